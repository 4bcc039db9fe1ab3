using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>Fills a shape: a flat colour or a gradient between two colours.</summary>
public readonly record struct Brush(Color From, Color To, Vector2 Direction)
{
    public static implicit operator Brush(Color c) => new(c, c, Vector2.UnitY);

    /// <summary>From <paramref name="top"/> at the top of the sprite to <paramref name="bottom"/> at its bottom.</summary>
    public static Brush Vertical(Color top, Color bottom) => new(top, bottom, Vector2.UnitY);

    public static Brush Horizontal(Color left, Color right) => new(left, right, Vector2.UnitX);

    internal Color At(float u, float v)
    {
        if (From == To)
            return From;
        // u runs left to right, v top to bottom, both in [0, 1].
        var t = Direction == Vector2.UnitX ? u : v;
        return Color.Lerp(From, To, t);
    }
}

/// <summary>
/// Paints sprites in code: anti-aliased shapes (rounded rectangles, circles, rings, polygons, thick lines)
/// composited over what is already there. Coordinates are pixels from the top-left corner, y downward, as
/// in the pixel data. Shapes are signed-distance functions, so edges come out smooth at any size.
/// </summary>
public sealed class SpritePainter
{
    readonly float[] rgba;

    public SpritePainter(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
        rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Signed distance from a pixel centre to a shape: negative inside, in pixels.</summary>
    public delegate float Shape(Vector2 p);

    public SpritePainter Clear(Color color)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = color.R;
            rgba[i + 1] = color.G;
            rgba[i + 2] = color.B;
            rgba[i + 3] = color.A;
        }

        return this;
    }

    /// <summary>Paints <paramref name="brush"/> wherever <paramref name="shape"/> covers a pixel.</summary>
    public SpritePainter Fill(Shape shape, Brush brush)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var d = shape(new Vector2(x + 0.5f, y + 0.5f));
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage <= 0f)
                    continue;
                var c = brush.At((x + 0.5f) / Width, (y + 0.5f) / Height);
                Blend(x, y, c, coverage);
            }
        }

        return this;
    }

    public SpritePainter RoundedRect(float x, float y, float w, float h, float radius, Brush brush) =>
        Fill(RoundedRectShape(x, y, w, h, radius), brush);

    public SpritePainter Circle(float cx, float cy, float r, Brush brush) => Fill(CircleShape(cx, cy, r), brush);

    public SpritePainter Ring(float cx, float cy, float r, float thickness, Brush brush) =>
        Fill(p => MathF.Abs(CircleShape(cx, cy, r - thickness * 0.5f)(p)) - thickness * 0.5f, brush);

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> pixels wide, inside its bounds.</summary>
    public SpritePainter RoundedRectOutline(float x, float y, float w, float h, float radius, float thickness, Brush brush)
    {
        var t = thickness * 0.5f;
        var inner = RoundedRectShape(x + t, y + t, w - thickness, h - thickness, MathF.Max(0, radius - t));
        return Fill(p => MathF.Abs(inner(p)) - t, brush);
    }

    public SpritePainter Polygon(IReadOnlyList<Vector2> points, Brush brush) => Fill(PolygonShape(points), brush);

    /// <summary>A line through the points with round ends and joints.</summary>
    public SpritePainter Polyline(IReadOnlyList<Vector2> points, float thickness, Brush brush)
    {
        var pts = points.ToArray();
        return Fill(p =>
        {
            var best = float.MaxValue;
            for (var i = 0; i + 1 < pts.Length; i++)
                best = MathF.Min(best, SegmentDistance(p, pts[i], pts[i + 1]));
            return best - thickness * 0.5f;
        }, brush);
    }

    /// <summary>A five-pointed star centred at (cx, cy).</summary>
    public SpritePainter Star(float cx, float cy, float outer, float inner, Brush brush)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }

        return Polygon(pts, brush);
    }

    public static Shape RoundedRectShape(float x, float y, float w, float h, float radius)
    {
        var half = new Vector2(w * 0.5f, h * 0.5f);
        var centre = new Vector2(x, y) + half;
        var r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        return p =>
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        };
    }

    public static Shape CircleShape(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    public static Shape PolygonShape(IReadOnlyList<Vector2> points)
    {
        var pts = points.ToArray();
        return p =>
        {
            var d = float.MaxValue;
            var inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                d = MathF.Min(d, SegmentDistance(p, pts[j], pts[i]));
                if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) &&
                    p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                    inside = !inside;
            }

            return inside ? -d : d;
        };
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var t = len <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    void Blend(int x, int y, Color c, float coverage)
    {
        var i = (y * Width + x) * 4;
        var srcA = c.A * coverage;
        var dstA = rgba[i + 3];
        var outA = srcA + dstA * (1f - srcA);
        if (outA <= 0f)
            return;
        rgba[i] = (c.R * srcA + rgba[i] * dstA * (1f - srcA)) / outA;
        rgba[i + 1] = (c.G * srcA + rgba[i + 1] * dstA * (1f - srcA)) / outA;
        rgba[i + 2] = (c.B * srcA + rgba[i + 2] * dstA * (1f - srcA)) / outA;
        rgba[i + 3] = outA;
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>The painted pixels as a sprite.</summary>
    public Sprite ToSprite(string name, Vector4 border = default, float pixelsPerUnit = 1f)
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < rgba.Length; i++)
            bytes[i] = (byte)Math.Clamp((int)MathF.Round(rgba[i] * 255f), 0, 255);
        return new Sprite(name, Width, Height, bytes, border, pixelsPerUnit);
    }
}
