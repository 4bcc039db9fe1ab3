namespace Tidewatch.Game.Economy;

/// <summary>A factory's lifeguard upgrade tracks; save keys name them by these names.</summary>
public enum LifeguardUpgradeType
{
    Number = 0,
    Speed = 1,
    Strength = 2,
}
