using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Tidewatch.Content;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.View;
using Tidewatch.Scenarios;

namespace Tidewatch.Benchmarks;

/// <summary>
/// The world view of a full beach (<see cref="FullBeach"/>), headless, without the UI system or a bot.
/// <see cref="Frame"/> is one whole engine frame of that beach (swimmers, lifeguards, tweens, animators,
/// the scene and the economy); <see cref="SceneUpdate"/> is the scene manager's own per-frame step.
/// </summary>
[MemoryDiagnoser]
public class WorldViewBenchmark
{
    // Poses and effects included: this is the world view as a drawn game pays for it.
    HeadlessHost host = new(presents: true);

    [GlobalSetup]
    public void Setup()
    {
        EngineReset.All();
        Log.ClearSinks();
        ToolMgr.SetSeed(1);
        GameContent.RegisterAll();
        StartScene.Build();
        host = new HeadlessHost(presents: true);
        FullBeach.Prepare(host);
    }

    [Benchmark]
    public void Frame() => host.Frames(1);

    [Benchmark]
    public void SceneUpdate() => FactoryViewMgr.Instance.Update();

    /// <summary>Mean wall time and allocated bytes per warm frame over <paramref name="frames"/> frames.</summary>
    public static (double Milliseconds, double Bytes, string Scene) Measure(int frames = 3600)
    {
        var bench = new WorldViewBenchmark();
        bench.Setup();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
            bench.Frame();
        watch.Stop();
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        return (watch.Elapsed.TotalMilliseconds / frames, bytes, FullBeach.Describe());
    }
}
