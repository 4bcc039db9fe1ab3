using Tidewatch.Engine;

namespace Tidewatch.Window.Tests;

/// <summary>Runs a scene in a real window for a number of frames and keeps the last frame.</summary>
public sealed class WindowRun
{
    public WindowRun(int width = 540, int height = 960)
    {
        EngineReset.All();
        Log.ClearSinks();
        Log.AddSink(Logs);
        Width = width;
        Height = height;
        UiSystem.Attach(Host.Loop);
    }

    public WindowHost Host { get; } = new();

    public CapturingLogSink Logs { get; } = new();

    public int Width { get; }

    public int Height { get; }

    public RunResult? Result { get; private set; }

    /// <summary>Builds the scene, runs <paramref name="frames"/> frames and returns the last one drawn.
    /// <paramref name="everyFrame"/> runs after each frame's update with the frame number; <paramref name="options"/>
    /// gives any further host options.</summary>
    public FrameCapture Run(Action build, int frames, Action<int>? everyFrame = null, string? screenshot = null, HostOptions? options = null)
    {
        var frame = 0;
        FrameCapture? captured = null;
        var asked = (options ?? new HostOptions()) with { MaxFrames = frames, Width = Width, Height = Height, ScreenshotPath = screenshot };
        Result = Host.Run(build, asked, () =>
        {
            frame++;
            everyFrame?.Invoke(frame);
            if (frame == frames || Application.QuitRequested)
                Host.RequestCapture(c => captured = c);
        });
        return captured ?? Host.LastCapture ?? throw new InvalidOperationException("No frame was captured");
    }
}
