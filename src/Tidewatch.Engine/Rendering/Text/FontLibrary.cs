using Raylib_cs;

namespace Tidewatch.Engine;

/// <summary>
/// The fonts the window draws text with: DejaVu Sans (or the system's sans-serif) for Latin text and, only once
/// a Chinese character has to be shown, a CJK font with just the characters the texts use. Without any usable
/// TTF, raylib's built-in font draws everything. Glyphs are placed with <see cref="FontMetrics.Current"/> so
/// what is drawn matches what the layout measured.
/// </summary>
sealed class FontLibrary
{
    /// <summary>Vertical metrics of the face a glyph comes from, as multiples of the em.</summary>
    public readonly record struct Face(float HeightPerEm, float AscentPerEm);

    static readonly Face DefaultFace = new(1f, 0.8f);

    readonly TextureAtlas atlas;
    readonly FontAtlas? primary;
    FontAtlas? fallback;

    FontLibrary(TextureAtlas atlas, SystemFontMetrics? metrics)
    {
        this.atlas = atlas;
        Metrics = metrics;
        if (metrics != null)
            primary = new FontAtlas(atlas, metrics.Primary.Path, InitialCharacters());
    }

    /// <summary>The real-font metrics, or null when raylib's default font is used.</summary>
    public SystemFontMetrics? Metrics { get; }

    /// <summary>Finds the fonts and logs which one is used; glyphs go into <paramref name="atlas"/>.</summary>
    public static FontLibrary Load(TextureAtlas atlas)
    {
        var path = FontLocator.FindLatin(bold: false);
        var primary = path == null ? null : TrueTypeMetrics.TryLoad(path, out _);
        if (primary == null)
        {
            Log.Warning("Font: no TrueType font found on this system; using raylib's default font");
            return new FontLibrary(atlas, null);
        }

        Log.Info($"Font: {Path.GetFileNameWithoutExtension(path)} ({path})");
        var metrics = new SystemFontMetrics(primary, LoadCjk, ReportCjk);
        return new FontLibrary(atlas, metrics);
    }

    static TrueTypeMetrics? LoadCjk() => FontLocator.FindCjk() is { } path ? TrueTypeMetrics.TryLoad(path, out _) : null;

    static void ReportCjk(TrueTypeMetrics? m)
    {
        if (m == null)
            Log.Warning("Font: Chinese text needs a CJK font (Droid Sans Fallback or Noto Sans CJK); none found, those characters show as '?'");
        else
            Log.Info($"Font for Chinese text: {Path.GetFileNameWithoutExtension(m.Path)} ({m.Path})");
    }

    /// <summary>Makes sure the atlas that will draw <paramref name="codepoint"/> holds it (call for every
    /// character of a frame's texts before drawing any, so a new string costs one rebuild).</summary>
    public void Prepare(int codepoint)
    {
        if (Metrics == null || codepoint < 32)
            return;
        switch (Metrics.FaceFor(codepoint))
        {
            case FontFaceKind.Primary:
                primary!.Want(codepoint);
                break;
            case FontFaceKind.Fallback:
                FallbackAtlas()?.Want(codepoint);
                break;
        }
    }

    /// <summary>Notes that <paramref name="codepoint"/> will be drawn at an em of <paramref name="emPixels"/>,
    /// outlined <paramref name="outlineWidthPerEm"/> wide (0 for none); <see cref="AddRequested"/> rasterises
    /// what is new before the frame draws; with <paramref name="andSmaller"/> at every smaller raster size too.</summary>
    public void Request(int codepoint, float emPixels, float outlineWidthPerEm, bool andSmaller = false, bool ahead = false)
    {
        if (Metrics == null || codepoint <= 32)
            return;
        var (atlas, faceMetrics) = AtlasFor(Metrics, ref codepoint);

        atlas.Request(emPixels * faceMetrics.HeightPerEm, codepoint, outlineWidthPerEm / faceMetrics.HeightPerEm, andSmaller, ahead);
    }

    public void AddRequested()
    {
        primary?.AddRequested();
        fallback?.AddRequested();
    }

    /// <summary>Makes what was requested ahead, a few glyphs at a time until <paramref name="until"/> (a
    /// stopwatch timestamp); true while some are left.</summary>
    public bool AddAhead(long until) => (primary?.AddAhead(until) ?? false) | (fallback?.AddAhead(until) ?? false);

    /// <summary>The raylib font and glyph index that draw <paramref name="codepoint"/> at an on-screen em
    /// size of <paramref name="emPixels"/>, and the metrics of its face. False for characters nothing draws
    /// (spaces, controls); a missing character comes back as "?".</summary>
    public bool TryGlyph(int codepoint, float emPixels, out AtlasGlyph glyph, out Face face)
    {
        face = DefaultFace;
        glyph = default;
        if (codepoint <= 32)
            return false;

        if (Metrics == null)
        {
            var font = Raylib.GetFontDefault();
            glyph = AtlasGlyph.FromFont(font, Raylib.GetGlyphIndex(font, codepoint));
            return true;
        }

        var (atlas, faceMetrics) = AtlasFor(Metrics, ref codepoint);

        face = new Face(faceMetrics.HeightPerEm, faceMetrics.AscentPerEm);
        atlas.Want(codepoint);
        return atlas.TryGet(emPixels * face.HeightPerEm, codepoint, out glyph);
    }

    /// <summary>Whether outlines come as one pre-spread glyph each (<see cref="TryOutlineGlyph"/>); raylib's
    /// built-in font has none, and its texts are outlined by drawing eight copies.</summary>
    public bool HasOutlineGlyphs => Metrics != null;

    /// <summary>The outline of <paramref name="codepoint"/> <paramref name="widthPerEm"/> of an em wide, for
    /// drawing like <see cref="TryGlyph"/>'s glyph in the outline colour under it.</summary>
    public bool TryOutlineGlyph(int codepoint, float emPixels, float widthPerEm, out AtlasGlyph glyph, out Face face)
    {
        face = DefaultFace;
        glyph = default;
        if (codepoint <= 32 || Metrics == null)
            return false;
        var (atlas, faceMetrics) = AtlasFor(Metrics, ref codepoint);

        face = new Face(faceMetrics.HeightPerEm, faceMetrics.AscentPerEm);
        // A raster size spans HeightPerEm ems, so the width is that share of the size.
        return atlas.TryGetOutline(emPixels * face.HeightPerEm, codepoint, widthPerEm / face.HeightPerEm, out glyph);
    }

    /// <summary>The atlas and face metrics that draw <paramref name="codepoint"/>; a character no face has
    /// becomes "?" from the primary face.</summary>
    (FontAtlas Atlas, TrueTypeMetrics Face) AtlasFor(SystemFontMetrics metrics, ref int codepoint)
    {
        var kind = metrics.FaceFor(codepoint);
        var atlas = kind == FontFaceKind.Fallback ? FallbackAtlas() : primary;
        if (atlas != null && kind != FontFaceKind.Missing)
            return (atlas, kind == FontFaceKind.Fallback ? metrics.Fallback! : metrics.Primary);
        codepoint = '?';
        return (primary!, metrics.Primary);
    }

    FontAtlas? FallbackAtlas()
    {
        if (fallback == null && Metrics?.Fallback is { } m)
            fallback = new FontAtlas(atlas, m.Path, []);
        return fallback;
    }

    /// <summary>Printable ASCII, Latin-1 and the punctuation and symbols the game's texts use.</summary>
    static IEnumerable<int> InitialCharacters()
    {
        for (var c = 32; c < 127; c++)
            yield return c;
        for (var c = 160; c < 256; c++)
            yield return c;
        foreach (var c in "–—‘’“”•…‰€←↑→↓★☆✓♥∞")
            yield return c;
    }
}
