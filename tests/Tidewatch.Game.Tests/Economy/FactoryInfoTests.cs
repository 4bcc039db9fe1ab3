/*
 * Checks how a factory's till fills, rounds, empties and survives a restart, and how its lifeguard
 * tracks are priced, paid and described. Most tests call StartTwoFactories, act through the
 * Factory, Floor and Wallet shortcuts, and then read the state, the recorded messages or the save
 * store. Rows for boosts have to be added before that helper, because it also runs the managers'
 * start-up. Factory 1 is the one on screen after a fresh start, which decides who earns in the
 * background.
 */
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Tests.Economy;

/// <summary>Tills, background income, collection and the lifeguard tracks of a factory.</summary>
public class FactoryInfoTests : EconomyTestBase
{
    /// <summary>
    /// Creates three factories: 1 and 2 share world 100, the current one, and 3 sits in world 101
    /// for the cases about another world.
    /// </summary>
    void StartTwoFactories()
    {
        AddWorld(100, 1, 2);
        AddWorld(101, 3, 3);
        AddFactory(1);
        AddFactory(2);
        AddFactory(3);
        AddProducts();
        StartEconomy();
    }

    [Theory]
    [InlineData(0.5, 0)]
    [InlineData(1.5, 2)]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(100.4, 100)]
    public void A_till_is_kept_whole_with_halves_to_even(double payment, double till)
    {
        // The cases 0.5 and 2.5 tell the rule apart from rounding halves up, which would give 1
        // and 3 instead of 0 and 2.
        StartTwoFactories();

        Factory(1).AddCoin(payment);

        Assert.Equal(till, Factory(1).Coin);
    }

    [Fact]
    public void Every_till_payment_is_multiplied_by_the_running_boosts()
    {
        AddBoost(1, BoostType.Boost_x2, 2, 600);
        AddBoost(2, BoostType.Boost_x5, 5, 600);
        StartTwoFactories();
        BoostMgr.Instance.AddBoost(1, true, true);
        BoostMgr.Instance.AddBoost(2, true, true);

        Factory(1).AddCoin(10);

        // Running boosts add up before they multiply: 10 * (2 + 5) = 70, not 10 * 2 * 5 = 100.
        Assert.Equal(70, Factory(1).Coin);
    }

    [Fact]
    public void A_factory_off_screen_earns_its_income_per_second_once_a_second_and_the_one_on_screen_does_not()
    {
        StartTwoFactories();
        // Floor 11 costs 8e12 to unlock, so the wallet is filled well beyond that.
        Wallet.Gold = 1e20;
        Floor(1).TryUnlock(false, false);
        Floor(11).TryUnlock(false, false);
        var income = Factory(2).FloorsPerSecondIncome;
        Assert.True(income > 0);
        bus.Clear();

        // The first payment comes on the first tick, then one per second (the overshoot dropped).
        Run(3.0f);

        Assert.Equal(0, Factory(1).Coin);
        // The till is rounded after each payment, so the expected value repeats the rounding three
        // times. With an income of 1.5 the till would go 2, 4, 6, while rounding the total of 4.5
        // once would give 4.
        Assert.Equal(Money.Round(Money.Round(Money.Round(income) + income) + income), Factory(2).Coin);
        // Background payments are silent; listeners get no message for them.
        Assert.Equal(0, bus.Count(SendType.FactoryCoinChange));
    }

    [Fact]
    public void A_factory_of_another_world_earns_nothing_in_the_background()
    {
        StartTwoFactories();
        Wallet.Gold = 1e30;
        Floor(21).TryUnlock(false, false);
        // Guards the test against passing for the wrong reason: factory 3 does have an income, so
        // an empty till can only come from its world not being the current one.
        Assert.True(Factory(3).FloorsPerSecondIncome > 0);

        Run(5f);

        Assert.Equal(0, Factory(3).Coin);
    }

    [Fact]
    public void Collecting_moves_the_whole_till_into_gold_even_when_it_is_empty()
    {
        StartTwoFactories();
        Factory(1).AddCoin(250);
        bus.Clear();

        Factory(1).CollectCoin();
        // The second call finds an empty till and still reports an earning of 0 and a gold change,
        // so listeners must cope with a zero amount.
        Factory(1).CollectCoin();

        Assert.Equal(250, Wallet.Gold);
        Assert.Equal(0, Factory(1).Coin);
        Assert.Equal(new[] { new object[] { MissionType.Earn, 250.0, 0 }, new object[] { MissionType.Earn, 0.0, 0 } }, bus.Of(SendType.MissionValueAdd));
        Assert.Equal(2, bus.Count(SendType.GoldChange));
    }

    [Fact]
    public void Tills_are_saved_only_on_SaveGame_under_the_factory_key()
    {
        StartTwoFactories();
        Factory(1).AddCoin(250);
        Factory(2).AddCoin(3);
        // The key ends in the factory ID, and AddCoin alone does not write it.
        Assert.False(LocalSave.HasKey("Factory_FACTORY_COIN_KEY1"));

        Send.SendMsg(SendType.SaveGame, Send.NoArgs);
        Restart();

        Assert.Equal("250", LocalSave.GetString("Factory_FACTORY_COIN_KEY1", ""));
        Assert.Equal(250, Factory(1).Coin);
        Assert.Equal(3, Factory(2).Coin);
    }

    [Fact]
    public void Last_floor_lookups_find_nothing_when_all_or_none_are_built()
    {
        StartTwoFactories();
        // True asks for the last built floor and false for the next one to build. With nothing
        // built that gives null and floor 1; with all ten built it gives floor 10 and null.
        Assert.Null(Factory(1).GetLastFloor(true));
        Assert.Same(Floor(1), Factory(1).GetLastFloor(false));
        Assert.False(Factory(1).IsUnlock());

        Factory(1).UnlockAll();

        Assert.Null(Factory(1).GetLastFloor(false));
        Assert.Same(Floor(10), Factory(1).GetLastFloor(true));
        Assert.True(Factory(1).IsCompleted());
        Assert.True(Factory(1).IsUnlock());
        Assert.Equal(1, bus.Count(SendType.UnlockAllView));
        Assert.Equal(10, Factory(1).GetNPCNumber());
    }

    [Fact]
    public void Counting_floors_that_can_be_bought_and_swimmers_kept()
    {
        StartTwoFactories();
        Floor(1).TryUnlock(false, false);
        Floor(1).Level = 15;
        // Each floor is weighed against the whole wallet, not against what the others would leave:
        // 1800 + 8000 is more than 8000, yet both floors count.
        Wallet.Gold = 8000;

        // Floor 1 can pay its next level (1800) and floor 2 its unlock (8000); the others cost more.
        Assert.Equal(2, Factory(1).GetCanUpgradeCount());
        // The number is the sum of the visual steps of the built floors: level 15 is step 4, and
        // the nine unbuilt floors add nothing.
        Assert.Equal(4, Factory(1).GetNPCNumber());
    }

    [Fact]
    public void A_factory_without_floors_logs_and_reports_closed()
    {
        StartTwoFactories();
        // Built directly, because a factory made from table rows would have at least one floor.
        var empty = new FactoryInfo(9, Array.Empty<RefFloor>());

        Assert.False(empty.IsUnlock());
        Assert.Contains("floorDic count is Error!", log.Errors);
    }

    [Theory]
    [InlineData(LifeguardUpgradeType.Number, 1, new[] { 1000.0, 100000.0, 10000000.0, 1000000000.0, 100000000000.0 })]
    [InlineData(LifeguardUpgradeType.Strength, 1, new[] { 1000.0, 100000.0, 10000000.0, 1000000000.0, 100000000000.0 })]
    [InlineData(LifeguardUpgradeType.Speed, 1, new[] { 100.0, 1000.0, 10000.0, 100000.0, 1000000.0, 1e7, 1e8, 1e9, 1e10, 1e11 })]
    [InlineData(LifeguardUpgradeType.Number, 2, new[] { 1e13, 1e15, 1e17, 1e19, 1e21 })]
    public void Lifeguard_track_prices_grow_per_level_and_per_factory(LifeguardUpgradeType type, int factory, double[] prices)
    {
        // Number and Strength start at 1000 and grow a hundredfold per level, Speed starts at 100
        // and grows tenfold. The next factory multiplies the price by 1e10, so Number costs 1000 *
        // 1e10 = 1e13 in factory 2.
        StartTwoFactories();
        var track = Factory(factory).LifeguardDic[type];
        Wallet.Gold = 1e30;

        foreach (var price in prices)
        {
            // The tolerance is relative to the price, because a fixed one would not suit both 100
            // and 1e21.
            Assert.Equal(price, track.GetCost(), price * 1e-12);
            track.Upgrade(false);
        }

        // The price list is as long as the track, so paying each price once must reach the top
        // level.
        Assert.True(track.IsMax());
        Assert.False(track.CanUpgrade());
        Assert.Equal(prices.Length, track.MaxLevel);
    }

    [Fact]
    public void A_lifeguard_level_is_paid_as_negative_earning_and_saved_under_the_tracks_name()
    {
        StartTwoFactories();
        var track = Factory(2).LifeguardDic[LifeguardUpgradeType.Strength];
        Wallet.Gold = 2e13;
        bus.Clear();

        track.Upgrade(false);

        Assert.Equal(1e13, Wallet.Gold);
        Assert.Equal(new object[] { MissionType.Earn, -1e13, 0 }, bus.Of(SendType.MissionValueAdd).Single());
        Assert.Equal(1, bus.Count(SendType.LifeguardInfoChange));
        // Unlike a till, the level is in the store right after the upgrade, with no SaveGame sent.
        Assert.Equal(1, LocalSave.GetInt("2_LifeguardUpgradeLv_Strength", 0));
        Restart();
        Assert.Equal(1, Factory(2).LifeguardDic[LifeguardUpgradeType.Strength].Lv);
    }

    [Theory]
    [InlineData(LifeguardUpgradeType.Number, 0, 1f, "Lifeguard Number:1")]
    [InlineData(LifeguardUpgradeType.Number, 3, 4f, "Lifeguard Number:4")]
    [InlineData(LifeguardUpgradeType.Speed, 2, 1.2f, "Lifeguard Speed:120%")]
    [InlineData(LifeguardUpgradeType.Strength, 4, 5f, "Save number:5")]
    public void Lifeguard_values_and_texts(LifeguardUpgradeType type, int level, float value, string text)
    {
        StartTwoFactories();
        var track = Factory(1).LifeguardDic[type];
        // The level is set without paying. Number and Strength are worth level + 1, and Speed is
        // worth 1 + 0.1 * level, so level 2 gives 1.2 and reads 120%.
        track.Lv = level;

        Assert.Equal(value, track.GetValue());
        Assert.Equal(text, track.GetDesc());
    }
}
