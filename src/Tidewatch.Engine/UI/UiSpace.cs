using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>
/// The one place that fixes how screen UI maps to pixels and to world coordinates.
///
/// Screen canvases are designed at the reference resolution 1080 x 1920 and scaled uniformly to the window by
/// the smaller of the two ratios, so the whole design always fits. The canvas then expands along the other
/// axis to the window's aspect: a 540 x 960 window shows exactly 1080 x 1920 canvas units, a tall 540 x 1170
/// window 1080 x 2340. Anchors therefore reach the real edges of the window and no part of it is a bar.
///
/// A landscape window is laid out for a shorter design height (<see cref="LandscapeReferenceHeight"/> at 16:9
/// and wider, easing from the full height at a square window), else a phone design on a 720-pixel-high
/// monitor would draw its captions 10 px high: a 1280 x 720 window shows 2560 x 1440 units at the phone's
/// half scale. Pop-ups that are taller than that take a landscape shape of their own.
///
/// The UI camera is orthographic, sits at the world origin and looks along +z (x to the right, y up); it
/// covers the whole window. Screen canvases lie on the plane z = 100 (<see cref="PlaneDistance"/>), centred
/// on the camera axis, and one world unit is always 192 canvas units: at the reference size the visible world
/// area on the canvas plane is x in [-2.8125, 2.8125], y in [-5, 5], wider or taller windows see more (a
/// landscape window's shorter design height sees y in [-3.75, 3.75]). A UI
/// object placed at world (4, -1, 99) sits just off the right edge of a 9:16 window, and one at (0, -1, 100)
/// a tenth below the centre. The z of a UI object only orders it for the UI camera's 3D content; canvases
/// draw their graphics in hierarchy order.
///
/// Screen points are pixels with the origin at the window's lower-left corner and y growing upward (as
/// <see cref="Input.PointerPosition"/>).
/// </summary>
public static class UiSpace
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    public const float LandscapeReferenceHeight = 1440f;
    public const float PlaneDistance = 100f;

    /// <summary>The render layer drawn by the UI camera (screen canvases and 3D models shown inside windows).</summary>
    public const int UiLayer = 5;

    /// <summary>Canvas units per world unit on the canvas plane: the reference height is 10 world units.</summary>
    public const float CanvasUnitsPerWorldUnit = 192f;

    /// <summary>The camera screen canvases use when nothing else is set.</summary>
    public static IEventCamera Camera { get; } = new UiCamera();

    /// <summary>The part of the window that screen UI covers, in pixels (origin lower-left): all of it.</summary>
    public static Rect Viewport => ViewportFor(Screen.Width, Screen.Height);

    public static Rect ViewportFor(int screenWidth, int screenHeight) =>
        screenWidth <= 0 || screenHeight <= 0 ? new Rect(0, 0, 0, 0) : new Rect(0, 0, screenWidth, screenHeight);

    /// <summary>The design height the window is laid out for: the reference up to a square window, easing
    /// down to <see cref="LandscapeReferenceHeight"/> at 16:9 and staying there for wider windows.</summary>
    public static float DesignHeightFor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
            return ReferenceHeight;
        var t = Math.Clamp(((float)screenWidth / screenHeight - 1f) / (16f / 9f - 1f), 0f, 1f);
        return ReferenceHeight + (LandscapeReferenceHeight - ReferenceHeight) * t;
    }

    /// <summary>Window pixels per canvas unit: the design (reference width, design height) fits the window.</summary>
    public static float ScaleFor(int screenWidth, int screenHeight) =>
        screenWidth <= 0 || screenHeight <= 0
            ? 1f
            : MathF.Min(screenWidth / ReferenceWidth, screenHeight / DesignHeightFor(screenWidth, screenHeight));

    /// <summary>The canvas size a window of this size shows: the design, expanded to the window's aspect.</summary>
    public static Vector2 CanvasSizeFor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
            return new Vector2(ReferenceWidth, ReferenceHeight);
        var height = DesignHeightFor(screenWidth, screenHeight);
        var k = ScaleFor(screenWidth, screenHeight);
        // The axis that decides the scale keeps its design length exactly, free of rounding.
        return screenWidth / ReferenceWidth <= screenHeight / height
            ? new Vector2(ReferenceWidth, MathF.Max(height, screenHeight / k))
            : new Vector2(MathF.Max(ReferenceWidth, screenWidth / k), height);
    }

    /// <summary>Whether the window is wider than tall: pop-ups take their landscape shape.</summary>
    public static bool IsLandscape => Screen.Width > Screen.Height;

    /// <summary>The size of every screen canvas now, in canvas units.</summary>
    public static Vector2 CanvasSize => CanvasSizeFor(Screen.Width, Screen.Height);

    /// <summary>Window pixels per canvas unit.</summary>
    public static float PixelsPerCanvasUnit => ScaleFor(Screen.Width, Screen.Height);

    /// <summary>The UI camera's orthographic size (half the visible height in world units).</summary>
    public static float OrthographicSize => CanvasSize.Y / (2f * CanvasUnitsPerWorldUnit);

    /// <summary>Half the visible width on the canvas plane in world units (2.8125 at 9:16).</summary>
    public static float HalfWidthWorld => CanvasSize.X / (2f * CanvasUnitsPerWorldUnit);

    /// <summary>A screen point in canvas units, relative to the canvas centre.</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen)
    {
        var vp = Viewport;
        if (vp.Height <= 0)
            return Vector2.Zero;
        var k = 1f / PixelsPerCanvasUnit;
        return new Vector2((screen.X - vp.Center.X) * k, (screen.Y - vp.Center.Y) * k);
    }

    public static Vector2 CanvasToScreen(Vector2 canvas)
    {
        var vp = Viewport;
        var k = PixelsPerCanvasUnit;
        return new Vector2(vp.Center.X + canvas.X * k, vp.Center.Y + canvas.Y * k);
    }

    /// <summary>The world point on the canvas plane under a screen point.</summary>
    public static Vector3 ScreenToWorld(Vector2 screen)
    {
        var c = ScreenToCanvas(screen) / CanvasUnitsPerWorldUnit;
        return new Vector3(c.X, c.Y, PlaneDistance);
    }

    /// <summary>The screen point where the UI camera shows a world point (depth is ignored: orthographic).</summary>
    public static Vector2 WorldToScreen(Vector3 world) =>
        CanvasToScreen(new Vector2(world.X, world.Y) * CanvasUnitsPerWorldUnit);

    /// <summary>The window pixels a screen-UI rectangle covers (origin lower-left).</summary>
    public static Rect ScreenRect(RectTransform rt)
    {
        var r = rt.Rect;
        var a = WorldToScreen(rt.Transform.TransformPoint(new Vector3(r.X, r.Y, 0)));
        var b = WorldToScreen(rt.Transform.TransformPoint(new Vector3(r.XMax, r.YMax, 0)));
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>True when the point lies in the window.</summary>
    public static bool InViewport(Vector2 screen) => Viewport.Contains(screen);

    sealed class UiCamera : IEventCamera
    {
        public float FarClipPlane => 1000f;

        public Ray ScreenPointToRay(Vector2 screenPoint)
        {
            var p = ScreenToWorld(screenPoint);
            return new Ray(new Vector3(p.X, p.Y, 0f), Vector3.UnitZ);
        }
    }
}
