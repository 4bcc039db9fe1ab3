namespace Tidewatch.Engine;

/// <summary>
/// Render layers: every object has one (<see cref="GameObject.Layer"/>), every camera draws the layers set in
/// its <see cref="Camera.CullingMask"/>. Layer 5, "UI", holds the screen canvases and the 3D models shown
/// inside windows.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = UiSpace.UiLayer;

    /// <summary>A mask with every layer set.</summary>
    public const int Everything = -1;

    public const int Count = 32;

    static readonly string[] names = CreateNames();

    static string[] CreateNames()
    {
        var n = new string[Count];
        n[Default] = "Default";
        n[TransparentFX] = "TransparentFX";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[Water] = "Water";
        n[UI] = "UI";
        return n;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Count; i++)
            if (names[i] == name)
                return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] ?? "" : "";

    /// <summary>Names a free layer (content may add its own, e.g. "Characters").</summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 8 or >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers 0 to 7 are the engine's own");
        names[layer] = name;
    }

    /// <summary>The mask holding only <paramref name="layer"/>.</summary>
    public static int Mask(int layer) => layer is >= 0 and < Count ? 1 << layer : 0;

    /// <summary>The mask holding every named layer given; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
            mask |= Mask(NameToLayer(name));
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & Mask(layer)) != 0;
}
