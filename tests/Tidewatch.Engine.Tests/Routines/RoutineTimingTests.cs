/*
 * Records the frame number at each step of a routine and compares the whole list, so a step that
 * is early, late, missing or doubled shows up. Bodies call Mark, which adds Time.FrameCount to
 * steps; 0 means inside StartRoutine, before any frame ran. Where a test runs several routines,
 * their marks share the one list in the order they happen. Waits in seconds are turned into frames
 * at 60 per second.
 */
using System.Collections;
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Routines;

/// <summary>When a routine runs: at once up to its first yield, then at most once per later frame.</summary>
public class RoutineTimingTests : EngineTest
{
    readonly Probe runner;

    public RoutineTimingTests() => runner = new GameObject("runner").AddComponent<Probe>();

    /// <summary>Frame numbers at which the routine body ran, one entry per step.</summary>
    readonly List<int> steps = new();

    void Mark() => steps.Add(Time.FrameCount);

    /// <summary>
    /// Marks count + 1 times. With a count of 0 it never yields and so ends within its first step.
    /// </summary>
    IEnumerator Nulls(int count)
    {
        Mark();
        for (var i = 0; i < count; i++)
        {
            yield return null;
            Mark();
        }
    }

    [Fact]
    public void The_body_runs_up_to_its_first_yield_inside_StartRoutine()
    {
        var routine = runner.StartRoutine(Nulls(2));

        Assert.Equal([0], steps);
        Assert.False(routine.IsDone);
    }

    [Fact]
    public void A_yield_of_null_resumes_next_frame_also_when_started_mid_frame()
    {
        Frames(2);
        runner.StartRoutine(Nulls(3));
        Frames(4);

        Probe.Hook = (p, call) =>
        {
            // Update comes before routines within a frame, so a routine started here could be
            // resumed in the same frame. It must not be: the marks are 7 and 8, not 7 twice.
            if (call == "Update" && Time.FrameCount == 7)
                p.StartRoutine(Nulls(1));
        };
        Frames(2);

        Assert.Equal([2, 3, 4, 5, 7, 8], steps);
    }

    [Fact]
    public void WaitForSeconds_counts_scaled_time_and_one_wait_object_serves_many_waits()
    {
        // Shared by two routines whose waits overlap, so the time left has to be kept per wait and
        // not in this object. The first routine marks 0, 30 and 90, the second 10, 50 and 110.
        var wait = new WaitForSeconds(0.5f);
        IEnumerator Waits()
        {
            Mark();
            yield return wait;
            Mark();
            yield return wait;
            Mark();
        }

        runner.StartRoutine(Waits());
        Frames(10);
        runner.StartRoutine(Waits());
        Frames(20);
        Time.TimeScale = 0.5f;
        Frames(120);

        // 0.5 s is 30 frames at 60 per second. From frame 30 time runs at half speed: the first routine's
        // second wait takes 60 frames, the second routine's first wait ends 20 frames in, its second takes 60.
        Assert.Equal([0, 10, 30, 50, 90, 110], steps);
    }

    [Fact]
    public void WaitForSecondsRealtime_runs_while_time_is_stopped()
    {
        IEnumerator Wait(YieldInstruction w)
        {
            yield return w;
            Mark();
        }

        Time.TimeScale = 0f;
        runner.StartRoutine(Wait(new WaitForSecondsRealtime(0.25f)));
        var scaled = runner.StartRoutine(Wait(new WaitForSeconds(0.25f)));
        Frames(100);

        // 0.25 s of real time is 15 frames; the scaled wait gets no time at all and never ends.
        Assert.Equal([15], steps);
        Assert.False(scaled.IsDone);
        Assert.Equal(0d, Time.TimeSinceStart);
    }

    [Fact]
    public void WaitUntil_checks_once_a_frame_and_resumes_in_the_frame_it_holds()
    {
        var open = false;
        IEnumerator Gate()
        {
            yield return new WaitUntil(() => open);
            Mark();
        }

        runner.StartRoutine(Gate());
        Frames(3);
        // Set after frame 3, so the check in frame 4 is the first to see it, and the body goes on
        // in that same frame.
        open = true;
        Frames(2);

        Assert.Equal([4], steps);
    }

    [Fact]
    public void A_parent_resumes_the_frame_after_its_nested_routine_ends()
    {
        IEnumerator Parent(IEnumerator child)
        {
            yield return child;
            Mark();
        }

        var started = runner.StartRoutine(Parent(Nulls(2)));
        Frames(5);

        // Child steps at 0, 1, 2 (ends in frame 2); the parent resumes in frame 3.
        Assert.Equal([0, 1, 2, 3], steps);
        Assert.True(started.IsDone);
    }

    [Fact]
    public void A_nested_routine_that_ends_at_once_still_costs_the_parent_a_frame()
    {
        IEnumerator Parent()
        {
            Mark();
            yield return Nulls(0);
            Mark();
            yield return Nulls(0);
            Mark();
        }

        runner.StartRoutine(Parent());
        // The parent's mark and the child's only mark, both inside StartRoutine. The child has
        // ended, but the parent does not go on until frame 1.
        Assert.Equal([0, 0], steps);
        Frames(3);

        // Frame 1 resumes the parent, which marks and runs the second child at once; frame 2 gives
        // the last mark, and frame 3 adds none.
        Assert.Equal([0, 0, 1, 1, 2], steps);
    }

    [Fact]
    public void Waiting_on_a_routine_handle_started_earlier_resumes_after_it_ends()
    {
        var child = runner.StartRoutine(Nulls(3));
        IEnumerator Parent()
        {
            yield return child;
            Mark();
        }

        runner.StartRoutine(Parent());
        Frames(6);

        // The child marks 0 to 3 and ends in frame 3; the parent, waiting on its handle, follows
        // in frame 4.
        Assert.Equal([0, 1, 2, 3, 4], steps);
    }

    [Fact]
    public void Waiting_on_a_routine_that_already_ended_resumes_next_frame()
    {
        var done = runner.StartRoutine(Nulls(0));
        Frames(3);
        IEnumerator Parent()
        {
            yield return done;
            Mark();
        }

        runner.StartRoutine(Parent());
        Frames(1);

        // The child ended at frame 0. The parent starts after frame 3 and, though there is nothing
        // left to wait for, goes on in frame 4 and not at once.
        Assert.Equal([0, 4], steps);
    }
}
