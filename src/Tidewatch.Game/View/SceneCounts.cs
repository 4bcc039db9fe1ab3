namespace Tidewatch.Game.View;

/// <summary>Running totals of what the beach has done since start-up, for the status report and tests.</summary>
public sealed class SceneCounts
{
    public int spawned;
    public int rescued;
    public int handedToLine;
    public int bedded;
    public int productsStarted;
    public int productsCompleted;
    public int recycled;
    public int coinLabels;
    public int navRebuilds;
}
