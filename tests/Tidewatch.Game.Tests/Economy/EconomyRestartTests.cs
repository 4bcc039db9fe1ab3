/*
 * Plays a little of every economy feature across two worlds, saves, restarts the managers on the
 * same store and compares a text snapshot from before and after. The tables are filled before
 * StartEconomy and stay in place through Restart, so only the saved state is put to the test. The
 * clock is never moved, so no time away can add earnings to the tills.
 */
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Tests.Economy;

/// <summary>A restart reads back the same economy from the save store.</summary>
public class EconomyRestartTests : EconomyTestBase
{
    [Fact]
    public void Everything_saved_comes_back_after_a_restart()
    {
        AddWorld(100, 1, 2);
        AddWorld(101, 3, 3);
        AddFactory(1, unlockMinutes: 10);
        AddFactory(2);
        AddFactory(3);
        // Floor 1 loses its ten-minute permit so that it is built at once and can be upgraded,
        // while floor 2 keeps its own and is saved with the permit still running.
        RefFloor.cacheMap[1].UnlockTime = 0;
        AddProducts();
        AddCard(12, 101, ProfitType.ProductPrice, 0.1f);
        AddSkill(1, CEOSkillType.Profits, 0.2f);
        AddCEO(1, "1");
        AddBoost(1, BoostType.Boost_x4, 4, 3600);
        AddAchievement(1, 101, 1, profit: 2);
        AddAchievement(2, 101, 10);
        StartEconomy();

        // Enough for every purchase below: a negative balance would (rightly) read back as 0.
        Wallet.Gold = 1e23;
        Wallet.Diamond = 500;
        Floor(1).TryUnlock(false, false);
        Floor(1).TryUpgrade();
        Floor(1).PrestigeUpgrade();
        Floor(2).TryUnlock(false, false);
        Factory(1).LifeguardDic[LifeguardUpgradeType.Speed].Upgrade(false);
        CEOMgr.Instance.RandomHire(false);
        // World 101 starts at factory 3, whose floors are numbered from (3 - 1) * 10 + 1 = 21.
        Factories.EnterNextWorld();
        Floor(21).TryUnlock(false, false);
        UpgradeMgr.Instance.GetTypeList(UpgradeType.Common)[0].Upgrade(false);
        BoostMgr.Instance.AddBoost(1, true, true);
        Floor(21).Produce();
        Floor(21).Produce();
        AchievementMgr.Instance.InfoDic[101].DataList[0].Complete();
        // The tills get different amounts in factories of different worlds, so a mix-up or a loss
        // of the world left behind would show.
        Factory(3).AddCoin(777);
        Factory(2).AddCoin(5);
        Send.SendMsg(SendType.SaveGame, Send.NoArgs);
        var before = Snapshot();

        Restart();

        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// Reads through the static accessors, so the same code sees the new managers after a restart.
    /// Gain, income and the boost multiplier are included beside the saved levels, so bonuses that
    /// fail to be applied again also show up as a difference.
    /// </summary>
    static string Snapshot()
    {
        var floors = string.Join(";", Factories.FactoryList.SelectMany(f => f.FloorList)
            .Select(f => $"{f.RefFloor.FloorID}:{f.Level}/{f.PrestigeLv}/{f.UnlockTime}/{f.State}/{f.Gain}"));
        var tills = string.Join(";", Factories.FactoryList.Select(f => $"{f.FactoryID}:{f.Coin}:{f.FloorsPerSecondIncome}"));
        var lifeguards = string.Join(";", Factories.FactoryList.SelectMany(f => f.LifeguardDic.Values).Select(l => l.Lv));
        var cards = string.Join(";", UpgradeMgr.Instance.UpgradeDic.Values.SelectMany(l => l).Select(c => c.Lv));
        var ceos = string.Join(";", CEOMgr.Instance.InfoList.Select(c => c.Lv)) + "/" + CEOMgr.Instance.HireCount;
        var boosts = string.Join(";", BoostMgr.Instance.TimerList.Select(t => $"{t.TotalTime}/{t.LastTime}/{t.InUse}")) + "/" + BoostMgr.Instance.GetTotalMul();
        var achievements = string.Join(";", AchievementMgr.Instance.InfoDic.Values.SelectMany(i => i.DataList).Select(d => $"{d.CurValue}/{d.State}"));
        return string.Join("\n", $"{Wallet.Gold}/{Wallet.Diamond}", $"{Factories.CurWorldID}/{Factories.CurFactoryID}/{Factories.FactorysPerSecondIncome}",
            floors, tills, lifeguards, cards, ceos, boosts, achievements);
    }
}
