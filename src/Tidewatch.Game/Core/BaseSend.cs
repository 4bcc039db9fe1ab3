using Tidewatch.Engine;

namespace Tidewatch.Game.Core;

/// <summary>
/// A message bus over the kinds <typeparamref name="T"/>: handlers run synchronously, in registration order,
/// inside the publish call. Each publish walks a snapshot of the handler list, so handlers may register or
/// unregister (themselves or others) while a message is being delivered: a handler added during a dispatch
/// first hears the next one, a handler removed during a dispatch still hears the current one. The snapshot is
/// taken again only after the list changes, so publishing allocates nothing. A handler's
/// exception is not caught; it ends the dispatch and reaches the publisher. Main thread only.
/// <para>The arguments of a message sent often can go without an array or boxing: such a handler is registered
/// with a typed form beside its <see cref="BroadcastCallBack"/> (an <see cref="Action{A}"/> up to three
/// arguments), and a typed send (<see cref="BaseSendMsg{A}"/>) calls that form when its types match. Every
/// other handler of the message gets the arguments boxed into one array, as from an untyped send, and an
/// untyped send always calls the array form, so either way of sending reaches every handler in order.</para>
/// </summary>
public abstract class BaseSend<T, K> : Singleton<K>
    where T : struct, Enum
    where K : BaseSend<T, K>, new()
{
    /// <summary>Handlers by kind. A kind gets its list on first registration and keeps it, also when it empties.</summary>
    protected readonly Dictionary<T, List<BroadcastCallBack>> broadcastTable = new();

    /// <summary>The handler arrays publishes walk, by kind; dropped whenever that kind's list changes.</summary>
    readonly Dictionary<T, Entry[]> snapshots = new();

    /// <summary>The typed forms of handlers registered with one, by kind and array form.</summary>
    readonly Dictionary<(T Type, BroadcastCallBack Callback), Delegate> typedForms = new();

    /// <summary>A handler as a publish walks it: its array form, and its typed form if it has one.</summary>
    readonly record struct Entry(BroadcastCallBack Untyped, Delegate? Typed);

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
    public void BaseRegisterMsg(Subscriptions owner, T type, BroadcastCallBack callback, Delegate? typed = null)
    {
        if (BaseRegisterMsg(type, callback, typed))
            owner.Add(() => BaseUnregisterMsg(type, callback));
    }

    /// <summary>Registers <paramref name="callback"/> for <paramref name="type"/>, with <paramref name="typed"/>
    /// as its form for typed sends (it must do what the callback does with those arguments); false when the
    /// callback is null or already registered for that kind.</summary>
    public bool BaseRegisterMsg(T type, BroadcastCallBack callback, Delegate? typed = null)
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
        if (typed != null)
            typedForms[(type, callback)] = typed;
        snapshots.Remove(type);
        return true;
    }

    public void BaseUnregisterMsg(T type, BroadcastCallBack callback)
    {
        if (callback == null || !broadcastTable.TryGetValue(type, out var list) || !list.Remove(callback))
            return;
        snapshots.Remove(type);
        if (!list.Contains(callback))
            typedForms.Remove((type, callback));
    }

    Entry[]? Snapshot(T type)
    {
        if (!broadcastTable.TryGetValue(type, out var list))
            return null;
        if (!snapshots.TryGetValue(type, out var snapshot))
        {
            snapshot = new Entry[list.Count];
            for (var i = 0; i < list.Count; i++)
                snapshot[i] = new Entry(list[i], typedForms.GetValueOrDefault((type, list[i])));
            snapshots[type] = snapshot;
        }

        return snapshot;
    }

    /// <summary>Sends one argument: typed forms of <see cref="Action{A}"/> get it as it is, the others boxed.</summary>
    public void BaseSendMsg<A>(T type, A a)
    {
        if (Snapshot(type) is not { } snapshot)
            return;
        object[]? boxed = null;
        foreach (var e in snapshot)
        {
            if (e.Typed is Action<A> typed)
                typed(a);
            else
                e.Untyped(boxed ??= [a!]);
        }
    }

    /// <summary>Sends two arguments: typed forms of <see cref="Action{A, B}"/> get them as they are, the others boxed.</summary>
    public void BaseSendMsg<A, B>(T type, A a, B b)
    {
        if (Snapshot(type) is not { } snapshot)
            return;
        object[]? boxed = null;
        foreach (var e in snapshot)
        {
            if (e.Typed is Action<A, B> typed)
                typed(a, b);
            else
                e.Untyped(boxed ??= [a!, b!]);
        }
    }

    /// <summary>Sends three arguments: typed forms of <see cref="Action{A, B, C}"/> get them as they are, the others boxed.</summary>
    public void BaseSendMsg<A, B, C>(T type, A a, B b, C c)
    {
        if (Snapshot(type) is not { } snapshot)
            return;
        object[]? boxed = null;
        foreach (var e in snapshot)
        {
            if (e.Typed is Action<A, B, C> typed)
                typed(a, b, c);
            else
                e.Untyped(boxed ??= [a!, b!, c!]);
        }
    }

    public void BaseSendMsg(T type, object[] objs)
    {
        if (Snapshot(type) is not { } snapshot)
            return;

        // Handlers index the arguments; hand them an empty array rather than null.
        objs ??= Array.Empty<object>();
        foreach (var e in snapshot)
            e.Untyped(objs);
    }
}
