using Tidewatch.Engine;

namespace Tidewatch.Game.UI;

/// <summary>A viewport that drags and the mouse wheel scroll: a drag moves its content with the pointer, a
/// wheel notch by <see cref="WheelStep"/>; the subclass keeps the content in range.</summary>
public abstract class DragScroll : Behaviour, IDragHandler, IScrollHandler
{
    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float WheelStep { get; set; } = 160f;

    public void OnDrag(PointerEventData e)
    {
        var k = UiSpace.PixelsPerCanvasUnit;
        MoveBy(k <= 0 ? e.Delta.Y : e.Delta.Y / k);
    }

    public void OnScroll(PointerEventData e) => MoveBy(-e.ScrollDelta * WheelStep);

    /// <summary>Moves the content up by <paramref name="units"/> (down when negative), kept in range.</summary>
    public abstract void MoveBy(float units);
}
