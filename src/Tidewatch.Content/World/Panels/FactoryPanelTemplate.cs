using Tidewatch.Engine;

namespace Tidewatch.Content.World.Panels;

// SKELETON: the panel owner builds the real panel; the beach builder calls this once per beach.
/// <summary>Builds a beach's in-world build panel "FactoryUI" under the beach root.</summary>
public static class FactoryPanelTemplate
{
    public static GameObject Build(Transform beachRoot)
    {
        var panel = new GameObject("FactoryUI");
        panel.Transform.SetParent(beachRoot, false);
        return panel;
    }
}
