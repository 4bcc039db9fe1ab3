/*
 * Checks a static queue of small jobs run within a time budget: RunFor takes pieces in order, and
 * PieceEstimate judges from earlier durations whether another one fits. The constructor resets the
 * engine and leaves a single capturing log sink, and Dispose resets again so that no queued piece
 * or sink reaches another test.
 */
using Tidewatch.Engine;

namespace Tidewatch.Engine.Tests.Services;

public sealed class SpareTimeTests : IDisposable
{
    readonly CapturingLogSink logs = new();

    public SpareTimeTests()
    {
        EngineReset.All();
        Log.ClearSinks();
        Log.AddSink(logs);
    }

    public void Dispose()
    {
        EngineReset.All();
        Log.ClearSinks();
    }

    [Fact]
    public void ASpentBudgetStillRunsOnePieceAndAFailingPieceIsLoggedAndDropped()
    {
        var done = new List<int>();
        SpareTime.Queue(() => done.Add(1));
        SpareTime.Queue(() => throw new InvalidOperationException("broken piece"));
        SpareTime.Queue(() => done.Add(3));

        // Even a zero budget runs one piece, so the queue keeps moving when there is no time to
        // spare.
        SpareTime.RunFor(TimeSpan.Zero);
        Assert.Equal(new[] { 1 }, done);
        Assert.Equal(2, SpareTime.Pending);

        // The throwing piece is next: it leaves the queue with an error logged, and the third
        // still runs in the same call.
        SpareTime.RunFor(TimeSpan.FromSeconds(10));
        Assert.Equal(new[] { 1, 3 }, done);
        Assert.Equal(0, SpareTime.Pending);
        Assert.Contains(logs.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("broken piece", StringComparison.Ordinal));
    }

    [Fact]
    public void NoFurtherPieceStartsWhenTheTimeLeftDoesNotHoldOneAsLongAsTheLast()
    {
        var done = new List<int>();
        SpareTime.Queue(() =>
        {
            done.Add(1);
            Thread.Sleep(30);
        });
        SpareTime.Queue(() => done.Add(2));

        // 30 ms of a 50 ms budget: a second piece could take as long again and overrun it.
        SpareTime.RunFor(TimeSpan.FromMilliseconds(50));
        Assert.Equal(new[] { 1 }, done);
    }

    /// <summary>
    /// With 4 of 10 ms spent, the 6 left hold a 5 ms piece; with 6 spent, the 4 left do not. A 12
    /// ms piece still blocks 8 ms after one shorter piece, but after seven it no longer counts.
    /// </summary>
    [Theory]
    // spent, budget, earlier pieces (ms), fits
    [InlineData(0, 10, new double[0], true)]
    [InlineData(4, 10, new double[] { 5 }, true)]
    [InlineData(6, 10, new double[] { 5 }, false)]
    [InlineData(2, 10, new double[] { 12, 1 }, false)]
    [InlineData(2, 10, new double[] { 12, 1, 1, 1, 1, 1, 1, 1 }, true)]
    public void A_piece_fits_while_the_time_left_holds_the_longest_recent_piece(double spentMs, double budgetMs, double[] pieces, bool fits)
    {
        // One long piece (a window's glyphs) keeps the next moments careful for a while, then is forgotten.
        var estimate = new PieceEstimate();
        foreach (var p in pieces)
            estimate.Ran(TimeSpan.FromMilliseconds(p));

        Assert.Equal(fits, estimate.Fits(TimeSpan.FromMilliseconds(spentMs), TimeSpan.FromMilliseconds(budgetMs)));
    }
}
