namespace Tidewatch.Engine;

/// <summary>
/// Work that may wait for a quiet moment: a window host runs it between frames, after a frame has been shown
/// and before the next is due, a few milliseconds at a time, so making something ahead of need (a pop-up the
/// player has not opened yet) never lengthens a frame. A headless host has no spare time and runs none of it;
/// whatever was queued is then made on first use, as it would be without this queue.
/// </summary>
public static class SpareTime
{
    static readonly Queue<Action> work = new();

    /// <summary>True while a window host runs: its frames are watched one after another and it has time between
    /// them, so long work is worth spreading over several frames. A headless run has neither and does such work
    /// at once, in the frame it was always done in.</summary>
    public static bool Available { get; internal set; }

    /// <summary>Pieces of work waiting.</summary>
    public static int Pending => work.Count;

    public static void Queue(Action piece) => work.Enqueue(piece);

    static readonly PieceEstimate estimate = new();

    /// <summary>Runs queued pieces until <paramref name="budget"/> is spent (at least one, when any wait); a piece
    /// that fails is logged and dropped. A piece runs to its end once started, so another starts only while the
    /// time left holds one as long as the longest recent piece (see <see cref="PieceEstimate"/>).</summary>
    public static void RunFor(TimeSpan budget)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (work.Count > 0)
        {
            var piece = work.Dequeue();
            var began = System.Diagnostics.Stopwatch.GetTimestamp();
            try
            {
                piece();
            }
            catch (Exception e)
            {
                Log.Error($"Work done ahead of need failed: {e}");
            }

            estimate.Ran(System.Diagnostics.Stopwatch.GetElapsedTime(began));
            if (!estimate.Fits(System.Diagnostics.Stopwatch.GetElapsedTime(start), budget))
                break;
        }
    }

    public static void Clear()
    {
        work.Clear();
        estimate.Clear();
    }
}
