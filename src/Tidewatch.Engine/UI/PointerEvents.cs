using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>One hit of the pointer on a graphic, as a raycaster reports it.</summary>
public struct RaycastResult
{
    public GameObject? GameObject;
    public Graphic? Graphic;
    public GraphicRaycaster? Module;
    public float Distance;
    public Vector2 ScreenPosition;

    /// <summary>Number of results that were already in the list when this one was added.</summary>
    public int Index;

    /// <summary>Draw order of the graphic inside its canvas (greater = drawn later = on top).</summary>
    public int Depth;

    public int SortingLayer;
    public int SortingOrder;

    public readonly bool IsValid => GameObject != null;
}

/// <summary>The pointer's state as handlers see it.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame (positive = away from the player, towards the top of a list).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The top-most hit under the pointer this frame.</summary>
    public RaycastResult CurrentRaycast { get; internal set; }

    /// <summary>The object under the pointer that last received an enter event.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (it hears the release, and the click when released on it).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that was hit when the press began, whether or not it handles presses.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    public bool IsPointerHeld { get; internal set; }
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData e);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData e);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}

public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
