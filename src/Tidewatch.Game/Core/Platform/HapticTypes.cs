namespace Tidewatch.Game.Core.Platform;

/// <summary>The haptic patterns a phone's feedback service knows.</summary>
public enum HapticTypes
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
    None,
}
