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
/// in the pixel data. Shapes are signed-distance functions, so edges come out smooth at any size; the
/// built-in ones are values (<see cref="ISpriteShape"/>) and each fill only visits the pixels its shape can
/// reach. The working buffer is borrowed from a per-thread pool and handed back by <see cref="ToSprite"/>,
/// which ends the painter: painting a window's worth of sprites leaves no large arrays behind.
/// </summary>
public sealed class SpritePainter
{
    float[]? rgba;

    public SpritePainter(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
        rgba = PaintBuffers.Rent(width * height * 4);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Signed distance from a pixel centre to a shape: negative inside, in pixels.</summary>
    public delegate float Shape(Vector2 p);

    float[] Pixels => rgba ?? throw new InvalidOperationException("This painter has made its sprite; start a new one");

    public SpritePainter Clear(Color color)
    {
        var px = Pixels;
        for (var i = 0; i < Width * Height * 4; i += 4)
        {
            px[i] = color.R;
            px[i + 1] = color.G;
            px[i + 2] = color.B;
            px[i + 3] = color.A;
        }

        return this;
    }

    /// <summary>Paints <paramref name="brush"/> wherever <paramref name="shape"/> covers a pixel (every pixel is
    /// visited: prefer the value shapes for anything large).</summary>
    public SpritePainter Fill(Shape shape, Brush brush) => Fill(new FunctionSdf(shape), brush);

    /// <summary>Paints <paramref name="brush"/> wherever <paramref name="shape"/> covers a pixel.</summary>
    public SpritePainter Fill<T>(in T shape, Brush brush)
        where T : struct, ISpriteShape
    {
        var px = Pixels;
        var box = shape.Box;
        var x0 = (int)Math.Clamp(MathF.Floor(box.MinX - 1f), 0f, Width);
        var x1 = (int)Math.Clamp(MathF.Ceiling(box.MaxX + 1f), 0f, Width);
        var y0 = (int)Math.Clamp(MathF.Floor(box.MinY - 1f), 0f, Height);
        var y1 = (int)Math.Clamp(MathF.Ceiling(box.MaxY + 1f), 0f, Height);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var d = shape.Distance(new Vector2(x + 0.5f, y + 0.5f));
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage <= 0f)
                    continue;
                var c = brush.At((x + 0.5f) / Width, (y + 0.5f) / Height);
                Blend(px, (y * Width + x) * 4, c, coverage);
            }
        }

        return this;
    }

    public SpritePainter RoundedRect(float x, float y, float w, float h, float radius, Brush brush) =>
        Fill(new RoundedRectSdf(x, y, w, h, radius), brush);

    public SpritePainter Circle(float cx, float cy, float r, Brush brush) => Fill(new CircleSdf(cx, cy, r), brush);

    public SpritePainter Ring(float cx, float cy, float r, float thickness, Brush brush) =>
        Fill(new OutlineSdf<CircleSdf>(new CircleSdf(cx, cy, r - thickness * 0.5f), thickness * 0.5f), brush);

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> pixels wide, inside its bounds.</summary>
    public SpritePainter RoundedRectOutline(float x, float y, float w, float h, float radius, float thickness, Brush brush)
    {
        var t = thickness * 0.5f;
        var inner = new RoundedRectSdf(x + t, y + t, w - thickness, h - thickness, MathF.Max(0, radius - t));
        return Fill(new OutlineSdf<RoundedRectSdf>(inner, t), brush);
    }

    public SpritePainter Polygon(IReadOnlyList<Vector2> points, Brush brush) => Fill(new PolygonSdf(points), brush);

    /// <summary>A line through the points with round ends and joints.</summary>
    public SpritePainter Polyline(IReadOnlyList<Vector2> points, float thickness, Brush brush) =>
        Fill(new PolylineSdf(points, thickness), brush);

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

    // The shapes as functions, for compositions (one delegate per shape, none per pixel).
    public static Shape RoundedRectShape(float x, float y, float w, float h, float radius) =>
        new RoundedRectSdf(x, y, w, h, radius).Distance;

    public static Shape CircleShape(float cx, float cy, float r) => new CircleSdf(cx, cy, r).Distance;

    public static Shape PolygonShape(IReadOnlyList<Vector2> points) => new PolygonSdf(points).Distance;

    internal static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var t = len <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    static void Blend(float[] px, int i, Color c, float coverage)
    {
        var srcA = c.A * coverage;
        var dstA = px[i + 3];
        var outA = srcA + dstA * (1f - srcA);
        if (outA <= 0f)
            return;
        px[i] = (c.R * srcA + px[i] * dstA * (1f - srcA)) / outA;
        px[i + 1] = (c.G * srcA + px[i + 1] * dstA * (1f - srcA)) / outA;
        px[i + 2] = (c.B * srcA + px[i + 2] * dstA * (1f - srcA)) / outA;
        px[i + 3] = outA;
    }

    public Color GetPixel(int x, int y)
    {
        var px = Pixels;
        var i = (y * Width + x) * 4;
        return new Color(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    /// <summary>The painted pixels as a sprite; the painter is finished after this.</summary>
    public Sprite ToSprite(string name, Vector4 border = default, float pixelsPerUnit = 1f)
    {
        var px = Pixels;
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < bytes.Length; i++)
            bytes[i] = (byte)Math.Clamp((int)MathF.Round(px[i] * 255f), 0, 255);
        rgba = null;
        PaintBuffers.Return(px);
        return new Sprite(name, Width, Height, bytes, border, pixelsPerUnit);
    }
}
