using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tidewatch.Engine;

namespace Tidewatch.Benchmarks;

/// <summary>
/// One headless frame of a scene shaped like a busy factory: a few hundred idle behaviours in small
/// hierarchies, routines waiting a frame or a reused timer, long tweens (moves, spins, groups) and a few
/// objects shown and hidden every frame the way the pool does. <see cref="Frame"/> is what BenchmarkDotNet
/// measures; <see cref="AllocationCheck"/> counts the bytes a warm frame allocates, which should be zero.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    sealed class Idle : Behaviour
    {
        public int Ticks;

        protected override void Update() => Ticks++;

        protected override void LateUpdate() => Ticks++;
    }

    sealed class Blinker : Behaviour
    {
        public GameObject? Target;

        protected override void Update() => Target!.SetActive(!Target.ActiveSelf);
    }

    readonly EngineLoop loop = new();

    [Params(300)]
    public int Behaviours { get; set; } = 300;

    [GlobalSetup]
    public void Setup()
    {
        EngineReset.All();
        BuildScene(Behaviours);
        for (var i = 0; i < 120; i++)
            loop.Frame(HeadlessHost.Step);
    }

    [Benchmark]
    public void Frame() => loop.Frame(HeadlessHost.Step);

    [GlobalCleanup]
    public void Cleanup() => EngineReset.All();

    static void BuildScene(int behaviours)
    {
        var wait = new WaitForSeconds(0.1f);
        var groups = Math.Max(1, behaviours / 3);
        for (var i = 0; i < groups; i++)
        {
            var parent = new GameObject("floor" + i);
            parent.AddComponent<Idle>();
            var child = new GameObject("swimmer" + i);
            child.Transform.SetParent(parent.Transform);
            child.AddComponent<Idle>();
            var worker = child.AddComponent<Idle>();
            if (i < 20)
                worker.StartRoutine(i % 2 == 0 ? EveryFrame() : Every(wait));
            if (i < 10)
            {
                child.Transform.TweenLocalMove(new Vector3(i, 1, 0), 1e5f);
                parent.Transform.TweenLocalRotate(new Vector3(0, 1080, 0), 1e5f, RotateMode.FastBeyond360);
                Tween.Group(parent, parent.Transform.TweenScale(2f, 1e5f), TweenExtensions.TweenValue(parent, 0f, 1f, 1e5f, _ => { }));
            }

            if (i < 5)
            {
                var pooled = new GameObject("pooled" + i);
                pooled.AddComponent<Idle>().StartRoutine(EveryFrame());
                parent.AddComponent<Blinker>().Target = pooled;
            }
        }
    }

    static IEnumerator EveryFrame()
    {
        while (true)
            yield return null;
    }

    static IEnumerator Every(WaitForSeconds wait)
    {
        while (true)
            yield return wait;
    }

    /// <summary>Bytes allocated per warm frame, averaged over <paramref name="frames"/> frames.</summary>
    public static double AllocationCheck(int behaviours = 300, int frames = 600)
    {
        var bench = new EngineFrameBenchmark { Behaviours = behaviours };
        bench.Setup();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
            bench.Frame();
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        bench.Cleanup();
        return perFrame;
    }
}
