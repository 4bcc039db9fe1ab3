using System.Diagnostics;
using Raylib_cs;

namespace Tidewatch.Engine;

/// <summary>
/// Runs the game in a real window through raylib: resizable, 540 x 960 unless asked otherwise, vertical sync
/// as <see cref="Application.VSyncCount"/> asks, paced by a <see cref="FramePacer"/> (a fixed rate when asked
/// for, else the refresh rate once vertical sync proves not to be honoured). Each frame it feeds
/// <see cref="Input"/> (the mouse as the primary pointer, y up from the window's lower-left corner, the wheel
/// and a few keys), keeps <see cref="Screen"/> at the window size, passes focus changes to the loop, runs the
/// loop on the real frame time and draws. It follows <see cref="Application.FullScreen"/>, keeps running while
/// minimised, and reports its windowed <see cref="Placement"/> for the next start. The close button ends the
/// run: the quit handlers run while the window is still open, then it closes.
/// </summary>
public sealed class WindowHost : IHost
{
    /// <summary>Longest frame step handed to the game (after a stall the game slows rather than leaps).</summary>
    public const float MaxStep = 1f / 3f;

    /// <summary>Least time a frame gives to <see cref="Resources.Preload"/>ed loads, in seconds.</summary>
    const double PreloadBudget = 0.004;

    readonly List<Action<FrameCapture>> captureRequests = new();

    public EngineLoop Loop { get; } = new();

    /// <summary>Where input comes from; the window's own mouse and keyboard when not set. Tests put a
    /// <see cref="SyntheticInputSource"/> here.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>The renderer while the window is open.</summary>
    public SceneRenderer? Renderer { get; private set; }

    /// <summary>Frame times of the last run (measured, never used to decide anything).</summary>
    public FrameTimes Times { get; } = new();

    /// <summary>When the first frame was shown (a <see cref="Stopwatch"/> timestamp; 0 before), for start-up figures.</summary>
    public long FirstFrameShownAt { get; private set; }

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
        // A minimised window keeps running (an idle game earns while it is out of sight); "--fps 0" measures
        // the unpaced loop, so it asks for no vertical sync either.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        Raylib.SetConfigFlags(options.FrameRate == 0 ? flags : flags | ConfigFlags.VSyncHint);
        OpenWindow(options);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (no display or no OpenGL 3.3)");

        var watch = Stopwatch.StartNew();
        var frames = 0;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(180, 320);
            if (options.Icon is { } icon)
                SetIcon(icon);
            if (options.Position is { } position && OnSomeMonitor(position))
                Raylib.SetWindowPosition(position.X, position.Y);
            var fullScreen = false;
            AudioDevice.Open();
            Renderer = new SceneRenderer();
            SpareTime.Available = true;
            var input = InputSource ?? new RaylibInputSource();
            var pacer = new FramePacer(options.FrameRate, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
            var vsync = pacer.WantsVSync;
            var focused = true;
            UpdateScreenSize();
            boot();

            var last = watch.Elapsed.TotalSeconds;
            var lastShown = double.NaN;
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

                var wantVsync = Application.VSyncCount > 0 && pacer.WantsVSync;
                if (wantVsync != vsync)
                {
                    if (wantVsync)
                        Raylib.SetWindowState(ConfigFlags.VSyncHint);
                    else
                        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                    vsync = wantVsync;
                }

                if (Application.FullScreen != fullScreen)
                {
                    // Borderless on the whole monitor: no change of video mode, so switching is quick and safe.
                    Raylib.ToggleBorderlessWindowed();
                    fullScreen = Application.FullScreen;
                }
                else if (!fullScreen && !Raylib.IsWindowMinimized())
                {
                    var at = Raylib.GetWindowPosition();
                    Placement = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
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
                var shown = watch.Elapsed.TotalSeconds;
                if (FirstFrameShownAt == 0)
                    FirstFrameShownAt = Stopwatch.GetTimestamp();
                if (!double.IsNaN(lastShown))
                    pacer.Observe(shown - lastShown);
                var interval = double.IsNaN(lastShown) ? shown * 1000 - frameStart : (shown - lastShown) * 1000;
                Times.Add(updated - frameStart, drawn - updated, shown * 1000 - frameStart, allocated, interval);
                lastShown = shown;
                var delay = pacer.Delay(shown);
                if (Resources.PreloadsLeft > 0 || SpareTime.Pending > 0 || Renderer.HasWarmWork)
                {
                    // Spare time before the next frame goes to the signs the loading screen waits on, then to
                    // pictures queued ahead of need, then to other work done ahead of need (pop-ups made hidden),
                    // then to readying what that work made for drawing.
                    var spent = watch.Elapsed.TotalSeconds;
                    var budget = TimeSpan.FromSeconds(Math.Clamp(delay - 0.002, PreloadBudget, 0.012));
                    if (RenderWarmup.SignsPending > 0)
                        Renderer.Warm(budget);
                    else if (Resources.PreloadsLeft > 0)
                        Resources.PreloadFor(budget, useWorker: true);
                    else if (SpareTime.Pending > 0)
                        SpareTime.RunFor(budget);
                    else
                        Renderer.Warm(budget);
                    delay -= watch.Elapsed.TotalSeconds - spent;
                }

                Wait(watch, delay);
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
            Log.Info($"Window: {pacer.Describe()}, {Times.Summary()}");
        }
        finally
        {
            GlfwButtonHook.Detach();
            SpareTime.Available = false;
            Renderer?.Dispose();
            Renderer = null;
            AudioDevice.Close();
            Raylib.CloseWindow();
        }

        return new RunResult(frames, Time.TimeSinceStart, watch.Elapsed.TotalSeconds);
    }

    /// <summary>The window's last place and size in windowed mode (null before the first frame).</summary>
    public WindowPlacement? Placement { get; private set; }

    /// <summary>Opens the window. Raylib's F12 screenshot goes to the working directory as it was when the
    /// window opened; opening it from inside <see cref="HostOptions.ScreenshotFolder"/> sends them there, and the
    /// process's own working directory is given back at once.</summary>
    static void OpenWindow(HostOptions options)
    {
        var workingDirectory = Directory.GetCurrentDirectory();
        var redirect = options.ScreenshotFolder != null && TryEnter(options.ScreenshotFolder);
        try
        {
            Raylib.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        }
        finally
        {
            if (redirect)
                Directory.SetCurrentDirectory(workingDirectory);
        }
    }

    static bool TryEnter(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            Directory.SetCurrentDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Screenshots folder {folder} cannot be used ({e.Message}); F12 writes to the working directory");
            return false;
        }
    }

    static unsafe void SetIcon(FrameCapture icon)
    {
        fixed (byte* p = icon.Rgba)
            Raylib.SetWindowIcon(new Raylib_cs.Image { Data = p, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>A remembered corner is used only when a monitor still shows the window's title bar there.</summary>
    static bool OnSomeMonitor((int X, int Y) corner)
    {
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib.GetMonitorPosition(m);
            var w = Raylib.GetMonitorWidth(m);
            var h = Raylib.GetMonitorHeight(m);
            if (corner.X >= origin.X - 100 && corner.X < origin.X + w - 100 && corner.Y >= origin.Y && corner.Y < origin.Y + h - 50)
                return true;
        }

        return false;
    }

    static bool LimitReached(HostOptions options, int frames) =>
        (options.MaxFrames is { } maxFrames && frames >= maxFrames) ||
        (options.MaxSeconds is { } maxSeconds && Time.UnscaledTimeSinceStart >= maxSeconds - 1e-9);

    /// <summary>Sleeps most of the wait and yields through the last moment, which a sleep would overshoot.</summary>
    static void Wait(Stopwatch watch, double seconds)
    {
        if (seconds <= 0)
            return;
        var until = watch.Elapsed.TotalSeconds + seconds;
        while (true)
        {
            var left = until - watch.Elapsed.TotalSeconds;
            if (left <= 0)
                return;
            if (left > 0.002)
                Thread.Sleep(TimeSpan.FromSeconds(left - 0.0015));
            else
                Thread.Yield();
        }
    }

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
/// picture) and the whole frame including the swap, the interval between frames shown (any wait of a
/// capped loop included, so the rate is the real one), and the managed memory the drawing allocated.
/// The first <see cref="Warmup"/> frames are left out of the means; the first frame and the worst frame of
/// the warm-up (loading) are kept on their own.</summary>
public sealed class FrameTimes
{
    public const int Warmup = 10;

    double update;
    double draw;
    double frame;
    double worst;
    double interval;
    long drawAllocated;
    int measured;

    /// <summary>Frames seen, warm-up included.</summary>
    public int Count { get; private set; }

    public void Add(double updateMs, double drawMs, double frameMs, long drawAllocatedBytes = 0, double? intervalMs = null)
    {
        Count++;
        LastFrame = frameMs;
        LastDraw = drawMs;
        LastUpdate = updateMs;
        LastInterval = intervalMs ?? frameMs;
        if (Count == 1)
            FirstFrame = frameMs;
        if (Count <= Warmup)
        {
            WorstWarmupFrame = Math.Max(WorstWarmupFrame, frameMs);
            return;
        }

        measured++;
        interval += intervalMs ?? frameMs;
        update += updateMs;
        draw += drawMs;
        frame += frameMs;
        worst = Math.Max(worst, frameMs);
        drawAllocated += drawAllocatedBytes;
        if (drawAllocatedBytes > 0)
            DrawAllocatingFrames++;
        LargestDrawAllocation = Math.Max(LargestDrawAllocation, drawAllocatedBytes);
    }

    public void Clear()
    {
        Count = measured = 0;
        update = draw = frame = worst = interval = 0;
        FirstFrame = WorstWarmupFrame = LastFrame = LastDraw = LastUpdate = LastInterval = 0;
        drawAllocated = 0;
        DrawAllocatingFrames = 0;
        LargestDrawAllocation = 0;
    }

    public double MeanUpdate => measured == 0 ? 0 : update / measured;

    public double MeanDraw => measured == 0 ? 0 : draw / measured;

    public double MeanFrame => measured == 0 ? 0 : frame / measured;

    public double WorstFrame => worst;

    /// <summary>The whole time and the drawing time of the latest frame (for benchmarks that follow a run frame by frame).</summary>
    public double LastFrame { get; private set; }

    public double LastDraw { get; private set; }

    public double LastUpdate { get; private set; }

    /// <summary>Time from the frame shown before the latest one to the latest one: its own time plus whatever
    /// ran between the two (work done ahead of need, a capped loop's wait).</summary>
    public double LastInterval { get; private set; }

    /// <summary>The first frame of the run (it usually builds the start screen).</summary>
    public double FirstFrame { get; private set; }

    /// <summary>The longest of the warm-up frames, the first included.</summary>
    public double WorstWarmupFrame { get; private set; }

    /// <summary>Mean time between frames shown, waits included.</summary>
    public double MeanInterval => measured == 0 ? 0 : interval / measured;

    /// <summary>Measured frames whose drawing allocated anything, and the most one of them allocated: garbage
    /// made every frame shows as many frames, a one-off (a new mesh, a new glyph page) as one large one.</summary>
    public int DrawAllocatingFrames { get; private set; }

    public long LargestDrawAllocation { get; private set; }

    /// <summary>Managed bytes the renderer allocated per frame, on average.</summary>
    public double DrawAllocatedPerFrame => measured == 0 ? 0 : drawAllocated / (double)measured;

    public string Summary()
    {
        var fps = MeanInterval > 0 ? 1000.0 / MeanInterval : 0;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{Count} frames, mean update {MeanUpdate:0.00} ms, draw {MeanDraw:0.00} ms, frame {MeanFrame:0.00} ms ({fps:0} fps), worst {WorstFrame:0.0} ms, first {FirstFrame:0.0} ms, worst of warm-up {WorstWarmupFrame:0.0} ms, draw allocations {DrawAllocatedPerFrame:0} B/frame");
    }
}
