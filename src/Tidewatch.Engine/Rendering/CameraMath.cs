using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>
/// Projection matrices in System.Numerics' row-vector form (p' = p * M) for OpenGL clip space, where the eye
/// looks down -z and depth maps to [-1, 1]. Game space is left-handed (the camera looks down +z with +x to the
/// right), so views go through <see cref="MirrorZ"/> on their way to OpenGL; the picture is the same, only
/// triangle winding on screen is seen from the other side (front faces are clockwise).
/// </summary>
public static class CameraMath
{
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Matrix4x4 GlPerspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * 0.5f * MathUtil.Deg2Rad);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    public static Matrix4x4 GlOrthographic(float size, float aspect, float near, float far) =>
        new(
            1f / (size * aspect), 0, 0, 0,
            0, 1f / size, 0, 0,
            0, 0, -2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);

    /// <summary>Clip-space position of a world point (for tests and culling).</summary>
    public static Vector4 ToClip(Vector3 world, Matrix4x4 view, Matrix4x4 projection) =>
        Vector4.Transform(new Vector4(world, 1f), view * projection);
}
