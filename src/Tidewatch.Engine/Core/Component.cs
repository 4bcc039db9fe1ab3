namespace Tidewatch.Engine;

/// <summary>A part attached to a scene object. Plain components have no lifecycle; see <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    GameObject? gameObject;

    // Set by graphics: the UI walk asks every part of every node whether it is one, each frame.
    internal bool isGraphic;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");

    /// <summary>The owner, or null before the part is attached.</summary>
    internal GameObject? Owner => gameObject;

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    internal void Attach(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Called on the clone after a scene object was copied: deep-copy mutable collections here.
    /// Fields that point at objects of the copied tree are already remapped to the clone.</summary>
    protected internal virtual void OnCloned(Component original)
    {
    }

    /// <summary>Called once as the part is destroyed, whether or not it ever woke: engine parts that share
    /// something counted (a mesh) give their share back here.</summary>
    internal virtual void OnDestroyed()
    {
    }
}
