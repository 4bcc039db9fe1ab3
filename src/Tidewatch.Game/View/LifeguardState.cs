namespace Tidewatch.Game.View;

/// <summary>Where a lifeguard is in its round: waiting, swimming out, towing back, handing over.</summary>
public enum LifeguardState
{
    Idle = 0,
    ToSave = 1,
    Save = 2,
    Back = 3,
    ThrowNPC = 4,
    ToIdle = 5,
}
