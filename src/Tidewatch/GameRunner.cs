using Tidewatch.Content;
using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch;

/// <summary>Sets up logging and the save store, picks the host, and runs the game until it stops.</summary>
/// <remarks>Exit codes: 0 after a run, 1 when the run could not start or its status could not be written,
/// 2 for an option that cannot work (a save folder or status file that cannot be used).</remarks>
public static class GameRunner
{
    public static int Run(GameOptions options) => Run(options, out _);

    /// <summary>Runs the game; <paramref name="restart"/> tells that the player asked for a fresh game, which
    /// the caller starts as a new process.</summary>
    public static int Run(GameOptions options, out bool restart)
    {
        restart = false;
        if (options.StatusPath is { } statusPath && StatusFile.FindProblem(statusPath) is { } statusProblem)
        {
            Console.Error.WriteLine($"Tidewatch: option --status: cannot write {statusPath}: {statusProblem}");
            return 2;
        }

        if (options.SamplesPath is { } samplesPath && (samplesPath == "-" ? "standard output is kept for the status" : StatusFile.FindProblem(samplesPath)) is { } samplesProblem)
        {
            Console.Error.WriteLine($"Tidewatch: option --samples: cannot write {samplesPath}: {samplesProblem}");
            return 2;
        }

        using var save = SaveLocation.Open(options.SaveDir);
        if (save.Problem != null && options.SaveDir != null)
        {
            Console.Error.WriteLine($"Tidewatch: option --save-dir: cannot use the save folder {save.ShownFolder}: {save.Problem}");
            return 2;
        }

        var console = new ConsoleLogSink();
        Log.AddSink(console);
        if (save.LogFile != null)
            Log.AddSink(save.LogFile);
        using var signals = QuitSignals.Listen();
        try
        {
            // A headless run goes faster than real time; given a start (--clock) its clock follows the game, so
            // permits and boosts keep their length in play and a later start is a return after an absence.
            // Without one it keeps the real clock, so runs one after another agree on the time.
            Time.Clock = options.ClockStart is { } start ? new GameTimeClock(start) : new SystemClock();
            Application.DataPath = save.FolderUsable ? save.Folder : "";
            Preferences.Open(OpenStore(save));
            if (save.FolderUsable)
                FreshStart.IfRequested(save.DatabasePath);
            GameSetup.Apply(options);

            if (!options.Headless && !WindowHost.DisplayAvailable)
            {
                Console.Error.WriteLine("Tidewatch: no display to open a window on; run with --headless, or under xvfb-run");
                return 1;
            }

            // The bot's finger replaces the mouse: its presses go through the same hit testing as a player's.
            var finger = options.AutoPlay ? new SyntheticInputSource() : null;
            var window = options.Headless ? null : new WindowHost { InputSource = finger };
            IHost host = window ?? (IHost)new HeadlessHost { InputSource = finger };
            UiSystem.Attach(host.Loop);
            var hostOptions = window == null ? new HostOptions { MaxSeconds = options.Seconds } : WindowSetup.Options(options, save);
            var result = host.Run(() =>
            {
                GameContent.RegisterAll();
                StartScene.Build();
                if (finger != null)
                    AutoPlayer.Start(finger, options.AutoPlayIdle);
            }, hostOptions);
            if (window?.Placement is { } placement)
                DisplaySettings.Placement = placement;
            restart = ProgressReset.IsRequested;

            if (options.SamplesPath != null && AutoPlayer.Current is { } bot)
                File.WriteAllText(options.SamplesPath, SamplesReport.Build(bot.Milestones) + "\n");
            return options.StatusPath == null ? 0 : WriteStatus(options.StatusPath, result, Application.DataPath);
        }
        finally
        {
            Preferences.Save();
            Preferences.Backend.Dispose();
            if (save.LogFile != null)
                Log.RemoveSink(save.LogFile);
            Log.RemoveSink(console);
        }
    }

    /// <summary>The store in the save folder; in memory when the default folder cannot be used (a folder the
    /// player named was refused before), saying so once.</summary>
    static IPreferenceBackend OpenStore(SaveLocation save)
    {
        if (save.FolderUsable)
        {
            if (save.Problem != null)
                Log.Error($"Save folder {save.ShownFolder}: {save.Problem}; logging to the console only.");
            return SqlitePreferenceBackend.OpenOrFallback(save.DatabasePath);
        }

        Log.Error($"Save folder {save.ShownFolder} cannot be used: {save.Problem}; starting with an in-memory store " +
            "(progress of this session will not be saved), logging to the console only.");
        return new MemoryPreferenceBackend();
    }

    static int WriteStatus(string path, RunResult result, string saveDir)
    {
        try
        {
            StatusReport.Write(path, StatusReport.Build(result, saveDir));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Checked before the run; the file or its folder went away (or the disk filled) since.
            Log.Error($"Status could not be written to {path}: {e.Message}");
            return 1;
        }
    }
}
