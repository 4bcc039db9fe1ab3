namespace Tidewatch.Engine;

/// <summary>
/// Object trees made ahead of being shown (a pop-up created hidden): the window's renderer, in spare time,
/// uploads their sprites and makes the glyphs of their screen texts at the size they will show, so the frame
/// that first shows them only draws. Without a window (headless) nothing is queued.
/// </summary>
public static class RenderWarmup
{
    static readonly Queue<(GameObject Root, Camera? Through)> pending = new();

    /// <summary>True while a window's renderer runs and takes the queue.</summary>
    internal static bool Active { get; set; }

    public static int Pending => pending.Count;

    /// <summary>Queued world canvases: the beach's signs, readied while the loading screen waits on them, so
    /// they go before pictures preloaded for later.</summary>
    public static int SignsPending { get; private set; }

    /// <summary>Queues <paramref name="root"/>'s images and texts, inactive ones included.</summary>
    public static void Queue(GameObject root)
    {
        if (Active)
            pending.Enqueue((root, null));
    }

    /// <summary>Queues the world canvas <paramref name="root"/> (or a part of one): its glyphs are made at the
    /// size <paramref name="camera"/> shows them, which it may do while resting (disabled).</summary>
    public static void QueueSeenThrough(GameObject root, Camera camera)
    {
        if (!Active)
            return;
        pending.Enqueue((root, camera));
        SignsPending++;
    }

    internal static bool TryTake(out GameObject root, out Camera? through)
    {
        var taken = pending.TryDequeue(out var item);
        root = item.Root;
        through = item.Through;
        if (through != null)
            SignsPending--;
        return taken;
    }

    internal static void Clear()
    {
        pending.Clear();
        SignsPending = 0;
    }
}
