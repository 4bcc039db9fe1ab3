/*
 * Covers the path of an event from SDKBundle and GameEvents through AnalyticsManager to a backend.
 * The base class installs an in-memory recorder as the backend before each test, so most tests
 * call an entry point and compare the recorded ids. The file tests put a LocalAnalyticsFile in its
 * place and work in a temporary folder that belongs to one test. The last test leaves events aside
 * and reads the ad settings through the SDKBundle getters.
 */
using System.Globalization;
using System.Text.Json;
using Tidewatch.Engine;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Sdk;

namespace Tidewatch.Game.Tests.Sdk;

public sealed class AnalyticsTests : SdkTestBase
{
    readonly string dir = Directory.CreateTempSubdirectory("tidewatch-analytics-").FullName;
    /// <summary>
    /// Captured while the test object is built, before a test can switch culture, so that Dispose
    /// can put the same one back.
    /// </summary>
    readonly CultureInfo culture = CultureInfo.CurrentCulture;

    /// <summary>
    /// Undoes the process-wide data path before deleting the folder it may point to, then lets the
    /// base class reset the game.
    /// </summary>
    public override void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        Application.DataPath = "";
        Directory.Delete(dir, true);
        base.Dispose();
    }

    [Fact]
    public void ASixthValueIsReportedAsAnErrorAndStillSentWithAllSixParts()
    {
        // The event id must not depend on the machine's decimal separator.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");

        // Six values go two over the limit of four. Under de-DE a plain ToString would turn 2.5
        // into "2,5", so the expected "2.5" proves invariant formatting.
        SDKBundle.TrackCustomEvent("shop", 1, 2.5, "Gold", true, 5L, 6);

        // The double space is part of the expected message, and Assert.Equal compares it exactly.
        Assert.Equal("[Event Error] More than  4 events count, please use other methods!", Assert.Single(log.Errors));
        Assert.Equal("shop:1:2.5:Gold:True:5:6", Assert.Single(analytics.Design));
        Assert.Contains("[KelGamesAnalytics] Sending event shop:1:2.5:Gold:True:5:6 to GameAnalytics", log.Texts);
    }

    [Theory]
    [InlineData(new object[0], "open")]
    [InlineData(new object[] { 3 }, "open:3")]
    [InlineData(new object[] { "a", 1.25f, -7, "b" }, "open:a:1.25:-7:b")]
    public void UpToFourValuesAreSentWithoutComplaint(object[] values, string id)
    {
        // The array itself becomes the argument list, so { 3 } gives "open:3" and an empty array
        // gives the bare name with no trailing colon.
        SDKBundle.TrackCustomEvent("open", values);

        Assert.Empty(log.Errors);
        Assert.Equal(id, Assert.Single(analytics.Design));
    }

    [Fact]
    public void ADictionarySendsOneEventPerEntry()
    {
        // Each entry becomes name:key:value, so "x2" = 3 is sent as "boost:x2:3" instead of one
        // event holding both pairs.
        SDKBundle.TrackCustomEvent("boost", new Dictionary<string, object?> { ["x2"] = 3, ["x4"] = "on" });

        Assert.Equal(new[] { "boost:x2:3", "boost:x4:on" }, analytics.Design);
    }

    [Fact]
    public void TheEconomysEventsReachAnalyticsOnceInitialised()
    {
        // Raised before Initialize, this event is dropped and not queued: the final list holds
        // FactoryUnlock only once, from the second call.
        GameEvents.Design("FactoryUnlock:0002");
        Assert.Empty(analytics.Design);

        AnalyticsManager.Instance.Initialize(new SDKBundleSettings(), false);
        GameEvents.Design("FactoryUnlock:0002");
        // The two numbers become the second and third parts of the id, "production:1:1003".
        GameEvents.Production(1, 1003);

        Assert.Equal(new[] { "FactoryUnlock:0002", "production:1:1003" }, analytics.Design);
        Assert.Equal(1, analytics.Activations);
    }

    [Fact]
    public void TheLocalFileKeepsOneTimeStampedEventPerLine()
    {
        // The data path has to be set first, because InSaveFolder derives the file's path from it.
        Application.DataPath = dir;
        var file = LocalAnalyticsFile.InSaveFolder();
        AnalyticsManager.Instance.Backend = file;
        // One frame of 0.5 seconds moves game time off zero, which gives the gameTime field a
        // value worth checking.
        loop.Frame(0.5f);

        SDKBundle.GameProductionEvent(2, 2005);
        AnalyticsManager.Instance.NewAdEvent(AdAction.Show, AdEventType.Interstitial, "Admob", "ad_Total_Interstitial_Showed");
        // Moves the wall clock only: 09:00:00 plus 90 seconds gives the 09:01:30 expected on the
        // third event.
        clock.Advance(TimeSpan.FromSeconds(90));
        AnalyticsManager.Instance.LogSocialEvent("ad_Reward_Count_5");
        AnalyticsManager.Instance.NewDesignEvent("等级:1");

        Assert.Equal(Path.Combine(dir, "analytics.jsonl"), file.Path);
        // The backend is not closed first, so each event must already be on disk when its call
        // returns.
        var lines = File.ReadAllLines(file.Path!);
        Assert.Equal(4, lines.Length);
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(new[] { "design", "ad", "social", "design" }, events.Select(e => e.GetProperty("kind").GetString()));
        Assert.Equal("production:2:2005", events[0].GetProperty("id").GetString());
        Assert.Equal("2026-06-01T09:00:00.000Z", events[0].GetProperty("time").GetString());
        Assert.Equal(0.5, events[0].GetProperty("gameTime").GetDouble());
        Assert.Equal("Interstitial", events[1].GetProperty("adType").GetString());
        Assert.Equal("ad_Total_Interstitial_Showed", events[1].GetProperty("placement").GetString());
        Assert.Equal("2026-06-01T09:01:30.000Z", events[2].GetProperty("time").GetString());
        Assert.Equal("ad_Reward_Count_5", events[2].GetProperty("name").GetString());
        Assert.Contains("\"等级:1\"", lines[3]);
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsReportedOnceAndTheGameGoesOn()
    {
        // The "missing" folder is never created, so opening the file for writing fails.
        var file = new LocalAnalyticsFile(Path.Combine(dir, "missing", "analytics.jsonl"));
        AnalyticsManager.Instance.Backend = file;

        AnalyticsManager.Instance.NewDesignEvent("a");
        AnalyticsManager.Instance.NewDesignEvent("b");

        // Two events fail to be written but only one error may be logged. The log line for "b"
        // below shows that the second event still went through the manager.
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("Analytics: cannot write " + file.Path, error);
        Assert.Contains("[KelGamesAnalytics] Sending event b to GameAnalytics", log.Texts);
    }

    [Fact]
    public void WithoutASaveFolderNothingIsWritten()
    {
        // An empty data path stands for having no save folder, and the result is a null Path, not
        // an exception.
        Application.DataPath = "";

        Assert.Null(LocalAnalyticsFile.InSaveFolder().Path);
    }

    [Fact]
    public void SettingsGettersFallBackWhenTheRecordIsMissing()
    {
        RegisterSettings(new SDKBundleSettings { interstitialIntervalTime = 45f, androidRewardAdUnitID = "r", androidInterstitialAdUnitID = "i", androidBannerAdUnitID = "b" });
        Assert.Equal((45f, "r", "i", "b"), (SDKBundle.GetInterIntervalTime(), SDKBundle.GetRewardUnitID(), SDKBundle.GetInterUnitID(), SDKBundle.GetBannerUnitID()));

        // The loader now returns null. The same getters are asked again, so they must look the
        // settings up afresh and fall back to 0 and empty strings.
        RegisterSettings(null);
        Assert.Equal((0f, "", "", ""), (SDKBundle.GetInterIntervalTime(), SDKBundle.GetRewardUnitID(), SDKBundle.GetInterUnitID(), SDKBundle.GetBannerUnitID()));
    }
}
