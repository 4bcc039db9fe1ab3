using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>
/// Finds the graphics of its canvas under the pointer. A graphic is a candidate when it is drawn, a raycast
/// target, not in a canvas group that stops touches, and its rectangle (inside every mask above it) contains
/// the point where the pointer's ray meets the graphic's plane in front of the camera, within the far clip
/// plane, facing the same way as the camera (unless <see cref="IgnoreReversedGraphics"/> is off), for a point
/// inside the window. This standard tester reports every candidate, top-most
/// (greatest depth) first.
/// </summary>
public class GraphicRaycaster : Behaviour
{
    List<RaycastResult> scratch = new();

    // The last hits at the pointer and what they depended on (see RaycastOrReuse).
    List<RaycastResult> kept = new();
    Canvas? keptCanvas;
    Vector2 keptPosition;
    int keptCollections = -1;
    int keptMoves;
    int keptCanvasWide;
    int keptWidth;
    int keptHeight;
    bool keptHasView;
    UiSystem.CameraView keptView;

    public bool IgnoreReversedGraphics { get; set; } = true;

    public Canvas? Canvas => GameObject.GetComponent<Canvas>();

    /// <summary>The camera whose rays this tester casts.</summary>
    public virtual IEventCamera? EventCamera => Canvas?.EventCamera;

    protected internal override void OnEnable() => UiSystem.Register(this);

    protected internal override void OnDisable() => UiSystem.Unregister(this);

    /// <summary>Appends the hits at <paramref name="screenPosition"/> to <paramref name="resultAppendList"/>.</summary>
    public virtual void Raycast(Vector2 screenPosition, List<RaycastResult> resultAppendList)
    {
        scratch.Clear();
        var canvas = Canvas;
        var camera = EventCamera;
        if (canvas == null || camera == null || !canvas.IsActiveAndEnabled)
            return;
        if (!ScreenPointInView(canvas, screenPosition))
            return;
        var ray = camera.ScreenPointToRay(screenPosition);
        var graphics = canvas.Graphics;
        for (var i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (TryHit(canvas, g, ray, camera, out var distance))
                scratch.Add(MakeResult(canvas, g, distance, screenPosition, 0));
        }

        scratch.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var r in scratch)
            resultAppendList.Add(r with { Index = resultAppendList.Count });
    }

    /// <summary>Appends the hits at <paramref name="screenPosition"/>, the same as <see cref="Raycast"/>; the last
    /// hits are handed back while the point, the window, the camera and the canvas's draw list are as they were
    /// and none of its hittable graphics moved (never under a clip mask, which follows moving transforms).</summary>
    internal void RaycastOrReuse(Vector2 screenPosition, List<RaycastResult> resultAppendList)
    {
        var canvas = Canvas;
        var camera = EventCamera as Camera;
        var view = camera != null ? new UiSystem.CameraView(camera) : default;
        var same = canvas != null && canvas == keptCanvas && !canvas.CollectedMask && screenPosition == keptPosition &&
                   canvas.Collections == keptCollections && canvas.MoveVersion == keptMoves &&
                   UiSystem.CanvasWideVersion == keptCanvasWide && Screen.Width == keptWidth && Screen.Height == keptHeight &&
                   (camera != null) == keptHasView && (camera == null || view.Same(keptView));
        if (!same)
        {
            kept.Clear();
            Raycast(screenPosition, kept);
            keptCanvas = canvas;
            keptPosition = screenPosition;
            keptCollections = canvas?.Collections ?? -1;
            keptMoves = canvas?.MoveVersion ?? 0;
            keptCanvasWide = UiSystem.CanvasWideVersion;
            keptWidth = Screen.Width;
            keptHeight = Screen.Height;
            keptHasView = camera != null;
            keptView = view;
        }

        for (var i = 0; i < kept.Count; i++)
            resultAppendList.Add(kept[i] with { Index = resultAppendList.Count });
    }

    /// <summary>Canvases see only points inside the window.</summary>
    protected static bool ScreenPointInView(Canvas canvas, Vector2 screenPosition)
    {
        return screenPosition.X >= 0 && screenPosition.Y >= 0 && screenPosition.X <= Screen.Width && screenPosition.Y <= Screen.Height;
    }

    /// <summary>The per-graphic tests; <paramref name="distance"/> is along the ray to the graphic's plane.</summary>
    protected bool TryHit(Canvas canvas, Graphic g, Ray ray, IEventCamera camera, out float distance)
    {
        distance = 0;
        if (g.Depth < 0 || !g.RaycastTarget || !g.GroupBlocksRaycasts || !g.IsActiveAndEnabled)
            return false;
        var rt = g.RectTransform;
        if (!rt.TryRayToLocal(ray, out var local, out distance))
            return false;
        if (!rt.Rect.Contains(local) || distance > camera.FarClipPlane)
            return false;
        if (g.ClipRect is { } clip && !clip.Contains(canvas.WorldToCanvas(ray.GetPoint(distance))))
            return false;
        if (!g.HitTest(local))
            return false;
        if (IgnoreReversedGraphics && Vector3.Dot(g.Transform.Forward, ray.Direction) <= 0f)
            return false;
        return true;
    }

    protected RaycastResult MakeResult(Canvas canvas, Graphic g, float distance, Vector2 screenPosition, int index) => new()
    {
        GameObject = g.GameObject,
        Graphic = g,
        Module = this,
        Distance = distance,
        ScreenPosition = screenPosition,
        Index = index,
        Depth = g.Depth,
        SortingLayer = canvas.SortingLayer,
        SortingOrder = canvas.SortingOrder,
    };

    protected internal override void OnCloned(Component original)
    {
        scratch = new List<RaycastResult>();
        kept = new List<RaycastResult>();
        keptCanvas = null;
        keptCollections = -1;
    }
}
