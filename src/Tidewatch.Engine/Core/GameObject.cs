namespace Tidewatch.Engine;

/// <summary>
/// A node of the scene: a name, an own active flag, a render layer and its components. Every object has
/// a <see cref="Transform"/>. Objects created while a template is being built belong to that template and
/// never run a lifecycle; <see cref="EngineObject.Instantiate(GameObject, Transform?)"/> makes live copies.
/// </summary>
public sealed class GameObject : EngineObject
{
    readonly List<Component> components = new();
    bool activeSelf = true;
    bool activeInHierarchy;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        IsTemplate = TemplateBuilder.IsBuilding;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        if (!IsTemplate)
        {
            Scene.Current.AddRoot(this);
            activeInHierarchy = true;
        }
    }

    public Transform Transform { get; }

    /// <summary>Part of a loaded template rather than of the scene.</summary>
    public bool IsTemplate { get; internal set; }

    public bool SurvivesSceneLoad { get; set; }

    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
            return;
        activeSelf = value;
        UiSystem.NoteTreeChange(this);
        RefreshHierarchyActive();
    }

    /// <summary>Puts this object and every part below it on <paramref name="layer"/>.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in Transform.Children)
            child.GameObject.SetLayerRecursively(layer);
    }

    internal void SetActiveSilently(bool value) => activeSelf = value;

    internal void AddComponentForClone(Component component)
    {
        component.Attach(this);
        components.Add(component);
        if (component is RectTransform rt)
            RectTransform ??= rt;
        if (component is Canvas canvas)
            Canvas ??= canvas;
        UiSystem.NoteTreeChange(this);
    }

    /// <summary>The first rect transform among the components (layout and hit testing ask for it all the
    /// time, up and down the UI trees), or null.</summary>
    internal RectTransform? RectTransform { get; private set; }

    /// <summary>The first canvas among the components, or null: a UI change walks up the tree to tell the
    /// canvases above it.</summary>
    internal Canvas? Canvas { get; private set; }

    /// <summary>This object moved: when a graphic here can be hit by the pointer, the hits at the pointer may
    /// change, on the canvas that drew it (turning the flag on counts as a tree change).</summary>
    internal void NoteHitTargetsMoved()
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (!components[i].isGraphic)
                continue;
            var g = System.Runtime.CompilerServices.Unsafe.As<Graphic>(components[i]);
            if (g.RaycastTarget)
                UiSystem.NoteMove(g.Canvas);
        }
    }

    internal void RefreshHierarchyActive()
    {
        var parent = Transform.Parent;
        var now = !IsTemplate && !IsDestroyed && activeSelf && (parent == null || parent.GameObject.activeInHierarchy);
        if (now == activeInHierarchy)
            return;
        activeInHierarchy = now;
        UiSystem.NoteTreeChange(this);

        // Callbacks may add, remove or reparent, so walk copies (pooled: pooled objects toggle often). Most
        // nodes of a pooled tree are a transform and a mesh, with no behaviour and no child: nothing to copy.
        var scene = Scene.Current;
        if (HasBehaviour())
        {
            var own = ScratchList<Component>.Rent(components);
            foreach (var c in own)
            {
                if (c is not Behaviour b)
                    continue;
                if (now)
                    scene.OnBecameActive(b);
                else
                    scene.OnBecameInactive(b);
            }

            ScratchList<Component>.Return(own);
        }

        if (Transform.ChildCount == 0)
            return;
        var kids = ScratchList<Transform>.Rent(Transform.Children);
        foreach (var child in kids)
            if (child.Parent == Transform)
                child.GameObject.RefreshHierarchyActive();
        ScratchList<Transform>.Return(kids);
    }

    bool HasBehaviour()
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour)
                return true;
        return false;
    }

    /// <summary>This object or one above it waits for destruction at the end of the frame.</summary>
    internal bool InDestroyQueue
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (t.GameObject.destroyQueued)
                    return true;
            return false;
        }
    }

    internal void MarkDestroyed()
    {
        UiSystem.NoteTreeChange(this);
        IsDestroyed = true;
        activeInHierarchy = false;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) =>
        AddComponent((Component)(Activator.CreateInstance(type) ?? throw new ArgumentException(type.Name)));

    internal Component AddComponent(Component component)
    {
        component.Attach(this);
        if (IsDestroyed)
        {
            // Nothing lives on a destroyed object: the part is born destroyed and never wakes.
            component.IsDestroyed = true;
            return component;
        }

        components.Add(component);
        if (component is RectTransform rt)
            RectTransform ??= rt;
        if (component is Canvas canvas)
            Canvas ??= canvas;
        UiSystem.NoteTreeChange(this);
        if (component is Behaviour b && !IsTemplate)
        {
            Scene.Current.Register(b);
            if (activeInHierarchy)
                Scene.Current.OnBecameActive(b);
        }

        return component;
    }

    internal void RemoveComponent(Component component)
    {
        UiSystem.NoteTreeChange(this);
        components.Remove(component);
        if (component == RectTransform)
            RectTransform = GetComponent<RectTransform>();
        if (component == Canvas)
            Canvas = GetComponent<Canvas>();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t)
                return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c))
                return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t)
                list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.GameObject.activeSelf)
                continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf)
            return;
        foreach (var c in components)
            if (c is T t)
                list.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null)
                return found;
        }

        return null;
    }

    /// <summary>The component of type T, added when the object has none.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();
}
