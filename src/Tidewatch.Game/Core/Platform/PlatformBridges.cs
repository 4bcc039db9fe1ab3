namespace Tidewatch.Game.Core.Platform;

/// <summary>The platform services the game calls; desktop versions by default, replaceable by tests or other
/// hosts for the current session.</summary>
public static class PlatformBridges
{
    public static IRatingBridge Rating
    {
        get => GameSession.Current.Hooks.Rating;
        set => GameSession.Current.Hooks.Rating = value;
    }

    public static IHapticBridge Haptics
    {
        get => GameSession.Current.Hooks.Haptics;
        set => GameSession.Current.Hooks.Haptics = value;
    }
}
