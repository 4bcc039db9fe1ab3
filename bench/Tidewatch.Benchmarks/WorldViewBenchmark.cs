using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Tidewatch.Content;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.View;

namespace Tidewatch.Benchmarks;

/// <summary>
/// The world view of a full beach, headless: the real start-up, all ten floors of the first beach built at the
/// top level (five swimmers each, so fifty), played until swimmers are in the sea, on the line and on every
/// bed. <see cref="Frame"/> is one whole engine frame of that beach (swimmers, lifeguards, tweens, animators,
/// the scene and the economy); <see cref="SceneUpdate"/> is the scene manager's own per-frame step.
/// </summary>
[MemoryDiagnoser]
public class WorldViewBenchmark
{
    HeadlessHost host = new();

    [GlobalSetup]
    public void Setup()
    {
        EngineReset.All();
        Log.ClearSinks();
        ToolMgr.SetSeed(1);
        GameContent.RegisterAll();
        StartScene.Build();
        host = new HeadlessHost();
        for (var frame = 0; frame < 600 && BattleMgr.Instance.state != BattleState.Game; frame++)
            host.Frames(1);
        var beach = FactoryMgr.Instance.GetCurrentFactory() ?? throw new InvalidOperationException("no beach on screen");
        beach.UnlockAll();
        foreach (var floor in beach.FloorList)
            floor.Level = FactoryInfo.MAX_FLOOR_LEVEL;
        Send.SendMsg(SendType.FloorUpgrade, new object[] { beach.FactoryID, 1 });
        foreach (var type in new[] { LifeguardUpgradeType.Number, LifeguardUpgradeType.Strength })
        {
            while (!beach.LifeguardDic[type].IsMax())
                beach.LifeguardDic[type].Upgrade(true);
        }

        // Three minutes of play: the sea fills, lifeguards tow, every bed gets its patients.
        host.Frames(60 * 180);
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
        var view = FactoryViewMgr.Instance.currentFactoryView!;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
            bench.Frame();
        watch.Stop();
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        var swimmers = view.toSwimNPCList.Count + view.swimNPCList.Count + view.saveNPCList.Count + view.lineNPCList.Count;
        var onBeds = view.floorViewDic.Values.Count(f => f.npc != null);
        var scene = $"{view.floorViewDic.Count} floors, {swimmers} swimmers in the lists + {onBeds} on beds, {view.lifeguards.Count} lifeguards";
        return (watch.Elapsed.TotalMilliseconds / frames, bytes, scene);
    }
}
