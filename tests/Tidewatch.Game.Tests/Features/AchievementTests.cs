/*
 * Drives per-world achievements through floors that make products, and checks progress,
 * collecting, saving and the income multiplier that follows. Each test puts its achievement rows
 * in the table first, then calls StartFourWorlds, which builds the worlds and starts the economy
 * on that data. From there Floor(n).Produce() moves progress and Complete() on an entry collects
 * it, while Data(n) reads the live entry back from the AchievementMgr singleton. The recorded
 * message bus and LocalSave show what was announced and what was stored.
 */
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Tests.Economy;

namespace Tidewatch.Game.Tests.Features;

/// <summary>Per-world product goals, their profit on floor income, and skipping the worlds left behind.</summary>
public class AchievementTests : EconomyTestBase
{
    static AchievementMgr Achievements => AchievementMgr.Instance;

    /// <summary>
    /// Searches the lists of all worlds on each call, so it finds the current entry after a Restart
    /// too. Single throws on a missing or repeated index, so tests must keep indexes unique across
    /// worlds.
    /// </summary>
    static AchievementData Data(int index) =>
        Achievements.InfoDic.Values.SelectMany(i => i.DataList).Single(d => d.RefAchievement.Index == index);

    /// <summary>Worlds 100, 101, 102 and 103 of one factory each; floor 1 makes product 1, floor 2 product 5.</summary>
    void StartFourWorlds()
    {
        for (var w = 0; w < 4; w++)
        {
            AddWorld(100 + w, w + 1, w + 1);
            AddFactory(w + 1);
        }

        // Floor 2 gets its own product so that a test can tell the two floors apart. The row must
        // exist before it can be changed, hence after AddFactory, and the economy must not have
        // started on the old value.
        RefFloor.cacheMap[2].ProductID = 5;
        AddProducts();
        StartEconomy();
        // Only floors 1 and 2 are built, and both belong to world 100, the world the game starts
        // in.
        Floor(1).UpgradeSuccess();
        Floor(2).UpgradeSuccess();
    }

    /// <summary>
    /// The fraction is dropped, not rounded up: 10 * 0.333 = 3.33 gives 3.
    /// </summary>
    [Theory]
    [InlineData(100, 1.5f, 150)]
    [InlineData(10, 0.333f, 3)]
    [InlineData(7, 1f, 7)]
    public void The_target_is_difficulty_times_condition_truncated(int condition, float difficulty, int target)
    {
        AddAchievement(1, 100, condition, difficulty: difficulty);
        StartFourWorlds();

        Assert.Equal(target, Data(1).GetCondition());
    }

    [Fact]
    public void Any_product_counts_for_product_0_and_only_its_own_product_otherwise()
    {
        AddAchievement(1, 100, 10);
        AddAchievement(2, 100, 10, productID: 5);
        StartFourWorlds();

        // One product 1 and two products 5: the achievement without a product counts 3, the one
        // for product 5 counts 2.
        Floor(1).Produce();
        Floor(2).Produce();
        Floor(2).Produce();

        Assert.Equal(3, Data(1).CurValue);
        Assert.Equal(2, Data(2).CurValue);
    }

    [Fact]
    public void Progress_stops_at_the_target_announces_it_once_and_is_saved_only_on_SaveGame()
    {
        AddAchievement(1, 100, 2);
        StartFourWorlds();

        // Four products against a target of 2, so the last two must neither move the value nor
        // announce it again.
        for (var i = 0; i < 4; i++)
            Floor(1).Produce();

        Assert.Equal(2, Data(1).CurValue);
        Assert.True(Data(1).CanComplete());
        Assert.Equal(1, bus.Count(SendType.AchievementCanComplete));
        Assert.Equal(1, Achievements.GetCanCompleteCount());
        // Progress stays in memory until the SaveGame message; the missing key here proves it.
        Assert.False(LocalSave.HasKey("AchievementCurValue_1"));
        Send.SendMsg(SendType.SaveGame, Send.NoArgs);
        Assert.Equal(2, LocalSave.GetInt("AchievementCurValue_1", 0));
    }

    [Fact]
    public void Collecting_raises_the_world_profit_and_the_floors_income()
    {
        AddAchievement(1, 100, 1, profit: 2);
        AddAchievement(2, 100, 1, profit: 3);
        StartFourWorlds();
        Floor(1).Produce();
        // Taken before anything is collected, so both values are the baseline with a multiplier of
        // 1.
        var gain = Floor(1).Gain;
        var income = Factories.FactorysPerSecondIncome;

        Data(1).Complete();
        // The first profit of 2 doubles the gain; it is not added to a base of 1. The second is
        // added to it, 2 + 3 = 5, not multiplied to 6.
        Assert.Equal(2f, Achievements.GetProfit(100));
        Assert.Equal(2 * gain, Floor(1).Gain);
        Data(2).Complete();

        Assert.Equal(5f, Achievements.GetProfit(100));
        Assert.Equal(5 * gain, Floor(1).Gain);
        Assert.Equal(5 * 200.0, Floor(2).Gain);
        Assert.Equal(5 * income, Factories.FactorysPerSecondIncome, 6);
        // Floor 11 lies outside world 100, so its multiplier stays 1.
        Assert.Equal(1f, Floor(11).AchieveProfit);
        Assert.Equal(2, bus.Count(SendType.AchievementProfitChange));
        Assert.Equal(2, bus.Count(SendType.RefreshAllFloorGain));
        Assert.Equal((int)AchievementState.Complete, LocalSave.GetInt("AchievementState_2", 0));
        // After the restart the sum of 5 has to be rebuilt from the saved achievement states.
        Restart();
        Assert.Equal(5f, Achievements.GetProfit(100));
        Assert.Equal(5 * gain, Floor(1).Gain);
    }

    [Fact]
    public void Collecting_a_zero_profit_achievement_refreshes_the_floors_but_leaves_the_profit()
    {
        AddAchievement(1, 100, 1, profit: 0);
        StartFourWorlds();
        Floor(1).Produce();
        bus.Clear();

        Data(1).Complete();
        // The second call finds the achievement already complete and must not send another
        // refresh.
        Data(1).Complete();

        Assert.Equal(AchievementState.Complete, Data(1).State);
        Assert.Equal(0, bus.Count(SendType.AchievementProfitChange));
        Assert.Equal(1, bus.Count(SendType.RefreshAllFloorGain));
    }

    [Fact]
    public void Products_of_a_later_world_never_count_for_an_earlier_one()
    {
        AddAchievement(1, 100, 10);
        AddAchievement(2, 101, 10);
        StartFourWorlds();
        Factories.EnterNextWorld();

        // Floor 1 belongs to world 100, yet its product counts for world 101: the current world
        // decides, not the floor's own.
        Floor(1).Produce();

        Assert.Equal(0, Data(1).CurValue);
        Assert.Equal(1, Data(2).CurValue);
    }

    [Fact]
    public void Entering_a_world_skips_the_unfinished_achievements_of_every_earlier_world_for_good()
    {
        AddAchievement(1, 100, 1, profit: 2);
        AddAchievement(2, 100, 10);
        AddAchievement(3, 101, 10);
        AddAchievement(4, 102, 10);
        StartFourWorlds();
        Floor(1).Produce();
        // Collected before leaving, so it stays Complete and keeps paying its profit of 2 on the
        // old floors, while achievement 2 turns to Skip.
        Data(1).Complete();

        Factories.EnterNextWorld();
        Assert.Equal(AchievementState.Skip, Data(2).State);
        Assert.Equal(AchievementState.Doing, Data(3).State);
        Factories.EnterNextWorld();

        Assert.Equal(AchievementState.Complete, Data(1).State);
        Assert.Equal(AchievementState.Skip, Data(3).State);
        Assert.Equal(AchievementState.Doing, Data(4).State);
        Assert.Equal(2f, Achievements.GetProfit(100));
        Assert.Equal(2f, Floor(1).AchieveProfit);
        Restart();
        Assert.Equal(AchievementState.Skip, Data(2).State);
    }

    /// <summary>
    /// World 103 is shown only while it is the current one: from 100 the list ends with entry 4 of
    /// world 102, and in 103 it holds entry 5 alone.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { 1, 2, 3, 4 })]
    [InlineData(101, new[] { 3, 4 })]
    [InlineData(102, new[] { 4 })]
    [InlineData(103, new[] { 5 })]
    public void The_window_lists_this_world_and_the_next_ones_below_103(int world, int[] listed)
    {
        AddAchievement(1, 100, 1);
        AddAchievement(2, 100, 1);
        AddAchievement(3, 101, 1);
        AddAchievement(4, 102, 1);
        AddAchievement(5, 103, 1);
        StartFourWorlds();
        Factories.CurWorldID = world;

        Assert.Equal(listed, Achievements.GetDataList().Select(d => d.RefAchievement.Index));
    }

    [Fact]
    public void A_world_without_achievements_ignores_products_and_has_no_profit()
    {
        AddAchievement(1, 101, 1);
        StartFourWorlds();

        Floor(1).Produce();

        // Profit 0 and a floor multiplier of 1 belong together: with nothing collected the floor
        // falls back to 1, or its income would be multiplied by zero.
        Assert.Equal(0f, Achievements.GetProfit(100));
        Assert.Equal(0, Achievements.GetCanCompleteCount());
        Assert.Equal(1f, Floor(1).AchieveProfit);
    }
}
