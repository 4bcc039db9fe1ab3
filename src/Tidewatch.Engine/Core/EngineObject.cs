namespace Tidewatch.Engine;

/// <summary>Base of scene objects and components: a name and a destroyed flag.</summary>
public abstract class EngineObject
{
    public virtual string Name { get; set; } = "";

    /// <summary>True once the object was destroyed; destroyed objects must not be used again.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool destroyQueued;

    /// <summary>Destroys at the end of the current frame (between frames: at the end of the next one). From
    /// this call on the object's behaviours get no more frame calls and are not found by type.</summary>
    public static void Destroy(EngineObject obj) => Scene.Current.QueueDestroy(obj);

    public static void DestroyImmediate(EngineObject obj) => Scene.Current.DestroyNow(obj);

    /// <summary>Clones a scene object (or a template loaded from resources) under <paramref name="parent"/>,
    /// keeping the original's local position, rotation and scale and its own active flag.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        ObjectCloner.Clone(original, parent);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var clone = ObjectCloner.Clone(original.GameObject, parent);
        return (T)clone.GetComponent(original.GetType())!;
    }

    /// <summary>Keeps the object when a scene is unloaded. The game runs in one scene, so this is a flag.</summary>
    public static void DontDestroyOnLoad(GameObject go) => go.SurvivesSceneLoad = true;

    public override string ToString() => $"{GetType().Name}({Name})";
}
