/*
 * Turns a finished PacingLog into a text report and a pass or fail result. Print writes the
 * milestones first, and only those sent through its local Target function affect the returned
 * value. The sections after them, on offline pay, floors, purchases, hires, missions and the
 * largest amount, are information only. Clock, Num and Money format the values.
 */
using System.Globalization;
using Balance.Tables;

namespace Balance;

/// <summary>Prints the milestones of a run against the pacing targets; returns whether every target holds.</summary>
public static class PacingReport
{
    public static bool Print(PacingLog log, BalanceTables tables, TextWriter output)
    {
        var allMet = true;
        // Judges one milestone and prints its line. Both bounds are inclusive, and a milestone
        // never reached (null) counts as missed. The range text reads atMost directly, so callers
        // must supply it.
        void Target(string name, double? seconds, double? atMost, double? atLeast = null)
        {
            var met = seconds != null && (atMost == null || seconds <= atMost) && (atLeast == null || seconds >= atLeast);
            // One miss keeps the result false, while the remaining targets are still printed.
            allMet &= met;
            var range = atLeast != null ? $"{Clock(atLeast.Value)}-{Clock(atMost!.Value)}" : "<= " + Clock(atMost!.Value);
            output.WriteLine($"  {name,-44} {(seconds == null ? "never" : Clock(seconds.Value)),10}   target {range,-15} {(met ? "ok" : "MISSED")}");
        }

        output.WriteLine("Active player: collects every till every " + Num(PacingSimulation.CollectEvery) + " s and buys the cheapest purchase that");
        output.WriteLine("raises income as soon as it can; income/s = gain / 3.6363635 per floor;");
        output.WriteLine("the beach on screen treats one patient per built floor every " + Num(EconomyFormulas.ProductJourney + PacingSimulation.BedTransfer) + " s; no ads, no boosts.");
        output.WriteLine();
        output.WriteLine("Milestones (h:mm:ss of play)");
        Target("first purchase", log.FirstPurchase, 15);
        Target("first new floor (floor 2)", log.FirstNewFloor, 180);
        Target("longest wait between purchases, first hour", log.LongestGapFirstHour, 90);
        Target("second beach (floor 11)", log.SecondBeach, 7200, 3600);
        // With no matching world, FirstOrDefault gives the tuple's default value, which the next
        // line turns into null and so into "never".
        var portal = log.WorldsCompleted.FirstOrDefault(w => w.world == tables.Worlds[0].Index);
        Target("portal to world " + (tables.Worlds[0].Index + 1), portal == default ? null : portal.at, 16 * 3600, 8 * 3600);
        // The first completed world is left out because the target above covers it; this relies on
        // the list being in order of completion.
        foreach (var (world, at, _) in log.WorldsCompleted.Skip(1))
        {
            // The last world in the table has no successor to open a portal to, so it is labelled
            // complete instead.
            var label = tables.Worlds.Any(w => w.Index == world + 1) ? "portal to world " + (world + 1) : "world " + world + " complete";
            output.WriteLine($"  {label + " (not a target)",-44} {Clock(at),10}");
        }

        output.WriteLine();
        output.WriteLine("Offline earnings for a 2-hour absence (tills' share + the window's single payout)");
        var snapshots = new List<(string label, OfflineSnapshot snapshot)>();
        if (log.OfflineAfterFirstHour != null)
            snapshots.Add(("after 1 h of play", log.OfflineAfterFirstHour));
        snapshots.AddRange(log.WorldsCompleted.Select(w => ("at the portal of world " + w.world, w.offline)));
        foreach (var (label, s) in snapshots)
        {
            // Dividing the pay by income per second and by 60 expresses it as playing time: 60000
            // at 100/s is 10 minutes.
            output.WriteLine($"  {label,-26} income {Money(s.IncomePerSecond)}/s, {s.PaidSeconds / 60} min paid: {Money(s.Total)}"
                + $" = {Num(s.Total / s.IncomePerSecond / 60)} min of active play");
        }

        output.WriteLine();
        output.WriteLine("Floors built (h:mm)");
        // Subtracting 1 keeps floor 10 on beach 1: (10 - 1) / 10 + 1 = 1, while floor 11 gives 2.
        // FloorTimes is sorted by floor, so beaches and their floors print in ascending order.
        foreach (var beach in log.FloorTimes.GroupBy(f => (f.Key - 1) / EconomyFormulas.FloorsPerFactory + 1))
            output.WriteLine($"  beach {beach.Key}: " + string.Join(" ", beach.Select(f => Clock(f.Value, withSeconds: false))));

        output.WriteLine();
        output.WriteLine($"Purchases: {log.Purchases.Count}; missions done: {log.TableMissionsDone} from the table, {log.GeneratedMissionsDone} generated;"
            + $" diamonds spent: {Num(log.DiamondsSpent)}; CEOs hired: {log.CeosHired} (levels {log.CeoLevels})");
        output.WriteLine("CEO hires: " + string.Join(", ", log.CeoHires.Select(h => h.name + " " + Clock(h.at, withSeconds: false))));
        output.WriteLine("Table missions collected (id h:mm): " + string.Join(" ", log.TableMissions.Select(m => m.id + "@" + Clock(m.at, withSeconds: false))));
        output.WriteLine("Achievements collected (index h:mm): " + string.Join(" ", log.Achievements.Select(a => a.index + "@" + Clock(a.at, withSeconds: false))));
        // Each unit row stands for three powers of ten, so 10 rows cover amounts below 1e30.
        var covered = 3.0 * tables.UnitRows;
        // The floor of 1 keeps the logarithm at 0 when no amount was recorded; the logarithm of 0
        // would be minus infinity.
        output.WriteLine($"Largest amount met: 1e{Math.Log10(Math.Max(1, log.LargestAmount)):0}; the unit table ({tables.UnitRows} rows) names amounts below 1e{covered:0}");
        return allMet;
    }

    /// <summary>
    /// Rounds to whole seconds before splitting, so 3725.4 prints as 1:02:05. Without seconds the
    /// rest of the minute is cut off, giving 1:02.
    /// </summary>
    static string Clock(double seconds, bool withSeconds = true)
    {
        var t = TimeSpan.FromSeconds(Math.Round(seconds));
        // Total hours, since the Hours part wraps at 24 and a run of 30 hours would print as 6.
        var hours = (int)t.TotalHours;
        return withSeconds ? $"{hours}:{t.Minutes:00}:{t.Seconds:00}" : $"{hours}:{t.Minutes:00}";
    }

    /// <summary>
    /// One decimal at most below 10 and none from there on: 2.5 stays 2.5, 15.4 becomes 15. The
    /// invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    static string Num(double value) => value.ToString(value < 10 ? "0.#" : "0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Whole numbers below 1e4, then three significant digits: 12345 prints as 1.23e4.
    /// </summary>
    static string Money(double value) => value < 1e4 ? value.ToString("0", CultureInfo.InvariantCulture) : value.ToString("0.00e0", CultureInfo.InvariantCulture);
}
