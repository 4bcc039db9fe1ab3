using Tidewatch.Engine;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.View;

// SKELETON: the public surface the views and content agree on; the owner fills in the behaviour.
/// <summary>A pooled "+N" coin label over a floor: pops, floats and goes back to the pool after 2 s.</summary>
public sealed class FxEarnProxy : Behaviour
{
    public const string TextPath = "Text (TMP)";

    public ItemState State;
    public FloorView? FloorView;

    public void SetData(double gain, FloorView floorView) => FloorView = floorView;

    public void ClearData() => State = ItemState.None;
}
