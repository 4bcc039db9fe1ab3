using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>Builds UI objects in place: each helper creates the object under its parent with a local position of
/// zero and a scale of one (so it keeps its authored layout inside a scaled canvas), then sets its rectangle.</summary>
public static class UiFactory
{
    /// <summary>A UI object with a rectangle under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent != null)
            go.Transform.SetParent(parent, false);
        go.Layer = parent?.GameObject.Layer ?? go.Layer;
        return go.AddComponent<RectTransform>();
    }

    public static RectTransform Create(string name, RectTransform parent) => Create(name, parent.Transform);

    /// <summary>A fixed-size rectangle anchored at <paramref name="anchor"/> of the parent.</summary>
    public static RectTransform Create(string name, Transform? parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = Create(name, parent);
        rt.Set(anchor, anchor, new Vector2(0.5f), position, size);
        return rt;
    }

    public static Image AddImage(RectTransform rt, Color color, Sprite? sprite = null, ImageType type = ImageType.Simple)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.Type = sprite != null && type == ImageType.Simple && sprite.HasBorder ? ImageType.Sliced : type;
        return image;
    }

    public static Text AddText(RectTransform rt, string content, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }
}
