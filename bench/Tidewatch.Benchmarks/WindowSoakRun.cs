using System.Diagnostics;
using Tidewatch.Engine;

namespace Tidewatch.Benchmarks;

/// <summary>
/// The game in its real window with the auto-player, on a fresh save folder, for some wall-clock minutes. Given a
/// save folder it plays on a copy of it (a full beach left by "--headless-speed MINUTES FOLDER", say), so runs
/// before and after a change start alike. Once a minute it prints the process's resident memory, the managed heap (after a full collection), the meshes and
/// textures alive on the GPU with their size, and the bytes sent to the GPU during that minute; at the end,
/// the growth per minute after the first two (a least-squares slope), which says whether they level off.
/// A headless soak cannot see GPU resources; this one does. Needs a display (xvfb-run).
/// </summary>
public static class WindowSoakRun
{
    public const string Option = "--window-soak";
    const double WarmupMinutes = 2;

    public static int Run(double minutes, string? startSave = null)
    {
        if (!WindowHost.DisplayAvailable)
        {
            Console.Error.WriteLine("window soak: no display (run under xvfb-run)");
            return 1;
        }

        var saveDir = Directory.CreateTempSubdirectory("tidewatch-window-soak-");
        if (startSave != null)
            foreach (var file in Directory.GetFiles(startSave))
                File.Copy(file, Path.Combine(saveDir.FullName, Path.GetFileName(file)));
        var samples = new List<Sample>();
        using var stop = new ManualResetEventSlim();
        var watch = Stopwatch.StartNew();
        var sampler = new Thread(() =>
        {
            var lastUploaded = 0L;
            var minute = 0;
            while (!stop.Wait(TimeSpan.FromSeconds(Math.Max(0.5, (minute + 1) * 60 - watch.Elapsed.TotalSeconds))))
            {
                minute++;
                var uploaded = GpuResources.BytesUploaded;
                var sample = Take(watch.Elapsed.TotalMinutes, uploaded - lastUploaded);
                lastUploaded = uploaded;
                samples.Add(sample);
                Console.Out.WriteLine(sample.Line);
                Console.Out.Flush();
            }
        })
        { IsBackground = true };

        Console.WriteLine("minute   RSS MB   heap MB   meshes  mesh MB  textures  tex MB  uploaded KB/min");
        sampler.Start();
        var code = GameRunner.Run(new GameOptions
        {
            AutoPlay = true,
            Seed = 1,
            Seconds = minutes * 60,
            SaveDir = saveDir.FullName,
        });
        stop.Set();
        sampler.Join();
        saveDir.Delete(recursive: true);

        Report(samples, minutes);
        return code;
    }

    static Sample Take(double minutes, long uploadedThisMinute)
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        return new Sample(minutes, process.WorkingSet64 / 1048576.0, heap / 1048576.0, GpuResources.MeshesAlive,
            GpuResources.MeshBytesAlive / 1048576.0, GpuResources.TexturesAlive, GpuResources.TextureBytesAlive / 1048576.0,
            uploadedThisMinute / 1024.0);
    }

    static void Report(List<Sample> samples, double minutes)
    {
        Console.WriteLine($"window soak: {minutes:0.##} minutes, {samples.Count} samples");
        var settled = samples.Where(s => s.Minutes >= WarmupMinutes).ToList();
        if (settled.Count < 2)
        {
            Console.WriteLine($"too short to measure growth (run more than {WarmupMinutes + 1:0} minutes)");
            return;
        }

        Console.WriteLine($"growth per minute after minute {WarmupMinutes:0}: RSS {Trend.Slope(settled, s => s.Minutes, s => s.RssMb):+0.000;-0.000} MB, " +
            $"heap {Trend.Slope(settled, s => s.Minutes, s => s.HeapMb) * 1024:+0.0;-0.0} KB, meshes {Trend.Slope(settled, s => s.Minutes, s => s.Meshes):+0.00;-0.00} " +
            $"({Trend.Slope(settled, s => s.Minutes, s => s.MeshMb) * 1024:+0.0;-0.0} KB), textures {Trend.Slope(settled, s => s.Minutes, s => s.Textures):+0.00;-0.00} " +
            $"({Trend.Slope(settled, s => s.Minutes, s => s.TextureMb) * 1024:+0.0;-0.0} KB); uploads {settled.Average(s => s.UploadedKb):0.0} KB a minute on average");
    }

    readonly record struct Sample(double Minutes, double RssMb, double HeapMb, long Meshes, double MeshMb, long Textures,
        double TextureMb, double UploadedKb)
    {
        public string Line =>
            $"{Minutes,6:0.0} {RssMb,8:0.0} {HeapMb,9:0.00} {Meshes,8} {MeshMb,8:0.00} {Textures,9} {TextureMb,7:0.00} {UploadedKb,16:0.0}";
    }
}
