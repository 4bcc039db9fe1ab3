namespace Tidewatch.Game.Core;

/// <summary>
/// A message bus over the kinds <typeparamref name="T"/>: handlers run synchronously, in registration order,
/// inside the publish call. Each publish walks a snapshot of the handler list, so handlers may register or
/// unregister (themselves or others) while a message is being delivered: a handler added during a dispatch
/// first hears the next one, a handler removed during a dispatch still hears the current one. The snapshot is
/// taken again only after the list changes, so publishing allocates nothing. A handler's
/// exception is not caught; it ends the dispatch and reaches the publisher. Main thread only.
/// </summary>
public abstract class BaseSend<T, K> : Singleton<K>
    where T : struct, Enum
    where K : BaseSend<T, K>, new()
{
    /// <summary>Handlers by kind. A kind gets its list on first registration and keeps it, also when it empties.</summary>
    protected readonly Dictionary<T, List<BroadcastCallBack>> broadcastTable = new();

    /// <summary>The handler arrays publishes walk, by kind; dropped whenever that kind's list changes.</summary>
    readonly Dictionary<T, BroadcastCallBack[]> snapshots = new();

    public void BaseRegisterMsg(T type, BroadcastCallBack callback)
    {
        if (callback == null)
            return;
        if (!broadcastTable.TryGetValue(type, out var list))
        {
            list = new List<BroadcastCallBack>();
            broadcastTable[type] = list;
        }

        if (!list.Contains(callback))
        {
            list.Add(callback);
            snapshots.Remove(type);
        }
    }

    public void BaseUnregisterMsg(T type, BroadcastCallBack callback)
    {
        if (callback != null && broadcastTable.TryGetValue(type, out var list) && list.Remove(callback))
            snapshots.Remove(type);
    }

    public void BaseSendMsg(T type, object[] objs)
    {
        if (!broadcastTable.TryGetValue(type, out var list))
            return;

        // Handlers index the arguments; hand them an empty array rather than null.
        objs ??= Array.Empty<object>();
        if (!snapshots.TryGetValue(type, out var snapshot))
        {
            snapshot = list.ToArray();
            snapshots[type] = snapshot;
        }

        foreach (var handler in snapshot)
            handler(objs);
    }
}
