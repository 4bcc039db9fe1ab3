using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.UI;

/// <summary>
/// Stacks the shown children of the main screen's left column from the top, each below the one before, so
/// the timer, CEO and tip lists close up as they grow and shrink.
/// </summary>
public sealed class MainWindowColumn : Behaviour
{
    public float Spacing { get; set; } = 16f;

    protected override void LateUpdate() => Stack();

    public void Stack()
    {
        var y = 0f;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } rt)
                continue;
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -y);
            if (rt.SizeDelta.Y > 0)
                y += rt.SizeDelta.Y + Spacing;
        }
    }
}
