namespace Tidewatch.Engine;

/// <summary>
/// The loaded scene: root objects, the live behaviours and the per-frame dispatch.
///
/// Order inside one frame (<see cref="EngineLoop.Frame"/>):
///   1. Start for every behaviour that is active and enabled and has not started, in creation order;
///   2. Update for every active, enabled behaviour, in creation order (behaviours created during this pass
///      first update next frame);
///   3. routines, in start order (a routine never resumes in the frame it was started or yielded in);
///   4. tweens, in creation order;
///   5. LateUpdate, in creation order;
///   6. deferred destroys; then the preference store commits the frame's writes.
/// </summary>
public sealed class Scene
{
    readonly List<GameObject> roots = new();
    readonly List<Behaviour> behaviours = new();
    readonly List<EngineObject> destroyQueue = new();
    int nextOrder;
    bool behavioursRemoved;

    public static Scene Current { get; private set; } = new();

    public RoutineScheduler Routines { get; } = new();

    public TweenScheduler Tweens { get; } = new();

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Throws away the whole scene (tests and host start-up).</summary>
    public static Scene Reset()
    {
        Current = new Scene();
        return Current;
    }

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void Register(Behaviour b)
    {
        b.order = nextOrder++;
        behaviours.Add(b);
    }

    internal void OnBecameActive(Behaviour b)
    {
        if (!b.awoken)
        {
            b.awoken = true;
            Safe(b, b.Awake);
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy)
                return;
        }

        if (b.Enabled && !b.enabledCalled)
        {
            b.enabledCalled = true;
            Safe(b, b.OnEnable);
        }
    }

    internal void OnBecameInactive(Behaviour b)
    {
        Routines.StopAll(b);
        if (b.enabledCalled)
        {
            b.enabledCalled = false;
            Safe(b, b.OnDisable);
        }
    }

    internal void RefreshEnabled(Behaviour b)
    {
        if (b.Enabled)
            OnBecameActive(b);
        else if (b.enabledCalled)
        {
            b.enabledCalled = false;
            Safe(b, b.OnDisable);
        }
    }

    /// <summary>The first active, enabled behaviour of type T in creation order, or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var b in behaviours)
            if (b is T t && !b.IsDestroyed && b.IsActiveAndEnabled)
                return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var b in behaviours)
            if (b is T t && !b.IsDestroyed && b.IsActiveAndEnabled)
                list.Add(t);
        return list;
    }

    /// <summary>A root object by name, or null.</summary>
    public GameObject? FindRoot(string name) => roots.FirstOrDefault(r => r.Name == name);

    internal void RunStarts()
    {
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.started && b.IsActiveAndEnabled)
            {
                b.started = true;
                Safe(b, b.Start);
            }
        }
    }

    internal void RunUpdates()
    {
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.started && b.IsActiveAndEnabled)
                Safe(b, b.Update);
        }
    }

    internal void RunLateUpdates()
    {
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.started && b.IsActiveAndEnabled)
                Safe(b, b.LateUpdate);
        }
    }

    internal void Broadcast(Action<Behaviour> call)
    {
        foreach (var b in behaviours.ToArray())
            if (!b.IsDestroyed && b.IsActiveAndEnabled)
                Safe(b, () => call(b));
    }

    internal void QueueDestroy(EngineObject obj)
    {
        if (!destroyQueue.Contains(obj))
            destroyQueue.Add(obj);
    }

    internal void FlushDestroys()
    {
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var obj in batch)
                DestroyNow(obj);
        }

        if (behavioursRemoved)
        {
            behaviours.RemoveAll(b => b.IsDestroyed);
            behavioursRemoved = false;
        }
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed)
            return;
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                break;
            case Transform t:
                DestroyTree(t.GameObject);
                break;
            case Component c:
                DestroyComponent(c);
                c.GameObject.RemoveComponent(c);
                break;
        }
    }

    void DestroyTree(GameObject go)
    {
        if (go.Transform.Parent != null)
            go.Transform.DetachFromParentForDestroy();
        else
            roots.Remove(go);
        DestroyRecursive(go);
    }

    void DestroyRecursive(GameObject go)
    {
        foreach (var child in go.Transform.Children.ToArray())
            DestroyRecursive(child.GameObject);
        foreach (var c in go.Components.ToArray())
            DestroyComponent(c);
        go.IsDestroyed = true;
        Tweens.KillTarget(go);
        Tweens.KillTarget(go.Transform);
    }

    void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c is Behaviour b)
        {
            if (b.GameObject.ActiveInHierarchy)
                OnBecameInactive(b);
            else
                Routines.StopAll(b);
            if (b.awoken)
                Safe(b, b.OnDestroy);
            behavioursRemoved = true;
        }

        c.IsDestroyed = true;
    }

    static void Safe(Behaviour b, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Error($"{b.GetType().Name} on '{SafeName(b)}': {e}");
        }
    }

    static string SafeName(Behaviour b)
    {
        try
        {
            return b.Transform.GetPath();
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }
}
