using System.Globalization;
using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>A piece of one line in one colour. <see cref="Chars"/> points into the layout's own buffer (valid
/// until the layout is laid out again); <see cref="Position"/> is its top-left corner in the label's local
/// space (y up); <see cref="Color"/> is null where the label's own colour applies.</summary>
public readonly record struct TextRun(ReadOnlyMemory<char> Chars, Vector2 Position, float Width, Color? Color)
{
    /// <summary>The run's characters as a new string (for tests and tools; renderers read <see cref="Chars"/>).</summary>
    public string Text => Chars.Span.ToString();
}

/// <summary>One laid-out line; a layout keeps its lines and reuses them when laid out again.</summary>
public sealed class TextLine
{
    internal readonly List<TextRun> RunList = new(2);

    public IReadOnlyList<TextRun> Runs => RunList;

    public float Width { get; internal set; }

    public float Top { get; internal set; }

    public string Text => string.Concat(RunList.Select(r => r.Text));
}

/// <summary>
/// Lays a label's text out in its rectangle: colour tags are read, authored line breaks kept, long lines
/// wrapped at spaces or between wide (CJK) glyphs, a word longer than the line broken where it overflows.
/// A label keeps one layout and lays it out again in place when its text changes, so a till counting up every
/// frame makes no garbage: characters, lines and runs live in buffers that only grow, and runs are slices of
/// the character buffer rather than strings.
/// </summary>
public sealed class TextLayout
{
    readonly List<TextLine> lines = new();
    readonly List<TextLine> sparelines = new();
    readonly List<Color> palette = new();
    readonly List<int> colorStack = new();
    readonly List<(int Start, int End)> spans = new();
    char[] chars = new char[32];
    int[] colors = new int[32];
    int count;

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The size actually used (smaller than the label's when best fit shrank it).</summary>
    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    public float Height => lines.Count * LineHeight;

    /// <summary>A new layout of <paramref name="text"/> (labels keep theirs and use <see cref="Rebuild"/>).</summary>
    /// <param name="startSize">The size to start from instead of the label's own (a size group's shared size).</param>
    public static TextLayout Build(string text, Rect rect, Text style, IFontMetrics metrics, bool? wrapOverride = null, float? startSize = null)
    {
        var layout = new TextLayout();
        layout.Rebuild(text, rect, style, metrics, wrapOverride, startSize);
        return layout;
    }

    /// <summary>Lays <paramref name="text"/> out again in this layout's buffers; runs handed out before point
    /// at the new characters afterwards.</summary>
    public void Rebuild(string text, Rect rect, Text style, IFontMetrics metrics, bool? wrapOverride = null, float? startSize = null)
    {
        var wrap = wrapOverride ?? style.Wrap;
        Parse(text, style.RichText);
        var size = startSize ?? style.FontSize;
        Lay(rect, size, style, metrics, wrap, out var overflow);
        if (style.BestFit)
        {
            while (overflow && size > style.MinFontSize)
            {
                size = MathF.Max(style.MinFontSize, size - 2f);
                Lay(rect, size, style, metrics, wrap, out overflow);
            }
        }
    }

    /// <summary>The text with colour tags removed (what a player reads).</summary>
    public static string PlainText(string text, bool richText = true)
    {
        var layout = new TextLayout();
        layout.Parse(text, richText);
        return new string(layout.chars, 0, layout.count);
    }

    /// <summary>Glyphs that take a full em and may break a line on either side (CJK, full-width forms).</summary>
    public static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u115F' or >= '\u2E80' and <= '\uA4CF' or >= '\uAC00' and <= '\uD7A3'
            or >= '\uF900' and <= '\uFAFF' or >= '\uFE30' and <= '\uFE4F' or >= '\uFF00' and <= '\uFF60'
            or >= '\uFFE0' and <= '\uFFE6';

    ReadOnlySpan<char> Slice(int start, int end) => chars.AsSpan(start, end - start);

    void Lay(Rect rect, float size, Text style, IFontMetrics metrics, bool wrap, out bool overflow)
    {
        overflow = false;
        var lineHeight = metrics.LineHeight(size) * style.LineSpacing;
        var maxWidth = rect.Width;
        spans.Clear();
        var paraStart = 0;
        for (var i = 0; i <= count; i++)
        {
            if (i < count && chars[i] != '\n')
                continue;
            WrapParagraph(paraStart, i, wrap, maxWidth, size, metrics, ref overflow);
            paraStart = i + 1;
        }

        var lineCount = spans.Count;
        var total = lineCount * lineHeight;
        var top = VerticalOf(style.Alignment) switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + total * 0.5f,
            _ => rect.Y + total,
        };
        if (total > rect.Height + 0.5f)
            overflow = true;

        sparelines.AddRange(lines);
        lines.Clear();
        var widest = 0f;
        var memory = new ReadOnlyMemory<char>(chars);
        for (var li = 0; li < lineCount; li++)
        {
            var (s, e) = spans[li];
            var width = metrics.MeasureWidth(Slice(s, e), size);
            if (!wrap && width > maxWidth + 0.5f)
                overflow = true;
            widest = MathF.Max(widest, width);
            var x = HorizontalOf(style.Alignment) switch
            {
                0 => rect.X,
                1 => rect.Center.X - width * 0.5f,
                _ => rect.XMax - width,
            };
            var lineTop = top - li * lineHeight;
            var line = TakeLine();
            var runStart = s;
            for (var i = s; i <= e; i++)
            {
                if (i < e && colors[i] == colors[runStart])
                    continue;
                if (i > runStart)
                {
                    var before = metrics.MeasureWidth(Slice(s, runStart), size);
                    var runWidth = metrics.MeasureWidth(Slice(runStart, i), size);
                    Color? color = colors[runStart] < 0 ? null : palette[colors[runStart]];
                    line.RunList.Add(new TextRun(memory.Slice(runStart, i - runStart), new Vector2(x + before, lineTop), runWidth, color));
                }

                runStart = i;
            }

            line.Width = width;
            line.Top = lineTop;
            lines.Add(line);
        }

        FontSize = size;
        LineHeight = lineHeight;
        Width = widest;
    }

    TextLine TakeLine()
    {
        TextLine line;
        if (sparelines.Count > 0)
        {
            line = sparelines[^1];
            sparelines.RemoveAt(sparelines.Count - 1);
        }
        else
        {
            line = new TextLine();
        }

        line.RunList.Clear();
        return line;
    }

    void WrapParagraph(int start, int end, bool wrap, float maxWidth, float size, IFontMetrics metrics, ref bool overflow)
    {
        if (start >= end)
        {
            spans.Add((start, start));
            return;
        }

        var lineStart = start;
        while (lineStart < end)
        {
            var lineEnd = end;
            if (wrap && metrics.MeasureWidth(Slice(lineStart, end), size) > maxWidth)
            {
                var lastBreak = -1;
                for (var i = lineStart; i < end; i++)
                {
                    var c = chars[i];
                    if (c == ' ')
                    {
                        lastBreak = i + 1;
                        continue;
                    }

                    if (IsWide(c) && i > lineStart)
                        lastBreak = i;
                    var w = metrics.MeasureWidth(Slice(lineStart, i + 1), size);
                    if (w > maxWidth && i > lineStart)
                    {
                        if (lastBreak > lineStart)
                        {
                            lineEnd = lastBreak;
                        }
                        else
                        {
                            lineEnd = i;
                            overflow = true;
                        }

                        break;
                    }

                    if (IsWide(c))
                        lastBreak = i + 1;
                }
            }

            var trimmed = lineEnd;
            while (trimmed > lineStart && chars[trimmed - 1] == ' ')
                trimmed--;
            spans.Add((lineStart, trimmed));
            lineStart = lineEnd;
            while (lineStart < end && chars[lineStart] == ' ' && lineEnd != end)
                lineStart++;
        }
    }

    /// <summary>
    /// Relies on anchor values running row by row in threes: 4 gives column 1 here and row 1 in
    /// VerticalOf.
    /// </summary>
    static int HorizontalOf(TextAnchor a) => (int)a % 3;

    static int VerticalOf(TextAnchor a) => (int)a / 3;

    /// <summary>Splits the text into characters and a colour index per character (-1 = the label's colour).</summary>
    void Parse(string text, bool rich)
    {
        if (chars.Length < text.Length)
        {
            var capacity = (int)BitOperations.RoundUpToPowerOf2((uint)text.Length);
            chars = new char[capacity];
            colors = new int[capacity];
        }

        count = 0;
        palette.Clear();
        colorStack.Clear();
        var i = 0;
        while (i < text.Length)
        {
            if (rich && text[i] == '<')
            {
                var close = text.IndexOf('>', i);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryParseColor(tag[6..].Trim("\"'"), out var c))
                    {
                        palette.Add(c);
                        colorStack.Add(palette.Count - 1);
                        i = close + 1;
                        continue;
                    }

                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && colorStack.Count > 0)
                    {
                        colorStack.RemoveAt(colorStack.Count - 1);
                        i = close + 1;
                        continue;
                    }
                }
            }

            var ch = text[i];
            if (ch != '\r')
            {
                chars[count] = ch;
                colors[count] = colorStack.Count > 0 ? colorStack[^1] : -1;
                count++;
            }

            i++;
        }
    }

    /// <summary>Reads "#RRGGBB", "#RRGGBBAA" or a few colour names.</summary>
    public static bool TryParseColor(string s, out Color color) => TryParseColor(s.AsSpan(), out color);

    public static bool TryParseColor(ReadOnlySpan<char> s, out Color color)
    {
        color = Color.White;
        if (Named(s, "white", Color.White, ref color) || Named(s, "black", Color.Black, ref color)
            || Named(s, "red", new Color(1, 0, 0), ref color) || Named(s, "green", new Color(0, 0.5f, 0), ref color)
            || Named(s, "yellow", new Color(1, 0.92f, 0.016f), ref color) || Named(s, "blue", new Color(0, 0, 1), ref color))
            return true;

        if (s.Length is not (7 or 9) || s[0] != '#')
            return false;
        if (!uint.TryParse(s[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            return false;
        if (s.Length == 7)
            v = (v << 8) | 0xFF;
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    static bool Named(ReadOnlySpan<char> s, string name, Color value, ref Color color)
    {
        if (!s.Equals(name, StringComparison.OrdinalIgnoreCase))
            return false;
        color = value;
        return true;
    }
}
