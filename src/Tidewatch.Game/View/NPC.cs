using Tidewatch.Engine;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.View;

// SKELETON: the public surface the views and content agree on; the owner fills in the behaviour.
/// <summary>One swimmer: walks into the sea, gets into trouble, is towed ashore, rides the line, is treated.</summary>
public sealed class NPC : Behaviour
{
    /// <summary>1, 2 or 3, set in the template (3 has a fish head; only 1 changes clothes).</summary>
    public int npcType = 1;

    public NPCState npcState = NPCState.Idle;
    public FactoryView? factoryView;
    public FloorView? floorView;
    public Lifeguard? lifeguard;
    public NPC? followNPC;
    public ProductInfo? info;
    public bool inWater;
    public bool isFirst;
    public int id;

    public void ChangeState(NPCState state) => npcState = state;

    public bool NeedHelp() => npcState == NPCState.NeedHelp && lifeguard == null;

    public void WaitSave(Lifeguard guard, int index)
    {
        lifeguard = guard;
        id = index;
        ChangeState(NPCState.WaitSave);
    }

    public void ChangeCloth()
    {
    }

    public void SetInfo(ProductInfo product) => info = product;

    public void Save(int animId)
    {
    }

    public void RefreshSpeed()
    {
    }

    public void ClearData() => ChangeState(NPCState.Idle);
}
