using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>
/// The per-frame UI work and the pointer event system. <see cref="Attach"/> hooks it into a loop: before the
/// frame's updates it lays out grids, rebuilds every canvas's draw list and delivers the pointer's events;
/// after LateUpdate it lays out and rebuilds again so drawing sees this frame's changes (not on a loop that
/// never draws: the next frame's first pass brings the same layout).
///
/// Pointer rules: every raycaster reports its hits; screen canvases come before world canvases, then higher
/// sorting orders, then greater depth, then nearer hits. Only the first hit counts: it receives the enter and
/// exit events (also while a held pointer slides over things), and the press goes to the nearest object at or
/// above it that handles presses (or clicks). A click is sent when the pointer is released over the same
/// handler that took the press and no drag began in between. A drag starts once the pointer moved
/// <see cref="DragThreshold"/> canvas units from the press; it takes the press away from a button it started on.
/// </summary>
public static class UiSystem
{
    static readonly List<Canvas> canvases = new();
    static readonly List<GraphicRaycaster> raycasters = new();
    static readonly List<GridLayoutGroup> grids = new();
    static readonly List<RaycastResult> results = new();
    static readonly List<Canvas> sortedCanvases = new();
    static readonly List<Transform> enterChain = new();
    static readonly HashSet<EngineLoop> attached = new();
    static Scene? owner;
    static PointerEventData pointer = new();
    static bool lastHeld;
    static bool hasPosition;
    static bool canvasesDirty = true;
    static readonly List<CameraView> hitViews = new();
    static readonly List<CameraView> viewScratch = new();
    static Vector2 hitPosition;
    static int hitTreeVersion = -1;
    static int hitMoveVersion = -1;
    static int hitWidth;
    static int hitHeight;

    /// <summary>Distance in canvas units the pointer must move from the press before a drag begins.</summary>
    public const float DragThreshold = 24f;

    /// <summary>The pointer's state as of this frame.</summary>
    public static PointerEventData Pointer
    {
        get
        {
            EnsureScene();
            return pointer;
        }
    }

    /// <summary>The top-most hit under the pointer this frame (invalid when the pointer is over no UI).</summary>
    public static RaycastResult CurrentHit => Pointer.CurrentRaycast;

    /// <summary>True when the pointer is over any canvas graphic (screen or world).</summary>
    public static bool IsPointerOverUI => CurrentHit.IsValid;

    /// <summary>True when the pointer is over a graphic of a screen canvas.</summary>
    public static bool IsPointerOverScreenUI =>
        CurrentHit.Module?.Canvas is { RenderMode: RenderMode.ScreenSpaceCamera };

    /// <summary>Every enabled canvas in draw order: world canvases first, then screen canvases by sorting order.</summary>
    public static IReadOnlyList<Canvas> Canvases
    {
        get
        {
            EnsureScene();
            if (canvasesDirty)
            {
                sortedCanvases.Clear();
                sortedCanvases.AddRange(canvases);
                sortedCanvases.Sort(DrawOrder);
                canvasesDirty = false;
            }

            return sortedCanvases;
        }
    }

    /// <summary>Hooks the UI work into <paramref name="loop"/> (once per loop).</summary>
    public static void Attach(EngineLoop loop)
    {
        if (!attached.Add(loop))
            return;
        loop.BeforeUpdate += BeforeUpdate;
        if (loop.Draws)
            loop.AfterLateUpdate += Refresh;
    }

    public static void Detach(EngineLoop loop)
    {
        if (!attached.Remove(loop))
            return;
        loop.BeforeUpdate -= BeforeUpdate;
        loop.AfterLateUpdate -= Refresh;
    }

    static void BeforeUpdate()
    {
        Refresh();
        ProcessPointer();
    }

    /// <summary>Lays out grids and rebuilds every canvas's draw list (renderers may call it before drawing).</summary>
    public static void Refresh()
    {
        EnsureScene();
        for (var i = 0; i < grids.Count; i++)
            if (grids[i].IsActiveAndEnabled)
                grids[i].LayoutIfChanged();
        var list = Canvases;
        for (var i = 0; i < list.Count; i++)
            list[i].Rebuild();
    }

    /// <summary>All hits at a screen point, best first.</summary>
    public static void RaycastAll(Vector2 screenPosition, List<RaycastResult> into)
    {
        EnsureScene();
        into.Clear();
        for (var i = 0; i < raycasters.Count; i++)
            if (raycasters[i].IsActiveAndEnabled)
                raycasters[i].Raycast(screenPosition, into);
        into.Sort(HitOrder);
    }

    static void ProcessPointer()
    {
        var pos = Input.PointerPosition;
        var held = Input.PointerHeld;
        var down = held && !lastHeld;
        var up = !held && lastHeld;
        lastHeld = held;
        pointer.Delta = hasPosition ? pos - pointer.Position : Vector2.Zero;
        pointer.Position = pos;
        pointer.IsPointerHeld = held;
        pointer.ScrollDelta = Input.ScrollDelta;
        hasPosition = true;

        if (!HitsStillHold(pos))
        {
            CastAtPointer(pos);
            RememberHitState(pos);
        }

        var hit = results.Count > 0 ? results[0] : default;
        pointer.CurrentRaycast = hit;
        var target = hit.GameObject;

        EnterAndExit(target);
        if (down)
            Press(target);
        Drag();
        if (up)
            Release(target);
        if (pointer.ScrollDelta != 0f)
            Execute<IScrollHandler>(FindHandler<IScrollHandler>(target), h => h.OnScroll(pointer));
    }

    /// <summary><see cref="RaycastAll"/> at the pointer, where each tester whose canvas, camera and pointer are
    /// as they were hands back its last hits: a button popping on one canvas recasts that canvas alone.</summary>
    static void CastAtPointer(Vector2 pos)
    {
        results.Clear();
        for (var i = 0; i < raycasters.Count; i++)
            if (raycasters[i].IsActiveAndEnabled)
                raycasters[i].RaycastOrReuse(pos, results);
        results.Sort(HitOrder);
    }

    /// <summary>What a camera's rays depend on.</summary>
    internal readonly struct CameraView(Camera camera)
    {
        readonly Camera camera = camera;
        readonly int version = camera.Transform.Version;
        readonly Vector4 lens = new(camera.FieldOfView, camera.OrthographicSize, camera.NearClipPlane, camera.FarClipPlane);
        readonly bool orthographic = camera.Orthographic;
        readonly Vector4 rect = new(camera.Rect.X, camera.Rect.Y, camera.Rect.Width, camera.Rect.Height);
        readonly Vector3 shake = camera.ShakeOffset;

        // Compared field by field: the generated equality of a record would box the rectangle every frame.
        public bool Same(in CameraView o) => ReferenceEquals(camera, o.camera) && version == o.version && lens == o.lens &&
            orthographic == o.orthographic && rect == o.rect && shake == o.shake;
    }

    /// <summary>True when the last hits at the pointer are still the hits: the pointer has not moved, and no UI
    /// object, canvas, camera or window size has changed since (a canvas with a clip mask always asks again).
    /// Most frames of play have no touch at all and pay for no ray.</summary>
    static bool HitsStillHold(Vector2 pos)
    {
        if (pos != hitPosition || hitTreeVersion != TreeVersion || hitMoveVersion != MoveVersion ||
            hitWidth != Screen.Width || hitHeight != Screen.Height)
            return false;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].CollectedMask)
                return false;
        CameraViews(viewScratch);
        if (viewScratch.Count != hitViews.Count)
            return false;
        for (var i = 0; i < viewScratch.Count; i++)
            if (!viewScratch[i].Same(hitViews[i]))
                return false;
        return true;
    }

    static void RememberHitState(Vector2 pos)
    {
        hitPosition = pos;
        hitTreeVersion = TreeVersion;
        hitMoveVersion = MoveVersion;
        hitWidth = Screen.Width;
        hitHeight = Screen.Height;
        CameraViews(hitViews);
    }

    static void CameraViews(List<CameraView> into)
    {
        into.Clear();
        for (var i = 0; i < raycasters.Count; i++)
            if (raycasters[i].IsActiveAndEnabled && raycasters[i].EventCamera is Camera c)
                into.Add(new CameraView(c));
    }

    static void EnterAndExit(GameObject? target)
    {
        var old = Alive(pointer.PointerEnter);
        if (old == target)
            return;
        var common = CommonAncestor(old?.Transform, target?.Transform);
        for (var t = old?.Transform; t != null && t != common; t = t.Parent)
            Execute<IPointerExitHandler>(t.GameObject, h => h.OnPointerExit(pointer));
        pointer.PointerEnter = target;
        enterChain.Clear();
        for (var t = target?.Transform; t != null && t != common; t = t.Parent)
            enterChain.Add(t);
        for (var i = enterChain.Count - 1; i >= 0; i--)
            Execute<IPointerEnterHandler>(enterChain[i].GameObject, h => h.OnPointerEnter(pointer));
    }

    static Transform? CommonAncestor(Transform? a, Transform? b)
    {
        for (var x = a; x != null; x = x.Parent)
            for (var y = b; y != null; y = y.Parent)
                if (x == y)
                    return x;
        return null;
    }

    static void Press(GameObject? target)
    {
        pointer.PressPosition = pointer.Position;
        pointer.EligibleForClick = true;
        pointer.Dragging = false;
        pointer.RawPointerPress = target;
        var pressed = FindHandler<IPointerDownHandler>(target);
        if (pressed != null)
            Execute<IPointerDownHandler>(pressed, h => h.OnPointerDown(pointer));
        else
            pressed = FindHandler<IPointerClickHandler>(target);
        pointer.PointerPress = pressed;
        pointer.PointerDrag = FindHandler<IDragHandler>(target);
    }

    static void Drag()
    {
        var drag = Alive(pointer.PointerDrag);
        if (drag == null || !pointer.IsPointerHeld)
            return;
        if (!pointer.Dragging)
        {
            var moved = Vector2.Distance(UiSpace.ScreenToCanvas(pointer.Position), UiSpace.ScreenToCanvas(pointer.PressPosition));
            if (moved < DragThreshold)
                return;
            pointer.Dragging = true;
            Execute<IBeginDragHandler>(drag, h => h.OnBeginDrag(pointer));
            var press = Alive(pointer.PointerPress);
            if (press != null && press != drag)
            {
                Execute<IPointerUpHandler>(press, h => h.OnPointerUp(pointer));
                pointer.EligibleForClick = false;
                pointer.PointerPress = null;
                pointer.RawPointerPress = null;
            }
        }

        if (pointer.Delta != Vector2.Zero)
            Execute<IDragHandler>(drag, h => h.OnDrag(pointer));
    }

    static void Release(GameObject? target)
    {
        var press = Alive(pointer.PointerPress);
        if (press != null)
            Execute<IPointerUpHandler>(press, h => h.OnPointerUp(pointer));
        var clickHandler = FindHandler<IPointerClickHandler>(target);
        if (press != null && press == clickHandler && pointer.EligibleForClick)
            Execute<IPointerClickHandler>(press, h => h.OnPointerClick(pointer));
        var drag = Alive(pointer.PointerDrag);
        if (drag != null && pointer.Dragging)
            Execute<IEndDragHandler>(drag, h => h.OnEndDrag(pointer));
        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
        pointer.PointerDrag = null;
        pointer.Dragging = false;
        pointer.EligibleForClick = false;
    }

    static GameObject? Alive(GameObject? go) => go == null || go.IsDestroyed ? null : go;

    /// <summary>The nearest object at or above <paramref name="start"/> with an active handler of type T.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.GameObject))
                return t.GameObject;
        return null;
    }

    static bool HasHandler<T>(GameObject go) where T : class
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && (components[i] is not Behaviour b || b.IsActiveAndEnabled))
                return true;
        return false;
    }

    static void Execute<T>(GameObject? go, Action<T> call) where T : class
    {
        if (go == null || go.IsDestroyed)
            return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T handler && (c is not Behaviour b || b.IsActiveAndEnabled))
            {
                try
                {
                    call(handler);
                }
                catch (Exception e)
                {
                    Log.Error($"UI handler {typeof(T).Name} on {go.Name} failed: {e}");
                }
            }
        }
    }

    static readonly Comparison<RaycastResult> HitOrder = CompareHits;
    static readonly Comparison<Canvas> DrawOrder = CompareDrawOrder;

    static int CompareDrawOrder(Canvas a, Canvas b)
    {
        var screenA = a.RenderMode == RenderMode.ScreenSpaceCamera;
        var screenB = b.RenderMode == RenderMode.ScreenSpaceCamera;
        if (screenA != screenB)
            return screenA ? 1 : -1;
        var c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0)
            return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.order.CompareTo(b.order);
    }

    static int CompareHits(RaycastResult a, RaycastResult b)
    {
        var ca = a.Module?.Canvas;
        var cb = b.Module?.Canvas;
        if (ca != cb && ca != null && cb != null)
        {
            var screenA = ca.RenderMode == RenderMode.ScreenSpaceCamera;
            var screenB = cb.RenderMode == RenderMode.ScreenSpaceCamera;
            if (screenA != screenB)
                return screenA ? -1 : 1;
            var c = b.SortingLayer.CompareTo(a.SortingLayer);
            if (c != 0)
                return c;
            c = b.SortingOrder.CompareTo(a.SortingOrder);
            if (c != 0)
                return c;
            if (!screenA)
            {
                c = a.Distance.CompareTo(b.Distance);
                if (c != 0)
                    return c;
            }

            c = cb.order.CompareTo(ca.order);
            if (c != 0)
                return c;
        }

        var d = b.Depth.CompareTo(a.Depth);
        if (d != 0)
            return d;
        d = a.Distance.CompareTo(b.Distance);
        return d != 0 ? d : a.Index.CompareTo(b.Index);
    }

    internal static void Register(Canvas c)
    {
        EnsureScene();
        if (!canvases.Contains(c))
            canvases.Add(c);
        canvasesDirty = true;
        NoteCanvasWideChange();
    }

    internal static void Unregister(Canvas c)
    {
        canvases.Remove(c);
        canvasesDirty = true;
        NoteCanvasWideChange();
    }

    internal static void Register(GraphicRaycaster r)
    {
        EnsureScene();
        if (!raycasters.Contains(r))
            raycasters.Add(r);
        TreeVersion++;
    }

    internal static void Unregister(GraphicRaycaster r)
    {
        raycasters.Remove(r);
        TreeVersion++;
    }

    internal static void Register(GridLayoutGroup g)
    {
        EnsureScene();
        if (!grids.Contains(g))
            grids.Add(g);
    }

    internal static void Unregister(GridLayoutGroup g) => grids.Remove(g);

    /// <summary>Counts changes that can alter what a canvas collects: objects shown, hidden, made, moved in the
    /// tree or destroyed, parts added, removed, enabled or disabled, group and layout values. Each change is also
    /// told to the canvases at and above the object (<see cref="Canvas.Rebuild"/>); this count is the quick test
    /// that nothing changed anywhere.</summary>
    internal static int TreeVersion { get; private set; }

    /// <summary>Counts changes every canvas must see: canvases coming and going, sorting orders.</summary>
    internal static int CanvasWideVersion { get; private set; }

    /// <summary>Counts moves of UI objects (and of anything above them), which can change what lies under the
    /// pointer.</summary>
    internal static int MoveVersion { get; private set; }

    /// <summary>A hittable graphic drawn by <paramref name="canvas"/> (null: by none yet) moved.</summary>
    internal static void NoteMove(Canvas? canvas)
    {
        MoveVersion++;
        canvas?.NoteMove();
    }

    /// <summary>Notes a change of <paramref name="go"/> when it is a UI object: the many changes to the 3D
    /// world (swimmers, labels) leave the canvases alone.</summary>
    internal static void NoteTreeChange(GameObject go)
    {
        if (go.RectTransform != null)
            NoteChangeAt(go);
    }

    /// <summary>Notes a change of a UI part (a group's alpha, a layout value, a graphic's hit flag).</summary>
    internal static void NoteChange(Component part)
    {
        if (part.Owner is { } go)
            NoteChangeAt(go);
        else
            NoteCanvasWideChange();
    }

    /// <summary>Tells the canvases at and above <paramref name="go"/>: only they draw it, so only they collect
    /// again (a canvas nested in another is told along with the outer one).</summary>
    static void NoteChangeAt(GameObject go)
    {
        TreeVersion++;
        for (var t = go.Transform; t != null; t = t.Parent)
            t.GameObject.Canvas?.NoteChange();
    }

    static void NoteCanvasWideChange()
    {
        TreeVersion++;
        CanvasWideVersion++;
    }

    /// <summary>Marks the canvas order stale (a sorting order changed).</summary>
    public static void SetCanvasOrderDirty()
    {
        canvasesDirty = true;
        NoteCanvasWideChange();
    }

    /// <summary>Forgets everything registered for an old scene (tests reset the scene between games).</summary>
    static void EnsureScene()
    {
        if (owner == Scene.Current)
            return;
        owner = Scene.Current;
        canvases.Clear();
        raycasters.Clear();
        grids.Clear();
        sortedCanvases.Clear();
        pointer = new PointerEventData();
        lastHeld = false;
        hasPosition = false;
        canvasesDirty = true;
        hitTreeVersion = -1;
    }
}
