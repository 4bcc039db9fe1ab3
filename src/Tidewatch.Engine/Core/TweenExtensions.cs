using System.Numerics;

namespace Tidewatch.Engine;

public enum RotateMode
{
    /// <summary>Takes the shortest way to the end angles.</summary>
    Fast,

    /// <summary>Turns from the current angles to the given ones without wrapping them, so from 0 an end of
    /// 1080 + a means three full turns and then a; wherever it starts, it ends at the given angles.</summary>
    FastBeyond360,
}

/// <summary>Tweens for transforms and plain values. Each is registered with the scene's scheduler and
/// targets the transform, so <see cref="KillTweens"/> stops them. At progress 1 every tween writes its end
/// value exactly (easings may overshoot on the way).</summary>
public static class TweenExtensions
{
    static Tween Add(Transform tr, float duration, TweenState.Drive drive, Vector3 from, Vector3 to, bool world = false)
    {
        var tweens = Scene.Current.Tweens;
        return tweens.Add(tweens.Rent(tr, duration, drive).WithTransform(tr, from, to, world));
    }

    public static Tween TweenValue(object target, float from, float to, float duration, Action<float> setter)
    {
        var tweens = Scene.Current.Tweens;
        return tweens.Add(tweens.Rent(target, duration, TweenState.Drive.Value)
            .WithSubject(target, new Vector3(from, 0, 0), new Vector3(to, 0, 0)).WithApply(setter));
    }

    public static Tween TweenLocalMove(this Transform tr, Vector3 to, float duration) =>
        Add(tr, duration, TweenState.Drive.LocalMove, tr.LocalPosition, to);

    public static Tween TweenMove(this Transform tr, Vector3 to, float duration) =>
        Add(tr, duration, TweenState.Drive.Move, tr.Position, to);

    public static Tween TweenLocalMoveX(this Transform tr, float to, float duration) =>
        Add(tr, duration, TweenState.Drive.LocalMoveX, new Vector3(tr.LocalPosition.X, 0, 0), new Vector3(to, 0, 0));

    public static Tween TweenScale(this Transform tr, float to, float duration) => tr.TweenScale(new Vector3(to), duration);

    public static Tween TweenScale(this Transform tr, Vector3 to, float duration) =>
        Add(tr, duration, TweenState.Drive.Scale, tr.LocalScale, to);

    public static Tween TweenRotate(this Transform tr, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        RotateTween(tr, euler, duration, mode, world: true);

    public static Tween TweenLocalRotate(this Transform tr, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        RotateTween(tr, euler, duration, mode, world: false);

    static Tween RotateTween(Transform tr, Vector3 euler, float duration, RotateMode mode, bool world)
    {
        if (mode == RotateMode.Fast)
        {
            var tweens = Scene.Current.Tweens;
            var fromQ = world ? tr.Rotation : tr.LocalRotation;
            return tweens.Add(tweens.Rent(tr, duration, TweenState.Drive.Slerp)
                .WithRotation(tr, fromQ, MathUtil.FromEuler(euler), world));
        }

        return Add(tr, duration, TweenState.Drive.Euler, world ? tr.EulerAngles : tr.LocalEulerAngles, euler, world);
    }

    /// <summary>Moves through <paramref name="points"/> (world positions) on a Catmull-Rom curve that starts at
    /// the current position and ends exactly on the last point; <paramref name="resolution"/> is the number of
    /// samples per segment, and the easing runs over the length along the samples.</summary>
    public static Tween TweenPath(this Transform tr, IReadOnlyList<Vector3> points, float duration, int resolution = 10)
    {
        var tweens = Scene.Current.Tweens;
        var state = tweens.Rent(tr, duration, TweenState.Drive.Path).WithTransform(tr, default, default);
        TweenPaths.Sample(tr.Position, points, Math.Max(1, resolution), state.PathSamples, state.PathLengths);
        return tweens.Add(state);
    }

    /// <summary>Kills the tweens made for this transform (or its scene object) without completing them.</summary>
    public static int KillTweens(this Transform tr, bool complete = false) =>
        Scene.Current.Tweens.KillTarget(tr, complete) + Scene.Current.Tweens.KillTarget(tr.GameObject, complete);
}
