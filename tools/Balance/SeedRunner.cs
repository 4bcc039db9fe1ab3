namespace Balance;

/// <summary>Plays one seed: game processes of a few hours each on one save, each starting at the moment the
/// last one quit, until the portal is passed or the hours run out. After the first one, copies of its save
/// come back after 2 and 8 hours away to measure offline earnings.</summary>
public static class SeedRunner
{
    /// <summary>Every seed's clock starts here, so runs compare and repeat.</summary>
    /// <summary>Seconds of play before quitting whose earnings an absence is compared with.</summary>
    public const double ActiveWindow = 1800;

    static readonly DateTimeOffset Start = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);

    public static async Task<SeedPlay> PlayAsync(GameProcess game, BalanceOptions options, int seed)
    {
        var folder = Path.Combine(options.Out, $"seed-{seed}");
        var play = new SeedPlay { Seed = seed };
        var offline = new List<Task>();
        for (var part = 1; play.Played < options.Hours * 3600 - 1 && play.Portal == null; part++)
        {
            var seconds = Math.Min(options.ChunkHours * 3600, options.Hours * 3600 - play.Played);
            var run = await game.RunAsync(folder, $"part{part}", seed, seconds, Start.AddSeconds(play.Played));
            play.Append(run);
            Console.WriteLine($"  seed {seed}: {PacingTargets.Clock(play.Played)} played, beach {run.Factory}, " +
                $"{run.FloorsBuilt} floors, {run.WallSeconds:0} s wall");
            if (part == 1 && options.Offline)
                offline.Add(MeasureOffline(game, folder, play, run));
        }

        await Task.WhenAll(offline);
        return play;
    }

    static async Task MeasureOffline(GameProcess game, string folder, SeedPlay play, RunRecord run)
    {
        var quitAt = Start.AddSeconds(play.Played);
        // Offline pay is set against what the last half hour of active play earned.
        var income = play.RecentIncome(ActiveWindow);
        // Both copies are taken before the next part starts playing on the save.
        var twoHours = OfflineCheck.Prepare(folder, 2 * 3600);
        var eightHours = OfflineCheck.Prepare(folder, 8 * 3600);
        play.Offline = await OfflineCheck.RunAsync(game, twoHours, play.Seed, run, quitAt, income, 2 * 3600);
        play.OfflineLong = await OfflineCheck.RunAsync(game, eightHours, play.Seed, run, quitAt, income, 8 * 3600);
    }
}
