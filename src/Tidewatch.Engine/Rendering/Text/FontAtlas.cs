namespace Tidewatch.Engine;

/// <summary>
/// One font file rasterised at a few pixel sizes, holding the characters asked for so far. Each size is a
/// <see cref="GlyphPage"/> made on its first use; a new character is added to the sizes in use when they
/// are next drawn from (a new Chinese string costs one small addition per size, never a rebuild).
/// </summary>
sealed class FontAtlas
{
    /// <summary>Raster sizes in pixels (of ascent to descent). A glyph is drawn from the smallest that is at
    /// least as large as it appears on screen.</summary>
    static readonly int[] Sizes = [16, 24, 32, 48, 64, 96, 128];

    readonly string path;
    readonly TextureAtlas atlas;
    readonly HashSet<int> wanted = new();
    readonly List<int> wantedList = new();
    readonly GlyphPage?[] pages = new GlyphPage?[Sizes.Length];

    /// <summary>Outline pages by raster size and outline radius (in quarter pixels of that size).</summary>
    readonly Dictionary<int, GlyphPage> outlines = new();
    byte[]? file;

    public FontAtlas(TextureAtlas atlas, string path, IEnumerable<int> initial)
    {
        this.atlas = atlas;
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
        var page = pages[slot] ??= new GlyphPage(atlas, Sizes[slot]);
        page.Ahead = false;
        if (page.Covered < wantedList.Count)
        {
            file ??= ReadFile();
            page.Add(file, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(wantedList)[page.Covered..]);
        }

        return page.TryGet(codepoint, out glyph);
    }

    /// <summary>The outline of <paramref name="codepoint"/> at the raster size for <paramref name="pixelHeight"/>,
    /// spread by <paramref name="radiusPerSize"/> of that size (an outline as wide at every raster size).
    /// False when the outline would be thinner than a quarter pixel or the font cannot draw the character.</summary>
    public bool TryGetOutline(float pixelHeight, int codepoint, float radiusPerSize, out AtlasGlyph glyph)
    {
        glyph = default;
        var page = OutlinePage(Slot(pixelHeight), radiusPerSize);
        if (page == null)
            return false;
        page.Ahead = false;
        file ??= ReadFile();
        page.Ensure(file, codepoint);
        return page.TryGet(codepoint, out glyph);
    }

    /// <summary>Notes that <paramref name="codepoint"/> will be drawn at <paramref name="pixelHeight"/> (outlined
    /// when <paramref name="radiusPerSize"/> is above 0); <see cref="AddRequested"/> makes what is new. A frame
    /// asks for everything before it draws: changing a texture the frame already drew with makes a software
    /// renderer finish that drawing first, so glyphs added mid-frame cost a stall each.
    /// With <paramref name="andSmaller"/> also at every smaller raster size, as a text growing into view
    /// passes through them. With <paramref name="ahead"/> a size not made yet is made by <see cref="AddAhead"/>
    /// in spare time, not by the next frame.</summary>
    public void Request(float pixelHeight, int codepoint, float radiusPerSize, bool andSmaller = false, bool ahead = false)
    {
        Want(codepoint);
        var slot = Slot(pixelHeight);
        for (var size = andSmaller ? 0 : slot; size <= slot; size++)
        {
            pages[size] ??= new GlyphPage(atlas, Sizes[size]) { Ahead = ahead };
            if (radiusPerSize > 0f)
                OutlinePage(size, radiusPerSize, ahead)?.Request(codepoint);
        }
    }

    /// <summary>Adds the requested glyphs to their pages, one batch and one upload per page; pages made
    /// ahead are left to <see cref="AddAhead"/>.</summary>
    public void AddRequested()
    {
        foreach (var page in pages)
        {
            if (page != null && !page.Ahead && page.Covered < wantedList.Count)
            {
                file ??= ReadFile();
                page.Add(file, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(wantedList)[page.Covered..]);
            }
        }

        foreach (var page in outlines.Values)
        {
            if (page.Ahead)
                continue;
            file ??= ReadFile();
            page.AddRequested(file);
        }
    }

    /// <summary>Glyphs made in one go by <see cref="AddAhead"/>: a few, so a large size (a window's title)
    /// is spread over several moments.</summary>
    const int AheadBatch = 2;

    /// <summary>Makes what is requested, those of pages made ahead a few glyphs at a time until
    /// <paramref name="until"/> (a <see cref="System.Diagnostics.Stopwatch"/> timestamp) has passed; true while
    /// some are left.</summary>
    public bool AddAhead(long until)
    {
        if (atlas.IsDisposed)
            return false;
        AddRequested();
        foreach (var page in pages)
        {
            while (page is { Ahead: true } && page.Covered < wantedList.Count)
            {
                if (System.Diagnostics.Stopwatch.GetTimestamp() >= until)
                    return true;
                file ??= ReadFile();
                var left = wantedList.Count - page.Covered;
                page.Add(file, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(wantedList).Slice(page.Covered, Math.Min(AheadBatch, left)));
            }
        }

        foreach (var page in outlines.Values)
        {
            while (page.Ahead && page.RequestedCount > 0)
            {
                if (System.Diagnostics.Stopwatch.GetTimestamp() >= until)
                    return true;
                file ??= ReadFile();
                page.AddRequested(file, AheadBatch);
            }
        }

        return false;
    }

    /// <summary>Outline pages are keyed by raster slot and outline radius in quarter pixels of that size.</summary>
    static int OutlineKey(int slot, float radiusPerSize) =>
        slot * 1000 + (int)MathF.Round(Math.Clamp(radiusPerSize * Sizes[slot], 0f, 32f) * 4f);

    GlyphPage? OutlinePage(int slot, float radiusPerSize, bool ahead = false)
    {
        var key = OutlineKey(slot, radiusPerSize);
        if (key % 1000 == 0)
            return null;
        if (!outlines.TryGetValue(key, out var page))
            outlines[key] = page = new GlyphPage(atlas, Sizes[slot], key % 1000 / 4f) { Ahead = ahead };

        return page;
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
}
