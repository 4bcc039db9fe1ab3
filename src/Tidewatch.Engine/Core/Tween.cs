namespace Tidewatch.Engine;

/// <summary>
/// A handle to one animation over time: a setter driven from 0 to 1 through an easing curve (out-quad unless
/// set), on scaled time unless <see cref="SetUnscaled"/>. End values are fixed when the tween is made, and the
/// last step writes them exactly. Killing stops it without completing unless asked; a finished tween calls its
/// completion once. Several tweens can run as one under <see cref="Group"/>.
/// <para>The scheduler reuses a tween's storage once it has ended (coins and swimmers start tweens all the
/// time). A handle carries the version it was made with: once the storage runs another tween the handle is
/// stale, reads as inactive and not complete, and every call on it does nothing to the tween that runs there now.
/// Calls on an ended tween do nothing either.</para>
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    readonly TweenState? state;
    readonly int version;

    internal Tween(TweenState state)
    {
        this.state = state;
        version = state.Version;
    }

    /// <summary>The storage, until it is reused for another tween; null for a stale or default handle.</summary>
    internal TweenState? Live => state != null && state.Version == version ? state : null;

    /// <summary>What the tween was made for; null once it has ended and been cleared away.</summary>
    public object? Target => Live?.Target;

    /// <summary>Seconds from start to end; for a group, the longest part including its delay.</summary>
    public float Duration => Live?.Duration ?? 0f;

    public Ease Ease => Live?.Ease ?? Ease.OutQuad;

    /// <summary>Runs on unscaled time (keeps playing when the time scale is 0).</summary>
    public bool IgnoreTimeScale => Live?.IgnoreTimeScale ?? false;

    public bool IsActive => Live?.IsActive ?? false;

    /// <summary>True once the tween has completed, until its storage is reused for another tween (a stale
    /// handle reads false: it can no longer tell).</summary>
    public bool IsComplete => Live?.IsComplete ?? false;

    public Tween SetEase(Ease ease)
    {
        if (Live is { IsActive: true } s)
            s.Ease = ease;
        return this;
    }

    /// <summary>Switches between unscaled and scaled time; on a group, for every part too.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (Live is { IsActive: true } s)
            s.SetUnscaled(unscaled);
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (Live is { IsActive: true } s)
            s.Delay = seconds;
        return this;
    }

    /// <summary>Adds a completion; on a tween that has ended (or a stale handle) it is dropped.</summary>
    public Tween OnComplete(Action callback)
    {
        if (Live is { IsActive: true } s)
            s.OnCompleteCallback += callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end and completes.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>Plays several tweens together under one handle: killing it kills them all, and its completion
    /// runs once, when the last part has finished. A group of parts that all run unscaled runs unscaled.
    /// Stale or ended parts are left out.</summary>
    public static Tween Group(object? target, params ReadOnlySpan<Tween> parts) => Scene.Current.Tweens.Group(target, parts);

    public bool Equals(Tween other) => ReferenceEquals(state, other.state) && version == other.version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(state, version);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
