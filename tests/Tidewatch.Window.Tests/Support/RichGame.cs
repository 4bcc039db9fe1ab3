/*
 * Writes levels and balances straight into the live managers, then sends messages about them, so
 * SetUp needs a current factory with a floor, a CEO and two common upgrade cards.
 */
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.UI;

namespace Tidewatch.Window.Tests;

/// <summary>A returning player's rich game: every CEO hired, both bonuses running, three tips waiting, a
/// levelled first floor and big numbers in the wallet, the till and the upgrade cards.</summary>
static class RichGame
{
    sealed class GuideTip : TipInfo
    {
        public GuideTip() => Init(TipType.Guide);
    }

    public static void SetUp()
    {
        var beach = FactoryMgr.Instance.GetCurrentFactory()!;
        var first = beach.FloorList[0];
        // A floor already at level 1 or above skips the unlock; the twelve upgrades below run
        // either way.
        if (first.Level < 1)
            first.TryUnlock(false, false);
        WindowMgr.Instance.CloseWindow<NewFloorWindow>();
        for (var i = 0; i < 12; i++)
            first.UpgradeSuccess();
        CurrencyMgr.Instance.Gold = 9.87e14;
        CurrencyMgr.Instance.Diamond = 98_765;
        beach.Coin = 987_654_321;
        // Carries only the factory's id, not the amount, so the till is filled first.
        Send.SendMsg(SendType.FactoryCoinChange, new object[] { beach.FactoryID });
        Send.SendMsg(SendType.OpenBoost, Send.NoArgs);
        Send.SendMsg(SendType.AutoCollectOpen, new object[] { true });
        foreach (var ceo in CEOMgr.Instance.InfoList)
            ceo.Lv = 1;
        // Must follow the loop, which would put this level back to 1.
        CEOMgr.Instance.InfoList[0].Lv = 3;
        Send.SendMsg(SendType.CEOUpgrade, Send.NoArgs);
        var cards = UpgradeMgr.Instance.GetTypeList(UpgradeType.Common);
        // Takes the cap from the card's own data, leaving one card maxed beside one at level 2.
        cards[0].Lv = cards[0].RefUpgrade.Max;
        cards[1].Lv = 2;
        Send.SendMsg(SendType.MissionValueAdd, new object[] { MissionType.PlayTime, 3.0, 0 });
        Send.SendMsg(SendType.AddAchievement, new object[] { AchievementType.Product, 1, 1 });
        // Each pass builds its own tip, so three separate objects are sent.
        for (var i = 0; i < 3; i++)
            Send.SendMsg(SendType.ShowTip, new object[] { new GuideTip() });
    }
}
