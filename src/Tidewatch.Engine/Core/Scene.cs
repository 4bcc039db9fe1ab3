namespace Tidewatch.Engine;

/// <summary>
/// The loaded scene: root objects, the live behaviours and the per-frame dispatch.
///
/// Order inside one frame (<see cref="EngineLoop.Frame"/>); "creation order" is the order in which
/// behaviours were added (AddComponent, or the copy's tree order, top-down, for Instantiate):
///   1. time advances, then <see cref="EngineLoop.BeforeUpdate"/> (input, UI hit testing);
///   2. Start for every live behaviour that has not started, in creation order (one made during this pass
///      starts in it too);
///   3. physics steps: the frame's scaled time is added to an accumulator and, for every whole
///      <see cref="Time.FixedDeltaTime"/> in it (none in a short frame, several in a long one, at most
///      <see cref="Time.MaxFixedStepsPerFrame"/>), FixedUpdate runs for every live, started behaviour that has
///      one, in creation order; inside it <see cref="Time.DeltaTime"/> is the fixed step;
///   4. Update for every live, started behaviour, in creation order; behaviours created during this pass
///      first start and update next frame;
///   5. routines, in start order; a routine never resumes in the frame it was started or yielded in;
///   6. tweens, in creation order;
///   7. animators advance their clips and take their transitions, in the order they were enabled (not on a
///      loop that presents nothing: only looks read them);
///   8. LateUpdate, like Update (procedural rigs pose here from the animators' state);
///      on a loop that presents nothing, <see cref="PresentationOnlyAttribute"/> behaviours get no Update,
///      FixedUpdate or LateUpdate;
///   9. <see cref="EngineLoop.AfterLateUpdate"/> (layouts, cameras);
///  10. deferred destroys (children before parents; OnDisable then OnDestroy for each behaviour);
///  11. the preference store commits the frame's writes in one batch.
/// Drawing (a window host) follows the frame: particles and ropes are drawn as they were left by it.
/// "Live" means active in the hierarchy, enabled and not queued for destruction.
///
/// Outside frames: Awake and OnEnable run inside AddComponent / Instantiate / SetActive / SetParent /
/// Enabled; OnDisable inside the deactivating call; DestroyImmediate calls OnDisable and OnDestroy at once.
/// Focus, pause and quit reach every live behaviour in creation order when the host reports them.
/// </summary>
public sealed class Scene
{
    enum Call
    {
        Awake,
        OnEnable,
        Start,
        FixedUpdate,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
        Focus,
        Pause,
        Quit,
    }

    [Flags]
    internal enum FrameCalls
    {
        None = 0,
        Start = 1,
        FixedUpdate = 2,
        Update = 4,
        LateUpdate = 8,
        PresentationOnly = 16,
    }

    readonly List<GameObject> roots = new();
    readonly List<Behaviour> behaviours = new();

    // The frame passes walk only the behaviours they concern, each list in creation order: most parts (mesh
    // renderers, images) override no frame call, and a part starts only once.
    readonly List<Behaviour> unstarted = new();
    readonly CallList fixedBehaviours = new();
    readonly CallList updateBehaviours = new();
    readonly CallList lateBehaviours = new();
    static readonly Dictionary<Type, FrameCalls> frameCalls = new();
    readonly List<EngineObject> destroyQueue = new();
    readonly List<Behaviour> broadcastScratch = new();
    int nextOrder;
    bool startsPending;
    bool behavioursRemoved;

    public static Scene Current { get; private set; } = new();

    public RoutineScheduler Routines { get; } = new();

    public TweenScheduler Tweens { get; } = new();

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>False while the loop presents no frames: <see cref="PresentationOnlyAttribute"/> behaviours then
    /// get no frame calls.</summary>
    internal bool Presents { get; set; } = true;

    /// <summary>Throws away the whole scene (tests and host start-up).</summary>
    public static Scene Reset()
    {
        Current = new Scene();
        return Current;
    }

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    /// <summary>Moves a root object to <paramref name="index"/> (remove, then insert; clamped).</summary>
    internal void SetRootIndex(GameObject go, int index)
    {
        if (!roots.Remove(go))
            return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    internal void Register(Behaviour b)
    {
        b.order = nextOrder++;
        behaviours.Add(b);
        var calls = FrameCallsOf(b.GetType());
        b.frameCalls = calls;
        unstarted.Add(b);
        if ((calls & FrameCalls.FixedUpdate) != 0)
            fixedBehaviours.Add(b);
        if ((calls & FrameCalls.Update) != 0)
            updateBehaviours.Add(b);
        if ((calls & FrameCalls.LateUpdate) != 0)
            lateBehaviours.Add(b);
    }

    /// <summary>The frame calls a behaviour type overrides; calling the empty base ones would do nothing.</summary>
    static FrameCalls FrameCallsOf(Type type)
    {
        if (!frameCalls.TryGetValue(type, out var calls))
        {
            calls = FrameCalls.None;
            if (Overrides(type, nameof(Behaviour.Start)))
                calls |= FrameCalls.Start;
            if (Overrides(type, nameof(Behaviour.FixedUpdate)))
                calls |= FrameCalls.FixedUpdate;
            if (Overrides(type, nameof(Behaviour.Update)))
                calls |= FrameCalls.Update;
            if (Overrides(type, nameof(Behaviour.LateUpdate)))
                calls |= FrameCalls.LateUpdate;
            if (type.IsDefined(typeof(PresentationOnlyAttribute), inherit: true))
                calls |= FrameCalls.PresentationOnly;
            frameCalls[type] = calls;
        }

        return calls;
    }

    static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name,
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public,
            Type.EmptyTypes);
        return method != null && method.DeclaringType != typeof(Behaviour);
    }

    internal void OnBecameActive(Behaviour b)
    {
        // A callback earlier in the same activation may have hidden or destroyed the object again.
        if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy)
            return;
        if (!b.awoken)
        {
            b.awoken = true;
            Invoke(b, Call.Awake);
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy)
                return;
        }

        if (b.Enabled && !b.enabledCalled)
        {
            b.enabledCalled = true;
            if (!b.started)
                startsPending = true;
            Invoke(b, Call.OnEnable);
        }
    }

    internal void OnBecameInactive(Behaviour b)
    {
        if (!b.IsDestroyed && b.GameObject.ActiveInHierarchy)
            return;
        Routines.StopAll(b);
        if (b.enabledCalled)
        {
            b.enabledCalled = false;
            Invoke(b, Call.OnDisable);
        }
    }

    internal void RefreshEnabled(Behaviour b)
    {
        if (b.Enabled)
            OnBecameActive(b);
        else if (b.enabledCalled)
        {
            b.enabledCalled = false;
            Invoke(b, Call.OnDisable);
        }
    }

    /// <summary>The first live behaviour of type T in creation order, or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var b in behaviours)
            if (b is T t && b.IsLive)
                return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var b in behaviours)
            if (b is T t && b.IsLive)
                list.Add(t);
        return list;
    }

    /// <summary>A root object by name, or null.</summary>
    public GameObject? FindRoot(string name)
    {
        foreach (var r in roots)
            if (r.Name == name)
                return r;
        return null;
    }

    internal void RunStarts()
    {
        // Only a behaviour enabled since the last pass began can have become live: without one there is
        // nothing to start. Started behaviours leave the list; one that is not live yet waits for a later
        // frame. A behaviour made by a Start is appended and starts in this pass too.
        if (!startsPending)
            return;
        startsPending = false;
        var kept = 0;
        for (var i = 0; i < unstarted.Count; i++)
        {
            var b = unstarted[i];
            if (b.started)
                continue;
            if (!b.IsLive)
            {
                unstarted[kept++] = b;
                continue;
            }

            b.started = true;
            if ((b.frameCalls & FrameCalls.Start) != 0)
                Invoke(b, Call.Start);
        }

        unstarted.RemoveRange(kept, unstarted.Count - kept);
    }

    internal void RunUpdates() => RunStarted(updateBehaviours.For(Presents), Call.Update);

    /// <summary>Runs the physics steps the frame's scaled time completes (order item 3).</summary>
    internal void RunFixedSteps()
    {
        var step = Time.FixedDeltaTime;
        if (step <= 0f)
            return;
        Time.FixedAccumulator += Time.DeltaTime;
        var steps = 0;
        // A small tolerance so that frames of exactly the fixed step are not short by a rounding error.
        while (Time.FixedAccumulator >= step - 1e-6f)
        {
            Time.FixedAccumulator -= step;
            if (++steps > Time.MaxFixedStepsPerFrame)
            {
                Time.FixedAccumulator = 0f;
                break;
            }

            Time.InFixedStep = true;
            try
            {
                RunStarted(fixedBehaviours.For(Presents), Call.FixedUpdate);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        if (Time.FixedAccumulator < 0f)
            Time.FixedAccumulator = 0f;
    }

    internal void RunLateUpdates() => RunStarted(lateBehaviours.For(Presents), Call.LateUpdate);

    /// <summary>Calls every live, started behaviour of <paramref name="list"/>; ones added meanwhile wait for
    /// the next frame.</summary>
    static void RunStarted(List<Behaviour> list, Call call)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b.started && b.IsLive)
                Invoke(b, call);
        }
    }

    /// <summary>The behaviours of one frame call in creation order, and the same without the presentation-only
    /// ones: a loop that presents nothing walks the short list (most late updates only pose and draw).</summary>
    sealed class CallList
    {
        readonly List<Behaviour> all = new();
        readonly List<Behaviour> working = new();

        public void Add(Behaviour b)
        {
            all.Add(b);
            if ((b.frameCalls & FrameCalls.PresentationOnly) == 0)
                working.Add(b);
        }

        public List<Behaviour> For(bool presents) => presents ? all : working;

        public void RemoveDestroyed()
        {
            all.RemoveAll(IsDestroyedBehaviour);
            working.RemoveAll(IsDestroyedBehaviour);
        }
    }

    internal void BroadcastFocus(bool focused) => Broadcast(Call.Focus, focused);

    internal void BroadcastPause(bool paused) => Broadcast(Call.Pause, paused);

    internal void BroadcastQuit() => Broadcast(Call.Quit, false);

    /// <summary>Calls every behaviour live at the start of the broadcast that is still live when its turn comes.</summary>
    void Broadcast(Call call, bool flag)
    {
        // A handler may broadcast again (a quit from inside a focus handler), so only the outermost call
        // uses the shared list.
        var snapshot = broadcastScratch.Count == 0 ? broadcastScratch : new List<Behaviour>();
        foreach (var b in behaviours)
            if (b.IsLive)
                snapshot.Add(b);
        try
        {
            foreach (var b in snapshot)
                if (b.IsLive)
                    Invoke(b, call, flag);
        }
        finally
        {
            snapshot.Clear();
        }
    }

    /// <summary>Queues <paramref name="obj"/> for destruction at the end of the frame. Its behaviours (and,
    /// for a scene object, those below it) get no more frame calls from now on.</summary>
    /// <summary>Something waits in the destroy queue (until then no object can be below a queued one).</summary>
    internal bool HasQueuedDestroys => destroyQueue.Count > 0;

    internal void QueueDestroy(EngineObject obj)
    {
        if (obj is Transform t)
            obj = t.GameObject;
        if (obj.IsDestroyed || obj.destroyQueued)
            return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    internal void FlushDestroys()
    {
        // OnDestroy handlers may queue more; those go in the same flush.
        for (var i = 0; i < destroyQueue.Count; i++)
            DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();

        if (behavioursRemoved)
        {
            behaviours.RemoveAll(IsDestroyedBehaviour);
            unstarted.RemoveAll(IsDestroyedBehaviour);
            fixedBehaviours.RemoveDestroyed();
            updateBehaviours.RemoveDestroyed();
            lateBehaviours.RemoveDestroyed();
            behavioursRemoved = false;
        }
    }

    static readonly Predicate<Behaviour> IsDestroyedBehaviour = b => b.IsDestroyed;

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
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            DestroyRecursive(children[i].GameObject);
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            DestroyComponent(components[i]);
        go.MarkDestroyed();
        Tweens.KillTarget(go);
        Tweens.KillTarget(go.Transform);
    }

    void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c is Behaviour b)
        {
            Routines.StopAll(b);
            if (b.enabledCalled)
            {
                b.enabledCalled = false;
                Invoke(b, Call.OnDisable);
            }

            if (b.awoken)
                Invoke(b, Call.OnDestroy);
            // After OnDestroy, so a hand-written removal there still finds its registration.
            b.subscriptions?.Release();
            behavioursRemoved = true;
        }

        c.OnDestroyed();
        c.IsDestroyed = true;
    }

    /// <summary>Runs one callback; a failure is logged and stops only that call.</summary>
    static void Invoke(Behaviour b, Call call, bool flag = false)
    {
        try
        {
            switch (call)
            {
                case Call.Awake:
                    b.Awake();
                    break;
                case Call.OnEnable:
                    b.OnEnable();
                    break;
                case Call.Start:
                    b.Start();
                    break;
                case Call.FixedUpdate:
                    b.FixedUpdate();
                    break;
                case Call.Update:
                    b.Update();
                    break;
                case Call.LateUpdate:
                    b.LateUpdate();
                    break;
                case Call.OnDisable:
                    b.OnDisable();
                    break;
                case Call.OnDestroy:
                    b.OnDestroy();
                    break;
                case Call.Focus:
                    b.OnApplicationFocus(flag);
                    break;
                case Call.Pause:
                    b.OnApplicationPause(flag);
                    break;
                case Call.Quit:
                    b.OnApplicationQuit();
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{b.GetType().Name}.{call} on '{SafeName(b)}': {e}");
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
