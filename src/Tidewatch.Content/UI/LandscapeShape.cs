using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.UI;

/// <summary>
/// A pop-up panel with a second shape for windows wider than tall: a landscape window is only 1440 design
/// units high, so a phone's tall panel would run off it. The panel's children follow through their anchors
/// (header and close button on the top edge, lists stretched, buttons on the bottom edge).
/// </summary>
public sealed class LandscapeShape : Behaviour
{
    bool? shownLandscape;

    public Vector2 PortraitSize { get; set; }

    public Vector2 PortraitPosition { get; set; }

    public Vector2 LandscapeSize { get; set; }

    public Vector2 LandscapePosition { get; set; }

    /// <summary>The panel's scale in landscape, for a panel whose contents cannot take a shorter shape.</summary>
    public float LandscapeScale { get; set; } = 1f;

    /// <summary>The anchor (both corners) the panel takes in landscape; none keeps the phone's anchors.</summary>
    public Vector2? LandscapeAnchor { get; set; }

    /// <summary>In landscape, place the panel's centre at <see cref="LandscapePosition"/> measured from the
    /// canvas centre rather than from its anchor in the parent: for a control of one window that must meet a
    /// panel of another, whatever the window's width.</summary>
    public bool LandscapeFromCanvasCentre { get; set; }

    Vector2 portraitAnchorMin;
    Vector2 portraitAnchorMax;

    /// <summary>Gives <paramref name="panel"/> its phone shape as built and <paramref name="size"/> at
    /// <paramref name="position"/> in landscape.</summary>
    public static LandscapeShape Add(RectTransform panel, Vector2 size, Vector2 position)
    {
        var shape = panel.GameObject.AddComponent<LandscapeShape>();
        shape.PortraitSize = panel.SizeDelta;
        shape.PortraitPosition = panel.AnchoredPosition;
        shape.LandscapeSize = size;
        shape.LandscapePosition = position;
        shape.portraitAnchorMin = panel.AnchorMin;
        shape.portraitAnchorMax = panel.AnchorMax;
        return shape;
    }

    /// <summary>The highest a landscape pop-up's top edge may reach (canvas units above the centre): just under
    /// the wallet bar, which is drawn over pop-ups.</summary>
    public static readonly float TopLimit = UiSpace.LandscapeReferenceHeight / 2 + TopDataWindowTemplate.BarPosition.Y -
        TopDataWindowTemplate.BarSize.Y / 2 - 10f;

    /// <summary>A centred panel that fits a landscape window as it is keeps its size and, when its top would
    /// reach under the wallet bar, moves down clear of it; returns how far it moved.</summary>
    public static float BelowWalletBar(RectTransform panel)
    {
        var size = panel.SizeDelta;
        var pos = panel.AnchoredPosition;
        var drop = MathF.Max(0f, pos.Y + size.Y / 2 - TopLimit);
        if (drop > 0f)
            Add(panel, size, pos - new Vector2(0, drop));
        return drop;
    }

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    void Apply()
    {
        var landscape = UiSpace.IsLandscape;
        var rt = GameObject.GetComponent<RectTransform>();
        if (rt == null)
            return;
        if (shownLandscape != landscape)
        {
            shownLandscape = landscape;
            rt.AnchorMin = landscape && LandscapeAnchor is { } min ? min : portraitAnchorMin;
            rt.AnchorMax = landscape && LandscapeAnchor is { } max ? max : portraitAnchorMax;
            rt.SizeDelta = landscape ? LandscapeSize : PortraitSize;
            rt.AnchoredPosition = landscape ? LandscapePosition : PortraitPosition;
            Transform.LocalScale = new Vector3(landscape ? LandscapeScale : 1f);
        }

        if (landscape && LandscapeFromCanvasCentre)
            FollowCanvasCentre();
    }

    /// <summary>Anchored at the parent's centre, offset by the distance from the parent's centre to the
    /// wanted canvas point (screen canvases sit at the world origin, unscaled).</summary>
    void FollowCanvasCentre()
    {
        if (GameObject.GetComponent<RectTransform>() is not { } rt || Transform.Parent is not { } parent)
            return;
        var centre = new Vector2(0.5f);
        var parentCentre = new Vector2(parent.Position.X, parent.Position.Y) * UiSpace.CanvasUnitsPerWorldUnit;
        if (parent.GameObject.GetComponent<RectTransform>() is { } prt)
            parentCentre += (centre - prt.Pivot) * prt.Rect.Size;
        var position = LandscapePosition - parentCentre;
        if (rt.AnchorMin != centre || rt.AnchorMax != centre)
        {
            rt.AnchorMin = centre;
            rt.AnchorMax = centre;
        }

        if (Vector2.DistanceSquared(rt.AnchoredPosition, position) > 0.01f)
            rt.AnchoredPosition = position;
    }

    protected override void OnCloned(Component original) => shownLandscape = null;
}
