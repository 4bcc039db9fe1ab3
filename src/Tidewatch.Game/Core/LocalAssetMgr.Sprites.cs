using Tidewatch.Engine;

namespace Tidewatch.Game.Core;

public sealed partial class LocalAssetMgr
{
    /// <summary>The sprite <paramref name="name"/> of atlas <paramref name="pack"/> ("Atlas/{pack}/{name}"), or null after logging.</summary>
    public Sprite? Load_UISprite(string pack, string name)
    {
        var path = string.Format("Atlas/{0}/{1}", pack, name);
        var sprite = Resources.Load<Sprite>(path);
        if (sprite == null)
            Log.Error("Load_UISprite: sprite = " + path + ", failed!");
        return sprite;
    }
}
