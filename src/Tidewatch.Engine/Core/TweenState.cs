using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>
/// The storage of one tween, reused by its scheduler once the tween has ended: <see cref="Version"/> moves on
/// at each reuse, which is what makes older <see cref="Tween"/> handles stale. Until then a handle still reads
/// how its tween ended. The common moves keep their ends
/// here instead of in a closure, so starting one allocates nothing once the scheduler has spare storage.
/// </summary>
internal sealed class TweenState
{
    /// <summary>What a step writes.</summary>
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
        Path,
        Alpha,
        Color,
        Fill,
        AnchoredPosition,
    }

    /// <summary>Parts of a group; kept (emptied) across reuses.</summary>
    internal readonly List<TweenState> Parts = new();

    /// <summary>The samples of a path and their running lengths; kept (emptied) across reuses.</summary>
    internal readonly List<Vector3> PathSamples = new();
    internal readonly List<float> PathLengths = new();

    Action<float>? apply;
    Drive drive;
    Transform? transform;
    object? subject;
    Vector3 from;
    Vector3 to;
    Quaternion fromRotation;
    Quaternion toRotation;
    Color fromColor;
    Color toColor;
    bool world;
    bool isGroup;
    float elapsed;

    internal int Version { get; private set; }

    internal object? Target { get; private set; }

    internal float Duration { get; private set; }

    internal Ease Ease { get; set; }

    internal bool IgnoreTimeScale { get; private set; }

    internal bool IsActive { get; private set; }

    internal bool IsComplete { get; private set; }

    internal float Delay { get; set; }

    internal Action? OnCompleteCallback { get; set; }

    /// <summary>Readies fresh storage (or storage given back) for a new tween.</summary>
    internal TweenState Begin(object? target, float duration, Drive drive)
    {
        Version++;
        Target = target;
        Duration = MathF.Max(0f, duration);
        this.drive = drive;
        Ease = Ease.OutQuad;
        IgnoreTimeScale = false;
        IsActive = true;
        IsComplete = false;
        Delay = 0f;
        elapsed = 0f;
        isGroup = false;
        return this;
    }

    internal TweenState WithApply(Action<float> setter)
    {
        apply = setter;
        return this;
    }

    internal TweenState WithTransform(Transform tr, Vector3 start, Vector3 end, bool inWorld = false)
    {
        transform = tr;
        from = start;
        to = end;
        world = inWorld;
        return this;
    }

    internal TweenState WithRotation(Transform tr, Quaternion start, Quaternion end, bool inWorld)
    {
        transform = tr;
        fromRotation = start;
        toRotation = end;
        world = inWorld;
        return this;
    }

    internal TweenState WithSubject(object ui, Vector3 start, Vector3 end)
    {
        subject = ui;
        from = start;
        to = end;
        return this;
    }

    internal TweenState WithColor(Graphic graphic, Color start, Color end)
    {
        subject = graphic;
        fromColor = start;
        toColor = end;
        return this;
    }

    internal TweenState AsGroup(float duration, bool unscaled)
    {
        isGroup = true;
        Duration = duration;
        Ease = Ease.Linear;
        IgnoreTimeScale = unscaled;
        return this;
    }

    /// <summary>Gives the storage up for reuse, keeping nothing it referred to alive; its handles go stale when
    /// it is reused.</summary>
    internal void Retire(Stack<TweenState> pool)
    {
        IsActive = false;
        Target = null;
        apply = null;
        transform = null;
        subject = null;
        OnCompleteCallback = null;
        PathSamples.Clear();
        PathLengths.Clear();
        foreach (var p in Parts)
            p.Retire(pool);
        Parts.Clear();
        pool.Push(this);
    }

    internal void SetUnscaled(bool unscaled)
    {
        IgnoreTimeScale = unscaled;
        foreach (var p in Parts)
            p.SetUnscaled(unscaled);
    }

    internal void Kill(bool complete)
    {
        if (!IsActive)
            return;
        if (complete)
        {
            Finish();
            return;
        }

        IsActive = false;
        OnCompleteCallback = null;
        foreach (var p in Parts)
            p.Kill(false);
    }

    /// <summary>True when this tween, or a part of this group, was made for <paramref name="target"/>.</summary>
    internal bool Animates(object target)
    {
        if (ReferenceEquals(Target, target))
            return true;
        foreach (var p in Parts)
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
        if (Delay > 0f)
        {
            Delay -= dt;
            if (Delay > 0f)
                return true;
            dt = -Delay;
            Delay = 0f;
        }

        if (isGroup)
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
            case Drive.Path:
                tr.Position = TweenPaths.At(PathSamples, PathLengths, t);
                break;
            case Drive.Alpha:
                ((CanvasGroup)subject!).Alpha = from.X + (to.X - from.X) * t;
                break;
            case Drive.Color:
                ((Graphic)subject!).Color = Color.Lerp(fromColor, toColor, t);
                break;
            case Drive.Fill:
                ((Image)subject!).FillAmount = from.X + (to.X - from.X) * t;
                break;
            case Drive.AnchoredPosition:
                ((RectTransform)subject!).AnchoredPosition = Vector2.Lerp(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), t);
                break;
        }
    }

    bool StepParts(float scaledDelta, float unscaledDelta)
    {
        var running = false;
        foreach (var p in Parts)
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
        if (isGroup)
        {
            foreach (var p in Parts)
                if (p.IsActive)
                    p.Finish();
        }
        else
        {
            Write(1f);
        }

        IsComplete = true;
        var callback = OnCompleteCallback;
        OnCompleteCallback = null;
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
