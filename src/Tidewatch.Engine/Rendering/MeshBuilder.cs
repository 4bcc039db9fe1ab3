using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>
/// Collects triangles for a <see cref="Mesh"/>. Content builds its own low-poly shapes with it (rocks, boats,
/// a sea strip); the primitives use it too. Triangles are clockwise when seen from the front.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> vertices = new();
    readonly List<Color> colors = new();
    readonly List<int> triangles = new();
    bool anyColor;

    public int VertexCount => vertices.Count;

    public int AddVertex(Vector3 position, Color? color = null)
    {
        vertices.Add(position);
        colors.Add(color ?? Color.White);
        anyColor |= color.HasValue;
        return vertices.Count - 1;
    }

    public MeshBuilder AddTriangle(int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
        return this;
    }

    /// <summary>Adds a triangle with its own three vertices.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color? color = null) =>
        AddTriangle(AddVertex(a, color), AddVertex(b, color), AddVertex(c, color));

    /// <summary>Adds the quad a-b-c-d (clockwise from the front) as two triangles.</summary>
    public MeshBuilder AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        return AddTriangle(a, c, d);
    }

    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color? color = null)
    {
        var ia = AddVertex(a, color);
        var ib = AddVertex(b, color);
        var ic = AddVertex(c, color);
        var id = AddVertex(d, color);
        return AddQuad(ia, ib, ic, id);
    }

    /// <summary>Turns every triangle whose front faces <paramref name="inside"/> around, so a convex solid
    /// built without care for the winding shows its outside.</summary>
    public MeshBuilder OrientAwayFrom(Vector3 inside)
    {
        for (var t = 0; t < triangles.Count; t += 3)
        {
            var a = vertices[triangles[t]];
            var b = vertices[triangles[t + 1]];
            var c = vertices[triangles[t + 2]];
            var n = Mesh.FaceNormal(a, b, c);
            if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0)
                (triangles[t + 1], triangles[t + 2]) = (triangles[t + 2], triangles[t + 1]);
        }

        return this;
    }

    /// <summary>Turns every triangle so that its front faces along <paramref name="direction"/>.</summary>
    public MeshBuilder OrientToward(Vector3 direction)
    {
        for (var t = 0; t < triangles.Count; t += 3)
        {
            var n = Mesh.FaceNormal(vertices[triangles[t]], vertices[triangles[t + 1]], vertices[triangles[t + 2]]);
            if (Vector3.Dot(n, direction) < 0)
                (triangles[t + 1], triangles[t + 2]) = (triangles[t + 2], triangles[t + 1]);
        }

        return this;
    }

    public Mesh Build(string name) =>
        new(name, vertices.ToArray(), triangles.ToArray(), anyColor ? colors.ToArray() : null);
}
