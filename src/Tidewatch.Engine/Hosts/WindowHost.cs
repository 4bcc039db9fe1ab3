using System.Diagnostics;
using Raylib_cs;

namespace Tidewatch.Engine;

/// <summary>
/// Runs the game in a real window through raylib: resizable, 540 x 960 unless asked otherwise, vertical sync
/// as <see cref="Application.VSyncCount"/> asks, never waiting between frames beyond that. Each frame it feeds
/// <see cref="Input"/> (the mouse as the primary pointer, y up from the window's lower-left corner, the wheel
/// and a few keys), keeps <see cref="Screen"/> at the window size, passes focus changes to the loop, runs the
/// loop on the real frame time and draws. The close button ends the run: the quit handlers run while the
/// window is still open, then it closes.
/// </summary>
public sealed class WindowHost : IHost
{
    /// <summary>Longest frame step handed to the game (after a stall the game slows rather than leaps).</summary>
    public const float MaxStep = 1f / 3f;

    readonly List<Action<FrameCapture>> captureRequests = new();

    public EngineLoop Loop { get; } = new();

    /// <summary>Where input comes from; the window's own mouse and keyboard when not set. Tests put a
    /// <see cref="SyntheticInputSource"/> here.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>The renderer while the window is open.</summary>
    public SceneRenderer? Renderer { get; private set; }

    /// <summary>Frame times of the last run (measured, never used to decide anything).</summary>
    public FrameTimes Times { get; } = new();

    /// <summary>The last frame read back (a screenshot or a requested capture).</summary>
    public FrameCapture? LastCapture { get; private set; }

    /// <summary>Whether a window can open here: on Linux a display server must be named.</summary>
    public static bool DisplayAvailable =>
        !OperatingSystem.IsLinux() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Reads back the next frame drawn and hands it to <paramref name="onCaptured"/>.</summary>
    public void RequestCapture(Action<FrameCapture> onCaptured) => captureRequests.Add(onCaptured);

    public RunResult Run(Action boot, HostOptions options, Action? everyFrame = null)
    {
        if (!DisplayAvailable)
            throw new InvalidOperationException("No display to open a window on (DISPLAY is not set); run headless or under xvfb-run");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (no display or no OpenGL 3.3)");

        var watch = Stopwatch.StartNew();
        var frames = 0;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(180, 320);
            AudioDevice.Open();
            Renderer = new SceneRenderer();
            var input = InputSource ?? new RaylibInputSource();
            var vsync = true;
            var focused = true;
            UpdateScreenSize();
            boot();

            var last = watch.Elapsed.TotalSeconds;
            var first = true;
            var closedByUser = false;
            Times.Clear();
            while (true)
            {
                if (Raylib.WindowShouldClose())
                {
                    closedByUser = true;
                    break;
                }

                if (Application.QuitRequested || LimitReached(options, frames))
                    break;

                var wantVsync = Application.VSyncCount > 0;
                if (wantVsync != vsync)
                {
                    if (wantVsync)
                        Raylib.SetWindowState(ConfigFlags.VSyncHint);
                    else
                        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                    vsync = wantVsync;
                }

                UpdateScreenSize();
                var sample = input.Poll(Screen.Width, Screen.Height);
                var nowFocused = sample.Focused ?? Raylib.IsWindowFocused();
                if (nowFocused != focused)
                {
                    focused = nowFocused;
                    Loop.Focus(focused);
                }

                Input.SetFrame(sample.Position, sample.Held, sample.Scroll);

                var now = watch.Elapsed.TotalSeconds;
                var step = first ? 1f / 60f : (float)Math.Min(MaxStep, now - last);
                last = now;
                first = false;

                var frameStart = watch.Elapsed.TotalMilliseconds;
                Loop.Frame(step);
                everyFrame?.Invoke();
                var updated = watch.Elapsed.TotalMilliseconds;
                frames++;

                var lastFrame = options.ScreenshotPath != null && (Application.QuitRequested || LimitReached(options, frames));
                Raylib.BeginDrawing();
                var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                Renderer.Render();
                var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                if (lastFrame || captureRequests.Count > 0)
                    Capture();
                var drawn = watch.Elapsed.TotalMilliseconds;
                Raylib.EndDrawing();
                Times.Add(updated - frameStart, drawn - updated, watch.Elapsed.TotalMilliseconds - frameStart, allocated);
            }

            if (options.ScreenshotPath != null && (closedByUser || LastCapture == null))
            {
                // The last picture was already shown; draw it once more to read it back.
                Raylib.BeginDrawing();
                Renderer.Render();
                Capture();
                Raylib.EndDrawing();
            }

            if (options.ScreenshotPath != null && LastCapture != null)
            {
                if (LastCapture.SavePng(options.ScreenshotPath))
                    Log.Info($"Screenshot: {options.ScreenshotPath}");
                else
                    Log.Error($"Screenshot could not be written: {options.ScreenshotPath}");
            }

            Loop.Quit();
            Log.Info($"Window: {Times.Summary()}");
        }
        finally
        {
            Renderer?.Dispose();
            Renderer = null;
            AudioDevice.Close();
            Raylib.CloseWindow();
        }

        return new RunResult(frames, Time.TimeSinceStart, watch.Elapsed.TotalSeconds);
    }

    static bool LimitReached(HostOptions options, int frames) =>
        (options.MaxFrames is { } maxFrames && frames >= maxFrames) ||
        (options.MaxSeconds is { } maxSeconds && Time.UnscaledTimeSinceStart >= maxSeconds - 1e-9);

    static void UpdateScreenSize()
    {
        Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
    }

    void Capture()
    {
        LastCapture = FrameCapture.FromScreen();
        if (captureRequests.Count == 0)
            return;
        var requests = captureRequests.ToArray();
        captureRequests.Clear();
        foreach (var r in requests)
            r(LastCapture);
    }
}

/// <summary>Running frame time statistics in milliseconds: update (game logic), draw (building the
/// picture) and the whole frame including the swap, and the managed memory the drawing allocated.
/// The first <see cref="Warmup"/> frames are left out.</summary>
public sealed class FrameTimes
{
    public const int Warmup = 10;

    double update;
    double draw;
    double frame;
    double worst;
    long drawAllocated;
    int measured;

    /// <summary>Frames seen, warm-up included.</summary>
    public int Count { get; private set; }

    public void Add(double updateMs, double drawMs, double frameMs, long drawAllocatedBytes = 0)
    {
        Count++;
        if (Count <= Warmup)
            return;
        measured++;
        update += updateMs;
        draw += drawMs;
        frame += frameMs;
        worst = Math.Max(worst, frameMs);
        drawAllocated += drawAllocatedBytes;
    }

    public void Clear()
    {
        Count = measured = 0;
        update = draw = frame = worst = 0;
        drawAllocated = 0;
    }

    public double MeanUpdate => measured == 0 ? 0 : update / measured;

    public double MeanDraw => measured == 0 ? 0 : draw / measured;

    public double MeanFrame => measured == 0 ? 0 : frame / measured;

    public double WorstFrame => worst;

    /// <summary>Managed bytes the renderer allocated per frame, on average.</summary>
    public double DrawAllocatedPerFrame => measured == 0 ? 0 : drawAllocated / (double)measured;

    public string Summary()
    {
        var fps = MeanFrame > 0 ? 1000.0 / MeanFrame : 0;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{Count} frames, mean update {MeanUpdate:0.00} ms, draw {MeanDraw:0.00} ms, frame {MeanFrame:0.00} ms ({fps:0} fps), worst {WorstFrame:0.0} ms, draw allocations {DrawAllocatedPerFrame:0} B/frame");
    }
}
