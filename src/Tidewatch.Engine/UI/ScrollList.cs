using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>
/// A vertical list that creates row objects only for the rows in view and reuses them as the list scrolls.
/// The object itself is the viewport (give it a <see cref="RectMask"/> and a transparent raycast-target image so
/// drags on empty space work); <see cref="Content"/> is the child that moves; <see cref="RowTemplate"/> is a
/// hidden model row, cloned under the content on demand. Whenever a row object starts showing row i,
/// <see cref="FillRow"/>(i, row) is called. Dragging and the mouse wheel scroll it; a released drag glides out.
/// </summary>
public sealed class ScrollList : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    Dictionary<int, GameObject> visible = new();
    List<GameObject> free = new();
    List<int> scratch = new();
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
            return PaddingTop + PaddingBottom + lines * Pitch - (lines > 0 ? Spacing : 0f);
        }
    }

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
        if (RowCount > 0)
        {
            var firstLine = (int)MathF.Floor((scroll - PaddingTop) / Pitch);
            var lastLine = (int)MathF.Floor((scroll + viewH - PaddingTop) / Pitch);
            first = Math.Max(0, firstLine * cols);
            last = Math.Min(RowCount - 1, (lastLine + 1) * cols - 1);
        }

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
        var rowH = EffectiveRowHeight;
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
                -(PaddingTop + line * Pitch + (1f - rt.Pivot.Y) * rowH));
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
    }
}
