using System.Diagnostics;

namespace Tidewatch.Engine;

/// <summary>The same loop as the window with a fixed 1/60 s step, no GPU and no waiting between frames.</summary>
/// <param name="presents">False (the default) leaves out the frame calls that only change what is seen
/// (<see cref="PresentationOnlyAttribute"/>); a test that looks at poses or effects passes true.</param>
public sealed class HeadlessHost(bool presents = false) : IHost
{
    public const float Step = 1f / 60f;

    public EngineLoop Loop { get; } = new() { Draws = false, Presents = presents };

    /// <summary>Where the pointer comes from (a bot's synthesised touches); the pointer stays where it is when not set.</summary>
    public IInputSource? InputSource { get; set; }

    public RunResult Run(Action boot, HostOptions options, Action? everyFrame = null)
    {
        Screen.Width = options.Width;
        Screen.Height = options.Height;
        var watch = Stopwatch.StartNew();
        boot();
        var frames = 0;
        while (!Application.QuitRequested)
        {
            if (options.MaxFrames is { } maxFrames && frames >= maxFrames)
                break;
            if (options.MaxSeconds is { } maxSeconds && Time.UnscaledTimeSinceStart >= maxSeconds - 1e-9)
                break;
            FeedInput();
            Loop.Frame(Step);
            everyFrame?.Invoke();
            frames++;
        }

        Loop.Quit();
        return new RunResult(frames, Time.TimeSinceStart, watch.Elapsed.TotalSeconds);
    }

    /// <summary>Runs frames one by one for tests: boot once, then call <see cref="Frames"/>.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            FeedInput();
            Loop.Frame(Step);
        }
    }

    void FeedInput()
    {
        if (InputSource == null)
        {
            Input.SetFrame(Input.PointerPosition, Input.PointerHeld, 0f);
            return;
        }

        var sample = InputSource.Poll(Screen.Width, Screen.Height);
        Input.SetFrame(sample.Position, sample.Held, sample.Scroll);
    }
}
