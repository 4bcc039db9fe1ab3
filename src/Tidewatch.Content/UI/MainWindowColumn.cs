using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.View;

namespace Tidewatch.Content.UI;

/// <summary>
/// Stacks the shown children of the main screen's left column from the top, each below the one before, so
/// the timer, CEO and tip lists close up as they grow and shrink. The column never reaches lower than
/// <see cref="BottomMargin"/> above its parent's bottom edge (the top of the bottom panel's arrows), however
/// tall the window makes the screen, and keeps every row left of the beach's signs wherever the player drags
/// (<see cref="BeachRoom"/>): the beach widens towards the bottom of a portrait screen, so a long column folded
/// into two would cover the nearer floors' signs. When the lists grow, the round-button lists first try
/// the fewest columns that fit at full size, then smaller buttons (down to <see cref="MinButtonScale"/>) in up
/// to <see cref="MaxColumns"/> columns, the largest that fits winning; the timer pills keep their size, so
/// their figures stay readable. Only when nothing fits does the whole column shrink. A landscape window is
/// short but has room at the sides, where the bottom panel and its arrows do not reach: there the column runs
/// down to <see cref="LandscapeBottomMargin"/> and its lists wrap into up to <see cref="LandscapeMaxColumns"/> columns.
/// </summary>
public sealed class MainWindowColumn : Behaviour
{
    public float Spacing { get; set; } = 16f;

    /// <summary>The gap the column keeps above the bottom edge of its parent, in canvas units.</summary>
    public float BottomMargin { get; set; }

    public float LandscapeBottomMargin { get; set; } = 60f;

    /// <summary>The height the column may take now: from its top down to the margin above the parent's bottom.</summary>
    public float MaxHeight
    {
        get
        {
            if (Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } parent ||
                GameObject.GetComponent<RectTransform>() is not { } own)
                return float.PositiveInfinity;
            var top = own.AnchoredPosition.Y + (own.AnchorMin.Y - 1f) * parent.Size.Y;
            return parent.Size.Y + top - (UiSpace.IsLandscape ? MathF.Min(BottomMargin, LandscapeBottomMargin) : BottomMargin);
        }
    }

    public int MaxColumns { get; set; } = 2;

    public int LandscapeMaxColumns { get; set; } = 4;

    /// <summary>The smallest the round buttons get before the whole column shrinks instead.</summary>
    public float MinButtonScale { get; set; } = 0.4f;

    /// <summary>Pixels kept between a row of the column and the nearest sign of the beach.</summary>
    public const float BeachGap = 6f;

    /// <summary>The columns the round-button lists use now.</summary>
    public int Columns { get; private set; } = 1;

    /// <summary>The scale of the round-button lists now (1 = full size).</summary>
    public float ButtonScale { get; private set; } = 1f;

    /// <summary>The stacked height in canvas units before any shrinking of the whole column.</summary>
    public float ContentHeight { get; private set; }

    const float ScaleStep = 0.02f;

    int laidOut;

    protected override void LateUpdate() => Stack();

    public void Stack()
    {
        BeachRoom.Refresh();
        var maxHeight = MaxHeight;
        var parts = Parts();
        var signature = Signature(parts, maxHeight);
        if (signature != laidOut)
        {
            laidOut = signature;
            Choose(maxHeight);
        }

        var scale = ContentHeight > maxHeight ? maxHeight / ContentHeight : 1f;
        if (MathF.Abs(Transform.LocalScale.X - scale) > 1e-4f)
            Transform.LocalScale = new Vector3(scale, scale, 1f);

        var y = 0f;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!part.Child.GameObject.ActiveSelf || part.Rect is not { } rt)
                continue;
            if (Wraps(part) is { } grid)
            {
                if (grid.ConstraintCount != Columns)
                {
                    grid.ConstraintCount = Columns;
                    grid.Spacing = new Vector2(grid.Spacing.Y, grid.Spacing.Y);
                    grid.Layout();
                }

                if (MathF.Abs(part.Child.LocalScale.X - ButtonScale) > 1e-4f)
                    part.Child.LocalScale = new Vector3(ButtonScale, ButtonScale, 1f);
            }

            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -y);
            y += Height(part, rt, Columns, ButtonScale);
        }
    }

    /// <summary>Picks the columns and button scale: the largest buttons that fit, fewer columns first.</summary>
    void Choose(float maxHeight)
    {
        var most = UiSpace.IsLandscape ? Math.Max(MaxColumns, LandscapeMaxColumns) : MaxColumns;
        for (var scale = 1f; scale >= MinButtonScale - 1e-4f; scale -= ScaleStep)
            for (var columns = 1; columns <= most; columns++)
            {
                var height = Measure(columns, scale);
                if (height <= maxHeight && ClearOfTheBeach(columns, scale))
                {
                    (Columns, ButtonScale, ContentHeight) = (columns, scale, height);
                    return;
                }
            }

        // Nothing fits: full-size buttons in as many columns as the height asks for, the whole column shrunk.
        var fold = 1;
        var tall = Measure(fold, 1f);
        while (tall > maxHeight && fold < most)
            tall = Measure(++fold, 1f);
        (Columns, ButtonScale, ContentHeight) = (fold, 1f, tall);
    }

    /// <summary>Whether every row of buttons, laid out so, lies left of the beach's signs on screen. The timer
    /// pills take no touches and stand at the column's top, where only a permit sign's far left end can pass
    /// under them; they are not held to it, or no layout would fit a phone.</summary>
    bool ClearOfTheBeach(int columns, float scale)
    {
        if (GameObject.GetComponent<RectTransform>() is not { } own)
            return true;
        var r = own.Rect;
        var topLeft = UiSpace.WorldToScreen(own.Transform.TransformPoint(new Vector3(r.X, r.YMax, 0)));
        var pixels = UiSpace.PixelsPerCanvasUnit;
        var y = 0f;
        var parts = Parts();
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!part.Child.GameObject.ActiveSelf || part.Rect is not { } rt || rt.SizeDelta.Y <= 0)
                continue;
            if (Wraps(part) is { } grid)
            {
                var step = grid.CellSize.Y + grid.Spacing.Y;
                var cells = (int)MathF.Round(rt.SizeDelta.Y / step);
                for (var row = 0; row * columns < cells; row++)
                {
                    var across = Math.Min(columns, cells - row * columns);
                    var width = (across * grid.CellSize.X + (across - 1) * grid.Spacing.Y) * scale;
                    if (!Clear(topLeft, pixels, y + row * step * scale, grid.CellSize.Y * scale, width))
                        return false;
                }
            }

            y += Height(part, rt, columns, scale);
        }

        return true;
    }

    /// <summary>A band of the column <paramref name="height"/> tall, <paramref name="y"/> below its top, as wide
    /// as <paramref name="width"/> from its left edge (canvas units) is clear of the beach.</summary>
    static bool Clear(Vector2 topLeft, float pixels, float y, float height, float width)
    {
        var top = topLeft.Y - y * pixels;
        var bottom = top - height * pixels;
        var right = topLeft.X + width * pixels;
        return right + BeachGap <= BeachRoom.LeftEdge(bottom - BeachGap, top + BeachGap);
    }

    int Signature(List<Part> parts, float maxHeight)
    {
        var hash = new HashCode();
        hash.Add(maxHeight);
        hash.Add(BeachRoom.Version);
        hash.Add(Screen.Width);
        hash.Add(Screen.Height);
        for (var i = 0; i < parts.Count; i++)
        {
            hash.Add(parts[i].Child.GameObject.ActiveSelf);
            hash.Add(parts[i].Rect?.SizeDelta.Y ?? 0f);
        }

        return hash.ToHashCode();
    }

    readonly record struct Part(Transform Child, RectTransform? Rect, GridLayoutGroup? Grid);

    // The column stacks every frame; its children's layout components are looked up again only when the
    // children change.
    List<Part> parts = new();

    List<Part> Parts()
    {
        var children = Transform.Children;
        var same = parts.Count == children.Count;
        for (var i = 0; same && i < children.Count; i++)
            same = ReferenceEquals(parts[i].Child, children[i]);
        if (same)
            return parts;
        parts.Clear();
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            parts.Add(new Part(children[i], go.GetComponent<RectTransform>(), go.GetComponent<GridLayoutGroup>()));
        }

        return parts;
    }

    protected override void OnCloned(Component original)
    {
        parts = new List<Part>();
        base.OnCloned(original);
    }

    float Measure(int columns, float scale)
    {
        var y = 0f;
        var parts = Parts();
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part.Child.GameObject.ActiveSelf && part.Rect is { } rt)
                y += Height(part, rt, columns, scale);
        }

        // The last list's trailing gap is no content.
        return y > 0 ? y - Spacing : 0f;
    }

    /// <summary>A list's height with its spacing below: its own (set by code) or, when it wraps, its rows at
    /// the buttons' scale.</summary>
    float Height(Part part, RectTransform rt, int columns, float scale)
    {
        if (rt.SizeDelta.Y <= 0)
            return 0f;
        if (Wraps(part) is not { } grid)
            return rt.SizeDelta.Y + Spacing;
        var step = grid.CellSize.Y + grid.Spacing.Y;
        var rows = (int)MathF.Round(rt.SizeDelta.Y / step);
        return MathF.Ceiling(rows / (float)columns) * step * scale + Spacing;
    }

    /// <summary>Lists of cells narrower than the column (the round buttons) wrap; the timer pills do not.</summary>
    static GridLayoutGroup? Wraps(Part part)
    {
        var (grid, rt) = (part.Grid, part.Rect);
        return grid != null && rt != null && grid.CellSize.X * 1.2f < rt.SizeDelta.X ? grid : null;
    }
}
