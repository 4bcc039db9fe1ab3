using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.UI;
using Tidewatch.Game.View;

namespace Tidewatch;

/// <summary>
/// The bot's lasting purchases, as an attentive player makes them: gold cards once no floor is being saved
/// for, diamonds on the cheapest lasting bonus (a CEO hire, a CEO level or an epic card) as soon as they pay
/// for it, and a diamond skip of a permit wait when the wait is all that keeps the floor from being built.
/// Each purchase goes through its window's buttons; a card or CEO row out of its list's view is scrolled to.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>A gold card for at most this share of the wallet: cards last, but floors come first.</summary>
    const double CardShareOfWallet = 0.5;

    /// <summary>A gold card for at most this many seconds of income, so buying one while nothing else is
    /// affordable holds the next level-up back by no more than that.</summary>
    const double CardSecondsOfIncome = 10;

    /// <summary>One lasting diamond purchase: a hire when neither a CEO nor a card is named.</summary>
    readonly record struct DiamondBuy(double Cost, CEOInfo? Ceo = null, UpgradeInfo? Card = null);

    /// <summary>The cheapest lasting bonus diamonds can buy (the first hire is free), or none.</summary>
    static DiamondBuy? CheapestDiamondBuy()
    {
        DiamondBuy? best = null;
        void Consider(DiamondBuy buy)
        {
            if (best == null || buy.Cost < best.Value.Cost)
                best = buy;
        }

        var ceos = CEOMgr.Instance;
        if (ceos.HasCEOLock())
            Consider(new DiamondBuy(ceos.GetHireCost(0)));
        foreach (var ceo in ceos.InfoList)
            if (ceo.Lv >= 1 && !ceo.IsMax())
                Consider(new DiamondBuy(ceo.GetCost(), Ceo: ceo));
        foreach (var card in UpgradeMgr.Instance.GetTypeList(UpgradeType.Epic))
            if (card.IsUnLock() && !card.IsMax())
                Consider(new DiamondBuy(card.GetCost(), Card: card));
        return best;
    }

    /// <summary>The diamond purchase to make now: the cheapest one once the diamonds pay for it, unless they are
    /// kept for a permit skip.</summary>
    static DiamondBuy? DiamondBuyNow()
    {
        var factory = FactoryMgr.Instance.GetCurrentFactory();
        if (factory != null && PermitHoldsUpBuild(factory) != null)
            return null;
        return CheapestDiamondBuy() is { } buy && buy.Cost <= CurrencyMgr.Instance.Diamond ? buy : null;
    }

    /// <summary>The floor whose permit wait is all that keeps it from being built: the build price is in
    /// the wallet and till already, so each minute skipped is a minute earlier on the new floor.</summary>
    static FloorInfo? PermitHoldsUpBuild(FactoryInfo factory)
    {
        var next = factory.GetLastFloor(false);
        if (next == null || next.State != FloorState.WaitCutDown || FactoryUI.SecondsLeft(next) <= 0)
            return null;
        return CurrencyMgr.Instance.Gold + factory.Coin >= next.GetUnlockCost() ? next : null;
    }

    /// <summary>Taps the diamond skip of such a permit once the diamonds cover what is left of it.</summary>
    bool TrySkipPermit(FactoryInfo factory, FactoryView view)
    {
        var floor = PermitHoldsUpBuild(factory);
        var panel = view.FactoryUI;
        if (floor == null || panel == null || panel.PanelState != BuildPanelState.Pending || !floor.CanSkipUnlockTime())
            return false;
        return Tap(panel.btnSkip, "skipPermit");
    }

    /// <summary>The cheapest gold card of this world that costs at most <see cref="CardShareOfWallet"/> of the
    /// wallet and <see cref="CardSecondsOfIncome"/> of income.</summary>
    static UpgradeInfo? WorthyGoldCard()
    {
        var cheapest = UpgradeMgr.Instance.GetTypeList(UpgradeType.Common).Where(c => c.IsUnLock() && !c.IsMax()).MinBy(c => c.GetCost());
        var budget = Math.Min(CurrencyMgr.Instance.Gold * CardShareOfWallet, FactoryMgr.Instance.FactorysPerSecondIncome * CardSecondsOfIncome);
        return cheapest != null && cheapest.GetCost() <= budget ? cheapest : null;
    }

    /// <summary>The card to buy in the upgrade window now: a diamond card first (it was why the window was
    /// opened, or it is due anyway), else a gold card unless a floor comes first.</summary>
    static UpgradeInfo? CardToBuy()
    {
        if (DiamondBuyNow() is { Card: { } epic })
            return epic;
        var factory = FactoryMgr.Instance.GetCurrentFactory();
        return factory == null || FloorComesFirst(factory) ? null : WorthyGoldCard();
    }

    /// <summary>The next floor can be built now, or is being saved for: gold goes there before cards.</summary>
    static bool FloorComesFirst(FactoryInfo factory) =>
        factory.GetLastFloor(false) is { State: FloorState.Lock or FloorState.CompleteCutDown } next && next.CanUnlock() || SavingForNextFloor(factory);

    /// <summary>In the upgrade window: the tab of the wanted card's kind, then its buy button, scrolling the
    /// list to its row; the close button once nothing is wanted.</summary>
    bool BuyCard(UpgradeWindow window, string label)
    {
        var card = CardToBuy();
        if (card == null)
            return false;
        var panel = card.RefUpgrade.UpgradeType == UpgradeType.Epic ? window.EpicPanel : window.CommonPanel;
        if (panel == null)
            return false;
        if (window.upgradeType != card.RefUpgrade.UpgradeType)
            return Tap(panel.TabButton, label + "tab");
        var row = IndexOf(panel.Cards, card);
        var scroll = panel.Scroll;
        if (row < 0 || scroll == null)
            return false;
        var button = panel.ViewOfRow(row) is { Info: var shown } view && shown == card ? view.UpgradeButton : null;
        var towardsRow = scroll.RowTop(row) > scroll.ScrollPosition ? -1f : 1f;
        return TapInList(button, scroll.GameObject, towardsRow, label + "btnUpgrade");
    }

    static int IndexOf(IReadOnlyList<UpgradeInfo> cards, UpgradeInfo card)
    {
        for (var i = 0; i < cards.Count; i++)
            if (cards[i] == card)
                return i;
        return -1;
    }

    /// <summary>In the CEO window: the hire button or the level-up button of the CEO to level, scrolling the
    /// board to its card.</summary>
    bool BuyCeo(CEOWindow window, string label)
    {
        if (DiamondBuyNow() is not { Card: null } buy)
            return false;
        if (buy.Ceo == null)
            return Tap(Util.GetOptionalChildControl<Button>(window.GameObject, "Root/BG/hire/btnHire"), label + "btnHire");
        var button = window.Views.FirstOrDefault(v => v.Info == buy.Ceo)?.UpgradeButton;
        var board = window.GameObject.GetComponentInChildren<CEOBoardScroll>();
        if (button == null || board == null)
            return false;
        var below = AutoPlayerReach.CentreOnScreen(button.GameObject.GetComponent<RectTransform>()!).Y >
            AutoPlayerReach.CentreOnScreen(board.GameObject.GetComponent<RectTransform>()!).Y;
        return TapInList(button, board.GameObject, below ? -1f : 1f, label + "btnCollect");
    }

    /// <summary>Taps a button of a scrolled list when a tap would press it; otherwise turns the wheel over the
    /// list towards it (negative notches go down the list), a step that counts as a try.</summary>
    bool TapInList(Button? button, GameObject list, float notchesTowards, string name)
    {
        if (button != null && AutoPlayerReach.Find(button).Reach == Reach.Clear)
            return Tap(button, name);
        if (list.GetComponent<RectTransform>() is not { } rect)
            return false;
        finger.Scroll(AutoPlayerReach.CentreOnScreen(rect), notchesTowards).Wait(12);
        return Tried(name, "outside its list's view");
    }
}
