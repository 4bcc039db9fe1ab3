using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>
/// A vertical list that creates row objects only for the rows in view and reuses them as the list scrolls.
/// The object itself is the viewport (give it a <see cref="RectMask"/> and a transparent raycast-target image so
/// drags on empty space work); <see cref="Content"/> is the child that moves; <see cref="RowTemplate"/> is a
/// hidden model row, cloned under the content on demand. Whenever a row object starts showing row i,
/// <see cref="FillRow"/>(i, row) is called. Dragging and the mouse wheel scroll it; a released drag glides out.
/// Headings (<see cref="AddHeading"/>) are objects of the content placed in a gap of their own height before a
/// row, so a list can be read in sections.
/// </summary>
public sealed class ScrollList : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    Dictionary<int, GameObject> visible = new();
    List<GameObject> free = new();
    List<int> scratch = new();
    List<Heading> headings = new();
    float scroll;
    float velocity;
    bool dragging;
    bool refillAll;

    public RectTransform? Content { get; set; }

    public GameObject? RowTemplate { get; set; }

    /// <summary>Row height in canvas units; 0 takes the template's height.</summary>
    public float RowHeight { get; set; }

    public float Spacing { get; set; } = 12f;

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    /// <summary>Rows per line: above 1 the list becomes a grid of equal columns.</summary>
    public int Columns { get; set; } = 1;

    public float ColumnSpacing { get; set; } = 12f;

    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float WheelStep { get; set; } = 160f;

    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Fills a row object with the data of row i.</summary>
    public Action<int, GameObject>? FillRow { get; set; }

    public int RowCount { get; private set; }

    /// <summary>The row objects in view, by row index.</summary>
    public IReadOnlyDictionary<int, GameObject> VisibleRows => visible;

    /// <summary>How far the content is scrolled down from the top, in canvas units.</summary>
    public float ScrollPosition
    {
        get => scroll;
        set
        {
            scroll = Math.Clamp(value, 0f, MaxScroll);
            UpdateRows();
        }
    }

    public float MaxScroll => MathF.Max(0f, ContentHeight - ViewportHeight);

    public float ContentHeight
    {
        get
        {
            var lines = (RowCount + Math.Max(1, Columns) - 1) / Math.Max(1, Columns);
            return PaddingTop + PaddingBottom + lines * Pitch - (lines > 0 ? Spacing : 0f) + HeadingsAbove(int.MaxValue);
        }
    }

    /// <summary>A heading in a gap of <see cref="Height"/> canvas units above the line of row <see cref="Row"/>.</summary>
    public readonly record struct Heading(int Row, RectTransform Node, float Height);

    public IReadOnlyList<Heading> Headings => headings;

    /// <summary>Shows <paramref name="node"/> (an object under <see cref="Content"/>) in a gap of
    /// <paramref name="height"/> above row <paramref name="beforeRow"/> (0 … <see cref="RowCount"/>); in a grid, above
    /// that row's line.</summary>
    public void AddHeading(int beforeRow, RectTransform node, float height)
    {
        headings.Add(new Heading(Math.Max(0, beforeRow), node, MathF.Max(0f, height)));
        headings.Sort((a, b) => a.Row.CompareTo(b.Row));
        if (!node.GameObject.ActiveSelf)
            node.GameObject.SetActive(true);
        refillAll = true;
        UpdateRows();
    }

    /// <summary>Hides and forgets every heading.</summary>
    public void ClearHeadings()
    {
        foreach (var h in headings)
            if (!h.Node.IsDestroyed && h.Node.GameObject.ActiveSelf)
                h.Node.GameObject.SetActive(false);
        headings.Clear();
        refillAll = true;
        UpdateRows();
    }

    /// <summary>The total height of the headings at or above line <paramref name="line"/>.</summary>
    float HeadingsAbove(int line)
    {
        var cols = Math.Max(1, Columns);
        var sum = 0f;
        for (var i = 0; i < headings.Count; i++)
        {
            var row = Math.Min(headings[i].Row, RowCount);
            if ((row + cols - 1) / cols <= line)
                sum += headings[i].Height;
        }

        return sum;
    }

    /// <summary>Distance from the content's top to the top of line <paramref name="line"/>.</summary>
    float LineTop(int line) => PaddingTop + line * Pitch + HeadingsAbove(line);

    /// <summary>Distance from the content's top to the top of row <paramref name="row"/> (headings included).</summary>
    public float RowTop(int row) => LineTop(row / Math.Max(1, Columns));

    float ViewportHeight => GameObject.GetOrAddComponent<RectTransform>().Rect.Height;

    float ViewportWidth => GameObject.GetOrAddComponent<RectTransform>().Rect.Width;

    float EffectiveRowHeight => RowHeight > 0 ? RowHeight : RowTemplate?.GetComponent<RectTransform>()?.Size.Y ?? 100f;

    float Pitch => EffectiveRowHeight + Spacing;

    /// <summary>Sets the number of rows and refills every row in view.</summary>
    public void SetRowCount(int count)
    {
        RowCount = Math.Max(0, count);
        scroll = Math.Clamp(scroll, 0f, MaxScroll);
        refillAll = true;
        UpdateRows();
    }

    /// <summary>Refills the rows in view (the data behind them changed).</summary>
    public void RefreshRows()
    {
        refillAll = true;
        UpdateRows();
    }

    public void ScrollToTop()
    {
        velocity = 0f;
        ScrollPosition = 0f;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        dragging = true;
        velocity = 0f;
    }

    public void OnDrag(PointerEventData e)
    {
        var dy = ScreenToCanvasLength(e.Delta.Y);
        ScrollPosition = scroll + dy;
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0)
            velocity = MathUtil.Lerp(velocity, dy / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        velocity = 0f;
        ScrollPosition = scroll - e.ScrollDelta * WheelStep;
    }

    static float ScreenToCanvasLength(float pixels)
    {
        var k = UiSpace.PixelsPerCanvasUnit;
        return k <= 0 ? pixels : pixels / k;
    }

    protected internal override void OnEnable()
    {
        if (RowTemplate != null && RowTemplate.ActiveSelf)
            RowTemplate.SetActive(false);
        UpdateRows();
    }

    protected internal override void LateUpdate()
    {
        if (!dragging && velocity != 0f)
        {
            var dt = Time.UnscaledDeltaTime;
            velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(velocity) < 1f)
                velocity = 0f;
            var before = scroll;
            ScrollPosition = scroll + velocity * dt;
            if (scroll == before)
                velocity = 0f;
        }

        UpdateRows();
    }

    void UpdateRows()
    {
        if (Content == null || RowTemplate == null || IsDestroyed)
            return;
        if (RowTemplate.ActiveSelf)
            RowTemplate.SetActive(false);
        var cols = Math.Max(1, Columns);
        var viewH = ViewportHeight;
        var height = MathF.Max(ContentHeight, viewH);
        var topStretch = new Vector2(0, 1);
        if (Content.AnchorMin != topStretch || Content.AnchorMax != Vector2.One || Content.Pivot != new Vector2(0.5f, 1f))
            Content.Set(topStretch, Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0, height));
        if (Content.SizeDelta.Y != height)
            Content.SizeDelta = new Vector2(0, height);
        if (Content.AnchoredPosition != new Vector2(0, scroll))
            Content.AnchoredPosition = new Vector2(0, scroll);

        var first = 0;
        var last = -1;
        var rowH = EffectiveRowHeight;
        if (RowCount > 0)
        {
            var lines = (RowCount + cols - 1) / cols;
            // A lower bound first (every heading above), then forward to the first line that reaches into view.
            var firstLine = Math.Clamp((int)MathF.Floor((scroll - PaddingTop - HeadingsAbove(int.MaxValue)) / Pitch), 0, lines - 1);
            while (firstLine < lines - 1 && LineTop(firstLine) + rowH <= scroll)
                firstLine++;
            var lastLine = firstLine;
            while (lastLine < lines - 1 && LineTop(lastLine + 1) <= scroll + viewH)
                lastLine++;
            first = firstLine * cols;
            last = Math.Min(RowCount - 1, (lastLine + 1) * cols - 1);
        }

        PlaceHeadings();

        scratch.Clear();
        foreach (var index in visible.Keys)
            if (index < first || index > last || refillAll)
                scratch.Add(index);
        foreach (var index in scratch)
        {
            var go = visible[index];
            visible.Remove(index);
            if (!(refillAll && index >= first && index <= last))
                go.SetActive(false);
            free.Add(go);
        }

        var width = (ViewportWidth - (cols - 1) * ColumnSpacing) / cols;
        for (var i = first; i <= last; i++)
        {
            var isNew = !visible.TryGetValue(i, out var row);
            if (isNew)
            {
                row = TakeRow();
                visible[i] = row;
            }

            var rt = row!.GetOrAddComponent<RectTransform>();
            var col = i % cols;
            var line = i / cols;
            var pos = new Vector2(col * (width + ColumnSpacing) + rt.Pivot.X * width,
                -(LineTop(line) + (1f - rt.Pivot.Y) * rowH));
            var anchor = new Vector2(0, 1);
            if (rt.AnchorMin != anchor || rt.AnchorMax != anchor || rt.SizeDelta != new Vector2(width, rowH))
                rt.Set(anchor, anchor, rt.Pivot, pos, new Vector2(width, rowH));
            else if (rt.AnchoredPosition != pos)
                rt.AnchoredPosition = pos;
            if (isNew)
                FillRow?.Invoke(i, row);
        }

        refillAll = false;
    }

    /// <summary>Each heading spans the content's width in its gap, less the spacing that parts it from its row.</summary>
    void PlaceHeadings()
    {
        var cols = Math.Max(1, Columns);
        for (var i = 0; i < headings.Count; i++)
        {
            var h = headings[i];
            if (h.Node.IsDestroyed)
                continue;
            var line = (Math.Min(h.Row, RowCount) + cols - 1) / cols;
            var top = LineTop(line) - h.Height;
            var pos = new Vector2(0, -top);
            var size = new Vector2(0, MathF.Max(0f, h.Height - Spacing));
            var anchorMin = new Vector2(0, 1);
            var pivot = new Vector2(0.5f, 1f);
            if (h.Node.AnchorMin != anchorMin || h.Node.AnchorMax != Vector2.One || h.Node.Pivot != pivot || h.Node.SizeDelta != size)
                h.Node.Set(anchorMin, Vector2.One, pivot, pos, size);
            else if (h.Node.AnchoredPosition != pos)
                h.Node.AnchoredPosition = pos;
        }
    }

    GameObject TakeRow()
    {
        GameObject row;
        if (free.Count > 0)
        {
            row = free[^1];
            free.RemoveAt(free.Count - 1);
        }
        else
        {
            row = Instantiate(RowTemplate!, Content!.Transform);
        }

        if (!row.ActiveSelf)
            row.SetActive(true);
        return row;
    }

    protected internal override void OnCloned(Component original)
    {
        // The clone builds its own rows on demand; it must not share the original's bookkeeping.
        visible = new Dictionary<int, GameObject>();
        free = new List<GameObject>();
        scratch = new List<int>();
        headings = new List<Heading>();
    }
}
