using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.View;

/// <summary>Handing the carried swimmers to the line, last tied first, when this lifeguard's turn in the
/// beach's queue comes.</summary>
public sealed partial class Lifeguard
{
    public const float HandOverSeconds = 0.75f;

    public Routine? coThrow;
    HandOverRoutine? handOver;

    static readonly WaitForSeconds HandOverWait = new(HandOverSeconds);

    /// <summary>Hand-overs this lifeguard has cut short because its list changed under it.</summary>
    public int ShortHandOvers { get; private set; }

    /// <summary>Starts this lifeguard's hand-over of its swimmers to the line (its turn in the queue has come).
    /// Every start goes through here, so the running routine is always the one <see cref="ClearData"/> stops.</summary>
    public void ThrowNPC()
    {
        if (coThrow is { IsDone: false })
            return;
        // Hand-overs happen all day: one body per lifeguard, reused once its last run is over.
        handOver ??= new HandOverRoutine(this);
        var body = handOver.InUse ? new HandOverRoutine(this) : handOver;
        body.Begin();
        coThrow = body.Run();
    }

    void StopHandOver()
    {
        if (coThrow is { IsDone: false })
            CoDelegator.StopRoutine(coThrow);
        coThrow = null;
    }

    /// <summary>The hand-over: the swimmers from the last tied to the first, <see cref="HandOverSeconds"/> apart,
    /// then the walk back and, a hand-over later, the next lifeguard's turn.</summary>
    sealed class HandOverRoutine(Lifeguard lifeguard) : ReusableRoutine
    {
        enum Stage
        {
            Swimmers,
            WalkBack,
            Done,
        }

        Stage stage;
        int index;

        public void Begin()
        {
            stage = Stage.Swimmers;
            index = lifeguard.npcList.Count - 1;
            Current = null;
        }

        protected override bool Step()
        {
            var list = lifeguard.npcList;
            switch (stage)
            {
                case Stage.Swimmers:
                    for (; index >= 0; index--)
                    {
                        if (index >= list.Count)
                        {
                            // The list shrank during the wait: stop handing over, but never keep the queue waiting.
                            lifeguard.ShortHandOvers++;
                            break;
                        }

                        lifeguard.factoryView?.AddLineNPC(list[index]);
                        if (index >= 1)
                        {
                            index--;
                            Current = HandOverWait;
                            return true;
                        }
                    }

                    list.Clear();
                    lifeguard.ChangeState(LifeguardState.ToIdle);
                    stage = Stage.WalkBack;
                    Current = HandOverWait;
                    return true;
                case Stage.WalkBack:
                    stage = Stage.Done;
                    Current = null;
                    lifeguard.coThrow = null;
                    lifeguard.factoryView?.NextLifeguardThrow(lifeguard);
                    return false;
                default:
                    return false;
            }
        }
    }
}
