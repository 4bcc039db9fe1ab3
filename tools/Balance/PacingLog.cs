using Balance.Tables;

namespace Balance;

/// <summary>What two hours away pay at one moment of play: the tills' share and the offline window.</summary>
public sealed record OfflineSnapshot(double At, double IncomePerSecond, long PaidSeconds, double Tills, double Window)
{
    public double Total => Tills + Window;
}

/// <summary>The milestones one simulated run reached, in seconds of play.</summary>
public sealed class PacingLog
{
    /// <summary>The run stops after this many worlds are complete.</summary>
    public const int WorldsToPlay = 3;

    public double? FirstPurchase;
    public double? FirstNewFloor;
    public double? SecondBeach;
    public double LongestGapFirstHour;
    public OfflineSnapshot? OfflineAfterFirstHour;
    public double LargestAmount;
    public double DiamondsSpent;
    public double SecondsPlayed;
    public int TableMissionsDone, GeneratedMissionsDone, CeosHired, CeoLevels;
    public bool Finished;

    public List<double> Purchases { get; } = [];

    /// <summary>One line per purchase when asked for (--trace).</summary>
    public List<string>? Trace;
    public List<(double at, string name)> CeoHires { get; } = [];
    public List<(double at, int index)> Achievements { get; } = [];
    public List<(double at, int id)> TableMissions { get; } = [];
    public SortedDictionary<int, double> FloorTimes { get; } = [];
    public List<(int world, double at, OfflineSnapshot offline)> WorldsCompleted { get; } = [];

    public void FloorBuilt(int floorId, int factory, double at, BalanceTables tables, WorldRow world)
    {
        FloorTimes[floorId] = at;
        if (factory == world.StartFactory && EconomyFormulas.Position(floorId) == 2)
            FirstNewFloor ??= at;
        if (factory == world.StartFactory + 1 && EconomyFormulas.IsFirstFloor(floorId))
            SecondBeach ??= at;
    }

    public void WorldCompleted(int world, double at, OfflineSnapshot offline) => WorldsCompleted.Add((world, at, offline));
}
