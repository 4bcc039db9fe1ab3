/*
 * Covers hiring CEOs by weighted draw, levelling them with diamonds, and the skill bonuses that
 * reach floor income. StartWithCEOs creates one CEO per weight given and starts a one-factory
 * game. Tests replace DrawWeight, which receives the total weight and returns the drawn number, to
 * make the random hire predictable. RandomHire and Upgrade take a flag: false charges diamonds,
 * true gives the result without payment.
 */
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.Tests.Economy;

namespace Tidewatch.Game.Tests.Features;

/// <summary>Hiring and levelling CEOs, and the bonuses they add to the economy.</summary>
public class CEOTests : EconomyTestBase
{
    static CEOMgr CEOs => CEOMgr.Instance;

    /// <summary>
    /// CEO ids start at 1, in the order of the weights. Only the first has both skills; the rest
    /// have just the Profits skill, so AwayTime bonuses can come from CEO 1 alone.
    /// </summary>
    void StartWithCEOs(params int[] weights)
    {
        AddSkill(1, CEOSkillType.Profits, 0.1f);
        AddSkill(2, CEOSkillType.AwayTime, 5f);
        for (var i = 0; i < weights.Length; i++)
            AddCEO(i + 1, i == 0 ? "1,2" : "1", weights[i]);
        StartOneFactory();
    }

    [Fact]
    public void The_first_hire_is_free_and_always_the_first_ceo_then_each_hire_costs_20_more()
    {
        StartWithCEOs(1, 1000, 1000, 1000);
        // Drawing the full weight picks the last candidate, so getting CEO 1 first proves that the
        // first hire ignores the draw.
        CEOs.DrawWeight = max => max;
        // Exactly the price of three hires: 0 + 20 + 40.
        Wallet.Diamond = 60;
        var prices = new List<double>();

        for (var i = 0; i < 3; i++)
        {
            prices.Add(CEOs.GetHireCost(0));
            Assert.True(CEOs.CanHire(0));
            CEOs.RandomHire(false);
        }

        Assert.Equal(new[] { 0.0, 20.0, 40.0 }, prices);
        Assert.Equal(0, Wallet.Diamond);
        Assert.Equal(3, CEOs.HireCount);
        Assert.Equal(1, CEOs.InfoList[0].Lv);
        Assert.Equal(3, bus.Count(SendType.CEOUpgrade));
        Assert.Equal(3, LocalSave.GetInt("HireCEOCount", 0));
    }

    [Fact]
    public void The_first_paid_hire_draws_among_the_others_when_the_first_ceo_is_already_hired()
    {
        StartWithCEOs(10, 10, 10);
        // A draw of 1 falls within the first weight of 10, so the free hire takes CEO 1. It does
        // not raise HireCount, so the next hire still counts as the first one, though CEO 1 is no
        // longer there to be given.
        CEOs.DrawWeight = _ => 1;
        CEOs.RandomHire(true);
        Assert.Equal((1, 0), (CEOs.InfoList[0].Lv, CEOs.HireCount));
        CEOs.DrawWeight = max => max;

        CEOs.RandomHire(false);

        Assert.Equal(1, CEOs.HireCount);
        Assert.Equal(new[] { 1, 0, 1 }, CEOs.InfoList.Select(c => c.Lv));
    }

    /// <summary>
    /// The running weights are 10, 40 and 100. A draw of 11 passes the first and reaches the
    /// second, so 10 and 11, and 40 and 41, sit on either side of a border.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(40, 2)]
    [InlineData(41, 3)]
    [InlineData(100, 3)]
    public void The_draw_takes_the_first_candidate_whose_running_weight_reaches_it(int drawn, int hired)
    {
        StartWithCEOs(5, 10, 30, 60);
        CEOs.RandomHire(false);
        CEOs.DrawWeight = max =>
        {
            // The hired CEO's weight of 5 must be left out: 10 + 30 + 60 = 100.
            Assert.Equal(100, max);
            return drawn;
        };
        Wallet.Diamond = 20;

        CEOs.RandomHire(false);

        // Candidates after the free first hire: CEOs 2, 3, 4 with weights 10, 30, 60.
        Assert.Equal(1, CEOs.GetInfo(hired + 1)!.Lv);
        Assert.Equal(2, CEOs.InfoList.Count(c => c.Lv == 1));
    }

    [Fact]
    public void Hiring_without_enough_diamonds_or_candidates_changes_nothing()
    {
        StartWithCEOs(10, 10);
        CEOs.RandomHire(false);
        // The second hire costs 20 and the wallet is empty, so it must not be counted.
        CEOs.RandomHire(false);
        Assert.Equal(1, CEOs.HireCount);

        Wallet.Diamond = 20;
        CEOs.RandomHire(false);
        Assert.False(CEOs.HasCEOLock());
        // Enough for a third hire, so only the lack of candidates can stop it.
        Wallet.Diamond = 40;
        CEOs.RandomHire(false);

        Assert.Equal(40, Wallet.Diamond);
        Assert.Equal(2, CEOs.HireCount);
    }

    [Fact]
    public void Levels_cost_the_row_price_plus_two_per_level_above_one_up_to_five()
    {
        StartWithCEOs(10);
        CEOs.RandomHire(false);
        var ceo = CEOs.InfoList[0];
        // The exact sum of the four steps from level 1 to 5: 5 + 7 + 9 + 11.
        Wallet.Diamond = 32;
        var prices = new List<double>();

        while (!ceo.IsMax())
        {
            prices.Add(ceo.GetCost());
            ceo.Upgrade(false);
        }

        Assert.Equal(new[] { 5.0, 7.0, 9.0, 11.0 }, prices);
        Assert.Equal(5, ceo.Lv);
        Assert.Equal(0, Wallet.Diamond);
        Assert.Equal(5, LocalSave.GetInt("CEOLv_1", 0));
    }

    [Fact]
    public void A_level_up_without_enough_diamonds_does_nothing()
    {
        StartWithCEOs(10);
        CEOs.RandomHire(false);
        // The hire sends CEOUpgrade as well, so it is cleared before counting.
        bus.Clear();

        CEOs.InfoList[0].Upgrade(false);

        Assert.Equal(1, CEOs.InfoList[0].Lv);
        Assert.Equal(0, bus.Count(SendType.CEOUpgrade));
    }

    [Fact]
    public void Skill_bonuses_add_up_over_ceos_and_levels_and_reach_the_floors_at_once()
    {
        StartWithCEOs(10, 10);
        Floor(1).UpgradeSuccess();
        Assert.Equal(0f, CEOs.GetTypeAddition(CEOSkillType.Profits));
        // Setting Lv directly recalculates nothing; the Upgrade below brings the second CEO to 3
        // and makes the bonuses count.
        CEOs.InfoList[0].Lv = 2;
        CEOs.InfoList[1].Lv = 2;

        CEOs.InfoList[1].Upgrade(true);

        // Profits: (2 + 3) levels * 0.1 = 0.5, which lifts the floor's 20 to 30. AwayTime: CEO 1
        // alone, 2 levels * 5 = 10.
        Assert.Equal(0.5f, CEOs.GetTypeAddition(CEOSkillType.Profits));
        Assert.Equal(10f, CEOs.GetTypeAddition(CEOSkillType.AwayTime));
        Assert.Equal(0f, CEOs.GetTypeAddition(CEOSkillType.FloorTime));
        Assert.Equal(20.0 * 1.5f, Floor(1).Gain, 6);
        Assert.Equal(Floor(1).GetPerSecondIncome(), Factories.FactorysPerSecondIncome);
    }

    [Fact]
    public void Levels_and_hires_survive_a_restart_and_unknown_skills_are_skipped()
    {
        AddSkill(1, CEOSkillType.Profits, 0.1f);
        // Skill 7 has no row: it is logged and left out, and the CEO keeps skill 1.
        AddCEO(1, "1,7");
        StartOneFactory();
        CEOs.RandomHire(false);

        Restart();

        Assert.Equal(1, CEOs.HireCount);
        Assert.Equal(1, CEOs.InfoList[0].Lv);
        Assert.Single(CEOs.InfoList[0].SkillList);
        Assert.Contains("error RefCEOSkill key:7", log.Errors);
        Assert.Equal(0.1f, CEOs.GetTypeAddition(CEOSkillType.Profits));
    }
}
