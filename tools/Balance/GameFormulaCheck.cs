/*
 * Checks the game's live economy against EconomyFormulas, figure by figure. Run initialises the
 * game's singleton managers, then walks the floors and the cards, sets each level on the game's
 * own object and compares what that object returns with the model's value. A disagreement becomes
 * a line of text in the Result, so one run reports them together. The managers are shared state,
 * which is why levels go back to 0 after each floor and card.
 */
using Balance.Tables;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;

namespace Balance;

/// <summary>
/// Starts the game's own economy on the loaded tables and compares its prices and incomes with the
/// pacing model's formulas for every floor level and card level, so the milestones describe the game.
/// </summary>
public static class GameFormulaCheck
{
    public sealed record Result(int Compared, IReadOnlyList<string> Mismatches);

    public static Result Run(BalanceTables tables)
    {
        CurrencyMgr.Instance.Init();
        CEOMgr.Instance.Init();
        UpgradeMgr.Instance.Init();
        AchievementMgr.Instance.Init();
        BoostMgr.Instance.Init();
        OfflineMgr.Instance.Init();
        FactoryMgr.Instance.Init();

        var mismatches = new List<string>();
        var compared = 0;
        void Compare(string what, double game, double model)
        {
            compared++;
            // The tolerance is relative, since amounts span many powers of ten: at 1e6 a
            // difference up to 0.001 passes. Two zeros match, while zero against any other finite
            // number does not.
            if (Math.Abs(game - model) > 1e-9 * Math.Max(Math.Abs(game), Math.Abs(model)))
                mismatches.Add($"{what}: game {game:R}, model {model:R}");
        }

        // Lookup by id; a repeated FloorId throws here.
        var rows = tables.Floors.ToDictionary(f => f.FloorId);
        var startWorld = tables.Worlds[0];
        foreach (var factory in FactoryMgr.Instance.FactoryList)
        {
            foreach (var floor in factory.FloorList)
            {
                var row = rows[floor.RefFloor.FloorID];
                // Floor 1 has no row before it, so this stays null and UnlockCost returns 0.
                int? previousGrind = rows.TryGetValue(row.FloorId - 1, out var previous) ? previous.GrindRate : null;
                var free = row.FloorId == 1 || (EconomyFormulas.IsFirstFloor(row.FloorId) && row.Factory == startWorld.StartFactory);
                Compare($"floor {row.FloorId} build", floor.GetUnlockCost(), EconomyFormulas.UnlockCost(row.FloorId, previousGrind, free));
                Compare($"floor {row.FloorId} permit", floor.GetUnlockTime(), EconomyFormulas.PermitMinutes(row.UnlockMinutes, 0));
                for (var level = 1; level <= EconomyFormulas.MaxFloorLevel; level++)
                {
                    floor.Level = level;
                    // The level is set first and the data refreshed before any figure is read, so
                    // the getters are asked about this level.
                    floor.RefreshData();
                    // Prestige 0, CEO profit 0 and multipliers of 1 describe a game without
                    // bonuses; a bonus active in the managers would show up as mismatches.
                    var gain = EconomyFormulas.Gain(row.FloorId, level, 0, 0, 1, 1, 1);
                    Compare($"floor {row.FloorId} L{level} gain", floor.GetGain(), gain);
                    Compare($"floor {row.FloorId} L{level} income", floor.GetPerSecondIncome(), EconomyFormulas.IncomePerSecond(gain));
                    // The top level has no upgrade to price, so a floor adds 2 + 25 x 2 + 24 = 76
                    // comparisons.
                    if (level < EconomyFormulas.MaxFloorLevel)
                        Compare($"floor {row.FloorId} L{level} upgrade", floor.GetUpgradeCost(), EconomyFormulas.UpgradeCost(row.FloorId, row.GrindRate, level, 0, 0));
                }
                floor.Level = 0;
                floor.RefreshData();
            }
        }

        var cards = tables.Cards.ToDictionary(c => c.Index);
        foreach (var card in UpgradeMgr.Instance.UpgradeDic.Values.SelectMany(list => list))
        {
            var row = cards[card.RefUpgrade.Index];
            // The price is that of the next level, so the last level compared is Max - 1.
            for (var level = 0; level < row.Max; level++)
            {
                card.Lv = level;
                var model = row.Currency == UpgradeType.Epic
                    ? EconomyFormulas.EpicCardPrice(row.BaseCost, row.GrindRate, level)
                    : EconomyFormulas.CommonCardPrice(row.BaseCost, row.GrindRate, level, tables.Worlds.First(w => w.Index == row.WorldId).StartFactory,
                        UpgradeMgr.Instance.GetProfit(ProfitType.ResearchCost));
                Compare($"card {row.Index} L{level} price", card.GetCost(), model);
            }
            card.Lv = 0;
        }
        return new Result(compared, mismatches);
    }
}
