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

    GameObject? root;
    Text? text;
    (Button?, string?, Vector3, Rect, int, int) placedFor;

    public bool IsShown => root is { IsDestroyed: false, ActiveSelf: true };

    public string Shown => IsShown && text != null ? text.Content : "";

    /// <summary>The key cap's rectangle while it exists.</summary>
    public RectTransform? Cap => root is { IsDestroyed: false } ? root.GetComponent<RectTransform>() : null;

    public void Follow((Button Button, Shortcut Shortcut)? hovered)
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
        if (text!.Content != h.Shortcut.Hint)
            text.Content = h.Shortcut.Hint;
        var own = root!.GetComponent<RectTransform>()!;
        var centre = ButtonReach.Centre(target);
        var below = UiSpace.WorldToScreen(centre).Y > Screen.Height / 2f;
        var offset = HalfHeight(target) + HalfHeight(own) + Gap / UiSpace.CanvasUnitsPerWorldUnit;
        own.Transform.Position = new Vector3(centre.X, centre.Y + (below ? -offset : offset), own.Transform.Position.Z);
        KeepOnScreen(own);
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
