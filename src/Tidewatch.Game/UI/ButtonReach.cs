using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Game.UI;

/// <summary>Whether a touch at a button's centre would press it: it is shown, interactable, and nothing drawn
/// above it (a pop-up, its dimmed mask) takes the touch first. Keys that stand in for buttons ask this.</summary>
public static class ButtonReach
{
    static readonly List<RaycastResult> hits = new();

    public static bool IsReachable(Button button)
    {
        if (!button.IsInteractable())
            return false;
        var rt = button.GameObject.GetComponent<RectTransform>();
        if (rt == null)
            return false;
        UiSystem.RaycastAll(UiSpace.WorldToScreen(Centre(rt)), hits);
        return hits.Count > 0 && UiSystem.FindHandler<IPointerClickHandler>(hits[0].GameObject) == button.GameObject;
    }

    /// <summary>The centre of a rectangle in world space.</summary>
    public static Vector3 Centre(RectTransform rt) => rt.Transform.TransformPoint(new Vector3(rt.Rect.Center, 0));
}
