using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Game.UI;

/// <summary>
/// Drags and the mouse wheel move the shop's content up and down inside its viewport (this object), between
/// its top position and the point where its bottom shows. The shop puts the content back to the top itself.
/// </summary>
public sealed class ShopWindowScroll : DragScroll
{
    public RectTransform? Content { get; set; }

    /// <summary>The content's anchored position when scrolled to the top.</summary>
    public Vector2 TopPosition { get; set; }

    /// <summary>How far the content can move up from its top position.</summary>
    public float MaxScroll
    {
        get
        {
            var view = GameObject.GetComponent<RectTransform>();
            return Content == null || view == null ? 0f : MathF.Max(0f, Content.Rect.Height - view.Rect.Height);
        }
    }

    public override void MoveBy(float units)
    {
        if (Content == null)
            return;
        var offset = Math.Clamp(Content.AnchoredPosition.Y - TopPosition.Y + units, 0f, MaxScroll);
        Content.AnchoredPosition = new Vector2(TopPosition.X, TopPosition.Y + offset);
    }
}
