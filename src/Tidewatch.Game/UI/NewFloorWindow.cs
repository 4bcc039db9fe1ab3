using Tidewatch.Engine;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.UI;

// SKELETON: the owner builds the window; the world view opens it on a new floor.
/// <summary>Presents a newly built treatment line with its model in front of the card.</summary>
public sealed class NewFloorWindow : BaseWindowWrapper<NewFloorWindow>
{
    public FloorInfo? FloorInfo { get; private set; }

    public void SetData(FloorInfo? floor) => FloorInfo = floor;

    protected override void InitCtrl()
    {
    }

    protected override void InitMsg()
    {
    }

    protected override void ClearMsg()
    {
    }
}
