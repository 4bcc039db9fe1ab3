namespace Tidewatch.Engine;

/// <summary>
/// Loading ahead of need, in the order asked. Each spare moment between frames (<see cref="PreloadFor"/>) hands
/// the next path whose loader may run on any thread (a painted picture) to a worker thread, one at a time, so
/// even a large picture never holds the next frame back; the worker then goes on with the paths after it for as
/// long as they may run on any thread. Other paths load on the main thread a few at a time. Asked for while the
/// worker is on it, a path waits for that result rather than being made twice.
/// </summary>
public static partial class Resources
{
    static readonly Queue<string> preloads = new();

    /// <summary>The path the worker is loading, or null while it is idle.</summary>
    static string? workerPath;
    static Thread? worker;

    /// <summary>Bumped by <see cref="Clear"/>: a worker started before it stops and leaves the new tables alone.</summary>
    static int generation;

    /// <summary>Queues paths to load ahead of need (see <see cref="PreloadFor"/>), so a window opened later finds
    /// its pictures ready instead of painting them.</summary>
    public static void Preload(IEnumerable<string> paths)
    {
        lock (gate)
        {
            foreach (var path in paths)
                preloads.Enqueue(path);
        }
    }

    /// <summary>Paths queued by <see cref="Preload"/> and not handed out yet.</summary>
    public static int PreloadsLeft
    {
        get
        {
            lock (gate)
                return preloads.Count;
        }
    }

    /// <summary>True while the worker thread is loading a path.</summary>
    public static bool WorkerBusy
    {
        get
        {
            lock (gate)
                return workerPath != null;
        }
    }

    /// <summary>Loads queued paths in order until <paramref name="budget"/> is spent (at least one, when any are
    /// queued); returns how many are left. With <paramref name="useWorker"/> a path that may load on any thread
    /// goes to the worker when it is idle, and waits in the queue (holding back those after it) while it is
    /// busy.</summary>
    public static int PreloadFor(TimeSpan budget, bool useWorker = false)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (true)
        {
            string path;
            lock (gate)
            {
                if (preloads.Count == 0)
                    break;
                path = preloads.Peek();
                if (useWorker)
                {
                    var handed = TryGiveWorker(path);
                    if (handed == WorkerAnswer.Taken)
                    {
                        preloads.Dequeue();
                        continue;
                    }

                    if (handed == WorkerAnswer.Busy)
                        break;
                }

                preloads.Dequeue();
            }

            Load<object>(path);
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start) >= budget)
                break;
        }

        return PreloadsLeft;
    }

    enum WorkerAnswer
    {
        Taken,
        Busy,
        NotForIt,
    }

    static WorkerAnswer TryGiveWorker(string path)
    {
        lock (gate)
        {
            if (cache.ContainsKey(path))
                return WorkerAnswer.NotForIt;
            if (FindLoader(path, out var anyThread) == null || !anyThread)
                return WorkerAnswer.NotForIt;
            if (workerPath != null)
                return WorkerAnswer.Busy;
            workerPath = path;
            if (worker == null)
            {
                worker = new Thread(WorkThrough) { IsBackground = true, Name = "Resource preload", Priority = ThreadPriority.BelowNormal };
                worker.Start(generation);
            }
            else
            {
                Monitor.PulseAll(gate);
            }
        }

        return WorkerAnswer.Taken;
    }

    static void WorkThrough(object? startedIn)
    {
        while (true)
        {
            string path;
            lock (gate)
            {
                while (workerPath == null && Equals(startedIn, generation))
                    Monitor.Wait(gate);
                if (!Equals(startedIn, generation))
                    return;
                path = workerPath!;
            }

            try
            {
                Load<object>(path);
            }
            catch (Exception e)
            {
                // An exception escaping a thread ends the process; the path is simply loaded on first use.
                Log.Error($"Resource '{path}' failed to load ahead: {e}");
            }

            lock (gate)
            {
                if (Equals(startedIn, generation))
                    workerPath = NextForWorker();
            }
        }
    }

    /// <summary>Takes the head of the queue when it is for the worker: handed one path per frame, the worker
    /// would sit idle most of each frame while pictures wait. Under the gate.</summary>
    static string? NextForWorker()
    {
        if (preloads.Count == 0)
            return null;
        var path = preloads.Peek();
        if (cache.ContainsKey(path) || FindLoader(path, out var anyThread) == null || !anyThread)
            return null;
        return preloads.Dequeue();
    }

    // Under the gate.
    static void ClearPreloads()
    {
        preloads.Clear();
        workerPath = null;
        worker = null;
        generation++;
        Monitor.PulseAll(gate);
    }
}
