using System.Numerics;

namespace Tidewatch.Engine;

public enum RenderMode
{
    /// <summary>On the UI camera's canvas plane, over the 3D scene (see <see cref="UiSpace"/>).</summary>
    ScreenSpaceCamera,

    /// <summary>A flat panel placed in the 3D scene, drawn and hit through the scene camera.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a tree of graphics. Screen canvases sit on the UI camera's canvas plane and measure the
/// reference 1080 x 1920 expanded to the window's aspect; the canvas scaler part scales that uniformly to the
/// window (see <see cref="UiSpace"/>), so anchored children follow the real edges. World canvases keep the
/// size and placement their template gives them.
///
/// Every frame the UI system refreshes each canvas's draw list: its active, enabled graphics in hierarchy
/// order (parents before children, siblings in order), skipping nested canvases, which draw themselves. The
/// same walk is the layout pass: each rect transform, parents first, moves with its parent's rectangle. The
/// walk is left out while nothing at or below the canvas's object has changed (see <see cref="UiSystem.TreeVersion"/>).
/// Canvases draw and take touches by <see cref="SortingOrder"/>; screen canvases lie over world canvases.
/// </summary>
public sealed class Canvas : Behaviour
{
    List<Graphic> graphics = new();
    List<Graphic> lastGraphics = new();
    int stamp;
    int changeVersion;
    int collectedChange = -1;
    int collectedWide = -1;
    int moveVersion;

    // What the canvas was last placed on screen for (see PlaceOnScreen).
    int placedWidth = -1;
    int placedHeight = -1;
    int placedTransform = -1;
    int placedChange = -1;
    bool collectedActive;
    bool collectedMask;
    RenderMode renderMode = RenderMode.ScreenSpaceCamera;
    int sortingOrder;
    int sortingLayer;

    public RenderMode RenderMode
    {
        get => renderMode;
        set
        {
            renderMode = value;
            UiSystem.SetCanvasOrderDirty();
        }
    }

    /// <summary>Higher orders draw later (on top) and are hit first.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            sortingOrder = value;
            UiSystem.SetCanvasOrderDirty();
        }
    }

    public int SortingLayer
    {
        get => sortingLayer;
        set
        {
            sortingLayer = value;
            UiSystem.SetCanvasOrderDirty();
        }
    }

    /// <summary>The camera that shows a world canvas (ignored by screen canvases, which use the UI camera);
    /// the main camera when not set.</summary>
    public IEventCamera? WorldCamera { get; set; }

    /// <summary>The camera through which the pointer meets this canvas.</summary>
    public IEventCamera? EventCamera => RenderMode == RenderMode.ScreenSpaceCamera ? UiSpace.Camera : WorldCamera ?? Camera.Main;

    /// <summary>Canvas-scaler settings: the design size every screen canvas contains.</summary>
    public static Vector2 ReferenceResolution => new(UiSpace.ReferenceWidth, UiSpace.ReferenceHeight);

    /// <summary>Window pixels per canvas unit for screen canvases.</summary>
    public static float ScaleFactor => UiSpace.PixelsPerCanvasUnit;

    public RectTransform RectTransform => GameObject.RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The graphics drawn this frame, in draw order (index = <see cref="Graphic.Depth"/>).</summary>
    public IReadOnlyList<Graphic> Graphics => graphics;

    /// <summary>The last collection met an enabled clip mask (whose clip follows moving transforms).</summary>
    internal bool CollectedMask => collectedMask;

    /// <summary>Counts the times the draw list was made again (or emptied): hits kept from before are stale.</summary>
    internal int Collections { get; private set; }

    /// <summary>Counts moves of the hittable graphics this canvas drew.</summary>
    internal int MoveVersion => moveVersion;

    /// <summary>Something at or below this canvas's object changed (see <see cref="UiSystem.TreeVersion"/>).</summary>
    internal void NoteChange() => changeVersion++;

    internal void NoteMove() => moveVersion++;

    protected internal override void OnEnable()
    {
        PlaceOnScreen();
        UiSystem.Register(this);
    }

    protected internal override void OnDisable()
    {
        UiSystem.Unregister(this);
        foreach (var g in graphics)
            g.Depth = -1;
        graphics.Clear();
        Collections++;
    }

    /// <summary>Puts a screen canvas on the canvas plane at the window's canvas size (no effect on world
    /// canvases); a resized window resizes the canvas, and the layout pass moves its children after it.</summary>
    public void PlaceOnScreen()
    {
        if (RenderMode != RenderMode.ScreenSpaceCamera)
            return;
        // Placed already for this window, and nothing has moved the canvas or changed its rectangle since
        // (a change above it bumps its transform's version, one of its rectangle is told to the canvas).
        var tr = Transform;
        if (placedWidth == Screen.Width && placedHeight == Screen.Height && placedTransform == tr.Version &&
            placedChange == changeVersion)
            return;
        var rt = RectTransform;
        var size = UiSpace.CanvasSize;
        if (rt.AnchorMin != new Vector2(0.5f) || rt.AnchorMax != new Vector2(0.5f) || rt.Pivot != new Vector2(0.5f) ||
            rt.SizeDelta != size)
            rt.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        var worldPos = new Vector3(0, 0, UiSpace.PlaneDistance);
        if (tr.Position != worldPos)
            tr.Position = worldPos;
        if (tr.Rotation != Quaternion.Identity)
            tr.Rotation = Quaternion.Identity;
        var parentScale = tr.Parent?.LossyScale ?? Vector3.One;
        var k = 1f / UiSpace.CanvasUnitsPerWorldUnit;
        var local = new Vector3(k / NonZero(parentScale.X), k / NonZero(parentScale.Y), k / NonZero(parentScale.Z));
        if (Vector3.DistanceSquared(tr.LocalScale, local) > 1e-12f)
            tr.LocalScale = local;
        placedWidth = Screen.Width;
        placedHeight = Screen.Height;
        placedTransform = tr.Version;
        placedChange = changeVersion;
    }

    static float NonZero(float v) => v == 0 ? 1 : v;

    /// <summary>A world point in this canvas's own plane coordinates (canvas units).</summary>
    public Vector2 WorldToCanvas(Vector3 world)
    {
        var p = Transform.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Refreshes the draw list, depths, group alphas and clip rectangles.</summary>
    public void Rebuild()
    {
        PlaceOnScreen();
        // Nothing that decides the list changed since the last collection: most frames of play, and every
        // frame for the canvases the changes of a frame are not under.
        var active = IsActiveAndEnabled;
        if (collectedChange == changeVersion && collectedWide == UiSystem.CanvasWideVersion && collectedActive == active &&
            !collectedMask)
            return;
        collectedChange = changeVersion;
        collectedWide = UiSystem.CanvasWideVersion;
        collectedActive = active;
        collectedMask = false;
        Collections++;
        lastGraphics.Clear();
        lastGraphics.AddRange(graphics);
        graphics.Clear();
        stamp++;
        if (active)
        {
            var parentRect = Transform.Parent?.GameObject.RectTransform;
            Collect(Transform, 1f, true, null, true, parentRect, parentRect?.Size ?? default);
        }
        foreach (var g in lastGraphics)
            if (g.Canvas == this && g.DrawStamp != stamp)
                g.Depth = -1;
    }

    /// <summary>Collects <paramref name="node"/> and below; <paramref name="parentRect"/> is the rect transform of
    /// the node's parent (null when it has none) and <paramref name="parentSize"/> its size, handed down so that
    /// each rectangle is measured once per walk instead of once per descendant.</summary>
    void Collect(Transform node, float alpha, bool blocks, Rect? clip, bool isRoot, RectTransform? parentRect, Vector2 parentSize)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf)
            return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform rt:
                    // Layout pass, parents first: follow a parent that was resized or re-parented since.
                    rt.Sync(parentRect, parentSize);
                    break;
                case Canvas nested when !isRoot && nested.Enabled:
                    return;
                case CanvasGroup group when group.Enabled:
                    if (group.IgnoreParentGroups)
                    {
                        alpha = group.Alpha;
                        blocks = group.BlocksRaycasts;
                    }
                    else
                    {
                        alpha *= group.Alpha;
                        blocks &= group.BlocksRaycasts;
                    }

                    break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectMask mask && mask.Enabled)
            {
                collectedMask = true;
                var r = ClipOf(mask.RectTransform);
                clip = clip is { } outer ? outer.Intersect(r) : r;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (!components[i].isGraphic)
                continue;
            var g = System.Runtime.CompilerServices.Unsafe.As<Graphic>(components[i]);
            if (g.Enabled)
            {
                g.Canvas = this;
                g.DrawStamp = stamp;
                g.Depth = graphics.Count;
                g.InheritedAlpha = alpha;
                g.GroupBlocksRaycasts = blocks;
                g.ClipRect = clip;
                graphics.Add(g);
            }
        }

        var own = go.RectTransform;
        var ownSize = own?.SizeIn(parentRect, parentSize) ?? default;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i], alpha, blocks, clip, false, own, ownSize);
    }

    Rect ClipOf(RectTransform rt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = WorldToCanvas(c);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Rect.FromMinMax(min, max);
    }

    protected internal override void OnCloned(Component original)
    {
        graphics = new List<Graphic>();
        lastGraphics = new List<Graphic>();
        collectedChange = -1;
        placedWidth = -1;
    }
}
