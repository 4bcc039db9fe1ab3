using Tidewatch.Engine;

namespace Tidewatch.Game.Core.Platform;

/// <summary>A desktop cannot vibrate: each pattern is logged instead.</summary>
public sealed class DesktopHapticBridge : IHapticBridge
{
    public void Play(HapticTypes kind) => Log.Info("Haptic: " + kind);
}
