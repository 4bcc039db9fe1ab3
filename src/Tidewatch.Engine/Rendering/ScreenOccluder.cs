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

    /// <summary>The parts of <paramref name="clip"/> around the rectangle (below, above, left, right; empty ones
    /// have no area), or false when no rectangle covers any of it: a large backdrop drawn only there, through
    /// the scissor, leaves the rasteriser no pixel under the panel to test and turn away.</summary>
    public bool Around(Rect clip, out Rect below, out Rect above, out Rect left, out Rect right)
    {
        var cut = active ? hole.Intersect(clip) : default;
        if (cut.Width <= 0f || cut.Height <= 0f)
        {
            below = above = left = right = default;
            return false;
        }

        below = Rect.FromMinMax(new Vector2(clip.X, clip.Y), new Vector2(clip.XMax, cut.Y));
        above = Rect.FromMinMax(new Vector2(clip.X, cut.YMax), new Vector2(clip.XMax, clip.YMax));
        left = Rect.FromMinMax(new Vector2(clip.X, cut.Y), new Vector2(cut.X, cut.YMax));
        right = Rect.FromMinMax(new Vector2(cut.XMax, cut.Y), new Vector2(clip.XMax, cut.YMax));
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
