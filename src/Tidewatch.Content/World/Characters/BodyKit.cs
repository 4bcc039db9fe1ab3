using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Characters;

/// <summary>
/// Small helpers the character and model builders share: named nodes, renderers, and baking several
/// transformed primitives into one vertex-coloured mesh so a head with its hair and nose is one draw.
/// </summary>
public static class BodyKit
{
    /// <summary>One lit white material for every character part; the renderer's colour tints it.</summary>
    public static readonly Material Lit = new(Color.White);

    /// <summary>For marks that must keep their colour whatever the light (the help sign, the bubble).</summary>
    public static readonly Material Flat = new(Color.White, lit: false);

    public static GameObject Node(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    public static GameObject Node(GameObject parent, string name, Vector3 localPosition) => Node(parent.Transform, name, localPosition);

    /// <summary>A child showing <paramref name="mesh"/> tinted <paramref name="tint"/> (white keeps vertex colours).</summary>
    public static MeshRenderer Part(Transform parent, string name, Mesh mesh, Vector3 localPosition, Color tint, Material? material = null)
    {
        var go = Node(parent, name, localPosition);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material ?? Lit;
        r.Color = tint;
        return r;
    }

    /// <summary>Appends <paramref name="shape"/> placed by position, scale and Euler angles (degrees, z then x
    /// then y), every vertex in <paramref name="color"/>. Scales must be positive so the winding holds.</summary>
    public static MeshBuilder Add(this MeshBuilder b, Mesh shape, Vector3 position, Vector3 scale, Color color, Vector3 euler = default)
    {
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(euler)) * Matrix4x4.CreateTranslation(position);
        var first = b.VertexCount;
        foreach (var v in shape.Vertices)
            b.AddVertex(Vector3.Transform(v, m), color);
        var t = shape.Triangles;
        for (var i = 0; i < t.Length; i += 3)
            b.AddTriangle(first + t[i], first + t[i + 1], first + t[i + 2]);
        return b;
    }

    /// <summary>Appends an already coloured mesh (a head with its hair) placed by position, scale and Euler angles,
    /// keeping its vertex colours.</summary>
    public static MeshBuilder AddColored(this MeshBuilder b, Mesh shape, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(euler)) * Matrix4x4.CreateTranslation(position);
        var first = b.VertexCount;
        var colors = shape.Colors;
        var v = shape.Vertices;
        for (var i = 0; i < v.Length; i++)
            b.AddVertex(Vector3.Transform(v[i], m), colors?[i] ?? Color.White);
        var t = shape.Triangles;
        for (var i = 0; i < t.Length; i += 3)
            b.AddTriangle(first + t[i], first + t[i + 1], first + t[i + 2]);
        return b;
    }

    /// <summary>Appends a coloured mesh as it is, every vertex colour multiplied by <paramref name="tint"/>.</summary>
    public static MeshBuilder AddTinted(this MeshBuilder b, Mesh shape, Color tint)
    {
        var first = b.VertexCount;
        var colors = shape.Colors;
        var v = shape.Vertices;
        for (var i = 0; i < v.Length; i++)
        {
            var c = colors?[i] ?? Color.White;
            b.AddVertex(v[i], new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
        }

        var t = shape.Triangles;
        for (var i = 0; i < t.Length; i += 3)
            b.AddTriangle(first + t[i], first + t[i + 1], first + t[i + 2]);
        return b;
    }

    /// <summary>Appends a primitive in a lower-poly cut than the shared ones (a crowd of characters is tens of
    /// thousands of triangles otherwise, and under software rendering each costs about as much to set up as
    /// a dozen pixels to fill). The cut follows the size: a hand or a foot is a few pixels across on screen, an
    /// eye or a nose fewer still.</summary>
    public static MeshBuilder Add(this MeshBuilder b, PrimitiveType shape, Vector3 position, Vector3 scale, Color color, Vector3 euler = default) =>
        b.Add(LowPoly(shape, MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))), position, scale, color, euler);

    static readonly Lazy<Mesh> sphere = new(() => PrimitiveMeshes.BuildSphere(10, 6));
    static readonly Lazy<Mesh> smallSphere = new(() => PrimitiveMeshes.BuildSphere(6, 4));
    static readonly Lazy<Mesh> tinySphere = new(() => PrimitiveMeshes.BuildSphere(6, 3));
    static readonly Lazy<Mesh> capsule = new(() => PrimitiveMeshes.BuildCapsule(8, 2));
    static readonly Lazy<Mesh> thinCapsule = new(() => PrimitiveMeshes.BuildCapsule(6, 2));
    static readonly Lazy<Mesh> cylinder = new(() => PrimitiveMeshes.BuildCylinder(10));
    static readonly Lazy<Mesh> cone = new(() => PrimitiveMeshes.BuildCone(8));

    static Mesh LowPoly(PrimitiveType shape, float size) => shape switch
    {
        PrimitiveType.Sphere => size < 0.13f ? tinySphere.Value : size < 0.25f ? smallSphere.Value : sphere.Value,
        PrimitiveType.Capsule => size < 0.2f ? thinCapsule.Value : capsule.Value,
        PrimitiveType.Cylinder => cylinder.Value,
        PrimitiveType.Cone => cone.Value,
        _ => PrimitiveMeshes.Get(shape),
    };

    /// <summary>A flat ring in the x/z plane (ripples on the water), facing up.</summary>
    public static MeshBuilder AddRing(this MeshBuilder b, Vector3 centre, float inner, float outer, int segments, Color color)
    {
        for (var s = 0; s < segments; s++)
        {
            var a0 = MathF.Tau * s / segments;
            var a1 = MathF.Tau * (s + 1) / segments;
            var i0 = centre + new Vector3(MathF.Cos(a0) * inner, 0, MathF.Sin(a0) * inner);
            var o0 = centre + new Vector3(MathF.Cos(a0) * outer, 0, MathF.Sin(a0) * outer);
            var i1 = centre + new Vector3(MathF.Cos(a1) * inner, 0, MathF.Sin(a1) * inner);
            var o1 = centre + new Vector3(MathF.Cos(a1) * outer, 0, MathF.Sin(a1) * outer);
            AddFacing(b, i0, o0, o1, i1, Vector3.UnitY, color);
        }

        return b;
    }

    /// <summary>A doughnut around the y axis (a swim ring, a life buoy); every fourth of it in
    /// <paramref name="stripe"/> when given.</summary>
    public static MeshBuilder AddTorus(this MeshBuilder b, Vector3 centre, float radius, float tube, int segments, int sides, Color color, Color? stripe = null)
    {
        Vector3 At(int s, int k)
        {
            var a = MathF.Tau * s / segments;
            var t = MathF.Tau * k / sides;
            var r = radius + tube * MathF.Cos(t);
            return centre + new Vector3(r * MathF.Cos(a), tube * MathF.Sin(t), r * MathF.Sin(a));
        }

        for (var s = 0; s < segments; s++)
        {
            var c = stripe is { } alt && s * 4 / segments % 2 == 1 ? alt : color;
            var mid = MathF.Tau * (s + 0.5f) / segments;
            var tubeCentre = centre + new Vector3(radius * MathF.Cos(mid), 0, radius * MathF.Sin(mid));
            for (var k = 0; k < sides; k++)
            {
                var p0 = At(s, k);
                var p1 = At(s + 1, k);
                var p2 = At(s + 1, k + 1);
                var p3 = At(s, k + 1);
                AddFacing(b, p0, p1, p2, p3, (p0 + p1 + p2 + p3) * 0.25f - tubeCentre, color: c);
            }
        }

        return b;
    }

    /// <summary>A quad wound so that its front faces along <paramref name="outward"/>.</summary>
    public static void AddFacing(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Mesh.FaceNormal(p0, p1, p2), outward) >= 0)
            b.AddQuad(p0, p1, p2, p3, color);
        else
            b.AddQuad(p0, p3, p2, p1, color);
    }
}
