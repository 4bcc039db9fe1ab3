using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>
/// One animation over time: a setter driven from 0 to 1 through an easing curve (out-quad unless set), on
/// scaled time unless <see cref="SetUnscaled"/>. End values are fixed when the tween is made, and the last
/// step writes them exactly. Killing stops it without completing unless asked; a finished tween calls its
/// completion once. Several tweens can run as one under <see cref="Tween.Group"/>.
/// </summary>
public sealed class Tween
{
    /// <summary>What a step writes. The common transform moves keep their ends in the tween itself instead of
    /// a closure: coins and swimmers start them all the time, and each closure was two more objects.</summary>
    internal enum Drive : byte
    {
        Apply,
        Value,
        LocalMove,
        Move,
        LocalMoveX,
        Scale,
        Slerp,
        Euler,
    }

    readonly Action<float>? apply;
    readonly Tween[]? parts;
    readonly Drive drive;
    readonly Transform? transform;
    readonly Vector3 from;
    readonly Vector3 to;
    readonly Quaternion fromRotation;
    readonly Quaternion toRotation;
    readonly bool world;
    Action? onComplete;
    float elapsed;
    float delay;

    internal Tween(object? target, float duration, Action<float>? apply, Tween[]? parts = null)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
        this.apply = apply;
        this.parts = parts;
    }

    /// <summary>A tween of <paramref name="transform"/> (or, for <see cref="Drive.Value"/>, of a value handed to
    /// <paramref name="setter"/>) between the given ends.</summary>
    internal Tween(object target, float duration, Drive drive, Transform? transform, Vector3 from, Vector3 to,
        Quaternion fromRotation = default, Quaternion toRotation = default, bool world = false, Action<float>? setter = null)
        : this(target, duration, setter)
    {
        this.drive = drive;
        this.transform = transform;
        this.from = from;
        this.to = to;
        this.fromRotation = fromRotation;
        this.toRotation = toRotation;
        this.world = world;
    }

    public object? Target { get; }

    /// <summary>Seconds from start to end; for a group, the longest part including its delay.</summary>
    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Runs on unscaled time (keeps playing when the time scale is 0).</summary>
    public bool IgnoreTimeScale { get; private set; }

    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Switches between unscaled and scaled time; on a group, for every part too.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        IgnoreTimeScale = unscaled;
        if (parts != null)
            foreach (var p in parts)
                p.SetUnscaled(unscaled);
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        delay = seconds;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        onComplete += callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (complete)
        {
            Finish();
            return;
        }

        IsActive = false;
        onComplete = null;
        if (parts != null)
            foreach (var p in parts)
                p.Kill();
    }

    /// <summary>Plays several tweens together under one handle: killing it kills them all, and its completion
    /// runs once, when the last part has finished. A group of parts that all run unscaled runs unscaled.</summary>
    public static Tween Group(object? target, params Tween[] parts)
    {
        var scheduler = Scene.Current.Tweens;
        var duration = 0f;
        var unscaled = parts.Length > 0;
        foreach (var p in parts)
        {
            scheduler.Detach(p);
            duration = MathF.Max(duration, p.Duration + p.delay);
            unscaled &= p.IgnoreTimeScale;
        }

        var group = new Tween(target, duration, null, parts) { Ease = Ease.Linear, IgnoreTimeScale = unscaled };
        return scheduler.Add(group);
    }

    /// <summary>True when this tween, or a part of this group, was made for <paramref name="target"/>.</summary>
    internal bool Animates(object target)
    {
        if (ReferenceEquals(Target, target))
            return true;
        if (parts != null)
            foreach (var p in parts)
                if (p.Animates(target))
                    return true;
        return false;
    }

    /// <summary>Advances by the frame's time; returns false once the tween is over.</summary>
    internal bool Step(float scaledDelta, float unscaledDelta)
    {
        if (!IsActive)
            return false;
        var dt = IgnoreTimeScale ? unscaledDelta : scaledDelta;
        if (delay > 0f)
        {
            delay -= dt;
            if (delay > 0f)
                return true;
            dt = -delay;
            delay = 0f;
        }

        if (parts != null)
            return StepParts(scaledDelta, unscaledDelta);

        elapsed += dt;
        if (elapsed >= Duration)
        {
            Finish();
            return false;
        }

        Write(Easing.Evaluate(Ease, elapsed / Duration));
        return true;
    }

    static float Lerp(float from, float to, float t) => t == 1f ? to : from + (to - from) * t;

    static Vector3 Lerp(Vector3 from, Vector3 to, float t) => t == 1f ? to : from + (to - from) * t;

    /// <summary>Writes the value at progress <paramref name="t"/> (1 writes the end exactly).</summary>
    void Write(float t)
    {
        var tr = transform!;
        switch (drive)
        {
            case Drive.Apply:
                apply?.Invoke(t);
                break;
            case Drive.Value:
                apply!(Lerp(from.X, to.X, t));
                break;
            case Drive.LocalMove:
                tr.LocalPosition = Lerp(from, to, t);
                break;
            case Drive.Move:
                tr.Position = Lerp(from, to, t);
                break;
            case Drive.LocalMoveX:
                var p = tr.LocalPosition;
                tr.LocalPosition = p with { X = Lerp(from.X, to.X, t) };
                break;
            case Drive.Scale:
                tr.LocalScale = Lerp(from, to, t);
                break;
            case Drive.Slerp:
                var q = t == 1f ? toRotation : Quaternion.Slerp(fromRotation, toRotation, t);
                if (world)
                    tr.Rotation = q;
                else
                    tr.LocalRotation = q;
                break;
            case Drive.Euler:
                var e = Lerp(from, to, t);
                if (world)
                    tr.EulerAngles = e;
                else
                    tr.LocalEulerAngles = e;
                break;
        }
    }

    bool StepParts(float scaledDelta, float unscaledDelta)
    {
        var running = false;
        foreach (var p in parts!)
            if (p.IsActive)
                running |= p.Step(scaledDelta, unscaledDelta);
        if (running)
            return true;
        Finish();
        return false;
    }

    void Finish()
    {
        IsActive = false;
        if (parts != null)
        {
            foreach (var p in parts)
                if (p.IsActive)
                    p.Finish();
        }
        else
        {
            Write(1f);
        }

        IsComplete = true;
        var callback = onComplete;
        onComplete = null;
        if (callback == null)
            return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"Tween completion on {Target} failed: {e}");
        }
    }
}

/// <summary>Advances every tween once per frame, in creation order. A tween made during the step first moves
/// next frame; a tween whose setter fails is logged and dropped.</summary>
public sealed class TweenScheduler
{
    readonly List<Tween> tweens = new();
    readonly List<Tween> adding = new();
    bool stepping;

    /// <summary>Tweens registered, including killed ones not yet cleared away by the next step.</summary>
    public int Count => tweens.Count + adding.Count;

    public Tween Add(Tween tween)
    {
        (stepping ? adding : tweens).Add(tween);
        return tween;
    }

    internal void Detach(Tween tween)
    {
        tweens.Remove(tween);
        adding.Remove(tween);
    }

    /// <summary>Kills every tween made for <paramref name="target"/> (a group counts when one of its parts
    /// was), without completing them unless asked. Returns how many were killed.</summary>
    public int KillTarget(object target, bool complete = false) =>
        KillIn(tweens, target, complete) + KillIn(adding, target, complete);

    static int KillIn(List<Tween> list, object target, bool complete)
    {
        // Completions may add tweens; those are not this call's business.
        var killed = 0;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (t.IsActive && t.Animates(target))
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    internal void StepAll(float scaledDelta, float unscaledDelta)
    {
        stepping = true;
        try
        {
            for (var i = 0; i < tweens.Count; i++)
            {
                var t = tweens[i];
                try
                {
                    t.Step(scaledDelta, unscaledDelta);
                }
                catch (Exception e)
                {
                    Log.Error($"Tween on {t.Target} failed: {e}");
                    t.Kill();
                }
            }
        }
        finally
        {
            stepping = false;
        }

        tweens.RemoveAll(t => !t.IsActive);
        if (adding.Count > 0)
        {
            tweens.AddRange(adding);
            adding.Clear();
        }
    }
}
