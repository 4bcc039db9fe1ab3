using Tidewatch.Game.Core;

namespace Tidewatch.Game.Features;

/// <summary>Asks once, at a fixed point of early progress, for a store rating (floor 1 of the first factory
/// reaching level 15 before floor 2 is built), and hands the rating itself to the platform.</summary>
public sealed class RateMgr : Singleton<RateMgr>
{
    readonly Dictionary<int, int> floorLvDic = new() { [1] = 15 };
    readonly BroadcastCallBack onShowRate;

    public RateMgr() => onShowRate = OnShowRate;

    /// <summary>Opens the rating window; the window system sets it.</summary>
    public static Action? OpenRateWindow
    {
        get => GameSession.Current.Hooks.OpenRateWindow;
        set => GameSession.Current.Hooks.OpenRateWindow = value;
    }

    public void Init() => InitMsg();

    public void Clear() => ClearMsg();

    public void InitMsg() => Send.RegisterMsg(SendType.ShowRate, onShowRate);

    public void ClearMsg() => Send.UnregisterMsg(SendType.ShowRate, onShowRate);

    void OnShowRate(object[] _objs) => ShowRateWindow(Convert.ToInt32(_objs[0]), Convert.ToInt32(_objs[1]));

    public void ShowRateWindow(int floorID, int lv)
    {
        if (floorLvDic.TryGetValue(floorID, out var level) && level == lv)
            OpenRateWindow?.Invoke();
    }

    /// <summary>The rating window's "yes": the platform's store-rating request.</summary>
    public void ShowRate() => ToolMgr.Instance.ShowRate();
}
