using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Beach;

/// <summary>
/// Gathers many coloured low-poly shapes into one mesh, so a whole prop (a deck with its chairs, a bed with
/// its rails) is one draw instead of ten. Colours go into the vertices; the renderer's material stays white.
/// </summary>
public sealed class MeshBatch
{
    static readonly Lazy<Mesh> lowSphere = new(() => PrimitiveMeshes.BuildSphere(8, 5));
    static readonly Lazy<Mesh> lowCylinder = new(() => PrimitiveMeshes.BuildCylinder(8));
    static readonly Lazy<Mesh> lowCone = new(() => PrimitiveMeshes.BuildCone(8));
    static readonly Lazy<Mesh> lowCapsule = new(() => PrimitiveMeshes.BuildCapsule(8, 2));

    readonly MeshBuilder builder = new();

    public int VertexCount => builder.VertexCount;

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>, turned by Euler degrees.</summary>
    public MeshBatch Box(Vector3 center, Vector3 size, Color color, Vector3 euler = default) =>
        Add(PrimitiveMeshes.Cube, center, size, euler, color);

    /// <summary>An upright cylinder <paramref name="diameter"/> across and <paramref name="height"/> tall.</summary>
    public MeshBatch Cylinder(Vector3 center, float diameter, float height, Color color, Vector3 euler = default) =>
        Add(lowCylinder.Value, center, new Vector3(diameter, height * 0.5f, diameter), euler, color);

    /// <summary>A cone standing on its base, <paramref name="diameter"/> across and <paramref name="height"/> tall.</summary>
    public MeshBatch Cone(Vector3 center, float diameter, float height, Color color, Vector3 euler = default) =>
        Add(lowCone.Value, center, new Vector3(diameter, height, diameter), euler, color);

    /// <summary>An ellipsoid filling <paramref name="size"/>.</summary>
    public MeshBatch Sphere(Vector3 center, Vector3 size, Color color, Vector3 euler = default) =>
        Add(lowSphere.Value, center, size, euler, color);

    public MeshBatch Sphere(Vector3 center, float diameter, Color color) => Sphere(center, new Vector3(diameter), color);

    /// <summary>An upright capsule <paramref name="diameter"/> across and <paramref name="height"/> tall overall.</summary>
    public MeshBatch Capsule(Vector3 center, float diameter, float height, Color color, Vector3 euler = default) =>
        Add(lowCapsule.Value, center, new Vector3(diameter, height * 0.5f, diameter), euler, color);

    /// <summary>Copies every triangle of <paramref name="mesh"/>, scaled, turned and moved, in one colour.</summary>
    public MeshBatch Add(Mesh mesh, Vector3 center, Vector3 scale, Vector3 euler, Color color)
    {
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(euler)) *
                Matrix4x4.CreateTranslation(center);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
            builder.AddTriangle(Vector3.Transform(v[t[i]], m), Vector3.Transform(v[t[i + 1]], m), Vector3.Transform(v[t[i + 2]], m), color);
        return this;
    }

    /// <summary>One triangle seen from both sides (a flat swirl disc, a flag).</summary>
    public MeshBatch Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        builder.AddTriangle(a, b, c, color);
        builder.AddTriangle(a, c, b, color);
        return this;
    }

    /// <summary>A flat rectangle facing up at height <paramref name="y"/>, shading from <paramref name="near"/>
    /// at <paramref name="z0"/> to <paramref name="far"/> at <paramref name="z1"/>.</summary>
    public MeshBatch Ground(float x0, float x1, float z0, float z1, float y, Color near, Color far)
    {
        if (x1 < x0)
            (x0, x1) = (x1, x0);
        if (z1 < z0)
            (z0, z1, near, far) = (z1, z0, far, near);
        var a = builder.AddVertex(new Vector3(x0, y, z0), near);
        var b = builder.AddVertex(new Vector3(x0, y, z1), far);
        var c = builder.AddVertex(new Vector3(x1, y, z1), far);
        var d = builder.AddVertex(new Vector3(x1, y, z0), near);
        builder.AddQuad(a, b, c, d);
        return this;
    }

    /// <summary>An upright rectangle facing −z (towards a camera looking along +z), shading from
    /// <paramref name="bottom"/> to <paramref name="top"/>: a painted sky.</summary>
    public MeshBatch Backdrop(float x0, float x1, float y0, float y1, float z, Color bottom, Color top)
    {
        var a = builder.AddVertex(new Vector3(x0, y0, z), bottom);
        var b = builder.AddVertex(new Vector3(x0, y1, z), top);
        var c = builder.AddVertex(new Vector3(x1, y1, z), top);
        var d = builder.AddVertex(new Vector3(x1, y0, z), bottom);
        builder.AddQuad(a, b, c, d);
        return this;
    }

    public Mesh Build(string name) => builder.Build(name);

    /// <summary>A child object of <paramref name="parent"/> drawing the gathered shapes.</summary>
    public GameObject Attach(Transform parent, string name, Vector3 localPosition = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Build(name);
        return go;
    }
}
