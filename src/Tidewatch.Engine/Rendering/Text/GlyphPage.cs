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
/// character never redraws the ones before it.
/// </summary>
sealed unsafe class GlyphPage : IDisposable
{
    const int Padding = 2;
    const int MaxHeight = 8192;

    readonly int size;
    readonly int width;
    readonly Dictionary<int, int> index = new();
    readonly List<(Rectangle Rec, int OffsetX, int OffsetY)> glyphs = new();
    byte[] pixels; // grey and alpha per pixel, as raylib's own font atlases
    int height;
    int shelfX = Padding;
    int shelfY = Padding;
    int shelfHeight;
    Texture2D texture;
    bool full;

    public GlyphPage(int size)
    {
        this.size = size;
        width = Math.Clamp(size * 16, 256, 2048);
        height = Math.Clamp(size * 4, 64, MaxHeight);
        pixels = new byte[width * height * 2];
    }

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
        var w = image.Data == null ? 0 : image.Width;
        var h = image.Data == null ? 0 : image.Height;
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
                pixels[row + x * 2 + 1] = source[y * w + x];
            }
        }

        index[info.Value] = glyphs.Count;
        glyphs.Add((new Rectangle(shelfX, shelfY, w, h), info.OffsetX, info.OffsetY));
        shelfX += w + 2 * Padding;
        shelfHeight = Math.Max(shelfHeight, h);
    }

    void Upload()
    {
        if (texture.Id != 0 && texture.Height != height)
        {
            Raylib.UnloadTexture(texture);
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
            }
            else
            {
                Raylib.UpdateTexture(texture, data);
            }
        }
    }

    public void Dispose()
    {
        if (texture.Id != 0)
            Raylib.UnloadTexture(texture);
        texture = default;
    }
}
