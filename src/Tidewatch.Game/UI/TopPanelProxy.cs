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
    public static Func<bool> IsCameraClosest { get; set; } = CameraIsClosest;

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
    bool attached;

    public TopPanelProxy(GameObject itemGO)
    {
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
            timePanelProxy = new TimePanelProxy(time);
        var ceo = Util.GetChildControl<GameObject>(Trans, "LeftPanel/CEO");
        if (ceo != null)
            ceoPanelProxy = new CEOPanelProxy(ceo);
        var tip = Util.GetChildControl<GameObject>(Trans, "LeftPanel/Tip");
        if (tip != null)
            tipPanelProxy = new TipPanelProxy(tip);
    }

    public void OnOpen()
    {
        tipPanelProxy?.SetData();
        ceoPanelProxy?.SetData();
        timePanelProxy?.SetData();
        RefreshNewFloorTip();
        RefreshBoost();
        if (attached)
            return;
        attached = true;
        btnSpin?.OnClick.AddListener(OnSpinClick);
        btnMultiple?.OnClick.AddListener(OnMultipleClick);
        btnLifeguard?.OnClick.AddListener(OnLifeguardClick);
        btnNewFloor?.OnClick.AddListener(OnNewFloorClick);
        Send.RegisterMsg(SendType.GoldChange, OnNewFloorChange);
        Send.RegisterMsg(SendType.FloorUnlock, OnNewFloorChange);
        Send.RegisterMsg(SendType.FactoryChange, OnNewFloorChange);
        Send.RegisterMsg(SendType.ShowTopPanel, OnShowTopPanel);
        Send.RegisterMsg(SendType.HideTopPanel, OnHideTopPanel);
        Send.RegisterMsg(SendType.UnlockAllView, OnShowTopPanel);
        Send.RegisterMsg(SendType.CameraClosetChange, OnNewFloorChange);
        Send.RegisterMsg(SendType.TotalBoostMulChange, OnTotalBoostMulChange);
    }

    public void OnClose()
    {
        tipPanelProxy?.ClearData();
        ceoPanelProxy?.ClearData();
        timePanelProxy?.ClearData();
        if (!attached)
            return;
        attached = false;
        btnSpin?.OnClick.RemoveListener(OnSpinClick);
        btnMultiple?.OnClick.RemoveListener(OnMultipleClick);
        btnLifeguard?.OnClick.RemoveListener(OnLifeguardClick);
        btnNewFloor?.OnClick.RemoveListener(OnNewFloorClick);
        Send.UnregisterMsg(SendType.GoldChange, OnNewFloorChange);
        Send.UnregisterMsg(SendType.FloorUnlock, OnNewFloorChange);
        Send.UnregisterMsg(SendType.FactoryChange, OnNewFloorChange);
        Send.UnregisterMsg(SendType.ShowTopPanel, OnShowTopPanel);
        Send.UnregisterMsg(SendType.HideTopPanel, OnHideTopPanel);
        Send.UnregisterMsg(SendType.UnlockAllView, OnShowTopPanel);
        Send.UnregisterMsg(SendType.CameraClosetChange, OnNewFloorChange);
        Send.UnregisterMsg(SendType.TotalBoostMulChange, OnTotalBoostMulChange);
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
