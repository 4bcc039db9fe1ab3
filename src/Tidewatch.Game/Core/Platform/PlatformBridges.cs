namespace Tidewatch.Game.Core.Platform;

/// <summary>The platform services the game calls; desktop versions by default, replaceable by tests or other hosts.</summary>
public static class PlatformBridges
{
    public static IRatingBridge Rating { get; set; } = new DesktopRatingBridge();

    public static IHapticBridge Haptics { get; set; } = new DesktopHapticBridge();

    internal static void Reset()
    {
        Rating = new DesktopRatingBridge();
        Haptics = new DesktopHapticBridge();
    }
}
