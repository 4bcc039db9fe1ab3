namespace Tidewatch.Engine;

/// <summary>What a run is asked to do, whichever host runs it.</summary>
public sealed record HostOptions
{
    /// <summary>Stop after this many seconds of game time (the quit handlers run); null = until quit.</summary>
    public double? MaxSeconds { get; init; }

    /// <summary>Stop after this many frames; null = no limit.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Window host: hold the loop to this many frames a second, 0 = as fast as it goes; null = the
    /// monitor's refresh rate when vertical sync turns out not to be honoured.</summary>
    public int? FrameRate { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Window host: where the window's top-left corner goes on the desktop; null = where the system puts it.</summary>
    public (int X, int Y)? Position { get; init; }

    public string Title { get; init; } = "Tidewatch";

    /// <summary>Window host: the picture the desktop shows for the window (RGBA rows from the top).</summary>
    public FrameCapture? Icon { get; init; }

    /// <summary>Window host: the folder raylib's F12 screenshots go to; null leaves them in the working directory.</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>Window host: write a PNG of the last frame here before closing.</summary>
    public string? ScreenshotPath { get; init; }
}

/// <summary>Runs the loop until the game quits or a limit is reached. <paramref name="boot"/> builds the
/// start scene before the first frame; <paramref name="everyFrame"/> runs after each frame (tools, bots).</summary>
public interface IHost
{
    EngineLoop Loop { get; }

    RunResult Run(Action boot, HostOptions options, Action? everyFrame = null);
}

public sealed record RunResult(int Frames, double GameSeconds, double WallSeconds);

/// <summary>Where a window sat and how large it was, in desktop pixels, while it was neither full screen nor
/// minimised.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height);
