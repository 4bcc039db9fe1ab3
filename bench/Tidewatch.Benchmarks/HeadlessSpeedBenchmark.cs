using System.Diagnostics;
using Tidewatch.Content;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Scenarios;

namespace Tidewatch.Benchmarks;

/// <summary>
/// The whole game headless as <c>--headless --autoplay</c> runs it (the save store on disk, the UI system with
/// hit testing, the idle bot's finger), on a full beach (<see cref="FullBeach"/>), timed over game-minutes of warm
/// play: steps per second, how many times faster than real time, and the bytes a warm step allocates.
/// </summary>
public static class HeadlessSpeedBenchmark
{
    public readonly record struct Result(int Steps, double WallSeconds, double CpuSeconds, double BytesPerStep, int Gen0Collections, string Scene)
    {
        public double MicrosecondsPerStep => WallSeconds * 1e6 / Steps;

        /// <summary>Processor time a step, over all the process's threads: steadier than wall time on a busy machine.</summary>
        public double CpuMicrosecondsPerStep => CpuSeconds * 1e6 / Steps;

        public double StepsPerSecond => Steps / WallSeconds;

        public double TimesRealTime => StepsPerSecond * HeadlessHost.Step;

        public override string ToString() =>
            $"headless game, {Scene}: {MicrosecondsPerStep:0.0} us a step ({CpuMicrosecondsPerStep:0.0} us of CPU), {StepsPerSecond:0} steps/s, " +
            $"{TimesRealTime:0}x real time, {BytesPerStep:0.##} bytes a step, {Gen0Collections} gen-0 collections " +
            $"over {Steps / 3600.0:0.#} game-minutes";
    }

    /// <summary>Plays <paramref name="minutes"/> game-minutes of the warm full beach. The save is written to
    /// <paramref name="saveDir"/> (kept, so that the game can be started on it) or to a folder removed afterwards.</summary>
    public static Result Measure(double minutes = 5, string? saveDir = null)
    {
        var folder = saveDir ?? Directory.CreateTempSubdirectory("tidewatch-speed-").FullName;
        Directory.CreateDirectory(folder);
        try
        {
            EngineReset.All();
            Log.ClearSinks();
            Application.DataPath = folder;
            Preferences.Open(SqlitePreferenceBackend.OpenOrFallback(Path.Combine(folder, "save.db")));
            ToolMgr.SetSeed(1);
            var finger = new SyntheticInputSource();
            var host = new HeadlessHost { InputSource = finger };
            UiSystem.Attach(host.Loop);
            try
            {
                GameContent.RegisterAll();
                StartScene.Build();
                // The idle bot (till and pop-ups): the busy one would leave the finished beach for the next.
                AutoPlayer.Start(finger, idle: true);
                FullBeach.Prepare(host);

                var steps = (int)Math.Round(minutes * 3600);
                var gen0 = GC.CollectionCount(0);
                var before = GC.GetAllocatedBytesForCurrentThread();
                var process = Process.GetCurrentProcess();
                var cpuBefore = process.TotalProcessorTime;
                var watch = Stopwatch.StartNew();
                host.Frames(steps);
                watch.Stop();
                process.Refresh();
                var cpu = (process.TotalProcessorTime - cpuBefore).TotalSeconds;
                var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps;
                var result = new Result(steps, watch.Elapsed.TotalSeconds, cpu, bytes, GC.CollectionCount(0) - gen0, FullBeach.Describe());
                host.Loop.Quit();
                return result;
            }
            finally
            {
                UiSystem.Detach(host.Loop);
                Preferences.Open(new MemoryPreferenceBackend());
            }
        }
        finally
        {
            if (saveDir == null)
                Directory.Delete(folder, recursive: true);
        }
    }
}
