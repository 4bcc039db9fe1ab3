namespace Tidewatch.Engine;

/// <summary>
/// Places rectangles in a fixed area in rows (shelves). A rectangle goes on the lowest shelf that is tall
/// enough without wasting much height, or opens a new shelf below the others, so 128-pixel icons and
/// 16-pixel glyphs share one area without the small ones each taking an icon's height. Every rectangle keeps
/// <see cref="Gutter"/> untouched pixels from its neighbours and the edges.
/// </summary>
sealed class ShelfPacker
{
    sealed class Shelf
    {
        public int Y;
        public int Height;
        public int X;
    }

    readonly List<Shelf> shelves = new();
    int nextY;

    public ShelfPacker(int width, int height, int gutter)
    {
        Width = width;
        Height = height;
        Gutter = gutter;
        nextY = gutter;
    }

    public int Width { get; }

    public int Height { get; }

    public int Gutter { get; }

    /// <summary>Rows from the top taken by shelves so far.</summary>
    public int Filled => nextY;

    /// <summary>Finds room for a <paramref name="w"/> x <paramref name="h"/> rectangle; false when the area is full.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w + 2 * Gutter > Width || h + 2 * Gutter > Height)
            return false;
        Shelf? best = null;
        foreach (var s in shelves)
        {
            if (s.Height < h || s.Height > h + Slack(h) || s.X + w + Gutter > Width)
                continue;
            if (best == null || s.Height < best.Height)
                best = s;
        }

        if (best == null)
        {
            // Heights round up a little, so the next glyph of about the same size fits beside this one.
            var height = Math.Min((h + 7) / 8 * 8, Height - Gutter - nextY);
            if (height < h)
                return false;
            best = new Shelf { Y = nextY, Height = height, X = Gutter };
            shelves.Add(best);
            nextY += height + Gutter;
        }

        x = best.X;
        y = best.Y;
        best.X += w + Gutter;
        return true;
    }

    /// <summary>How much taller than a rectangle a shelf may be and still take it.</summary>
    static int Slack(int h) => Math.Max(8, h / 4);
}
