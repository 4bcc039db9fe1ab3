using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>
/// The window rectangle a camera's depth buffer marks as nearer than anything (under an opaque pop-up panel, see
/// <see cref="UiRenderer.FindOccluder"/>), seen through that camera: what projects wholly inside it could only be
/// turned away pixel by pixel by the depth test, so it is not sent at all. Under software rendering each
/// triangle sent costs the render thread its vertex work and the rasteriser its depth tests, even when no
/// pixel of it shows.
/// </summary>
readonly struct ScreenOccluder
{
    readonly Matrix4x4 viewProjection;
    readonly Rect viewport;
    readonly Rect hole;
    readonly bool active;

    public ScreenOccluder(in Matrix4x4 viewProjection, Rect viewport, Rect? occluder)
    {
        this.viewProjection = viewProjection;
        this.viewport = viewport;
        active = occluder is { Width: > 0f, Height: > 0f };
        hole = occluder ?? default;
    }

    /// <summary>True when every corner of the box lies in front of the camera and projects inside the rectangle.</summary>
    public bool Hides(in Bounds box)
    {
        if (!active)
            return false;
        var min = box.Min;
        var max = box.Max;
        for (var k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            if (!Inside(corner))
                return false;
        }

        return true;
    }

    /// <summary>The same for a ball (a label's reach around its anchor).</summary>
    public bool Hides(Vector3 center, float radius) => Hides(new Bounds(center, new Vector3(radius)));

    bool Inside(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        // Behind or at the eye a point has no place on the window: the test gives up.
        if (clip.W < 1e-4f)
            return false;
        var x = viewport.X + (clip.X / clip.W + 1f) * 0.5f * viewport.Width;
        var y = viewport.Y + (clip.Y / clip.W + 1f) * 0.5f * viewport.Height;
        return x >= hole.X && x <= hole.XMax && y >= hole.Y && y <= hole.YMax;
    }
}
