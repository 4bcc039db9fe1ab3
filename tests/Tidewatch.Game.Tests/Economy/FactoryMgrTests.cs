/*
 * Checks which world and factory the player is in, where navigation may lead, which factories
 * earn, and how the two timed bonuses start and end. Most tests begin with StartThreeWorlds and
 * use Open to build a first floor without cost or permit. Bonuses are started by messages, as the
 * manager listens on the bus, and time passes only through Run. The timer tests use steps such as
 * 0.5 or 0.25 seconds, which add up exactly in binary, so an end falls on the expected frame.
 */
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Tests.Economy;

/// <summary>Worlds, navigation between factories and the portal, and the speed-boost and auto-collect timers.</summary>
public class FactoryMgrTests : EconomyTestBase
{
    /// <summary>World 100: factories 1 to 3; world 101: factories 4 and 5; world 102: factory 6.</summary>
    void StartThreeWorlds()
    {
        AddWorld(100, 1, 3);
        AddWorld(101, 4, 5);
        AddWorld(102, 6, 6);
        for (var f = 1; f <= 6; f++)
            AddFactory(f);
        AddProducts();
        StartEconomy();
    }

    /// <summary>
    /// Completes the first floor directly, so the factory counts as opened whatever the wallet
    /// holds or the row's unlock time says.
    /// </summary>
    static void Open(int factory) => FactoryMgr.Instance.FactoryDic[factory].FloorList[0].UpgradeSuccess();

    [Fact]
    public void A_fresh_install_starts_in_world_100_with_factory_1_on_screen()
    {
        StartThreeWorlds();

        Assert.Equal(100, Factories.CurWorldID);
        Assert.Equal(1, Factories.CurFactoryID);
        Assert.Equal(100, Factories.RefWorld!.Index);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, Factories.FactoryList.Select(f => f.FactoryID));
        // One point for each factory of the current world, here 1 to 3, although the list holds
        // all six.
        Assert.Equal(3, Factories.GetPointCount());
        Assert.False(Factories.HaveShowSea);
    }

    [Theory]
    [InlineData(1, 100)]
    [InlineData(3, 100)]
    [InlineData(4, 101)]
    [InlineData(6, 102)]
    [InlineData(9, 102)]
    public void A_factory_belongs_to_the_first_world_that_ends_at_or_after_it(int factory, int world)
    {
        StartThreeWorlds();

        // Factory 4 lies past the end of world 100 (3) and within that of world 101 (5). Factory 9
        // lies past all worlds and falls back to the last one.
        Assert.Equal(world, Factories.GetWorldID(factory));
    }

    // (factory on screen, factories opened, InPortal) -> (next, previous, show next, show previous, portal)
    [Theory]
    [InlineData(1, 0, false, 0, 0, false, false, false)]
    [InlineData(1, 1, false, 2, 0, true, false, false)]
    [InlineData(2, 1, false, 0, 1, false, true, false)]
    [InlineData(2, 2, false, 3, 1, true, true, false)]
    [InlineData(3, 3, false, 0, 2, false, true, true)]
    [InlineData(3, 3, true, 0, 2, false, true, false)]
    public void Navigation_within_a_world(int onScreen, int opened, bool inPortal, int next, int previous, bool showNext, bool showPrevious, bool portal)
    {
        StartThreeWorlds();
        for (var f = 1; f <= opened; f++)
            Open(f);
        Factories.CurFactoryID = onScreen;
        Factories.InPortal = inPortal;

        // An ID of 0 means there is nowhere to go. Moving on needs the factory on screen to be
        // opened, so 2 with only 1 opened gives 0, while going back to 1 stays possible. Factory 3
        // ends the world, so it offers the portal instead, unless the player is already in it.
        Assert.Equal(next, Factories.GetNextFactoryID(true));
        Assert.Equal(previous, Factories.GetNextFactoryID(false));
        Assert.Equal(showNext, Factories.IsShowNextWorld());
        Assert.Equal(showPrevious, Factories.IsShowPreWorld());
        Assert.Equal(portal, Factories.IShowPortalworld());
    }

    [Fact]
    public void Entering_the_next_world_puts_its_first_factory_on_screen_and_tells_the_world_first()
    {
        StartThreeWorlds();
        bus.Clear();

        Factories.EnterNextWorld();

        Assert.Equal(101, Factories.CurWorldID);
        Assert.Equal(4, Factories.CurFactoryID);
        Assert.Equal(new[] { SendType.WorldChange, SendType.FactoryChange }, bus.Kinds);
        Assert.Equal(new object[] { 101 }, bus.Of(SendType.WorldChange).Single());
        // Factory 3 exists but belongs to world 100, and navigation does not cross back over a
        // world's start.
        Assert.Equal(0, Factories.GetNextFactoryID(false));
        // No SaveGame is sent, so the position must have been stored by the move itself.
        Restart();
        Assert.Equal((101, 4), (Factories.CurWorldID, Factories.CurFactoryID));
    }

    [Fact]
    public void On_the_last_factory_of_the_last_world_there_is_no_portal()
    {
        StartThreeWorlds();
        Factories.EnterNextWorld();
        Factories.EnterNextWorld();
        // With the factory opened, the missing next world is the only reason left for refusing the
        // portal.
        Open(6);

        Assert.Equal(6, Factories.CurFactoryID);
        Assert.False(Factories.IShowPortalworld());
        Assert.False(Factories.IsCanPortal());

        // The extra call leaves the world as it is and logs an error.
        Factories.EnterNextWorld();
        Assert.Equal(102, Factories.CurWorldID);
        Assert.Contains("No world after 102", log.Errors);
    }

    [Fact]
    public void Without_a_world_row_navigation_falls_back_to_every_factory_and_says_so()
    {
        StartThreeWorlds();
        // No row has this index. The new value is stored at once, so the restart reads it back and
        // finds no world.
        Factories.CurWorldID = 555;
        Restart();
        Open(1);

        Assert.Null(Factories.RefWorld);
        Assert.Equal(2, Factories.GetNextFactoryID(true));
        // With no world to go by, the portal falls back to world 100.
        Assert.Equal(100, Factories.GetPortalID());
        Assert.Contains("refWorld is Null", log.Errors);
        Assert.False(Factories.IShowPortalworld());
        Assert.Contains("RefWorld is null!", log.Errors);
        Assert.False(Factories.IsCanPortal());
    }

    [Fact]
    public void Only_the_current_worlds_factories_tick()
    {
        StartThreeWorlds();
        Open(2);
        // Both factories have an income and neither is on screen, so only their worlds tell them
        // apart.
        Open(4);

        Run(2.5f);

        Assert.True(Factory(2).Coin > 0);
        Assert.Equal(0, Factory(4).Coin);
    }

    [Fact]
    public void Looking_up_a_missing_factory_logs_and_gives_nothing()
    {
        StartThreeWorlds();

        Assert.Null(Factories.GetFacotryInfoFromID(42));
        Assert.Contains("FactoryInfo is null: 42", log.Errors);
        // The check looks at the factory after the given one: 7 asks about factory 8, which is why
        // the log names 8.
        Assert.False(Factories.IsFactoryInfoComplete(7));
        Assert.Contains("factoryInfo is null : 8", log.Errors);
    }

    [Fact]
    public void The_speed_boost_lasts_300_seconds_from_its_last_start()
    {
        StartThreeWorlds();
        Send.SendMsg(SendType.OpenBoost, Send.NoArgs);
        Assert.True(Factories.BoostOpen);
        Assert.Equal(300, Factories.GetBoostTime());
        Assert.Equal(2f, Factories.GetBoostSpeedMul());

        Run(200f, 0.5f);
        Send.SendMsg(SendType.OpenBoost, Send.NoArgs);
        // The second start resets the timer to 300 instead of adding to the 100 seconds left, so
        // the boost still runs 499.5 seconds after the first start.
        Run(299.5f, 0.5f);
        Assert.True(Factories.BoostOpen);
        // Half a second is left and reads as 0, so a zero here does not mean the boost is over;
        // BoostOpen tells that.
        Assert.Equal(0, Factories.GetBoostTime());
        Run(0.5f, 0.5f);

        Assert.False(Factories.BoostOpen);
        Assert.Equal(1f, Factories.GetBoostSpeedMul());
        // A restart of a running boost announces true again, but the end is announced once.
        Assert.Equal(new[] { new object[] { true }, new object[] { true }, new object[] { false } }, bus.Of(SendType.SpeedBoostOpen));
    }

    [Fact]
    public void The_speed_boost_triples_the_income_per_second_while_it_runs()
    {
        StartThreeWorlds();
        Open(1);
        var income = Factories.FactorysPerSecondIncome;

        Send.SendMsg(SendType.OpenBoost, Send.NoArgs);
        // Income is multiplied by 3, while GetBoostSpeedMul reports 2 for the same boost; the two
        // figures must not be mixed up.
        Assert.Equal(3 * income, Factories.FactorysPerSecondIncome, 6);
        Run(300f, 1f);

        Assert.Equal(income, Factories.FactorysPerSecondIncome);
    }

    [Fact]
    public void Auto_collect_collects_every_second_and_stops_after_600_seconds()
    {
        StartThreeWorlds();
        Factory(2).AddCoin(10);
        Factory(4).AddCoin(99);
        bus.Clear();

        Send.SendMsg(SendType.OpenAutoCollect, Send.NoArgs);
        // The first collection happens on the message itself, before a frame has run. No floor is
        // built, so the wallet shows nothing but the coins added by hand.
        Assert.Equal(10, Wallet.Gold);
        Assert.Equal(600, Factories.GetCollectTime());

        Factory(1).AddCoin(5);
        Run(1f, 0.25f);
        Assert.Equal(15, Wallet.Gold);
        Run(598f, 0.25f);
        Assert.True(Factories.AutoCollect);
        Run(1f, 0.25f);

        Assert.False(Factories.AutoCollect);
        // Factory 4 is in another world, so its till is left alone throughout.
        Assert.Equal(99, Factory(4).Coin);
        Assert.Equal(new[] { new object[] { true }, new object[] { false } }, bus.Of(SendType.AutoCollectOpen));
    }

    [Fact]
    public void Boost_and_auto_collect_time_cards_lengthen_both_bonuses()
    {
        AddCard(1, 100, ProfitType.BoostTime, 1f);
        AddCard(2, 100, ProfitType.AutoCollectTime, 2f);
        StartThreeWorlds();
        // The wallet is empty, so passing true has to raise the cards without payment.
        foreach (var card in UpgradeMgr.Instance.GetTypeList(UpgradeType.Common))
            card.Upgrade(true);

        Send.SendMsg(SendType.OpenBoost, Send.NoArgs);
        Send.SendMsg(SendType.OpenAutoCollect, Send.NoArgs);

        // Each unit of card profit adds a minute to its own bonus: 300 + 1 * 60 = 360 and 600 + 2
        // * 60 = 720.
        Assert.Equal(360, Factories.GetBoostTime());
        Assert.Equal(720, Factories.GetCollectTime());
        Run(330f, 1f);
        Assert.True(Factories.BoostOpen);
        Run(30f, 1f);
        Assert.False(Factories.BoostOpen);
    }

    [Fact]
    public void The_new_floor_hint_needs_an_affordable_next_floor_without_a_permit_started()
    {
        AddWorld(100, 1, 1);
        AddFactory(1, unlockMinutes: 5);
        AddProducts();
        StartEconomy();
        Floor(1).UpgradeSuccess();

        Assert.False(Factories.IsLastFloorCanUnlock());
        // Twice the 8000 that floor 2 costs. After the unlock is paid 8000 remain, so the hint
        // goes out because of the started permit and not for lack of gold.
        Wallet.Gold = 16000;
        Assert.True(Factories.IsLastFloorCanUnlock());
        Floor(2).TryUnlock(false, false);
        Assert.False(Factories.IsLastFloorCanUnlock());
        Assert.Equal(1, Factories.GetUnlcokFloorCount());
    }

    [Fact]
    public void Unlocking_everything_builds_every_floor_of_every_world()
    {
        StartThreeWorlds();

        Factories.UnlockAll();

        Assert.All(Factories.FactoryList, f => Assert.True(f.IsCompleted()));
        Assert.Equal(60, Factories.GetBuiltFloorCount());
        Assert.Equal(1, bus.Count(SendType.RefreshNewWorld));
        Assert.True(Factories.IsFactoryInfoComplete(2));
        // The total covers all six factories, including those whose worlds are not current and do
        // not tick.
        Assert.Equal(Factories.FactoryList.Sum(f => f.FloorsPerSecondIncome), Factories.FactorysPerSecondIncome);
    }
}
