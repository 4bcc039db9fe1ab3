namespace Tidewatch.Engine;

/// <summary>
/// Meshes to send to the GPU ahead of need: a scene built during loading queues its tree here, and the
/// renderer uploads a few milliseconds' worth each frame, so the frame that first shows the scene does not
/// upload it all at once. Without a window (headless) nothing is queued.
/// </summary>
public static class MeshWarmup
{
    static readonly Queue<Mesh> pending = new();
    static readonly HashSet<Mesh> queued = new(ReferenceEqualityComparer.Instance);

    /// <summary>True while a window's renderer runs and takes the queue.</summary>
    internal static bool Active { get; set; }

    public static int Pending => pending.Count;

    /// <summary>Queues the meshes of every renderer under <paramref name="root"/>, inactive ones included.</summary>
    public static void Queue(GameObject root)
    {
        if (!Active)
            return;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh is { } mesh && queued.Add(mesh))
                pending.Enqueue(mesh);
        }
    }

    /// <summary>Hands queued meshes to <paramref name="upload"/> until <paramref name="budget"/> is spent.</summary>
    internal static void Take(Action<Mesh> upload, TimeSpan budget)
    {
        if (pending.Count == 0)
            return;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (pending.Count > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(start) < budget)
        {
            var mesh = pending.Dequeue();
            queued.Remove(mesh);
            upload(mesh);
        }
    }

    internal static void Clear()
    {
        pending.Clear();
        queued.Clear();
    }
}
