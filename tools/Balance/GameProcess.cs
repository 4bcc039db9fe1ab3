/*
 * Starts the game as a child process and turns the files it leaves into a RunRecord. The semaphore
 * shared through the constructor limits how many games run at once. Runs given the same folder
 * share its "save" subfolder, while `name` keeps their status, samples and log files apart.
 */
using System.Diagnostics;
using System.Globalization;

namespace Balance;

/// <summary>Runs the real game headless with the auto-player as a child process: one save folder per seed,
/// the clock set by the caller so a run can continue another (no time away) or follow an absence.</summary>
public sealed class GameProcess(string gameDll, SemaphoreSlim cores)
{
    public async Task<RunRecord> RunAsync(string folder, string name, int seed, double seconds, DateTimeOffset clock,
        bool idle = false)
    {
        Directory.CreateDirectory(folder);
        var status = Path.Combine(folder, name + ".status.json");
        var samples = Path.Combine(folder, name + ".samples.json");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Numbers and dates use the invariant culture so the machine's locale cannot change them.
        // The "Z" is literal and no offset is converted, so `clock` has to be in UTC.
        foreach (var arg in new[]
                 {
                     gameDll, "--headless", idle ? "--autoplay=idle" : "--autoplay",
                     "--seed", seed.ToString(CultureInfo.InvariantCulture),
                     "--seconds", seconds.ToString("0.###", CultureInfo.InvariantCulture),
                     "--clock", clock.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture),
                     "--save-dir", Path.Combine(folder, "save"),
                     "--status", status, "--samples", samples,
                 })
            info.ArgumentList.Add(arg);

        // Waits outside the try, so the finally releases only a slot that was really taken.
        await cores.WaitAsync();
        try
        {
            using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
            await using var log = File.CreateText(Path.Combine(folder, name + ".log"));
            // Both streams are read while the game runs; a full pipe would otherwise block it and
            // the wait would never end.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            await process.WaitForExitAsync();
            await log.WriteAsync(await output);
            await log.WriteAsync(await errors);
            // Checked after the log is written, so a failed run can still be read.
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"the game exited with {process.ExitCode} ({name}, seed {seed}); see {folder}");
        }
        finally
        {
            cores.Release();
        }

        return RunRecord.Read(status, samples);
    }
}
