using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;

namespace Tidewatch.Game.UI;

/// <summary>
/// The top of the main screen, below the wallet bar: the lucky-spin, boost-multiplier, lifeguard and new-floor
/// buttons and the left column of running bonus timers, hired CEOs and tip buttons. The portal view hides it.
/// </summary>
public sealed class TopPanelProxy
{
    public const string SpinWindowName = "SpinWindow";

    /// <summary>
    /// Whether the camera looks more than two floors below the top of the beach, so the shortcut up to the
    /// next floor to build is worth showing. Tests may replace the source and put <see cref="CameraIsClosest"/> back.
    /// </summary>
    public static Func<bool> IsCameraClosest
    {
        get => GameSession.Current.Hooks.IsCameraClosest;
        set => GameSession.Current.Hooks.IsCameraClosest = value;
    }

    public static bool CameraIsClosest() => View.CameraViewMgr.Instance.IsClosest;

    public readonly GameObject ItemGO;
    public readonly Transform Trans;
    public readonly Button? btnSpin;
    public readonly Button? btnNewFloor;
    public readonly Text? txtMultiple;
    public readonly Button? btnMultiple;
    public readonly Text? txtBoostTime;
    long shownBoostSeconds = -1;
    public readonly Button? btnLifeguard;
    public readonly CEOPanelProxy? ceoPanelProxy;
    public readonly TipPanelProxy? tipPanelProxy;
    public readonly TimePanelProxy? timePanelProxy;

    /// <summary>The buttons and messages the panel follows while the main window is open; released when it
    /// closes, and with the window if it is destroyed open.</summary>
    readonly Subscriptions whileOpen;

    /// <param name="owner">The window the panel sits in; a destroyed window takes the panel's subscriptions along.</param>
    public TopPanelProxy(GameObject itemGO, Behaviour? owner = null)
    {
        whileOpen = owner == null ? new Subscriptions() : new Subscriptions(owner);
        ItemGO = itemGO;
        Trans = itemGO.Transform;
        btnSpin = Util.GetChildControl<Button>(Trans, "btnSpin");
        btnMultiple = Util.GetChildControl<Button>(Trans, "btnMultiple");
        btnNewFloor = Util.GetChildControl<Button>(Trans, "btnNewFloor");
        btnLifeguard = Util.GetChildControl<Button>(Trans, "btnWorkUp");
        txtMultiple = Util.GetChildControl<Text>(Trans, "btnMultiple/txtMultiple");
        txtBoostTime = Trans.Find("btnMultiple/timeTag/txtTime")?.GameObject.GetComponent<Text>();
        var time = Util.GetChildControl<GameObject>(Trans, "LeftPanel/TimeProgress");
        if (time != null)
            timePanelProxy = new TimePanelProxy(time, owner);
        var ceo = Util.GetChildControl<GameObject>(Trans, "LeftPanel/CEO");
        if (ceo != null)
            ceoPanelProxy = new CEOPanelProxy(ceo, owner);
        var tip = Util.GetChildControl<GameObject>(Trans, "LeftPanel/Tip");
        if (tip != null)
            tipPanelProxy = new TipPanelProxy(tip, owner);
    }

    public void OnOpen()
    {
        tipPanelProxy?.SetData();
        ceoPanelProxy?.SetData();
        timePanelProxy?.SetData();
        RefreshNewFloorTip();
        RefreshBoost();
        if (!whileOpen.IsEmpty)
            return;
        whileOpen.Listen(btnSpin?.OnClick, OnSpinClick);
        whileOpen.Listen(btnMultiple?.OnClick, OnMultipleClick);
        whileOpen.Listen(btnLifeguard?.OnClick, OnLifeguardClick);
        whileOpen.Listen(btnNewFloor?.OnClick, OnNewFloorClick);
        Send.RegisterMsg(whileOpen, SendType.GoldChange, OnNewFloorChange, (Action<double, double>)((_, _) => OnNewFloorChange(Send.NoArgs)));
        Send.RegisterMsg(whileOpen, SendType.FloorUnlock, OnNewFloorChange);
        Send.RegisterMsg(whileOpen, SendType.FactoryChange, OnNewFloorChange);
        Send.RegisterMsg(whileOpen, SendType.ShowTopPanel, OnShowTopPanel);
        Send.RegisterMsg(whileOpen, SendType.HideTopPanel, OnHideTopPanel);
        Send.RegisterMsg(whileOpen, SendType.UnlockAllView, OnShowTopPanel);
        Send.RegisterMsg(whileOpen, SendType.CameraClosetChange, OnNewFloorChange);
        Send.RegisterMsg(whileOpen, SendType.TotalBoostMulChange, OnTotalBoostMulChange);
    }

    public void OnClose()
    {
        tipPanelProxy?.ClearData();
        ceoPanelProxy?.ClearData();
        timePanelProxy?.ClearData();
        whileOpen.Release();
    }

    /// <summary>The frame step: the timer labels count down.</summary>
    public void Update(float deltaTime)
    {
        timePanelProxy?.Update(deltaTime);
        RefreshBoostTime();
    }

    /// <summary>The boost pill's tag counts down the time left; rewritten only when the second changes.</summary>
    void RefreshBoostTime()
    {
        if (txtBoostTime == null || btnMultiple == null || !btnMultiple.GameObject.ActiveSelf)
            return;
        var left = BoostMgr.Instance.LongestSecondsLeft();
        if (left == shownBoostSeconds)
            return;
        shownBoostSeconds = left;
        Util.SetTextFormat(txtBoostTime, left > 0 ? ToolMgr.Instance.GetTimeDesc(left, true) : "");
    }

    public void ShowBtn(bool isShow) => ItemGO.SetActive(isShow);

    /// <summary>The new-floor button shows when the next floor can be bought, the camera is close and the
    /// portal is not on screen (read in that order, stopping at the first that fails).</summary>
    public void RefreshNewFloorTip()
    {
        var factories = FactoryMgr.Instance;
        var show = factories.IsLastFloorCanUnlock() && IsCameraClosest() && !factories.InPortal;
        Util.SetExpandActive(btnNewFloor?.GameObject, show);
    }

    public void RefreshBoost()
    {
        var boosts = BoostMgr.Instance;
        Util.SetTextFormat(txtMultiple, boosts.GetBoostMulDes() ?? "");
        Util.SetExpandActive(btnMultiple?.GameObject, boosts.TotalMul > 1.0f);
    }

    void OnNewFloorChange(object[] _) => RefreshNewFloorTip();

    void OnTotalBoostMulChange(object[] _) => RefreshBoost();

    void OnShowTopPanel(object[] _)
    {
        if (!ItemGO.ActiveSelf)
            ItemGO.SetActive(true);
    }

    void OnHideTopPanel(object[] _)
    {
        if (ItemGO.ActiveSelf)
            ItemGO.SetActive(false);
    }

    static void OnSpinClick() => WindowMgr.Instance.OpenWindow(SpinWindowName);

    static void OnMultipleClick() => WindowMgr.Instance.OpenWindow<ShopWindow>();

    static void OnLifeguardClick() => WindowMgr.Instance.OpenWindow<LifeguardWindow>();

    // The camera glides up to the newest built floor, beside which the next one is bought.
    static void OnNewFloorClick() => Send.SendMsg(SendType.CameraToLastLockFloor, Send.NoArgs);
}
