using Tidewatch.Engine;

namespace Tidewatch.Game.View;

// SKELETON: the public surface the views and content agree on; the owner fills in the behaviour.
/// <summary>The in-world panel of one floor: level, income, stars, upgrade and prestige buttons.</summary>
public sealed class FloorUI
{
    public readonly GameObject ItemGO;
    public FloorView? FloorView;

    public FloorUI(GameObject itemGO) => ItemGO = itemGO;

    public void SetData(FloorView view) => FloorView = view;

    public void Refresh()
    {
    }

    public void RefreshIncome()
    {
    }

    public void ClearData() => FloorView = null;
}
