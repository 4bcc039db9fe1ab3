using Tidewatch.Engine;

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

    /// <summary>Handlers registered, over every kind.</summary>
    public int HandlerCount
    {
        get
        {
            var n = 0;
            foreach (var list in broadcastTable.Values)
                n += list.Count;
            return n;
        }
    }

    /// <summary>Registers <paramref name="callback"/> for <paramref name="type"/> until <paramref name="owner"/>
    /// is released (for a behaviour's own set: until it is destroyed). A handler already registered is left
    /// alone and not bound to the owner, so releasing the owner cannot take away someone else's registration.</summary>
    public void BaseRegisterMsg(Subscriptions owner, T type, BroadcastCallBack callback)
    {
        if (BaseRegisterMsg(type, callback))
            owner.Add(() => BaseUnregisterMsg(type, callback));
    }

    /// <summary>Registers <paramref name="callback"/> for <paramref name="type"/>; false when it is null or
    /// already registered for that kind.</summary>
    public bool BaseRegisterMsg(T type, BroadcastCallBack callback)
    {
        if (callback == null)
            return false;
        if (!broadcastTable.TryGetValue(type, out var list))
        {
            list = new List<BroadcastCallBack>();
            broadcastTable[type] = list;
        }

        if (list.Contains(callback))
            return false;
        list.Add(callback);
        snapshots.Remove(type);
        return true;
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
