using System.Numerics;

namespace Tidewatch.Engine;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Margins inside a layout, in canvas units.</summary>
public record struct Padding(float Left, float Right, float Top, float Bottom);

/// <summary>
/// Places the active children in cells, row by row from the top-left (inactive children are skipped and keep
/// no cell). Each placed child gets a top-left anchor and the cell size; the block of cells is aligned in the
/// rectangle by <see cref="ChildAlignment"/>. Runs every frame through the UI system (left out while nothing it
/// reads has changed), or on <see cref="Layout"/>.
/// </summary>
public sealed class GridLayoutGroup : Behaviour
{
    // What the last layout saw: any UI change, the children's transforms and the settings.
    int laidTreeVersion = -1;
    long laidChildVersions = -1;
    (Vector2, Vector2, Padding, GridConstraint, int, TextAnchor) laidSettings;

    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public Padding Padding { get; set; }

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    public int ConstraintCount { get; set; } = 2;

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Size the cells take together, padding included (useful to size a scroll content).</summary>
    public Vector2 PreferredSize { get; private set; }

    public RectTransform RectTransform => GameObject.RectTransform ?? GameObject.AddComponent<RectTransform>();

    protected internal override void OnEnable()
    {
        UiSystem.Register(this);
        Layout();
    }

    protected internal override void OnDisable() => UiSystem.Unregister(this);

    /// <summary>Lays out the children unless no UI value, child transform or setting changed since the last time
    /// (the UI system's pass; a child moved by a tween is put back next frame as before).</summary>
    internal void LayoutIfChanged()
    {
        var settings = (CellSize, Spacing, Padding, Constraint, ConstraintCount, ChildAlignment);
        if (laidTreeVersion == UiSystem.TreeVersion && laidChildVersions == ChildVersions() && laidSettings == settings)
            return;
        Layout();
        laidTreeVersion = UiSystem.TreeVersion;
        laidChildVersions = ChildVersions();
        laidSettings = settings;
    }

    /// <summary>Versions only grow, so their sum (with the count) changes whenever a child's transform does.</summary>
    long ChildVersions()
    {
        var children = Transform.Children;
        long sum = children.Count;
        for (var i = 0; i < children.Count; i++)
            sum += children[i].Version;
        return sum;
    }

    public void Layout()
    {
        var rt = RectTransform;
        var rect = rt.Rect;
        var active = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf && children[i].GameObject.RectTransform != null)
                active++;

        var (cols, rows) = Grid(active, rect.Width);
        var blockW = cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X;
        var blockH = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        PreferredSize = new Vector2(blockW + Padding.Left + Padding.Right, blockH + Padding.Top + Padding.Bottom);
        var innerW = rect.Width - Padding.Left - Padding.Right;
        var innerH = rect.Height - Padding.Top - Padding.Bottom;
        var h = (int)ChildAlignment % 3;
        var v = (int)ChildAlignment / 3;
        var startX = Padding.Left + (innerW - blockW) * (h * 0.5f);
        var startY = Padding.Top + (innerH - blockH) * (v * 0.5f);

        var index = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf)
                continue;
            var crt = child.GameObject.RectTransform;
            if (crt == null)
                continue;
            var col = index % cols;
            var row = index / cols;
            index++;
            var x = startX + col * (CellSize.X + Spacing.X) + crt.Pivot.X * CellSize.X;
            var y = -(startY + row * (CellSize.Y + Spacing.Y) + (1f - crt.Pivot.Y) * CellSize.Y);
            var topLeft = new Vector2(0, 1);
            if (crt.AnchorMin != topLeft || crt.AnchorMax != topLeft || crt.SizeDelta != CellSize)
                crt.Set(topLeft, topLeft, crt.Pivot, new Vector2(x, y), CellSize);
            else if (crt.AnchoredPosition != new Vector2(x, y))
                crt.AnchoredPosition = new Vector2(x, y);
        }
    }

    (int Cols, int Rows) Grid(int count, float width)
    {
        if (count == 0)
            return (1, 0);
        int cols;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                var fixedRows = Math.Max(1, ConstraintCount);
                cols = (count + fixedRows - 1) / fixedRows;
                break;
            default:
                var inner = width - Padding.Left - Padding.Right;
                cols = Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 0.001f) / MathF.Max(1f, CellSize.X + Spacing.X)));
                break;
        }

        cols = Math.Min(cols, count);
        return (cols, (count + cols - 1) / cols);
    }
}
