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

    public string Title { get; init; } = "Tidewatch";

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
