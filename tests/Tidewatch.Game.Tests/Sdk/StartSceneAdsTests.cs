/*
 * Builds the real start scene with a local ad network set to fail each load, and checks that the
 * retries are spaced further and further apart. The scene runs for 25 seconds of frames, then the
 * same requests are read back from the log and from the analytics file in a temporary folder.
 */
using System.Text.Json;
using Tidewatch.Content;
using Tidewatch.Engine;
using Tidewatch.Game.Sdk;
using Tidewatch.Game.Tests.Support;

namespace Tidewatch.Game.Tests.Sdk;

/// <summary>The real start scene on the headless host with an ad network that never fills.</summary>
public sealed class StartSceneAdsTests : IDisposable
{
    readonly CapturingLogSink log = new();
    readonly HeadlessHost host = new();
    readonly string dir = Directory.CreateTempSubdirectory("tidewatch-ads-").FullName;

    /// <summary>
    /// The clock, data folder and failing ad mode are set after the reset and before the test
    /// builds the scene, so start-up already uses them.
    /// </summary>
    public StartSceneAdsTests()
    {
        GameReset.All();
        Log.ClearSinks();
        Log.AddSink(log);
        Time.Clock = new ManualClock(new DateTimeOffset(2026, 6, 1, 9, 0, 0, TimeSpan.Zero));
        Application.DataPath = dir;
        LocalAdNetwork.Mode = LocalAdMode.Fail;
        GameContent.Reregister();
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        // The data path is cleared before the folder is deleted, so it does not point at a missing
        // directory.
        Application.DataPath = "";
        GameReset.All();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void FailingLoadsBackOffInTheLogAndTheAnalyticsFile()
    {
        StartScene.Build();
        host.Frames(60 * 25);

        var texts = log.Texts.ToList();
        Assert.True(texts.IndexOf("Initializing Analytics") < texts.IndexOf("Initializing Ad"));
        Assert.Equal(6, texts.Count(t => t == "【RequestRewardAD】"));
        Assert.Contains("【HandleOnAdFailedToLoad event received with message: No fill", texts);

        var requests = File.ReadAllLines(Path.Combine(dir, LocalAnalyticsFile.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("kind").GetString() == "design" && e.GetProperty("id").GetString() == "ad_Total_Reward_Request")
            .Select(e => e.GetProperty("gameTime").GetDouble())
            .ToList();
        // Pairs each request time with the next, so six requests give five gaps. They add up to 20
        // s, which fits in the 25 s run, and the 0.05 s tolerance absorbs frame rounding.
        var gaps = requests.Zip(requests.Skip(1), (a, b) => b - a).ToList();
        Assert.Equal(new[] { 1.0, 2.0, 3.0, 5.0, 9.0 }, gaps, (a, b) => Math.Abs(a - b) < 0.05);
    }
}
