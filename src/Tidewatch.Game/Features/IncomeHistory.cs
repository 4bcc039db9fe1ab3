namespace Tidewatch.Game.Features;

/// <summary>
/// Income per second over the whole play time in at most <see cref="Capacity"/> samples. Each sample is the
/// time-weighted mean income over one stretch of play; when the samples fill up, neighbours merge in pairs
/// and the stretch doubles, so a year of play takes the same room as the first twenty minutes.
/// </summary>
public sealed class IncomeHistory
{
    public const int Capacity = 120;
    public const double FirstStretch = 10.0;

    readonly List<double> samples = new();

    /// <summary>Seconds of play each sample stands for.</summary>
    public double Stretch { get; private set; } = FirstStretch;

    /// <summary>Income times seconds gathered in the stretch not closed yet.</summary>
    public double PendingIncome { get; private set; }

    /// <summary>Seconds gathered in the stretch not closed yet.</summary>
    public double PendingSeconds { get; private set; }

    public IReadOnlyList<double> Samples => samples;

    /// <summary>Counts <paramref name="seconds"/> of play at <paramref name="income"/> per second; true when
    /// this closed a sample (the moment worth saving).</summary>
    public bool Add(double income, double seconds)
    {
        if (seconds <= 0 || !double.IsFinite(seconds))
            return false;
        PendingIncome += double.IsFinite(income) ? income * seconds : 0;
        PendingSeconds += seconds;
        if (PendingSeconds < Stretch)
            return false;
        samples.Add(PendingIncome / PendingSeconds);
        PendingIncome = 0;
        PendingSeconds = 0;
        if (samples.Count >= Capacity)
            Halve();
        return true;
    }

    void Halve()
    {
        var merged = samples.Count / 2;
        for (var i = 0; i < merged; i++)
            samples[i] = (samples[2 * i] + samples[2 * i + 1]) / 2;
        samples.RemoveRange(merged, samples.Count - merged);
        Stretch *= 2;
    }

    /// <summary>The closed samples and, when some play is gathered, the stretch in progress as the last point.</summary>
    public List<double> Points()
    {
        var points = new List<double>(samples);
        if (PendingSeconds > 0)
            points.Add(PendingIncome / PendingSeconds);
        return points;
    }

    /// <summary>Takes back a saved history; anything out of shape (too many samples, a stretch that is not a
    /// doubling of the first, figures that are not finite) is dropped rather than trusted.</summary>
    public void Restore(List<double>? saved, double stretch, double pendingIncome, double pendingSeconds)
    {
        samples.Clear();
        PendingIncome = 0;
        PendingSeconds = 0;
        Stretch = FirstStretch;
        if (saved == null || saved.Count >= Capacity || !IsDoubling(stretch) || saved.Exists(s => !double.IsFinite(s)))
            return;
        samples.AddRange(saved);
        Stretch = stretch;
        if (double.IsFinite(pendingIncome) && double.IsFinite(pendingSeconds) && pendingSeconds > 0 && pendingSeconds < stretch)
        {
            PendingIncome = pendingIncome;
            PendingSeconds = pendingSeconds;
        }
    }

    static bool IsDoubling(double stretch)
    {
        if (!double.IsFinite(stretch) || stretch < FirstStretch)
            return false;
        var ratio = stretch / FirstStretch;
        return Math.Abs(Math.Log2(ratio) - Math.Round(Math.Log2(ratio))) < 1e-9;
    }
}
