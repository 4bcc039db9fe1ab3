using System.Globalization;
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.Sdk;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.View;

/// <summary>
/// The in-world build panel of a beach. It stands on the slot of the next floor to build and offers
/// building it, or, for a floor that needs a building permit, starting the permit, then a countdown with
/// two ways to skip the wait: a rewarded ad or diamonds.
/// </summary>
public sealed class FactoryUI
{
    /// <summary>Local offset of the panels per floor position: with the panel's scale and yaw, one slot.</summary>
    public const float PanelStep = -500f;

    public FactoryView? FactoryView;
    public FactoryInfo? FactoryInfo;
    public FloorInfo? FloorInfo;
    public readonly GameObject ItemGO;
    public readonly Transform Trans;
    public readonly Text? txtTime;
    public readonly Text? txtCost;
    public readonly Text? txtSkipCost;
    public readonly Text? txtBuildingCost;
    public readonly Button? btnUnlock;
    public readonly Transform? Lock;
    public readonly Transform? TimeLock;
    public readonly Transform? BuildingPermit;
    public readonly Transform? BuildingPermitPending;
    public readonly Button? btnAD;
    public readonly Button? btnSkip;
    public readonly Button? btnBuilding;

    public FactoryUI(GameObject itemGO)
    {
        ItemGO = itemGO;
        Trans = itemGO.Transform;
        Lock = Util.GetChildControl<Transform>(Trans, "Lock");
        txtCost = Util.GetChildControl<Text>(Trans, "Lock/btnUpgrade/Text");
        btnUnlock = Util.GetChildControl<Button>(Trans, "Lock/btnUpgrade");
        TimeLock = Util.GetChildControl<Transform>(Trans, "TimeLock");
        BuildingPermit = Util.GetChildControl<Transform>(Trans, "TimeLock/BuildingPermit");
        txtBuildingCost = Util.GetChildControl<Text>(BuildingPermit, "btnUpgrade/Text");
        btnBuilding = Util.GetChildControl<Button>(BuildingPermit, "btnUpgrade");
        BuildingPermitPending = Util.GetChildControl<Transform>(Trans, "TimeLock/BuildingPermitPending");
        txtTime = Util.GetChildControl<Text>(BuildingPermitPending, "TextTime");
        txtSkipCost = Util.GetChildControl<Text>(BuildingPermitPending, "btnDiamond/Text");
        // Crossed names: "btnSkip" is the advertisement, "btnDiamond" the diamond skip.
        btnAD = Util.GetChildControl<Button>(BuildingPermitPending, "btnSkip");
        btnSkip = Util.GetChildControl<Button>(BuildingPermitPending, "btnDiamond");
        Trans.LocalPosition = new Vector3(0f, 2f, 9f);
        btnUnlock?.OnClick.AddListener(OnUnlockClick);
        btnBuilding?.OnClick.AddListener(OnBuildingUnlockClick);
        btnAD?.OnClick.AddListener(OnADClick);
        btnSkip?.OnClick.AddListener(OnSkipClick);
    }

    /// <summary>What the panel shows now, for the status report and tests.</summary>
    public BuildPanelState PanelState
    {
        get
        {
            if (!ItemGO.ActiveInHierarchy)
                return BuildPanelState.None;
            if (Lock != null && Lock.GameObject.ActiveSelf)
                return BuildPanelState.Lock;
            if (TimeLock == null || !TimeLock.GameObject.ActiveSelf)
                return BuildPanelState.None;
            return BuildingPermitPending != null && BuildingPermitPending.GameObject.ActiveSelf
                ? BuildPanelState.Pending
                : BuildPanelState.Permit;
        }
    }

    public void SetData(FactoryView view)
    {
        FactoryView = view;
        FactoryInfo = view.FactoryInfo;
        Util.SetExpandActive(ItemGO, true);
        RefreshUI();
    }

    public void ClearData() => Util.SetExpandActive(ItemGO, false);

    public bool IsCanRefresh()
    {
        if (FactoryInfo == null)
        {
            Log.Error("FactoryInfo is null!");
            return false;
        }

        FloorInfo = FactoryInfo.GetLastFloor(false);
        return FloorInfo != null;
    }

    public void RefreshUI()
    {
        if (!IsCanRefresh())
        {
            Util.SetExpandActive(ItemGO, false);
            return;
        }

        var floor = FloorInfo!;
        var offset = new Vector3(0f, 0f, PanelStep * (Position(floor) - 1));
        if (Lock != null)
            Lock.LocalPosition = offset;
        if (TimeLock != null)
            TimeLock.LocalPosition = offset;

        switch (floor.State)
        {
            case FloorState.Lock:
            case FloorState.CompleteCutDown:
                Util.SetTextFormat(txtCost, PriceText(floor));
                var permitNeeded = floor.TotalUnlockTime > 0 && floor.State == FloorState.Lock;
                if (permitNeeded)
                    RefreshUnlock();
                ShowPanel(permitNeeded);
                break;
            case FloorState.WaitCutDown:
                RefreshUnlock();
                ShowPanel(true);
                break;
        }
    }

    public void RefreshUnlock()
    {
        if (!ItemGO.ActiveSelf || !IsCanRefresh())
            return;
        var floor = FloorInfo!;
        var secondsLeft = SecondsLeft(floor);
        // A first floor whose permit has ended stays waiting until the build is affordable: rather than a
        // countdown stuck at 0:00:00, it offers the build at its price.
        var waiting = floor.State == FloorState.WaitCutDown && secondsLeft > 0;
        Util.SetExpandActive(BuildingPermit?.GameObject, !waiting);
        Util.SetExpandActive(BuildingPermitPending?.GameObject, waiting);
        if (waiting)
        {
            Util.SetTextFormat(txtTime, Countdown(secondsLeft));
            // The price charged, counted from the same seconds as the countdown.
            Util.SetTextFormat(txtSkipCost, floor.GetSkipUnlockTimeCost().ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            Util.SetTextFormat(txtBuildingCost, PriceText(floor));
        }
    }

    void ShowPanel(bool permit)
    {
        Util.SetExpandActive(Lock?.GameObject, !permit);
        Util.SetExpandActive(TimeLock?.GameObject, permit);
    }

    /// <summary>Position of the floor in its beach, 1 to 10.</summary>
    static int Position(FloorInfo floor)
    {
        var count = floor.FactoryInfo.MAX_FLOOR_COUNT;
        var p = floor.RefFloor.FloorID % count;
        return p == 0 ? count : p;
    }

    /// <summary>Seconds of the permit wait left on the wall clock (the whole wait before it starts).</summary>
    public static double SecondsLeft(FloorInfo floor)
    {
        var total = Math.Max(floor.TotalUnlockTime * 60.0, 0);
        var elapsed = floor.UnlockTime < 1 ? 0 : Math.Clamp(TimeMgr.GetTimeStamp(true) - floor.UnlockTime, 0, total);
        return total - elapsed;
    }

    /// <summary>Total hours unpadded, then minutes and seconds on two digits; fractions of a second dropped.</summary>
    public static string Countdown(double seconds)
    {
        var whole = (long)Math.Max(Math.Floor(seconds), 0);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", whole / 3600, whole / 60 % 60, whole % 60);
    }

    public static string PriceText(FloorInfo floor)
    {
        var cost = floor.GetUnlockCost();
        return cost <= 0 ? RefData.RefLanguage.GetValue("Free") : ToolMgr.Instance.ACNum(cost, false, 3);
    }

    void OnUnlockClick() => TryBuild();

    void OnBuildingUnlockClick() => TryBuild();

    void TryBuild()
    {
        if (FactoryInfo == null || FloorInfo == null)
            return;
        if (FloorInfo.CanUnlock())
            FloorInfo.TryUnlock(false, false);
        else
            MsgTipWindow.Instance?.ShowTip("Not much cash");
    }

    void OnADClick()
    {
        var floor = FloorInfo;
        if (floor == null)
            return;
        if (!AdManager.Instance.IsRewardADReady())
        {
            MsgTipWindow.Instance?.ShowTip("Please wait, AD not ready");
            return;
        }

        // The skip goes to the floor on offer when the ad started.
        AdManager.Instance.ShowRewardAD("skip_unlock_time", () => floor.TrySkipUnlockTime(UnLockType.AD), null);
    }

    void OnSkipClick()
    {
        var floor = FloorInfo;
        if (floor == null)
            return;
        if (floor.CanSkipUnlockTime())
            floor.TrySkipUnlockTime(UnLockType.Diamond);
        else
            MsgTipWindow.Instance?.ShowTip("Not much diamonds");
    }
}

/// <summary>Which part of the build panel shows.</summary>
public enum BuildPanelState
{
    None,
    Lock,
    Permit,
    Pending,
}
