using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.UI;

/// <summary>
/// Stacks the shown children of the main screen's left column from the top, each below the one before, so
/// the timer, CEO and tip lists close up as they grow and shrink. The column never reaches lower than
/// <see cref="BottomMargin"/> above its parent's bottom edge (the top of the bottom panel's arrows), however
/// tall the window makes the screen: when the lists grow taller, the lists of
/// round buttons wrap into up to <see cref="MaxColumns"/> columns, and past that the whole column shrinks
/// (narrower than a third column would be, so it covers less of the beach). A landscape window is short but
/// has room at the sides, where the bottom panel and its arrows do not reach: there the column runs down to
/// <see cref="LandscapeBottomMargin"/> and its lists wrap into up to <see cref="LandscapeMaxColumns"/> columns.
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

    /// <summary>The columns the round-button lists use now.</summary>
    public int Columns { get; private set; } = 1;

    /// <summary>The stacked height in canvas units before any shrinking.</summary>
    public float ContentHeight { get; private set; }

    protected override void LateUpdate() => Stack();

    public void Stack()
    {
        var maxHeight = MaxHeight;
        var columns = 1;
        var height = Measure(columns);
        var most = UiSpace.IsLandscape ? Math.Max(MaxColumns, LandscapeMaxColumns) : MaxColumns;
        while (height > maxHeight && columns < most)
            height = Measure(++columns);
        Columns = columns;
        ContentHeight = height;

        var scale = height > maxHeight ? maxHeight / height : 1f;
        if (MathF.Abs(Transform.LocalScale.X - scale) > 1e-4f)
            Transform.LocalScale = new Vector3(scale, scale, 1f);

        var y = 0f;
        var parts = Parts();
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!part.Child.GameObject.ActiveSelf || part.Rect is not { } rt)
                continue;
            if (Wraps(part) is { } grid && grid.ConstraintCount != columns)
            {
                grid.ConstraintCount = columns;
                grid.Spacing = new Vector2(grid.Spacing.Y, grid.Spacing.Y);
                grid.Layout();
            }

            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -y);
            y += Height(part, rt, columns);
        }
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

    float Measure(int columns)
    {
        var y = 0f;
        var parts = Parts();
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part.Child.GameObject.ActiveSelf && part.Rect is { } rt)
                y += Height(part, rt, columns);
        }

        // The last list's trailing gap is no content.
        return y > 0 ? y - Spacing : 0f;
    }

    /// <summary>A list's height with its spacing below: its own (set by code) or, when it wraps, its rows.</summary>
    float Height(Part part, RectTransform rt, int columns)
    {
        if (rt.SizeDelta.Y <= 0)
            return 0f;
        if (Wraps(part) is not { } grid)
            return rt.SizeDelta.Y + Spacing;
        var step = grid.CellSize.Y + grid.Spacing.Y;
        var rows = (int)MathF.Round(rt.SizeDelta.Y / step);
        return MathF.Ceiling(rows / (float)columns) * step + Spacing;
    }

    /// <summary>Lists of cells narrower than the column (the round buttons) wrap; the timer pills do not.</summary>
    static GridLayoutGroup? Wraps(Part part)
    {
        var (grid, rt) = (part.Grid, part.Rect);
        return grid != null && rt != null && grid.CellSize.X * 1.2f < rt.SizeDelta.X ? grid : null;
    }
}
