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
    internal readonly Stack<IEnumerator> stack = new();
    internal object? waitingOn;
    internal double waitState;
    internal int lastStepFrame;

    internal Routine(IEnumerator body, Behaviour? owner)
    {
        Body = body;
        Owner = owner;
        stack.Push(body);
        MethodName = MethodNameOf(body);
    }

    public IEnumerator Body { get; }

    public Behaviour? Owner { get; }

    /// <summary>The iterator method the routine runs, e.g. "InitClient".</summary>
    public string MethodName { get; }

    public bool IsDone { get; internal set; }

    internal int DoneFrame { get; set; }

    internal static string MethodNameOf(IEnumerator e)
    {
        // Compiler-generated iterator classes are named "<Method>d__N".
        var name = e.GetType().Name;
        var open = name.IndexOf('<');
        var close = name.IndexOf('>');
        return open >= 0 && close > open ? name.Substring(open + 1, close - open - 1) : name;
    }
}

/// <summary>
/// Runs routines. Starting a routine runs its body up to the first yield at once. Each later frame a
/// routine is resumed at most once, after the frame's updates: a yield of null resumes next frame; a
/// <see cref="YieldInstruction"/> resumes once it is over; yielding a routine (or an enumerator, which is
/// started as one) resumes the frame after that routine ended.
/// </summary>
public sealed class RoutineScheduler
{
    readonly List<Routine> running = new();

    public int Count => running.Count;

    public Routine Start(IEnumerator body, Behaviour? owner)
    {
        var routine = new Routine(body, owner) { lastStepFrame = Time.FrameCount };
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
        foreach (var r in running.ToArray())
            if (r.Owner == owner && r.Body == body)
                Finish(r);
    }

    public void Stop(Behaviour owner, string methodName)
    {
        foreach (var r in running.ToArray())
            if (r.Owner == owner && r.MethodName == methodName)
                Finish(r);
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = running.Count - 1; i >= 0; i--)
            if (running[i].Owner == owner && !running[i].IsDone)
                Finish(running[i]);
    }

    internal void StepAll()
    {
        var frame = Time.FrameCount;
        var count = running.Count;
        for (var i = 0; i < count && i < running.Count; i++)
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

    static bool ReadyToResume(Routine r, int frame)
    {
        switch (r.waitingOn)
        {
            case null:
                return true;
            case YieldInstruction wait:
                if (!wait.IsOver(r.waitState))
                    return false;
                break;
            case Routine inner:
                if (!inner.IsDone || inner.DoneFrame >= frame)
                    return false;
                break;
        }

        r.waitingOn = null;
        return true;
    }

    void Advance(Routine r)
    {
        while (true)
        {
            if (r.IsDone)
                return;
            var top = r.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine {r.MethodName} failed: {e}");
                Finish(r);
                return;
            }

            if (!moved)
            {
                r.stack.Pop();
                if (r.stack.Count == 0)
                {
                    Finish(r);
                    return;
                }

                continue;
            }

            switch (top.Current)
            {
                case null:
                    r.waitingOn = null;
                    return;
                case YieldInstruction wait:
                    r.waitingOn = wait;
                    r.waitState = wait.Begin();
                    return;
                case Routine inner:
                    r.waitingOn = inner;
                    return;
                case IEnumerator nested:
                    r.waitingOn = Start(nested, r.Owner);
                    return;
                default:
                    r.waitingOn = null;
                    return;
            }
        }
    }

    void Finish(Routine r)
    {
        r.IsDone = true;
        r.DoneFrame = Time.FrameCount;
        r.stack.Clear();
    }
}
