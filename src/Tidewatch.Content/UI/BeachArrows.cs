using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.View;

namespace Tidewatch.Content.UI;

/// <summary>
/// Keeps the bottom panel's beach arrows (and the portal button in the right arrow's place) clear of the
/// beach's signs wherever the player drags (<see cref="BeachRoom"/>). At the top of the drag the lowest floor
/// panel sits just above the bottom buttons and reaches close to the window's left edge, right where the left
/// arrow stands. The arrows keep their outer edges; they sink towards the bottom buttons, below the lowest
/// rows a panel ever covers, and only then shrink, the largest clear size winning. Both sides take the same
/// place and size, so the pair stays even. Worked out again only when the beach's free room or the window changes.
/// </summary>
public sealed class BeachArrows : Behaviour
{
    /// <summary>The arrows as built: their full size and centre height (canvas units, from the parent's bottom).</summary>
    public float Size { get; set; } = 150f;

    public float CentreY { get; set; } = 370f;

    /// <summary>The outer edge of the left arrow from the parent's centre; the right one mirrors it.</summary>
    public float OuterX { get; set; } = -515f;

    /// <summary>The lowest the arrows' bottom edge goes: just above the bottom buttons' tops.</summary>
    public float LowestBottom { get; set; } = 232f;

    public float MinScale { get; set; } = 0.6f;

    public RectTransform? Left { get; set; }

    public RectTransform? Right { get; set; }

    /// <summary>The portal button, which takes the right arrow's slot at a world's last beach.</summary>
    public RectTransform? Portal { get; set; }

    /// <summary>The scale chosen now (1 = as built).</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The arrows' bottom edge chosen now (canvas units above the parent's bottom).</summary>
    public float Bottom { get; private set; }

    const float ScaleStep = 0.02f;
    const float SinkStep = 7f;

    int laidOut;

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        BeachRoom.Refresh();
        var signature = HashCode.Combine(BeachRoom.Version, Screen.Width, Screen.Height);
        if (signature == laidOut || GameObject.GetComponent<RectTransform>() is not { } own)
            return;
        laidOut = signature;
        (Scale, Bottom) = Choose(own);
        var half = Size * Scale / 2f;
        Place(Left, OuterX + half, Bottom + half);
        Place(Right, -OuterX - half, Bottom + half);
        Place(Portal, -OuterX - half, Bottom + half);
    }

    void Place(RectTransform? arrow, float x, float y)
    {
        if (arrow == null)
            return;
        arrow.AnchoredPosition = new Vector2(x, y);
        arrow.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
    }

    /// <summary>The largest scale, then the highest bottom edge, at which the left arrow is clear of the beach.</summary>
    (float Scale, float Bottom) Choose(RectTransform own)
    {
        var built = CentreY - Size / 2f;
        for (var scale = 1f; scale >= MinScale - 1e-4f; scale -= ScaleStep)
            for (var bottom = built; bottom >= LowestBottom - 1e-3f; bottom -= SinkStep)
                if (Clear(own, bottom, Size * scale))
                    return (scale, bottom);
        return (MinScale, LowestBottom);
    }

    /// <summary>Whether a left arrow <paramref name="size"/> across with its bottom at <paramref name="bottom"/>
    /// leaves <see cref="MainWindowColumn.BeachGap"/> pixels to the nearest sign on every row it covers.</summary>
    bool Clear(RectTransform own, float bottom, float size)
    {
        var r = own.Rect;
        var low = UiSpace.WorldToScreen(own.Transform.TransformPoint(new Vector3(r.Center.X + OuterX, r.Y + bottom, 0)));
        var high = UiSpace.WorldToScreen(own.Transform.TransformPoint(new Vector3(r.Center.X + OuterX + size, r.Y + bottom + size, 0)));
        const float gap = MainWindowColumn.BeachGap;
        return high.X + gap <= BeachRoom.LeftEdge(low.Y - gap, high.Y + gap);
    }
}
