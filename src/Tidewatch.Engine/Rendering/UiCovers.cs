using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>
/// The opaque flat rectangles (window pixels, origin lower-left) the screen canvases draw this frame, each with
/// its place in the drawing order: a large layer drawn earlier (a pop-up's panel under its cards) leaves out
/// what a later one hides. Under software rendering every blended pixel costs the rasteriser a read and a
/// write, hidden or not, and a pop-up's panel lies mostly under its cards.
/// </summary>
sealed class UiCovers
{
    /// <summary>Covers smaller than this are not worth cutting a layer around.</summary>
    public const float MinPixels = 4000f;

    /// <summary>Most pieces a layer is cut into; a layer that would take more is drawn whole.</summary>
    public const int MaxPieces = 48;

    const int Capacity = 32;

    readonly Rect[] rects = new Rect[Capacity];
    readonly int[] orders = new int[Capacity];
    int count;

    public void Clear() => count = 0;

    /// <summary>Keeps a cover drawn as image number <paramref name="order"/>; past the capacity, extra ones are left out.</summary>
    public void Add(Rect pixels, int order)
    {
        if (count == Capacity || pixels.Width * pixels.Height < MinPixels)
            return;
        rects[count] = pixels;
        orders[count] = order;
        count++;
    }

    /// <summary>Writes into <paramref name="pieces"/> the parts of <paramref name="area"/> that no cover drawn
    /// after image number <paramref name="order"/> hides, and returns how many; -1 when no cover touches it or
    /// it would take more than <paramref name="pieces"/> holds.</summary>
    public int Uncovered(Rect area, int order, Span<Rect> pieces)
    {
        if (pieces.Length == 0)
            return -1;
        pieces[0] = area;
        var n = 1;
        var cut = false;
        Span<Rect> next = stackalloc Rect[MaxPieces];
        for (var c = 0; c < count; c++)
        {
            if (orders[c] <= order)
                continue;
            var hole = rects[c];
            var m = 0;
            for (var p = 0; p < n; p++)
            {
                var piece = pieces[p];
                var inside = hole.Intersect(piece);
                if (inside.Width <= 0f || inside.Height <= 0f)
                {
                    if (m == next.Length)
                        return -1;
                    next[m++] = piece;
                    continue;
                }

                cut = true;
                // Below, above, then left and right of the hole within the piece.
                Span<Rect> bands =
                [
                    Rect.FromMinMax(new Vector2(piece.X, piece.Y), new Vector2(piece.XMax, inside.Y)),
                    Rect.FromMinMax(new Vector2(piece.X, inside.YMax), new Vector2(piece.XMax, piece.YMax)),
                    Rect.FromMinMax(new Vector2(piece.X, inside.Y), new Vector2(inside.X, inside.YMax)),
                    Rect.FromMinMax(new Vector2(inside.XMax, inside.Y), new Vector2(piece.XMax, inside.YMax)),
                ];
                foreach (var band in bands)
                {
                    if (band.Width <= 0f || band.Height <= 0f)
                        continue;
                    if (m == next.Length || m == pieces.Length)
                        return -1;
                    next[m++] = band;
                }
            }

            next[..m].CopyTo(pieces);
            n = m;
        }

        return cut ? n : -1;
    }
}
