namespace Balance;

/// <summary>One seed's play stitched from game processes that continue one another on the same save with no
/// time away (the clock of each starts where the last one stopped), so the tool can stop once the portal
/// is passed. Times are game seconds from the seed's first frame.</summary>
public sealed class SeedPlay
{
    public required int Seed { get; init; }

    public List<Sample> Samples { get; } = [];

    public List<double> Purchases { get; } = [];

    public List<(double Start, double Length)> Waits { get; } = [];

    public double Played { get; set; }

    public double WallSeconds { get; set; }

    public int BlockedPresses { get; set; }

    public double? FirstPurchase { get; set; }

    public double? SecondFloor { get; set; }

    public double? LongestWaitFirstHour { get; set; }

    public double? SecondBeach { get; set; }

    public double? Portal { get; set; }

    public OfflineResult? Offline { get; set; }

    /// <summary>The same return after 8 hours away, to see the cap.</summary>
    public OfflineResult? OfflineLong { get; set; }

    public RunRecord? Last { get; set; }

    /// <summary>Adds a process's run that started <see cref="Played"/> seconds into the seed's play.</summary>
    public void Append(RunRecord run)
    {
        var offset = Played;
        var earnedBefore = Samples.Count > 0 ? Samples[^1].Earned : 0;
        // Each process counts its earnings from zero; the seed's curve carries on from the last one.
        Samples.AddRange(run.Samples.Select(s => s with { Time = s.Time + offset, Earned = s.Earned + earnedBefore }));
        Purchases.AddRange(run.Purchases.Select(t => t + offset));
        Waits.AddRange(run.Waits.Where(w => w.Start + offset < 3600).Select(w => (w.Start + offset, w.Length)));
        if (offset == 0)
        {
            FirstPurchase = run.FirstPurchase;
            SecondFloor = run.SecondFloor;
            if (run.GameSeconds >= 3600)
                LongestWaitFirstHour = run.LongestWaitFirstHour;
        }

        // A later process starts on whatever beach the last one left, so its "another beach" is the third.
        SecondBeach ??= run.SecondBeach + offset;
        Portal ??= run.NextWorld + offset;
        BlockedPresses += run.BlockedPresses;
        WallSeconds += run.WallSeconds;
        Played += run.GameSeconds;
        Last = run;
    }

    /// <summary>Coins earned per second over the last <paramref name="window"/> seconds of play.</summary>
    public double RecentIncome(double window)
    {
        if (Samples.Count < 2)
            return 0;
        var end = Samples[^1];
        var start = Samples.LastOrDefault(s => s.Time <= end.Time - window, Samples[0]);
        return end.Time > start.Time ? (end.Earned - start.Earned) / (end.Time - start.Time) : 0;
    }
}
