using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.UI;

/// <summary>
/// The running bonus timers (auto-collect and production boost) at the head of the left column. The list is
/// as high as the bonuses running, and its labels are rewritten once a second, not every frame.
/// </summary>
public sealed class TimePanelProxy
{
    public readonly GameObject ItemGO;
    public readonly Transform Trans;
    public readonly RectTransform? rectTr;
    public readonly GridLayoutGroup? gridLayout;
    public float curTime;
    public float refreshTime = 1.0f;
    public readonly List<TimeProgressView> viewList = new();
    public int activeCount = -1;

    /// <summary>The bonus timers it follows while the main window is open; released when it closes, and with the window if it
    /// is destroyed open.</summary>
    readonly Subscriptions whileOpen;

    /// <param name="owner">The window the panel sits in; a destroyed window takes the subscriptions along.</param>
    public TimePanelProxy(GameObject itemGO, Behaviour? owner = null)
    {
        whileOpen = owner == null ? new Subscriptions() : new Subscriptions(owner);
        ItemGO = itemGO;
        Trans = itemGO.Transform;
        rectTr = itemGO.GetComponent<RectTransform>();
        gridLayout = itemGO.GetComponent<GridLayoutGroup>();
        AddView("AutoCollect", FlyRewardType.AutoCollect);
        AddView("Boost", FlyRewardType.Boost);
    }

    void AddView(string path, FlyRewardType type)
    {
        var go = Util.GetChildControl<GameObject>(Trans, path);
        if (go == null)
            return;
        var view = new TimeProgressView(go, type);
        go.SetActive(false);
        viewList.Add(view);
    }

    public void SetData()
    {
        RefreshHeight();
        whileOpen.Release();
        Send.RegisterMsg(whileOpen, SendType.AutoCollectOpen, OnAutoCollectOpen);
        Send.RegisterMsg(whileOpen, SendType.SpeedBoostOpen, OnSpeedBoostOpen);
        ItemGO.SetActive(true);
    }

    public void ClearData()
    {
        whileOpen.Release();
        ItemGO.SetActive(false);
    }

    /// <summary>The first view of that kind, or null.</summary>
    public TimeProgressView? GetTimerView(FlyRewardType type) => viewList.Find(v => v.FLyType == type);

    public void Update(float deltaTime)
    {
        if (!ItemGO.ActiveInHierarchy)
            return;
        curTime += deltaTime;
        if (curTime < refreshTime)
            return;
        curTime = 0;
        foreach (var view in viewList)
            view.Refresh();
    }

    /// <summary>One row per running bonus; the height changes only when that number does.</summary>
    public void RefreshHeight()
    {
        var count = viewList.Count(v => v.IsShow);
        if (count == activeCount)
            return;
        activeCount = count;
        ListHeight.Set(rectTr, gridLayout, count);
    }

    void OnAutoCollectOpen(object[] args) => ShowTimer(FlyRewardType.AutoCollect, args);

    void OnSpeedBoostOpen(object[] args) => ShowTimer(FlyRewardType.Boost, args);

    void ShowTimer(FlyRewardType type, object[] args)
    {
        if (args.Length < 1 || args[0] is not bool open)
        {
            Log.Warning("Timer message needs [bool], got " + args.Length + " arguments");
            return;
        }

        GetTimerView(type)?.Show(open);
        RefreshHeight();
    }
}

/// <summary>Sizes a left-column list to a number of grid rows, keeping its width.</summary>
static class ListHeight
{
    public static void Set(RectTransform? rect, GridLayoutGroup? grid, int rows)
    {
        if (rect == null || grid == null)
            return;
        rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, (grid.CellSize.Y + grid.Spacing.Y) * rows);
    }
}
