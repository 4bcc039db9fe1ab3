using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Features;

/// <summary>The running state of one boost type. Its end is a wall-clock time, so a boost keeps running
/// while the game is closed; the last save time tells offline earnings how much boosted time was left.</summary>
public sealed class BoostTimer
{
    public const string TOTAL_TIME_KEY = "BoostTotalTime_";
    public const string LAST_TIME_KEY = "BoostLastTime_";

    readonly BoostType type;
    readonly string totalTimeKey;
    readonly string lastTimeKey;
    readonly float multiple = 1.0f;
    readonly float refreshTime = 1.0f;
    readonly string? iconStr;
    long m_totalTime;
    long m_lastTime;
    float curTime;
    bool inUse;

    public BoostTimer(BoostType type)
    {
        this.type = type;
        foreach (var row in RefBoost.cacheMap.Values)
        {
            if (row.BoostType != type)
                continue;
            multiple = row.Multiple;
            iconStr = row.IconStr;
            break;
        }

        totalTimeKey = TOTAL_TIME_KEY + type.ToString();
        lastTimeKey = LAST_TIME_KEY + type.ToString();
        m_totalTime = ReadTime(totalTimeKey);
        m_lastTime = ReadTime(lastTimeKey);
        CountTime();
    }

    public BoostType Type => type;

    public float Multiple => multiple;

    public string? IconStr => iconStr;

    public bool InUse => inUse;

    /// <summary>Seconds left at the last count (negative once expired).</summary>
    public long OffestTime { get; private set; }

    /// <summary>Unix seconds at which this type's boost ends; 0 = never started.</summary>
    public long TotalTime
    {
        get => m_totalTime;
        set
        {
            m_totalTime = value;
            LocalSave.SetString(totalTimeKey, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Unix seconds of the last save, or of the restart of an expired boost; 0 = never written.</summary>
    public long LastTime
    {
        get => m_lastTime;
        set
        {
            m_lastTime = value;
            LocalSave.SetString(lastTimeKey, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    static long ReadTime(string key) =>
        long.TryParse(LocalSave.GetString(key, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : 0;

    /// <summary>Counts once a second while running; an idle timer costs one flag test.</summary>
    public void Update()
    {
        if (!inUse)
            return;
        curTime += Time.DeltaTime;
        if (curTime < refreshTime)
            return;
        curTime = 0;
        CountTime();
    }

    public void CountTime()
    {
        if (m_totalTime > TimeMgr.GetTimeStamp(true))
        {
            inUse = true;
        }
        else if (inUse)
        {
            inUse = false;
            BoostMgr.Instance.SetTotalMul();
        }

        OffestTime = m_totalTime - TimeMgr.GetTimeStamp(true);
        Send.SendMsg(SendType.BoostTime, new object[] { type, OffestTime, multiple });
    }

    /// <summary>Extends a running boost from its current end; an expired one restarts from now.</summary>
    public void AddTime(long seconds)
    {
        var now = TimeMgr.GetTimeStamp(true);
        if (m_totalTime <= now)
        {
            TotalTime = now;
            LastTime = TimeMgr.GetTimeStamp(true);
        }

        TotalTime = m_totalTime + seconds;
        inUse = true;
        BoostMgr.Instance.SetTotalMul();
    }

    public void QuitGame() => LastTime = TimeMgr.GetTimeStamp(true);

    /// <summary>Boosted seconds that were left at the last save.</summary>
    public long GetChange()
    {
        if (m_lastTime == 0)
            return 0;
        var change = m_totalTime - m_lastTime;
        return change > 0 ? change : 0;
    }
}
