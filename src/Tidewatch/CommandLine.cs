using System.Globalization;

namespace Tidewatch;

/// <summary>The options a run was started with.</summary>
public sealed record GameOptions
{
    public string? SaveDir { get; init; }

    public bool Headless { get; init; }

    /// <summary>
    /// Null means no limit was given; 0 is a valid value and is kept apart from it.
    /// </summary>
    public double? Seconds { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Where to write the JSON summary at exit; "-" for standard output.</summary>
    public string? StatusPath { get; init; }

    /// <summary>With <see cref="AutoPlay"/>: where to write the run's economy samples at exit.</summary>
    public string? SamplesPath { get; init; }

    /// <summary>
    /// Both sizes hold these defaults unless --size is given, and ParseSize then keeps each within
    /// 100 to 8192.
    /// </summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>
    /// Null leaves the game's random draws unseeded by GameSetup.Apply; a given 0 is still applied
    /// as a seed.
    /// </summary>
    public int? Seed { get; init; }

    public string? Language { get; init; }

    /// <summary>How the local stand-in ad network answers: "fill", "fail" or "slow".</summary>
    public string Ads { get; init; } = "fill";

    public bool AutoPlay { get; init; }

    /// <summary>Window frame rate cap; 0 = uncapped, null = the monitor's rate when vertical sync is not honoured.</summary>
    public int? Fps { get; init; }

    /// <summary>With <see cref="AutoPlay"/>: the bot only collects (offline and idle comparisons).</summary>
    public bool AutoPlayIdle { get; init; }

    /// <summary>Headless only: the moment the run's clock starts at (it then moves with game time); the real
    /// clock when not given.</summary>
    public DateTimeOffset? ClockStart { get; init; }

    public bool Help { get; init; }

    /// <summary>The window size was given with --size (it then wins over the size remembered from the last run).</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Write the game's icon as a PNG here and exit (used when the game is published).</summary>
    public string? IconPath { get; init; }
}

/// <summary>Thrown for an unknown or malformed option; the message names the option.</summary>
public sealed class UsageException(string message) : Exception(message);

public static class CommandLine
{
    public const string Usage =
        """
        Usage: Tidewatch [options]
          --save-dir DIR      where saves and logs live (default: $XDG_DATA_HOME/tidewatch or ~/.local/share/tidewatch)
          --headless          run without a window, as fast as possible (fixed 1/60 s steps)
          --seconds N         stop after N seconds of game time (the game saves as on quit)
          --screenshot FILE   window only: write a PNG of the last frame
          --status FILE|-     write a JSON summary at exit ("-" = standard output)
          --samples FILE      with --autoplay: write the economy every 10 game seconds and each purchase (JSON)
          --size WxH          window size in pixels (default: as the window was left, else 540x960)
          --fps N             window only: hold the frame rate to N (0 = uncapped; default: vsync, else the monitor's rate)
          --seed N            seed the game's random draws
          --autoplay          a bot plays through the buttons: collects, builds, levels, takes rewards
          --autoplay=idle     the bot only collects the till
          --clock TIME        headless only: a clock that starts at TIME (ISO 8601, e.g. 2026-06-01T09:00:00Z)
                              and moves with game time (permits, boosts, offline stamps); default: the real clock
          --lang en|zh        language of the texts (default: from LANG / LC_ALL)
          --ads fill|fail|slow  how the local stand-in ad network answers (default fill)
          --write-icon FILE   write the game's icon as a PNG and exit
          --help              show this help
        """;

    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var options = new GameOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"option {arg} needs a value");
                return args[++i];
            }

            options = arg switch
            {
                "--save-dir" => options with { SaveDir = NotBlank(arg, Value(), "a folder") },
                "--headless" => options with { Headless = true },
                "--autoplay" => options with { AutoPlay = true },
                "--autoplay=idle" => options with { AutoPlay = true, AutoPlayIdle = true },
                "--seconds" => options with { Seconds = ParseSeconds(arg, Value()) },
                "--screenshot" => options with { ScreenshotPath = NotBlank(arg, Value(), "a file name") },
                "--status" => options with { StatusPath = NotBlank(arg, Value(), "a file name or -") },
                "--samples" => options with { SamplesPath = NotBlank(arg, Value(), "a file name") },
                "--size" => ParseSize(options, arg, Value()),
                "--seed" => options with { Seed = ParseInt(arg, Value()) },
                "--fps" => options with { Fps = ParseFps(arg, Value()) },
                "--clock" => options with { ClockStart = ParseClock(arg, Value()) },
                "--lang" => options with { Language = ParseLanguage(arg, Value()) },
                "--ads" => options with { Ads = ParseAds(arg, Value()) },
                "--write-icon" => options with { IconPath = NotBlank(arg, Value(), "a file name") },
                "--help" or "-h" => options with { Help = true },
                _ => throw new UsageException($"unknown option {arg}"),
            };
        }

        return options;
    }

    /// <summary>Refuses options that parse one by one but cannot work together.</summary>
    public static GameOptions CheckCombination(GameOptions options)
    {
        if (options.Headless && options.ScreenshotPath != null)
            throw new UsageException("option --screenshot needs a window and cannot be used with --headless");
        if (options.SamplesPath != null && !options.AutoPlay)
            throw new UsageException("option --samples needs --autoplay");
        // A window runs in real time on the real clock; moving it would only desynchronise the two.
        if (!options.Headless && options.ClockStart != null)
            throw new UsageException("option --clock needs --headless");
        return options;
    }

    // A blank value usually comes from an unset variable in a script: falling back to the default would
    // quietly use (or overwrite) the player's real files.
    static string NotBlank(string option, string text, string what) =>
        string.IsNullOrWhiteSpace(text) ? throw new UsageException($"option {option} needs {what}, not '{text}'") : text;

    static double ParseSeconds(string option, string text)
    {
        // NumberStyles.Float takes "1.5" and "1e3", but also "NaN" and, for "1e999", infinity;
        // IsFinite turns those away because they could not serve as a time limit.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) ||
            !double.IsFinite(seconds) || seconds < 0)
            throw new UsageException($"option {option} needs a number of seconds >= 0, not '{text}'");
        return seconds;
    }

    /// <summary>
    /// A leading sign is allowed. Text beyond the range of int makes TryParse return false, so
    /// overflow gives the same usage error as letters do.
    /// </summary>
    static int ParseInt(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new UsageException($"option {option} needs a whole number, not '{text}'");

    static int ParseFps(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var fps) && fps <= 1000
            ? fps
            : throw new UsageException($"option {option} needs a frame rate from 0 (uncapped) to 1000, not '{text}'");

    static GameOptions ParseSize(GameOptions options, string option, string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 ||
            !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) ||
            w < 100 || h < 100 || w > 8192 || h > 8192)
            throw new UsageException($"option {option} needs WIDTHxHEIGHT between 100 and 8192, not '{text}'");
        return options with { Width = w, Height = h, SizeGiven = true };
    }

    static DateTimeOffset ParseClock(string option, string text) =>
        DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var at)
            ? at
            : throw new UsageException($"option {option} needs a date and time like 2026-06-01T09:00:00Z, not '{text}'");

    /// <summary>
    /// The match is exact and case-sensitive: "Fill" is refused.
    /// </summary>
    static string ParseAds(string option, string text) =>
        text is "fill" or "fail" or "slow" ? text : throw new UsageException($"option {option} needs fill, fail or slow, not '{text}'");

    static string ParseLanguage(string option, string text) =>
        text is "en" or "zh" ? text : throw new UsageException($"option {option} needs en or zh, not '{text}'");
}
