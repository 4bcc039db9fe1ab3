/*
 * Turns the command line into a finished balance report. The options, the game file and the output
 * folder are checked in that order before anything is deleted, so a bad call leaves an earlier
 * report in place. The seeds are then played concurrently through one shared GameProcess, and
 * their results go to the target check, the console, the README and the plots. BalanceOptions
 * holds the settings and parses them.
 */
using System.Globalization;
using Balance;

// Runs the real game headless with the auto-player, one child process chain per seed (at most --jobs at
// once), prints the pacing milestones against their targets and writes a report folder with plots.
// Exit code 1 when a target is missed, 2 for bad options.
var options = BalanceOptions.Parse(args);
// Parse has already printed the reason, so just the usage text follows.
if (options == null)
{
    Console.Error.WriteLine(BalanceOptions.Usage);
    return 2;
}

var gameDll = options.GameDll ?? Path.Combine(AppContext.BaseDirectory, "Tidewatch.dll");
if (!File.Exists(gameDll))
{
    Console.Error.WriteLine($"Balance: the game is not at {gameDll}; build it or pass --game");
    return 2;
}

if (Directory.Exists(options.Out))
{
    // Only an earlier report is replaced: a folder named by mistake (the repository, a home folder) is not wiped.
    var earlierReport = File.Exists(Path.Combine(options.Out, "README.md")) && Directory.GetDirectories(options.Out, "seed-*").Length > 0;
    // An existing but empty folder passes as well; it is deleted and created again below.
    if (Directory.EnumerateFileSystemEntries(options.Out).Any() && !earlierReport)
    {
        Console.Error.WriteLine($"Balance: {options.Out} is not empty and not an earlier report; pick another --out");
        return 2;
    }

    Directory.Delete(options.Out, recursive: true);
}

Directory.CreateDirectory(options.Out);
// The semaphore is created once and shared by the seeds, so the job limit counts across them, not
// per seed.
var game = new GameProcess(gameDll, new SemaphoreSlim(options.Jobs));
Console.WriteLine($"Playing seeds {string.Join(", ", options.Seeds)} for up to {options.Hours:0.##} game hours each " +
    $"({options.Jobs} processes at once) with {gameDll}");
// WhenAll returns results in the order of --seeds, whichever finishes first, which keeps plot
// colours stable. If a seed's run throws, the await rethrows and no report is written.
var plays = await Task.WhenAll(options.Seeds.Select(seed => SeedRunner.PlayAsync(game, options, seed)));

var rows = PacingTargets.Check(plays, options.Hours);
ConsoleReport.Print(rows, plays, Console.Out);
MarkdownReport.Write(Path.Combine(options.Out, "README.md"), rows, plays, options);
Plots.WriteAll(options.Out, plays);
Console.WriteLine();
Console.WriteLine($"Report: {Path.GetFullPath(options.Out)} (README.md and the plots)");
// The report is already on disk here, so a missed target still leaves it to read.
return rows.All(r => r.Met) ? 0 : 1;

/// <summary>The tool's options.</summary>
public sealed record BalanceOptions
{
    /// <summary>
    /// The defaults quoted here are repeated by the property initialisers below; change both
    /// together.
    /// </summary>
    public const string Usage =
        """
        Usage: Balance [options]
          --seeds 1,2,3      seeds to play (default 1,2,3)
          --hours H          game hours to play at most per seed; stops at the portal (default 16)
          --chunk-hours H    game hours per game process (default 2; the first chunk is also the offline point)
          --jobs N           game processes at once (default 4)
          --no-offline       skip the offline-earnings return runs
          --out DIR          report folder (default balance-report; an earlier report there is replaced)
          --game DLL         the game to run (default: Tidewatch.dll next to this tool)
        """;

    public IReadOnlyList<int> Seeds { get; init; } = [1, 2, 3];

    public double Hours { get; init; } = 16;

    /// <summary>
    /// SeedRunner shortens the last chunk to fit: 5 hours in chunks of 2 are played as 2, 2 and 1.
    /// </summary>
    public double ChunkHours { get; init; } = 2;

    public int Jobs { get; init; } = 4;

    public bool Offline { get; init; } = true;

    public string Out { get; init; } = "balance-report";

    public string? GameDll { get; init; }

    /// <summary>
    /// Options apply from left to right, so a repeated one takes its last value. A FormatException
    /// is reported and becomes null.
    /// </summary>
    public static BalanceOptions? Parse(string[] args)
    {
        var o = new BalanceOptions();
        try
        {
            for (var i = 0; i < args.Length; i++)
            {
                // Moves i onto the value, so the loop's own step then passes it: for "--hours 8"
                // at index 0, i becomes 1 and the next option is read at 2. The switch has read
                // args[i] before this runs.
                string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException(args[i] + " needs a value");
                // The comparison also rejects NaN, and the invariant culture makes 1.5 parse alike
                // on every machine.
                static double Positive(string text) =>
                    double.Parse(text, CultureInfo.InvariantCulture) is var v && v > 0 ? v : throw new FormatException("must be > 0");
                o = args[i] switch
                {
                    "--seeds" => o with { Seeds = Value().Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList() },
                    "--hours" => o with { Hours = Positive(Value()) },
                    "--chunk-hours" => o with { ChunkHours = Positive(Value()) },
                    "--jobs" => o with { Jobs = (int)Positive(Value()) },
                    "--no-offline" => o with { Offline = false },
                    "--out" => o with { Out = Value() },
                    "--game" => o with { GameDll = Path.GetFullPath(Value()) },
                    _ => throw new FormatException("unknown option " + args[i]),
                };
            }
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine("Balance: " + e.Message);
            return null;
        }

        return o;
    }
}
