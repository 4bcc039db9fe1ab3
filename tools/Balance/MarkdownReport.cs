/*
 * Builds the summary page in memory and writes it in one go at the end, replacing an earlier page
 * at that path. The table takes its rows from the checked targets and its cell text from
 * ConsoleReport.Cell, so both reports show the same values. The list of runs and the plot links
 * follow it.
 */
using System.Text;

namespace Balance;

/// <summary>The report's summary page: the targets table, each seed's run, and the plots.</summary>
public static class MarkdownReport
{
    public static void Write(string path, IReadOnlyList<TargetRow> rows, IReadOnlyList<SeedPlay> plays, BalanceOptions options)
    {
        var md = new StringBuilder();
        md.AppendLine("# Pacing of the real game");
        md.AppendLine();
        md.AppendLine($"The game played headless by its auto-player (an attentive player pressing the real buttons), seeds " +
            $"{string.Join(", ", options.Seeds)}, up to {options.Hours:0.##} game hours each or until the portal. Times are h:mm:ss of play; " +
            "a `!` marks a missed target.");
        md.AppendLine();
        md.AppendLine("| Milestone | Target | " + string.Join(" | ", plays.Select(p => "seed " + p.Seed)) + " | Result |");
        // Needs as many columns as the heading: two, one per seed, and the result. "---:" aligns
        // the seed columns to the right.
        md.AppendLine("|---|---|" + string.Concat(plays.Select(_ => "---:|")) + "---|");
        foreach (var row in rows)
        {
            var cells = row.Seeds.Select(s => ConsoleReport.Cell(row, s.Value) + (s.Met ? "" : " !"));
            md.AppendLine($"| {row.Name} | {row.Wanted} | {string.Join(" | ", cells)} | {(row.Met ? "ok" : "**missed**")} |");
        }

        md.AppendLine();
        md.AppendLine("## Runs");
        md.AppendLine();
        foreach (var p in plays)
        {
            // If `Last` is null, the beach, world and floor count come out blank instead of
            // throwing.
            md.AppendLine($"- seed {p.Seed}: {PacingTargets.Clock(p.Played)} played ({p.WallSeconds / 60:0.#} min of wall time), " +
                $"{p.Purchases.Count} purchases, ended on beach {p.Last?.Factory} of world {p.Last?.World} with {p.Last?.FloorsBuilt} floors built.");
            // Either absence may be null and is then left out. The hours come from the absence
            // itself, so 7200 seconds reads "2 h".
            foreach (var o in new[] { p.Offline, p.OfflineLong })
            {
                if (o != null)
                    md.AppendLine($"  - {o.AbsenceSeconds / 3600:0} h away after the first part: {o.CountedSeconds} s counted, " +
                        $"{o.Paid:0.###e0} coins paid = {o.WorthMinutes:0.#} min of active play at {o.ActiveIncome:0.###e0}/s.");
            }
        }

        md.AppendLine();
        md.AppendLine("## Plots");
        md.AppendLine();
        // File names are written as they stand, so relative ones resolve against the folder of the
        // page.
        foreach (var (file, caption) in Plots.Files)
            md.AppendLine($"![{caption}]({file})");
        File.WriteAllText(path, md.ToString());
    }
}
