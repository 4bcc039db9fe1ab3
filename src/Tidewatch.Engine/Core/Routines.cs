using System.Collections;

namespace Tidewatch.Engine;

/// <summary>Something a routine can yield to wait on. One instance may be yielded again and again.</summary>
public abstract class YieldInstruction
{
    /// <summary>Called once when the routine yields this; returns the state the wait keeps.</summary>
    internal abstract double Begin();

    internal abstract bool IsOver(double state);
}

/// <summary>Waits the given seconds of scaled game time.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    internal override double Begin() => Time.TimeSinceStart + Seconds;

    internal override bool IsOver(double resumeAt) => Time.TimeSinceStart >= resumeAt - 1e-9;
}

/// <summary>Waits the given seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    internal override double Begin() => Time.UnscaledTimeSinceStart + Seconds;

    internal override bool IsOver(double resumeAt) => Time.UnscaledTimeSinceStart >= resumeAt - 1e-9;
}

/// <summary>Waits until the condition holds (checked once per frame).</summary>
public sealed class WaitUntil : YieldInstruction
{
    readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    internal override double Begin() => 0;

    internal override bool IsOver(double state) => condition();
}

/// <summary>A running routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Routine
{
    internal object? waitingOn;
    internal double waitState;
    internal int lastStepFrame;

    /// <summary>The routine started for an enumerator this one yielded: it is part of this one and stops with it.</summary>
    internal Routine? nested;

    internal Routine(IEnumerator body, Behaviour? owner)
    {
        Body = body;
        Owner = owner;
        MethodName = MethodNameOf(body);
    }

    public IEnumerator Body { get; }

    public Behaviour? Owner { get; }

    /// <summary>The iterator method the routine runs, e.g. "InitClient".</summary>
    public string MethodName { get; }

    public bool IsDone { get; internal set; }

    internal int DoneFrame { get; set; }

    // One name per iterator class: routines start all the time (every rescue, every coin), and cutting the
    // name out of the class's name each time made a string per start.
    static readonly Dictionary<Type, string> methodNames = new();

    internal static string MethodNameOf(IEnumerator e)
    {
        var type = e.GetType();
        if (!methodNames.TryGetValue(type, out var name))
            methodNames[type] = name = MethodNameOf(type.Name);
        return name;
    }

    static string MethodNameOf(string name)
    {
        // Compiler-generated iterator classes are named "<Method>d__N", or "<<Outer>g__Local|N_M>d" for a
        // local function; anything else goes by its type name.
        var local = name.IndexOf(">g__", StringComparison.Ordinal);
        if (local >= 0)
        {
            var from = local + 4;
            var bar = name.IndexOf('|', from);
            return bar > from ? name.Substring(from, bar - from) : name;
        }

        var open = name.IndexOf('<');
        var close = name.IndexOf('>');
        return open >= 0 && close > open ? name.Substring(open + 1, close - open - 1) : name;
    }
}

/// <summary>
/// Runs routines. Starting a routine runs its body up to the first yield at once. Each later frame a
/// routine is resumed at most once, after the frame's updates: a yield of null resumes next frame; a
/// <see cref="YieldInstruction"/> resumes once it is over (checked once a frame); yielding a routine (or an
/// enumerator, which is started as a nested routine that stops with its parent) resumes the frame after
/// that routine ended, even when it ended at once. A failure inside a routine is logged and ends only that
/// routine (and what it nests).
/// </summary>
public sealed class RoutineScheduler
{
    readonly List<Routine> running = new();

    /// <summary>Routines started and not yet cleared away (finished ones go at the end of the frame's step).</summary>
    public int Count => running.Count;

    public Routine Start(IEnumerator body, Behaviour? owner)
    {
        var routine = new Routine(body, owner) { lastStepFrame = Time.FrameCount };
        if (owner != null && (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy))
        {
            Log.Error($"Routine {routine.MethodName} not started: '{owner.Transform.GetPath()}' is not active");
            Finish(routine);
            return routine;
        }

        running.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine == null || routine.IsDone)
            return;
        Finish(routine);
    }

    public void Stop(Behaviour owner, IEnumerator? body)
    {
        if (body == null)
            return;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.IsDone && r.Owner == owner && r.Body == body)
                Finish(r);
        }
    }

    public void Stop(Behaviour owner, string methodName)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.IsDone && r.Owner == owner && r.MethodName == methodName)
                Finish(r);
        }
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.IsDone && r.Owner == owner)
                Finish(r);
        }
    }

    internal void StepAll()
    {
        var frame = Time.FrameCount;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone || r.lastStepFrame >= frame)
                continue;
            if (!ReadyToResume(r, frame))
                continue;
            r.lastStepFrame = frame;
            Advance(r);
        }

        running.RemoveAll(r => r.IsDone);
    }

    bool ReadyToResume(Routine r, int frame)
    {
        switch (r.waitingOn)
        {
            case null:
                return true;
            case YieldInstruction wait:
                bool over;
                try
                {
                    over = wait.IsOver(r.waitState);
                }
                catch (Exception e)
                {
                    Fail(r, e);
                    return false;
                }

                if (!over)
                    return false;
                break;
            case Routine inner:
                if (!inner.IsDone || inner.DoneFrame >= frame)
                    return false;
                break;
        }

        r.waitingOn = null;
        r.nested = null;
        return true;
    }

    void Advance(Routine r)
    {
        bool moved;
        try
        {
            moved = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            Fail(r, e);
            return;
        }

        // The body may have stopped its own routine while it ran.
        if (r.IsDone)
            return;
        if (!moved)
        {
            Finish(r);
            return;
        }

        switch (r.Body.Current)
        {
            case YieldInstruction wait:
                r.waitingOn = wait;
                r.waitState = wait.Begin();
                break;
            case Routine inner:
                r.waitingOn = inner;
                break;
            case IEnumerator nested:
                var child = Start(nested, r.Owner);
                r.waitingOn = child;
                r.nested = child;
                break;
            default:
                // null, and anything else, waits one frame.
                r.waitingOn = null;
                break;
        }
    }

    void Fail(Routine r, Exception e)
    {
        Log.Error($"Routine {r.MethodName} failed: {e}");
        Finish(r);
    }

    static void Finish(Routine r)
    {
        if (r.IsDone)
            return;
        r.IsDone = true;
        r.DoneFrame = Time.FrameCount;
        r.waitingOn = null;
        var nested = r.nested;
        r.nested = null;
        if (nested != null)
            Finish(nested);
    }
}
