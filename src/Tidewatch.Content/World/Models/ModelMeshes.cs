using System.Numerics;
using Tidewatch.Content.World.Characters;
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Models;

/// <summary>The stand, the bed and the sitting patient of the new-floor models, each baked into one mesh.</summary>
public static class ModelMeshes
{
    public const float StandTop = -0.62f;
    public const float BedTop = -0.36f;

    /// <summary>The waving arm's shoulder, in the patient's space (its right side as the viewer sees it).</summary>
    public static readonly Vector3 WavingShoulder = new(0.21f, 0.4f, 0f);

    static readonly Dictionary<string, Mesh> cache = new(StringComparer.Ordinal);

    static Mesh Cached(string key, Func<Mesh> build)
    {
        if (!cache.TryGetValue(key, out var mesh))
            cache[key] = mesh = build();
        return mesh;
    }

    public static Mesh Stand(ModelTheme t) => Cached("stand" + t, () =>
    {
        var b = new MeshBuilder();
        b.Add(PrimitiveType.Cylinder, new Vector3(0, StandTop - 0.08f, 0), new Vector3(1.75f, 0.08f, 1.0f), t.Stand);
        b.Add(PrimitiveType.Cylinder, new Vector3(0, StandTop - 0.17f, 0), new Vector3(1.85f, 0.03f, 1.08f), t.Trim);
        for (var i = 0; i < 9; i++)
        {
            var a = MathF.PI * (0.1f + 0.8f * i / 8f);
            b.Add(PrimitiveType.Sphere, new Vector3(0.8f * MathF.Cos(a), StandTop - 0.06f, -0.46f * MathF.Sin(a)), new Vector3(0.13f, 0.1f, 0.06f), t.Spots);
        }

        // The bed: frame, mattress and pillow.
        b.Add(PrimitiveType.Cube, new Vector3(-0.25f, StandTop + 0.07f, 0.05f), new Vector3(1.05f, 0.14f, 0.62f), t.Trim);
        b.Add(PrimitiveType.Cube, new Vector3(-0.25f, BedTop - 0.06f, 0.05f), new Vector3(1.0f, 0.12f, 0.58f), t.Bed);
        b.Add(PrimitiveType.Cube, new Vector3(-0.25f, BedTop - 0.04f, 0.2f), new Vector3(0.9f, 0.1f, 0.2f), t.Sheet);
        return b.Build("Stand");
    });

    static (Color Skin, Color Suit, HairStyle Hair, Color HairColor) Look(int product, int kind)
    {
        var skins = CharacterPalette.Skins;
        var suits = CharacterPalette.Suits;
        HairStyle[] hairs = [HairStyle.Ponytail, HairStyle.Short, HairStyle.SwimCap];
        Color[] hairColors = [CharacterPalette.HairBrown, CharacterPalette.HairBlond, CharacterPalette.HairBlack, CharacterPalette.RingRed];
        // Each line kind shifts the cast, so the same product shows a different patient on another beach.
        var i = product - 1 + 2 * kind;
        return (skins[i % skins.Length], suits[i % suits.Length], hairs[i % hairs.Length], hairColors[i % hairColors.Length]);
    }

    /// <summary>A patient sitting on the bed facing the viewer (−z), legs stretched out, the left hand in the
    /// lap; the seat is at the origin. Some products mark the patient too (a bandage, a blanket, a mask).</summary>
    public static Mesh SittingPatient(int product, int kind) => Cached($"patient{product}/{kind}", () =>
    {
        var (skin, suit, hair, hairColor) = Look(product, kind);
        var b = new MeshBuilder();
        var turn = new Vector3(0, 180f, 0);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Add(PrimitiveType.Capsule, new Vector3(side * 0.1f, 0.08f, -0.22f), new Vector3(0.16f, 0.22f, 0.16f), skin, new Vector3(90f, 0, 0));
            b.Add(PrimitiveType.Sphere, new Vector3(side * 0.1f, 0.14f, -0.46f), new Vector3(0.13f, 0.16f, 0.09f), skin);
        }

        b.Add(PrimitiveType.Capsule, new Vector3(0, 0.24f, 0), new Vector3(0.38f, 0.22f, 0.27f), skin);
        b.Add(PrimitiveMeshes.BuildFrustum("suit", 10, 0.5f, 0.5f, -0.5f, 0.5f), new Vector3(0, 0.2f, 0), new Vector3(0.41f, 0.36f, 0.3f), suit);
        b.Add(PrimitiveType.Capsule, new Vector3(-0.2f, 0.26f, -0.08f), new Vector3(0.11f, 0.16f, 0.11f), skin, new Vector3(-35f, 0, -15f));
        b.AddColored(BodyMeshes.Head(hair, hairColor, skin), new Vector3(0, 0.46f, 0), Vector3.One, turn);
        switch (product)
        {
            case 3: // bandage round the head
                b.Add(PrimitiveType.Cylinder, new Vector3(0, 0.86f, 0), new Vector3(0.63f, 0.05f, 0.6f), Color.White);
                break;
            case 5: // a warm blanket over the legs
                b.Add(PrimitiveType.Cube, new Vector3(0, 0.13f, -0.27f), new Vector3(0.5f, 0.12f, 0.45f), CharacterPalette.Suits[3]);
                break;
            case 6: // oxygen mask
                b.Add(PrimitiveType.Sphere, new Vector3(0, 0.62f, -0.26f), new Vector3(0.17f, 0.14f, 0.12f), Color.FromBytes(120, 230, 170));
                break;
            case 9: // hair standing on end after the shock
                for (var k = 0; k < 5; k++)
                    b.Add(PrimitiveType.Cone, new Vector3(-0.2f + 0.1f * k, 1.06f, 0.02f), new Vector3(0.08f, 0.2f, 0.08f), CharacterPalette.RingYellow, new Vector3(0, 0, -30f + 15f * k));
                break;
        }

        return b.Build("Patient");
    });

    /// <summary>The waving arm, hanging from its shoulder (the rig raises it).</summary>
    public static Mesh PatientArm(int product, int kind) => Cached($"arm{product}/{kind}", () =>
    {
        var skin = Look(product, kind).Skin;
        var b = new MeshBuilder();
        b.Add(PrimitiveType.Capsule, new Vector3(0, -0.19f, 0), new Vector3(0.11f, 0.19f, 0.11f), skin);
        b.Add(PrimitiveType.Sphere, new Vector3(0, -0.38f, 0), new Vector3(0.14f, 0.14f, 0.14f), skin);
        return b.Build("Arm");
    });
}
