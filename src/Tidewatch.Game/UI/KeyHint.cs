using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Game.UI;

/// <summary>
/// The small key cap that names a button's keyboard shortcut while the pointer rests on the button: above it in
/// the lower half of the screen, below it in the upper half. It lives on the top-most UI layer, built from
/// <see cref="TemplatePath"/> the first time it is needed.
/// </summary>
public sealed class KeyHint
{
    public const string TemplatePath = "ui/KeyHint";

    /// <summary>Canvas units between the button's edge and the hint.</summary>
    const float Gap = 16f;

    /// <summary>Canvas units of cap on both sides of the key's name together.</summary>
    const float CapPadding = 44f;

    GameObject? root;
    Text? text;
    (Button?, string?, Vector3, Rect, int, int) placedFor;

    public bool IsShown => root is { IsDestroyed: false, ActiveSelf: true };

    public string Shown => IsShown && text != null ? text.Content : "";

    /// <summary>The key cap's rectangle while it exists.</summary>
    public RectTransform? Cap => root is { IsDestroyed: false } ? root.GetComponent<RectTransform>() : null;

    /// <summary>Shows the hovered button's key next to it, on the side where it covers none of
    /// <paramref name="neighbours"/> (the other buttons with keys) when there is one.</summary>
    public void Follow((Button Button, Shortcut Shortcut)? hovered, IReadOnlyList<Button?> neighbours)
    {
        if (hovered is not { } h || !Build())
        {
            Hide();
            return;
        }

        var target = h.Button.GameObject.GetComponent<RectTransform>()!;
        // The pointer rests on a button for many frames: the hint is placed again only when the button, its
        // place or size, the hint's text or the screen changed.
        var placement = (h.Button, h.Shortcut.Hint, target.Transform.Position, target.Rect, Screen.Width, Screen.Height);
        if (root!.ActiveSelf && placement == placedFor)
            return;
        placedFor = placement;
        var own = root!.GetComponent<RectTransform>()!;
        if (text!.Content != h.Shortcut.Hint)
        {
            // The cap fits its key, so a one-letter hint stays clear of the buttons beside its own.
            text.Content = h.Shortcut.Hint;
            own.SizeDelta = new Vector2(MathF.Max(own.SizeDelta.Y, text.PreferredWidth + CapPadding), own.SizeDelta.Y);
        }

        var centre = ButtonReach.Centre(target);
        var gap = Gap / UiSpace.CanvasUnitsPerWorldUnit;
        var onScreen = UiSpace.WorldToScreen(centre);
        var up = (onScreen.Y > Screen.Height / 2f ? -1f : 1f) * (HalfHeight(target) + HalfHeight(own) + gap);
        var inwards = (onScreen.X > Screen.Width / 2f ? -1f : 1f) * (HalfWidth(target) + HalfWidth(own) + gap);
        // Over or under the button first; beside it, towards the middle, when that covers another button
        // (side columns), then over or under and inwards (a corner); over or under when nothing is clear.
        if (!TryPlace(own, centre, new Vector2(0, up), h.Button, neighbours) &&
            !TryPlace(own, centre, new Vector2(inwards, 0), h.Button, neighbours) &&
            !TryPlace(own, centre, new Vector2(inwards, up), h.Button, neighbours))
            Place(own, centre, new Vector2(0, up));

        if (!root.ActiveSelf)
            root.SetActive(true);
    }

    /// <summary>Slides the hint sideways until it is whole on screen (buttons near an edge would cut it).</summary>
    static void KeepOnScreen(RectTransform rt)
    {
        var r = rt.Rect;
        var left = rt.Transform.TransformPoint(new Vector3(r.X, r.Center.Y, 0));
        var right = rt.Transform.TransformPoint(new Vector3(r.XMax, r.Center.Y, 0));
        var leftPx = UiSpace.WorldToScreen(left).X;
        var rightPx = UiSpace.WorldToScreen(right).X;
        if (rightPx <= leftPx)
            return;
        var margin = (rightPx - leftPx) * 0.05f;
        var shiftPx = leftPx < margin ? margin - leftPx : rightPx > Screen.Width - margin ? Screen.Width - margin - rightPx : 0f;
        if (shiftPx == 0f)
            return;
        var worldPerPixel = (right.X - left.X) / (rightPx - leftPx);
        rt.Transform.Position += new Vector3(shiftPx * worldPerPixel, 0, 0);
    }

    static bool TryPlace(RectTransform hint, Vector3 centre, Vector2 offset, Button hovered, IReadOnlyList<Button?> neighbours)
    {
        Place(hint, centre, offset);
        return !CoversAny(hint, hovered, neighbours);
    }

    static void Place(RectTransform hint, Vector3 centre, Vector2 offset)
    {
        hint.Transform.Position = new Vector3(centre.X + offset.X, centre.Y + offset.Y, hint.Transform.Position.Z);
        KeepOnScreen(hint);
    }

    static bool CoversAny(RectTransform hint, Button hovered, IReadOnlyList<Button?> neighbours)
    {
        var area = UiSpace.ScreenRect(hint);
        for (var i = 0; i < neighbours.Count; i++)
        {
            if (neighbours[i] is { } other && other != hovered && other.GameObject.ActiveInHierarchy &&
                other.GameObject.GetComponent<RectTransform>() is { } rt && UiSpace.ScreenRect(rt).Intersect(area) is { Width: > 0, Height: > 0 })
                return true;
        }

        return false;
    }

    static float HalfWidth(RectTransform rt)
    {
        var r = rt.Rect;
        var left = rt.Transform.TransformPoint(new Vector3(r.X, r.Center.Y, 0));
        var right = rt.Transform.TransformPoint(new Vector3(r.XMax, r.Center.Y, 0));
        return MathF.Abs(right.X - left.X) / 2f;
    }

    static float HalfHeight(RectTransform rt)
    {
        var r = rt.Rect;
        var top = rt.Transform.TransformPoint(new Vector3(r.Center.X, r.YMax, 0));
        var bottom = rt.Transform.TransformPoint(new Vector3(r.Center.X, r.Y, 0));
        return MathF.Abs(top.Y - bottom.Y) / 2f;
    }

    public void Hide()
    {
        if (root is { IsDestroyed: false, ActiveSelf: true })
            root.SetActive(false);
    }

    bool Build()
    {
        if (root is { IsDestroyed: false })
            return true;
        var layer = UIRootTwoD.Instance?.systemCanvas;
        var template = Resources.Load<GameObject>(TemplatePath);
        if (layer == null || template == null)
            return false;
        root = EngineObject.Instantiate(template);
        root.Transform.SetParent(layer.Transform, false);
        text = root.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        if (text != null)
            return true;
        EngineObject.Destroy(root);
        root = null;
        return false;
    }
}
