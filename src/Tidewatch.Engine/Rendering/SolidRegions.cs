namespace Tidewatch.Engine;

/// <summary>
/// Finds the parts of a sprite that are one flat colour: a plain backdrop, the middle of a rounded panel. Those
/// are drawn with the white texture and the colour in the vertices instead, which gives the same pixels: under
/// software rendering the filtered texture fetch is about half the cost of a UI pixel, and a pop-up's backdrop
/// and panels are most of the screen. Found once per sprite version.
/// </summary>
sealed class SolidRegions
{
    /// <summary>The window pixels a flat part must cover before drawing it untextured pays: a texture change
    /// costs the render thread about 30 µs under llvmpipe, a texture fetch about 2.5 ns per pixel over all
    /// threads. About an eighth of a 540x960 window.</summary>
    public const float WorthPixels = 64000f;

    readonly record struct Entry(int Version, Color? Whole, Color? Centre);

    readonly Dictionary<int, Entry> entries = new();

    /// <summary>The colour of every pixel of the sprite, or null when they differ.</summary>
    public Color? Whole(Sprite sprite) => Get(sprite).Whole;

    /// <summary>The colour of the middle of a 9-slice sprite, or null when it varies.</summary>
    public Color? Centre(Sprite sprite) => Get(sprite).Centre;

    Entry Get(Sprite sprite)
    {
        if (entries.TryGetValue(sprite.Id, out var e) && e.Version == sprite.Version)
            return e;
        var b = sprite.Border;
        // One texel more on each side: bilinear filtering at the edge of the middle reads the border's first texel.
        var centre = sprite.HasBorder
            ? Uniform(sprite, (int)MathF.Floor(b.X) - 1, (int)MathF.Floor(b.W) - 1,
                sprite.Width - (int)MathF.Floor(b.Z) + 1, sprite.Height - (int)MathF.Floor(b.Y) + 1)
            : null;
        e = new Entry(sprite.Version, Uniform(sprite, 0, 0, sprite.Width, sprite.Height), centre);
        entries[sprite.Id] = e;
        return e;
    }

    /// <summary>The one colour of the pixels in [x0, x1) x [y0, y1) (rows from the top), or null. Pixels that
    /// are all fully transparent count as one colour whatever their RGB.</summary>
    static Color? Uniform(Sprite sprite, int x0, int y0, int x1, int y1)
    {
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(sprite.Width, x1);
        y1 = Math.Min(sprite.Height, y1);
        if (x1 <= x0 || y1 <= y0)
            return null;
        var p = sprite.Pixels;
        var first = (y0 * sprite.Width + x0) * 4;
        var clear = p[first + 3] == 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var i = (y * sprite.Width + x) * 4;
                if (clear ? p[i + 3] != 0 : p[i] != p[first] || p[i + 1] != p[first + 1] || p[i + 2] != p[first + 2] || p[i + 3] != p[first + 3])
                    return null;
            }
        }

        return clear ? new Color(1f, 1f, 1f, 0f) : Color.FromBytes(p[first], p[first + 1], p[first + 2], p[first + 3]);
    }

    /// <summary>A draw colour times a texel colour, as the shader would multiply them.</summary>
    public static Color Tint(Color color, Color texel) =>
        new(color.R * texel.R, color.G * texel.G, color.B * texel.B, color.A * texel.A);
}
