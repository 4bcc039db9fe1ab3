using Tidewatch.Engine;

namespace Tidewatch.Game.View;

// SKELETON: the public surface the views and content agree on; the owner fills in the behaviour.
/// <summary>The in-world build panel of a beach: build the next floor, start or skip its permit.</summary>
public sealed class FactoryUI
{
    public readonly GameObject ItemGO;
    public FactoryView? FactoryView;

    public FactoryUI(GameObject itemGO) => ItemGO = itemGO;

    public void SetData(FactoryView view) => FactoryView = view;

    public void RefreshUI()
    {
    }

    public void RefreshUnlock()
    {
    }

    public void ClearData() => FactoryView = null;
}
