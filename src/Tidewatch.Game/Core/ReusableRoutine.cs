using System.Collections;
using Tidewatch.Engine;

namespace Tidewatch.Game.Core;

/// <summary>
/// A routine body written out as a class so that one object serves every run of a routine that starts all day
/// (each rescue, each patient back from a bed) instead of an iterator object per run. A body is reused only
/// once no routine runs it any more: <see cref="InUse"/> says when the caller needs a fresh one.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    bool stepping;
    Routine runner;

    /// <summary>True while a routine still runs this body, or while it is being stepped (a start from inside
    /// its own step must not restart it).</summary>
    public bool InUse => stepping || !runner.IsDone;

    public object? Current { get; protected set; }

    /// <summary>Starts this body on the shared runner (see <see cref="CoDelegator"/>); its first step runs at once.</summary>
    public Routine Run()
    {
        runner = default;
        return runner = CoDelegator.StartRoutine(this);
    }

    public bool MoveNext()
    {
        stepping = true;
        try
        {
            return Step();
        }
        finally
        {
            stepping = false;
        }
    }

    /// <summary>Runs to the next wait, setting <see cref="Current"/>; false once the routine is over.</summary>
    protected abstract bool Step();

    void IEnumerator.Reset() => throw new NotSupportedException("a reusable routine is restarted by its owner");
}
