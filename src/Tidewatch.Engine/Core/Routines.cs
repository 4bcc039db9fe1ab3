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

/// <summary>
/// A handle to a routine. Yield it from another routine to wait until it ends. The scheduler reuses a
/// routine's storage once it has ended and been cleared away; the handle carries the version it was made with,
/// so a handle kept longer reads as done and stopping it does nothing to the routine that runs there now.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    readonly RoutineState? state;
    readonly int version;

    internal Routine(RoutineState state)
    {
        this.state = state;
        version = state.Version;
    }

    /// <summary>The storage, until it is reused for another routine; null for a stale or default handle.</summary>
    internal RoutineState? Live => state != null && state.Version == version ? state : null;

    /// <summary>The enumerator the routine runs; null once it has ended and been cleared away.</summary>
    public IEnumerator? Body => Live?.Body;

    public Behaviour? Owner => Live?.Owner;

    /// <summary>The iterator method the routine runs, e.g. "InitClient"; empty once cleared away.</summary>
    public string MethodName => Live?.MethodName ?? "";

    /// <summary>True once the routine has ended (a default or stale handle reads as done).</summary>
    public bool IsDone => Live?.IsDone ?? true;

    public bool Equals(Routine other) => ReferenceEquals(state, other.state) && version == other.version;

    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(state, version);

    public static bool operator ==(Routine a, Routine b) => a.Equals(b);

    public static bool operator !=(Routine a, Routine b) => !a.Equals(b);
}

/// <summary>The storage of one routine, reused once it has ended: <see cref="Version"/> moves on at each reuse.</summary>
internal sealed class RoutineState
{
    /// <summary>The wait it yielded, if any (null waits one frame).</summary>
    internal YieldInstruction? waitingOn;

    /// <summary>The routine it yielded, if any; <see cref="waitingOn"/> is then null.</summary>
    internal Routine waitingOnRoutine;

    internal bool waitsOnRoutine;
    internal double waitState;
    internal int lastStepFrame;

    /// <summary>The routine started for an enumerator this one yielded: it is part of this one and stops with it.</summary>
    internal Routine nested;

    internal int Version { get; private set; }

    internal IEnumerator? Body { get; private set; }

    internal Behaviour? Owner { get; private set; }

    internal string MethodName { get; private set; } = "";

    internal bool IsDone { get; set; }

    internal int DoneFrame { get; set; }

    internal RoutineState Begin(IEnumerator body, Behaviour? owner, int frame)
    {
        Version++;
        Body = body;
        Owner = owner;
        MethodName = MethodNameOf(body);
        IsDone = false;
        DoneFrame = 0;
        lastStepFrame = frame;
        ClearWait();
        return this;
    }

    internal void ClearWait()
    {
        waitingOn = null;
        waitingOnRoutine = default;
        waitsOnRoutine = false;
        nested = default;
    }

    /// <summary>Gives the storage up for reuse, keeping nothing it referred to alive.</summary>
    internal void Retire(Stack<RoutineState> pool)
    {
        Body = null;
        Owner = null;
        ClearWait();
        pool.Push(this);
    }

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
/// routine (and what it nests). Ended routines give their storage back at the end of the step, for the next
/// routines to reuse, so starting one allocates nothing of the scheduler's own once warm.
/// </summary>
public sealed class RoutineScheduler
{
    readonly List<RoutineState> running = new();
    readonly Stack<RoutineState> spare = new();

    /// <summary>Routines started and not yet cleared away (finished ones go at the end of the frame's step).</summary>
    public int Count => running.Count;

    public Routine Start(IEnumerator body, Behaviour? owner)
    {
        var routine = (spare.Count > 0 ? spare.Pop() : new RoutineState()).Begin(body, owner, Time.FrameCount);
        var handle = new Routine(routine);
        if (owner != null && (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy))
        {
            Log.Error($"Routine {routine.MethodName} not started: '{owner.Transform.GetPath()}' is not active");
            Finish(routine);
            // Never listed, so given back at once; the handle reads as done until the storage is reused.
            routine.Retire(spare);
            return handle;
        }

        running.Add(routine);
        Advance(routine);
        return handle;
    }

    public void Stop(Routine? routine)
    {
        if (routine?.Live is { IsDone: false } r)
            Finish(r);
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

        RetireEnded();
    }

    /// <summary>Drops the ended routines, keeping the order of the others, and keeps their storage.</summary>
    void RetireEnded()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsDone)
                r.Retire(spare);
            else
                running[kept++] = r;
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    bool ReadyToResume(RoutineState r, int frame)
    {
        if (r.waitsOnRoutine)
        {
            // A stale handle means that routine ended and was cleared away at the end of an earlier step.
            var inner = r.waitingOnRoutine.Live;
            if (inner != null && (!inner.IsDone || inner.DoneFrame >= frame))
                return false;
        }
        else if (r.waitingOn is { } wait)
        {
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
        }

        r.ClearWait();
        return true;
    }

    void Advance(RoutineState r)
    {
        bool moved;
        try
        {
            moved = r.Body!.MoveNext();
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

        r.ClearWait();
        switch (r.Body.Current)
        {
            case YieldInstruction wait:
                r.waitingOn = wait;
                r.waitState = wait.Begin();
                break;
            case Routine inner:
                r.waitingOnRoutine = inner;
                r.waitsOnRoutine = true;
                break;
            case IEnumerator nested:
                var child = Start(nested, r.Owner);
                r.waitingOnRoutine = child;
                r.waitsOnRoutine = true;
                r.nested = child;
                break;
            default:
                // null, and anything else, waits one frame.
                break;
        }
    }

    void Fail(RoutineState r, Exception e)
    {
        Log.Error($"Routine {r.MethodName} failed: {e}");
        Finish(r);
    }

    static void Finish(RoutineState r)
    {
        if (r.IsDone)
            return;
        r.IsDone = true;
        r.DoneFrame = Time.FrameCount;
        var nested = r.nested.Live;
        r.ClearWait();
        if (nested != null)
            Finish(nested);
    }
}
