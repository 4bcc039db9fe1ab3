namespace Balance;

/// <summary>One pacing target and what every seed did: a time in seconds (or minutes for the offline row)
/// checked against its bounds.</summary>
public sealed record TargetRow(string Name, string Wanted, IReadOnlyList<(int Seed, double? Value, bool Met)> Seeds, bool IsMinutes = false,
    bool IsYesNo = false)
{
    public bool Met => Seeds.All(s => s.Met);
}

/// <summary>The pacing an active player should feel, checked against the seeds' real runs.</summary>
public static class PacingTargets
{
    public static List<TargetRow> Check(IReadOnlyList<SeedPlay> plays, double hours)
    {
        TargetRow Row(string name, string wanted, Func<SeedPlay, double?> value, Func<double, bool> ok, bool minutes = false, bool yesNo = false) =>
            new(name, wanted, plays.Select(p => (p.Seed, value(p), value(p) is { } v && ok(v))).ToList(), minutes, yesNo);

        var rows = new List<TargetRow>
        {
            Row("first purchase", "<= 0:00:15", p => p.FirstPurchase, v => v <= 15),
            Row("second floor", "<= 0:03:00", p => p.SecondFloor, v => v <= 180),
            Row("longest wait with nothing affordable, first hour", "<= 0:01:30", p => p.LongestWaitFirstHour, v => v <= 90),
            Row("second beach", "1:00:00-2:00:00", p => p.SecondBeach, v => v is >= 3600 and <= 7200),
        };
        if (hours >= 8)
            rows.Add(Row("portal to world 101", "8:00:00-16:00:00", p => p.Portal, v => v is >= 8 * 3600 and <= 16 * 3600));
        if (plays.Any(p => p.Offline != null))
        {
            rows.Add(Row("offline: 2 h away, worth of active play (min)", ">= 30 min", p => p.Offline?.WorthMinutes, v => v >= 30, true));
            // The cap binds a long absence, and a shorter one is counted up to the same cap.
            rows.Add(Row("offline: time counted of 8 h away (min), capped", "< 480 min", p => p.OfflineLong?.CountedSeconds / 60.0,
                v => v < 480, true));
            // The game stamps whole seconds and counts once the return has loaded, so an absence of exactly 2 h
            // reads 7200 or 7201 s depending on where in its second the quit fell.
            rows.Add(Row("offline: 2 h counted as min(2 h, the cap)", "yes", p => p.Offline is { CountedSeconds: { } c2 } && p.OfflineLong is { CountedSeconds: { } c8 }
                ? (c2 - Math.Min(7200, c8) is 0 or 1 ? 1 : 0) : null, v => v == 1, yesNo: true));
        }

        rows.Add(Row("presses a player could not reach", "0", p => p.BlockedPresses, v => v == 0, true));
        return rows;
    }

    public static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Round(seconds, 1));
        return $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}" + (t.Milliseconds > 0 ? $".{t.Milliseconds / 100}" : "");
    }
}
