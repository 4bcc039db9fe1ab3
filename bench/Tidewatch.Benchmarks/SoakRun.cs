using System.Diagnostics;
using Tidewatch.Engine;

namespace Tidewatch.Benchmarks;

/// <summary>
/// A long headless run of the real runner with the auto-player, on a fresh save folder. A sampler thread
/// records the process's resident memory and the managed heap (after a full collection) against game
/// time; at the end the figures per game-hour are printed with the growth per game-hour after the first
/// hour (a least-squares slope), which says whether memory levels off.
/// </summary>
public static class SoakRun
{
    const double WarmupHours = 1;

    public static int Run(double gameHours, double sampleEverySeconds = 2)
    {
        var saveDir = Directory.CreateTempSubdirectory("tidewatch-soak-");
        var samples = new List<Sample>();
        using var stop = new ManualResetEventSlim();
        var sampler = new Thread(() =>
        {
            var nextHour = 0.0;
            while (!stop.Wait(TimeSpan.FromSeconds(sampleEverySeconds)))
            {
                var sample = Take();
                lock (samples)
                    samples.Add(sample);
                if (sample.Hours >= nextHour)
                {
                    // Printed as it goes, so a run stopped early still shows its figures.
                    Console.Out.WriteLine(sample.Line);
                    Console.Out.Flush();
                    nextHour = Math.Floor(sample.Hours) + 1;
                }
            }
        })
        { IsBackground = true };

        Console.WriteLine("game-hour   RSS MB   heap MB");
        var watch = Stopwatch.StartNew();
        sampler.Start();
        var code = GameRunner.Run(new GameOptions
        {
            Headless = true,
            AutoPlay = true,
            Seed = 1,
            Seconds = gameHours * 3600,
            SaveDir = saveDir.FullName,
        });
        stop.Set();
        sampler.Join();
        saveDir.Delete(recursive: true);

        Report(samples, gameHours, watch.Elapsed);
        return code;
    }

    static Sample Take()
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        return new Sample(Time.UnscaledTimeSinceStart / 3600, process.WorkingSet64 / 1048576.0, heap / 1048576.0);
    }

    static void Report(List<Sample> samples, double gameHours, TimeSpan wall)
    {
        Console.WriteLine($"soak: {gameHours:0.##} game-hours in {wall.TotalMinutes:0.0} wall minutes, {samples.Count} samples");
        var settled = samples.Where(s => s.Hours >= WarmupHours).ToList();
        if (settled.Count < 2)
        {
            Console.WriteLine("too short to measure growth (run more than the first game-hour)");
            return;
        }

        Console.WriteLine($"growth per game-hour after hour {WarmupHours:0}: RSS {Trend.Slope(settled, s => s.Hours, s => s.RssMb):+0.000;-0.000} MB, " +
            $"heap {Trend.Slope(settled, s => s.Hours, s => s.HeapMb) * 1024:+0.0;-0.0} KB");
    }

    readonly record struct Sample(double Hours, double RssMb, double HeapMb)
    {
        public string Line => $"{Hours,9:0.00} {RssMb,8:0.0} {HeapMb,9:0.00}";
    }
}
