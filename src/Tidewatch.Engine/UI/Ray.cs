using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>A half line from <see cref="Origin"/> along the unit vector <see cref="Direction"/>.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Distance along the ray to the plane through <paramref name="point"/> with <paramref name="normal"/>;
    /// null when the ray runs parallel to the plane.</summary>
    public float? IntersectPlane(Vector3 point, Vector3 normal)
    {
        var denom = Vector3.Dot(normal, Direction);
        if (MathF.Abs(denom) < 1e-8f)
            return null;
        return Vector3.Dot(point - Origin, normal) / denom;
    }
}

/// <summary>What the pointer system needs of a camera: the ray under a screen point (pixels, origin bottom-left).
/// The 3D cameras implement it for world-space canvases; <see cref="UiSpace.Camera"/> serves the screen canvases.</summary>
public interface IEventCamera
{
    Ray ScreenPointToRay(Vector2 screenPoint);

    /// <summary>Hits farther than this along the ray are ignored.</summary>
    float FarClipPlane { get; }
}
