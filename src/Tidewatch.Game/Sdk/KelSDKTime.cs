using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.Sdk;

/// <summary>
/// Counts minutes of play for analytics, up to <see cref="TIME_LIMIT"/>: "minutes_thousand" with the count
/// every minute, and "minutes" with it on the first day while the count is at most 50. The count, the
/// first day and the day counter are saved.
/// </summary>
public sealed class KelSDKTime : Behaviour
{
    public const int MINUTES = 60;
    public const int TIME_LIMIT = 300;
    public const string MINUTES_EVENT = "minutes";
    public const string THOUSAND_MINUTES_EVENT = "minutes_thousand";

    public const string COUNT_MINUTE_KEY = "KelSDK_COUNT_MINUTE_KEY";
    public const string FIRST_TIME_KEY = "KelSDK_FIRST_TIME_KEY";
    public const string COUNT_DAY_KEY = "KelSDK_COUNT_DAY_KEY";

    const int FirstDayMinuteEventLimit = 50;

    static readonly CultureInfo DateCulture = CultureInfo.GetCultureInfo("en-US");

    int m_countMinutes;
    DateTime m_firstTime;
    int m_countDayKey;
    float countTime;

    public int CountMinutes
    {
        get => m_countMinutes;
        private set
        {
            m_countMinutes = value;
            LocalSave.SetInt(COUNT_MINUTE_KEY, value);
        }
    }

    /// <summary>The UTC date of the first launch.</summary>
    public DateTime FirstTime
    {
        get => m_firstTime;
        private set
        {
            m_firstTime = value;
            LocalSave.SetString(FIRST_TIME_KEY, value.ToString(DateCulture));
        }
    }

    /// <summary>Whole days from the first launch to the day the counter was last worked out; 0 on the first day.</summary>
    public int CountDay
    {
        get => m_countDayKey;
        private set
        {
            m_countDayKey = value;
            LocalSave.SetInt(COUNT_DAY_KEY, value);
        }
    }

    static DateTime Today => Time.Clock.UtcNow.UtcDateTime.Date;

    protected override void Start()
    {
        // Fixes the decimal separator of every later number-to-text conversion.
        var culture = CultureInfo.GetCultureInfo("en-US");
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;

        m_countDayKey = LocalSave.GetInt(COUNT_DAY_KEY, 0);
        m_countMinutes = LocalSave.GetInt(COUNT_MINUTE_KEY, -1);
        if (m_countMinutes < 0)
        {
            FirstTime = Today;
            CountMinutes = 0;
            SendMinuteEvents();
        }
        else
        {
            m_firstTime = ReadFirstTime();
        }

        RefreshCountDay();
    }

    protected override void Update()
    {
        if (m_countMinutes >= TIME_LIMIT)
            return;
        countTime += Time.DeltaTime;
        if (countTime < MINUTES)
            return;
        countTime = 0;
        CountMinutes += 1;
        SendMinuteEvents();
        RefreshCountDay();
    }

    /// <summary>The saved first day; a missing or unreadable text counts as today.</summary>
    DateTime ReadFirstTime()
    {
        var text = LocalSave.GetString(FIRST_TIME_KEY, Today.ToString(DateCulture));
        if (DateTime.TryParse(text, DateCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date))
            return date.Date;
        Log.Warning("KelSDKTime: unreadable first day '" + text + "', counting from today");
        return Today;
    }

    void RefreshCountDay()
    {
        if (m_countDayKey <= 0)
            CountDay = (int)(Today - m_firstTime.Date).TotalDays;
    }

    void SendMinuteEvents()
    {
        SDKBundle.TrackCustomEvent(THOUSAND_MINUTES_EVENT, m_countMinutes);
        if (m_countDayKey <= 0 && m_countMinutes <= FirstDayMinuteEventLimit)
            SDKBundle.TrackCustomEvent(MINUTES_EVENT, m_countMinutes);
    }
}
