using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// Builders for window templates: a window root with its component and settings, and the usual parts
/// (panels, labels, buttons, icons) in the UI palette. Every part is created in place under its parent, on
/// the UI render layer; positions are canvas units from the anchor.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A full-screen window root carrying <typeparamref name="T"/> and its <see cref="WindowInfo"/>.</summary>
    public static GameObject WindowRoot<T>(Action<WindowInfo>? settings = null) where T : BaseWindow, new()
    {
        var go = new GameObject("Win_" + typeof(T).Name) { Layer = UiSpace.UiLayer };
        go.AddComponent<RectTransform>().Stretch();
        var info = go.AddComponent<WindowInfo>();
        settings?.Invoke(info);
        go.AddComponent<T>();
        return go;
    }

    /// <summary>An empty UI object filling its parent (for "Root"-style containers).</summary>
    public static RectTransform Node(Transform parent, string name)
    {
        var rt = UiFactory.Create(name, parent).Stretch();
        rt.GameObject.Layer = UiSpace.UiLayer;
        return rt;
    }

    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var rt = UiFactory.Create(name, parent, anchor, pos, size);
        rt.GameObject.Layer = UiSpace.UiLayer;
        return rt;
    }

    /// <summary>A rounded panel (9-sliced) in <paramref name="color"/>.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color, string sprite = "panel")
    {
        var image = UiFactory.AddImage(Node(parent, name, anchor, pos, size), color, UiAtlas.Get(sprite), ImageType.Sliced);
        return image;
    }

    /// <summary>A panel that fills its parent.</summary>
    public static Image FullPanel(Transform parent, string name, Color color, string sprite = "white")
    {
        var image = UiFactory.AddImage(Node(parent, name), color, UiAtlas.Get(sprite), ImageType.Simple);
        image.Type = sprite == "white" ? ImageType.Simple : ImageType.Sliced;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 pos,
        Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = UiFactory.AddText(Node(parent, name, anchor, pos, size), text, fontSize, color, alignment);
        label.BestFit = true;
        label.MinFontSize = MathF.Min(fontSize, 24f);
        return label;
    }

    /// <summary>
    /// One size for labels that stand side by side in a list (every row's name, every row's price): a group on
    /// <paramref name="list"/> makes them all take the size the longest needs. Labels of a row template pass
    /// the group on to every row cloned from it.
    /// </summary>
    public static TextSizeGroup SameSize(Transform list, params Text[] labels)
    {
        var group = list.GameObject.AddComponent<TextSizeGroup>();
        foreach (var label in labels)
            label.SizeGroup = group;
        return group;
    }

    /// <summary>The one look of a window's title on its header bar: bold white capitals with a dark rim.</summary>
    public static Text HeaderTitle(this Text label)
    {
        label.FontSize = HeaderTitleSize;
        label.FontStyle = FontStyle.Bold;
        label.Color = UiPalette.TextLight;
        label.OutlineColor = new Color(0, 0, 0, 0.35f);
        label.OutlineWidth = 3f;
        label.RaycastTarget = false;
        return label;
    }

    public const float HeaderTitleSize = 64f;

    /// <summary>A label filling its parent (button captions).</summary>
    public static Text FullLabel(Transform parent, string name, string text, float fontSize, Color color)
    {
        var label = UiFactory.AddText(Node(parent, name), text, fontSize, color);
        label.BestFit = true;
        label.MinFontSize = MathF.Min(fontSize, 24f);
        return label;
    }

    /// <summary>
    /// Keeps a label with a fixed text in the player's language: the text is its key in "refdata/language" and
    /// must have a row there. Not for labels the game writes at run time; they would be set back on a language
    /// change.
    /// </summary>
    public static Text Translated(this Text label)
    {
        label.GameObject.GetOrAddComponent<LangProxy>();
        return label;
    }

    /// <summary>
    /// The one unavailable look of every button: a hidden cover in <see cref="UiPalette.DisabledFace"/> that, when
    /// shown, replaces the button's colour but stays under its icon and figures, so they remain crisp.
    /// </summary>
    public static Image DisabledCover(Transform button, string name)
    {
        var cover = FullPanel(button, name, UiPalette.DisabledFace, "button");
        cover.RaycastTarget = false;
        cover.Transform.SetAsFirstSibling();
        cover.GameObject.SetActive(false);
        return cover;
    }

    /// <summary>Keeps the button's caption (its child "Text") in the player's language; see <see cref="Translated(Text)"/>.</summary>
    public static Button Translated(this Button button)
    {
        button.Transform.Find("Text")?.GameObject.GetComponent<Text>()?.Translated();
        return button;
    }

    /// <summary>A coloured rounded button with a white caption in a child "Text".</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 pos, Vector2 size, Color color,
        float fontSize = 52f)
    {
        var face = UiFactory.AddImage(Node(parent, name, anchor, pos, size), color, UiAtlas.Get("button"), ImageType.Sliced);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        if (caption.Length > 0)
        {
            var text = FullLabel(face.Transform, "Text", caption, fontSize, UiPalette.TextLight);
            text.FontStyle = FontStyle.Bold;
            text.OutlineColor = new Color(0, 0, 0, 0.25f);
            text.OutlineWidth = 2f;
        }

        return button;
    }

    /// <summary>The round red close button, "btnClose" by default, at the top-right corner of its parent.</summary>
    public static Button CloseButton(Transform parent, string name = "btnClose", float size = 112f)
    {
        var image = UiFactory.AddImage(Node(parent, name, TopRight, new Vector2(-size * 0.35f, -size * 0.35f), new Vector2(size)),
            Color.White, UiAtlas.Get("icon_close"));
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    public static Image Icon(Transform parent, string name, string sprite, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var image = UiFactory.AddImage(Node(parent, name, anchor, pos, size), Color.White, UiAtlas.Get(sprite));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
