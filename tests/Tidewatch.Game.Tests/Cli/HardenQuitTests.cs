using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tidewatch.Game.Tests.Cli;

/// <summary>A game stopped by a signal quits as it does at the end of <c>--seconds</c>: the status is written,
/// and the time of leaving is saved, so the next start pays offline earnings only for the time it was away.</summary>
public sealed class HardenQuitTests : IDisposable
{
    const double SessionSeconds = 5;

    readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("tidewatch-quit-");

    public void Dispose() => temp.Delete(recursive: true);

    /// <summary>Whether this process ignores SIGINT (signal 2, the second bit of the kernel's ignored-signal mask); false where
    /// the mask cannot be read.</summary>
    static bool SigIntIgnoredHere()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status))
            return false;
        var line = File.ReadLines(status).FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line != null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << 1)) != 0;
    }

    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    public void ASignalMidPlayRunsTheQuitPath(PosixSignal signal)
    {
        // A shell without job control starts background jobs with SIGINT ignored, and the game inherits that:
        // say so at once rather than wait out the game's time limit.
        Assert.False(signal == PosixSignal.SIGINT && SigIntIgnoredHere(),
            "SIGINT is ignored in this test process (started as a background job without job control), so the game cannot receive it");
        var saves = Path.Combine(temp.FullName, "saves");
        var status = Path.Combine(temp.FullName, "status.json");
        var home = Path.Combine(temp.FullName, "home");
        Stopwatch away;
        // No time limit worth the name: only the signal ends this run.
        using (var game = GameProcess.Start(new[] { "--headless", "--seconds", "1e9", "--save-dir", saves, "--status", status }, home))
        {
            game.WaitForLog("OffTime :");
            var session = Stopwatch.StartNew();
            while (session.Elapsed.TotalSeconds < SessionSeconds)
                Thread.Sleep(50);
            // The leave time is stamped after the signal lands, so time counted from the signal covers the whole
            // gap to the next start, however long a loaded machine takes to close the game and start it again.
            away = Stopwatch.StartNew();
            game.Signal(signal);
            game.WaitForExit();

            Assert.Equal(0, game.ExitCode);
            Assert.Contains($"{signal} received: quitting after this frame.", game.Errors);
        }

        using (var json = JsonDocument.Parse(File.ReadAllText(status)))
            Assert.True(json.RootElement.GetProperty("gameSeconds").GetDouble() > 1);

        using var next = GameProcess.Run(new[] { "--headless", "--seconds", "1", "--save-dir", saves }, home);
        Assert.Equal(0, next.ExitCode);
        var offTime = int.Parse(Regex.Match(next.Errors, @"OffTime :(-?\d+)").Groups[1].Value);
        // Only the close and the restart lie between the two runs; a stamp missed at the signal would add the
        // five-second session on top.
        Assert.InRange(offTime, 0, (int)Math.Ceiling(away.Elapsed.TotalSeconds) + 1);
    }
}
