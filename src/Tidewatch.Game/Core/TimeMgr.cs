using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;

namespace Tidewatch.Game.Core;

/// <summary>The wall clock in Unix seconds (every timer that must survive the game being closed reads it),
/// and the play-minute counter behind the play-time mission.</summary>
public sealed class TimeMgr : Singleton<TimeMgr>
{
    public const string COUNT_MINUTE_KEY = "CountMinute";

    const float SecondsPerMinute = 60f;

    int m_countMinute;
    float countTime;

    public int CountMinute
    {
        get => m_countMinute;
        set
        {
            m_countMinute = value;
            LocalSave.SetInt(COUNT_MINUTE_KEY, value);
        }
    }

    public void Init() => m_countMinute = LocalSave.GetInt(COUNT_MINUTE_KEY, 0);

    public void Clear()
    {
    }

    /// <summary>Counts minutes of play, but only while something earns.</summary>
    public void Update()
    {
        if (FactoryMgr.Instance.FactorysPerSecondIncome == 0)
            return;
        countTime += Time.DeltaTime;
        if (countTime < SecondsPerMinute)
            return;
        CountMinute++;
        countTime = 0;
        Send.SendMsg(SendType.MissionValueAdd, MissionType.PlayTime, 1.0, 0);
    }

    /// <summary>Time since 1970-01-01 UTC on the engine's clock: whole seconds when <paramref name="bflag"/>,
    /// else milliseconds, rounded to the nearest integer (halves to even).</summary>
    public static long GetTimeStamp(bool bflag)
    {
        var elapsed = Time.Clock.UtcNow - DateTimeOffset.UnixEpoch;
        return (long)Math.Round(bflag ? elapsed.TotalSeconds : elapsed.TotalMilliseconds, MidpointRounding.ToEven);
    }

    /// <summary>The current local date and time as text.</summary>
    public static string GetTimeDesc() => Time.Clock.UtcNow.ToLocalTime().ToString(CultureInfo.GetCultureInfo("en-US"));
}
