namespace Tidewatch.Engine;

/// <summary>Advances every tween once per frame, in creation order. A tween made during the step first moves
/// next frame; a tween whose setter fails is logged and dropped. Ended tweens give their storage back at the
/// end of the step, for the next tweens to reuse.</summary>
public sealed class TweenScheduler
{
    readonly List<TweenState> tweens = new();
    readonly List<TweenState> adding = new();
    readonly Stack<TweenState> spare = new();
    bool stepping;

    /// <summary>Tweens registered, including killed ones not yet cleared away by the next step.</summary>
    public int Count => tweens.Count + adding.Count;

    /// <summary>Storage for a new tween: given back storage when there is some.</summary>
    internal TweenState Rent(object? target, float duration, TweenState.Drive drive) =>
        (spare.Count > 0 ? spare.Pop() : new TweenState()).Begin(target, duration, drive);

    internal Tween Add(TweenState state)
    {
        (stepping ? adding : tweens).Add(state);
        return new Tween(state);
    }

    internal Tween Group(object? target, ReadOnlySpan<Tween> parts)
    {
        var group = Rent(target, 0f, TweenState.Drive.Apply);
        var duration = 0f;
        var unscaled = false;
        foreach (var handle in parts)
        {
            if (handle.Live is not { IsActive: true } p || p == group || !Detach(p))
                continue;
            group.Parts.Add(p);
            duration = MathF.Max(duration, p.Duration + p.Delay);
            unscaled = group.Parts.Count == 1 ? p.IgnoreTimeScale : unscaled & p.IgnoreTimeScale;
        }

        return Add(group.AsGroup(duration, unscaled));
    }

    bool Detach(TweenState tween) => tweens.Remove(tween) || adding.Remove(tween);

    /// <summary>Kills every tween made for <paramref name="target"/> (a group counts when one of its parts
    /// was), without completing them unless asked. Returns how many were killed.</summary>
    public int KillTarget(object target, bool complete = false) =>
        KillIn(tweens, target, complete) + KillIn(adding, target, complete);

    static int KillIn(List<TweenState> list, object target, bool complete)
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
                    t.Kill(false);
                }
            }
        }
        finally
        {
            stepping = false;
        }

        RetireEnded();
        if (adding.Count > 0)
        {
            tweens.AddRange(adding);
            adding.Clear();
        }
    }

    /// <summary>Drops the ended tweens, keeping the order of the others, and keeps their storage.</summary>
    void RetireEnded()
    {
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive)
                tweens[kept++] = t;
            else
                t.Retire(spare);
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
