using Tidewatch.Engine;
using Tidewatch.Game.Sdk;
using Tidewatch.Game.Tests.Support;

namespace Tidewatch.Game.Tests.Sdk;

/// <summary>A fresh game with the ad settings registered, analytics recorded in memory and, unless a test
/// chooses the local network, a hand-answered ads SDK.</summary>
public abstract class SdkTestBase : IDisposable
{
    internal readonly CapturingLogSink log = new();
    internal readonly RecordingAnalytics analytics = new();
    internal readonly FakeAdNetwork network = new();
    internal readonly EngineLoop loop = new();
    internal readonly ManualClock clock = new(new DateTimeOffset(2026, 6, 1, 9, 0, 0, TimeSpan.Zero));

    protected SdkTestBase()
    {
        GameReset.All();
        Log.ClearSinks();
        Log.AddSink(log);
        Time.Clock = clock;
        RegisterSettings(new SDKBundleSettings { interstitialIntervalTime = 30f });
        AnalyticsManager.Instance.Backend = analytics;
    }

    public virtual void Dispose()
    {
        Log.RemoveSink(log);
        KelLog.Init(KelLogLevel.Info);
        GameReset.All();
    }

    internal static void RegisterSettings(SDKBundleSettings? settings) =>
        Resources.Register(SDKBundleSettings.ResourcePath, () => settings);

    /// <summary>Runs frames of <paramref name="step"/> seconds until <paramref name="seconds"/> have passed.</summary>
    internal void Run(double seconds, float step = 0.1f)
    {
        var end = Time.TimeSinceStart + seconds - 1e-6;
        while (Time.TimeSinceStart < end)
            loop.Frame(step);
    }

    internal void Frames(int count, float step = 0.1f)
    {
        for (var i = 0; i < count; i++)
            loop.Frame(step);
    }

    /// <summary>The ad manager up on the fake SDK, the SDK initialised and its first two loads requested.</summary>
    internal AdManager InitAds()
    {
        AdsHandler.Instance.Network = network;
        var ads = AdManager.Instance;
        ads.Init();
        network.CompleteInit();
        return ads;
    }
}
