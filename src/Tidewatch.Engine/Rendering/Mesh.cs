using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>
/// Triangles held on the CPU: positions, triangle indices and optional per-vertex colours and normals.
/// Front faces wind clockwise when seen from outside. Without normals the mesh is flat-shaded (each
/// triangle lit by its own face normal), which is the look of the game's low-poly scenes.
/// A renderer uploads the mesh on first use; after editing the arrays call <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    Vector3[] vertices;
    int[] triangles;

    public Mesh(string name, Vector3[] vertices, int[] triangles, Color[]? colors = null, Vector3[]? normals = null)
    {
        Name = name;
        this.vertices = vertices;
        this.triangles = triangles;
        Colors = colors;
        Normals = normals;
        Validate();
        Bounds = ComputeBounds();
    }

    public string Name { get; }

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value;
            MarkChanged();
        }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            triangles = value;
            MarkChanged();
        }
    }

    /// <summary>Per-vertex colour, multiplied with the material colour; null = white.</summary>
    public Color[]? Colors { get; set; }

    /// <summary>Per-vertex normals for smooth shading; null = flat shading.</summary>
    public Vector3[]? Normals { get; set; }

    public int TriangleCount => triangles.Length / 3;

    /// <summary>The box around the vertices in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; renderers re-upload when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>Renderers, live or in templates, that show this mesh. Once none is left the renderer may let its
    /// GPU copy go; the mesh itself stays usable and is uploaded again when shown again.</summary>
    internal int Users { get; private set; }

    internal void AddUser() => Users++;

    internal void RemoveUser() => Users--;

    /// <summary>Call after editing vertices, colours or normals in place (an animated sea, a rope).</summary>
    public void MarkChanged()
    {
        Validate();
        Bounds = ComputeBounds();
        Version++;
    }

    /// <summary>The normal of triangle <paramref name="triangle"/> (unit length; zero for a degenerate one).</summary>
    public Vector3 FaceNormal(int triangle)
    {
        var a = vertices[triangles[triangle * 3]];
        var b = vertices[triangles[triangle * 3 + 1]];
        var c = vertices[triangles[triangle * 3 + 2]];
        return FaceNormal(a, b, c);
    }

    /// <summary>The outward normal of a clockwise triangle.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        var len = n.Length();
        return len < 1e-12f ? Vector3.Zero : n / len;
    }

    void Validate()
    {
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}': the index count must be a multiple of 3");
        foreach (var i in triangles)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh '{Name}': index {i} is outside the {vertices.Length} vertices");
        if (Colors != null && Colors.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{Name}': one colour per vertex is needed");
        if (Normals != null && Normals.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{Name}': one normal per vertex is needed");
    }

    Bounds ComputeBounds()
    {
        if (vertices.Length == 0)
            return default;
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return Bounds.FromMinMax(min, max);
    }

    public override string ToString() => $"Mesh({Name}, {TriangleCount} triangles)";
}
