using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.View;

namespace Tidewatch.Content.World.Characters;

/// <summary>
/// The lifeguard, "Prefab/NPC/PR_NPC_00": red suit and cap, a white cross on chest and back, red shorts. Its
/// body's animator is "Root/NPC_00"; "TakePoint" over its head is where the swimmers it carries are stacked
/// (0.3 apart, held up by both arms), and "Root/RopePoint" high on its back takes the first towing rope.
/// </summary>
public static class LifeguardTemplate
{
    public const string Path = "Prefab/NPC/PR_NPC_00";

    /// <summary>Height of the carry point over the spine joint: just above the head, where the raised hands are.</summary>
    public const float TakeHeight = 1.0f;

    /// <summary>The rope leaves the lifeguard high on its back, over its shoulders: seen from the camera behind
    /// and above, a rope tied lower runs under the lifeguard's own legs and the towed swimmer.</summary>
    public const float RopeHeight = 0.85f;

    static Mesh? torso;

    public static GameObject Build()
    {
        var go = new GameObject("PR_NPC_00");
        go.AddComponent<Lifeguard>();
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 3.5f;
        agent.StoppingDistance = 0.5f;
        agent.BaseOffset = 0f;
        agent.AngularSpeed = 540f;

        var root = BodyKit.Node(go, "Root", Vector3.Zero).Transform;
        var look = new BodyLook(CharacterPalette.LifeguardSkin, HairStyle.LifeguardCap, CharacterPalette.LifeguardRed, CharacterPalette.LifeguardSkin)
        {
            DressedTorso = torso ??= Torso(),
            BakedFace = true,
        };
        var body = HumanBody.Build(root, "NPC_00", CharacterControllers.Lifeguard, look, lifeguard: true);
        BodyKit.Part(body.Hips, "Shorts", BodyMeshes.Shorts("guard", CharacterPalette.LifeguardRed, Color.White, 0.16f), Vector3.Zero, Color.White);
        BodyKit.Node(body.Spine, "TakePoint", new Vector3(0, TakeHeight, 0));
        BodyKit.Node(root, "RopePoint", new Vector3(0, RopeHeight, -0.2f));
        CharacterEffects.Shadow(root, 0.4f);
        return go;
    }

    /// <summary>Bare shoulders and arms, a red tank suit with a white cross front and back, a yellow whistle.</summary>
    static Mesh Torso()
    {
        var b = new MeshBuilder();
        b.Add(PrimitiveType.Capsule, new Vector3(0, 0.22f, 0), new Vector3(0.4f, 0.24f, 0.28f), CharacterPalette.LifeguardSkin);
        b.Add(PrimitiveMeshes.BuildFrustum("suit", 10, 0.5f, 0.5f, -0.5f, 0.5f), new Vector3(0, 0.19f, 0), new Vector3(0.43f, 0.42f, 0.31f), CharacterPalette.LifeguardRed);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var z = side * 0.158f;
            b.Add(PrimitiveType.Cube, new Vector3(0, 0.24f, z), new Vector3(0.07f, 0.22f, 0.02f), CharacterPalette.CrossWhite);
            b.Add(PrimitiveType.Cube, new Vector3(0, 0.25f, z), new Vector3(0.22f, 0.07f, 0.02f), CharacterPalette.CrossWhite);
        }

        b.Add(PrimitiveType.Sphere, new Vector3(0.09f, 0.36f, 0.17f), new Vector3(0.06f, 0.05f, 0.08f), CharacterPalette.Whistle);
        return b.Build("LifeguardTorso");
    }
}
