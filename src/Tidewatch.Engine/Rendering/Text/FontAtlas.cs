namespace Tidewatch.Engine;

/// <summary>
/// One font file rasterised at a few pixel sizes, holding the characters asked for so far. Each size is a
/// <see cref="GlyphPage"/> made on its first use; a new character is added to the sizes in use when they
/// are next drawn from (a new Chinese string costs one small addition per size, never a rebuild).
/// </summary>
sealed class FontAtlas : IDisposable
{
    /// <summary>Raster sizes in pixels (of ascent to descent). A glyph is drawn from the smallest that is at
    /// least as large as it appears on screen.</summary>
    static readonly int[] Sizes = [16, 24, 32, 48, 64, 96, 128];

    readonly string path;
    readonly HashSet<int> wanted = new();
    readonly List<int> wantedList = new();
    readonly GlyphPage?[] pages = new GlyphPage?[Sizes.Length];
    byte[]? file;

    public FontAtlas(string path, IEnumerable<int> initial)
    {
        this.path = path;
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
        return true;
    }

    public static int PickSize(float pixelHeight) => Sizes[Slot(pixelHeight)];

    /// <summary>Where <paramref name="codepoint"/> lies in the atlas of the raster size for
    /// <paramref name="pixelHeight"/>; false when the font cannot draw it.</summary>
    public bool TryGet(float pixelHeight, int codepoint, out AtlasGlyph glyph)
    {
        var slot = Slot(pixelHeight);
        var page = pages[slot] ??= new GlyphPage(Sizes[slot]);
        if (page.Covered < wantedList.Count)
        {
            file ??= ReadFile();
            page.Add(file, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(wantedList)[page.Covered..]);
        }

        return page.TryGet(codepoint, out glyph);
    }

    byte[] ReadFile()
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Font {path} could not be read: {e.Message}");
            return [];
        }
    }

    static int Slot(float pixelHeight)
    {
        for (var i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelHeight)
                return i;
        return Sizes.Length - 1;
    }

    public void Dispose()
    {
        foreach (var page in pages)
            page?.Dispose();
        Array.Clear(pages);
    }
}
