using System.Numerics;
using Tidewatch.Content.World.Characters;
using Tidewatch.Engine;
using Tidewatch.Game.View;

namespace Tidewatch.Window.Tests.World;

/// <summary>One character to place in a line-up: which template, where, which way it faces, and what to tell its
/// animator once the scene has settled (as the game code would).</summary>
sealed record Pose(string Path, Vector3 At, float Yaw, Action<GameObject> Act)
{
    /// <summary>Runs after every pose has acted, with all the spawned characters (to stack, to tie).</summary>
    public Action<GameObject, IReadOnlyList<GameObject>>? Then { get; init; }
}

/// <summary>
/// A small beach to photograph characters on: sand from z = −1 towards the camera's far side, sea in front of
/// it at the swimmers' water height, a belt and beds to lie on, seen by a camera looking along +z pitched
/// down 16°, as the game's camera is. The characters' own components (swimmer, lifeguard, agent) are switched
/// off so the line-up holds still.
/// </summary>
static class CharacterLineup
{
    public static readonly Color Sand = Color.FromBytes(246, 221, 164);
    public static readonly Color Sea = Color.FromBytes(46, 196, 200);
    public static readonly Color Sky = Color.FromBytes(135, 206, 235);
    public const float SeaEndZ = -1f;

    public static Camera Camera { get; private set; } = null!;

    public static void Build(Vector3 cameraAt)
    {
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = cameraAt;
        cam.Transform.EulerAngles = new Vector3(16f, 0, 0);
        var view = cam.AddComponent<Camera>();
        view.IsMainCamera = true;
        view.FieldOfView = 40f;
        view.BackgroundColor = Sky;
        Camera = view;
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent<Light>();
        Slab("Sand", Sand, new Vector3(0, -0.1f, SeaEndZ + 30f), new Vector3(60f, 0.2f, 60f));
        Slab("Sea", Sea, new Vector3(0, BodyShape.WaterSurface - 0.1f, SeaEndZ - 20f), new Vector3(60f, 0.2f, 40f));
    }

    public static GameObject Slab(string name, Color color, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name);
        MeshRenderer.AddTo(go, PrimitiveType.Cube, color).Material = new Material(Color.White, lit: false);
        go.Transform.Position = centre;
        go.Transform.LocalScale = size;
        return go;
    }

    public static GameObject Spawn(string path, Vector3 at, float yaw)
    {
        var template = Resources.Load<GameObject>(path) ?? throw new InvalidOperationException("no template " + path);
        var go = EngineObject.Instantiate(template, (Transform?)null);
        go.Transform.Position = at;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        Still(go);
        return go;
    }

    /// <summary>Switches off what would walk or think on its own.</summary>
    public static void Still(GameObject go)
    {
        if (go.GetComponent<NavAgent>() is { } agent)
            agent.Enabled = false;
        if (go.GetComponent<NPC>() is { } npc)
            npc.Enabled = false;
        if (go.GetComponent<Lifeguard>() is { } guard)
            guard.Enabled = false;
    }

    public static Animator Body(GameObject go) =>
        (go.Transform.Find("Root/NPC_Animator") ?? go.Transform.Find("Root/NPC_00"))!.GetComponent<Animator>()!;

    public static Vector2 Screen(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Spawns every pose, lets two frames pass, then acts on each (triggers need a live animator).</summary>
    public static (List<GameObject> Spawned, Action<int> EveryFrame) Stage(IReadOnlyList<Pose> poses)
    {
        var spawned = new List<GameObject>();
        foreach (var p in poses)
            spawned.Add(Spawn(p.Path, p.At, p.Yaw));
        return (spawned, frame =>
        {
            if (frame != 2)
                return;
            for (var i = 0; i < poses.Count; i++)
                poses[i].Act(spawned[i]);
            for (var i = 0; i < poses.Count; i++)
                poses[i].Then?.Invoke(spawned[i], spawned);
        }
        );
    }
}
