namespace Tidewatch.Engine;

/// <summary>
/// One animation over time: a setter driven from 0 to 1 through an easing curve. End values are fixed
/// when the tween is made. Killing stops it without completing unless asked; a finished tween calls its
/// completion once. Several tweens can run as one under <see cref="Tween.Group"/>.
/// </summary>
public sealed class Tween
{
    readonly Action<float>? apply;
    readonly Tween[]? parts;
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

    public object? Target { get; }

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
        if (parts != null)
            foreach (var p in parts)
                p.IsActive = false;
    }

    /// <summary>Plays several tweens together under one handle and one completion.</summary>
    public static Tween Group(object? target, params Tween[] parts)
    {
        var scheduler = Scene.Current.Tweens;
        foreach (var p in parts)
            scheduler.Detach(p);
        var duration = parts.Length == 0 ? 0f : parts.Max(p => p.Duration + p.delay);
        var group = new Tween(target, duration, null, parts) { Ease = Ease.Linear };
        return scheduler.Add(group);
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

        elapsed += dt;
        if (parts != null)
        {
            foreach (var p in parts)
                p.Step(scaledDelta, unscaledDelta);
        }
        else if (elapsed < Duration)
        {
            apply?.Invoke(Easing.Evaluate(Ease, elapsed / Duration));
        }

        if (elapsed >= Duration)
        {
            Finish();
            return false;
        }

        return true;
    }

    void Finish()
    {
        if (parts != null)
        {
            foreach (var p in parts)
                if (p.IsActive)
                    p.Finish();
        }
        else
        {
            apply?.Invoke(1f);
        }

        IsActive = false;
        IsComplete = true;
        var callback = onComplete;
        onComplete = null;
        callback?.Invoke();
    }
}

/// <summary>Advances every tween once per frame, in creation order.</summary>
public sealed class TweenScheduler
{
    readonly List<Tween> tweens = new();
    readonly List<Tween> adding = new();
    bool stepping;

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

    /// <summary>Kills every tween made for <paramref name="target"/> without completing them.</summary>
    public int KillTarget(object target, bool complete = false)
    {
        var killed = 0;
        foreach (var list in new[] { tweens, adding })
        {
            foreach (var t in list.ToArray())
            {
                if (t.IsActive && ReferenceEquals(t.Target, target))
                {
                    t.Kill(complete);
                    killed++;
                }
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
                tweens[i].Step(scaledDelta, unscaledDelta);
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
