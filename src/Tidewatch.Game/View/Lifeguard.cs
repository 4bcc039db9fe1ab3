using Tidewatch.Engine;

namespace Tidewatch.Game.View;

// SKELETON: the public surface the views and content agree on; the owner fills in the behaviour.
/// <summary>One lifeguard: swims out to swimmers in trouble, tows them ashore and hands them to the line.</summary>
public sealed class Lifeguard : Behaviour
{
    public LifeguardState state = LifeguardState.Idle;
    public FactoryView? factoryView;
    public int id;
    public int maxSaveNumber = 2;
    public bool inWater;
    public readonly List<NPC> npcList = new();

    public void SetData(FactoryView view, int index)
    {
        factoryView = view;
        id = index;
    }

    public void ChangeState(LifeguardState next) => state = next;

    /// <summary>Starts this lifeguard's hand-over of its swimmers to the line (its turn in the queue has come).</summary>
    public void ThrowNPC()
    {
    }

    public void RefreshData()
    {
    }

    public void RefreshSpeed()
    {
    }

    public void ClearData()
    {
        npcList.Clear();
        state = LifeguardState.Idle;
    }
}
