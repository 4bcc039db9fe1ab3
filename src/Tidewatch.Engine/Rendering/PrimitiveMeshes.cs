/*
 * Builds the basic shapes from computed vertices and keeps one shared copy of each. Get and the
 * properties return that copy, made on first use, while the Build methods make a new mesh on every
 * call. Each Build method fills a MeshBuilder with little care for winding, then has the builder
 * turn the triangles outward, or toward a given side for flat shapes, before the mesh is made.
 * Round shapes are stacks of rings joined segment by segment.
 */
using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>
/// A new value also needs an arm in PrimitiveMeshes.Get, which throws for values it does not list.
/// </summary>
public enum PrimitiveType
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
    Quad,
}

/// <summary>
/// The shared primitive meshes, low-poly and centred on the origin: a unit cube; a sphere of diameter 1; a
/// cylinder and a capsule of diameter 1 and height 2; a cone of base diameter 1 and height 1; a 10 x 10 plane
/// on x/z facing up; a 1 x 1 quad on x/y facing -z (towards a camera looking along +z).
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// Twelve segments put a vertex every 30 degrees around the y axis.
    /// </summary>
    const int RoundSegments = 12;

    /// <summary>
    /// Lazy runs the builder once, at first access, so all users hold the same Mesh object and a
    /// change to it would show in all of them.
    /// </summary>
    static readonly Lazy<Mesh> cube = new(() => BuildCube());
    static readonly Lazy<Mesh> sphere = new(() => BuildSphere(RoundSegments, 8));
    static readonly Lazy<Mesh> cylinder = new(() => BuildCylinder(RoundSegments));
    static readonly Lazy<Mesh> cone = new(() => BuildCone(RoundSegments));
    static readonly Lazy<Mesh> capsule = new(() => BuildCapsule(RoundSegments, 3));
    static readonly Lazy<Mesh> plane = new(() => BuildPlane(10f));
    static readonly Lazy<Mesh> quad = new(() => BuildQuad());

    public static Mesh Get(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => cube.Value,
        PrimitiveType.Sphere => sphere.Value,
        PrimitiveType.Cylinder => cylinder.Value,
        PrimitiveType.Cone => cone.Value,
        PrimitiveType.Capsule => capsule.Value,
        PrimitiveType.Plane => plane.Value,
        PrimitiveType.Quad => quad.Value,
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    public static Mesh Cube => cube.Value;

    public static Mesh Sphere => sphere.Value;

    public static Mesh Cylinder => cylinder.Value;

    public static Mesh Cone => cone.Value;

    public static Mesh Capsule => capsule.Value;

    public static Mesh Plane => plane.Value;

    public static Mesh Quad => quad.Value;

    public static Mesh BuildCube()
    {
        var b = new MeshBuilder();
        var v = new int[8];
        // The bits of i choose the corner: 1 is x, 2 is y and 4 is z, so v[5] is (0.5, -0.5, 0.5).
        for (var i = 0; i < 8; i++)
            v[i] = b.AddVertex(new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f));
        // The four corners must follow the rim of the face. OrientAwayFrom can turn a triangle
        // round, but cannot mend a quad whose corners cross over.
        b.AddQuad(v[0], v[2], v[3], v[1]); // -z
        b.AddQuad(v[4], v[5], v[7], v[6]); // +z
        b.AddQuad(v[0], v[4], v[6], v[2]); // -x
        b.AddQuad(v[1], v[3], v[7], v[5]); // +x
        b.AddQuad(v[0], v[1], v[5], v[4]); // -y
        b.AddQuad(v[2], v[6], v[7], v[3]); // +y
        return b.OrientAwayFrom(Vector3.Zero).Build("Cube");
    }

    /// <summary>
    /// Needs at least 2 rings: with 1, both triangle tests below fail and the mesh is empty. The
    /// shared sphere, 12 by 8, has 9 * 12 = 108 vertices and 168 triangles.
    /// </summary>
    public static Mesh BuildSphere(int segments, int rings)
    {
        var b = new MeshBuilder();
        var grid = new int[rings + 1, segments];
        for (var r = 0; r <= rings; r++)
        {
            // Runs from 0 at the top pole to pi at the bottom; with 8 rings, r = 4 is the equator,
            // with radius 0.5 and y = 0.
            var lat = MathF.PI * r / rings;
            for (var s = 0; s < segments; s++)
            {
                var lon = 2f * MathF.PI * s / segments;
                grid[r, s] = b.AddVertex(0.5f * new Vector3(MathF.Sin(lat) * MathF.Cos(lon), MathF.Cos(lat), MathF.Sin(lat) * MathF.Sin(lon)));
            }
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                // Wraps the last segment to the first, as the seam has no second column of
                // vertices.
                var n = (s + 1) % segments;
                // All points of a pole row coincide, so a triangle with two corners there would
                // have no area. This test skips those at the top, the next one those at the
                // bottom.
                if (r > 0)
                    b.AddTriangle(grid[r, s], grid[r, n], grid[r + 1, s]);
                if (r < rings - 1)
                    b.AddTriangle(grid[r, n], grid[r + 1, n], grid[r + 1, s]);
            }
        }

        return b.OrientAwayFrom(Vector3.Zero).Build("Sphere");
    }

    public static Mesh BuildCylinder(int segments) =>
        BuildFrustum("Cylinder", segments, bottomRadius: 0.5f, topRadius: 0.5f, bottom: -1f, top: 1f);

    public static Mesh BuildCone(int segments) =>
        BuildFrustum("Cone", segments, bottomRadius: 0.5f, topRadius: 0f, bottom: -0.5f, top: 0.5f);

    /// <summary>A closed solid between two rings on the y axis (a radius of 0 makes a point).</summary>
    public static Mesh BuildFrustum(string name, int segments, float bottomRadius, float topRadius, float bottom, float top)
    {
        // The side is a quad per segment, or a single triangle to topCentre when topRadius is 0;
        // the upper ring's vertices then stay in the mesh without a triangle. Twelve segments give
        // 26 vertices either way, with 48 triangles for the cylinder and 24 for the cone.
        var b = new MeshBuilder();
        var lower = Ring(b, segments, bottomRadius, bottom);
        var upper = Ring(b, segments, topRadius, top);
        var bottomCentre = b.AddVertex(new Vector3(0, bottom, 0));
        var topCentre = b.AddVertex(new Vector3(0, top, 0));
        for (var s = 0; s < segments; s++)
        {
            var n = (s + 1) % segments;
            if (bottomRadius > 0)
                b.AddTriangle(bottomCentre, lower[n], lower[s]);
            if (topRadius > 0)
                b.AddTriangle(topCentre, upper[s], upper[n]);
            if (topRadius > 0)
            {
                b.AddQuad(lower[s], upper[s], upper[n], lower[n]);
            }
            else
            {
                b.AddTriangle(lower[s], topCentre, lower[n]);
            }
        }

        // The point halfway up the axis lies inside the solid even when bottom and top are not
        // symmetric about 0, which the outward test relies on.
        return b.OrientAwayFrom(new Vector3(0, (bottom + top) * 0.5f, 0)).Build(name);
    }

    public static Mesh BuildCapsule(int segments, int capRings)
    {
        var b = new MeshBuilder();
        // Must stay ordered from bottom to top, because each ring is joined to the next one in the
        // list.
        var rings = new List<int[]>();
        // Lower cap from the bottom pole up to the equator, then the upper cap from its equator to the top pole.
        for (var r = 0; r <= capRings; r++)
        {
            // With capRings 3 the angle goes 0, 30, 60, 90 degrees: r = 0 is the pole at y = -1
            // and r = 3 the equator, with radius 0.5 at y = -0.5.
            var a = MathF.PI * 0.5f * r / capRings;
            rings.Add(Ring(b, segments, 0.5f * MathF.Sin(a), -0.5f - 0.5f * MathF.Cos(a)));
        }

        // Counts down so that y keeps rising, from 0.5 to 1. Both equators are in the list, and
        // joining them forms the straight wall.
        for (var r = capRings; r >= 0; r--)
        {
            var a = MathF.PI * 0.5f * r / capRings;
            rings.Add(Ring(b, segments, 0.5f * MathF.Sin(a), 0.5f + 0.5f * MathF.Cos(a)));
        }

        for (var r = 0; r < rings.Count - 1; r++)
        {
            var lo = rings[r];
            var hi = rings[r + 1];
            for (var s = 0; s < segments; s++)
            {
                var n = (s + 1) % segments;
                // Leaves out triangles with two corners on the bottom pole; the test below does
                // the same for the top pole. Three cap rings make 8 rings and, with 12 segments,
                // 144 triangles.
                if (r > 0)
                    b.AddTriangle(lo[s], hi[s], lo[n]);
                if (r < rings.Count - 2)
                    b.AddTriangle(lo[n], hi[s], hi[n]);
            }
        }

        return b.OrientAwayFrom(Vector3.Zero).Build("Capsule");
    }

    public static Mesh BuildPlane(float size)
    {
        // size is the full edge length, so 10 gives corners at -5 and 5.
        var h = size * 0.5f;
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(-h, 0, -h), new Vector3(-h, 0, h), new Vector3(h, 0, h), new Vector3(h, 0, -h));
        // A flat shape has no inside point, so it is turned by direction. It has one face only,
        // and back-face culling hides it from below.
        return b.OrientToward(Vector3.UnitY).Build("Plane");
    }

    public static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(-0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0));
        // Turned toward -z, so it is culled when seen from the +z side.
        return b.OrientToward(-Vector3.UnitZ).Build("Quad");
    }

    /// <summary>
    /// Adds one vertex per segment, from +x toward +z, and returns their indices: of 12, s = 3 lies
    /// at (0, y, radius). The first point is not repeated, so callers wrap the index. Radius 0
    /// still adds every vertex, all at one point.
    /// </summary>
    static int[] Ring(MeshBuilder b, int segments, float radius, float y)
    {
        var ring = new int[segments];
        for (var s = 0; s < segments; s++)
        {
            var a = 2f * MathF.PI * s / segments;
            ring[s] = b.AddVertex(new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a)));
        }

        return ring;
    }
}
