using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tidewatch.Content;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.UI;
using Tidewatch.Game.View;

namespace Tidewatch.Benchmarks;

/// <summary>
/// Start-up figures, each from a fresh process (this program started again with a hidden option): an empty
/// raylib window's first frame, and the game's first frame, its switch to Main, its worst frame after the
/// first during a normal start, and the worst frame while each pop-up opens for the first time.
/// </summary>
public static class StartupFigures
{
    public const string EmptyOption = "--startup-empty";
    public const string GameOption = "--startup-game";

    /// <summary>Set to 1, the game child writes every frame's times to its error output.</summary>
    public const string TraceVariable = "TIDEWATCH_FRAME_TRACE";

    /// <summary>Set to a save database, the game child starts on a copy of it instead of a new game.</summary>
    public const string SaveVariable = "TIDEWATCH_STARTUP_SAVE";

    /// <summary>The pop-ups timed while they open, by class name.</summary>
    static readonly string[] PopUps =
    [
        nameof(UpgradeWindow), nameof(CEOWindow), nameof(LifeguardWindow), nameof(MissionWindow), nameof(AchievementWindow),
        nameof(SpinWindow), nameof(ShopWindow), nameof(RateWindow), nameof(NewWorldWindow), nameof(SettingWindow),
    ];

    static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    static double SinceProcessStart(long timestamp) =>
        SinceProcessStart() - Stopwatch.GetElapsedTime(timestamp).TotalMilliseconds;

    /// <summary>In the child: an empty window, one frame, and the time from process start to that frame.</summary>
    public static int RunEmpty()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "empty");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        var shown = SinceProcessStart();
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame {shown:0.0}"));
        return 0;
    }

    /// <summary>In the child: a normal start of a new game, then each pop-up opened and closed in turn.</summary>
    public static int RunGame()
    {
        EngineReset.All();
        Log.ClearSinks();
        if (Environment.GetEnvironmentVariable(SaveVariable) is { Length: > 0 } save)
        {
            // A copy, so the start measured never changes the save it was given.
            var copy = Path.Combine(Path.GetTempPath(), $"tidewatch-startup-{Environment.ProcessId}.db");
            File.Copy(save, copy, true);
            Preferences.Open(SqlitePreferenceBackend.OpenOrFallback(copy));
        }

        var host = new WindowHost();
        UiSystem.Attach(host.Loop);
        var lines = new List<string>();
        double? main = null;
        var worstStart = 0.0;
        var worstOpen = 0.0;
        // The frame less its swap: under software GL on a busy machine the swap (the rasteriser finishing the
        // picture) is most of every frame, and this part is what opening a pop-up adds.
        var worstStartWork = 0.0;
        var worstOpenWork = 0.0;
        // The longest time between two frames shown: work done between frames (pop-ups made ahead, pictures
        // painted) lengthens no frame but holds the next one back, which a player sees as a hitch all the same.
        var worstStartGap = 0.0;
        var worstOpenGap = 0.0;
        var trace = Environment.GetEnvironmentVariable(TraceVariable) == "1";
        // The frame that switches to Main is read in the callback after it, once it has been drawn.
        var mainFrameNext = false;
        var mainFrame = 0.0;
        var mainFrameWork = 0.0;
        var stage = 0;
        var index = 0;
        var since = 0.0;
        host.Run(() =>
        {
            GameContent.RegisterAll();
            StartScene.Build();
        }, new HostOptions { Width = 540, Height = 960, MaxSeconds = 120 }, () =>
        {
            var now = Time.UnscaledTimeSinceStart;
            var last = host.Times.Count > 1 ? host.Times.LastFrame : 0;
            var work = host.Times.Count > 1 ? host.Times.LastUpdate + host.Times.LastDraw : 0;
            var gap = host.Times.Count > 1 ? host.Times.LastInterval : 0;
            if (trace)
            {
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"frame {host.Times.Count} at {now:0.000} s, {GameStateMgr.Instance.curState}: update {host.Times.LastUpdate:0.0} draw {host.Times.LastDraw:0.0} frame {last:0.0} gap {gap:0.0} ms"));
            }

            switch (stage)
            {
                case 0:
                    worstStart = Math.Max(worstStart, last);
                    worstStartWork = Math.Max(worstStartWork, work);
                    worstStartGap = Math.Max(worstStartGap, gap);
                    if (mainFrameNext)
                    {
                        (mainFrame, mainFrameWork) = (last, work);
                        mainFrameNext = false;
                    }

                    if (main == null && GameStateMgr.Instance.curState == GameState.Main)
                    {
                        main = SinceProcessStart();
                        mainFrameNext = true;
                        since = now;
                    }

                    if (main != null && now > since + 3)
                    {
                        lines.Add(string.Create(CultureInfo.InvariantCulture,
                            $"first-frame {SinceProcessStart(host.FirstFrameShownAt):0.0}"));
                        lines.Add(string.Create(CultureInfo.InvariantCulture, $"main {main:0.0}"));
                        lines.Add(string.Create(CultureInfo.InvariantCulture, $"first-frame-ms {host.Times.FirstFrame:0.0}"));
                        lines.Add(string.Create(CultureInfo.InvariantCulture, $"worst-start {worstStart:0.0}"));
                        lines.Add(string.Create(CultureInfo.InvariantCulture, $"worst-start-work {worstStartWork:0.0}"));
                        lines.Add(string.Create(CultureInfo.InvariantCulture, $"worst-start-gap {worstStartGap:0.0}"));
                        lines.Add(string.Create(CultureInfo.InvariantCulture, $"main-frame {mainFrame:0.0}"));
                        lines.Add(string.Create(CultureInfo.InvariantCulture, $"main-frame-work {mainFrameWork:0.0}"));
                        // No opening follow of the first swimmer moves the camera while the pop-ups are timed.
                        FactoryViewMgr.Instance.IsFirstNPC = false;
                        stage = 1;
                    }

                    break;
                case 1:
                    WindowMgr.Instance.OpenWindow(PopUps[index]);
                    worstOpen = 0;
                    worstOpenWork = 0;
                    worstOpenGap = 0;
                    since = now;
                    stage = 2;
                    break;
                case 2:
                    worstOpen = Math.Max(worstOpen, last);
                    worstOpenWork = Math.Max(worstOpenWork, work);
                    worstOpenGap = Math.Max(worstOpenGap, gap);
                    if (now > since + 0.8)
                    {
                        lines.Add(string.Create(CultureInfo.InvariantCulture, $"open {PopUps[index]} {worstOpen:0.0}"));
                        lines.Add(string.Create(CultureInfo.InvariantCulture, $"open-work {PopUps[index]} {worstOpenWork:0.0}"));
                        lines.Add(string.Create(CultureInfo.InvariantCulture, $"open-gap {PopUps[index]} {worstOpenGap:0.0}"));
                        WindowMgr.Instance.CloseWindow(PopUps[index]);
                        since = now;
                        stage = 3;
                    }

                    break;
                case 3 when now > since + 0.5:
                    index++;
                    stage = index < PopUps.Length ? 1 : 4;
                    break;
                case 4:
                    Application.Quit();
                    break;
            }
        });
        foreach (var line in lines)
            Console.WriteLine(line);
        return 0;
    }

    /// <summary>In the parent: runs both children and reads their figures.</summary>
    public static Dictionary<string, string> Child(string option)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no path to this program");
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var dll = typeof(StartupFigures).Assembly.Location;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            info.ArgumentList.Add(dll);
        info.ArgumentList.Add(option);
        using var child = Process.Start(info) ?? throw new InvalidOperationException("the child did not start");
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var figures = new Dictionary<string, string>();
        while (child.StandardOutput.ReadLine() is { } line)
        {
            var space = line.LastIndexOf(' ');
            if (space > 0)
                figures[line[..space]] = line[(space + 1)..];
        }

        child.WaitForExit();
        return figures;
    }
}
