using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// The UI root "ui/UIRoot": <see cref="UIRootTwoD"/> and its four layer panels, screen canvases on the UI
/// camera drawn bottom to top Normal (0) &lt; Modal (10) &lt; Tips (20) &lt; System (30), each hit-tested by a
/// <see cref="KelGraphicRaycaster"/> through the UI camera.
/// </summary>
public static class UiRootTemplate
{
    public static readonly (string Name, int Order)[] Panels =
    {
        ("NormalPanel", 0),
        ("ModalPanel", 10),
        ("TipsPanel", 20),
        ("SystemPanel", 30),
    };

    public static GameObject Build()
    {
        var root = new GameObject("UIRoot") { Layer = UiSpace.UiLayer };
        foreach (var (name, order) in Panels)
        {
            var panel = new GameObject(name) { Layer = UiSpace.UiLayer };
            panel.Transform.SetParent(root.Transform, false);
            panel.AddComponent<RectTransform>();
            var canvas = panel.AddComponent<Canvas>();
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
            canvas.SortingOrder = order;
            panel.AddComponent<KelGraphicRaycaster>();
        }

        root.AddComponent<UIRootTwoD>();
        return root;
    }
}
