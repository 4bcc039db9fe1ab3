/*
 * Pins down the numbers a floor works with: what a product earns, what levels and unlocks cost,
 * how many payments a product is split into and which visual step a level shows. Tests fill the
 * tables, start the economy and put a floor at a chosen level with AtLevel, then compare with
 * figures worked out by hand. Table rows must be in place before start-up. Expected values keep
 * float factors such as 0.1f where the game does, because the double 0.1 would differ within the
 * checked decimals.
 */
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Tests.Economy;

/// <summary>The money formulas of a floor: gain, income, costs, payments per product, visual steps.</summary>
public class FloorFormulaTests : EconomyTestBase
{
    /// <summary>
    /// Sets the fields directly, bypassing costs and permits. RefreshData comes last, so that the
    /// derived values are worked out from the new level, prestige and state.
    /// </summary>
    static FloorInfo AtLevel(int floorID, int level, int prestige = 0)
    {
        var floor = Floor(floorID);
        floor.PrestigeLv = prestige;
        floor.Level = level;
        floor.State = level > 0 ? FloorState.Unlock : FloorState.Lock;
        floor.RefreshData();
        return floor;
    }

    [Theory]
    [InlineData(3, 4, 0, 6200.0)]
    [InlineData(1, 1, 0, 20.0)]
    [InlineData(1, 25, 0, 356.0)]
    [InlineData(2, 3, 0, 480.0)]
    [InlineData(3, 4, 1, 12400.0)]
    [InlineData(3, 4, 2, 24800.0)]
    [InlineData(5, 0, 0, 0.0)]
    public void Gain_is_ten_to_the_floor_times_the_level_term_doubled_and_prestiged(int floorID, int level, int prestige, double expected)
    {
        StartOneFactory();

        // Gain is 10^(floor - 1) * (10 + 7 * (level - 1)) * 2, doubled again per prestige. Floor 3
        // at level 4 gives 100 * 31 * 2 = 6200. Level 0 earns 0 and does not follow the formula.
        Assert.Equal(expected, AtLevel(floorID, level, prestige).Gain);
    }

    [Fact]
    public void Income_per_second_divides_the_gain_by_the_nominal_product_time_and_triples_while_boosted()
    {
        StartOneFactory();
        var floor = AtLevel(3, 4);

        Assert.Equal(1705.0, floor.GetPerSecondIncome(), 3);
        Send.SendMsg(SendType.OpenBoost, Send.NoArgs);
        // The boost counts as soon as it opens, with no refresh of the floor: 3 * 1705 = 5115.
        Assert.Equal(5115.0, floor.GetPerSecondIncome(), 3);
    }

    [Fact]
    public void An_unbuilt_floor_has_no_gain_no_income_and_no_upgrade_cost()
    {
        StartOneFactory();
        var floor = Floor(4);

        Assert.Equal(0, floor.Gain);
        Assert.Equal(0, floor.GetPerSecondIncome());
        Assert.Equal(0, floor.GetUpgradeCost());
    }

    [Theory]
    [InlineData(1, 2, 3, 0, 720.0)]
    [InlineData(1, 2, 3, 1, 1440.0)]
    [InlineData(2, 1, 1, 0, 1200.0)]
    [InlineData(7, 1, 1, 0, 120000000.0)]
    public void Upgrade_cost_is_ten_to_the_floor_times_four_grind_three_level_and_prestige(int floorID, int grindRate, int level, int prestige, double expected)
    {
        AddWorld(100, 1, 1);
        AddFactory(1, grindRate: grindRate);
        AddProducts();
        StartEconomy();

        // The cost is 10^floor * 4 * grind * 3 * level, doubled per prestige: 10 * 4 * 2 * 3 * 3 =
        // 720 for floor 1 at grind 2 and level 3.
        Assert.Equal(expected, AtLevel(floorID, level, prestige).GetUpgradeCost());
    }

    [Fact]
    public void Upgrade_cost_uses_the_first_price_skill_on_positions_one_to_five_and_the_second_above()
    {
        AddSkill(1, CEOSkillType.UpgradePrice1, -0.1f);
        AddSkill(2, CEOSkillType.UpgradePrice2, -0.5f);
        AddCEO(1, "1,2");
        StartOneFactory();
        // The skills only count once the CEO has a level; at level 1 each gives its plain value.
        CEOMgr.Instance.GetInfo(1)!.Upgrade(true);

        Assert.Equal(1200.0 * (1 - 0.1f), AtLevel(2, 1).GetUpgradeCost(), 6);
        Assert.Equal(12000000.0 * (1 - 0.5f), AtLevel(6, 1).GetUpgradeCost(), 6);
        Assert.Equal(120000000000.0 * (1 - 0.5f), AtLevel(10, 1).GetUpgradeCost(), 3);
    }

    [Fact]
    public void Unlock_cost_is_free_for_floor_one_and_the_first_floor_of_the_current_worlds_first_factory()
    {
        AddWorld(100, 1, 2);
        AddWorld(101, 3, 3);
        AddFactory(1);
        AddFactory(2);
        AddFactory(3);
        AddProducts();
        StartEconomy();

        Assert.Equal(0, Floor(1).GetUnlockCost());
        Assert.Equal(8000, Floor(2).GetUnlockCost());
        // Floor 11 opens the second factory of world 100: the full formula, after floor 10 (grind 1).
        Assert.Equal(Math.Pow(10, 12) * 2 * 4, Floor(11).GetUnlockCost());
        // Being free depends on the current world, so floor 21 is checked only after the move into
        // world 101.
        Factories.EnterNextWorld();
        Assert.Equal(0, Floor(21).GetUnlockCost());
        Assert.True(Floor(21).IsFreeCost());
    }

    [Theory]
    [InlineData(2, 1, 8000.0)]
    [InlineData(2, 3, 20000.0)]
    [InlineData(3, 2, 140000.0)]
    public void Unlock_cost_weighs_the_previous_floors_grind_rate(int floorID, int previousGrind, double expected)
    {
        AddWorld(100, 1, 1);
        AddFactory(1);
        // The rate belongs to the floor below the one being unlocked. The price is 10^(floor + 1)
        // * 2 * (1 + 3 * rate), so floor 3 after a rate of 2 costs 10000 * 2 * 7 = 140000.
        RefFloor.cacheMap[floorID - 1].GrindRate = previousGrind;
        AddProducts();
        StartEconomy();

        Assert.Equal(expected, Floor(floorID).GetUnlockCost());
    }

    [Theory]
    [InlineData(0.55f, 5)]
    [InlineData(0.7f, 6)]
    [InlineData(1.1f, 6)]
    [InlineData(1.2f, 7)]
    public void Payments_per_product_follow_the_product_speed_of_the_level(float speed, int poopCount)
    {
        AddWorld(100, 1, 1);
        AddFactory(1);
        AddProducts(speed);
        StartEconomy();

        // The count rises in steps, not in proportion to speed: 0.7 and 1.1 both give 6, and 1.2
        // gives 7.
        Assert.Equal(poopCount, AtLevel(1, 1).PoopCount);
    }

    [Fact]
    public void A_level_without_a_product_row_runs_at_the_base_speed_with_five_payments()
    {
        AddWorld(100, 1, 1);
        AddFactory(1);
        AddProducts(1.2f, levels: 2);
        StartEconomy();

        Assert.Equal(7, AtLevel(1, 2).PoopCount);
        // Level 3 has no row and does not inherit the 1.2 of level 2, which would give 7 payments;
        // it drops to the base speed and logs the missing key.
        Assert.Equal(5, AtLevel(1, 3).PoopCount);
        Assert.Contains("error RefProduct key:3", log.Errors);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(10, 3)]
    [InlineData(15, 4)]
    [InlineData(24, 4)]
    [InlineData(25, 5)]
    public void Visual_steps_span_five_levels_to_fifteen_then_ten(int level, int step) =>
        Assert.Equal(step, FloorInfo.ShowStepOf(level));

    [Fact]
    public void Card_and_ceo_bonuses_multiply_the_gain()
    {
        AddCard(1, 100, ProfitType.ProductPrice, 0.1f);
        AddCard(2, 0, ProfitType.ProductPrice, 0.05f);
        AddCard(3, 100, ProfitType.Revenue, 0.5f);
        AddSkill(1, CEOSkillType.Profits, 0.1f);
        AddCEO(1, "1");
        AddCEO(2, "1");
        StartOneFactory();
        UpgradeMgr.Instance.GetTypeList(UpgradeType.Common).Single(c => c.RefUpgrade.Index == 1).Lv = 3;
        // This card has world 0 and still counts for floors of world 100, as the expected price
        // factor below includes it.
        UpgradeMgr.Instance.UpgradeDic[UpgradeType.Common].Single(c => c.RefUpgrade.Index == 2).Lv = 2;
        UpgradeMgr.Instance.UpgradeDic[UpgradeType.Common].Single(c => c.RefUpgrade.Index == 3).Upgrade(true);
        CEOMgr.Instance.InfoList[0].Lv = 2;
        CEOMgr.Instance.InfoList[1].Lv = 2;
        // Raises the second CEO from 2 to 3, so the profit skills add up to 0.1 * 2 + 0.1 * 3 =
        // 0.5.
        CEOMgr.Instance.InfoList[1].Upgrade(true);

        // Floor 3 sits at position 3 and takes the revenue cards; floor 4 does not.
        var priceMul = 1 + (0.1f * 3 + 0.05f * 2);
        var profit = 1 + (0.1f * 2 + 0.1f * 3);
        Assert.Equal(0.5f, CEOMgr.Instance.GetTypeAddition(CEOSkillType.Profits));
        // Bonuses of one kind add up and the kinds multiply: 6200 * 1.5 * 1.4 * 1.5 is about
        // 19530. Floor 4 lacks the last factor and gets 62000 * 1.5 * 1.4, about 130200.
        Assert.Equal(100.0 * 31 * profit * 2 * priceMul * (1 + 0.5f), AtLevel(3, 4).Gain, 6);
        Assert.Equal(1000.0 * 31 * profit * 2 * priceMul, AtLevel(4, 4).Gain, 6);
    }
}
