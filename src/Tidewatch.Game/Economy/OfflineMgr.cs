using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Economy;

/// <summary>
/// Measures how long the game was away (in the background or closed) on the wall clock, caps it, and
/// announces it so every factory pays a share of its income into its till; asks for the offline window
/// when the absence was long enough.
/// </summary>
public sealed class OfflineMgr : Singleton<OfflineMgr>
{
    public const string OFFLINE_DATE_KEY = "OfflineDate";

    long m_offlineDate;
    bool hasInit;
    readonly int maxOffTime = 300;
    readonly int showWindowTime = 300;
    readonly float rewardMul = 0.1f;

    /// <summary>Opens the offline-earnings window with the capped seconds; the window system sets it.</summary>
    public static Action<long>? OpenOfflineWindow
    {
        get => GameSession.Current.Hooks.OpenOfflineWindow;
        set => GameSession.Current.Hooks.OpenOfflineWindow = value;
    }

    /// <summary>Unix seconds when the game last went away; 0 = never.</summary>
    public long OfflineDate
    {
        get => m_offlineDate;
        set
        {
            m_offlineDate = value;
            LocalSave.SetString(OFFLINE_DATE_KEY, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void Init()
    {
        // Text that is not a number reads as "never": no offline time is paid for it.
        m_offlineDate = long.TryParse(LocalSave.GetString(OFFLINE_DATE_KEY, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var date)
            ? date
            : 0;
        hasInit = true;
    }

    public void Clear()
    {
    }

    public void InitMsg()
    {
    }

    public void ClearMsg()
    {
    }

    /// <summary>Seconds away, at most 300 plus the CEO bonus in minutes. A clock that went backwards gives a
    /// negative figure, which pays nothing.</summary>
    public long CountOffTime()
    {
        var elapsed = m_offlineDate == 0 ? 0 : TimeMgr.GetTimeStamp(true) - m_offlineDate;
        var cap = (int)(CEOMgr.Instance.GetTypeAddition(CEOSkillType.AwayTime) * 60.0f + maxOffTime);
        return Math.Min(elapsed, cap);
    }

    /// <summary>Going away stamps the time; coming back pays for the time away.</summary>
    public void OnPause(bool pause)
    {
        if (!hasInit)
            return;
        if (pause)
        {
            OfflineDate = TimeMgr.GetTimeStamp(true);
            return;
        }

        var seconds = CountOffTime();
        Log.Info("OffTime :" + seconds.ToString(CultureInfo.InvariantCulture));
        OfflineDate = TimeMgr.GetTimeStamp(true);
        Send.SendMsg(SendType.OfflineTimeGain, new object[] { seconds });
        if (seconds >= showWindowTime)
            OpenOfflineWindow?.Invoke(seconds);
    }

    public float GetOffTimeRewardMul() => rewardMul * (1 + CEOMgr.Instance.GetTypeAddition(CEOSkillType.AwayProfit));

    /// <summary>Income over <paramref name="time"/> seconds with the boosts that were running at the last save:
    /// while several run their multipliers add up; after the last one, income counts once.</summary>
    public double CountBoostReward(double income, long time)
    {
        var boosts = BoostMgr.Instance.GetUseTimeDic();
        if (boosts.Count == 0)
            return time * income;
        var total = 0.0;
        var left = time;
        var boostedSoFar = 0L;
        for (var i = 0; i < boosts.Count; i++)
        {
            // The boosts are ordered by the seconds they had left, so this stretch runs until the next one
            // ends: its length is what that boost had left beyond the stretches already counted.
            var stretch = boosts[i].Seconds - boostedSoFar;
            boostedSoFar = boosts[i].Seconds;
            var rest = (long)MathF.Max(left - stretch, 0);
            var multiple = 0f;
            for (var j = i; j < boosts.Count; j++)
                multiple += boosts[j].Multiple;
            if (rest < 1)
                return total + multiple * income * left;
            total += multiple * income * stretch;
            left = rest;
        }

        return total + left * income;
    }
}
