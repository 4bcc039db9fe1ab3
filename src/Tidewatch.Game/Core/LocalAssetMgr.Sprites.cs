using Tidewatch.Engine;

namespace Tidewatch.Game.Core;

public sealed partial class LocalAssetMgr
{
    // Icons are set again and again: each sprite's path is put together once.
    readonly Dictionary<(string Pack, string Name), string> spritePaths = new();

    /// <summary>The sprite <paramref name="name"/> of atlas <paramref name="pack"/> ("Atlas/{pack}/{name}"), or null after logging.</summary>
    public Sprite? Load_UISprite(string pack, string name)
    {
        if (!spritePaths.TryGetValue((pack, name), out var path))
            spritePaths[(pack, name)] = path = string.Format("Atlas/{0}/{1}", pack, name);
        var sprite = Resources.Load<Sprite>(path);
        if (sprite == null)
            Log.Error("Load_UISprite: sprite = " + path + ", failed!");
        return sprite;
    }
}
