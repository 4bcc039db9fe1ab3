using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Features;

/// <summary>
/// Boosts multiply every coin the floors pay into the tills for a limited wall-clock time; boosts of
/// different types run together and their multipliers add up. Also paces the main screen's flying reward.
/// </summary>
public sealed class BoostMgr : Singleton<BoostMgr>
{
    public const float MAX_SHOW_FLY_TIME = 60.0f;

    readonly List<BoostInfo> infoList = new();
    readonly List<BoostTimer> timerList = new();
    readonly BroadcastCallBack onSaveGame;
    readonly BroadcastCallBack onHideFlyReward;
    float curShowFlyTime;

    public BoostMgr()
    {
        onSaveGame = OnSaveGame;
        onHideFlyReward = OnHideFlyReward;
    }

    public IReadOnlyList<BoostInfo> InfoList => infoList;

    public IReadOnlyList<BoostTimer> TimerList => timerList;

    /// <summary>A flying reward is announced or shown.</summary>
    public bool IsShowFly { get; private set; }

    /// <summary>The published total multiplier (0 until <see cref="Init"/>).</summary>
    public float TotalMul { get; private set; }

    public void Init()
    {
        InitList();
        SetTotalMul();
        InitMsg();
    }

    public void Clear() => ClearMsg();

    public void InitMsg()
    {
        Send.RegisterMsg(SendType.SaveGame, onSaveGame);
        Send.RegisterMsg(SendType.HideFlyReward, onHideFlyReward);
    }

    public void ClearMsg()
    {
        Send.UnregisterMsg(SendType.SaveGame, onSaveGame);
        Send.UnregisterMsg(SendType.HideFlyReward, onHideFlyReward);
    }

    void InitList()
    {
        infoList.Clear();
        timerList.Clear();
        foreach (var row in RefBoost.cacheMap.Values)
            infoList.Add(new BoostInfo(row));
        foreach (var type in Enum.GetValues<BoostType>())
            timerList.Add(new BoostTimer(type));
    }

    public void Update()
    {
        for (var i = 0; i < timerList.Count; i++)
            timerList[i].Update();
        UpdateFlyTime();
    }

    public void AddTime(BoostType type, long seconds) => GetTimer(type)?.AddTime(seconds);

    /// <summary>Gives one boost of a row and, when <paramref name="use"/>, spends it at once.</summary>
    public void AddBoost(int index, bool use, bool showTip)
    {
        var info = GetInfo(index);
        if (info == null)
            return;
        info.BoostBackpack += 1;
        if (use)
            info.Use(1);
    }

    public BoostInfo? GetInfo(int index) => infoList.Find(i => i.Index == index);

    public BoostTimer? GetTimer(BoostType type) => timerList.Find(t => t.Type == type);

    /// <summary>The factor of every till payment: the running boosts' multipliers added, 1 when none runs.</summary>
    public float GetTotalMul() => TotalMul > 0 ? TotalMul : 1.0f;

    /// <summary>Boosted seconds left at the last save, per boost, smallest first (equal ones keep timer order).
    /// Offline earnings use it. Two types with the same multiplier both count.</summary>
    public List<(float Multiple, long Seconds)> GetUseTimeDic()
    {
        var pairs = new List<(float Multiple, long Seconds)>();
        foreach (var timer in timerList)
        {
            var left = timer.TotalTime - timer.LastTime;
            if (timer.LastTime != 0 && left >= 1)
                pairs.Add((timer.Multiple, left));
        }

        // Insertion sort: stable, and the list holds at most one entry per boost type.
        for (var i = 1; i < pairs.Count; i++)
        {
            var item = pairs[i];
            var j = i - 1;
            while (j >= 0 && pairs[j].Seconds > item.Seconds)
            {
                pairs[j + 1] = pairs[j];
                j--;
            }

            pairs[j + 1] = item;
        }

        return pairs;
    }

    /// <summary>Seconds the longest-running boost in use has left now; 0 when none runs.</summary>
    public long LongestSecondsLeft()
    {
        var now = TimeMgr.GetTimeStamp(true);
        long left = 0;
        for (var i = 0; i < timerList.Count; i++)
        {
            var timer = timerList[i];
            if (timer.InUse && timer.TotalTime - now > left)
                left = timer.TotalTime - now;
        }

        return left;
    }

    /// <summary>"x" and the total for the top panel, or null when no boost adds anything.</summary>
    public string? GetBoostMulDes() =>
        TotalMul > 1.0f ? "x" + TotalMul.ToString("G7", CultureInfo.GetCultureInfo("en-US")) : null;

    public void QuitGame()
    {
        foreach (var timer in timerList)
            timer.QuitGame();
    }

    public void SetTotalMul()
    {
        var sum = 0f;
        foreach (var timer in timerList)
        {
            if (timer.InUse)
                sum += timer.Multiple;
        }

        if (sum == 0)
            sum = 1.0f;
        if (sum == TotalMul)
            return;
        TotalMul = sum;
        Send.SendMsg(SendType.TotalBoostMulChange, Send.NoArgs);
    }

    void UpdateFlyTime()
    {
        if (IsShowFly)
            return;
        curShowFlyTime += Time.DeltaTime;
        if (curShowFlyTime < MAX_SHOW_FLY_TIME)
            return;
        curShowFlyTime = 0;
        IsShowFly = true;
        Send.SendMsg(SendType.ShowFlyReward, Send.NoArgs);
    }

    void OnSaveGame(object[] _objs) => QuitGame();

    void OnHideFlyReward(object[] _objs) => IsShowFly = false;
}
