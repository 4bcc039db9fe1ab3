using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch;

/// <summary>Where a button is for a finger on the screen.</summary>
public enum Reach
{
    /// <summary>Not shown or not interactable: nothing a player could press.</summary>
    Hidden,

    /// <summary>On screen and the top-most thing under its centre: a tap there presses it.</summary>
    Clear,

    /// <summary>An in-world button beyond the top edge: the camera must move up the beach.</summary>
    AboveScreen,

    /// <summary>An in-world button below the bottom edge or behind the camera: the camera must move seaward.</summary>
    BelowScreen,

    /// <summary>On screen, but a tap at its centre lands on something else.</summary>
    Covered,
}

/// <summary>The answer for one button: how it can be reached, the screen point of its centre, and what a tap
/// there would hit instead when it is covered.</summary>
public readonly record struct ButtonSpot(Reach Reach, Vector2 Point, GameObject? Cover = null, bool CoverIsScreenUi = false);

/// <summary>Finds a button on the screen the way the pointer does: its centre projected through its canvas's
/// camera, then the same hit test the pointer's press goes through.</summary>
public static class AutoPlayerReach
{
    static readonly List<RaycastResult> hits = new();

    public static ButtonSpot Find(Button button)
    {
        if (!button.IsInteractable())
            return new ButtonSpot(Reach.Hidden, default);
        var rect = button.GameObject.GetComponent<RectTransform>();
        var canvas = CanvasOf(button.Transform);
        if (rect == null || canvas == null)
            return new ButtonSpot(Reach.Hidden, default);
        var centre = rect.Rect.Center;
        var world = Vector3.Transform(new Vector3(centre.X, centre.Y, 0f), rect.Transform.LocalToWorld);
        Vector2 point;
        if (canvas.RenderMode == RenderMode.ScreenSpaceCamera)
        {
            point = UiSpace.WorldToScreen(world);
        }
        else
        {
            if (canvas.EventCamera is not Camera camera || !camera.IsActiveAndEnabled)
                return new ButtonSpot(Reach.Hidden, default);
            var projected = camera.WorldToScreenPoint(world);
            point = new Vector2(projected.X, projected.Y);
            if (projected.Z <= 0f || point.Y < 0f)
                return new ButtonSpot(Reach.BelowScreen, point);
            if (point.Y > Screen.Height)
                return new ButtonSpot(Reach.AboveScreen, point);
        }

        if (point.X < 0f || point.X > Screen.Width || point.Y < 0f || point.Y > Screen.Height)
            return new ButtonSpot(Reach.Hidden, point);
        UiSystem.RaycastAll(point, hits);
        var top = hits.Count > 0 ? hits[0].GameObject : null;
        if (UiSystem.FindHandler<IPointerClickHandler>(top) == button.GameObject)
            return new ButtonSpot(Reach.Clear, point);
        var coverIsScreen = hits.Count > 0 && hits[0].Module?.Canvas is { RenderMode: RenderMode.ScreenSpaceCamera };
        return new ButtonSpot(Reach.Covered, point, top, coverIsScreen);
    }

    /// <summary>The screen point at the centre of a screen-space control, where a wheel turn scrolls it.</summary>
    public static Vector2 CentreOnScreen(RectTransform rect)
    {
        var centre = rect.Rect.Center;
        return UiSpace.WorldToScreen(Vector3.Transform(new Vector3(centre.X, centre.Y, 0f), rect.Transform.LocalToWorld));
    }

    /// <summary>True when the button lives on an in-world panel (seen through the main camera).</summary>
    public static bool InWorld(Button button) => CanvasOf(button.Transform) is { RenderMode: not RenderMode.ScreenSpaceCamera };

    static Canvas? CanvasOf(Transform? t)
    {
        for (; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
                return canvas;
        return null;
    }
}
