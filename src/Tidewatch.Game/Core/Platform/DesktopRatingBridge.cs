using Tidewatch.Engine;

namespace Tidewatch.Game.Core.Platform;

/// <summary>A desktop has no store dialog: the request is logged and nothing opens.</summary>
public sealed class DesktopRatingBridge : IRatingBridge
{
    public void ShowRate() => Log.Info("Rating request: no store dialog on desktop");
}
