using Tidewatch.Engine;

namespace Tidewatch.Content.UI;

/// <summary>The two shared window parts: the close-on-empty button and the dimming mask.</summary>
public static class CommonPrefabs
{
    public const string WindowClosePath = "ui/Prefab/WindowClose";
    public const string WindowMaskPath = "ui/Prefab/WindowMask";

    /// <summary>An invisible full-window button; the window replaces its listeners with its own close.</summary>
    public static GameObject WindowClose()
    {
        var go = new GameObject("WindowClose") { Layer = UiSpace.UiLayer };
        go.AddComponent<RectTransform>().Stretch();
        var image = go.AddComponent<Image>();
        image.Color = Color.Clear;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        return go;
    }

    /// <summary>A full-screen dimming image that stops touches (it is not a button).</summary>
    public static GameObject WindowMask()
    {
        var go = new GameObject("WindowMask") { Layer = UiSpace.UiLayer };
        go.AddComponent<RectTransform>().Stretch();
        var image = go.AddComponent<Image>();
        image.Color = UiPalette.Dim;
        image.Sprite = UiAtlas.Get("white");
        return go;
    }
}
