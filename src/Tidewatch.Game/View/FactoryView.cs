using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.View;

// SKELETON: the public surface the views and content agree on; the owner fills in the behaviour.
/// <summary>The scene of one beach: floors, the conveyor line, swimmers, lifeguards and the ambulance.</summary>
public sealed class FactoryView
{
    public readonly GameObject ItemGO;
    public readonly Transform Trans;
    public FactoryInfo? FactoryInfo;
    public FactoryUI? FactoryUI;
    public ItemState State;
    public Transform? startPoint;
    public Transform? trAmbulance;

    public readonly Dictionary<int, FloorView> floorViewDic = new();
    public readonly List<FloorView> floorViewList = new();
    public readonly List<Lifeguard> lifeguards = new();
    public readonly List<Lifeguard> throwLifeguards = new();
    public readonly List<NPC> toSwimNPCList = new();
    public readonly List<NPC> swimNPCList = new();
    public readonly List<NPC> saveNPCList = new();
    public readonly List<NPC> lineNPCList = new();

    public FactoryView(GameObject itemGO)
    {
        ItemGO = itemGO;
        Trans = itemGO.Transform;
    }

    public void SetData(FactoryInfo info, bool showAnim, bool isRight, Action? callback)
    {
        FactoryInfo = info;
        State = ItemState.InUse;
    }

    public void Update()
    {
    }

    public void HideFactoryView(bool anim, bool right) => ClearData();

    public void ClearData() => State = ItemState.None;

    public void CreateFloorView()
    {
    }

    public FloorView? GetFloorViewWithID(int floorID) => floorViewDic.GetValueOrDefault(floorID);

    public FloorView? GetFloorViewByIndex(int position) => null;

    public FloorView? GetEmptyFloor() => null;

    public void RefreshUI()
    {
    }

    public void RefreshFloor()
    {
    }

    public void RefreshSpeed()
    {
    }

    public void RefreshAllFloorIncome()
    {
    }

    public void RefreshLifeguard()
    {
    }

    public void RefreshLifeguardData()
    {
    }

    public void RefreshAmbulance()
    {
    }

    public void CheckNPC()
    {
    }

    public void AddToSwimNPC(NPC npc)
    {
    }

    public void AddWaitToSwimNPC(NPC npc)
    {
    }

    public void AddSwimNPC(NPC npc)
    {
    }

    public NPC? GetNeedHelpNPC() => null;

    public void RemoveNeedHelpNPC(NPC npc)
    {
    }

    public void AddLineNPC(NPC npc)
    {
    }

    public void RemoveLineNPC(NPC npc)
    {
    }

    public void RecycleNPC(NPC npc)
    {
    }

    public Vector3 GetRandomSwimPos() => Vector3.Zero;

    public void AddThrowLifeguards(Lifeguard lifeguard)
    {
    }

    public void NextLifeguardThrow(Lifeguard lifeguard)
    {
    }
}
