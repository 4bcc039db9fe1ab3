using System.Diagnostics;
using Tidewatch.Content;
using Tidewatch.Content.UI;
using Tidewatch.Engine;

namespace Tidewatch.Benchmarks;

/// <summary>
/// Paints every sprite of the game's UI atlas once, as a fresh process does when its windows first show them,
/// and reports the time, the managed bytes allocated, the gen-2 collections it caused and the slowest sprite.
/// </summary>
public static class SpritePaintBenchmark
{
    public sealed record Result(int Sprites, double TotalMs, long Bytes, int Gen2, string Slowest, double SlowestMs);

    public static Result Measure()
    {
        EngineReset.All();
        Log.ClearSinks();
        GameContent.RegisterAll();
        var names = UiAtlas.Names.ToArray();
        var gen2 = GC.CollectionCount(2);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var total = Stopwatch.StartNew();
        var (slowest, slowestMs) = ("", 0.0);
        foreach (var name in names)
        {
            var one = Stopwatch.StartNew();
            _ = UiAtlas.Get(name) ?? throw new InvalidOperationException($"sprite {name} did not paint");
            if (one.Elapsed.TotalMilliseconds > slowestMs)
                (slowest, slowestMs) = (name, one.Elapsed.TotalMilliseconds);
        }

        return new Result(names.Length, total.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytes,
            GC.CollectionCount(2) - gen2, slowest, slowestMs);
    }

    public static string Describe(Result r) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"sprites, {r.Sprites} painted cold: {r.TotalMs:0.0} ms, {r.Bytes / 1024.0 / 1024.0:0.00} MB allocated, {r.Gen2} gen-2 collections, slowest {r.Slowest} {r.SlowestMs:0.0} ms");
}
