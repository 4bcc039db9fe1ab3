using System.Globalization;
using System.Numerics;
using System.Text;

namespace Tidewatch.Engine;

/// <summary>A piece of one line in one colour. <see cref="Position"/> is its top-left corner in the label's
/// local space (y up); <see cref="Color"/> is null where the label's own colour applies.</summary>
public readonly record struct TextRun(string Text, Vector2 Position, float Width, Color? Color);

public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Width, float Top)
{
    public string Text => string.Concat(Runs.Select(r => r.Text));
}

/// <summary>
/// Lays a label's text out in its rectangle: colour tags are read, authored line breaks kept, long lines
/// wrapped at spaces or between wide (CJK) glyphs, a word longer than the line broken where it overflows.
/// </summary>
public sealed class TextLayout
{
    TextLayout(IReadOnlyList<TextLine> lines, float fontSize, float lineHeight, float width)
    {
        Lines = lines;
        FontSize = fontSize;
        LineHeight = lineHeight;
        Width = width;
    }

    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>The size actually used (smaller than the label's when best fit shrank it).</summary>
    public float FontSize { get; }

    public float LineHeight { get; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; }

    public float Height => Lines.Count * LineHeight;

    /// <param name="startSize">The size to start from instead of the label's own (a size group's shared size).</param>
    public static TextLayout Build(string text, Rect rect, Text style, IFontMetrics metrics, bool? wrapOverride = null, float? startSize = null)
    {
        var wrap = wrapOverride ?? style.Wrap;
        var (chars, colors, palette) = Parse(text, style.RichText);
        var size = startSize ?? style.FontSize;
        var layout = Lay(chars, colors, palette, rect, size, style, metrics, wrap, out var overflow);
        if (style.BestFit)
        {
            while (overflow && size > style.MinFontSize)
            {
                size = MathF.Max(style.MinFontSize, size - 2f);
                layout = Lay(chars, colors, palette, rect, size, style, metrics, wrap, out overflow);
            }
        }

        return layout;
    }

    /// <summary>The text with colour tags removed (what a player reads).</summary>
    public static string PlainText(string text, bool richText = true) => new(Parse(text, richText).Chars.ToArray());

    /// <summary>Glyphs that take a full em and may break a line on either side (CJK, full-width forms).</summary>
    public static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u115F' or >= '\u2E80' and <= '\uA4CF' or >= '\uAC00' and <= '\uD7A3'
            or >= '\uF900' and <= '\uFAFF' or >= '\uFE30' and <= '\uFE4F' or >= '\uFF00' and <= '\uFF60'
            or >= '\uFFE0' and <= '\uFFE6';

    static TextLayout Lay(List<char> chars, List<int> colors, List<Color> palette, Rect rect, float size, Text style,
        IFontMetrics metrics, bool wrap, out bool overflow)
    {
        overflow = false;
        var lineHeight = metrics.LineHeight(size) * style.LineSpacing;
        var maxWidth = rect.Width;
        var spans = new List<(int Start, int End)>();
        var paraStart = 0;
        for (var i = 0; i <= chars.Count; i++)
        {
            if (i < chars.Count && chars[i] != '\n')
                continue;
            WrapParagraph(chars, paraStart, i, wrap, maxWidth, size, metrics, spans, ref overflow);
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

        var lines = new List<TextLine>(lineCount);
        var widest = 0f;
        var buffer = new StringBuilder();
        for (var li = 0; li < lineCount; li++)
        {
            var (s, e) = spans[li];
            var lineText = Slice(chars, s, e, buffer);
            var width = metrics.MeasureWidth(lineText, size);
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
            var runs = new List<TextRun>();
            var runStart = s;
            for (var i = s; i <= e; i++)
            {
                if (i < e && colors[i] == colors[runStart])
                    continue;
                if (i > runStart)
                {
                    var before = metrics.MeasureWidth(Slice(chars, s, runStart, buffer), size);
                    var runText = Slice(chars, runStart, i, buffer);
                    var runWidth = metrics.MeasureWidth(runText, size);
                    Color? color = colors[runStart] < 0 ? null : palette[colors[runStart]];
                    runs.Add(new TextRun(runText, new Vector2(x + before, lineTop), runWidth, color));
                }

                runStart = i;
            }

            lines.Add(new TextLine(runs, width, lineTop));
        }

        return new TextLayout(lines, size, lineHeight, widest);
    }

    static void WrapParagraph(List<char> chars, int start, int end, bool wrap, float maxWidth, float size,
        IFontMetrics metrics, List<(int, int)> spans, ref bool overflow)
    {
        if (start >= end)
        {
            spans.Add((start, start));
            return;
        }

        var buffer = new StringBuilder();
        var lineStart = start;
        while (lineStart < end)
        {
            var lineEnd = end;
            if (wrap)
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
                    var w = metrics.MeasureWidth(Slice(chars, lineStart, i + 1, buffer), size);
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

    static string Slice(List<char> chars, int start, int end, StringBuilder buffer)
    {
        buffer.Clear();
        for (var i = start; i < end; i++)
            buffer.Append(chars[i]);
        return buffer.ToString();
    }

    static int HorizontalOf(TextAnchor a) => (int)a % 3;

    static int VerticalOf(TextAnchor a) => (int)a / 3;

    /// <summary>Splits the text into characters and a colour index per character (-1 = the label's colour).</summary>
    static (List<char> Chars, List<int> Colors, List<Color> Palette) Parse(string text, bool rich)
    {
        var chars = new List<char>(text.Length);
        var colors = new List<int>(text.Length);
        var palette = new List<Color>();
        var stack = new Stack<int>();
        var i = 0;
        while (i < text.Length)
        {
            if (rich && text[i] == '<')
            {
                var close = text.IndexOf('>', i);
                if (close > i)
                {
                    var tag = text.Substring(i + 1, close - i - 1);
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryParseColor(tag[6..].Trim('"', '\''), out var c))
                    {
                        palette.Add(c);
                        stack.Push(palette.Count - 1);
                        i = close + 1;
                        continue;
                    }

                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && stack.Count > 0)
                    {
                        stack.Pop();
                        i = close + 1;
                        continue;
                    }
                }
            }

            var ch = text[i];
            if (ch != '\r')
            {
                chars.Add(ch);
                colors.Add(stack.Count > 0 ? stack.Peek() : -1);
            }

            i++;
        }

        return (chars, colors, palette);
    }

    /// <summary>Reads "#RRGGBB", "#RRGGBBAA" or a few colour names.</summary>
    public static bool TryParseColor(string s, out Color color)
    {
        color = Color.White;
        switch (s.ToLowerInvariant())
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = new Color(1, 0, 0); return true;
            case "green": color = new Color(0, 0.5f, 0); return true;
            case "yellow": color = new Color(1, 0.92f, 0.016f); return true;
            case "blue": color = new Color(0, 0, 1); return true;
        }

        if (s.Length is not (7 or 9) || s[0] != '#')
            return false;
        if (!uint.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            return false;
        if (s.Length == 7)
            v = (v << 8) | 0xFF;
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
