/*
 * Covers the lucky wheel in two halves: choosing a segment by weight and paying out what it holds.
 * Segments are added as table rows before StartGame, which builds the list and the total weight.
 * GetSpinIndex draws at random and GetIndexForDraw maps a given draw to an index, so the
 * boundaries can be tested without chance. A payout goes through the segment's info object into
 * the wallet.
 */
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Tests.Features;

/// <summary>The lucky wheel: the weighted draw and what each kind of segment pays.</summary>
public sealed class SpinMgrTests : ProgressTestBase
{
    static SpinMgr Spin => SpinMgr.Instance;

    static void AddSegment(int index, RewardType type, int value, int probability) =>
        RefSpin.cacheMap[index] = new RefSpin { Index = index, RewardType = type, Value = value, Probability = probability };

    /// <summary>
    /// Weights 50, 30 and 20 give running sums of 50, 80 and 100. A draw of 50 still belongs to
    /// segment 1, while 51 passes it and is covered by the 80 of segment 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(50, 1)]
    [InlineData(51, 2)]
    [InlineData(80, 2)]
    [InlineData(81, 3)]
    [InlineData(100, 3)]
    public void The_first_segment_whose_running_weight_reaches_the_draw_wins(int r, int expected)
    {
        AddSegment(1, RewardType.Coin, 300, 50);
        AddSegment(2, RewardType.Diamond, 5, 30);
        AddSegment(3, RewardType.Coin, 600, 20);
        StartGame();

        Assert.Equal(100, Spin.totalProbability);
        Assert.Equal(expected, Spin.GetIndexForDraw(r));
    }

    [Fact]
    public void Without_weights_the_last_segment_wins()
    {
        AddSegment(4, RewardType.Coin, 300, 0);
        AddSegment(7, RewardType.Diamond, 5, 0);
        StartGame();
        // The result is the row's own index, 7, and not its position in the list.
        Assert.Equal(7, Spin.GetSpinIndex());
    }

    [Fact]
    public void Without_segments_the_draw_gives_zero()
    {
        StartGame();
        Assert.Equal(0, Spin.GetSpinIndex());
    }

    [Fact]
    public void Seeded_draws_never_land_on_a_weightless_segment_and_reach_every_weighted_one()
    {
        // The weightless segment stands first, where a draw of zero would pick it, so the test
        // also guards the lower end of the draw.
        AddSegment(1, RewardType.Diamond, 50, 0);
        AddSegment(2, RewardType.Coin, 300, 70);
        AddSegment(3, RewardType.Diamond, 5, 29);
        AddSegment(4, RewardType.Diamond, 10, 1);
        StartGame();

        var counts = new Dictionary<int, int>();
        for (var i = 0; i < 2000; i++)
        {
            var index = Spin.GetSpinIndex();
            counts[index] = counts.GetValueOrDefault(index) + 1;
        }

        Assert.False(counts.ContainsKey(1));
        // Keys are sorted because the dictionary's order depends on which segment was hit first.
        Assert.Equal(new[] { 2, 3, 4 }, counts.Keys.Order());
        // The weights 70, 29 and 1 suggest about 1400, 580 and 20 hits in 2000 draws, and the base
        // class's fixed seed makes the counts repeatable.
        Assert.True(counts[2] > counts[3] && counts[3] > counts[4]);
    }

    [Fact]
    public void The_same_seed_draws_the_same_segments()
    {
        AddSegment(1, RewardType.Coin, 300, 5);
        AddSegment(2, RewardType.Diamond, 5, 5);
        AddSegment(3, RewardType.Coin, 600, 5);
        StartGame();

        ToolMgr.SetSeed(7);
        // ToArray makes the draws happen now. Left lazy, they would run inside the assertion,
        // after the second SetSeed and mixed with the other sequence.
        var first = Enumerable.Range(0, 20).Select(_ => Spin.GetSpinIndex()).ToArray();
        ToolMgr.SetSeed(7);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => Spin.GetSpinIndex()));
    }

    [Fact]
    public void A_coin_segment_pays_its_seconds_of_income_and_flies_twenty_coins()
    {
        AddSegment(1, RewardType.Coin, 300, 1);
        AddBeach();
        StartGame();
        BuildFirstFloor();
        var gold = Wallet.Gold;
        bus.Clear();

        var info = Spin.GetSpinInfo(1)!;
        Assert.Equal(Income * 300, info.GetRewardValue());
        info.GetReward();

        // The wallet rounds, so the expected sum is rounded the same way. The reward value itself
        // is compared unrounded above.
        Assert.Equal(Money.Round(gold + Income * 300), Wallet.Gold);
        // The number of flying coins is 20 whatever the sum; for diamonds it equals the amount
        // paid.
        Assert.Equal((CurrencyType.Cash, 20), info.GetFlyReward());
        Assert.Equal(MissionType.Earn, bus.Of(SendType.MissionValueAdd).Single()[0]);
    }

    [Fact]
    public void A_diamond_segment_pays_its_diamonds_and_flies_as_many()
    {
        AddSegment(2, RewardType.Diamond, 5, 1);
        StartGame();

        var info = Spin.GetSpinInfo(2)!;
        info.GetReward();

        Assert.Equal(5, Wallet.Diamond);
        Assert.Equal((CurrencyType.Diamond, 5), info.GetFlyReward());
    }

    [Fact]
    public void An_item_segment_is_worth_one_and_pays_nothing()
    {
        AddSegment(3, RewardType.Item, 9, 1);
        StartGame();
        bus.Clear();

        var info = Spin.GetSpinInfo(3)!;
        // The row's value of 9 plays no part: an item segment reports 1.
        Assert.Equal(1.0, info.GetRewardValue());
        info.GetReward();

        Assert.Equal(0, Wallet.Gold);
        Assert.Equal(0, Wallet.Diamond);
        Assert.Empty(bus.Messages);
    }

    [Fact]
    public void An_unknown_segment_is_not_found()
    {
        AddSegment(1, RewardType.Coin, 300, 1);
        StartGame();
        Assert.Null(Spin.GetSpinInfo(9));
        // The lookup hands out the very object held in InfoList, not a copy.
        Assert.Same(Spin.InfoList[0], Spin.GetSpinInfo(1));
    }
}
