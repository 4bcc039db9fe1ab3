using System.Reflection;

namespace Tidewatch.Engine;

/// <summary>
/// Copies a scene object tree. Components are copied field by field; fields that point at a scene object or
/// a component inside the copied tree are pointed at its copy, and each copy then gets
/// <see cref="Component.OnCloned"/> to deep-copy what it owns (lists, delegates it wants fresh).
/// Lifecycle (Awake, OnEnable) runs once the whole copy is in place, top-down.
/// </summary>
static class ObjectCloner
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject Clone(GameObject original, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var building = TemplateBuilder.IsBuilding;
        var root = CloneTree(original, map);
        // Needs the finished map, as a field on the first child may point at a component of the
        // last. OnCloned has its own loop so that it finds siblings already remapped.
        foreach (var pair in map)
            if (pair.Value is Component c && pair.Key is Component o)
                Remap(o, c, map);
        foreach (var pair in map)
            if (pair.Value is Component c && pair.Key is Component o)
                c.OnCloned(o);

        root.IsTemplate = building;
        if (!building)
        {
            // RefreshHierarchyActive counts a template as inactive, so the flags must be cleared
            // before it runs below.
            SetLive(root);
            if (parent == null)
                Scene.Current.AddRoot(root);
        }

        if (parent != null)
            parent.AddChildForClone(root.Transform);
        foreach (var b in Behaviours(root))
            if (!building)
                Scene.Current.Register(b);
        // New nodes start with activeInHierarchy false, so only a live copy that is active itself,
        // with an active parent or none, changes here and passes the change down.
        root.RefreshHierarchyActive();
        return root;
    }

    static IEnumerable<Behaviour> Behaviours(GameObject go)
    {
        foreach (var c in go.Components)
            if (c is Behaviour b)
                yield return b;
        foreach (var child in go.Transform.Children)
            foreach (var b in Behaviours(child.GameObject))
                yield return b;
    }

    static void SetLive(GameObject go)
    {
        go.IsTemplate = false;
        foreach (var child in go.Transform.Children)
            SetLive(child.GameObject);
    }

    static GameObject CloneTree(GameObject original, Dictionary<object, object> map)
    {
        GameObject copy;
        // Outside this scope the GameObject constructor would add each node, children included, to
        // the scene roots as active.
        using (new TemplateScope())
            copy = new GameObject(original.Name);
        copy.Layer = original.Layer;
        copy.SurvivesSceneLoad = original.SurvivesSceneLoad;
        if (!original.ActiveSelf)
            copy.SetActiveSilently(false);
        copy.Transform.CopyLocalFrom(original.Transform);
        map[original] = copy;
        map[original.Transform] = copy.Transform;

        foreach (var component in original.Components)
        {
            // The constructor already made the copy's Transform; cloning it too would leave two.
            if (component is Transform)
                continue;
            var clone = (Component)CloneComponent(component);
            copy.AddComponentForClone(clone);
            map[component] = clone;
        }

        foreach (var child in original.Transform.Children)
        {
            var childCopy = CloneTree(child.GameObject, map);
            copy.Transform.AddChildForClone(childCopy.Transform);
        }

        return copy;
    }

    static object CloneComponent(Component c)
    {
        var clone = (Component)MemberwiseCloneMethod.Invoke(c, null)!;
        if (clone is Behaviour b)
        {
            b.awoken = false;
            b.started = false;
            b.enabledCalled = false;
            // The original's registrations stay the original's; the copy makes its own in its lifecycle.
            b.subscriptions = null;
        }

        clone.IsDestroyed = false;
        clone.destroyQueued = false;
        return clone;
    }

    static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    static void Remap(Component original, Component clone, Dictionary<object, object> map)
    {
        foreach (var field in Fields(clone.GetType()))
        {
            var value = field.GetValue(original);
            if (value is EngineObject eo && map.TryGetValue(eo, out var mapped))
                field.SetValue(clone, mapped);
            else if (value is Delegate handler && RebindToCopy(handler, map) is { } rebound)
                field.SetValue(clone, rebound);
        }
    }

    /// <summary>A stored handler such as <c>onClick = OnClick</c> points at the original component; the copy
    /// must call its own. Returns null when no part of the handler targets the copied tree.</summary>
    static Delegate? RebindToCopy(Delegate handler, Dictionary<object, object> map)
    {
        // This array is new, so the original's delegate stays intact. If A is copied to B and X is
        // outside the tree, [A.OnClick, X.Log] becomes [B.OnClick, X.Log].
        var parts = handler.GetInvocationList();
        var changed = false;
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i].Target is EngineObject target && map.TryGetValue(target, out var copy))
            {
                parts[i] = Delegate.CreateDelegate(parts[i].GetType(), copy, parts[i].Method);
                changed = true;
            }
        }

        return changed ? Delegate.Combine(parts) : null;
    }

    static FieldInfo[] Fields(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var cached))
                return cached;
            var list = new List<FieldInfo>();
            // Reflection omits a base class's private fields on a derived type, hence the walk up
            // level by level. Fields are picked by declared type: one declared as an interface or
            // a list is left to OnCloned.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (typeof(EngineObject).IsAssignableFrom(f.FieldType) || f.FieldType == typeof(object) ||
                        typeof(Delegate).IsAssignableFrom(f.FieldType))
                        list.Add(f);
            var result = list.ToArray();
            fieldCache[type] = result;
            return result;
        }
    }

    /// <summary>Creates objects outside the scene while the copy is assembled.</summary>
    readonly struct TemplateScope : IDisposable
    {
        /// <summary>
        /// Create with new: default would skip Enter, yet Dispose would still call Exit.
        /// </summary>
        public TemplateScope() => TemplateBuilder.Enter();

        public void Dispose() => TemplateBuilder.Exit();
    }
}
