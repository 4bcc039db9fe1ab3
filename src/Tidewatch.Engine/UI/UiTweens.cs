using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>Tweens for UI values. Each targets the component it changes, so killing that target's tweens stops them.</summary>
public static class UiTweens
{
    static Tween Add(object target, float duration, Action<float> apply) =>
        Scene.Current.Tweens.Add(new Tween(target, duration, apply));

    public static Tween TweenAlpha(this CanvasGroup group, float to, float duration)
    {
        var from = group.Alpha;
        return Add(group, duration, t => group.Alpha = from + (to - from) * t);
    }

    public static Tween TweenColor(this Graphic graphic, Color to, float duration)
    {
        var from = graphic.Color;
        return Add(graphic, duration, t => graphic.Color = Color.Lerp(from, to, t));
    }

    public static Tween TweenFill(this Image image, float to, float duration)
    {
        var from = image.FillAmount;
        return Add(image, duration, t => image.FillAmount = from + (to - from) * t);
    }

    public static Tween TweenAnchoredPosition(this RectTransform rt, Vector2 to, float duration)
    {
        var from = rt.AnchoredPosition;
        return Add(rt, duration, t => rt.AnchoredPosition = Vector2.Lerp(from, to, t));
    }

    /// <summary>Kills every tween made for <paramref name="target"/> (a UI component) without completing them.</summary>
    public static int KillUiTweens(this Component target, bool complete = false) => Scene.Current.Tweens.KillTarget(target, complete);
}
