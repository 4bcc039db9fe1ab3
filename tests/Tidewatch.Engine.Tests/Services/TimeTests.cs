/*
 * Checks the engine's clocks by running fixed-length frames, so the expected times follow from
 * frame counts and the time scale rather than from how fast the test runs.
 */
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Services;

public class TimeTests : EngineTest
{
    [Fact]
    public void Scaled_time_follows_the_time_scale_and_unscaled_time_does_not()
    {
        Frames(60);
        Time.TimeScale = 0.5f;
        Frames(60);
        Time.TimeScale = 0f;
        Frames(30);

        Assert.Equal(150, Time.FrameCount);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(Step, Time.UnscaledDeltaTime);
        // Scaled time is 60 frames at 1, 60 at 0.5 and 30 at 0, so 1 + 0.5 + 0 seconds; unscaled
        // time is 150 frames of 1/60 s.
        Assert.Equal(1.5, Time.TimeSinceStart, 1e-5);
        Assert.Equal(2.5, Time.UnscaledTimeSinceStart, 1e-5);
    }

    [Fact]
    public void A_reset_puts_time_and_the_wall_clock_back()
    {
        Time.TimeScale = 3f;
        Time.Clock = new ManualClock(DateTimeOffset.UnixEpoch);
        Frames(5);

        EngineReset.All();

        Assert.Equal(0, Time.FrameCount);
        Assert.Equal(0d, Time.TimeSinceStart);
        Assert.Equal(1f, Time.TimeScale);
        Assert.IsType<SystemClock>(Time.Clock);
    }

    [Fact]
    public void The_game_time_clock_moves_with_unscaled_frames_not_with_the_wall()
    {
        var start = new DateTimeOffset(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);
        var clock = new GameTimeClock(start);
        Frames(60);
        Time.TimeScale = 0f;
        // These 20 ms of wall time exceed the 1e-4 s tolerance, so a clock that read the wall
        // would fail; the 120 frames alone make the 2 seconds.
        Thread.Sleep(20);
        Frames(60);

        Assert.Equal(2.0, (clock.UtcNow - start).TotalSeconds, 1e-4);
    }
}
