using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.View;

namespace Tidewatch.Content.World.Characters;

/// <summary>
/// The three swimmers, "Prefab/NPC/PR_NPC_01…03": type 1 a beach-goer whose outfit and skin the game picks,
/// type 2 a child in a swim cap with a duck-yellow ring, type 3 someone in a fish-head costume. Each has the
/// nodes the swimmer code looks up: the body's animator and joints, the eyes, the effects, the rope and its
/// two attachment points, and the shadow.
/// </summary>
public static class SwimmerTemplate
{
    public static string Path(int type) => "Prefab/NPC/PR_NPC_0" + type;

    public static GameObject Build(int type)
    {
        var go = new GameObject("PR_NPC_0" + type);
        var npc = go.AddComponent<NPC>();
        npc.npcType = type;
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 5f;
        agent.StoppingDistance = 0.2f;
        agent.BaseOffset = 0f;
        agent.AngularSpeed = 540f;

        var root = BodyKit.Node(go, "Root", Vector3.Zero).Transform;
        var look = type switch
        {
            1 => new BodyLook(CharacterPalette.Skins[0], HairStyle.Ponytail, CharacterPalette.HairBrown, CharacterPalette.Skins[0]),
            2 => new BodyLook(CharacterPalette.Skins[1], HairStyle.SwimCap, CharacterPalette.RingRed, CharacterPalette.Skins[1]),
            _ => new BodyLook(CharacterPalette.WetsuitBlue, HairStyle.Short, CharacterPalette.HairBlack, CharacterPalette.FishFin)
            {
                DressedTorso = BodyMeshes.Band("wetsuit", 0f, 1f, CharacterPalette.WetsuitBlue, CharacterPalette.FishFin, 1.02f),
                HumanHead = false,
            },
        };
        var body = HumanBody.Build(root, "NPC_Animator", CharacterControllers.Swimmer, look, lifeguard: false);

        if (type == 3)
            FishHead.Build(body.Head);
        else
        {
            var eyes = BodyKit.Node(body.Head, "PR_EYE_01", new Vector3(0, BodyMeshes.HeadCentre, 0)).Transform;
            var looks = EyeMeshes.Of(e => BodyMeshes.Head(look.Hair, look.HairColor, Color.White, e));
            HumanBody.Eye(eyes, "PREyeLeft", BodyMeshes.EyeOffset(-1), body.Face, looks);
            HumanBody.Eye(eyes, "PREyeRight", BodyMeshes.EyeOffset(1), null, looks);
            CharacterEffects.WaterSpray(body.Head, new Vector3(0, BodyMeshes.HeadCentre - 0.1f, 0.3f)).Transform.LocalEulerAngles = new Vector3(90f, 0, 0);
            Outfits.Build(body, type);
        }

        if (type == 2)
            body.Rig.keepLevel = BodyKit.Part(body.Hips, "SwimRing", SwimRing(), new Vector3(0, 0.12f, 0), Color.White).Transform;

        CharacterEffects.Help(root);
        CharacterEffects.Question(root);
        var ropePoint = BodyKit.Node(root, "RopePoint", new Vector3(0, 0.55f, 0.5f)).Transform;
        BodyKit.Node(root, "FollowRopePoint", new Vector3(0, 0.55f, 0.55f));
        CharacterEffects.Rope(root, ropePoint);
        CharacterEffects.Shadow(root, 0.38f);
        return go;
    }

    static Mesh? ring;

    static Mesh SwimRing() => ring ??= new MeshBuilder()
        .AddTorus(Vector3.Zero, 0.33f, 0.11f, 16, 6, CharacterPalette.RingYellow, CharacterPalette.RingRed)
        .Build("SwimRing");
}
