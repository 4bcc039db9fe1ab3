namespace Tidewatch.Game.UI;

/// <summary>
/// The height scale of the income plot. Income grows by factors, not by steps, so the plot is logarithmic:
/// the highest value fills it, the bottom is the power of ten at or below the lowest positive value (at most
/// <see cref="MaxDecades"/> powers of ten under the highest, lower values stand at the bottom), and each power
/// of ten in between gets a tick. The first half hour then reads as growth rather than as a flat line.
/// </summary>
public readonly struct LogPlotScale
{
    /// <summary>Powers of ten the plot spans at most.</summary>
    public const int MaxDecades = 5;

    /// <summary>Ticks drawn at most: one per power of ten, the foot's included.</summary>
    public const int MaxTicks = MaxDecades + 1;

    readonly double low;
    readonly double span;

    LogPlotScale(double bottom, double top)
    {
        Bottom = bottom;
        Top = top;
        low = Math.Log10(bottom);
        span = Math.Log10(top) - low;
    }

    /// <summary>The value at the plot's foot (a power of ten; 0 when nothing positive was earned).</summary>
    public double Bottom { get; }

    /// <summary>The value at the plot's top: the highest one.</summary>
    public double Top { get; }

    public static LogPlotScale For(IReadOnlyList<double> values)
    {
        var top = 0.0;
        var lowest = double.MaxValue;
        foreach (var v in values)
        {
            if (!(v > 0) || !double.IsFinite(v))
                continue;
            top = Math.Max(top, v);
            lowest = Math.Min(lowest, v);
        }

        if (top <= 0)
            return default;
        var floor = Math.Floor(Math.Log10(top)) - MaxDecades;
        var bottom = Math.Pow(10, Math.Max(Math.Floor(Math.Log10(lowest)), floor));
        // Every value the same power of ten: that power at the foot, the value at the top.
        return new LogPlotScale(Math.Min(bottom, top), top);
    }

    /// <summary>Where <paramref name="value"/> stands, from 0 (the foot or below) to 1 (the top).</summary>
    public float Share(double value)
    {
        if (Top <= 0 || !(value > 0))
            return 0f;
        if (span <= 0)
            return value >= Top ? 1f : 0f;
        return (float)Math.Clamp((Math.Log10(value) - low) / span, 0, 1);
    }

    /// <summary>The powers of ten from the foot up to the top, where the plot draws its ticks.</summary>
    public List<double> Ticks()
    {
        var ticks = new List<double>();
        if (Top <= 0)
            return ticks;
        for (var e = (int)Math.Round(low); Math.Pow(10, e) <= Top * (1 + 1e-9); e++)
            ticks.Add(Math.Pow(10, e));
        return ticks;
    }
}
