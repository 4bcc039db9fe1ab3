using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;

namespace Tidewatch.Game.UI;

/// <summary>
/// The bottom of the main screen: the till of the beach on screen with its collect button, the shop, missions,
/// upgrades and achievements buttons with their badges, and the buttons to the previous or next beach or the
/// portal to the next world. Moving between beaches is the world view's job; this panel only asks for it.
/// </summary>
public sealed class BottomPanelProxy
{
    // Windows that are opened by name: their classes arrive later, and the window system logs their absence.
    public const string MissionWindowName = "MissionWindow";
    /// <summary>
    /// Windows are looked up by class name, so this text must equal the name of the
    /// AchievementWindow class; renaming the class alone would break the button without a compile
    /// error.
    /// </summary>
    public const string AchievementWindowName = "AchievementWindow";

    /// <summary>Coins that fly from the till into the wallet bar on a collect.</summary>
    public const int CollectCoinCount = 10;

    public readonly GameObject ItemGO;
    public readonly Transform Trans;
    public readonly Button? btnShop;
    public readonly Button? btnMission;
    public readonly Button? btnCollect;
    public readonly Button? btnNext;
    public readonly Button? btnPre;
    public readonly Button? btnPortal;
    public readonly Text? txtCoin;
    public readonly Text? txtAchTip;
    public readonly Text? txtMissionTip;
    public readonly Transform? achTipTR;
    public readonly Transform? missionTipTR;
    public readonly ParticleEmitter? psCoin;
    public readonly Button? btnUpgrade;
    public readonly Button? btnAchievement;

    /// <summary>The buttons and messages the panel follows while the main window is open; released when it
    /// closes, and with the window if it is destroyed open.</summary>
    readonly Subscriptions whileOpen;

    /// <param name="owner">The window the panel sits in; a destroyed window takes the panel's subscriptions along.</param>
    public BottomPanelProxy(GameObject itemGO, Behaviour? owner = null)
    {
        whileOpen = owner == null ? new Subscriptions() : new Subscriptions(owner);
        ItemGO = itemGO;
        Trans = itemGO.Transform;
        btnShop = Util.GetChildControl<Button>(Trans, "btnShop");
        btnMission = Util.GetChildControl<Button>(Trans, "btnMisson");
        btnCollect = Util.GetChildControl<Button>(Trans, "btnCollect");
        btnNext = Util.GetChildControl<Button>(Trans, "btnNext");
        btnPre = Util.GetChildControl<Button>(Trans, "btnPre");
        btnPortal = Util.GetChildControl<Button>(Trans, "btnPortal");
        btnUpgrade = Util.GetChildControl<Button>(Trans, "btnUpgrade");
        btnAchievement = Util.GetChildControl<Button>(Trans, "btnAchievement");
        txtCoin = Util.GetChildControl<Text>(Trans, "btnCollect/txtGold");
        txtMissionTip = Util.GetChildControl<Text>(Trans, "btnMisson/tip/Text");
        missionTipTR = Trans.Find("btnMisson/tip");
        psCoin = Util.GetChildControl<ParticleEmitter>(Trans, "btnCollect/FX_box_ui");
        achTipTR = Trans.Find("btnAchievement/tip");
        txtAchTip = Util.GetChildControl<Text>(Trans, "btnAchievement/tip/Text");
    }

    public void OnOpen()
    {
        Refresh();
        if (!whileOpen.IsEmpty)
            return;
        whileOpen.Listen(btnShop?.OnClick, OnShopClick);
        whileOpen.Listen(btnMission?.OnClick, OnMissionClick);
        whileOpen.Listen(btnCollect?.OnClick, OnCollectClick);
        whileOpen.Listen(btnNext?.OnClick, OnNextClick);
        whileOpen.Listen(btnPre?.OnClick, OnPreClick);
        whileOpen.Listen(btnPortal?.OnClick, OnPortalClick);
        whileOpen.Listen(btnUpgrade?.OnClick, OnUpgradeClick);
        whileOpen.Listen(btnAchievement?.OnClick, OnAchievementClick);
        Send.RegisterMsg(whileOpen, SendType.WorldChange, OnAchievementChange);
        Send.RegisterMsg(whileOpen, SendType.MissionTip, OnMissionTip);
        Send.RegisterMsg(whileOpen, SendType.FloorUnlock, OnFloorUnlock);
        Send.RegisterMsg(whileOpen, SendType.FactoryChange, OnFactoryChange);
        Send.RegisterMsg(whileOpen, SendType.UnlockAllView, OnUnlockAllView);
        Send.RegisterMsg(whileOpen, SendType.FactoryCoinChange, OnFactoryCoinChange);
        Send.RegisterMsg(whileOpen, SendType.AchievementCanComplete, OnAchievementChange);
        Send.RegisterMsg(whileOpen, SendType.AchievementProfitChange, OnAchievementChange);
    }

    public void OnClose()
    {
        whileOpen.Release();
    }

    /// <summary>Shows or hides the five feature buttons; the navigation buttons follow the beaches instead.</summary>
    public void ShowBtn(bool isShow)
    {
        Util.SetExpandActive(btnShop?.GameObject, isShow);
        Util.SetExpandActive(btnCollect?.GameObject, isShow);
        Util.SetExpandActive(btnMission?.GameObject, isShow);
        Util.SetExpandActive(btnUpgrade?.GameObject, isShow);
        Util.SetExpandActive(btnAchievement?.GameObject, isShow);
    }

    public void Refresh()
    {
        RefreshMissionTip();
        RefreshFactoryCoin();
        RefreshNavigation();
        RefreshAchievement();
    }

    public void RefreshMissionTip()
    {
        var n = MissionMgr.Instance.CompleteCount;
        // The badge shows only for a count above zero: 0 hides it, 3 shows it with "3".
        Util.SetExpandActive(missionTipTR?.GameObject, n > 0);
        Util.SetTextFormat(txtMissionTip, n.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void RefreshAchievement()
    {
        var n = AchievementMgr.Instance.GetCanCompleteCount();
        Util.SetExpandActive(achTipTR?.GameObject, n > 0);
        var text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Written only when the text differs, so a message that leaves the count at 2 does not
        // touch the label.
        if (txtAchTip != null && txtAchTip.Content != text)
            txtAchTip.Content = text;
    }

    /// <summary>The till of the beach on screen; unchanged when there is none.</summary>
    public void RefreshFactoryCoin()
    {
        var factory = FactoryMgr.Instance.GetCurrentFactory();
        if (factory != null)
            Util.SetAmountText(txtCoin, factory.Coin);
    }

    /// <summary>
    /// Asks FactoryMgr about each button separately and stores nothing, so it has to run again
    /// whenever the answers may change: on Refresh, a floor unlock and a change of beach.
    /// </summary>
    public void RefreshNavigation()
    {
        var factories = FactoryMgr.Instance;
        Util.SetExpandActive(btnNext?.GameObject, factories.IsShowNextWorld());
        Util.SetExpandActive(btnPre?.GameObject, factories.IsShowPreWorld());
        Util.SetExpandActive(btnPortal?.GameObject, factories.IShowPortalworld());
    }

    // Handlers are method groups, not delegates kept in fields: equal method groups unsubscribe what they subscribed.
    void OnAchievementChange(object[] _) => RefreshAchievement();

    void OnMissionTip(object[] _) => RefreshMissionTip();

    void OnFloorUnlock(object[] _) => RefreshNavigation();

    void OnFactoryCoinChange(object[] _) => RefreshFactoryCoin();

    /// <summary>
    /// A change of beach alters both the till shown and the neighbours it can lead to. The mission
    /// and achievement badges are not recounted here.
    /// </summary>
    void OnFactoryChange(object[] _)
    {
        RefreshFactoryCoin();
        RefreshNavigation();
        Send.SendMsg(SendType.ShowTopPanel, Send.NoArgs);
    }

    void OnUnlockAllView(object[] _)
    {
        // ShowBtn covers the five feature buttons alone; the Refresh after it brings the
        // navigation buttons, badges and till up to date.
        ShowBtn(true);
        Refresh();
    }

    void OnPreClick()
    {
        Send.SendMsg(SendType.ShowTopPanel, Send.NoArgs);
        Send.SendMsg(SendType.PreFactory, Send.NoArgs);
    }

    /// <summary>
    /// Unlike OnPreClick it does not ask for the top panel itself; that request goes out from
    /// OnFactoryChange once a beach change is announced.
    /// </summary>
    void OnNextClick() => Send.SendMsg(SendType.NextFactory, Send.NoArgs);

    void OnPortalClick()
    {
        Send.SendMsg(SendType.ShowPortal, Send.NoArgs);
        Send.SendMsg(SendType.HideTopPanel, Send.NoArgs);
    }

    /// <summary>Moves the till of the beach on screen into the wallet, and its coins fly from the till into the
    /// bar, which counts up as they land; an empty till pays nothing and sparkles not.</summary>
    void OnCollectClick()
    {
        Send.SendMsg(SendType.FactoryCoinCollect, Send.NoArgs);
        var factory = FactoryMgr.Instance.GetCurrentFactory();
        if (factory == null)
            return;
        if (factory.Coin > 0)
        {
            factory.CollectCoin();
            psCoin?.Play();
            if (btnCollect != null)
                Send.SendMsg(SendType.ShowFlyCoin, FlyCoinArgs(btnCollect.Transform.Position));
        }

        Send.SendMsg(SendType.FactoryCoinChange, factory.CoinChangeArgs);
    }

    object[]? flyCoinArgs;

    // Handlers treat message arguments as read-only: a collect from where the last one flew from sends the
    // same array again, and a new start gets a new one, so a handler that kept an array still reads what it got.
    object[] FlyCoinArgs(System.Numerics.Vector3 from)
    {
        if (flyCoinArgs == null || (System.Numerics.Vector3)flyCoinArgs[1] != from)
            flyCoinArgs = new object[] { CurrencyType.Cash, from, CollectCoinCount };
        return flyCoinArgs;
    }

    static void OnShopClick() => WindowMgr.Instance.OpenWindow<ShopWindow>();

    static void OnMissionClick() => WindowMgr.Instance.OpenWindow(MissionWindowName);

    static void OnUpgradeClick() => WindowMgr.Instance.OpenWindow<UpgradeWindow>();

    static void OnAchievementClick() => WindowMgr.Instance.OpenWindow(AchievementWindowName);
}
