using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Window.Tests.Rendering;

public sealed class FrustumTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)] // behind the camera
    [InlineData(0f, 0f, 0.1f, 0.05f, false)] // before the near plane
    [InlineData(0f, 0f, 0.1f, 0.5f, true)] // reaches past the near plane
    [InlineData(50f, 0f, 10f, 1f, false)] // far to the right
    [InlineData(-4.2f, 0f, 10f, 1f, true)] // overlaps the left edge
    [InlineData(0f, 0f, 150f, 1f, false)] // beyond the far plane
    public void KeepsWhatMayBeSeenAndDropsWhatCannot(float x, float y, float z, float radius, bool expected)
    {
        var view = CameraMath.MirrorZ;
        var projection = CameraMath.GlPerspective(40f, 1f, 0.3f, 100f);
        var frustum = new Frustum(view * projection);

        Assert.Equal(expected, frustum.MayContain(new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, 0.5f, false)] // behind the camera
    [InlineData(30f, 0f, 10f, 27f, 0.2f, true)] // a long strip reaching in from the right
    [InlineData(30f, 0f, 10f, 25.5f, 0.2f, false)] // ends short of the view, though a sphere round it would not
    [InlineData(0f, 8f, 10f, 20f, 0.2f, false)] // a wide strip passing above the view
    public void KeepsABoxThatMayBeSeenAndDropsALongStripBesideTheView(float x, float y, float z, float halfWidth, float halfHeight, bool expected)
    {
        var view = CameraMath.MirrorZ;
        var projection = CameraMath.GlPerspective(40f, 1f, 0.3f, 100f);
        var frustum = new Frustum(view * projection);

        Assert.Equal(expected, frustum.MayContain(new Bounds(new Vector3(x, y, z), new Vector3(halfWidth, halfHeight, 0.5f))));
        if (!expected && z > 0f)
            Assert.True(frustum.MayContain(new Vector3(x, y, z), new Vector3(halfWidth, halfHeight, 0.5f).Length()));
    }
}
