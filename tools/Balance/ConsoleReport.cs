/*
 * Prints the pacing results as fixed-width text, a table of targets followed by one line per seed,
 * with Cell turning each value into the text that MarkdownReport uses too.
 */
namespace Balance;

/// <summary>The milestones as a table: one line per target, one column per seed.</summary>
public static class ConsoleReport
{
    public static void Print(IReadOnlyList<TargetRow> rows, IReadOnlyList<SeedPlay> plays, TextWriter output)
    {
        output.WriteLine();
        output.WriteLine($"{"Milestone",-50} {"target",-17}" + string.Concat(plays.Select(p => $"{"seed " + p.Seed,12}")) + "  result");
        foreach (var row in rows)
        {
            // The "!" is joined on before padding, so a missed value still fills exactly 12
            // characters and stays under its seed's heading.
            var cells = row.Seeds.Select(s => $"{Cell(row, s.Value) + (s.Met ? "" : "!"),12}");
            output.WriteLine($"{row.Name,-50} {row.Wanted,-17}" + string.Concat(cells) + "  " + (row.Met ? "ok" : "MISSED"));
        }

        output.WriteLine();
        foreach (var p in plays)
        {
            var offline = p.Offline is { } o
                ? $"; offline 2 h: {o.Paid:0.###e0} coins = {o.WorthMinutes:0.#} min at {o.ActiveIncome:0.###e0}/s, counted {o.CountedSeconds} s"
                : "";
            output.WriteLine($"seed {p.Seed}: {PacingTargets.Clock(p.Played)} played in {p.WallSeconds / 60:0.#} min of wall time, " +
                $"{p.Purchases.Count} purchases{offline}");
        }
    }

    /// <summary>
    /// A missing value is tested first, then yes/no, then minutes; the rest is seconds. So 90 reads
    /// "90" in a minutes row and "0:01:30" in a time row.
    /// </summary>
    public static string Cell(TargetRow row, double? value) =>
        value is not { } v ? "never" : row.IsYesNo ? (v == 1 ? "yes" : "no") : row.IsMinutes ? v.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) : PacingTargets.Clock(v);
}
