/*
 * Checks how adding a KelSDKBundleBehaviour to a root object brings up analytics and then ads, and
 * how the bundle shares one coroutine runner with the game's start-up object. The bootstrap begins
 * as soon as the component is added, so settings, network and parent must be in place before that.
 * Tests then run frames for the work that follows and read the captured log, the singletons and
 * the objects' state. Others cover duplicates, a bad setup, the FPS label, keeping credentials out
 * of output, and resuming.
 */
using Tidewatch.Content;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Sdk;

namespace Tidewatch.Game.Tests.Sdk;

public sealed class KelSDKBundleBehaviourTests : SdkTestBase
{
    /// <summary>
    /// Adding the component starts the bootstrap at once, so a runner or an error can be seen
    /// before any frame runs.
    /// </summary>
    static GameObject NewBundle(string name = "KelSDKBundle")
    {
        var go = new GameObject(name);
        go.AddComponent<KelSDKBundleBehaviour>();
        return go;
    }

    /// <summary>The start-up object of the game with its tables, as the start scene builds it.</summary>
    GameObject NewLaunch()
    {
        GameContent.Reregister();
        RegisterSettings(new SDKBundleSettings { interstitialIntervalTime = 30f });
        var go = new GameObject("Launch");
        go.AddComponent<Launch>();
        return go;
    }

    [Fact]
    public void BootingBringsUpAnalyticsThenAdsAndKeepsTheObject()
    {
        // The launch object comes first here, so its CoDelegator is the one the bundle must reuse.
        // The next test reverses the order.
        var launch = NewLaunch();
        var bundle = NewBundle();
        loop.Frame(0.1f);

        var texts = log.Texts.ToList();
        var analyticsAt = texts.IndexOf("Initializing Analytics");
        var adsAt = texts.IndexOf("Initializing Ad");
        // IndexOf gives -1 for a missing text, so the first check is needed: without it, an absent
        // analytics line would still count as coming before ads.
        Assert.True(analyticsAt >= 0 && adsAt > analyticsAt, string.Join("\n", texts));
        Assert.True(texts.IndexOf("【Ads Initialized】") > adsAt);
        Assert.True(bundle.SurvivesSceneLoad);
        Assert.NotNull(bundle.GetComponent<KelSDKTime>());
        Assert.True(AdManager.Instance.GameObject.SurvivesSceneLoad);
        Assert.True(AnalyticsManager.Instance.IsInitialized);
        // These settings do not turn enableFPS on, so no label child may appear.
        Assert.Null(bundle.Transform.Find("FPS"));

        // The start-up object already runs the routines: the bundle adds no second runner of its own.
        Assert.Null(bundle.GetComponent<CoDelegator>());
        Assert.Same(launch.GetComponent<CoDelegator>(), CoDelegator.Instance);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void ABundleBuiltBeforeTheStartUpObjectShareItsRunnerAndBothObjectsStay()
    {
        var bundle = NewBundle();
        var runner = bundle.GetComponent<CoDelegator>();
        Assert.NotNull(runner);

        var launch = NewLaunch();
        // Gives the surplus runner time to be removed and the start-up routine time to log its
        // first line.
        Frames(3);

        Assert.False(bundle.IsDestroyed);
        Assert.False(launch.IsDestroyed);
        // Only the second CoDelegator may go. Destroying the whole object would take the Launch
        // component with it.
        Assert.False(launch.GetComponent<Launch>()!.IsDestroyed);
        Assert.Same(runner, CoDelegator.Instance);
        Assert.Null(launch.GetComponent<CoDelegator>());
        // The text is matched exactly, spelling included.
        Assert.Contains((LogLevel.Warning, "has instance destory CoDelegator"), log.Lines);

        // The start-up routine runs on the bundle's runner.
        Assert.Contains("RefDataMgr Init Start!!!", log.Texts);
    }

    [Fact]
    public void ASecondBundleRemovesItself()
    {
        var first = NewBundle();
        var second = NewBundle("KelSDKBundle (copy)");
        // A frame passes before the check, so the second bundle's removal can take effect.
        loop.Frame(0.1f);

        Assert.False(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.Same(first.GetComponent<KelSDKBundleBehaviour>(), KelSDKBundleBehaviour.Instance);
        // The duplicate must drop out before starting ads, so the line appears once for two
        // bundles.
        Assert.Single(log.Texts, t => t == "Initializing Ad");
    }

    [Theory]
    [InlineData(true, true, "KelSDKBundle prefab HAS to be at the ROOT level!")]
    [InlineData(false, false, "Can't find KelSDKBundle Settings file.")]
    public void AMisplacedBundleOrMissingSettingsStopTheBootstrapWithAnError(bool nested, bool settings, string message)
    {
        // The nested case keeps the valid settings from the base class, so each row has a single
        // cause of failure.
        if (!settings)
            RegisterSettings(null);
        var go = new GameObject("KelSDKBundle");
        // The parent has to be set before the component is added, because the root check runs at
        // that moment.
        if (nested)
            go.Transform.SetParent(new GameObject("Parent").Transform, false);

        go.AddComponent<KelSDKBundleBehaviour>();

        var error = Assert.Single(log.Errors);
        Assert.Contains(message, error);
        Assert.DoesNotContain("Initializing Analytics", log.Texts);
        Assert.False(AnalyticsManager.Instance.IsInitialized);
    }

    [Fact]
    public void WithFpsEnabledALabelShowsTheFrameRate()
    {
        RegisterSettings(new SDKBundleSettings { enableFPS = true });
        var bundle = NewBundle();
        var fps = bundle.GetComponentInChildren<FpsLabel>();
        Assert.NotNull(fps);

        // 31 frames of 1/60 second make about 0.52 seconds of game time, and an even frame length
        // gives exactly 60.0.
        for (var i = 0; i < 31; i++)
            loop.Frame(1 / 60f);

        Assert.Equal("FPS: 60.0", fps!.Content);
    }

    [Fact]
    public void CredentialsNeverReachTheLogOrTheAnalyticsFile()
    {
        var dir = Directory.CreateTempSubdirectory("tidewatch-secrets-").FullName;
        try
        {
            Application.DataPath = dir;
            AnalyticsManager.Instance.Backend = LocalAnalyticsFile.InSaveFolder();
            // Every credential contains the word SECRET, so one search finds a leak of any of
            // them, and the number tells which one it was.
            var secrets = new SDKBundleSettings
            {
                interstitialIntervalTime = 30f,
                gameAnalyticsAndroidGameKey = "SECRET-1",
                gameAnalyticsAndroidSecretKey = "SECRET-2",
                gameAnalyticsIosGameKey = "SECRET-3",
                gameAnalyticsIosSecretKey = "SECRET-4",
                facebookAppId = "SECRET-5",
                clientToken = "SECRET-6",
                androidAdmobAppID = "SECRET-7",
                androidRewardAdUnitID = "SECRET-8",
                androidInterstitialAdUnitID = "SECRET-9",
                androidBannerAdUnitID = "SECRET-10",
                EditorIdfa = "SECRET-11",
            };
            RegisterSettings(secrets);
            // Set before the bundle exists, since its bootstrap starts ads on whatever network is
            // in place.
            AdsHandler.Instance.Network = network;
            NewBundle();
            network.CompleteInit();
            // Completing the initialisation requested the first loads. Failing one sends an
            // analytics event whose last part is the SDK's message, a route by which a unit id
            // could reach the file.
            network.FailReward("No fill");
            Run(3);
            // Logs the settings object itself, so its text form must leave the credentials out
            // too.
            Log.Info(secrets.ToString());

            var written = File.ReadAllText(Path.Combine(dir, LocalAnalyticsFile.FileName));
            // Proves that events did reach the file. Without it, the search for SECRET would also
            // pass on an empty one.
            Assert.Contains("ad_Total_Reward_LoadFailed:No fill", written);
            Assert.DoesNotContain(log.Texts, t => t.Contains("SECRET", StringComparison.Ordinal));
            Assert.DoesNotContain("SECRET", written, StringComparison.Ordinal);
        }
        finally
        {
            Application.DataPath = "";
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void ResumingFromAPauseActivatesTheAppAgain()
    {
        NewBundle();
        // Start-up may already have activated the app, so the test compares with this count and
        // not with zero.
        var before = analytics.Activations;

        loop.Pause(true);
        // The pause and the resume together must add one activation, not two.
        loop.Pause(false);

        Assert.Equal(before + 1, analytics.Activations);
    }
}
