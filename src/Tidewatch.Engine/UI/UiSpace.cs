using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>
/// The one place that fixes how screen UI maps to pixels and to world coordinates.
///
/// The UI camera is orthographic, sits at the world origin and looks along +z (x to the right, y up), with an
/// orthographic size of 5: the visible area is 10 world units high. It draws into the viewport, the largest
/// 9:16 rectangle centred in the window; the rest of the window is letterbox (bars above and below, or left
/// and right). Screen-space canvases lie on the plane z = 100 (<see cref="PlaneDistance"/>); their root
/// rectangle is the reference resolution 1080 x 1920 canvas units, centred on the camera axis, so one world
/// unit is 192 canvas units. The visible world area on the canvas plane is therefore
/// x in [-2.8125, 2.8125], y in [-5, 5]: a UI object placed at world (4, -1, 99) sits just off the right edge,
/// and one at (0, -1, 100) sits a tenth below the centre. The z of a UI object only orders it for the UI
/// camera's 3D content; canvases draw their graphics in hierarchy order.
///
/// Screen points are pixels with the origin at the window's lower-left corner and y growing upward (as
/// <see cref="Input.PointerPosition"/>).
/// </summary>
public static class UiSpace
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    public const float OrthographicSize = 5f;
    public const float PlaneDistance = 100f;

    /// <summary>The render layer drawn by the UI camera (screen canvases and 3D models shown inside windows).</summary>
    public const int UiLayer = 5;

    /// <summary>Canvas units per world unit on the canvas plane (1920 / 10).</summary>
    public const float CanvasUnitsPerWorldUnit = ReferenceHeight / (2f * OrthographicSize);

    /// <summary>Half the visible width in world units (2.8125).</summary>
    public const float HalfWidthWorld = ReferenceWidth / CanvasUnitsPerWorldUnit / 2f;

    /// <summary>The camera screen canvases use when nothing else is set.</summary>
    public static IEventCamera Camera { get; } = new UiCamera();

    /// <summary>The 9:16 part of the window that screen UI covers, in pixels (origin lower-left).</summary>
    public static Rect Viewport => ViewportFor(Screen.Width, Screen.Height);

    public static Rect ViewportFor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
            return new Rect(0, 0, 0, 0);
        var scale = MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);
        var w = ReferenceWidth * scale;
        var h = ReferenceHeight * scale;
        return new Rect((screenWidth - w) * 0.5f, (screenHeight - h) * 0.5f, w, h);
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public static float PixelsPerCanvasUnit => Viewport.Height / ReferenceHeight;

    /// <summary>A screen point in canvas units, relative to the canvas centre.</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen)
    {
        var vp = Viewport;
        if (vp.Height <= 0)
            return Vector2.Zero;
        var k = ReferenceHeight / vp.Height;
        return new Vector2((screen.X - vp.Center.X) * k, (screen.Y - vp.Center.Y) * k);
    }

    public static Vector2 CanvasToScreen(Vector2 canvas)
    {
        var vp = Viewport;
        var k = vp.Height / ReferenceHeight;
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

    /// <summary>True when the point lies in the 9:16 viewport (not on a letterbox bar).</summary>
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
