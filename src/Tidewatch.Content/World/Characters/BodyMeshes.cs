using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Characters;

/// <summary>
/// The meshes of a human body, each with its pivot at the joint it turns about (a leg at the hip, an arm at the
/// shoulder, the torso at the hips, the head at the neck). Bare parts are white so a skin can tint them;
/// garments carry their own colours. Built once and shared by every copy.
/// </summary>
public static class BodyMeshes
{
    static readonly Dictionary<string, Mesh> cache = new(StringComparer.Ordinal);

    static Mesh Cached(string key, Func<Mesh> build)
    {
        if (!cache.TryGetValue(key, out var mesh))
            cache[key] = mesh = build();
        return mesh;
    }

    public static Mesh Leg(Color foot) => Cached("leg" + foot, () =>
    {
        var b = new MeshBuilder();
        var len = BodyShape.LegLength;
        b.Add(PrimitiveType.Capsule, new Vector3(0, -len * 0.5f + 0.03f, 0), new Vector3(0.17f, len * 0.5f, 0.17f), Color.White);
        b.Add(PrimitiveType.Sphere, new Vector3(0, -len + 0.04f, 0.05f), new Vector3(0.15f, 0.09f, 0.22f), foot);
        return b.Build("Leg");
    });

    public static Mesh Arm() => Cached("arm", () =>
    {
        var b = new MeshBuilder();
        var len = BodyShape.ArmLength;
        b.Add(PrimitiveType.Capsule, new Vector3(0, -len * 0.5f, 0), new Vector3(0.12f, len * 0.5f, 0.12f), Color.White);
        b.Add(PrimitiveType.Sphere, new Vector3(0, -len, 0), new Vector3(0.15f, 0.15f, 0.15f), Color.White);
        return b.Build("Arm");
    });

    /// <summary>The bare torso from the hips to the neck.</summary>
    public static Mesh Torso() => Cached("torso", () =>
    {
        var b = new MeshBuilder();
        b.Add(PrimitiveType.Capsule, new Vector3(0, 0.22f, 0), new Vector3(0.4f, 0.24f, 0.28f), Color.White);
        return b.Build("Torso");
    });

    /// <summary>A garment around the torso between two heights (fractions of the torso), a little wider than it.</summary>
    public static Mesh Band(string name, float from, float to, Color color, Color? trim = null, float grow = 1.08f) =>
        Cached($"band{name}{from}{to}{color}{trim}", () =>
        {
            var b = new MeshBuilder();
            var y0 = -0.02f + from * 0.48f;
            var y1 = -0.02f + to * 0.48f;
            b.Add(PrimitiveMeshes.BuildFrustum("band", 10, 0.5f, 0.5f, -0.5f, 0.5f), new Vector3(0, (y0 + y1) * 0.5f, 0),
                new Vector3(0.4f * grow, y1 - y0, 0.29f * grow), color);
            if (trim is { } t)
                b.Add(PrimitiveMeshes.BuildFrustum("trim", 10, 0.5f, 0.5f, -0.5f, 0.5f), new Vector3(0, y1 - 0.015f, 0),
                    new Vector3(0.4f * grow + 0.01f, 0.04f, 0.29f * grow + 0.01f), t);
            return b.Build(name);
        });

    /// <summary>Shorts: a band over the hips with two short leg tubes.</summary>
    public static Mesh Shorts(string name, Color color, Color stripe, float legLength) => Cached($"shorts{name}{color}{stripe}{legLength}", () =>
    {
        var b = new MeshBuilder();
        b.Add(PrimitiveType.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(0.44f, 0.07f, 0.31f), color);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Add(PrimitiveType.Cylinder, new Vector3(side * BodyShape.HipSpread, -legLength * 0.5f + 0.02f, 0), new Vector3(0.2f, legLength * 0.5f, 0.2f), color);
            b.Add(PrimitiveType.Cube, new Vector3(side * (BodyShape.HipSpread + 0.1f), -legLength * 0.4f, 0), new Vector3(0.012f, legLength * 0.8f, 0.12f), stripe);
        }

        return b.Build(name);
    });

    /// <summary>A human head (pivot at the neck): face, nose, mouth and cheeks, and a hair style.</summary>
    /// <remarks>The face is white for a head whose skin the renderer tints, or the skin colour when it is
    /// baked in. The eyes are part of the head: a blink or a squeeze swaps the head for its variant.</remarks>
    public static Mesh Head(HairStyle hair, Color hairColor, Color face, EyeLook eyes = EyeLook.Open) => Cached($"head{hair}{hairColor}{face}{eyes}", () =>
    {
        var b = new MeshBuilder();
        var c = new Vector3(0, HeadCentre, 0);
        var r = BodyShape.HeadRadius;
        b.Add(PrimitiveType.Sphere, c, new Vector3(2 * r, 2 * r * 0.95f, 2 * r * 0.92f), face);
        b.Add(PrimitiveType.Sphere, c + new Vector3(0, -0.03f, r * 0.9f), new Vector3(0.07f, 0.07f, 0.07f), face);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            AddEye(b, c + EyeOffset(side), EyeSize, eyes);
        b.Add(PrimitiveType.Sphere, c + new Vector3(0, -0.12f, r * 0.82f), new Vector3(0.1f, 0.035f, 0.04f), CharacterPalette.Mouth);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            b.Add(PrimitiveType.Sphere, c + new Vector3(side * 0.17f, -0.06f, r * 0.74f), new Vector3(0.08f, 0.05f, 0.03f), CharacterPalette.Cheek);
        switch (hair)
        {
            case HairStyle.Ponytail:
                b.Add(PrimitiveType.Sphere, c + new Vector3(0, 0.06f, -0.03f), new Vector3(2.1f * r, 1.9f * r, 2.05f * r), hairColor);
                b.Add(PrimitiveType.Sphere, c + new Vector3(0, 0.2f, -0.3f), new Vector3(0.2f, 0.2f, 0.2f), hairColor);
                b.Add(PrimitiveType.Capsule, c + new Vector3(0, -0.05f, -0.36f), new Vector3(0.14f, 0.16f, 0.14f), hairColor, new Vector3(20f, 0, 0));
                break;
            case HairStyle.Short:
                b.Add(PrimitiveType.Sphere, c + new Vector3(0, 0.1f, -0.05f), new Vector3(2.06f * r, 1.7f * r, 1.96f * r), hairColor);
                break;
            case HairStyle.SwimCap:
                b.Add(PrimitiveType.Sphere, c + new Vector3(0, 0.07f, -0.02f), new Vector3(2.08f * r, 1.85f * r, 2.0f * r), hairColor);
                b.Add(PrimitiveType.Cube, c + new Vector3(0, 0.1f, 0.24f), new Vector3(0.46f, 0.05f, 0.1f), CharacterPalette.Eye, new Vector3(-25f, 0, 0));
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                    b.Add(PrimitiveType.Sphere, c + new Vector3(side * 0.12f, 0.11f, 0.27f), new Vector3(0.14f, 0.1f, 0.06f), CharacterPalette.GogglesBlue);
                break;
            case HairStyle.LifeguardCap:
                b.Add(PrimitiveType.Sphere, c + new Vector3(0, 0.09f, -0.02f), new Vector3(2.08f * r, 1.75f * r, 2.0f * r), hairColor);
                b.Add(PrimitiveType.Cube, c + new Vector3(0, 0.1f, 0.3f), new Vector3(0.42f, 0.04f, 0.22f), hairColor, new Vector3(-10f, 0, 0));
                break;
        }

        return b.Build("Head");
    });

    public const float HeadCentre = 0.27f;

    public static readonly Vector3 EyeSize = new(0.085f, 0.12f, 0.05f);

    /// <summary>Where an eye sits from the head's centre, on the left (−1) or right (+1).</summary>
    public static Vector3 EyeOffset(float side) => new(side * 0.11f, 0.03f, BodyShape.HeadRadius * 0.86f);

    /// <summary>A dark oval eye with a glint (open), a bigger one (wide, in panic) or a squeezed line (shut).</summary>
    public static void AddEye(MeshBuilder b, Vector3 at, Vector3 size, EyeLook look)
    {
        switch (look)
        {
            case EyeLook.Shut:
                b.Add(PrimitiveType.Sphere, at, new Vector3(size.X * 1.2f, size.Y * 0.22f, size.Z), CharacterPalette.Eye);
                break;
            default:
                var s = look == EyeLook.Wide ? size * new Vector3(1.3f, 1.35f, 1f) : size;
                b.Add(PrimitiveType.Sphere, at, s, CharacterPalette.Eye);
                b.Add(PrimitiveType.Sphere, at + new Vector3(0.18f * s.X, 0.22f * s.Y, 0.3f * s.Z), s * 0.35f, Color.White);
                break;
        }
    }
}

public enum EyeLook
{
    Open,
    Wide,
    Shut,
}

public enum HairStyle
{
    Ponytail,
    Short,
    SwimCap,
    LifeguardCap,
}
