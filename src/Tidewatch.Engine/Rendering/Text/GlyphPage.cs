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
/// One raster size of a font: a texture that grows by the glyphs asked for, packed in shelves. New glyphs are
/// rasterised alone and copied in; the texture doubles in height when full, keeping what it holds, so a new
/// character never redraws the ones before it. An outline page holds each glyph's outline instead: the glyph
/// spread by a ring of eight copies <see cref="OutlineRadius"/> pixels away, so an outlined text costs one
/// more pass instead of eight.
/// </summary>
sealed unsafe class GlyphPage : IDisposable
{
    const int Padding = 2;
    const int MaxHeight = 8192;

    readonly int size;
    readonly int width;
    readonly float outline;

    // Where the eight copies of an outline sit, worked out once per page rather than once per pixel.
    readonly float[] ringX = new float[8];
    readonly float[] ringY = new float[8];
    readonly int spread;
    readonly HashSet<int> tried = new();
    readonly List<int> requested = new();
    int dirtyTop = int.MaxValue;
    int dirtyBottom;
    readonly Dictionary<int, int> index = new();
    readonly List<(Rectangle Rec, int OffsetX, int OffsetY)> glyphs = new();
    byte[] pixels; // grey and alpha per pixel, as raylib's own font atlases
    int height;
    int shelfX = Padding;
    int shelfY = Padding;
    int shelfHeight;
    Texture2D texture;
    bool full;

    public GlyphPage(int size, float outlineRadius = 0f)
    {
        this.size = size;
        outline = outlineRadius;
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            ringX[k] = -MathF.Cos(a) * outlineRadius;
            ringY[k] = MathF.Sin(a) * outlineRadius;
        }

        spread = outlineRadius > 0f ? (int)MathF.Ceiling(outlineRadius) + 1 : 0;
        width = Math.Clamp(size * 16, 256, 2048);
        height = Math.Clamp(size * 4, 64, MaxHeight);
        pixels = new byte[width * height * 2];
    }

    /// <summary>How far an outline page spreads its glyphs, in pixels of its raster size (0 for plain glyphs).</summary>
    public float OutlineRadius => outline;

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

        Upload();
    }

    /// <summary>Adds <paramref name="codepoint"/>, with any others requested, when this page has not tried it
    /// yet (outline pages fill as texts ask, uploading only the rows the new glyphs went into).</summary>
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

    /// <summary>Rasterises and uploads the glyphs requested since the last call, one upload for them all.</summary>
    public void AddRequested(byte[] fontFile)
    {
        if (requested.Count == 0)
            return;
        if (fontFile.Length > 0)
            Add(fontFile, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(requested));
        requested.Clear();
    }

    public bool TryGet(int codepoint, out AtlasGlyph glyph)
    {
        if (!index.TryGetValue(codepoint, out var i) || texture.Id == 0)
        {
            glyph = default;
            return false;
        }

        var g = glyphs[i];
        glyph = new AtlasGlyph(texture.Id, texture.Width, texture.Height, g.Rec, g.OffsetX, g.OffsetY, size, Padding);
        return true;
    }

    void Place(GlyphInfo info)
    {
        var image = info.Image;
        var sourceWidth = image.Data == null ? 0 : image.Width;
        var sourceHeight = image.Data == null ? 0 : image.Height;
        var w = sourceWidth == 0 ? 0 : sourceWidth + 2 * spread;
        var h = sourceHeight == 0 ? 0 : sourceHeight + 2 * spread;
        if (shelfX + w + Padding > width)
        {
            shelfX = Padding;
            shelfY += shelfHeight + 2 * Padding;
            shelfHeight = 0;
        }

        while (shelfY + h + Padding > height)
        {
            if (height * 2 > MaxHeight)
            {
                if (!full)
                    Log.Warning($"Font atlas of {size} px is full; further characters at this size are not drawn");
                full = true;
                return;
            }

            // Same width, so the rows held so far are the start of the taller picture.
            height *= 2;
            Array.Resize(ref pixels, width * height * 2);
        }

        var source = (byte*)image.Data;
        for (var y = 0; y < h; y++)
        {
            var row = ((shelfY + y) * width + shelfX) * 2;
            for (var x = 0; x < w; x++)
            {
                pixels[row + x * 2] = 255;
                pixels[row + x * 2 + 1] = spread == 0 ? source[y * w + x] : Ring(source, sourceWidth, sourceHeight, x - spread, y - spread);
            }
        }

        dirtyTop = Math.Min(dirtyTop, shelfY);
        dirtyBottom = Math.Max(dirtyBottom, shelfY + h);
        index[info.Value] = glyphs.Count;
        glyphs.Add((new Rectangle(shelfX, shelfY, w, h), info.OffsetX - spread, info.OffsetY - spread));
        shelfX += w + 2 * Padding;
        shelfHeight = Math.Max(shelfHeight, h);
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

    void Upload()
    {
        if (texture.Id != 0 && texture.Height != height)
        {
            // Quads already queued this frame point into the old picture with its coordinates: draw them first.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(texture);
            GpuResources.TextureFreed(texture.Width * texture.Height * 2L);
            texture = default;
        }

        fixed (byte* data = pixels)
        {
            if (texture.Id == 0)
            {
                var image = new Raylib_cs.Image
                {
                    Data = data,
                    Width = width,
                    Height = height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedGrayAlpha,
                };
                texture = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                GpuResources.TextureCreated(width * height * 2L);
            }
            else if (dirtyBottom > dirtyTop)
            {
                // Only the rows the new glyphs went into.
                Raylib.UpdateTextureRec(texture, new Rectangle(0, dirtyTop, width, dirtyBottom - dirtyTop), data + dirtyTop * width * 2);
                GpuResources.Rewritten((dirtyBottom - dirtyTop) * width * 2L);
            }
        }

        dirtyTop = int.MaxValue;
        dirtyBottom = 0;
    }

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadTexture(texture);
            GpuResources.TextureFreed(texture.Width * texture.Height * 2L);
        }

        texture = default;
    }
}
