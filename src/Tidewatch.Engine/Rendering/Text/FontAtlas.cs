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

    /// <summary>What amounts are written with (digits, signs, the unit letters up to "du"): an outline page made
    /// for a label in the scene makes them all in the next spare moment, so a till counting up never adds a
    /// glyph, nor makes garbage, when it reaches a digit or a unit it had not shown at that size.</summary>
    const string NumberCharacters = "0123456789+-.,:%/xKMBTabcdefghijklmnopqrstuvwxyz";

    readonly string path;
    readonly HashSet<int> wanted = new();
    readonly List<int> wantedList = new();
    readonly GlyphPage?[] pages = new GlyphPage?[Sizes.Length];

    /// <summary>Outline pages by raster size and outline radius (in quarter pixels of that size).</summary>
    readonly Dictionary<int, GlyphPage> outlines = new();
    /// <summary>Raster sizes asked for by screen texts but not made yet: the first frame and the last frame
    /// of the run of frames that asked (see <see cref="SettleFrames"/>).</summary>
    readonly Dictionary<int, (int First, int Last)> asked = new();
    readonly List<GlyphPage> toFill = new();
    byte[]? file;

    /// <summary>Frames in a row a new raster size must be asked for before a page is made for it; until then
    /// the nearest page already made draws it. A pop-up scaling in passes through several sizes in a few
    /// frames each, and would otherwise make (and rasterise) a page at every one of them.</summary>
    public const int SettleFrames = 6;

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
        var slot = PlainSlot(Slot(pixelHeight), ask: false);
        var page = pages[slot] ??= new GlyphPage(Sizes[slot]);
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
        var page = OutlinePage(OutlineSlot(Slot(pixelHeight), radiusPerSize, ask: false), radiusPerSize, forScene: true);
        if (page == null)
            return false;
        file ??= ReadFile();
        page.Ensure(file, codepoint);
        return page.TryGet(codepoint, out glyph);
    }

    /// <summary>Notes that <paramref name="codepoint"/> will be drawn at <paramref name="pixelHeight"/> (outlined
    /// when <paramref name="radiusPerSize"/> is above 0); <see cref="AddRequested"/> makes what is new. A frame
    /// asks for everything before it draws: changing a texture the frame already drew with makes a software
    /// renderer finish that drawing first, so glyphs added mid-frame cost a stall each.</summary>
    /// <param name="settle">Whether a raster size new to this font waits <see cref="SettleFrames"/> before its
    /// page is made (false when readying a window ahead of time at the size it will rest at).</param>
    public void Request(float pixelHeight, int codepoint, float radiusPerSize, bool settle = true)
    {
        Want(codepoint);
        var needed = Slot(pixelHeight);
        var slot = settle ? PlainSlot(needed, ask: true) : needed;
        pages[slot] ??= new GlyphPage(Sizes[slot]);
        if (radiusPerSize > 0f)
            OutlinePage(settle ? OutlineSlot(needed, radiusPerSize, ask: true) : needed, radiusPerSize, forScene: false)?.Request(codepoint);
    }

    /// <summary>The slot a glyph of slot <paramref name="slot"/> draws from: its own page once made; while the
    /// size is new and has been asked for only briefly, the nearest page made, larger first.</summary>
    int PlainSlot(int slot, bool ask)
    {
        if (pages[slot] != null || !Unsettled(slot, ask))
            return slot;
        for (var d = 1; d < Sizes.Length; d++)
        {
            if (slot + d < Sizes.Length && pages[slot + d] != null)
                return slot + d;
            if (slot - d >= 0 && pages[slot - d] != null)
                return slot - d;
        }

        return slot;
    }

    int OutlineSlot(int slot, float radiusPerSize, bool ask)
    {
        if (outlines.ContainsKey(OutlineKey(slot, radiusPerSize)) || !Unsettled(1000 + OutlineKey(slot, radiusPerSize), ask))
            return slot;
        for (var d = 1; d < Sizes.Length; d++)
        {
            if (slot + d < Sizes.Length && outlines.ContainsKey(OutlineKey(slot + d, radiusPerSize)))
                return slot + d;
            if (slot - d >= 0 && outlines.ContainsKey(OutlineKey(slot - d, radiusPerSize)))
                return slot - d;
        }

        return slot;
    }

    /// <summary>Whether the size under <paramref name="key"/> is still too new for a page of its own: asked for
    /// in fewer than <see cref="SettleFrames"/> frames in a row. Sizes never asked for (texts in the scene,
    /// drawn without asking first) are made at once.</summary>
    bool Unsettled(int key, bool ask)
    {
        var frame = Time.FrameCount;
        asked.TryGetValue(key, out var run);
        if (ask)
        {
            if (run.Last < frame - 1 || run.Last == 0)
                run.First = frame;
            run.Last = frame;
            asked[key] = run;
        }
        else if (run.Last < frame - 1 || run.Last == 0)
        {
            return false;
        }

        return frame - run.First < SettleFrames;
    }

    /// <summary>Adds the requested glyphs to their pages, one batch and one upload per page.</summary>
    public void AddRequested()
    {
        foreach (var page in pages)
        {
            if (page != null && page.Covered < wantedList.Count)
            {
                file ??= ReadFile();
                page.Add(file, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(wantedList)[page.Covered..]);
            }
        }

        foreach (var page in outlines.Values)
        {
            file ??= ReadFile();
            page.AddRequested(file);
        }
    }

    /// <summary>Whether new scene pages wait for their amount characters (<see cref="FillPages"/>).</summary>
    public bool HasPagesToFill => toFill.Count > 0;

    /// <summary>Between frames: gives one new scene page every character of an amount.</summary>
    public void FillPages()
    {
        if (toFill.Count == 0)
            return;
        var page = toFill[^1];
        toFill.RemoveAt(toFill.Count - 1);
        foreach (var c in NumberCharacters)
            page.Request(c);
        file ??= ReadFile();
        page.AddRequested(file);
    }

    /// <summary>Outline pages are keyed by raster slot and outline radius in quarter pixels of that size.</summary>
    static int OutlineKey(int slot, float radiusPerSize) =>
        slot * 1000 + (int)MathF.Round(Math.Clamp(radiusPerSize * Sizes[slot], 0f, 32f) * 4f);

    GlyphPage? OutlinePage(int slot, float radiusPerSize, bool forScene)
    {
        var key = OutlineKey(slot, radiusPerSize);
        if (key % 1000 == 0)
            return null;
        if (!outlines.TryGetValue(key, out var page))
        {
            outlines[key] = page = new GlyphPage(Sizes[slot], key % 1000 / 4f);
            if (forScene)
                toFill.Add(page);
        }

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

    public void Dispose()
    {
        foreach (var page in pages)
            page?.Dispose();
        Array.Clear(pages);
        foreach (var page in outlines.Values)
            page.Dispose();
        outlines.Clear();
    }
}
