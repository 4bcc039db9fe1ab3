using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>The six planes of a view-projection (OpenGL clip space), for dropping objects the camera cannot see.</summary>
public readonly struct Frustum
{
    readonly Vector4 left, right, bottom, top, near, far;

    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalize(c4 + c1);
        right = Normalize(c4 - c1);
        bottom = Normalize(c4 + c2);
        top = Normalize(c4 - c2);
        near = Normalize(c4 + c3);
        far = Normalize(c4 - c3);
    }

    static Vector4 Normalize(Vector4 p)
    {
        var len = new Vector3(p.X, p.Y, p.Z).Length();
        return len < 1e-12f ? p : p / len;
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool MayContain(Vector3 center, float radius) =>
        Inside(left, center, radius) && Inside(right, center, radius) && Inside(bottom, center, radius) &&
        Inside(top, center, radius) && Inside(near, center, radius) && Inside(far, center, radius);

    /// <summary>False only when the box lies wholly outside one of the planes. Tighter than the sphere around
    /// it for long, flat things (a strip of wave crests, a row of floors), which a sphere reaches far beyond.</summary>
    public bool MayContain(in Bounds box) =>
        Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box) && Inside(near, box) && Inside(far, box);

    // The box corner farthest along the plane's normal is the last to leave its inner side.
    static bool Inside(Vector4 plane, in Bounds box) =>
        plane.X * box.Center.X + plane.Y * box.Center.Y + plane.Z * box.Center.Z + plane.W >=
        -(MathF.Abs(plane.X) * box.Extents.X + MathF.Abs(plane.Y) * box.Extents.Y + MathF.Abs(plane.Z) * box.Extents.Z);

    static bool Inside(Vector4 plane, Vector3 c, float r) => plane.X * c.X + plane.Y * c.Y + plane.Z * c.Z + plane.W >= -r;
}
