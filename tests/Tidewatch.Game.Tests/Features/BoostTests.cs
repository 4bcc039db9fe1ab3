/*
 * Runs boosts against a test clock and checks the total multiplier, the time left, the backpack
 * and the saved state. StartWithBoosts enters three rows and starts a one-factory game;
 * AddBoost(id, true, true) then buys a boost and starts it at once. Two kinds of time matter:
 * clock.Advance moves the wall clock on which boosts end, while Frame and Run let the manager do
 * its periodic count and notice the end. SaveGame stamps the timers, and Restart rebuilds the
 * manager from those stamps.
 */
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.Tests.Economy;

namespace Tidewatch.Game.Tests.Features;

/// <summary>Boosts on the wall clock: totals, stacking, expiry, the backpack and the flying-reward pace.</summary>
public class BoostTests : EconomyTestBase
{
    void StartWithBoosts()
    {
        AddBoost(1, BoostType.Boost_x2, 2, 600);
        AddBoost(2, BoostType.Boost_x5, 5, 300);
        AddBoost(3, BoostType.Boost_x10, 10, 60);
        StartOneFactory();
    }

    static BoostMgr Boosts => BoostMgr.Instance;

    [Fact]
    public void With_no_boost_ever_bought_the_total_is_one_and_there_is_no_label()
    {
        AddBoost(1, BoostType.Boost_x2, 2, 600);
        // Attached before the start, so that the messages sent during start-up are recorded.
        bus.Attach();
        StartOneFactory();

        Assert.Equal(1f, Boosts.TotalMul);
        Assert.Equal(1f, Boosts.GetTotalMul());
        Assert.Null(Boosts.GetBoostMulDes());
        Assert.Equal(1, bus.Count(SendType.TotalBoostMulChange));
        // There is a timer for each of nine types, though only one has a row here, and start-up
        // reports each of them once.
        Assert.Equal(9, Boosts.TimerList.Count);
        Assert.Equal(9, bus.Count(SendType.BoostTime));
    }

    [Fact]
    public void Buying_the_same_boost_again_while_it_runs_extends_its_end_without_changing_the_total()
    {
        StartWithBoosts();
        Boosts.AddBoost(1, true, true);
        // The old end is kept because the second purchase adds its 600 s to that end, not to the
        // time of purchase 100 s later.
        var end = Boosts.GetTimer(BoostType.Boost_x2)!.TotalTime;
        clock.Advance(TimeSpan.FromSeconds(100));
        bus.Clear();

        Boosts.AddBoost(1, true, true);

        Assert.Equal(end + 600, Boosts.GetTimer(BoostType.Boost_x2)!.TotalTime);
        Assert.Equal(0, bus.Count(SendType.TotalBoostMulChange));
        // A purchase passes through the backpack: one message for the boost going in and one for
        // its use, which leaves 0 behind.
        Assert.Equal(2, bus.Count(SendType.BoostBackpackChange));
        Assert.Equal(0, Boosts.GetInfo(1)!.BoostBackpack);
        Assert.Equal(2f, Boosts.GetTotalMul());
    }

    [Fact]
    public void Running_boosts_add_up_and_one_that_ends_leaves_the_total_at_its_next_count()
    {
        StartWithBoosts();
        Boosts.AddBoost(1, true, true);
        Boosts.AddBoost(2, true, true);
        // Multiples are added, 2 + 5 = 7, not multiplied to 10.
        Assert.Equal(7f, Boosts.GetTotalMul());
        Assert.Equal("x7", Boosts.GetBoostMulDes());

        // The x5 row lasts 300 s, the x2 row 600 s.
        clock.Advance(TimeSpan.FromSeconds(300));
        bus.Clear();
        // The x5 has ended by the clock, but the manager counts once per second of frame time. The
        // first half second leaves the old total in place; the second one completes the count and
        // drops it to 2.
        Frame(0.5f);
        Assert.Equal(7f, Boosts.GetTotalMul());
        Frame(0.5f);

        Assert.Equal(2f, Boosts.GetTotalMul());
        Assert.Equal(1, bus.Count(SendType.TotalBoostMulChange));
        // The ended type still sends a last message with 0 seconds left and its multiple of 5.
        Assert.Contains(bus.Of(SendType.BoostTime), a => a[0] is BoostType.Boost_x5 && (long)a[1] == 0 && (float)a[2] == 5f);
    }

    [Fact]
    public void A_boost_bought_after_its_type_expired_restarts_from_now()
    {
        StartWithBoosts();
        Boosts.AddBoost(3, true, true);
        // No frame runs in these ten minutes, so nothing has counted the 60 s boost down. The
        // purchase itself must see that the old end has passed and start from now, or the new time
        // would be added to an end in the past.
        clock.Advance(TimeSpan.FromMinutes(10));

        Boosts.AddBoost(3, true, true);

        var timer = Boosts.GetTimer(BoostType.Boost_x10)!;
        Assert.Equal(Now + 60, timer.TotalTime);
        Assert.Equal(Now, timer.LastTime);
        Assert.Equal((Now + 60).ToString(), LocalSave.GetString("BoostTotalTime_Boost_x10", ""));
    }

    [Fact]
    public void A_boost_still_running_at_a_restart_resumes_and_one_that_ended_meanwhile_does_not()
    {
        StartWithBoosts();
        Boosts.AddBoost(1, true, true);
        Boosts.AddBoost(2, true, true);
        Send.SendMsg(SendType.SaveGame, Send.NoArgs);
        // After 400 s the 300 s boost is over and the 600 s boost has 200 s left.
        clock.Advance(TimeSpan.FromSeconds(400));

        Restart();

        Assert.Equal(2f, Boosts.GetTotalMul());
        Assert.True(Boosts.GetTimer(BoostType.Boost_x2)!.InUse);
        Assert.False(Boosts.GetTimer(BoostType.Boost_x5)!.InUse);
        Assert.Equal(200, Boosts.GetTimer(BoostType.Boost_x2)!.OffestTime);
    }

    [Fact]
    public void Offline_time_reads_the_boosted_seconds_left_at_the_last_save()
    {
        StartWithBoosts();
        Boosts.AddBoost(1, true, true);
        Boosts.AddBoost(2, true, true);
        clock.Advance(TimeSpan.FromSeconds(100));
        Send.SendMsg(SendType.SaveGame, Send.NoArgs);
        clock.Advance(TimeSpan.FromHours(1));
        Restart();

        // Measured from the save at 100 s, not from the restart an hour later: 300 - 100 = 200 s
        // at x5 and 600 - 100 = 500 s at x2, the shorter one first.
        Assert.Equal(new[] { (5f, 200L), (2f, 500L) }, Boosts.GetUseTimeDic());

        // A save after the end leaves no boosted time.
        Send.SendMsg(SendType.SaveGame, Send.NoArgs);
        Assert.Empty(Boosts.GetUseTimeDic());
    }

    [Fact]
    public void Spending_more_boosts_than_held_logs_and_changes_nothing()
    {
        StartWithBoosts();
        var info = Boosts.GetInfo(3)!;
        // Puts one boost in the backpack without starting it, so Use(2) asks for one too many.
        info.Add(false);

        info.Use(2);

        Assert.Contains("Not much boost_3", log.Errors);
        Assert.Equal(1, info.BoostBackpack);
        Assert.False(Boosts.GetTimer(BoostType.Boost_x10)!.InUse);
        info.Use(1);
        // The default of -1 tells a stored 0 from a key that was not written.
        Assert.Equal(0, LocalSave.GetInt("BoostBackpack_3", -1));
        Assert.True(Boosts.GetTimer(BoostType.Boost_x10)!.InUse);
    }

    [Fact]
    public void Unknown_rows_and_types_are_ignored()
    {
        StartWithBoosts();

        Boosts.AddBoost(99, true, true);

        Assert.Null(Boosts.GetInfo(99));
        Assert.Equal(1f, Boosts.GetTotalMul());
        // This type has no row, so its timer holds the neutral multiple 1.
        Assert.Equal(1f, Boosts.GetTimer(BoostType.Boost_x1000)!.Multiple);
    }

    /// <summary>
    /// A running boost with multiple 1 leaves the total at 1, which gives no label, just as with no
    /// boost.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "x2.5")]
    [InlineData(6f, "x6")]
    [InlineData(1f, null)]
    public void The_label_shows_the_total_in_its_shortest_form(float multiple, string? label)
    {
        AddBoost(1, BoostType.Boost_x2, multiple, 60);
        StartOneFactory();
        Boosts.AddBoost(1, true, true);

        Assert.Equal(label, Boosts.GetBoostMulDes());
    }

    [Fact]
    public void A_flying_reward_is_announced_every_60_seconds_after_the_last_one_hid()
    {
        StartWithBoosts();

        Run(59.5f, 0.5f);
        Assert.False(Boosts.IsShowFly);
        Frame(0.5f);
        Assert.True(Boosts.IsShowFly);
        // While the reward is still showing, two more minutes bring no second message; the next
        // one comes only after HideFlyReward.
        Run(120f, 0.5f);
        Assert.Equal(1, bus.Count(SendType.ShowFlyReward));

        Send.SendMsg(SendType.HideFlyReward, Send.NoArgs);
        Run(60f, 0.5f);
        Assert.Equal(2, bus.Count(SendType.ShowFlyReward));
    }

    [Fact]
    public void Saving_stamps_every_timer_with_now()
    {
        StartWithBoosts();

        Send.SendMsg(SendType.SaveGame, Send.NoArgs);

        // No boost was bought, so the stamp does not depend on a timer being in use.
        Assert.All(Boosts.TimerList, t => Assert.Equal(Now, t.LastTime));
        Assert.Equal(Now.ToString(), LocalSave.GetString("BoostLastTime_Boost_x1000", ""));
    }
}
