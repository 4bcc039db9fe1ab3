using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>
/// The world box around what a world canvas draws (its own rectangle and every graphic's), so a camera skips
/// the panels of floors it cannot see: each panel is a dozen texture changes, and each change costs the
/// render thread tens of microseconds under software rendering.
/// </summary>
static class CanvasBounds
{
    public static Bounds Of(Canvas canvas)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Add(canvas.RectTransform, ref min, ref max);
        var graphics = canvas.Graphics;
        for (var i = 0; i < graphics.Count; i++)
            Add(graphics[i].RectTransform, ref min, ref max);
        var box = Bounds.FromMinMax(min, max);
        // A little room for what strays past its rectangle (an outline, a sparkle).
        return box with { Extents = box.Extents * 1.1f + new Vector3(0.05f) };
    }

    static void Add(RectTransform rt, ref Vector3 min, ref Vector3 max)
    {
        var r = rt.Rect;
        var m = rt.Transform.LocalToWorld;
        for (var k = 0; k < 4; k++)
        {
            var p = Vector3.Transform(new Vector3((k & 1) == 0 ? r.X : r.XMax, (k & 2) == 0 ? r.Y : r.YMax, 0f), m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }
}
