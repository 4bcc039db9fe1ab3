/*
 * Checks what the player earns while the game is paused or closed. OnPause(true) stamps the time,
 * and OnPause(false) measures the gap to the clock, publishes it, pays the factories' tills and
 * opens a window when the gap is long enough. The time is capped, boosts that were running
 * multiply the part they covered, and a share is applied to the result. StartWith prepares the
 * economy, and boosts are saved before a restart so that their remaining seconds can be read back.
 */
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;

namespace Tidewatch.Game.Tests.Economy;

/// <summary>Offline earnings on the wall clock: the cap, the boosted stretches, the share paid into every till.</summary>
public class OfflineTests : EconomyTestBase
{
    /// <summary>
    /// Collects the seconds passed to each window opening; an empty list means that no window was
    /// opened.
    /// </summary>
    readonly List<long> windows = new();

    void StartWith(params (int Index, BoostType Type, float Multiple, int Seconds)[] boosts)
    {
        foreach (var b in boosts)
            AddBoost(b.Index, b.Type, b.Multiple, b.Seconds);
        AddWorld(100, 1, 2);
        AddFactory(1);
        AddFactory(2);
        AddProducts();
        StartEconomy();
        OfflineMgr.OpenOfflineWindow = windows.Add;
    }

    static OfflineMgr Offline => OfflineMgr.Instance;

    // (seconds away, CEO away-time minutes) -> (published seconds, window opened)
    [Theory]
    [InlineData(200, 0f, 200, false)]
    [InlineData(299, 0f, 299, false)]
    [InlineData(300, 0f, 300, true)]
    [InlineData(7200, 0f, 300, true)]
    [InlineData(7200, 10f, 900, true)]
    [InlineData(600, 10f, 600, true)]
    [InlineData(100L * 365 * 24 * 3600, 0f, 300, true)]
    public void Time_away_is_capped_at_five_minutes_plus_the_ceo_bonus(long away, float awayMinutes, long published, bool window)
    {
        // The cap is 300 s plus the CEO's minutes: with 10 minutes it is 300 + 600 = 900 s. So
        // 7200 s away publishes 900, while 600 s stays as it is.
        AddSkill(1, CEOSkillType.AwayTime, awayMinutes);
        AddCEO(1, "1");
        StartWith();
        if (awayMinutes > 0)
            CEOMgr.Instance.RandomHire(false);
        Offline.OnPause(true);
        clock.Advance(TimeSpan.FromSeconds(away));
        bus.Clear();

        Offline.OnPause(false);

        Assert.Equal(new object[] { published }, bus.Of(SendType.OfflineTimeGain).Single());
        Assert.Contains("OffTime :" + published, log.Texts);
        // The window depends on the published time and opens from 300 s upwards, so 299 stays
        // silent.
        Assert.Equal(window ? new[] { published } : Array.Empty<long>(), windows);
        Assert.Equal(Now, Offline.OfflineDate);
        Assert.Equal(Now.ToString(), LocalSave.GetString("OfflineDate", ""));
    }

    [Fact]
    public void A_clock_that_moved_backwards_pays_nothing_and_opens_nothing()
    {
        StartWith();
        Floor(1).UpgradeSuccess();
        Offline.OnPause(true);
        // The gap is negative and is published as it stands, -10800 s, but nothing is paid for it.
        clock.Advance(TimeSpan.FromHours(-3));

        Offline.OnPause(false);
        // Pausing again stamps the earlier clock, so the following 200 s are measured from there
        // and paid normally. The till holds just that second stretch.
        Offline.OnPause(true);
        clock.Advance(TimeSpan.FromSeconds(200));
        Offline.OnPause(false);

        Assert.Equal(new object[] { -3 * 3600L }, bus.Of(SendType.OfflineTimeGain).First());
        Assert.Empty(windows);
        Assert.Equal(Money.Round(Factory(1).FloorsPerSecondIncome * 200 * 0.1f), Factory(1).Coin);
    }

    [Fact]
    public void The_first_launch_pays_no_offline_time()
    {
        StartWith();
        Floor(1).UpgradeSuccess();

        // Without an earlier pause there is no stored date to measure from, so the gap is 0 rather
        // than the whole time since the epoch.
        Offline.OnPause(false);

        Assert.Equal(new object[] { 0L }, bus.Of(SendType.OfflineTimeGain).Single());
        Assert.Equal(0, Factory(1).Coin);
    }

    [Fact]
    public void Pauses_before_start_up_are_ignored()
    {
        AddWorld(100, 1, 1);
        AddFactory(1);
        OfflineMgr.Instance.OnPause(true);

        Assert.False(LocalSave.HasKey("OfflineDate"));
    }

    [Fact]
    public void Every_factory_gets_a_tenth_of_its_income_for_the_time_away()
    {
        StartWith();
        Floor(1).UpgradeSuccess();
        Floor(11).UpgradeSuccess();
        Offline.OnPause(true);
        clock.Advance(TimeSpan.FromHours(2));

        Offline.OnPause(false);

        // Two hours are cut to the 300 s cap before a tenth of the income is paid. Each factory
        // uses its own income, not a part of the total.
        Assert.All(new[] { 1, 2 }, id => Assert.Equal(Money.Round(300 * Factory(id).FloorsPerSecondIncome * 0.1f), Factory(id).Coin));
        Assert.True(Factory(2).Coin > Factory(1).Coin);
    }

    [Fact]
    public void A_boost_running_when_the_game_closed_boosts_the_stretch_it_covered()
    {
        StartWith((1, BoostType.Boost_x2, 2, 600));
        Floor(1).UpgradeSuccess();
        // The boost has 600 s left at closing and the paid time is capped at 300 s, so the whole
        // paid stretch is doubled. After two hours the boost itself has run out, which is why the
        // live multiplier is back at 1.
        BoostMgr.Instance.AddBoost(1, true, true);
        Offline.OnPause(true);
        Send.SendMsg(SendType.SaveGame, Send.NoArgs);
        clock.Advance(TimeSpan.FromHours(2));

        Restart();
        BattleMgr.Instance.StartBattle();

        Assert.Equal(1f, BoostMgr.Instance.GetTotalMul());
        Assert.Equal(Money.Round(2f * Factory(1).FloorsPerSecondIncome * 300 * 0.1f), Factory(1).Coin);
        Assert.Equal(BattleState.Game, BattleMgr.Instance.state);
    }

    [Fact]
    public void Without_boosts_the_reward_is_income_times_time_and_the_share_a_tenth()
    {
        StartWith();

        // The reward is 50 x 300 = 15000 before the share; the tenth is a separate factor.
        Assert.Equal(15000, Offline.CountBoostReward(50, 300));
        Assert.Equal(0.1f, Offline.GetOffTimeRewardMul());
    }

    [Fact]
    public void The_ceo_away_profit_raises_the_share()
    {
        AddSkill(1, CEOSkillType.AwayProfit, 0.5f);
        AddCEO(1, "1");
        StartWith();
        CEOMgr.Instance.RandomHire(false);

        Assert.Equal(0.1f * 1.5f, Offline.GetOffTimeRewardMul());
    }

    // Boosts saved with seconds left -> the reward for 300 s away at income 100.
    [Theory]
    [InlineData(new[] { 100 }, new float[] { 2 }, 40000.0)]
    [InlineData(new[] { 600 }, new float[] { 2 }, 60000.0)]
    [InlineData(new[] { 300 }, new float[] { 2 }, 60000.0)]
    [InlineData(new[] { 100, 200 }, new float[] { 2, 3 }, (5 * 100 + 3 * 100 + 100) * 100.0)]
    [InlineData(new[] { 200, 100 }, new float[] { 2, 3 }, (5 * 100 + 2 * 100 + 100) * 100.0)]
    [InlineData(new[] { 100, 100 }, new float[] { 2, 3 }, (5 * 100 + 200) * 100.0)]
    public void Boosted_stretches_add_the_running_multipliers_and_count_once_after_the_last(int[] secondsLeft, float[] multiples, double reward)
    {
        // Multipliers that run together are added. For 100 s of x2 beside 200 s of x3, the first
        // 100 s count 5 times, the next 100 s 3 times and the last 100 s once: 900 x 100 = 90000.
        var types = new[] { BoostType.Boost_x2, BoostType.Boost_x4 };
        StartWith(secondsLeft.Select((s, i) => (i + 1, types[i], multiples[i], s)).ToArray());
        for (var i = 0; i < secondsLeft.Length; i++)
            BoostMgr.Instance.AddBoost(i + 1, true, true);
        Send.SendMsg(SendType.SaveGame, Send.NoArgs);
        // An hour outlasts the longest boost of 600 s, so the reward has to come from the seconds
        // saved at closing, not from boosts still running.
        clock.Advance(TimeSpan.FromHours(1));
        Restart();

        Assert.Equal(reward, Offline.CountBoostReward(100, 300));
    }
}
