/*
 * Exercises every way a routine can end other than by finishing: stopped by handle, by enumerator
 * or by method name, lost with its owner's object, or broken by an exception. Most tests start
 * endless bodies that count their steps in the shared ticks dictionary, run some frames and
 * compare the counts. StartRoutine runs a body up to its first yield before it returns, so a
 * routine alive for n frames has counted n + 1. Other routines run alongside as bystanders, to
 * show that only the intended one stopped.
 */
using System.Collections;
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Routines;

/// <summary>Stopping routines, their owner's lifetime, and failures inside them.</summary>
public class RoutineControlTests : EngineTest
{
    readonly Probe runner;
    /// <summary>
    /// Steps taken per label, not per method, so several routines of one method can be told apart.
    /// The test framework builds a new instance for each test, so counts start empty.
    /// </summary>
    readonly Dictionary<string, int> ticks = new();

    public RoutineControlTests() => runner = new GameObject("runner").AddComponent<Probe>();

    /// <summary>
    /// A label that never ran reads as 0, which lets tests assert that a body was not entered or
    /// not resumed.
    /// </summary>
    int Ticks(string name) => ticks.GetValueOrDefault(name);

    IEnumerator Ticker(string name)
    {
        while (true)
        {
            ticks[name] = Ticks(name) + 1;
            yield return null;
        }
    }

    /// <summary>Same as <see cref="Ticker"/> under another method name.</summary>
    IEnumerator Counter(string name)
    {
        while (true)
        {
            ticks[name] = Ticks(name) + 1;
            yield return null;
        }
    }

    [Fact]
    public void Stop_by_handle_enumerator_and_method_name()
    {
        // All six count 1 on starting and 3 after two frames. The handle's routine stops there,
        // the body's one frame later at 4, both of runner's Tickers at 5, and the rest reach 6.
        // The Ticker on the other object goes on because stopping by name reaches only the
        // routines of the component asked, and the survivor because it runs Counter.
        var byHandle = runner.StartRoutine(Counter("handle"));
        var body = Counter("body");
        runner.StartRoutine(body);
        runner.StartRoutine(Ticker("name1"));
        runner.StartRoutine(Ticker("name2"));
        new GameObject("other").AddComponent<Probe>().StartRoutine(Ticker("otherOwner"));
        runner.StartRoutine(Counter("survivor"));
        Frames(2);

        runner.StopRoutine(byHandle);
        Frames();
        runner.StopRoutine(body);
        Frames();
        runner.StopRoutine(nameof(Ticker));
        Frames();

        Assert.True(byHandle.IsDone);
        Assert.Equal(3, Ticks("handle"));
        Assert.Equal(4, Ticks("body"));
        Assert.Equal(5, Ticks("name1"));
        Assert.Equal(5, Ticks("name2"));
        Assert.Equal(6, Ticks("otherOwner"));
        Assert.Equal(6, Ticks("survivor"));
    }

    [Fact]
    public void Stopping_twice_or_stopping_null_does_nothing()
    {
        var r = runner.StartRoutine(Ticker("a"));
        runner.StopRoutine(r);
        runner.StopRoutine(r);
        // The casts pick the overload, since a bare null would fit more than one.
        runner.StopRoutine((Routine?)null);
        runner.StopRoutine((IEnumerator?)null);
        runner.StopRoutine("NoSuchMethod");
        Frames(2);

        Assert.Equal(1, Ticks("a"));
    }

    [Fact]
    public void Stopping_a_parent_stops_the_nested_routine_it_runs()
    {
        IEnumerator Parent()
        {
            // Yielding an enumerator runs it as a nested routine within the parent's own start, so
            // the child counts 1 at once and 3 after two frames. It must stay at 3 once the parent
            // is stopped.
            yield return Ticker("child");
        }

        var parent = runner.StartRoutine(Parent());
        Frames(2);
        runner.StopRoutine(parent);
        Frames(3);

        Assert.Equal(3, Ticks("child"));
    }

    [Fact]
    public void A_routine_that_stops_itself_ends_cleanly()
    {
        Routine? self = null;
        IEnumerator StopsItself()
        {
            // Waiting a frame first lets StartRoutine return, so self holds the handle by the time
            // it is used.
            yield return null;
            runner.StopRoutine(self);
            // Stopping does not cut off the step in progress: the body runs on to its next yield
            // or its end, and only later steps are lost. StopsThenYields shows the other half, as
            // it is never resumed after its second yield.
            ticks["after"] = 1;
        }

        IEnumerator StopsThenYields()
        {
            yield return null;
            runner.StopRoutine(nameof(StopsThenYields));
            yield return null;
            ticks["resumed"] = 1;
        }

        self = runner.StartRoutine(StopsItself());
        runner.StartRoutine(StopsThenYields());
        runner.StartRoutine(Ticker("bystander"));
        Frames(4);

        Assert.True(self!.Value.IsDone);
        Assert.Equal(1, Ticks("after"));
        Assert.Equal(0, Ticks("resumed"));
        Assert.Equal(5, Ticks("bystander"));
        Assert.Empty(LogLines.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_dies_with_its_objects_activation(bool destroy)
    {
        var owner = new GameObject("fx");
        var parent = new GameObject("parent");
        owner.Transform.SetParent(parent.Transform);
        var proxy = owner.AddComponent<Probe>();
        var r = proxy.StartRoutine(Ticker("fx"));
        runner.StartRoutine(Ticker("shared"));
        Frames(2);

        if (destroy)
            EngineObject.Destroy(owner);
        else
            parent.SetActive(false);
        Frames(2);
        // Showing the parent again must not revive the routine, so the count may not move in the
        // last two frames. When destroying, the parent was never hidden and this changes nothing.
        parent.SetActive(true);
        Frames(2);

        Assert.True(r.IsDone);
        // Both cases stand at 3 after two frames. Hiding the parent ends the routine at once, but
        // destruction waits for the end of the frame, so the routine gets one more step and
        // reaches 4.
        Assert.Equal(destroy ? 4 : 3, Ticks("fx"));
        Assert.Equal(7, Ticks("shared"));
    }

    [Fact]
    public void Disabling_the_component_alone_keeps_its_routines()
    {
        var r = runner.StartRoutine(Ticker("a"));
        // Only the object's activation governs routines; a disabled component on an active object
        // goes on counting, 1 at the start plus 2 frames.
        runner.Enabled = false;
        Frames(2);

        Assert.False(r.IsDone);
        Assert.Equal(3, Ticks("a"));
    }

    [Fact]
    public void Starting_on_a_hidden_object_is_refused_and_logged()
    {
        var hidden = new GameObject("hidden");
        var probe = hidden.AddComponent<Probe>();
        hidden.SetActive(false);

        // Refusal gives back a handle that is already done instead of throwing. The body is not
        // entered even for its first step, and showing the object afterwards does not start it.
        var r = probe.StartRoutine(Ticker("a"));
        hidden.SetActive(true);
        Frames(2);

        Assert.True(r.IsDone);
        Assert.Equal(0, Ticks("a"));
        Assert.Contains(LogLines.Errors, e => e.Contains("Ticker") && e.Contains("hidden"));
    }

    [Fact]
    public void An_exception_is_logged_and_stops_only_that_routine()
    {
        IEnumerator Breaks()
        {
            yield return null;
            throw new InvalidOperationException("broken wave");
        }

        var broken = runner.StartRoutine(Breaks());
        runner.StartRoutine(Ticker("fine"));
        Frames(3);

        Assert.True(broken.IsDone);
        Assert.Equal(4, Ticks("fine"));
        // Exactly one error means the broken routine was not stepped and logged again in the later
        // frames. The entry names the routine as well as the exception's message.
        var error = Assert.Single(LogLines.Errors);
        Assert.Contains("Breaks", error);
        Assert.Contains("broken wave", error);
    }

    [Fact]
    public void An_exception_before_the_first_yield_is_logged_inside_StartRoutine()
    {
        IEnumerator BreaksAtOnce()
        {
            throw new InvalidOperationException("at once");
#pragma warning disable CS0162 // the yield makes this an iterator
            yield break;
#pragma warning restore CS0162
        }

        // No frame is run here: the exception comes out of the first step, which StartRoutine
        // takes itself, and the caller gets a finished handle instead of the exception.
        var r = runner.StartRoutine(BreaksAtOnce());

        Assert.True(r.IsDone);
        Assert.Contains(LogLines.Errors, e => e.Contains("at once"));
    }

    [Fact]
    public void A_throwing_wait_condition_stops_that_routine_only()
    {
        IEnumerator Waits()
        {
            // The exception comes from the condition the engine evaluates, not from a step of the
            // body, and must be contained in the same way.
            yield return new WaitUntil(() => throw new InvalidOperationException("bad condition"));
            ticks["resumed"] = 1;
        }

        var r = runner.StartRoutine(Waits());
        runner.StartRoutine(Ticker("fine"));
        Frames(3);

        Assert.True(r.IsDone);
        Assert.Equal(0, Ticks("resumed"));
        Assert.Equal(4, Ticks("fine"));
        Assert.Contains(LogLines.Errors, e => e.Contains("bad condition"));
    }

    [Fact]
    public void Routines_with_no_owner_run_until_they_end()
    {
        // Started on the scene's own scheduler with a null owner, so no object's lifetime can end
        // it. It counts 1 plus 3 frames, and the frame after Stop adds nothing.
        var r = Scene.Current.Routines.Start(Ticker("free"), null);
        Frames(3);
        Scene.Current.Routines.Stop(r);
        Frames(1);

        Assert.Equal(4, Ticks("free"));
    }
}
