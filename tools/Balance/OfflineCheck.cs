using System.Text.RegularExpressions;

namespace Balance;

/// <summary>Offline earnings through the game's own path: the run before has quit (stamping the time it went
/// away), a copy of its save is started again with the clock moved on by the absence, and the idle
/// auto-player takes the offline window's offer (the advert doubles it) for a few seconds of play.</summary>
public static partial class OfflineCheck
{
    const double ReturnSeconds = 20;

    /// <summary>Copies the seed's save for a return after <paramref name="absenceSeconds"/>; returns its folder.</summary>
    public static string Prepare(string seedFolder, double absenceSeconds)
    {
        var folder = Path.Combine(seedFolder, $"offline-{absenceSeconds / 3600:0}h");
        CopyFolder(Path.Combine(seedFolder, "save"), Path.Combine(folder, "save"));
        return folder;
    }

    public static async Task<OfflineResult> RunAsync(GameProcess game, string folder, int seed, RunRecord before,
        DateTimeOffset quitAt, double activeIncome, double absenceSeconds)
    {
        var back = await game.RunAsync(folder, "return", seed, ReturnSeconds, quitAt.AddSeconds(absenceSeconds), idle: true);
        // What the beach on screen earned in the seconds played after the return is not offline money.
        var paid = back.Wealth - before.Wealth - activeIncome * back.GameSeconds;
        var log = await File.ReadAllTextAsync(Path.Combine(folder, "return.log"));
        var counted = CountedLine().Match(log) is { Success: true } m ? long.Parse(m.Groups[1].Value) : (long?)null;
        return new OfflineResult(absenceSeconds, paid, activeIncome, counted);
    }

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
    }

    [GeneratedRegex(@"OffTime :\s*(-?\d+)")]
    private static partial Regex CountedLine();
}
