namespace Tidewatch.Engine;

/// <summary>
/// Object trees made ahead of being shown (a pop-up created hidden): the window's renderer, in spare time,
/// uploads their sprites and makes the glyphs of their screen texts at the size they will show, so the frame
/// that first shows them only draws. Without a window (headless) nothing is queued.
/// </summary>
public static class RenderWarmup
{
    static readonly Queue<GameObject> pending = new();

    /// <summary>True while a window's renderer runs and takes the queue.</summary>
    internal static bool Active { get; set; }

    public static int Pending => pending.Count;

    /// <summary>Queues <paramref name="root"/>'s images and texts, inactive ones included.</summary>
    public static void Queue(GameObject root)
    {
        if (Active)
            pending.Enqueue(root);
    }

    internal static bool TryTake(out GameObject root) => pending.TryDequeue(out root!);

    internal static void Clear() => pending.Clear();
}
