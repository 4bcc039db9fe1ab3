namespace Tidewatch.Game.Core.Platform;

/// <summary>Asks the platform's store to show its rating dialog.</summary>
public interface IRatingBridge
{
    void ShowRate();
}
