namespace Tidewatch.Engine;

/// <summary>
/// The live components of one kind in the current scene, in the order they were enabled. Components add
/// themselves in OnEnable and leave in OnDisable; when the scene is replaced (a new game, a test) the list
/// starts empty again, so nothing of an old scene is ever drawn.
/// <para>Pools show and hide hundreds of objects a second, each enabling and disabling several of these, so
/// joining and leaving cost no search: each member's slot is kept, a leaver's slot is emptied, and the list
/// closes its gaps (keeping the order) when it is next read. Lists nobody reads (what only the renderer walks,
/// in a headless run) close them on joining instead, once they are mostly gaps, outside the frame of any read
/// so that no walk in progress sees its members move.</para>
/// </summary>
sealed class SceneRegistry<T> where T : Behaviour
{
    readonly List<T?> items = new();
    readonly Dictionary<T, int> slots = new(ReferenceEqualityComparer.Instance);
    int gaps;
    int lastReadFrame = -1;
    Scene? scene;

    /// <summary>Gaps below this many are left for the next read to close.</summary>
    internal const int GapsClosedOnJoin = 256;

    /// <summary>Slots held, members and gaps (tests).</summary>
    internal int Slots => items.Count;

    /// <summary>The members, in the order they joined. A member that leaves while the list is being walked
    /// leaves an empty (null) slot behind it until the next read.</summary>
    public List<T> Items
    {
        get
        {
            Refresh();
            lastReadFrame = Time.FrameCount;
            if (gaps > 0)
                Compact();
            return items!;
        }
    }

    void Refresh()
    {
        if (scene == Scene.Current)
            return;
        items.Clear();
        slots.Clear();
        gaps = 0;
        scene = Scene.Current;
    }

    public void Add(T item)
    {
        Refresh();
        if (gaps >= GapsClosedOnJoin && gaps * 2 > items.Count && lastReadFrame != Time.FrameCount)
            Compact();
        if (!slots.TryAdd(item, items.Count))
            return;
        items.Add(item);
    }

    public void Remove(T item)
    {
        Refresh();
        if (!slots.Remove(item, out var slot))
            return;
        items[slot] = null;
        gaps++;
    }

    void Compact()
    {
        var kept = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item == null)
                continue;
            if (kept != i)
            {
                items[kept] = item;
                slots[item] = kept;
            }

            kept++;
        }

        items.RemoveRange(kept, items.Count - kept);
        gaps = 0;
    }
}
