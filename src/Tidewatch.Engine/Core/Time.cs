namespace Tidewatch.Engine;

/// <summary>
/// Frame time, as the loop last set it. Scaled values follow <see cref="TimeScale"/>; unscaled ones
/// (window animations) keep running when the scale is 0. The wall clock is separate: <see cref="Clock"/>.
/// </summary>
public static class Time
{
    /// <summary>Scaled seconds of this frame; inside FixedUpdate, the fixed step.</summary>
    public static float DeltaTime
    {
        get => InFixedStep ? FixedDeltaTime : frameDelta;
        private set => frameDelta = value;
    }

    static float frameDelta;

    /// <summary>Scaled seconds of one physics step (see <see cref="Scene"/> for when FixedUpdate runs).</summary>
    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>At most this many physics steps run in one frame; time beyond them is dropped, so a long
    /// stall slows the physics instead of piling up steps.</summary>
    public const int MaxFixedStepsPerFrame = 10;

    /// <summary>True while the loop runs FixedUpdate.</summary>
    public static bool InFixedStep { get; internal set; }

    /// <summary>Scaled time not yet covered by a physics step.</summary>
    internal static float FixedAccumulator;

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
        FixedDeltaTime = DefaultFixedDeltaTime;
        InFixedStep = false;
        FixedAccumulator = 0;
        Clock = new SystemClock();
    }
}
