using Raylib_cs;

namespace Tidewatch.Engine;

/// <summary>Where a picture lies in the atlas: the page's texture and the top-left pixel of its rectangle.</summary>
readonly record struct AtlasSlot(uint Texture, int X, int Y);

/// <summary>
/// Large RGBA textures shared by the painted sprites and the font glyphs, so the screen UI (icons, panels and
/// their labels) draws from one texture instead of changing texture for nearly every quad: under software
/// rendering a texture change costs the render thread about 30 µs. Pictures are uploaded into their
/// rectangle alone; a full page is followed by a new one. Each page holds a small white block, so flat
/// colours draw from the page in use as well. A new page is a 16 MB upload, about 15 ms under software
/// rendering: once the newest page is half full, the next is made ahead in spare time, a band of rows at a
/// time, so the picture that opens it (a pop-up's wheel) does not pay for it.
/// </summary>
sealed unsafe class TextureAtlas : IDisposable
{
    public const int PageSize = 2048;

    /// <summary>Transparent pixels between pictures: a quad's filtered edge reads at most half a texel past
    /// its own rectangle, which then is never a neighbour's.</summary>
    public const int Gutter = 1;

    /// <summary>Pages enough for every sprite and glyph the game shows many times over; past this, pictures
    /// are refused (and their owners fall back or go without).</summary>
    const int MaxPages = 8;

    const int WhiteSize = 4;

    sealed record Page(Texture2D Texture, ShelfPacker Packer);

    /// <summary>Rows of a page made ahead cleared in one piece of spare time (1 MB).</summary>
    const int SpareBand = 128;

    readonly List<Page> pages = new();
    readonly HashSet<uint> pageTextures = new();
    bool warned;

    /// <summary>The next page, made ahead: its texture and how many rows from the top are cleared.</summary>
    Texture2D spare;
    int spareRowsCleared;
    bool spareQueued;
    bool disposed;
    Action? makeSpareStep;
    static byte[]? clearBand;

    public int PageCount => pages.Count;

    /// <summary>True once disposed: work queued ahead for its pages then does nothing.</summary>
    public bool IsDisposed => disposed;

    /// <summary>Texture coordinates inside every page's white block.</summary>
    public static float WhiteU => (Gutter + WhiteSize * 0.5f) / PageSize;

    public static float WhiteV => (Gutter + WhiteSize * 0.5f) / PageSize;

    public bool IsPage(uint texture) => pageTextures.Contains(texture);

    /// <summary>Reserves a <paramref name="width"/> x <paramref name="height"/> rectangle and uploads
    /// <paramref name="rgba"/> (tightly packed rows, top first) into it. False when it does not fit a page.</summary>
    public bool TryAdd(int width, int height, ReadOnlySpan<byte> rgba, out AtlasSlot slot)
    {
        slot = default;
        if (rgba.Length < width * height * 4)
            throw new ArgumentException("Pixel data must hold width * height * 4 bytes", nameof(rgba));
        if (!TryReserve(width, height, out slot))
            return false;
        Upload(slot, width, height, rgba);
        return true;
    }

    /// <summary>Overwrites a picture already placed (the same size).</summary>
    public void Write(AtlasSlot slot, int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Quads queued this frame may read this rectangle: they draw with what they were queued with.
        Rlgl.DrawRenderBatchActive();
        Upload(slot, width, height, rgba);
    }

    /// <summary>A new rectangle needs no flush: nothing queued reads it yet.</summary>
    static void Upload(AtlasSlot slot, int width, int height, ReadOnlySpan<byte> rgba)
    {
        var texture = new Texture2D { Id = slot.Texture, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        fixed (byte* p = rgba)
            Raylib.UpdateTextureRec(texture, new Rectangle(slot.X, slot.Y, width, height), p);
        GpuResources.Rewritten(width * height * 4L);
    }

    bool TryReserve(int width, int height, out AtlasSlot slot)
    {
        slot = default;
        foreach (var page in pages)
        {
            if (page.Packer.TryPlace(width, height, out var x, out var y))
            {
                slot = new AtlasSlot(page.Texture.Id, x, y);
                MakeSpareAheadWhenDue();
                return true;
            }
        }

        if (width + 2 * Gutter > PageSize || height + 2 * Gutter > PageSize)
            return false;
        if (pages.Count >= MaxPages)
        {
            if (!warned)
                Log.Warning($"Texture atlas is full ({MaxPages} pages of {PageSize} px); further pictures get their own textures or are not drawn");
            warned = true;
            return false;
        }

        var added = AddPage();
        if (!added.Packer.TryPlace(width, height, out var px, out var py))
            return false;
        slot = new AtlasSlot(added.Texture.Id, px, py);
        MakeSpareAheadWhenDue();
        return true;
    }

    Page AddPage()
    {
        if (spare.Id == 0)
            StartSpare();
        while (spareRowsCleared < PageSize)
            ClearSpareBand();
        var texture = spare;
        spare = default;
        spareRowsCleared = 0;
        var page = new Page(texture, new ShelfPacker(PageSize, PageSize, Gutter));
        pages.Add(page);
        pageTextures.Add(texture.Id);

        // The white block comes first, so it sits at the same place on every page.
        Span<byte> white = stackalloc byte[WhiteSize * WhiteSize * 4];
        white.Fill(255);
        page.Packer.TryPlace(WhiteSize, WhiteSize, out var x, out var y);
        Upload(new AtlasSlot(texture.Id, x, y), WhiteSize, WhiteSize, white);
        return page;
    }

    /// <summary>Queues the next page to be made in spare time once the newest is half full (a window host
    /// only: without spare time a page is made when it is needed).</summary>
    void MakeSpareAheadWhenDue()
    {
        if (spareQueued || spare.Id != 0 || !SpareTime.Available || pages.Count == 0 || pages.Count >= MaxPages ||
            pages[^1].Packer.Filled < PageSize / 2)
            return;
        spareQueued = true;
        SpareTime.Queue(makeSpareStep ??= MakeSpareStep);
    }

    /// <summary>One piece of spare time: the next page started, or its next band of rows cleared.</summary>
    void MakeSpareStep()
    {
        spareQueued = false;
        if (disposed || pages.Count >= MaxPages)
            return;
        if (spare.Id == 0)
            StartSpare();
        else if (spareRowsCleared < PageSize)
            ClearSpareBand();
        if (spare.Id != 0 && spareRowsCleared < PageSize)
        {
            spareQueued = true;
            SpareTime.Queue(makeSpareStep ??= MakeSpareStep);
        }
    }

    /// <summary>A page's texture with no pixels given: its rows are cleared band by band before use, since
    /// the gutters between pictures must read as transparent.</summary>
    void StartSpare()
    {
        var id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
        spare = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        spareRowsCleared = 0;
        GpuResources.TextureCreated((long)PageSize * PageSize * 4);
        Raylib.SetTextureFilter(spare, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(spare, TextureWrap.Clamp);
    }

    void ClearSpareBand()
    {
        clearBand ??= new byte[PageSize * SpareBand * 4];
        var rows = Math.Min(SpareBand, PageSize - spareRowsCleared);
        fixed (byte* p = clearBand)
            Raylib.UpdateTextureRec(spare, new Rectangle(0, spareRowsCleared, PageSize, rows), p);
        spareRowsCleared += rows;
    }

    public void Dispose()
    {
        disposed = true;
        if (spare.Id != 0)
        {
            Raylib.UnloadTexture(spare);
            GpuResources.TextureFreed((long)PageSize * PageSize * 4);
            spare = default;
        }

        foreach (var page in pages)
        {
            Raylib.UnloadTexture(page.Texture);
            GpuResources.TextureFreed((long)PageSize * PageSize * 4);
        }

        pages.Clear();
        pageTextures.Clear();
    }
}
