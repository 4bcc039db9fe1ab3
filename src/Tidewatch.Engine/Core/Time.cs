namespace Tidewatch.Engine;

/// <summary>
/// Frame time, as the loop last set it. Scaled values follow <see cref="TimeScale"/>; unscaled ones
/// (window animations) keep running when the scale is 0. The wall clock is separate: <see cref="Clock"/>.
/// </summary>
public static class Time
{
    public static float DeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    public static float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the loop started.</summary>
    public static double TimeSinceStart { get; private set; }

    public static double UnscaledTimeSinceStart { get; private set; }

    public static int FrameCount { get; private set; }

    public static IClock Clock { get; set; } = new SystemClock();

    internal static void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        UnscaledTimeSinceStart += unscaledDelta;
        TimeSinceStart += DeltaTime;
        FrameCount++;
    }

    internal static void Reset()
    {
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        TimeScale = 1f;
        TimeSinceStart = 0;
        UnscaledTimeSinceStart = 0;
        FrameCount = 0;
        Clock = new SystemClock();
    }
}
