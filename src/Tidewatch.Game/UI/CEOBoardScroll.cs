using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Game.UI;

/// <summary>
/// The CEO board (this object, the viewport) scrolls its card grid up and down by drag and mouse wheel: the
/// grid's object grows to the cards it holds, and the board reaches down over the hire strip once it is
/// hidden (everyone hired), so the last cards get that room instead of an empty band.
/// </summary>
public sealed class CEOBoardScroll : DragScroll
{
    float offset;

    /// <summary>The card grid; a top-stretched child of the board.</summary>
    public GridLayoutGroup? Grid { get; set; }

    /// <summary>The hire strip under the board.</summary>
    public GameObject? Footer { get; set; }

    /// <summary>The board's bottom edge above its parent's bottom while the footer shows, and once it is hidden.</summary>
    public float BottomWithFooter { get; set; }

    public float BottomWithoutFooter { get; set; }

    /// <summary>How far the cards are scrolled up from the top, in canvas units.</summary>
    public float Offset => offset;

    public float MaxScroll
    {
        get
        {
            var view = GameObject.GetComponent<RectTransform>();
            return Grid == null || view == null ? 0f : MathF.Max(0f, Grid.PreferredSize.Y - view.Rect.Height);
        }
    }

    public override void MoveBy(float units)
    {
        offset = Math.Clamp(offset + units, 0f, MaxScroll);
        Place();
    }

    public void ScrollToTop()
    {
        offset = 0f;
        Place();
    }

    protected override void OnEnable() => ScrollToTop();

    protected override void LateUpdate() => Place();

    void Place()
    {
        var view = GameObject.GetComponent<RectTransform>();
        if (view != null && Footer != null)
        {
            var bottom = Footer.ActiveSelf ? BottomWithFooter : BottomWithoutFooter;
            // The board stretches over its parent: its bottom offset moves, its top offset stays.
            var min = view.AnchoredPosition.Y - view.SizeDelta.Y * view.Pivot.Y;
            if (MathF.Abs(min - bottom) > 0.01f)
            {
                var max = min + view.SizeDelta.Y;
                view.SizeDelta = new Vector2(view.SizeDelta.X, max - bottom);
                view.AnchoredPosition = new Vector2(view.AnchoredPosition.X, bottom + view.SizeDelta.Y * view.Pivot.Y);
            }
        }

        if (Grid == null)
            return;
        var content = Grid.RectTransform;
        var height = Grid.PreferredSize.Y;
        offset = Math.Clamp(offset, 0f, MaxScroll);
        if (content.SizeDelta.Y != height || content.AnchoredPosition.Y != offset)
        {
            content.SizeDelta = new Vector2(content.SizeDelta.X, height);
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, offset);
        }
    }
}
