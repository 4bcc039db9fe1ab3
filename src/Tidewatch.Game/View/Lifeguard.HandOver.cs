using System.Collections;
using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.View;

/// <summary>Handing the carried swimmers to the line, last tied first, when this lifeguard's turn in the
/// beach's queue comes.</summary>
public sealed partial class Lifeguard
{
    public const float HandOverSeconds = 0.75f;

    public Routine? coThrow;

    static readonly WaitForSeconds HandOverWait = new(HandOverSeconds);

    /// <summary>Hand-overs this lifeguard has cut short because its list changed under it.</summary>
    public int ShortHandOvers { get; private set; }

    /// <summary>Starts this lifeguard's hand-over of its swimmers to the line (its turn in the queue has come).
    /// Every start goes through here, so the running routine is always the one <see cref="ClearData"/> stops.</summary>
    public void ThrowNPC()
    {
        if (coThrow is { IsDone: false })
            return;
        coThrow = CoDelegator.StartRoutine(AddNPCToLine());
    }

    void StopHandOver()
    {
        if (coThrow is { IsDone: false })
            CoDelegator.StopRoutine(coThrow);
        coThrow = null;
    }

    IEnumerator AddNPCToLine()
    {
        for (var i = npcList.Count - 1; i >= 0; i--)
        {
            if (i >= npcList.Count)
            {
                // The list shrank during the wait: stop handing over, but never keep the queue waiting.
                ShortHandOvers++;
                break;
            }

            factoryView?.AddLineNPC(npcList[i]);
            if (i >= 1)
                yield return HandOverWait;
        }

        npcList.Clear();
        ChangeState(LifeguardState.ToIdle);
        yield return HandOverWait;
        coThrow = null;
        factoryView?.NextLifeguardThrow(this);
    }
}
