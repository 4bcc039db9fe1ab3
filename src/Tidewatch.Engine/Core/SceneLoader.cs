namespace Tidewatch.Engine;

/// <summary>
/// Scenes by name: a scene is a builder that creates its root objects. Loading one destroys every root that
/// does not survive scene loads and then builds the new scene.
/// </summary>
public static class SceneLoader
{
    static readonly Dictionary<string, Action> scenes = new(StringComparer.Ordinal);

    public static void Register(string name, Action build) => scenes[name] = build;

    public static bool Exists(string name) => scenes.ContainsKey(name);

    public static void Load(string name)
    {
        var scene = Scene.Current;
        foreach (var root in scene.Roots.ToArray())
            if (!root.SurvivesSceneLoad)
                EngineObject.DestroyImmediate(root);
        if (scenes.TryGetValue(name, out var build))
            build();
        else
            Log.Error("Scene not found: " + name);
    }

    /// <summary>Loads over a few frames; the scene switches when <see cref="SceneLoad.Progress"/> reaches 1.</summary>
    public static SceneLoad LoadAsync(string name, int frames = 3)
    {
        var load = new SceneLoad(name, frames);
        Scene.Current.Routines.Start(load.Run(), null);
        return load;
    }
}

public sealed class SceneLoad
{
    readonly string name;
    readonly int frames;

    internal SceneLoad(string name, int frames)
    {
        this.name = name;
        this.frames = Math.Max(1, frames);
    }

    public float Progress { get; private set; }

    internal System.Collections.IEnumerator Run()
    {
        for (var i = 1; i < frames; i++)
        {
            yield return null;
            Progress = i / (float)frames * 0.9f;
        }

        yield return null;
        SceneLoader.Load(name);
        Progress = 1f;
    }
}
