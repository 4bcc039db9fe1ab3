using Tidewatch.Engine;

namespace Tidewatch.Game.Core;

/// <summary>Turns short names into resource paths and loads them, logging every miss.</summary>
public sealed partial class LocalAssetMgr : Singleton<LocalAssetMgr>
{
    public const string basic_ui = "ui/";
    public const string basic_refdata = "refdata/";
    public const string basic_music = "Sound/";

    /// <summary>Loads a table text; the callback runs before this returns, with null on a miss.</summary>
    public void Load_RefData(string name, Action<TextAsset?> callback)
    {
        var path = basic_refdata + name;
        var asset = Resources.Load<TextAsset>(path);
        if (asset == null)
            Log.Error("Failed Load_RefData from " + path);
        callback(asset);
    }

    public GameObject? Load_UI(string name) => LoadTemplate(basic_ui + "Win_" + name, "Failed UIPrb_Local from ");

    public GameObject? Load_UIPrefab(string name) => LoadTemplate(basic_ui + "Prefab/" + name, "Failed Load_UIPrefab from ");

    public GameObject? Load_Prefab(string name) => LoadTemplate("Prefab/" + name, "Failed Load_UIPrefab from ");

    public AudioClip? Load_Music(string name)
    {
        // Sounds play every few frames: each name's path is put together once.
        if (!musicPaths.TryGetValue(name, out var path))
            musicPaths[name] = path = basic_music + name;
        return LoadOrLog<AudioClip>(path, "Failed Load_Music from ");
    }

    readonly Dictionary<string, string> musicPaths = new(StringComparer.Ordinal);

    public GameObject? Load_Avatar(string name) => LoadTemplate("Atlas/Avatar/" + name, "Failed Load_UIPrefab from ");

    public GameObject? Load_Anim(string name) => LoadTemplate("Atlas/Anim/" + name, "Failed Load_Anim from ");

    static GameObject? LoadTemplate(string path, string message)
    {
        var go = Resources.Load<GameObject>(path);
        if (go == null)
            Log.Error(message + path);
        return go;
    }

    /// <summary>Loads any other kind of resource (sprites, sounds), logging <paramref name="message"/> + path on a miss.</summary>
    internal static T? LoadOrLog<T>(string path, string message) where T : class
    {
        var value = Resources.Load<T>(path);
        if (value == null)
            Log.Error(message + path);
        return value;
    }
}
