using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.UI;

/// <summary>
/// Creates windows on first use (from "ui/Win_" + class name), keeps them for the life of the process and
/// opens and closes them by class name. A name whose template is missing is remembered as nothing and never
/// loaded again. Opening a window of a group other than 0 first closes the open windows of that group.
/// </summary>
public sealed class WindowMgr : Singleton<WindowMgr>
{
    /// <summary>Every window ever created by name, including failed names mapped to nothing.</summary>
    public readonly Dictionary<string, BaseWindow?> allList = new(StringComparer.Ordinal);

    /// <summary>Names of the open windows, in opening order.</summary>
    public readonly List<string> openList = new();

    /// <summary>The mask objects, in creation order; the pool only grows.</summary>
    public readonly List<MaskItemView> maskItemViewList = new();

    public void Init()
    {
    }

    public void Clear()
    {
        allList.Clear();
        openList.Clear();
        maskItemViewList.Clear();
    }

    public void OpenWindow<T>() where T : BaseWindow => OpenWindow(typeof(T).Name);

    public void OpenWindow(string name)
    {
        var window = GetWindow(name);
        if (window == null)
        {
            Log.Error("open window fail window is null " + name);
            return;
        }

        if (window.hasOpen)
            return;
        var group = window.windowInfo.group;
        if (group != 0)
            CloseGroupWindow(group);
        openList.Add(name);
        window.Transform.SetAsLastSibling();
        window.DoOpen();
    }

    public void CloseWindow<T>() where T : BaseWindow => CloseWindow(typeof(T).Name);

    public void CloseWindow(string winName)
    {
        var window = GetWindow(winName);
        if (window == null)
        {
            Log.Error("open window fail window is null " + winName);
            return;
        }

        if (!window.hasOpen)
            return;
        openList.Remove(winName);
        window.DoClose(true);
    }

    /// <summary>Closes every open window whose group is <paramref name="group"/> (0 included).</summary>
    public void CloseGroupWindow(int group)
    {
        foreach (var name in openList.ToArray())
        {
            if (allList.TryGetValue(name, out var window) && window != null && window.windowInfo.group == group)
                window.CloseWindow();
        }
    }

    /// <summary>True while the window is open or opening.</summary>
    public bool IsOpen(string name) => allList.TryGetValue(name, out var w) && w != null && w.hasOpen;

    public bool IsOpen<T>() where T : BaseWindow => IsOpen(typeof(T).Name);

    /// <summary>The window of that name, created (hidden) on first request; null when it cannot be made.</summary>
    public BaseWindow? GetWindow(string name)
    {
        if (allList.TryGetValue(name, out var known))
            return known;
        var window = InstantiateWin(name);
        allList[name] = window;
        return window;
    }

    /// <summary>True when <paramref name="window"/> is the one created under its class name.</summary>
    internal bool IsRegistered(BaseWindow window) =>
        !window.IsDestroyed && allList.TryGetValue(window.GetType().Name, out var w) && w == window;

    public BaseWindow? InstantiateWin(string winName)
    {
        var template = LocalAssetMgr.Instance.Load_UI(winName);
        if (template == null)
        {
            Log.Error(string.Format("无法获得窗口{0}资源！", winName));
            return null;
        }

        var go = EngineObject.Instantiate(template);
        go.Name = "Win_" + winName;
        go.SetActive(false);
        var window = go.GetComponent<BaseWindow>();
        if (window == null)
        {
            Log.Error("预制上没有挂对应的脚本:" + winName);
            EngineObject.Destroy(go);
            return null;
        }

        window.Create();
        WinSetParent(window);
        return window;
    }

    public void WinSetParent(BaseWindow window)
    {
        var root = UIRootTwoD.Instance ?? UIRootTwoD.CreateDefault();
        root?.SortWindow(window.Transform, window.windowInfo.windowType);
    }

    /// <summary>A free mask from the pool, or a new one from "ui/Prefab/WindowMask".</summary>
    public MaskItemView? GetMaskView(Transform window)
    {
        foreach (var view in maskItemViewList)
            if (view.State == UIMaskState.None)
                return view;
        var template = LocalAssetMgr.Instance.Load_UIPrefab("WindowMask");
        if (template == null)
            return null;
        var item = new MaskItemView(EngineObject.Instantiate(template, window.Parent));
        maskItemViewList.Add(item);
        return item;
    }

    /// <summary>Makes a mask ahead, hidden beside <paramref name="window"/>, when none is free: the first
    /// masked opening then only places it.</summary>
    public MaskItemView? PrepareMaskView(Transform window)
    {
        var view = GetMaskView(window);
        view?.ClearData();
        return view;
    }

    /// <summary>The open windows, top-most first: higher layer panels first, later siblings first.</summary>
    public List<BaseWindow> OpenWindowsTopFirst()
    {
        var list = new List<BaseWindow>();
        OpenWindowsTopFirst(list);
        return list;
    }

    /// <summary><see cref="OpenWindowsTopFirst()"/> into a list the caller keeps (the bot asks twice a second).</summary>
    public void OpenWindowsTopFirst(List<BaseWindow> into)
    {
        into.Clear();
        foreach (var name in openList)
            if (allList.TryGetValue(name, out var w) && w != null && w.hasOpen)
                into.Add(w);
        into.Sort(TopFirst);
    }

    // Window types compared as numbers: comparing the enum values themselves boxes both.
    static readonly Comparison<BaseWindow> TopFirst = (a, b) =>
    {
        var c = ((int)b.windowInfo.windowType).CompareTo((int)a.windowInfo.windowType);
        return c != 0 ? c : b.Transform.GetSiblingIndex().CompareTo(a.Transform.GetSiblingIndex());
    };
}
