using Tidewatch.Engine;
using Tidewatch.Game.Core.Platform;

namespace Tidewatch.Game.Core;

/// <summary>
/// The places the host, the windows and tests plug into the logic, owned by one <see cref="GameSession"/>:
/// a new session starts with every hook at its default, so nothing a test or an earlier game attached
/// outlives it. The static properties the callers know (<c>OfflineMgr.OpenOfflineWindow</c>,
/// <c>PlatformBridges.Rating</c>…) read and write the current session's hooks.
/// </summary>
public sealed class SessionHooks
{
    // Attached by start-up and the windows; a restarted game attaches them again.
    public IRatingBridge Rating { get; set; } = new DesktopRatingBridge();

    public IHapticBridge Haptics { get; set; } = new DesktopHapticBridge();

    public Action<long>? OpenOfflineWindow { get; set; }

    public Action? OpenRateWindow { get; set; }

    public Action<string>? DesignEventSink { get; set; }

    public Action<int, int>? ProductionEventSink { get; set; }

    // Set by a command-line option or a test before the game starts; a restart on the same machine keeps them.
    public Sdk.LocalAdMode AdMode { get; set; } = Sdk.LocalAdMode.Fill;

    public Func<bool> IsCameraClosest { get; set; } = UI.TopPanelProxy.CameraIsClosest;

    public Action<string, object[]> ShowMessage { get; set; } = Features.ShopMgr.ToastMessage;

    public Action<Transform, string, Type, bool>? LookupObserver { get; set; }

    /// <summary>The hooks a restarted game finds: the options and stand-ins kept, the attached ones at default.</summary>
    internal SessionHooks ForRestart() => new()
    {
        AdMode = AdMode,
        IsCameraClosest = IsCameraClosest,
        ShowMessage = ShowMessage,
        LookupObserver = LookupObserver,
    };
}
