namespace Tidewatch.Game.Core.Platform;

/// <summary>Plays a haptic pattern through the platform's feedback service.</summary>
public interface IHapticBridge
{
    void Play(HapticTypes kind);
}
