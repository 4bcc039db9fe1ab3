using Tidewatch.Game.Core;

namespace Tidewatch.Game.View;

/// <summary>The lists a swimmer passes through during a rescue. A swimmer is in at most one of them (none while
/// it lies on a bed), and adding one that is already there does nothing.</summary>
public sealed partial class FactoryView
{
    static void AddOnce(List<NPC> list, NPC npc)
    {
        if (!list.Contains(npc))
            list.Add(npc);
    }

    public void AddToSwimNPC(NPC npc)
    {
        AddOnce(toSwimNPCList, npc);
        npc.ChangeState(NPCState.ToSwim);
    }

    /// <summary>A patient back from its bed: it stands a moment, then walks into the sea again.</summary>
    public void AddWaitToSwimNPC(NPC npc)
    {
        AddOnce(toSwimNPCList, npc);
        npc.ChangeState(NPCState.WaitToSwim);
    }

    /// <summary>The swimmer has started towards the sea.</summary>
    public void AddSwimNPC(NPC npc)
    {
        toSwimNPCList.Remove(npc);
        AddOnce(swimNPCList, npc);
    }

    public NPC? GetNeedHelpNPC()
    {
        foreach (var npc in swimNPCList)
        {
            if (npc.NeedHelp())
                return npc;
        }

        return null;
    }

    /// <summary>A lifeguard has claimed the swimmer.</summary>
    public void RemoveNeedHelpNPC(NPC npc)
    {
        swimNPCList.Remove(npc);
        AddOnce(saveNPCList, npc);
    }

    /// <summary>The lifeguard lays the swimmer on the conveyor line.</summary>
    public void AddLineNPC(NPC npc)
    {
        saveNPCList.Remove(npc);
        AddOnce(lineNPCList, npc);
        npc.factoryView = this;
        FactoryViewMgr.Instance.Counts.handedToLine++;
        npc.ChangeState(NPCState.Line);
    }

    /// <summary>The swimmer has reached a free floor and leaves the line for its bed.</summary>
    public void RemoveLineNPC(NPC npc) => lineNPCList.Remove(npc);

    /// <summary>No floor took the swimmer: it leaves the beach.</summary>
    public void RecycleNPC(NPC npc)
    {
        lineNPCList.Remove(npc);
        FactoryViewMgr.Instance.Counts.recycled++;
        npc.ClearData();
        ObjectPool.Instance.Recycle(npc.GameObject, false);
    }
}
