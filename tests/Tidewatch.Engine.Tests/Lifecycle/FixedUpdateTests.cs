/*
 * Drives the engine by hand through Loop.Frame and counts the fixed steps a behaviour receives.
 * Each test sets Time, makes a Stepper, runs frames, then reads its counters or the journal, whose
 * line order shows where the steps fall within a frame. Time is static state that the engine reads
 * as it runs, so the settings must come before the frames they shape.
 */
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Lifecycle;

/// <summary>Physics steps: a fixed amount of scaled time each, as many per frame as the frame's time holds,
/// before Update, for live behaviours only.</summary>
public class FixedUpdateTests : EngineTest
{
    sealed class Stepper : Behaviour
    {
        public int Steps;
        public float SeenDelta;

        protected internal override void Start() => Journal.Add(Name + ".Start");

        protected internal override void FixedUpdate()
        {
            Steps++;
            // Kept from inside the step, because Time.DeltaTime holds the frame's own value again
            // once the frame is over.
            SeenDelta = Time.DeltaTime;
            Journal.Add(Name + ".FixedUpdate");
        }

        protected internal override void Update() => Journal.Add(Name + ".Update");
    }

    static Stepper Make(string name = "rope") => new GameObject(name).AddComponent<Stepper>();

    [Theory]
    [InlineData(0.0625f, 1f, 8, 4)] // short frames: a step every second frame
    [InlineData(0.5f, 1f, 3, 12)] // long frames: four steps in each
    [InlineData(0.0625f, 2f, 8, 8)] // double speed: a step every frame
    [InlineData(0.0625f, 0f, 8, 0)] // paused: none
    public void Steps_follow_the_scaled_time_of_the_frames(float frame, float timeScale, int frames, int expectedSteps)
    {
        // Powers of two add up in a float without rounding, so the counts are exact: 8 frames of
        // 0.0625 give 0.5 s, which holds 4 steps of 0.125.
        Time.FixedDeltaTime = 0.125f;
        Time.TimeScale = timeScale;
        var s = Make();

        for (var i = 0; i < frames; i++)
            Loop.Frame(frame);

        Assert.Equal(expectedSteps, s.Steps);
    }

    [Fact]
    public void Start_comes_first_then_the_steps_then_update_with_the_fixed_delta_inside_steps()
    {
        Time.FixedDeltaTime = 0.125f;
        var s = Make();

        Loop.Frame(0.25f);

        Assert.Equal(new[] { "rope.Start", "rope.FixedUpdate", "rope.FixedUpdate", "rope.Update" }, Journal.Take());
        Assert.Equal(0.125f, s.SeenDelta);
        Assert.Equal(0.25f, Time.DeltaTime);
        Assert.False(Time.InFixedStep);
    }

    [Fact]
    public void Hidden_disabled_and_destroyed_behaviours_get_no_steps()
    {
        Time.FixedDeltaTime = 0.125f;
        var hidden = Make("hidden");
        var off = Make("off");
        var gone = Make("gone");
        var live = Make("live");
        hidden.GameObject.SetActive(false);
        off.Enabled = false;
        EngineObject.Destroy(gone.GameObject);

        // The frame holds 4 steps; the live behaviour proves they ran while the other three stay
        // at 0.
        Loop.Frame(0.5f);

        Assert.Equal((0, 0, 0, 4), (hidden.Steps, off.Steps, gone.Steps, live.Steps));
    }

    [Fact]
    public void A_huge_frame_runs_a_bounded_number_of_steps_and_drops_the_rest()
    {
        Time.FixedDeltaTime = 0.01f;
        var s = Make();

        // At 0.01 a step, 5 s would hold about 500 steps, so the cap cuts this frame short.
        Loop.Frame(5f);
        Assert.Equal(Time.MaxFixedStepsPerFrame, s.Steps);

        // One step's worth of time must give one step; a kept backlog would bring many more here.
        Loop.Frame(0.01f);
        Assert.Equal(Time.MaxFixedStepsPerFrame + 1, s.Steps);
    }

    [Fact]
    public void The_headless_step_gives_fifty_steps_a_second()
    {
        var s = Make();
        // 600 frames at 60 per second are 10 s, or 500 steps; rounding in the summed time may hold
        // back the last one.
        Frames(600);
        Assert.InRange(s.Steps, 499, 500);
    }
}
