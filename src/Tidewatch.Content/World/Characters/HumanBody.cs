using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Characters;

/// <summary>What a body is made of: the colour of its bare parts, its hair, its feet.</summary>
public sealed record BodyLook(Color Skin, HairStyle Hair, Color HairColor, Color Feet)
{
    /// <summary>Bake the skin into the head (with its eyes) instead of tinting it: a body whose skin never changes.</summary>
    public bool BakedFace { get; init; }

    /// <summary>A torso already dressed (the lifeguard's suit, a wetsuit): drawn in its own colours.</summary>
    public Mesh? DressedTorso { get; init; }

    /// <summary>False for a costume head built separately (the fish).</summary>
    public bool HumanHead { get; init; } = true;
}

/// <summary>
/// Builds the joint tree every character shares under its animator node: "root.x" (the hips) →
/// "spine_01.x" → "neck.x" → "head.x", with the arms on the spine and the legs on the hips, and the rig that
/// poses them. The names are the ones the game code looks up.
/// </summary>
public sealed class HumanBody
{
    public required GameObject Animator { get; init; }
    public required Transform Hips { get; init; }
    public required Transform Spine { get; init; }
    public required Transform Neck { get; init; }
    public required Transform Head { get; init; }
    public required BodyRig Rig { get; init; }
    public required SkinParts Skin { get; init; }
    public required MeshRenderer Torso { get; init; }

    /// <summary>The human head's renderer (none under a costume head).</summary>
    public MeshRenderer? Face { get; init; }

    public static HumanBody Build(Transform parent, string animatorName, AnimatorController controller, BodyLook look, bool lifeguard)
    {
        var node = BodyKit.Node(parent, animatorName, Vector3.Zero);
        node.AddComponent<Animator>().Controller = controller;

        var hips = BodyKit.Node(node, "root.x", new Vector3(0, BodyShape.HipHeight, 0)).Transform;
        var spine = BodyKit.Node(hips, "spine_01.x", new Vector3(0, 0.02f, 0)).Transform;
        var neck = BodyKit.Node(spine, "neck.x", new Vector3(0, BodyShape.NeckHeight, 0)).Transform;
        var head = BodyKit.Node(neck, "head.x", new Vector3(0, BodyShape.HeadLift, 0)).Transform;
        var armL = BodyKit.Node(spine, "upperarm_l.x", new Vector3(-BodyShape.ShoulderSpread, BodyShape.ShoulderHeight, 0)).Transform;
        var armR = BodyKit.Node(spine, "upperarm_r.x", new Vector3(BodyShape.ShoulderSpread, BodyShape.ShoulderHeight, 0)).Transform;
        var legL = BodyKit.Node(hips, "thigh_l.x", new Vector3(-BodyShape.HipSpread, 0, 0)).Transform;
        var legR = BodyKit.Node(hips, "thigh_r.x", new Vector3(BodyShape.HipSpread, 0, 0)).Transform;

        var skin = node.AddComponent<SkinParts>();
        var torso = BodyKit.Part(spine, "Torso", look.DressedTorso ?? BodyMeshes.Torso(), Vector3.Zero, look.DressedTorso == null ? look.Skin : Color.White);
        MeshRenderer? face = null;
        if (look.HumanHead)
        {
            face = look.BakedFace
                ? BodyKit.Part(head, "Face", BodyMeshes.Head(look.Hair, look.HairColor, look.Skin), Vector3.Zero, Color.White)
                : BodyKit.Part(head, "Face", BodyMeshes.Head(look.Hair, look.HairColor, Color.White), Vector3.Zero, look.Skin);
            if (!look.BakedFace)
                skin.head = face;
        }

        skin.armL = BodyKit.Part(armL, "Arm", BodyMeshes.Arm(), Vector3.Zero, look.Skin);
        skin.armR = BodyKit.Part(armR, "Arm", BodyMeshes.Arm(), Vector3.Zero, look.Skin);
        skin.legL = BodyKit.Part(legL, "Leg", BodyMeshes.Leg(look.Feet), Vector3.Zero, look.Skin);
        skin.legR = BodyKit.Part(legR, "Leg", BodyMeshes.Leg(look.Feet), Vector3.Zero, look.Skin);

        var rig = node.AddComponent<BodyRig>();
        rig.hips = hips;
        rig.spine = spine;
        rig.neck = neck;
        rig.head = head;
        rig.armL = armL;
        rig.armR = armR;
        rig.legL = legL;
        rig.legR = legR;
        rig.lifeguard = lifeguard;
        return new HumanBody { Animator = node, Hips = hips, Spine = spine, Neck = neck, Head = head, Rig = rig, Skin = skin, Torso = torso, Face = face };
    }

    /// <summary>
    /// Adds an eye's animator node at <paramref name="at"/>. The eyes are drawn as part of the head; the left
    /// eye's rig swaps <paramref name="face"/> between its open, wide and shut variants (null: the right eye,
    /// whose animator only keeps its state for the code, with no rig to run).
    /// </summary>
    public static GameObject Eye(Transform parent, string name, Vector3 at, MeshRenderer? face, EyeMeshes meshes)
    {
        var eye = BodyKit.Node(parent, name, at);
        eye.AddComponent<Animator>().Controller = CharacterControllers.Eyes;
        if (face == null)
            return eye;
        var rig = eye.AddComponent<EyeRig>();
        rig.face = face;
        rig.meshes = meshes;
        return eye;
    }
}

/// <summary>A head in its three eye looks.</summary>
public sealed record EyeMeshes(Mesh Open, Mesh Wide, Mesh Shut)
{
    public static EyeMeshes Of(Func<EyeLook, Mesh> head) => new(head(EyeLook.Open), head(EyeLook.Wide), head(EyeLook.Shut));
}
