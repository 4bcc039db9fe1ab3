using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>Angle and vector helpers. Euler angles are degrees applied z, then x, then y.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    /// <summary>Inverse of <see cref="FromEuler"/>, each angle in [0, 360). The pitch (x) comes out in
    /// [-90, 90] before wrapping, so (-35, 180, 0) reads back as (325, 180, 0). Looking straight up or down
    /// the turn about z cannot be told from the turn about y; z is then 0.</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        // Work in double: near the poles the terms below are small differences of floats.
        var q = Quaternion.Normalize(rotation);
        double qx = q.X, qy = q.Y, qz = q.Z, qw = q.W;

        // Terms of the rotation matrix R = Ry * Rx * Rz (z applied first), column-vector convention.
        var m02 = 2 * (qx * qz + qw * qy);
        var m22 = 1 - 2 * (qx * qx + qy * qy);
        var m10 = 2 * (qx * qy + qw * qz);
        var m11 = 1 - 2 * (qx * qx + qz * qz);
        var m12 = 2 * (qy * qz - qw * qx);
        var cosX = Math.Sqrt(m10 * m10 + m11 * m11);
        var x = Math.Atan2(-m12, cosX);
        double y, z;
        if (cosX > 1e-6)
        {
            y = Math.Atan2(m02, m22);
            z = Math.Atan2(m10, m11);
        }
        else
        {
            var m00 = 1 - 2 * (qy * qy + qz * qz);
            var m20 = 2 * (qx * qz - qw * qy);
            y = Math.Atan2(-m20, m00);
            z = 0;
        }

        const double toDegrees = 180.0 / Math.PI;
        return new Vector3(Wrap360((float)(x * toDegrees)), Wrap360((float)(y * toDegrees)), Wrap360((float)(z * toDegrees)));
    }

    public static float Wrap360(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0)
            d += 360f;
        return d >= 359.9995f ? 0f : d;
    }

    /// <summary>Rotation whose forward (+z) points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-12f)
            right = Vector3.UnitX;
        right = Vector3.Normalize(right);
        var newUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            newUp.X, newUp.Y, newUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public static float LerpAngle(float a, float b, float t)
    {
        var delta = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + delta * Math.Clamp(t, 0f, 1f);
    }

    /// <summary>Critically damped spring towards a target, like a camera follow (no maximum speed).</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // Do not overshoot.
        if (Vector3.Dot(target - current, result - target) > 0)
        {
            result = target;
            velocity = (result - target) / MathF.Max(deltaTime, 1e-6f);
        }

        return result;
    }

    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }
}
