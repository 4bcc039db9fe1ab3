using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Beach;

/// <summary>Empty scene nodes: the named points and groups the game code finds by path.</summary>
public static class Nodes
{
    public static GameObject Add(Transform parent, string name, Vector3 position = default, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        if (yaw != 0f)
            go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return go;
    }
}
