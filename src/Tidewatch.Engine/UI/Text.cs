namespace Tidewatch.Engine;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum FontStyle
{
    Normal,
    Bold,
}

/// <summary>
/// A text label: line breaks ("\n"), wrapping at the rectangle's width, alignment, line spacing and optional
/// colour tags (&lt;color=#RRGGBB&gt;…&lt;/color&gt;). Sizes are canvas units. Measuring goes through
/// <see cref="FontMetrics.Current"/>; <see cref="GetLayout"/> gives renderers the laid-out lines.
/// </summary>
public class Text : Graphic
{
    string content = "";
    TextLayout? cached;
    TextLayout? fitting;
    LayoutKey cachedKey;
    LayoutKey fittedKey;
    float fittedSize;

    /// <summary>The text shown. Null reads as empty.</summary>
    public string Content
    {
        get => content;
        set
        {
            value ??= "";
            if (value == content)
                return;
            content = value;
            MarkContentChanged();
        }
    }

    public float FontSize { get; set; } = 48f;

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines that are wider than the rectangle (at spaces, or between wide glyphs).</summary>
    public bool Wrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>Reads colour tags; when false they show literally.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 20f;

    /// <summary>Labels of one group share one size: the smallest any of them needs (see <see cref="TextSizeGroup"/>).</summary>
    public TextSizeGroup? SizeGroup { get; set; }

    /// <summary>An outline drawn around the glyphs for legibility over busy backgrounds; none when transparent.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; } = 3f;

    /// <summary>The lines of the current text laid out in the rectangle (local space). Cached until the text, the
    /// rectangle or the style changes.</summary>
    public TextLayout GetLayout()
    {
        var rect = RectTransform.Rect;
        var key = new LayoutKey(content, rect, FontSize, Alignment, Wrap, LineSpacing, RichText, BestFit, MinFontSize, FontMetrics.Version, 0f);
        var group = SizeGroup;
        if (group == null || group.IsDestroyed || !BestFit)
        {
            if (cached == null || key != cachedKey)
            {
                (cached ??= new TextLayout()).Rebuild(content, rect, this, FontMetrics.Current);
                cachedKey = key;
            }

            return cached;
        }

        // The size this label fits at on its own, measured again only when the label changed.
        if (fittedKey != key || fittedSize <= 0f)
        {
            (fitting ??= new TextLayout()).Rebuild(content, rect, this, FontMetrics.Current);
            fittedSize = fitting.FontSize;
            fittedKey = key;
        }

        var shared = MathF.Min(FontSize, group.Offer(fittedSize));
        var groupKey = key with { Shared = shared };
        if (cached == null || groupKey != cachedKey)
        {
            (cached ??= new TextLayout()).Rebuild(content, rect, this, FontMetrics.Current, startSize: shared);
            cachedKey = groupKey;
        }

        return cached;
    }

    /// <summary>Width the text needs on one line per authored line break, at the current font size.</summary>
    public float PreferredWidth => TextLayout.Build(content, new Rect(0, 0, float.MaxValue / 4, float.MaxValue / 4), this, FontMetrics.Current, wrapOverride: false).Width;

    protected internal override void OnCloned(Component original)
    {
        // The original's layouts are its own: the copy lays out into buffers of its own.
        cached = null;
        fitting = null;
        fittedSize = 0f;
        base.OnCloned(original);
    }

    readonly record struct LayoutKey(
        string Text, Rect Rect, float Size, TextAnchor Align, bool Wrap, float Spacing, bool Rich, bool Fit, float Min, int Metrics, float Shared);
}
