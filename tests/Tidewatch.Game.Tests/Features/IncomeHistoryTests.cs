/*
 * Checks how IncomeHistory turns income over time into a bounded list of means, one for each
 * stretch of equal length. Add gathers time-weighted income until a stretch closes, and when the
 * list reaches Capacity neighbours are merged and the stretch doubles. The tests follow that from
 * a single open stretch to thirty days of play, then check which saved states Restore accepts.
 */
using Tidewatch.Game.Features;

namespace Tidewatch.Game.Tests.Features;

/// <summary>The income plot's samples: a bounded size whatever the play time, and means that stay true.</summary>
public sealed class IncomeHistoryTests
{
    [Fact]
    public void ThirtyDaysOfPlayStayUnderTheCapacityAndKeepTheMeanIncome()
    {
        var history = new IncomeHistory();
        var integral = 0.0;
        var closed = 0.0;
        var largest = 0;
        // A rising income with a daily swing, in one-second steps.
        for (var second = 0; second < 30 * 24 * 3600; second++)
        {
            var income = 100.0 + second * 0.01 + 50 * Math.Sin(second / 3600.0);
            integral += income;
            // Add returns true when a stretch closes, and only then does the sample count change.
            // The integral is noted at that moment because the samples leave out the income still
            // pending.
            if (history.Add(income, 1.0))
            {
                closed = integral;
                largest = Math.Max(largest, history.Samples.Count);
            }
        }

        Assert.True(largest < IncomeHistory.Capacity, $"{largest} samples");
        Assert.True(history.Samples.Count >= IncomeHistory.Capacity / 2);
        // Every sample stands for one stretch of the same length, so their mean is the mean over the closed play.
        var closedSeconds = history.Samples.Count * history.Stretch;
        Assert.Equal(closed / closedSeconds, history.Samples.Average(), 6);
        Assert.Equal(30 * 24 * 3600.0, closedSeconds + history.PendingSeconds, 6);
        // Twelve doublings are needed: 2048 first stretches of 10 s times 120 samples cover
        // 2,457,600 s, less than the 2,592,000 s played. At 40,960 s a stretch, 63 samples are
        // closed and 11,520 s are pending.
        Assert.Equal(IncomeHistory.FirstStretch * 4096, history.Stretch);
    }

    [Fact]
    public void TheFirstHalvingMergesNeighboursAndDoublesTheStretch()
    {
        var history = new IncomeHistory();
        for (var i = 0; i < IncomeHistory.Capacity - 1; i++)
            history.Add(i, IncomeHistory.FirstStretch);
        Assert.Equal(IncomeHistory.Capacity - 1, history.Samples.Count);

        // This sample fills the list and sets off the merge. The values 0 to 119 become the means
        // of pairs, from (0 + 1) / 2 = 0.5 to (118 + 119) / 2 = 118.5.
        history.Add(IncomeHistory.Capacity - 1, IncomeHistory.FirstStretch);

        Assert.Equal(IncomeHistory.Capacity / 2, history.Samples.Count);
        Assert.Equal(IncomeHistory.FirstStretch * 2, history.Stretch);
        Assert.Equal(new[] { 0.5, 2.5, 4.5 }, history.Samples.Take(3));
        Assert.Equal(118.5, history.Samples[^1]);
    }

    /// <summary>
    /// After 8 s the open stretch averages (10 * 2 + 40 * 6) / 8 = 32.5, which Points shows though
    /// Samples is empty. Two more seconds at zero close it at 260 / 10 = 26, and Points then adds
    /// no extra point.
    /// </summary>
    [Fact]
    public void TheStretchInProgressIsTheLastPointAndATimeWeightedMean()
    {
        var history = new IncomeHistory();
        history.Add(10, 2);
        history.Add(40, 6);

        Assert.Empty(history.Samples);
        Assert.Equal(new[] { 32.5 }, history.Points());
        history.Add(0, 2);
        Assert.Equal(new[] { 26.0 }, history.Samples);
        Assert.Equal(new[] { 26.0 }, history.Points());
    }

    /// <summary>
    /// Each row holds a label, the four saved values, then the expected sample count and stretch. A
    /// stretch of 40 is accepted as 10 doubled twice, while 30 is no doubling of 10. A full list is
    /// refused because a live history merges before it stays at Capacity.
    /// </summary>
    public static TheoryData<string, List<double>?, double, double, double, int, double> Saves => new()
    {
        { "a sound save", new List<double> { 1, 2, 3 }, 40, 50, 5, 3, 40 },
        { "nothing saved", null, 40, 0, 0, 0, IncomeHistory.FirstStretch },
        { "as many samples as the capacity", Enumerable.Repeat(1.0, IncomeHistory.Capacity).ToList(), 10, 0, 0, 0, IncomeHistory.FirstStretch },
        { "a stretch that is no doubling", new List<double> { 1 }, 30, 0, 0, 0, IncomeHistory.FirstStretch },
        { "a stretch below the first", new List<double> { 1 }, 5, 0, 0, 0, IncomeHistory.FirstStretch },
        { "a sample that is not a number", new List<double> { 1, double.NaN }, 10, 0, 0, 0, IncomeHistory.FirstStretch },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void ASavedHistoryIsTakenBackOnlyWhenItIsInShape(string _, List<double>? samples, double stretch, double pendingIncome,
        double pendingSeconds, int expectedCount, double expectedStretch)
    {
        var history = new IncomeHistory();
        // Leaves 3 s pending, so a refused save must also clear what was in progress: the expected
        // pending time is then 0.
        history.Add(7, 3);

        history.Restore(samples, stretch, pendingIncome, pendingSeconds);

        Assert.Equal(expectedCount, history.Samples.Count);
        Assert.Equal(expectedStretch, history.Stretch);
        Assert.Equal(expectedCount > 0 ? pendingSeconds : 0, history.PendingSeconds);
    }
}
