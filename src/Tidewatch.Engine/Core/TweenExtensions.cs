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
    static Tween Add(object target, float duration, Action<float> apply) =>
        Scene.Current.Tweens.Add(new Tween(target, duration, apply));

    static Tween Add(Transform tr, float duration, Tween.Drive drive, Vector3 from, Vector3 to) =>
        Scene.Current.Tweens.Add(new Tween(tr, duration, drive, tr, from, to));

    public static Tween TweenValue(object target, float from, float to, float duration, Action<float> setter) =>
        Scene.Current.Tweens.Add(new Tween(target, duration, Tween.Drive.Value, null, new Vector3(from, 0, 0),
            new Vector3(to, 0, 0), setter: setter));

    public static Tween TweenLocalMove(this Transform tr, Vector3 to, float duration) =>
        Add(tr, duration, Tween.Drive.LocalMove, tr.LocalPosition, to);

    public static Tween TweenMove(this Transform tr, Vector3 to, float duration) =>
        Add(tr, duration, Tween.Drive.Move, tr.Position, to);

    public static Tween TweenLocalMoveX(this Transform tr, float to, float duration) =>
        Add(tr, duration, Tween.Drive.LocalMoveX, new Vector3(tr.LocalPosition.X, 0, 0), new Vector3(to, 0, 0));

    public static Tween TweenScale(this Transform tr, float to, float duration) => tr.TweenScale(new Vector3(to), duration);

    public static Tween TweenScale(this Transform tr, Vector3 to, float duration) =>
        Add(tr, duration, Tween.Drive.Scale, tr.LocalScale, to);

    public static Tween TweenRotate(this Transform tr, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        RotateTween(tr, euler, duration, mode, world: true);

    public static Tween TweenLocalRotate(this Transform tr, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        RotateTween(tr, euler, duration, mode, world: false);

    static Tween RotateTween(Transform tr, Vector3 euler, float duration, RotateMode mode, bool world)
    {
        var tweens = Scene.Current.Tweens;
        if (mode == RotateMode.Fast)
        {
            var fromQ = world ? tr.Rotation : tr.LocalRotation;
            var toQ = MathUtil.FromEuler(euler);
            return tweens.Add(new Tween(tr, duration, Tween.Drive.Slerp, tr, default, default, fromQ, toQ, world));
        }

        var from = world ? tr.EulerAngles : tr.LocalEulerAngles;
        return tweens.Add(new Tween(tr, duration, Tween.Drive.Euler, tr, from, euler, world: world));
    }

    /// <summary>Moves through <paramref name="points"/> (world positions) on a Catmull-Rom curve that starts at
    /// the current position and ends exactly on the last point; <paramref name="resolution"/> is the number of
    /// samples per segment, and the easing runs over the length along the samples.</summary>
    public static Tween TweenPath(this Transform tr, IReadOnlyList<Vector3> points, float duration, int resolution = 10)
    {
        var all = new List<Vector3> { tr.Position };
        all.AddRange(points);
        var samples = SamplePath(all, Math.Max(1, resolution));
        var lengths = new float[samples.Count];
        for (var i = 1; i < samples.Count; i++)
            lengths[i] = lengths[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
        var total = lengths[^1];
        return Add(tr, duration, t =>
        {
            if (total <= 0f || t == 1f)
            {
                tr.Position = samples[^1];
                return;
            }

            var d = t * total;
            var i = Array.BinarySearch(lengths, d);
            if (i < 0)
                i = ~i;
            i = Math.Clamp(i, 1, samples.Count - 1);
            var seg = lengths[i] - lengths[i - 1];
            var f = seg <= 0f ? 1f : (d - lengths[i - 1]) / seg;
            tr.Position = Vector3.Lerp(samples[i - 1], samples[i], f);
        });
    }

    static List<Vector3> SamplePath(List<Vector3> p, int resolution)
    {
        var result = new List<Vector3> { p[0] };
        for (var i = 0; i < p.Count - 1; i++)
        {
            var p0 = p[Math.Max(i - 1, 0)];
            var p1 = p[i];
            var p2 = p[i + 1];
            var p3 = p[Math.Min(i + 2, p.Count - 1)];
            for (var s = 1; s < resolution; s++)
                result.Add(MathUtil.CatmullRom(p0, p1, p2, p3, s / (float)resolution));
            result.Add(p2);
        }

        return result;
    }

    /// <summary>Kills the tweens made for this transform (or its scene object) without completing them.</summary>
    public static int KillTweens(this Transform tr, bool complete = false) =>
        Scene.Current.Tweens.KillTarget(tr, complete) + Scene.Current.Tweens.KillTarget(tr.GameObject, complete);
}
