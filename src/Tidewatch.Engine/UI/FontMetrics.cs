namespace Tidewatch.Engine;

/// <summary>Measures text for layout. The window host installs one backed by the real font; headless runs
/// keep <see cref="ApproximateFontMetrics"/>, so wrapping is close to what the window shows.</summary>
public interface IFontMetrics
{
    /// <summary>Advance width of <paramref name="text"/> at <paramref name="fontSize"/> canvas units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between two baselines at line spacing 1.</summary>
    float LineHeight(float fontSize);
}

public static class FontMetrics
{
    static IFontMetrics current = new ApproximateFontMetrics();

    public static IFontMetrics Current
    {
        get => current;
        set
        {
            current = value ?? new ApproximateFontMetrics();
            Version++;
        }
    }

    /// <summary>Bumped whenever <see cref="Current"/> changes, so cached layouts are redone.</summary>
    public static int Version { get; private set; }
}

/// <summary>Typical proportions of a sans-serif font: Latin about 0.56 em, wide (CJK) glyphs 1 em, line 1.2 em.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var w = 0f;
        foreach (var c in text)
            w += CharWidth(c);
        return w * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    static float CharWidth(char c) => c switch
    {
        ' ' => 0.3f,
        'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.3f,
        'm' or 'w' or 'M' or 'W' => 0.85f,
        >= 'A' and <= 'Z' => 0.68f,
        >= '0' and <= '9' => 0.6f,
        _ when TextLayout.IsWide(c) => 1f,
        _ => 0.56f,
    };
}
