namespace Tidewatch.Engine;

/// <summary>
/// The live components of one kind in the current scene, in the order they were enabled. Components add
/// themselves in OnEnable and leave in OnDisable; when the scene is replaced (a new game, a test) the list
/// starts empty again, so nothing of an old scene is ever drawn.
/// </summary>
sealed class SceneRegistry<T> where T : Behaviour
{
    readonly List<T> items = new();
    Scene? scene;

    public List<T> Items
    {
        get
        {
            if (scene != Scene.Current)
            {
                items.Clear();
                scene = Scene.Current;
            }

            return items;
        }
    }

    public void Add(T item)
    {
        var list = Items;
        if (!list.Contains(item))
            list.Add(item);
    }

    public void Remove(T item) => Items.Remove(item);
}
