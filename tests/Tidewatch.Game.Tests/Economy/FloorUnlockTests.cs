/*
 * Exercises a floor's path from locked to built, levelled and prestiged, with a movable clock and
 * simulated frames in place of real time. Starting a permit takes gold, stores a start stamp and
 * puts the floor in WaitCutDown. Frames then compare that stamp with the clock, and a later
 * payment or a skip ends the wait. The tests read results from the floor, Wallet, LocalSave and
 * the messages recorded on bus, which are cleared where start-up or set-up traffic would disturb a
 * count. Skills, CEOs and other reference rows go in before StartTwoFactories, because it ends by
 * starting the economy.
 */
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Tests.Economy;

/// <summary>Building floors: the permit wait on the wall clock, the double payment, skipping, levelling, prestige.</summary>
public class FloorUnlockTests : EconomyTestBase
{
    /// <summary>World 100 with factories 1 and 2; every floor has a 30-minute permit except floor 1.</summary>
    void StartTwoFactories(int unlockMinutes = 30)
    {
        AddWorld(100, 1, 2);
        AddFactory(1, unlockMinutes: unlockMinutes);
        AddFactory(2, unlockMinutes: unlockMinutes);
        // The row has to exist before it can be changed, so this follows AddFactory, and it
        // precedes StartEconomy so that the floor starts with no wait. With zero minutes a single
        // TryUnlock builds floor 1.
        RefFloor.cacheMap[1].UnlockTime = 0;
        AddProducts();
        StartEconomy();
    }

    [Fact]
    public void Floor_one_builds_at_once_for_nothing()
    {
        StartTwoFactories();
        bus.Clear();

        Assert.True(Floor(1).TryUnlock(false, false));

        Assert.Equal(1, Floor(1).Level);
        Assert.Equal(FloorState.Unlock, Floor(1).State);
        Assert.Equal(0, Wallet.Gold);
        // The spend message goes out even though the amount is 0, and it is the first mission
        // message of the build.
        Assert.Equal(new object[] { MissionType.Spend, 0.0, 0 }, bus.Of(SendType.MissionValueAdd).First());
        Assert.Equal(1, bus.Count(SendType.FloorUnlock));
        Assert.Equal(1, LocalSave.GetInt("FLOOR_LEVEL_1_1", 0));
    }

    /// <summary>
    /// Floor 2 costs 8000 per payment, so 20000 gold falls to 12000 when the wait starts and to
    /// 4000 when the floor is built.
    /// </summary>
    [Fact]
    public void A_permit_is_paid_to_start_the_wait_and_again_to_build_after_it()
    {
        StartTwoFactories();
        var floor = Floor(2);
        Wallet.Gold = 20000;

        // False means "not built yet", not "nothing happened": the gold is taken and the wait has
        // begun.
        Assert.False(floor.TryUnlock(false, false));
        Assert.Equal(12000, Wallet.Gold);
        Assert.Equal(FloorState.WaitCutDown, floor.State);
        Assert.Equal(Now, floor.UnlockTime);
        // The key ends in floor then factory, so 2_1 is floor 2 of factory 1. The stamp is stored
        // as text.
        Assert.Equal(Now.ToString(), LocalSave.GetString("FLOOR_UNLOCK_TIME_2_1", ""));
        Assert.Equal(1, bus.Count(SendType.RefreshFloorView));

        clock.Advance(TimeSpan.FromMinutes(29));
        Frame(1f);
        Assert.Equal(FloorState.WaitCutDown, floor.State);
        Assert.Equal(1, bus.Count(SendType.CheckUnlockTimeChange));

        // Exactly 30 minutes is enough; the end of the wait is inclusive.
        clock.Advance(TimeSpan.FromMinutes(1));
        Frame(1f);
        Assert.Equal(FloorState.CompleteCutDown, floor.State);
        Assert.Equal(2, bus.Count(SendType.RefreshFloorView));
        // The finished wait leaves the level at 0, since a floor that is not the first of its
        // factory needs the second payment to be built.
        Assert.Equal(0, floor.Level);

        Assert.True(floor.TryUnlock(false, false));
        Assert.Equal(4000, Wallet.Gold);
        Assert.Equal(1, floor.Level);
        Assert.Equal(0, floor.UnlockTime);
    }

    [Fact]
    public void The_permit_checks_the_clock_once_a_second_not_every_frame()
    {
        StartTwoFactories();
        Wallet.Gold = 8000;
        Floor(2).TryUnlock(false, false);
        bus.Clear();

        // Three whole seconds give three checks. The extra 0.05 s absorbs rounding in the summed
        // frame times without reaching a fourth.
        Run(3.05f);

        Assert.Equal(3, bus.Count(SendType.CheckUnlockTimeChange));
    }

    [Fact]
    public void The_wait_keeps_running_on_the_wall_clock_while_the_game_is_closed()
    {
        StartTwoFactories();
        Wallet.Gold = 8000;
        Floor(2).TryUnlock(false, false);

        clock.Advance(TimeSpan.FromMinutes(31));
        Restart();

        // The restart restores the waiting state although 31 of 30 minutes have passed. Progress
        // is capped at 1, and the next one-second check moves the state on.
        Assert.Equal(FloorState.WaitCutDown, Floor(2).State);
        Assert.Equal(1f, Floor(2).GetUnlockTimeProgress());
        Frame(1f);
        Assert.Equal(FloorState.CompleteCutDown, Floor(2).State);
    }

    [Fact]
    public void The_first_floor_of_a_factory_builds_itself_when_its_wait_ends_and_retries_while_unaffordable()
    {
        StartTwoFactories();
        // Floor 11 is the first floor of factory 2, because factory 1 holds floors 1 to 10.
        var floor = Floor(11);
        var cost = floor.GetUnlockCost();
        Wallet.Gold = cost;
        Assert.False(floor.TryUnlock(false, false));
        Assert.Equal(0, Wallet.Gold);

        clock.Advance(TimeSpan.FromMinutes(30));
        // The wait is over but the wallet is empty, so the automatic build cannot pay. The state
        // stays WaitCutDown, which is what lets the next check try again once gold arrives.
        Frame(1f);
        Frame(1f);
        Assert.Equal(FloorState.WaitCutDown, floor.State);

        Wallet.Gold = cost;
        Frame(1f);
        Assert.Equal(FloorState.Unlock, floor.State);
        Assert.Equal(1, floor.Level);
        Assert.Equal(0, Wallet.Gold);
        Assert.Equal(0, floor.UnlockTime);
    }

    [Fact]
    public void Progress_is_zero_when_the_clock_reads_before_the_start_and_the_share_of_the_wait_otherwise()
    {
        StartTwoFactories();
        Wallet.Gold = 8000;
        var floor = Floor(2);
        floor.TryUnlock(false, false);

        clock.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal(1f / 3, floor.GetUnlockTimeProgress(), 5);
        // Ten minutes forward and twenty back puts the clock ten minutes before the start stamp.
        // The share would be -1/3 and is held at 0.
        clock.Advance(TimeSpan.FromMinutes(-20));
        Assert.Equal(0f, floor.GetUnlockTimeProgress());
        // Floor 3 never started a permit, so it has no stamp to measure from and also reads 0.
        Assert.Equal(0f, Floor(3).GetUnlockTimeProgress());
    }

    [Fact]
    public void A_permit_that_lasts_nothing_is_done_at_once_and_costs_the_least_to_skip()
    {
        // A CEO hired during the wait takes the whole permit away.
        AddSkill(1, CEOSkillType.FloorTime, -1f);
        AddCEO(1, "1");
        StartTwoFactories();
        Wallet.Gold = 8000;
        Floor(2).TryUnlock(false, false);

        // Hiring after the permit has started shows that the wait's length is worked out from the
        // current CEO rather than fixed at payment. A bonus of -1 scales 30 minutes to 0.
        CEOMgr.Instance.RandomHire(false);

        Assert.Equal(0f, Floor(2).TotalUnlockTime);
        // A zero-length wait has no meaningful share of time elapsed, so progress must read 1 here
        // instead of dividing by zero.
        Assert.Equal(1f, Floor(2).GetUnlockTimeProgress());
        Assert.Equal(5, Floor(2).GetSkipUnlockTimeCost());
        Frame(1f);
        Assert.Equal(FloorState.CompleteCutDown, Floor(2).State);
    }

    /// <summary>
    /// The wait is 1800 s. At 0 s there are 30 whole minutes left, so 30 x 5 + 5 = 155; at 600 s,
    /// 20 left give 105. At 1770 s the last 30 s hold no whole minute, leaving 5, and an overdue
    /// wait does not go below that.
    /// </summary>
    [Theory]
    [InlineData(0, 155)]
    [InlineData(600, 105)]
    [InlineData(1770, 5)]
    [InlineData(7200, 5)]
    public void Skipping_costs_five_diamonds_per_whole_minute_left_plus_five(int elapsedSeconds, double price)
    {
        StartTwoFactories();
        Wallet.Gold = 8000;
        Floor(2).TryUnlock(false, false);

        clock.Advance(TimeSpan.FromSeconds(elapsedSeconds));

        Assert.Equal(price, Floor(2).GetSkipUnlockTimeCost());
    }

    [Fact]
    public void Skipping_with_too_few_diamonds_or_without_a_wait_changes_nothing()
    {
        StartTwoFactories();
        Assert.False(Floor(2).TrySkipUnlockTime(UnLockType.Diamond));

        Wallet.Gold = 8000;
        Floor(2).TryUnlock(false, false);
        // One diamond short of the 155 that a full 30-minute wait costs.
        Wallet.Diamond = 154;
        var start = Floor(2).UnlockTime;

        Assert.False(Floor(2).TrySkipUnlockTime(UnLockType.Diamond));
        Assert.Equal(154, Wallet.Diamond);
        Assert.Equal(start, Floor(2).UnlockTime);
        Assert.Equal(FloorState.WaitCutDown, Floor(2).State);
    }

    [Fact]
    public void Skipping_with_diamonds_grants_the_permit_at_once_also_for_a_wait_of_fractional_minutes()
    {
        // A CEO shortens other floors' permits to 30 x 0.877 = 26.31 minutes.
        AddSkill(1, CEOSkillType.FloorTime, -0.123f);
        AddCEO(1, "1");
        StartTwoFactories();
        CEOMgr.Instance.RandomHire(false);
        Wallet.Gold = 8000;
        Floor(2).TryUnlock(false, false);
        Wallet.Diamond = 1000;
        bus.Clear();

        Assert.True(Floor(2).TrySkipUnlockTime(UnLockType.Diamond));

        // Only whole minutes are charged: 26.31 counts as 26, and 26 x 5 + 5 = 135.
        Assert.Equal(1000 - 135, Wallet.Diamond);
        Assert.Equal(FloorState.CompleteCutDown, Floor(2).State);
        // Progress must land on exactly 1 although the wait is not a whole number of minutes; a
        // start stamp moved back by too little would leave the floor waiting.
        Assert.Equal(1f, Floor(2).GetUnlockTimeProgress());
        Assert.Equal(new object[] { 1, 2 }, bus.Of(SendType.FloorUpgrade).Single());
        Assert.Equal(0, Floor(2).Level);
    }

    /// <summary>
    /// Starting the wait uses up the gold, and the diamonds are set to 0, so the build can only
    /// succeed if an ad skip charges neither currency. Floor 2 in the test above stops at
    /// CompleteCutDown, whereas a factory's first floor goes straight on to built.
    /// </summary>
    [Fact]
    public void Skipping_the_first_floor_of_a_factory_through_an_ad_builds_it_for_nothing()
    {
        StartTwoFactories();
        Wallet.Gold = Floor(11).GetUnlockCost();
        Floor(11).TryUnlock(false, false);
        Wallet.Diamond = 0;
        bus.Clear();

        Assert.True(Floor(11).TrySkipUnlockTime(UnLockType.AD));

        Assert.Equal(1, Floor(11).Level);
        Assert.Equal(FloorState.Unlock, Floor(11).State);
        Assert.Equal(1, bus.Count(SendType.FloorUnlock));
        Assert.Equal(0, Wallet.Diamond);
    }

    [Fact]
    public void Building_a_factorys_first_floor_announces_the_factory_and_the_floor()
    {
        // Zero minutes removes the wait, so one call and one payment of 8 x 10^12 gold build floor
        // 11.
        StartTwoFactories(unlockMinutes: 0);
        var design = new List<string>();
        var production = new List<(int, int)>();
        GameEvents.DesignEventSink = design.Add;
        GameEvents.ProductionEventSink = (w, f) => production.Add((w, f));
        Wallet.Gold = Floor(11).GetUnlockCost();
        bus.Clear();

        Assert.True(Floor(11).TryUnlock(false, false));

        Assert.Equal(new object[] { 11, FloorState.Unlock }, bus.Of(SendType.UnlockFloorSuccess).Single());
        // The order of the messages is checked as well as their content. Floor 11 is reported
        // twice: as 11 among all floors, and as position 1 within factory 2.
        Assert.Equal(
            new[]
            {
                new object[] { MissionType.Spend, Math.Pow(10, 12) * 8, 0 },
                new object[] { MissionType.UnlockFactory, 2.0, 2 },
                new object[] { MissionType.ReachFloorAny, 11.0, 0 },
                new object[] { MissionType.ReachFloor, 1.0, 2 },
            },
            bus.Of(SendType.MissionValueAdd));
        Assert.Equal(new[] { "FactoryUnlock:0002" }, design);
        Assert.Equal(new[] { (100, 11) }, production);
        // Not the factory on screen: no view messages.
        Assert.Equal(0, bus.Count(SendType.FloorUpgrade));
        Assert.Equal(0, bus.Count(SendType.FloorUnlock));
        Assert.Equal(1, bus.Count(SendType.TrySetTotalSecondIncome));
    }

    [Fact]
    public void Levelling_charges_the_upgrade_cost_and_refuses_when_short()
    {
        StartTwoFactories();
        var floor = Floor(1);
        floor.TryUnlock(false, false);
        Wallet.Gold = 119;
        Assert.False(floor.TryUpgrade());
        Assert.Equal(1, floor.Level);

        Wallet.Gold = 120;
        bus.Clear();
        Assert.True(floor.TryUpgrade());

        Assert.Equal(2, floor.Level);
        Assert.Equal(0, Wallet.Gold);
        Assert.Equal(34.0, floor.Gain);
        Assert.Equal(new object[] { MissionType.Spend, 120.0, 0 }, bus.Of(SendType.MissionValueAdd).Single());
        Assert.Equal(new object[] { 1, 1 }, bus.Of(SendType.FloorUpgrade).Single());
        // No other floor is built, so the running total over the factories must equal this floor's
        // income; a total not refreshed after levelling would differ.
        Assert.Equal(floor.GetPerSecondIncome(), Factories.FactorysPerSecondIncome);
    }

    [Fact]
    public void A_prestige_returns_to_level_one_with_twice_the_gain_and_upgrade_cost()
    {
        StartTwoFactories();
        var design = new List<string>();
        GameEvents.DesignEventSink = design.Add;
        var floor = Floor(1);
        floor.TryUnlock(false, false);
        design.Clear();
        var gainAtOne = floor.Gain;
        var costAtOne = floor.GetUpgradeCost();
        // Setting Level directly skips the 24 paid upgrades. RefreshData then brings the values
        // derived from the level up to date before they are read.
        floor.Level = 25;
        floor.RefreshData();
        Assert.True(floor.IsMax());
        Assert.False(floor.IsPrestigeMax());

        floor.PrestigeUpgrade();

        Assert.Equal(1, floor.Level);
        Assert.Equal(1, LocalSave.GetInt("FLOOR_PRESTIGE_LEVEL_1_1", 0));
        Assert.Equal(2 * gainAtOne, floor.Gain);
        Assert.Equal(2 * costAtOne, floor.GetUpgradeCost());
        Assert.Equal(new[] { "PrestigeUp:0001_001" }, design);
        Assert.Equal(1, bus.Count(SendType.FloorPrestigeUpgrade));
        Assert.Equal(floor.GetPerSecondIncome(), Factories.FactorysPerSecondIncome);
    }

    /// <summary>
    /// The number of prestiges a floor allows differs by floor: floor 1 takes one, floor 5 five and
    /// floor 10 ten.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(10, 10)]
    public void At_level_twenty_five_with_every_prestige_a_floor_can_neither_level_nor_prestige(int floorID, int prestiges)
    {
        StartTwoFactories();
        var floor = Floor(floorID);
        floor.Level = 25;
        floor.PrestigeLv = prestiges;
        floor.State = FloorState.Unlock;
        // A practically unlimited wallet rules out price as the reason for the refusals below.
        Wallet.Gold = 1e300;

        Assert.True(floor.IsPrestigeMax());
        Assert.False(floor.CanUpgrade());
        Assert.False(floor.CanUnlock());
        Assert.False(floor.TryUpgrade());
        Assert.Equal(25, floor.Level);
    }

    [Fact]
    public void A_restart_reads_back_levels_prestiges_and_permits_and_derives_the_stage()
    {
        StartTwoFactories();
        Wallet.Gold = 1e9;
        Floor(1).TryUnlock(false, false);
        Floor(1).TryUpgrade();
        // PrestigeUpgrade does not itself ask for level 25, so it works from level 2 here. The
        // level drops back to 1 and the prestige count becomes 1, which gives the restart two
        // distinct values to restore.
        Floor(1).PrestigeUpgrade();
        Floor(2).TryUnlock(false, false);
        var permit = Floor(2).UnlockTime;

        Restart();

        // The stage follows from the stored values: a level above 0 gives Unlock, level 0 with a
        // start stamp gives WaitCutDown, and neither gives Lock.
        Assert.Equal((1, 1, FloorState.Unlock), (Floor(1).Level, Floor(1).PrestigeLv, Floor(1).State));
        Assert.Equal((0, permit, FloorState.WaitCutDown), (Floor(2).Level, Floor(2).UnlockTime, Floor(2).State));
        Assert.Equal(FloorState.Lock, Floor(3).State);
        Assert.Equal(2 * 20.0, Floor(1).Gain);
    }

    [Fact]
    public void Unreadable_permit_text_reads_as_no_wait()
    {
        StartTwoFactories();
        // This text cannot be parsed as a number, so loading falls back to 0, the value that
        // stands for no permit.
        LocalSave.SetString("FLOOR_UNLOCK_TIME_2_1", "soon");

        Restart();

        Assert.Equal(0, Floor(2).UnlockTime);
        Assert.Equal(FloorState.Lock, Floor(2).State);
    }
}
