using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Tidewatch.Engine;

/// <summary>
/// Draws runs of text as glyph quads in an object's local plane (x right, y up). Each glyph advances by what
/// <see cref="FontMetrics.Current"/> says, so drawn text lines up with the measured layout exactly; the glyph
/// pictures come from the font atlas nearest the on-screen size, for crisp edges.
/// </summary>
sealed class TextDrawer
{
    readonly FontLibrary fonts;

    public TextDrawer(FontLibrary fonts) => this.fonts = fonts;

    /// <summary>Queues the characters of <paramref name="text"/> into the atlases (before drawing a frame).</summary>
    public void Prepare(ReadOnlySpan<char> text)
    {
        var i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out var used);
            i += Math.Max(1, used);
            fonts.Prepare(rune.Value);
        }
    }

    /// <summary>Requests the glyphs <paramref name="text"/> draws at an em of <paramref name="emPixels"/> with an
    /// outline <paramref name="outlineWidthPerEm"/> wide (0 for none), to be made by <see cref="AddRequested"/>;
    /// with <paramref name="andSmaller"/> at every smaller raster size too; with <paramref name="ahead"/> sizes
    /// not made yet are left to <see cref="AddAhead"/>.</summary>
    public void Request(ReadOnlySpan<char> text, float emPixels, float outlineWidthPerEm, bool andSmaller = false, bool ahead = false)
    {
        var i = 0;
        while (i < text.Length)
        {
            var status = Rune.DecodeFromUtf16(text[i..], out var rune, out var used);
            i += Math.Max(1, used);
            fonts.Request(status == System.Buffers.OperationStatus.Done ? rune.Value : '?', emPixels, outlineWidthPerEm, andSmaller, ahead);
        }
    }

    /// <summary>Makes the requested glyphs, before anything of the frame is drawn.</summary>
    public void AddRequested() => fonts.AddRequested();

    /// <summary>Makes glyphs requested ahead until <paramref name="until"/> (a stopwatch timestamp); true while
    /// some are left.</summary>
    public bool AddAhead(long until) => fonts.AddAhead(until);

    /// <summary>The baseline of a line whose box starts at <paramref name="lineTop"/>: the em box of the
    /// Latin font sits centred in the line.</summary>
    public float Baseline(float lineTop, float lineHeight, float em)
    {
        var m = fonts.Metrics?.Primary;
        var height = m?.HeightPerEm ?? 1f;
        var ascent = m?.AscentPerEm ?? 0.8f;
        return lineTop - (lineHeight - em * height) * 0.5f - ascent * em;
    }

    /// <summary>Draws <paramref name="text"/> from <paramref name="x"/> on <paramref name="baseline"/>;
    /// <paramref name="emPixels"/> is how tall an em appears on screen. Returns the pen position after it.</summary>
    public float Draw(in Matrix4x4 m, ReadOnlySpan<char> text, float x, float baseline, float em, float emPixels, Color color) =>
        DrawRun(m, text, x, baseline, em, emPixels, color, outlineWidthPerEm: 0f);

    /// <summary>Draws the glyphs of <paramref name="text"/>, or their pre-spread outlines
    /// <paramref name="outlineWidthPerEm"/> of an em wide when that is above 0.</summary>
    float DrawRun(in Matrix4x4 m, ReadOnlySpan<char> text, float x, float baseline, float em, float emPixels, Color color,
        float outlineWidthPerEm)
    {
        var metrics = FontMetrics.Current;
        var pen = x;
        var i = 0;
        while (i < text.Length)
        {
            var status = Rune.DecodeFromUtf16(text[i..], out var rune, out var used);
            used = Math.Max(1, used);
            var advance = metrics.MeasureWidth(text.Slice(i, used), em);
            i += used;
            var cp = status == System.Buffers.OperationStatus.Done ? rune.Value : '?';
            var found = outlineWidthPerEm > 0f
                ? fonts.TryOutlineGlyph(cp, emPixels, outlineWidthPerEm, out var glyph, out var face)
                : fonts.TryGlyph(cp, emPixels, out glyph, out face);
            if (found)
                Glyph(m, glyph, face, pen, baseline, em, color);
            pen += advance;
        }

        return pen;
    }

    static void Glyph(in Matrix4x4 m, in AtlasGlyph glyph, FontLibrary.Face face, float pen, float baseline, float em, Color color)
    {
        var rec = glyph.Rec;
        var pad = (float)glyph.Padding;
        var scale = em * face.HeightPerEm / glyph.BaseSize;
        var top = baseline + face.AscentPerEm * em;
        var x0 = pen + (glyph.OffsetX - pad) * scale;
        var x1 = x0 + (rec.Width + 2f * pad) * scale;
        var y1 = top - (glyph.OffsetY - pad) * scale;
        var y0 = y1 - (rec.Height + 2f * pad) * scale;
        var tw = (float)glyph.TextureWidth;
        var th = (float)glyph.TextureHeight;
        QuadWriter.Quad(glyph.Texture, m, x0, y0, x1, y1,
            (rec.X - pad) / tw, (rec.Y - pad) / th, (rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th, color);
    }

    /// <summary>Draws with an outline underneath (one pass of pre-spread outline glyphs; eight offset copies with
    /// raylib's built-in font) and optional faux bold.</summary>
    public void DrawStyled(in Matrix4x4 m, ReadOnlySpan<char> text, float x, float baseline, float em, float emPixels,
        Color color, Color outline, float outlineWidth, bool bold)
    {
        if (outline.A > 0f && outlineWidth > 0f)
        {
            if (fonts.HasOutlineGlyphs)
            {
                DrawRun(m, text, x, baseline, em, emPixels, outline, outlineWidth / em);
            }
            else
            {
                for (var k = 0; k < 8; k++)
                {
                    var a = k * MathF.PI / 4f;
                    Draw(m, text, x + MathF.Cos(a) * outlineWidth, baseline + MathF.Sin(a) * outlineWidth, em, emPixels, outline);
                }
            }
        }

        Draw(m, text, x, baseline, em, emPixels, color);
        if (bold)
            Draw(m, text, x + em * 0.035f, baseline, em, emPixels, color);
    }
}

/// <summary>How long a local length appears on screen, for choosing font raster sizes.</summary>
static class ScreenScale
{
    /// <summary>Pixels covered by <paramref name="length"/> local units upward from <paramref name="localPoint"/>.</summary>
    public static float PixelsOf(in Matrix4x4 localToWorld, in Matrix4x4 viewProjection, Rect viewport, Vector2 localPoint, float length)
    {
        var a = ToPixels(Vector3.Transform(new Vector3(localPoint, 0f), localToWorld), viewProjection, viewport);
        var b = ToPixels(Vector3.Transform(new Vector3(localPoint.X, localPoint.Y + length, 0f), localToWorld), viewProjection, viewport);
        return Vector2.Distance(a, b);
    }

    /// <summary>A world point in window pixels (origin lower-left) for a view-projection into OpenGL clip space.</summary>
    public static Vector2 ToPixels(Vector3 world, in Matrix4x4 viewProjection, Rect viewport)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector2(viewport.X + (clip.X / w + 1f) * 0.5f * viewport.Width, viewport.Y + (clip.Y / w + 1f) * 0.5f * viewport.Height);
    }
}
