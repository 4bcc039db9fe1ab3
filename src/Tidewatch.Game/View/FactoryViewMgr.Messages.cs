using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.View;

/// <summary>The economy's messages, routed to the scene on screen; a handler that needs the current view does
/// nothing without one.</summary>
public sealed partial class FactoryViewMgr
{
    readonly List<(SendType Type, BroadcastCallBack Callback)> handlers = new();

    public void InitMsg()
    {
        ClearMsg();
        On(SendType.HidePortal, _ => OnHidePortal());
        On(SendType.PreFactory, _ => NextFactor(false));
        On(SendType.NextFactory, _ => NextFactor(true));
        On(SendType.ShowPortal, _ => ShowPortal());
        On(SendType.GoldChange, _ => currentFactoryView?.RefreshUI(), (Action<double, double>)((_, _) => currentFactoryView?.RefreshUI()));
        On(SendType.DiamondChange, _ => currentFactoryView?.RefreshUI());
        On(SendType.RefreshFloorView, _ => currentFactoryView?.RefreshUI());
        On(SendType.WorldChange, _ => OnWorldChange());
        On(SendType.FactoryChange, _ => InitFactory());
        On(SendType.FloorUnlock, _ => OnFloorUnlock());
        On(SendType.UnlockAllView, _ => OnUnlockAllView());
        On(SendType.FloorUpgrade, _ => currentFactoryView?.RefreshFloor());
        On(SendType.FloorPrestigeUpgrade, _ => currentFactoryView?.RefreshFloor());
        On(SendType.SpeedBoostOpen, _ => currentFactoryView?.RefreshSpeed());
        On(SendType.RefreshAllFloorGain, _ => currentFactoryView?.RefreshAllFloorIncome());
        On(SendType.LifeguardInfoChange, _ => OnLifeguardInfoChange());
        On(SendType.CheckUnlockTimeChange, _ => currentFactoryView?.FactoryUI?.RefreshUnlock());
        On(SendType.ShowNewFloor, OnShowNewFloor);
        On(SendType.FloorEarnCoin, args => currentFactoryView?.GetFloorViewWithID((int)args[0])?.ShowEarn((double)args[1]));
        On(SendType.ProductInfoChange, args => currentFactoryView?.GetFloorViewWithID((int)args[0])?.RefreshProductView());
        On(SendType.ProductMoveComplete, args => MoveComplete((int)args[0], (string)args[1], args[2] as ProductInfo));
        On(SendType.FactoryCoinChange, _ => { });
        On(SendType.UnlockFloorSuccess, _ => { });
    }

    public void ClearMsg()
    {
        foreach (var (type, callback) in handlers)
            Send.UnregisterMsg(type, callback);
        handlers.Clear();
    }

    /// <summary>How many bus handlers the manager has subscribed.</summary>
    public int HandlerCount => handlers.Count;

    /// <summary>Subscribes <paramref name="callback"/>, with <paramref name="typed"/> as its form for typed sends.</summary>
    void On(SendType type, BroadcastCallBack callback, Delegate? typed = null)
    {
        handlers.Add((type, callback));
        if (typed != null)
            Send.RegisterMsg(type, callback, typed);
        else
            Send.RegisterMsg(type, callback);
    }

    // A real build of a floor on the beach on screen: its view, the ground, and the new-floor card for it.
    void OnFloorUnlock()
    {
        var view = currentFactoryView;
        var before = view?.floorViewDic.Count ?? 0;
        view?.CreateFloorView();
        UpdateNavMesh();
        if (view?.FactoryInfo is not { } factory || view.floorViewDic.Count == before)
            return;
        if (factory.GetLastFloor(true) is { } built)
            Send.SendMsg(SendType.ShowNewFloor, new object[] { built });
    }

    // Every floor at once (a cheat or a grant): no card, there would be ten of them.
    void OnUnlockAllView()
    {
        currentFactoryView?.CreateFloorView();
        currentFactoryView?.RefreshFloor();
    }

    void OnLifeguardInfoChange()
    {
        currentFactoryView?.RefreshLifeguard();
        currentFactoryView?.RefreshLifeguardData();
    }

    static void OnShowNewFloor(object[] args)
    {
        WindowMgr.Instance.OpenWindow<NewFloorWindow>();
        NewFloorWindow.Instance?.SetData(args.Length > 0 ? args[0] as FloorInfo : null);
    }
}
