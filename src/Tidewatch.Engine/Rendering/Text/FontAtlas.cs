using Raylib_cs;

namespace Tidewatch.Engine;

/// <summary>
/// One font file rasterised by raylib at a few pixel sizes, holding the characters asked for so far.
/// Asking for a new character marks the atlases stale; they are rebuilt with the whole set on their next use
/// (a new Chinese string costs one rebuild, not one per character).
/// </summary>
sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Raster sizes in pixels (of ascent to descent). A glyph is drawn from the smallest that is at
    /// least as large as it appears on screen.</summary>
    static readonly int[] Sizes = [16, 24, 32, 48, 64, 96, 128];

    readonly string path;
    readonly HashSet<int> wanted = new();
    readonly List<int> wantedList = new();
    readonly Font?[] fonts = new Font?[Sizes.Length];
    readonly Dictionary<int, int>[] indices = new Dictionary<int, int>[Sizes.Length];

    public FontAtlas(string path, IEnumerable<int> initial)
    {
        this.path = path;
        for (var i = 0; i < indices.Length; i++)
            indices[i] = new Dictionary<int, int>();

        foreach (var c in initial)
            Want(c);
    }

    public string Path => path;

    /// <summary>Adds a character to the set; true when it was new.</summary>
    public bool Want(int codepoint)
    {
        if (!wanted.Add(codepoint))
            return false;
        wantedList.Add(codepoint);
        for (var i = 0; i < fonts.Length; i++)
            Drop(i);
        return true;
    }

    public static int PickSize(float pixelHeight) => Sizes[Slot(pixelHeight)];

    /// <summary>The raylib font at the raster size for <paramref name="pixelHeight"/> and the index of
    /// <paramref name="codepoint"/> in it (-1 when the font lacks it).</summary>
    public Font Get(float pixelHeight, int codepoint, out int glyphIndex)
    {
        var slot = Slot(pixelHeight);
        var font = fonts[slot] ?? Build(slot);
        glyphIndex = indices[slot].TryGetValue(codepoint, out var i) ? i : -1;
        return font;
    }

    static int Slot(float pixelHeight)
    {
        for (var i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelHeight)
                return i;
        return Sizes.Length - 1;
    }

    Font Build(int slot)
    {
        var size = Sizes[slot];
        var codepoints = wantedList.ToArray();
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (font.GlyphCount <= 0 || font.Texture.Id == 0)
            font = Raylib.GetFontDefault();
        else
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var map = indices[slot];
        map.Clear();
        for (var i = 0; i < font.GlyphCount; i++)
            map.TryAdd(font.Glyphs[i].Value, i);
        fonts[slot] = font;
        return font;
    }

    void Drop(int slot)
    {
        if (fonts[slot] is { } f && f.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            Raylib.UnloadFont(f);
        fonts[slot] = null;
    }

    public void Dispose()
    {
        for (var i = 0; i < fonts.Length; i++)
            Drop(i);
    }
}
