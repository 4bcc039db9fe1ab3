/*
 * Builds the fish costume head under a head joint: one mesh with the eyes drawn in, two eye nodes
 * and a water spray. The mesh is made once per eye look and shared by later heads, while each head
 * has its own renderer for the look to change on.
 */
using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Characters;

/// <summary>The type-3 swimmer's costume head, "head.x/Fish": a round orange fish with fins, a gaping mouth,
/// blinking eyes on its sides ("PREyeLeft", "PREyeRight") and its own water spout ("FX_Water_02").</summary>
public static class FishHead
{
    static EyeMeshes? looks;

    public static void Build(Transform head)
    {
        var fish = BodyKit.Node(head, "Fish", new Vector3(0, BodyMeshes.HeadCentre, 0)).Transform;
        looks ??= EyeMeshes.Of(BuildMesh);
        // White tint, because the colours are already baked into the mesh.
        var face = BodyKit.Part(fish, "FishHead", looks.Open, Vector3.Zero, Color.White);
        // Only the left eye gets the renderer: each mesh holds both eyes, so one rig swapping it
        // blinks the pair.
        HumanBody.Eye(fish, "PREyeLeft", new Vector3(-0.25f, 0.1f, 0.2f), face, looks);
        HumanBody.Eye(fish, "PREyeRight", new Vector3(0.25f, 0.1f, 0.2f), null, looks);
        CharacterEffects.WaterSpray(fish, new Vector3(0, -0.1f, 0.4f)).Transform.LocalEulerAngles = new Vector3(90f, 0, 0);
    }

    static Mesh BuildMesh(EyeLook eyes)
    {
        var b = new MeshBuilder();
        b.Add(PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.62f, 0.66f, 0.78f), CharacterPalette.FishOrange);
        b.Add(PrimitiveType.Sphere, new Vector3(0, -0.12f, 0.12f), new Vector3(0.48f, 0.4f, 0.58f), CharacterPalette.FishBelly);
        // Eye whites behind the blinking pupils.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Add(PrimitiveType.Sphere, new Vector3(side * 0.22f, 0.1f, 0.18f), new Vector3(0.2f, 0.24f, 0.2f), Color.White);
            // The only part that depends on the look; the rest is identical in all three meshes.
            BodyMeshes.AddEye(b, new Vector3(side * 0.26f, 0.1f, 0.23f), new Vector3(0.11f, 0.15f, 0.08f), eyes);
            // Multiplying by side mirrors the fin's tilt too: 80 degrees on the left, -80 on the
            // right.
            b.Add(PrimitiveType.Cone, new Vector3(side * 0.32f, -0.08f, 0.02f), new Vector3(0.08f, 0.2f, 0.2f), CharacterPalette.FishFin, new Vector3(0, 0, side * -80f));
        }

        b.Add(PrimitiveType.Sphere, new Vector3(0, -0.1f, 0.37f), new Vector3(0.2f, 0.14f, 0.08f), CharacterPalette.Mouth);
        b.Add(PrimitiveType.Cone, new Vector3(0, 0.36f, -0.05f), new Vector3(0.06f, 0.24f, 0.4f), CharacterPalette.FishFin);
        b.Add(PrimitiveType.Cone, new Vector3(0, 0.05f, -0.45f), new Vector3(0.06f, 0.3f, 0.34f), CharacterPalette.FishFin, new Vector3(-90f, 0, 0));
        return b.Build("Fish");
    }
}
