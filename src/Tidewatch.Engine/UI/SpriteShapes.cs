using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>The pixel area a shape can touch (its anti-aliased edge included), so fills skip the rest.</summary>
public readonly record struct PixelBox(float MinX, float MinY, float MaxX, float MaxY)
{
    public static readonly PixelBox Everywhere = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public PixelBox Grow(float by) => new(MinX - by, MinY - by, MaxX + by, MaxY + by);

    public static PixelBox Around(ReadOnlySpan<Vector2> points)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return new PixelBox(min.X, min.Y, max.X, max.Y);
    }
}

/// <summary>A signed-distance shape as a plain value: the painter's fill loop is compiled for each shape
/// type, so painting calls no delegate and allocates nothing per pixel.</summary>
public interface ISpriteShape
{
    /// <summary>Signed distance from a pixel centre to the shape: negative inside, in pixels.</summary>
    float Distance(Vector2 p);

    PixelBox Box { get; }
}

public readonly struct CircleSdf(float cx, float cy, float r) : ISpriteShape
{
    public float Distance(Vector2 p) => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    public PixelBox Box => new(cx - r, cy - r, cx + r, cy + r);
}

public readonly struct RoundedRectSdf : ISpriteShape
{
    readonly Vector2 centre;
    readonly Vector2 half;
    readonly float radius;

    public RoundedRectSdf(float x, float y, float w, float h, float radius)
    {
        half = new Vector2(w * 0.5f, h * 0.5f);
        centre = new Vector2(x, y) + half;
        this.radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
    }

    public float Distance(Vector2 p)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public PixelBox Box => new(centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y);
}

/// <summary>The band <paramref name="halfThickness"/> pixels either side of another shape's edge.</summary>
public readonly struct OutlineSdf<T>(T inner, float halfThickness) : ISpriteShape
    where T : struct, ISpriteShape
{
    public float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - halfThickness;

    public PixelBox Box => inner.Box.Grow(halfThickness);
}

public readonly struct PolygonSdf : ISpriteShape
{
    readonly Vector2[] points;

    public PolygonSdf(IReadOnlyList<Vector2> points)
    {
        this.points = points.ToArray();
        Box = PixelBox.Around(this.points);
    }

    public PixelBox Box { get; }

    public float Distance(Vector2 p)
    {
        var pts = points;
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            d = MathF.Min(d, SpritePainter.SegmentDistance(p, pts[j], pts[i]));
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) &&
                p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                inside = !inside;
        }

        return inside ? -d : d;
    }
}

/// <summary>A line through the points with round ends and joints.</summary>
public readonly struct PolylineSdf : ISpriteShape
{
    readonly Vector2[] points;
    readonly float halfThickness;

    public PolylineSdf(IReadOnlyList<Vector2> points, float thickness)
    {
        this.points = points.ToArray();
        halfThickness = thickness * 0.5f;
        Box = PixelBox.Around(this.points).Grow(halfThickness);
    }

    public PixelBox Box { get; }

    public float Distance(Vector2 p)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < points.Length; i++)
            best = MathF.Min(best, SpritePainter.SegmentDistance(p, points[i], points[i + 1]));
        return best - halfThickness;
    }
}

/// <summary>A shape given as a function, for one-off compositions; it may reach anywhere, so its fill visits
/// every pixel.</summary>
public readonly struct FunctionSdf(SpritePainter.Shape shape) : ISpriteShape
{
    public float Distance(Vector2 p) => shape(p);

    public PixelBox Box => PixelBox.Everywhere;
}

/// <summary>Where both shapes cover (the larger of the two distances), within the overlap of their boxes.</summary>
public readonly struct IntersectionSdf<TA, TB>(TA a, TB b) : ISpriteShape
    where TA : struct, ISpriteShape
    where TB : struct, ISpriteShape
{
    public float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));

    public PixelBox Box
    {
        get
        {
            var (x, y) = (a.Box, b.Box);
            return new PixelBox(MathF.Max(x.MinX, y.MinX), MathF.Max(x.MinY, y.MinY), MathF.Min(x.MaxX, y.MaxX), MathF.Min(x.MaxY, y.MaxY));
        }
    }
}

/// <summary>Everything the shape does not cover (to cut holes with <see cref="IntersectionSdf{TA, TB}"/>).</summary>
public readonly struct OutsideSdf<T>(T shape) : ISpriteShape
    where T : struct, ISpriteShape
{
    public float Distance(Vector2 p) => -shape.Distance(p);

    public PixelBox Box => PixelBox.Everywhere;
}

/// <summary>Everything above the row <paramref name="y"/> (y grows downward).</summary>
public readonly struct AboveSdf(float y) : ISpriteShape
{
    public float Distance(Vector2 p) => p.Y - y;

    public PixelBox Box => new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, y);
}
