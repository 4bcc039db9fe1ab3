using System.Collections;
using Tidewatch.Engine;

namespace Tidewatch.Game.Core;

/// <summary>
/// A routine body that waits a fixed time and then calls back, reusable for every start: something that
/// rests between moves all game long (the flying reward's drift legs) runs it again instead of making an
/// iterator and a wait each time. Starting it again from its own callback is fine: the ending run leaves
/// the fresh one alone.
/// </summary>
public sealed class DelayedCall : IEnumerator
{
    readonly WaitForSeconds wait;
    readonly Action then;
    int step;

    public DelayedCall(float seconds, Action then)
    {
        wait = new WaitForSeconds(seconds);
        this.then = then;
    }

    public object? Current => step == 1 ? wait : null;

    /// <summary>Makes it wait from the start again; hand it to a routine right after.</summary>
    public DelayedCall Restart()
    {
        step = 0;
        return this;
    }

    public bool MoveNext()
    {
        if (step == 0)
        {
            step = 1;
            return true;
        }

        if (step != 1)
            return false;
        // Past the wait before calling back: a callback that restarts it sets its own step.
        step = 2;
        then();
        return false;
    }

    public void Reset() => Restart();
}
