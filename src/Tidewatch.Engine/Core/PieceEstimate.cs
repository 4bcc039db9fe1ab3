namespace Tidewatch.Engine;

/// <summary>
/// How long the next piece of work done between frames may take, judged by the pieces before it: the longest
/// recent one, forgotten slowly. A piece runs to its end once started, so another starts only when the time
/// left holds one as long as that; the first piece of a moment always runs, or nothing would ever be done.
/// </summary>
public sealed class PieceEstimate
{
    /// <summary>How much of the estimate each piece keeps when it took less (the rest follows the new piece).</summary>
    const double Memory = 0.75;

    double estimateSeconds;

    public TimeSpan Estimate => TimeSpan.FromSeconds(estimateSeconds);

    /// <summary>Whether another piece fits: <paramref name="spent"/> of <paramref name="budget"/> is gone.</summary>
    public bool Fits(TimeSpan spent, TimeSpan budget) => spent + Estimate <= budget;

    /// <summary>A piece took <paramref name="took"/>.</summary>
    public void Ran(TimeSpan took) => estimateSeconds = Math.Max(took.TotalSeconds, estimateSeconds * Memory);

    public void Clear() => estimateSeconds = 0;
}
