/*
 * Checks the counter that adds up minutes of play and days since the first launch, stores both in
 * preferences and reports them as design events. Play time comes from frames while the day comes
 * from the manual wall clock, so tests move the two separately. Stored values are either written
 * by an earlier run on the same store or seeded before the counter starts.
 */
using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Sdk;
using Tidewatch.Game.Tests.Support;

namespace Tidewatch.Game.Tests.Sdk;

public sealed class KelSDKTimeTests : SdkTestBase
{
    /// <summary>
    /// Held by the test and not by the game, so its contents outlive the reset in Restart.
    /// </summary>
    readonly MemoryPreferenceBackend store = new();

    /// <summary>
    /// Runs after the base constructor, so the store is opened after the game reset and not lost to
    /// it.
    /// </summary>
    public KelSDKTimeTests() => Preferences.Open(store);

    KelSDKTime StartCounter()
    {
        var counter = new GameObject("KelSDKBundle").AddComponent<KelSDKTime>();
        // The counter gets one frame to start up and read its stored values before a test looks at
        // it.
        loop.Frame(0.1f);
        return counter;
    }

    /// <summary>Quits and starts the game again on the same store, <paramref name="later"/> on the wall clock.</summary>
    void Restart(TimeSpan later)
    {
        // Quitting comes before the reset, as in a real exit. The reset clears global state, so
        // store, clock and backend are attached again before a new counter starts.
        loop.Quit();
        GameReset.All();
        Preferences.Open(store);
        Time.Clock = clock;
        clock.Advance(later);
        AnalyticsManager.Instance.Backend = analytics;
        // Leaves only the second run's events for later assertions.
        analytics.Design.Clear();
    }

    [Fact]
    public void TheFirstLaunchStartsTheCountAtZeroAndReportsIt()
    {
        // Starts from another culture to show that the counter switches to en-US, which also fixes
        // the format of the stored date.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");

        var counter = StartCounter();

        Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
        Assert.Equal(new[] { "minutes_thousand:0", "minutes:0" }, analytics.Design);
        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal(0, Preferences.GetInt("KelSDK_COUNT_MINUTE_KEY", -1));
        Assert.Equal(0, Preferences.GetInt("KelSDK_COUNT_DAY_KEY", -1));
        Assert.Equal(new DateTime(2026, 6, 1), counter.FirstTime);
        Assert.Equal(new DateTime(2026, 6, 1).ToString(CultureInfo.GetCultureInfo("en-US")), Preferences.GetString("KelSDK_FIRST_TIME_KEY"));
    }

    [Fact]
    public void EveryMinuteOfPlayIsCountedAndSurvivesARestart()
    {
        StartCounter();
        // Steps of 0.25 are exact in binary, so 240 frames add up to two minutes without rounding
        // drift.
        Run(120, 0.25f);
        Assert.Equal(new[] { "minutes_thousand:0", "minutes:0", "minutes_thousand:1", "minutes:1", "minutes_thousand:2", "minutes:2" }, analytics.Design);

        // Three days later the count goes on from 2, and the first-day events are over.
        Restart(TimeSpan.FromDays(3));
        var counter = StartCounter();
        Assert.Empty(analytics.Design);
        Assert.Equal(3, counter.CountDay);
        Assert.Equal(new DateTime(2026, 6, 1), counter.FirstTime);

        // One more minute continues the stored count from 2 to 3. On day 3 only the
        // minutes_thousand event is sent.
        Run(60, 0.25f);
        Assert.Equal(new[] { "minutes_thousand:3" }, analytics.Design);
        Assert.Equal(3, Preferences.GetInt("KelSDK_COUNT_MINUTE_KEY"));
        Assert.Equal(3, Preferences.GetInt("KelSDK_COUNT_DAY_KEY"));
    }

    [Fact]
    public void TheFirstDayReportsMinutesOnlyUpToFifty()
    {
        // The next minute is number 51, still on the first day but past the limit of fifty, so the
        // plain minutes event is left out.
        Preferences.SetInt("KelSDK_COUNT_MINUTE_KEY", 50);
        Preferences.SetString("KelSDK_FIRST_TIME_KEY", "6/1/2026 12:00:00 AM");
        StartCounter();

        Run(60, 0.25f);

        Assert.Equal(new[] { "minutes_thousand:51" }, analytics.Design);
        Assert.Equal(0, Preferences.GetInt("KelSDK_COUNT_DAY_KEY", -1));
    }

    [Fact]
    public void CountingStopsAtThreeHundredMinutes()
    {
        Preferences.SetInt("KelSDK_COUNT_MINUTE_KEY", 299);
        StartCounter();

        // Three minutes pass, but only the step from 299 to 300 is counted and reported.
        Run(180, 0.25f);

        Assert.Equal(new[] { "minutes_thousand:300" }, analytics.Design);
        Assert.Equal(300, Preferences.GetInt("KelSDK_COUNT_MINUTE_KEY"));
    }

    [Fact]
    public void AnUnreadableFirstDayCountsAsToday()
    {
        Preferences.SetInt("KelSDK_COUNT_MINUTE_KEY", 10);
        // Parsing fails, so the counter takes the clock's date, 1 June 2026, as the first day.
        // That makes the day count 0, and a log line records the fallback.
        Preferences.SetString("KelSDK_FIRST_TIME_KEY", "not a date");

        var counter = StartCounter();

        Assert.Equal(new DateTime(2026, 6, 1), counter.FirstTime);
        Assert.Equal(0, counter.CountDay);
        Assert.Contains("KelSDKTime: unreadable first day 'not a date', counting from today", log.Texts);
    }
}
