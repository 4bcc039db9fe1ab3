using Tidewatch.Engine;
using Tidewatch.Game.View;

namespace Tidewatch.Game.Core.Platform;

/// <summary>A desktop cannot vibrate: each pattern shakes the view for a moment instead, and is logged.</summary>
public sealed class DesktopHapticBridge : IHapticBridge
{
    public void Play(HapticTypes kind)
    {
        Log.Info("Haptic: " + kind);
        CameraShake.Play(kind);
    }
}
