/*
 * Prepares the save folder, logging, preferences and options in that order, then hands control to
 * a headless or windowed host until its Run returns. The log sinks are added before the
 * preferences open, so messages logged from there on reach both console and file. The exit code is
 * 0 after a finished run and 1 when the save folder or a display is not available.
 */
using Tidewatch.Content;
using Tidewatch.Engine;

namespace Tidewatch;

/// <summary>Sets up logging and the save store, picks the host, and runs the game until it stops.</summary>
public static class GameRunner
{
    public static int Run(GameOptions options)
    {
        string saveDir;
        string dbPath;
        try
        {
            dbPath = SaveFolder.PrepareDatabasePath(options.SaveDir);
            saveDir = Path.GetDirectoryName(dbPath)!;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Goes straight to standard error because no log sink has been added yet.
            Console.Error.WriteLine($"Tidewatch: cannot use the save folder: {e.Message}");
            return 1;
        }

        Application.DataPath = saveDir;
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        // Disposed when the method is left, after the finally block below has already removed the
        // sink from Log.
        using var file = new FileLogSink(Path.Combine(saveDir, "tidewatch.log"));
        Log.AddSink(file);
        try
        {
            Preferences.Open(SqlitePreferenceBackend.OpenOrFallback(dbPath));
            Time.Clock = new SystemClock();
            GameSetup.Apply(options);

            if (!options.Headless && !WindowHost.DisplayAvailable)
            {
                Console.Error.WriteLine("Tidewatch: no display to open a window on; run with --headless, or under xvfb-run");
                return 1;
            }

            IHost host = options.Headless ? new HeadlessHost() : new WindowHost();
            UiSystem.Attach(host.Loop);
            var hostOptions = new HostOptions
            {
                MaxSeconds = options.Seconds,
                Width = options.Width,
                Height = options.Height,
                ScreenshotPath = options.ScreenshotPath,
            };
            // The host calls this back from within Run; content is registered before the scene is
            // built.
            var result = host.Run(() =>
            {
                GameContent.RegisterAll();
                StartScene.Build();
                if (options.AutoPlay)
                    new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
            }, hostOptions);

            if (options.StatusPath != null)
                StatusReport.Write(options.StatusPath, StatusReport.Build(result, saveDir));
            return 0;
        }
        finally
        {
            // Also runs on the no-display return and on exceptions. Saving has to precede
            // disposing the backend it writes to.
            Preferences.Save();
            Preferences.Backend.Dispose();
            Log.RemoveSink(file);
            Log.RemoveSink(console);
        }
    }
}
