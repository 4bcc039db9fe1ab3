/*
 * Runs the rendering comparison and prints it as text. Run measures the cube baseline first, then
 * the full beach, and divides one by the other; unless told to skip them, it then starts two child
 * processes through StartupFigures and prints the name and value pairs they report. The exit code
 * is 0 whether or not the goals are met.
 */
using System.Globalization;

namespace Tidewatch.Benchmarks;

/// <summary>
/// "--render": the full beach and the 1000-cube baseline drawn in one process, their frame times and ratio,
/// then the start-up figures of the game beside an empty raylib window's, each from a fresh process.
/// </summary>
public static class RenderBenchmark
{
    public static int Run(string[] args)
    {
        var at = Array.IndexOf(args, "--screenshot");
        // A trailing "--screenshot" with no path after it gives null, so no pictures are saved.
        var screenshot = at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        var (cubes, cubesWorst, cubesCpu, cubesMain) = CubeBaseline.Measure();
        var beach = FullBeachRender.Measure(screenshot: screenshot);
        Print($"baseline, 1000 lit cubes at 540x960: mean frame {cubes:0.00} ms, worst {cubesWorst:0.0} ms, CPU {cubesCpu:0.00} ms per frame (all threads; {cubesMain:0.00} ms on the render thread)");
        Print($"full beach at 540x960 ({beach.Scene}): mean frame {beach.MeanFrame:0.00} ms (update {beach.MeanUpdate:0.00} ms, draw {beach.MeanDraw:0.00} ms, the rest is the swap), worst {beach.WorstFrame:0.0} ms, CPU {beach.CpuPerFrame:0.00} ms per frame (all threads; {beach.MainThreadCpuPerFrame:0.00} ms on the render thread), draw allocations {beach.DrawBytesPerFrame:0} B/frame");
        // Below 1 the beach is cheaper than the cubes: 12 ms against 8 ms prints 1.50, just within
        // the goal. 16.7 ms is one frame at 60 Hz.
        Print($"full beach / baseline: {beach.MeanFrame / cubes:0.00} (goal <= 1.5), in CPU time {beach.CpuPerFrame / cubesCpu:0.00}; full beach within 16.7 ms: {(beach.MeanFrame <= 16.7 ? "yes" : "no")}");

        if (args.Contains("--no-startup"))
            return 0;
        var empty = StartupFigures.Child(StartupFigures.EmptyOption);
        var game = StartupFigures.Child(StartupFigures.GameOption);
        // A figure the child did not report prints as "?" instead of throwing.
        string Get(Dictionary<string, string> d, string key) => d.TryGetValue(key, out var v) ? v : "?";
        Print($"start-up: empty raylib window first frame {Get(empty, "first-frame")} ms after process start; game first frame {Get(game, "first-frame")} ms (the frame itself {Get(game, "first-frame-ms")} ms), Main {Get(game, "main")} ms");
        Print($"switch to Main: that frame {Get(game, "main-frame")} ms (update and draw {Get(game, "main-frame-work")} ms)");
        Print($"normal start: worst frame after the first {Get(game, "worst-start")} ms (update and draw {Get(game, "worst-start-work")} ms, the rest is the swap), longest gap between frames shown {Get(game, "worst-start-gap")} ms");
        // The space in the prefix keeps "open-work" and "open-gap" keys out. For "open
        // ShopWindow", key[5..] is "ShopWindow", which then finds the other two figures.
        foreach (var (key, value) in game)
            if (key.StartsWith("open ", StringComparison.Ordinal))
                Print($"opening {key[5..]}: worst frame {value} ms (update and draw {Get(game, "open-work " + key[5..])} ms), longest gap {Get(game, "open-gap " + key[5..])} ms");
        return 0;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting, so numbers keep a decimal point under any
    /// system culture.
    /// </summary>
    static void Print(FormattableString line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));
}
