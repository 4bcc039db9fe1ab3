using System.Text;

namespace Tidewatch.Engine;

/// <summary>
/// Text measuring with the real fonts: each character takes its advance from the Latin font when that font
/// has it, else from the Chinese font (read only once such a character turns up), else the width of "?".
/// Font sizes are em sizes in canvas units.
/// </summary>
public sealed class SystemFontMetrics : IFontMetrics
{
    readonly Func<TrueTypeMetrics?> loadFallback;
    readonly Action<TrueTypeMetrics?>? fallbackLoaded;
    Task<TrueTypeMetrics?>? loadingFallback;
    TrueTypeMetrics? fallback;
    bool fallbackTried;

    /// <param name="loadFallback">Finds and reads the Chinese font; it may run on a worker thread.</param>
    /// <param name="fallbackLoaded">Told, on the thread that first needs the Chinese font, what was found.</param>
    public SystemFontMetrics(TrueTypeMetrics primary, Func<TrueTypeMetrics?> loadFallback, Action<TrueTypeMetrics?>? fallbackLoaded = null)
    {
        Primary = primary;
        this.loadFallback = loadFallback;
        this.fallbackLoaded = fallbackLoaded;
    }

    /// <summary>Starts finding and reading the Chinese font on a worker thread (tens of milliseconds, most of
    /// it asking the system where the font is), for text that will need it soon: the first Chinese character
    /// then finds it read instead of waiting for it between two frames.</summary>
    public void LoadFallbackAhead()
    {
        if (!fallbackTried && loadingFallback == null)
            loadingFallback = Task.Run(loadFallback);
    }

    public TrueTypeMetrics Primary { get; }

    /// <summary>The Chinese font, loaded on first need; null when the machine has none.</summary>
    public TrueTypeMetrics? Fallback
    {
        get
        {
            if (!fallbackTried)
            {
                fallbackTried = true;
                fallback = loadingFallback != null ? loadingFallback.Result : loadFallback();
                loadingFallback = null;
                fallbackLoaded?.Invoke(fallback);
            }

            return fallback;
        }
    }

    public bool FallbackLoaded => fallbackTried && fallback != null;

    /// <summary>Line height: the font's own ascent, descent and gap, at least 1.2 em so lines breathe.</summary>
    public float LineHeight(float fontSize) =>
        fontSize * MathF.Max(1.2f, (Primary.Ascent - Primary.Descent + Primary.LineGap) / (float)Primary.UnitsPerEm);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var width = 0f;
        var i = 0;
        while (i < text.Length)
        {
            var status = Rune.DecodeFromUtf16(text[i..], out var rune, out var used);
            i += Math.Max(1, used);
            width += status == System.Buffers.OperationStatus.Done ? Advance(rune.Value) : Advance('?');
        }

        return width * fontSize;
    }

    /// <summary>Advance of one character in em, from the font that will draw it.</summary>
    public float Advance(int codepoint) => FaceFor(codepoint) switch
    {
        FontFaceKind.Primary => Primary.AdvancePerEm(codepoint),
        FontFaceKind.Fallback => Fallback!.AdvancePerEm(codepoint),
        _ => codepoint is '\n' or '\r' or '\t' ? 0f : Primary.AdvancePerEm('?'),
    };

    public FontFaceKind FaceFor(int codepoint)
    {
        if (Primary.HasGlyph(codepoint))
            return FontFaceKind.Primary;
        if (codepoint >= 0x2E80 && Fallback is { } f && f.HasGlyph(codepoint))
            return FontFaceKind.Fallback;
        return FontFaceKind.Missing;
    }
}

public enum FontFaceKind
{
    Primary,
    Fallback,
    Missing,
}
