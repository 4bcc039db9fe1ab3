using Tidewatch.Engine;

namespace Tidewatch.Content.World.Panels;

// SKELETON: the panel owner builds the real panel; the beach builder calls this for every floor.
/// <summary>Builds a floor's in-world panel under the floor object: "UI/productLineUI/Canvas".</summary>
public static class FloorPanelTemplate
{
    public static GameObject Build(Transform floor)
    {
        var ui = new GameObject("UI");
        ui.Transform.SetParent(floor, false);
        var line = new GameObject("productLineUI");
        line.Transform.SetParent(ui.Transform, false);
        var canvas = new GameObject("Canvas");
        canvas.Transform.SetParent(line.Transform, false);
        return canvas;
    }
}
