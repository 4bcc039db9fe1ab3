/*
 * Draws the report's four charts from the finished plays and saves them as PNGs in the report
 * folder. WriteAll is the entry point. The money, income and purchase charts each add their series
 * to a new Plot and hand it to Finish, which adds milestones, axis texts and the legend, then
 * saves. Waits does its own finishing because its x axis is in minutes. AddLog and Finish with
 * logScale belong together: one stores exponents, the other labels them as powers of ten.
 */
using ScottPlot;

namespace Balance;

/// <summary>The report's PNGs, one line (or set of points) per seed, time in game hours, the second beach
/// and the portal marked by dashed lines in the seed's colour. Money is drawn on a log scale.</summary>
public static class Plots
{
    /// <summary>
    /// The drawing methods pick captions by index and repeat the file names as literals, so
    /// reordering or renaming an entry means changing them too.
    /// </summary>
    public static readonly (string File, string Caption)[] Files =
    [
        ("gold.png", "Wallet gold over time (log scale)"),
        ("income.png", "Income per second over time: earned on screen (solid) and nominal (dotted), log scale"),
        ("purchases.png", "Purchases over time"),
        ("waits.png", "Waits with nothing affordable in the first hour"),
    ];

    /// <summary>
    /// Indexed by a seed's position in the list, modulo the length, so a seed keeps its colour
    /// across charts and a seventh seed reuses the first colour.
    /// </summary>
    static readonly Color[] SeedColors = [Colors.C0, Colors.C1, Colors.C2, Colors.C3, Colors.C4, Colors.C5];

    public static void WriteAll(string folder, IReadOnlyList<SeedPlay> plays)
    {
        Money(folder, "gold.png", Files[0].Caption, plays, "gold", p => Line(p, s => s.Gold));
        Income(folder, plays);
        Counted(folder, plays);
        Waits(folder, plays);
    }

    /// <summary>
    /// Both arrays come from the same samples, so they pair up by index; a sample at 5400 s lands
    /// at x = 1.5.
    /// </summary>
    static (double[] X, double[] Y) Line(SeedPlay p, Func<Sample, double> value) =>
        (p.Samples.Select(s => s.Time / 3600).ToArray(), p.Samples.Select(value).ToArray());

    static void Money(string folder, string file, string title, IReadOnlyList<SeedPlay> plays, string unit,
        Func<SeedPlay, (double[] X, double[] Y)> line)
    {
        var plot = new Plot();
        for (var i = 0; i < plays.Count; i++)
            AddLog(plot, line(plays[i]), SeedColors[i % SeedColors.Length], $"seed {plays[i].Seed}");
        Finish(plot, folder, file, title, unit, plays, logScale: true);
    }

    static void Income(string folder, IReadOnlyList<SeedPlay> plays)
    {
        var plot = new Plot();
        for (var i = 0; i < plays.Count; i++)
        {
            var color = SeedColors[i % SeedColors.Length];
            AddLog(plot, EarnedRate(plays[i], 60), color, $"seed {plays[i].Seed}");
            // The null label keeps the seed from appearing twice in the legend.
            var nominal = AddLog(plot, Line(plays[i], s => s.NominalIncome), color, null);
            nominal.LinePattern = LinePattern.Dotted;
        }

        Finish(plot, folder, "income.png", Files[1].Caption, "coins per second", plays, logScale: true);
    }

    /// <summary>Coins earned per second over windows of <paramref name="window"/> seconds.</summary>
    static (double[] X, double[] Y) EarnedRate(SeedPlay p, double window)
    {
        var x = new List<double>();
        var y = new List<double>();
        // Index of the sample that closed the previous window and opens the current one.
        var from = 0;
        for (var i = 1; i < p.Samples.Count; i++)
        {
            // A window closes at the first sample at least that far on, and the rate divides by
            // the real span: with samples 25 s apart, a 60 s window closes at 75 s, and 150 coins
            // give 2 per second. A shorter remainder at the end is left out.
            if (p.Samples[i].Time - p.Samples[from].Time < window)
                continue;
            x.Add(p.Samples[i].Time / 3600);
            y.Add((p.Samples[i].Earned - p.Samples[from].Earned) / (p.Samples[i].Time - p.Samples[from].Time));
            from = i;
        }

        return (x.ToArray(), y.ToArray());
    }

    static void Counted(string folder, IReadOnlyList<SeedPlay> plays)
    {
        var plot = new Plot();
        for (var i = 0; i < plays.Count; i++)
        {
            var p = plays[i];
            var x = p.Purchases.Select(t => t / 3600).ToArray();
            // The y values are simply 1 to n, so the nth purchase time is drawn at height n.
            var line = plot.Add.ScatterLine(x, Enumerable.Range(1, x.Length).Select(n => (double)n).ToArray(), SeedColors[i % SeedColors.Length]);
            line.LegendText = $"seed {p.Seed}";
            line.LineWidth = 2;
        }

        Finish(plot, folder, "purchases.png", Files[2].Caption, "purchases so far", plays, logScale: false);
    }

    static void Waits(string folder, IReadOnlyList<SeedPlay> plays)
    {
        var plot = new Plot();
        for (var i = 0; i < plays.Count; i++)
        {
            var p = plays[i];
            // Append has already dropped waits starting at 3600 s or later, which matches the
            // fixed 0 to 60 minute axis.
            var points = plot.Add.ScatterPoints(p.Waits.Select(w => w.Start / 60).ToArray(), p.Waits.Select(w => w.Length).ToArray(),
                SeedColors[i % SeedColors.Length]);
            points.LegendText = $"seed {p.Seed}";
            points.MarkerSize = 6;
        }

        var limit = plot.Add.HorizontalLine(90, 1.5f, Colors.Red, LinePattern.Dashed);
        limit.LegendText = "90 s target";
        plot.Title(Files[3].Caption);
        plot.XLabel("minutes of play (when the wait began)");
        plot.YLabel("seconds with nothing affordable");
        plot.Axes.SetLimitsX(0, 60);
        // The floor of 120 keeps the 90 s line in view; a longest wait of 200 s raises the top to
        // about 220. DefaultIfEmpty stops Max from throwing when no seed had a wait.
        plot.Axes.SetLimitsY(0, Math.Max(120, plays.SelectMany(p => p.Waits).Select(w => w.Length).DefaultIfEmpty(0).Max() * 1.1));
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(Path.Combine(folder, "waits.png"), 1200, 600);
    }

    /// <summary>
    /// Zero, negative and non-finite values have no usable logarithm, so they are dropped and the
    /// line joins their neighbours. A value of 10000 is drawn at height 4.
    /// </summary>
    static ScottPlot.Plottables.Scatter AddLog(Plot plot, (double[] X, double[] Y) line, Color color, string? label)
    {
        // Log scale by hand: the plot draws log10 of the value and labels the ticks as powers of ten.
        var keep = Enumerable.Range(0, line.X.Length).Where(i => line.Y[i] > 0 && double.IsFinite(line.Y[i])).ToArray();
        var scatter = plot.Add.ScatterLine(keep.Select(i => line.X[i]).ToArray(), keep.Select(i => Math.Log10(line.Y[i])).ToArray(), color);
        scatter.LineWidth = 2;
        if (label != null)
            scatter.LegendText = label;
        return scatter;
    }

    static void Finish(Plot plot, string folder, string file, string title, string unit, IReadOnlyList<SeedPlay> plays, bool logScale)
    {
        for (var i = 0; i < plays.Count; i++)
        {
            var color = SeedColors[i % SeedColors.Length];
            Mark(plot, plays[i].SecondBeach, color, "2nd beach");
            Mark(plot, plays[i].Portal, color, "portal");
        }

        if (logScale)
        {
            // Heights are exponents here, so 4 is labelled 1e4. Ticks must stay on whole numbers
            // because the label rounds, and a tick at 3.3 would also read 1e3.
            plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
            {
                MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
                IntegerTicksOnly = true,
                LabelFormatter = y => $"1e{y:0}",
            };
        }

        plot.Title(title);
        plot.XLabel("game hours");
        plot.YLabel(unit);
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(Path.Combine(folder, file), 1200, 600);
    }

    static void Mark(Plot plot, double? seconds, Color color, string label)
    {
        // A milestone the seed did not reach is null and gets no line.
        if (seconds is not { } s)
            return;
        var line = plot.Add.VerticalLine(s / 3600, 1.5f, color, LinePattern.Dashed);
        line.LabelText = label;
    }
}
