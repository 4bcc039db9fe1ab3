using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Window.Tests;

/// <summary>A pressable control as a player meets it: its name and the part of it that shows on screen.</summary>
sealed record Pressable(string Name, Rect Area);

/// <summary>A drawn text as laid out this frame, with what the pixel checks need to find it in a photograph.</summary>
sealed record DrawnText(string Name, string Content, Rect Area, bool Fits, float EmPixels, Color Fill);

/// <summary>
/// The layout rules every screen keeps, read from the live objects of a frame and from its photograph: no two
/// pressable things overlap and each lies inside the window, every text fits its box, texts are big enough to
/// read, and text stands out from what surrounds it.
/// </summary>
static class LayoutRules
{
    /// <summary>The buttons under <paramref name="roots"/> that take presses now, cut to the masks above them.</summary>
    public static List<Pressable> Pressables(IEnumerable<Transform> roots)
    {
        var found = new List<Pressable>();
        foreach (var root in roots)
            foreach (var button in root.GameObject.GetComponentsInChildren<Button>())
            {
                if (!button.IsActiveAndEnabled || button.TargetGraphic is not { } face || face.Depth < 0 || !face.RaycastTarget ||
                    !face.GroupBlocksRaycasts || face.InheritedAlpha < 0.05f)
                    continue;
                var area = Visible(face);
                if (area.Width > 1 && area.Height > 1)
                    found.Add(new Pressable(PathOf(button.Transform, root), area));
            }

        return found;
    }

    /// <summary>Pairs of pressables whose shown areas overlap by more than a pixel each way.</summary>
    public static IEnumerable<string> Overlaps(IReadOnlyList<Pressable> pressables)
    {
        for (var i = 0; i < pressables.Count; i++)
            for (var j = i + 1; j < pressables.Count; j++)
            {
                var o = Intersect(pressables[i].Area, pressables[j].Area);
                if (o.Width > 1 && o.Height > 1)
                    yield return $"{pressables[i].Name} overlaps {pressables[j].Name} by {o.Width:0}x{o.Height:0} px";
            }
    }

    public static IEnumerable<string> OffScreen(IEnumerable<Pressable> pressables, int width, int height)
    {
        foreach (var p in pressables)
            if (p.Area.X < -1 || p.Area.Y < -1 || p.Area.XMax > width + 1 || p.Area.YMax > height + 1)
                yield return $"{p.Name} reaches outside the {width}x{height} window ({p.Area})";
    }

    /// <summary>The texts under <paramref name="roots"/> a player can read now: drawn, opaque, with letters or
    /// figures, and wholly inside any mask above them (a list row scrolled half out is not a layout fault).</summary>
    public static List<DrawnText> Texts(IEnumerable<Transform> roots)
    {
        var found = new List<DrawnText>();
        foreach (var root in roots)
            foreach (var text in root.GameObject.GetComponentsInChildren<Text>())
            {
                var plain = TextLayout.PlainText(text.Content, text.RichText).Trim();
                if (!text.IsActiveAndEnabled || text.Depth < 0 || text.DrawColor.A < 0.9f || !plain.Any(char.IsLetterOrDigit))
                    continue;
                var area = WindowGame.ScreenRect(text.Transform);
                var shown = Visible(text);
                if (area.Width < 1 || shown.Width < area.Width - 1 || shown.Height < area.Height - 1)
                    continue;
                if (Covered(text, area))
                    continue;
                var layout = text.GetLayout();
                var rect = text.RectTransform.Rect;
                var fits = layout.Width <= rect.Width + 0.5f && layout.Height <= rect.Height + 0.5f;
                var em = layout.FontSize * area.Height / rect.Height;
                found.Add(new DrawnText(PathOf(text.Transform, root), plain, area, fits, em, text.DrawColor));
            }

        return found;
    }

    /// <summary>
    /// The contrast a reader sees, from the photograph. From every edge pixel of the text's strokes (pixels of
    /// the text's own colour) it looks outward up to four pixels and keeps the pixel that differs most from
    /// the text: the dark rim when there is one, else the background. The result is the median over the edges.
    /// White figures in a heavy rim or on a dark pill score high; white on sand, gold or a light green low.
    /// </summary>
    public static double MeasuredContrast(FrameCapture shot, DrawnText text)
    {
        var x0 = Math.Max(0, (int)text.Area.X);
        var x1 = Math.Min(shot.Width, (int)MathF.Ceiling(text.Area.XMax));
        var y0 = Math.Max(0, (int)text.Area.Y);
        var y1 = Math.Min(shot.Height, (int)MathF.Ceiling(text.Area.YMax));
        var w = x1 - x0;
        var h = y1 - y0;
        if (w <= 0 || h <= 0)
            return 0;
        var stroke = new bool[w * h];
        var strokes = 0;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                if (PixelAssert.Distance(Pixel(shot, x0 + x, y0 + y), text.Fill) <= 0.12f)
                {
                    stroke[y * w + x] = true;
                    strokes++;
                }

        strokes -= ClearBorderRegions(stroke, w, h);
        // No stroke found, or a box all of the text's colour: the text does not stand out at all.
        if (strokes < 4 || strokes > w * h * 0.7f)
            return 1;
        var fill = Luminance(text.Fill);
        var edges = new List<double>();
        ReadOnlySpan<(int X, int Y)> directions = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                if (!stroke[y * w + x])
                    continue;
                foreach (var (dx, dy) in directions)
                {
                    int nx = x + dx, ny = y + dy;
                    if (nx >= 0 && ny >= 0 && nx < w && ny < h && stroke[ny * w + nx])
                        continue;
                    // The rim of a tight box may lie just outside it: look past the box, not past the picture.
                    var best = 1.0;
                    for (var k = 1; k <= 4; k++)
                    {
                        int px = x0 + x + dx * k, py = y0 + y + dy * k;
                        if (px < 0 || py < 0 || px >= shot.Width || py >= shot.Height)
                            break;
                        best = Math.Max(best, Ratio(fill, Luminance(Pixel(shot, px, py))));
                    }

                    edges.Add(best);
                }
            }

        if (edges.Count == 0)
            return 1;
        // Edges that meet nothing twice as light or dark within reach face a gap inside a dense glyph (small
        // Chinese text is mostly antialiased grey inside). Judge by the outer edges when they are many; when
        // most edges meet no contrast at all, the text itself stands out too little.
        var outer = edges.Where(e => e >= 2.0).ToList();
        var judged = outer.Count >= edges.Count * 0.3 ? outer : edges;
        judged.Sort();
        return judged[judged.Count / 2];
    }

    /// <summary>Unmarks the stroke-coloured regions that touch the box's border: a cream card or a white rim
    /// showing at the edge of a button's box is background, not glyphs, which sit inside their box.</summary>
    static int ClearBorderRegions(bool[] stroke, int w, int h)
    {
        var cleared = 0;
        var stack = new Stack<int>();
        for (var x = 0; x < w; x++)
        {
            stack.Push(x);
            stack.Push((h - 1) * w + x);
        }

        for (var y = 0; y < h; y++)
        {
            stack.Push(y * w);
            stack.Push(y * w + w - 1);
        }

        while (stack.Count > 0)
        {
            var i = stack.Pop();
            if (!stroke[i])
                continue;
            stroke[i] = false;
            cleared++;
            int x = i % w, y = i / w;
            if (x > 0) stack.Push(i - 1);
            if (x < w - 1) stack.Push(i + 1);
            if (y > 0) stack.Push(i - w);
            if (y < h - 1) stack.Push(i + w);
        }

        return cleared;
    }

    public static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    public static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    static Color Pixel(FrameCapture shot, int x, int yFromBottom) => shot.GetPixel(x, shot.Height - 1 - yFromBottom);

    /// <summary>Whether a picture drawn later in the same canvas (a lock cover, a veil) hides the text: it is not
    /// there to be read, whatever its colours.</summary>
    static bool Covered(Text text, Rect area)
    {
        if (text.Canvas is not { } canvas)
            return false;
        var graphics = canvas.Graphics;
        for (var i = text.Depth + 1; i < graphics.Count; i++)
        {
            if (graphics[i] is not Image cover || cover.DrawColor.A < 0.5f)
                continue;
            var c = WindowGame.ScreenRect(cover.Transform);
            if (c.X <= area.X + 3 && c.Y <= area.Y + 3 && c.XMax >= area.XMax - 3 && c.YMax >= area.YMax - 3)
                return true;
        }

        return false;
    }

    /// <summary>A graphic's screen rectangle cut to the mask above it.</summary>
    static Rect Visible(Graphic g)
    {
        var area = WindowGame.ScreenRect(g.Transform);
        if (g.ClipRect is not { } clip)
            return area;
        var min = UiSpace.CanvasToScreen(clip.Min);
        var max = UiSpace.CanvasToScreen(clip.Max);
        return Intersect(area, Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max)));
    }

    static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return max.X <= min.X || max.Y <= min.Y ? new Rect(min.X, min.Y, 0, 0) : Rect.FromMinMax(min, max);
    }

    static string PathOf(Transform node, Transform root)
    {
        var parts = new List<string>();
        for (var t = node; t != null && t != root; t = t.Parent)
            parts.Add(t.GameObject.Name);
        parts.Add(root.GameObject.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }
}
