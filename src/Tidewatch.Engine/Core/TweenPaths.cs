using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>Catmull-Rom paths sampled into lists the tween keeps, and the point at a share of their length.</summary>
internal static class TweenPaths
{
    /// <summary>Samples the curve from <paramref name="start"/> through <paramref name="points"/> into
    /// <paramref name="samples"/>, with the length along them up to each sample in <paramref name="lengths"/>.</summary>
    internal static void Sample(Vector3 start, IReadOnlyList<Vector3> points, int resolution, List<Vector3> samples, List<float> lengths)
    {
        samples.Clear();
        lengths.Clear();
        samples.Add(start);
        var count = points.Count + 1;
        for (var i = 0; i < count - 1; i++)
        {
            var p0 = Point(start, points, Math.Max(i - 1, 0));
            var p1 = Point(start, points, i);
            var p2 = Point(start, points, i + 1);
            var p3 = Point(start, points, Math.Min(i + 2, count - 1));
            for (var s = 1; s < resolution; s++)
                samples.Add(MathUtil.CatmullRom(p0, p1, p2, p3, s / (float)resolution));
            samples.Add(p2);
        }

        lengths.Add(0f);
        for (var i = 1; i < samples.Count; i++)
            lengths.Add(lengths[i - 1] + Vector3.Distance(samples[i - 1], samples[i]));
    }

    /// <summary>Point <paramref name="i"/> of the path that starts at <paramref name="start"/>.</summary>
    static Vector3 Point(Vector3 start, IReadOnlyList<Vector3> points, int i) => i == 0 ? start : points[i - 1];

    /// <summary>The point at progress <paramref name="t"/> of the length (1 is the last sample exactly).</summary>
    internal static Vector3 At(List<Vector3> samples, List<float> lengths, float t)
    {
        var total = lengths[^1];
        if (total <= 0f || t == 1f)
            return samples[^1];
        var d = t * total;
        var i = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(lengths).BinarySearch(d);
        if (i < 0)
            i = ~i;
        i = Math.Clamp(i, 1, samples.Count - 1);
        var seg = lengths[i] - lengths[i - 1];
        var f = seg <= 0f ? 1f : (d - lengths[i - 1]) / seg;
        return Vector3.Lerp(samples[i - 1], samples[i], f);
    }
}
