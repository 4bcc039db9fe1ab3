/*
 * Checks upgrade cards from purchase to effect. Cards are added as reference rows before the
 * economy starts, then raised by setting Lv or through Upgrade, where true skips payment.
 * UpgradeMgr adds up the levels per profit type for the current world, and floors use that sum in
 * their gain, so a purchase or a change of world has to refresh them. Prices, bonus texts, the
 * lists shown in the window and the saved levels are checked on the same cards.
 */
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;

namespace Tidewatch.Game.Tests.Economy;

/// <summary>Upgrade cards: sums per profit type, prices, the cards shown, and their effect on floors.</summary>
public class UpgradeTests : EconomyTestBase
{
    /// <summary>
    /// Looks the card up afresh on each call, so it still finds the right object after Restart.
    /// Single throws if the index is missing or appears twice.
    /// </summary>
    static UpgradeInfo Card(int index) =>
        UpgradeMgr.Instance.UpgradeDic.Values.SelectMany(l => l).Single(c => c.RefUpgrade.Index == index);

    [Fact]
    public void Profit_sums_the_current_worlds_cards_and_the_cards_of_every_world()
    {
        AddCard(1, 100, ProfitType.ProductPrice, 0.1f);
        AddCard(2, 0, ProfitType.ProductPrice, 0.05f, UpgradeType.Epic);
        AddCard(3, 101, ProfitType.ProductPrice, 0.3f);
        AddCard(4, 100, ProfitType.Revenue, 0.2f);
        StartOneFactory();
        Card(1).Lv = 3;
        Card(2).Lv = 2;
        Card(3).Lv = 5;
        Card(4).Upgrade(true);

        // 3 x 0.1 from world 100 plus 2 x 0.05 from the card with world 0, which counts
        // everywhere. The card of world 101 would add 1.5 and is left out.
        Assert.Equal(0.4f, UpgradeMgr.Instance.GetProfit(ProfitType.ProductPrice), 6);
        Assert.Equal(0.2f, UpgradeMgr.Instance.GetProfit(ProfitType.Revenue));
        Assert.Equal(0f, UpgradeMgr.Instance.GetProfit(ProfitType.ConveyorSpeed));
        Assert.False(Card(3).IsUnLock());
        Assert.True(Card(2).IsUnLock());
        Floor(4).UpgradeSuccess();
        Assert.Equal(1000 * 10 * 2 * 1.4f, Floor(4).Gain, 3);
    }

    [Theory]
    [InlineData(0, 186.0)]
    [InlineData(1, 1720.0)]
    [InlineData(2, 15800.0)]
    [InlineData(3, 144000.0)]
    [InlineData(4, 1300000.0)]
    public void Common_prices_approximate_ten_to_the_power_of_the_level_curve(int level, double price)
    {
        AddCard(1, 100, ProfitType.ProductPrice, 0.1f, baseCost: 100, grindRate: 1);
        StartOneFactory();
        Card(1).Lv = level;

        // The tolerance is one part in 100,000, so it grows with the price.
        Assert.Equal(price, Card(1).GetCost(), price * 1e-5);
    }

    [Fact]
    public void Common_prices_scale_with_the_first_factory_of_the_cards_world_and_shrink_with_research_cards()
    {
        AddWorld(101, 2, 2);
        AddFactory(2);
        AddCard(1, 101, ProfitType.ProductPrice, 0.1f);
        AddCard(2, 100, ProfitType.ResearchCost, 0.1f);
        StartOneFactory();
        var before = Card(1).GetCost();

        Card(2).Lv = 2;

        // The card belongs to world 101, whose first factory is factory 2, and that raises the 186
        // of a world 100 card by 10^10. Two levels of the research card then take 20% off.
        Assert.Equal(186.0 * 1e10, before, 1e5);
        Assert.Equal(before * (1 - 0.2f), Card(1).GetCost(), 1e-3);
    }

    [Fact]
    public void Epic_prices_grow_by_the_grind_rate_per_level()
    {
        AddCard(1, 0, ProfitType.ConveyorSpeed, 0.1f, UpgradeType.Epic, baseCost: 10, grindRate: 5);
        StartOneFactory();
        var prices = new List<double>();
        // Exactly the sum of the three prices, 10 + 15 + 20, so the last purchase also proves that
        // an exact balance is enough.
        Wallet.Diamond = 45;
        for (var i = 0; i < 3; i++)
        {
            prices.Add(Card(1).GetCost());
            Assert.True(Card(1).CanUpgrade());
            Card(1).Upgrade(false);
        }

        Assert.Equal(new[] { 10.0, 15.0, 20.0 }, prices);
        Assert.Equal(0, Wallet.Diamond);
        Assert.Equal(0, bus.Count(SendType.MissionValueAdd));
    }

    [Fact]
    public void A_common_card_is_paid_as_negative_earning_and_refreshes_every_floor()
    {
        AddCard(1, 100, ProfitType.ProductPrice, 0.5f);
        StartOneFactory();
        Floor(1).UpgradeSuccess();
        Wallet.Gold = 200;
        bus.Clear();

        Assert.True(Card(1).CanUpgrade());
        Card(1).Upgrade(false);

        // 200 - 186 = 14. The payment is reported as an Earn mission with a negative amount, so
        // code that adds up those messages must accept values below zero.
        Assert.Equal(14, Wallet.Gold);
        Assert.Equal(MissionType.Earn, bus.Of(SendType.MissionValueAdd).Single()[0]);
        Assert.True((double)bus.Of(SendType.MissionValueAdd).Single()[1] < 0);
        Assert.Equal(1, bus.Count(SendType.ResearchRefresh));
        // The level 1 gain of 20 is raised by the new card's 50% without the floor being touched,
        // because the purchase refreshes it.
        Assert.Equal(30.0, Floor(1).Gain);
        Assert.Equal(Floor(1).GetPerSecondIncome(), Factories.FactorysPerSecondIncome);
        Assert.Equal(1, LocalSave.GetInt("1_UpgradeLv", 0));
    }

    [Fact]
    public void Entering_the_next_world_leaves_the_old_worlds_cards_behind_as_a_restart_would()
    {
        AddWorld(100, 1, 1);
        AddWorld(101, 2, 2);
        AddFactory(1);
        AddFactory(2);
        AddProducts();
        AddCard(1, 100, ProfitType.ProductPrice, 0.5f);
        StartEconomy();
        Card(1).Upgrade(true);
        Floor(1).UpgradeSuccess();
        Assert.Equal(30.0, Floor(1).Gain);

        Factories.EnterNextWorld();
        Floor(11).UpgradeSuccess();

        Assert.Equal(2e11, Floor(11).Gain);
        // Floor 1 falls from 30 to 20, since the card belongs to world 100. The restart below must
        // arrive at the same figures, which would fail if the change of world left old values
        // cached.
        Assert.Equal(20.0, Floor(1).Gain);
        var income = Factories.FactorysPerSecondIncome;
        Restart();
        Assert.Equal(2e11, Floor(11).Gain);
        Assert.Equal(income, Factories.FactorysPerSecondIncome);
    }

    [Fact]
    public void At_its_maximum_a_card_cannot_be_bought_nor_offered_for_an_ad()
    {
        AddCard(1, 100, ProfitType.ProductPrice, 0.1f, max: 2);
        StartOneFactory();
        // A free upgrade is offered while the card is too expensive. With an empty wallet the
        // count is 1, and it drops to 0 once gold can pay or the card is at its maximum.
        Assert.Equal(1, Card(1).CanFreeUpgradeCount());
        Wallet.Gold = 1e9;
        Assert.Equal(0, Card(1).CanFreeUpgradeCount());

        Card(1).Lv = 2;

        Assert.True(Card(1).IsMax());
        Assert.False(Card(1).CanUpgrade());
        Assert.Equal(0, Card(1).CanFreeUpgradeCount());
        Assert.Equal(1f, Card(1).GetLvProgress());
    }

    [Fact]
    public void The_window_lists_common_cards_of_this_world_and_the_next_up_to_102()
    {
        AddWorld(101, 2, 2);
        AddWorld(102, 3, 3);
        AddWorld(103, 4, 4);
        AddCard(1, 100, ProfitType.ProductPrice, 0.1f);
        AddCard(2, 0, ProfitType.ProductPrice, 0.1f);
        AddCard(3, 101, ProfitType.ProductPrice, 0.1f);
        AddCard(4, 102, ProfitType.ProductPrice, 0.1f);
        AddCard(5, 103, ProfitType.ProductPrice, 0.1f);
        AddCard(6, 0, ProfitType.ProductPrice, 0.1f, UpgradeType.Epic);
        AddCard(7, 103, ProfitType.ProductPrice, 0.1f, UpgradeType.Epic);
        StartOneFactory();

        // Common cards run from the current world up to 102, so 103 is hidden and the common card
        // of world 0 is left out. Epic cards are listed whatever their world.
        Assert.Equal(new[] { 1, 3, 4 }, UpgradeMgr.Instance.GetTypeList(UpgradeType.Common).Select(c => c.RefUpgrade.Index));
        Assert.Equal(new[] { 6, 7 }, UpgradeMgr.Instance.GetTypeList(UpgradeType.Epic).Select(c => c.RefUpgrade.Index));
        // Past 102 the current world's own cards are still shown, so the limit must not empty the
        // list.
        Factories.CurWorldID = 103;
        Assert.Equal(new[] { 5 }, UpgradeMgr.Instance.GetTypeList(UpgradeType.Common).Select(c => c.RefUpgrade.Index));
    }

    /// <summary>
    /// The text shows profit times level; the type picks the unit and the sign. For example, 0.05 x
    /// 3 gives +15.0%, 2 x 2 gives +4 min, and a cost reduction is written with a minus.
    /// </summary>
    [Theory]
    [InlineData(ProfitType.ProductPrice, 0.25f, 1, "+25.0%")]
    [InlineData(ProfitType.Revenue, 0.05f, 3, "+15.0%")]
    [InlineData(ProfitType.BoostTime, 2f, 2, "+4 min")]
    [InlineData(ProfitType.AutoCollectTime, 0.5f, 1, "+0.5 min")]
    [InlineData(ProfitType.ResearchCost, 0.1f, 2, "-20.0%")]
    public void Bonus_texts(ProfitType type, float profit, int level, string text)
    {
        AddCard(1, 100, type, profit);
        StartOneFactory();

        Assert.Equal(text, Card(1).GetProfitStr(level));
    }

    [Fact]
    public void Card_levels_survive_a_restart_and_ResetAll_rereads_them()
    {
        AddCard(12, 100, ProfitType.ProductPrice, 0.1f);
        StartOneFactory();
        Card(12).Upgrade(true);
        Restart();
        Assert.Equal(1, Card(12).Lv);

        // Writing to the save behind the manager's back leaves the card in memory at 1, so reading
        // 4 afterwards proves that ResetAll goes back to storage.
        LocalSave.SetInt("12_UpgradeLv", 4);
        UpgradeMgr.Instance.ResetAll();
        Assert.Equal(4, Card(12).Lv);
    }
}
