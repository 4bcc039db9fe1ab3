using Raylib_cs;

namespace Tidewatch.Engine;

/// <summary>Where a glyph's picture lies in an atlas texture, and how it sits on the pen position (in pixels
/// of the raster size <see cref="BaseSize"/>).</summary>
readonly record struct AtlasGlyph(uint Texture, int TextureWidth, int TextureHeight, Rectangle Rec, int OffsetX, int OffsetY,
    int BaseSize, int Padding)
{
    public static unsafe AtlasGlyph FromFont(Font font, int index) =>
        new(font.Texture.Id, font.Texture.Width, font.Texture.Height, font.Recs[index], font.Glyphs[index].OffsetX,
            font.Glyphs[index].OffsetY, font.BaseSize, font.GlyphPadding);
}

/// <summary>
/// One raster size of a font: the glyphs asked for so far, each rasterised alone and placed in the shared
/// <see cref="TextureAtlas"/> beside the sprites, so a label draws from the texture its button already uses
/// and a new character never redraws the ones before it. An outline page holds each glyph's outline instead: the glyph
/// spread by a ring of eight copies <see cref="OutlineRadius"/> pixels away, so an outlined text costs one
/// more pass instead of eight.
/// </summary>
sealed unsafe class GlyphPage
{
    /// <summary>Clear pixels kept around each glyph's picture; its quad reaches this far out, so a pixel partly
    /// covered at the glyph's edge still blends smoothly.</summary>
    const int Padding = 2;

    readonly TextureAtlas atlas;
    readonly int size;
    readonly float outline;

    // Where the eight copies of an outline sit, worked out once per page rather than once per pixel.
    readonly float[] ringX = new float[8];
    readonly float[] ringY = new float[8];
    readonly int spread;
    readonly HashSet<int> tried = new();
    readonly List<int> requested = new();
    readonly Dictionary<int, int> index = new();
    readonly List<(uint Texture, Rectangle Rec, int OffsetX, int OffsetY)> glyphs = new();
    byte[] scratch = [];
    bool full;

    public GlyphPage(TextureAtlas atlas, int size, float outlineRadius = 0f)
    {
        this.atlas = atlas;
        this.size = size;
        outline = outlineRadius;
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            ringX[k] = -MathF.Cos(a) * outlineRadius;
            ringY[k] = MathF.Sin(a) * outlineRadius;
        }

        spread = outlineRadius > 0f ? (int)MathF.Ceiling(outlineRadius) + 1 : 0;
    }

    /// <summary>How far an outline page spreads its glyphs, in pixels of its raster size (0 for plain glyphs).</summary>
    public float OutlineRadius => outline;

    /// <summary>Made ahead of being drawn from (a pop-up readied hidden): a frame's own glyph making leaves
    /// it alone, and spare time fills it a few glyphs at a time, until a frame first draws from it.</summary>
    public bool Ahead { get; set; }

    /// <summary>Outline glyphs requested and not made yet.</summary>
    public int RequestedCount => requested.Count;

    /// <summary>Codepoints this page has been given (held or not).</summary>
    public int Covered { get; private set; }

    /// <summary>Rasterises <paramref name="codepoints"/> (all new to this page) from the font file and uploads them.</summary>
    public void Add(byte[] fontFile, ReadOnlySpan<int> codepoints)
    {
        Covered += codepoints.Length;
        if (codepoints.IsEmpty)
            return;
        GlyphInfo* infos;
        fixed (byte* file = fontFile)
        fixed (int* cps = codepoints)
            infos = Raylib.LoadFontData(file, fontFile.Length, size, cps, codepoints.Length, FontType.Default);
        if (infos == null)
            return;
        try
        {
            for (var i = 0; i < codepoints.Length; i++)
                Place(infos[i]);
        }
        finally
        {
            Raylib.UnloadFontData(infos, codepoints.Length);
        }
    }

    /// <summary>Adds <paramref name="codepoint"/>, with any others requested, when this page has not tried it
    /// yet (outline pages fill as texts ask).</summary>
    public void Ensure(byte[] fontFile, int codepoint)
    {
        Request(codepoint);
        AddRequested(fontFile);
    }

    /// <summary>Asks for <paramref name="codepoint"/> on an outline page; <see cref="AddRequested"/> makes all
    /// the frame's new ones in one go.</summary>
    public void Request(int codepoint)
    {
        if (!index.ContainsKey(codepoint) && tried.Add(codepoint))
            requested.Add(codepoint);
    }

    /// <summary>Rasterises and uploads the glyphs requested since the last call (at most
    /// <paramref name="most"/> of them, the first asked for).</summary>
    public void AddRequested(byte[] fontFile, int most = int.MaxValue)
    {
        if (requested.Count == 0)
            return;
        var count = Math.Min(most, requested.Count);
        if (fontFile.Length > 0)
            Add(fontFile, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(requested)[..count]);
        requested.RemoveRange(0, count);
    }

    public bool TryGet(int codepoint, out AtlasGlyph glyph)
    {
        if (!index.TryGetValue(codepoint, out var i) || glyphs[i].Texture == 0)
        {
            glyph = default;
            return false;
        }

        var g = glyphs[i];
        glyph = new AtlasGlyph(g.Texture, TextureAtlas.PageSize, TextureAtlas.PageSize, g.Rec, g.OffsetX, g.OffsetY, size, Padding);
        return true;
    }

    void Place(GlyphInfo info)
    {
        var image = info.Image;
        var sourceWidth = image.Data == null ? 0 : image.Width;
        var sourceHeight = image.Data == null ? 0 : image.Height;
        var w = sourceWidth == 0 ? 0 : sourceWidth + 2 * spread;
        var h = sourceHeight == 0 ? 0 : sourceHeight + 2 * spread;
        if (w == 0 || h == 0)
        {
            // Nothing to draw (a space): held, so it is not asked for again, but never drawn.
            index[info.Value] = glyphs.Count;
            glyphs.Add((0, default, info.OffsetX, info.OffsetY));
            return;
        }

        // White with the glyph's cover as alpha, inside a clear rim.
        int pw = w + 2 * Padding, ph = h + 2 * Padding;
        if (scratch.Length < pw * ph * 4)
            scratch = new byte[pw * ph * 4];
        var px = scratch.AsSpan(0, pw * ph * 4);
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = 0;
        }

        var source = (byte*)image.Data;
        for (var y = 0; y < h; y++)
        {
            var row = ((y + Padding) * pw + Padding) * 4;
            for (var x = 0; x < w; x++)
                px[row + x * 4 + 3] = spread == 0 ? source[y * w + x] : Ring(source, sourceWidth, sourceHeight, x - spread, y - spread);
        }

        if (!atlas.TryAdd(pw, ph, px, out var slot))
        {
            if (!full)
                Log.Warning($"No room left for glyphs of {size} px; further characters at this size are not drawn");
            full = true;
            return;
        }

        index[info.Value] = glyphs.Count;
        glyphs.Add((slot.Texture, new Rectangle(slot.X + Padding, slot.Y + Padding, w, h), info.OffsetX - spread, info.OffsetY - spread));
    }

    /// <summary>The cover of eight copies of the glyph moved <see cref="outline"/> pixels in the eight
    /// directions and blended over one another, as drawing them one by one would give.</summary>
    byte Ring(byte* source, int w, int h, int x, int y)
    {
        var clear = 1f;
        for (var k = 0; k < 8; k++)
        {
            var cover = Sample(source, w, h, x + ringX[k], y + ringY[k]);
            if (cover <= 0f)
                continue;
            clear *= 1f - cover;
        }

        return (byte)Math.Clamp((int)MathF.Round((1f - clear) * 255f), 0, 255);
    }

    /// <summary>Bilinear cover of the glyph picture at (x, y), 0 outside it.</summary>
    static float Sample(byte* source, int w, int h, float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        float At(int px, int py) => px < 0 || py < 0 || px >= w || py >= h ? 0f : source[py * w + px] / 255f;
        var top = At(x0, y0) * (1 - fx) + At(x0 + 1, y0) * fx;
        var bottom = At(x0, y0 + 1) * (1 - fx) + At(x0 + 1, y0 + 1) * fx;
        return top * (1 - fy) + bottom * fy;
    }
}
