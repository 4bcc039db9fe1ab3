using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>Tweens for UI values. Each targets the component it changes, so killing that target's tweens stops them.</summary>
public static class UiTweens
{
    static Tween Add(Component target, float duration, TweenState.Drive drive, Vector3 from, Vector3 to)
    {
        var tweens = Scene.Current.Tweens;
        return tweens.Add(tweens.Rent(target, duration, drive).WithSubject(target, from, to));
    }

    public static Tween TweenAlpha(this CanvasGroup group, float to, float duration) =>
        Add(group, duration, TweenState.Drive.Alpha, new Vector3(group.Alpha, 0, 0), new Vector3(to, 0, 0));

    public static Tween TweenColor(this Graphic graphic, Color to, float duration)
    {
        var tweens = Scene.Current.Tweens;
        return tweens.Add(tweens.Rent(graphic, duration, TweenState.Drive.Color).WithColor(graphic, graphic.Color, to));
    }

    public static Tween TweenFill(this Image image, float to, float duration) =>
        Add(image, duration, TweenState.Drive.Fill, new Vector3(image.FillAmount, 0, 0), new Vector3(to, 0, 0));

    public static Tween TweenAnchoredPosition(this RectTransform rt, Vector2 to, float duration)
    {
        var from = rt.AnchoredPosition;
        return Add(rt, duration, TweenState.Drive.AnchoredPosition, new Vector3(from, 0), new Vector3(to, 0));
    }

    /// <summary>Kills every tween made for <paramref name="target"/> (a UI component) without completing them.</summary>
    public static int KillUiTweens(this Component target, bool complete = false) => Scene.Current.Tweens.KillTarget(target, complete);
}
