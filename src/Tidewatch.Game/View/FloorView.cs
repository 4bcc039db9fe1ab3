using Tidewatch.Engine;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.View;

// SKELETON: the public surface the views and content agree on; the owner fills in the behaviour.
/// <summary>One treatment line of a beach: bed, doctor, decorations and panel for one unlocked floor.</summary>
public sealed class FloorView
{
    public const string CanvasPath = "UI/productLineUI/Canvas";

    public readonly GameObject ItemGO;
    public readonly Transform Trans;
    public readonly FactoryType AnimalType;
    public FloorInfo? FloorInfo;
    public FactoryView? FactyoryView;
    public ItemState State;
    public FloorUI? floorUI;
    public NPC? npc;
    public NPC? targetNpc;

    public FloorView(GameObject itemGO, FactoryType animalType)
    {
        ItemGO = itemGO;
        Trans = itemGO.Transform;
        AnimalType = animalType;
    }

    public bool IsEmpty => npc == null;

    public void SetData(FloorInfo info, float height, FactoryView view)
    {
        FloorInfo = info;
        FactyoryView = view;
        State = ItemState.InUse;
    }

    public void Update()
    {
    }

    public void Refresh()
    {
    }

    public void RefreshUI()
    {
    }

    public void RefreshIncome()
    {
    }

    public void RefreshConvey()
    {
    }

    public void RefreshAnimSpeed()
    {
    }

    public void RefreshProductView()
    {
    }

    public void SaveNPC()
    {
    }

    public void PlayDoctorAnim()
    {
    }

    public void ProductComplete(ProductInfo? product)
    {
    }

    public void ShowEarn(double gain)
    {
    }

    public void HideEarn(FxEarnProxy proxy)
    {
    }

    public void ClearData()
    {
        FloorInfo = null;
        State = ItemState.None;
    }
}
