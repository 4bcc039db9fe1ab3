/*
 * Checks mesh geometry and what a renderer derives from it, without opening a window. The first
 * tests cover the size and winding of the built-in primitives, the next a Mesh made from vertex
 * and index lists, and the last two the world bounds and final colour of a MeshRenderer. Those
 * last two create game objects, so they call EngineReset.All first.
 */
using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Window.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<PrimitiveType, float, float, float> Sizes => new()
    {
        { PrimitiveType.Cube, 1f, 1f, 1f },
        { PrimitiveType.Sphere, 1f, 1f, 1f },
        { PrimitiveType.Cylinder, 1f, 2f, 1f },
        { PrimitiveType.Cone, 1f, 1f, 1f },
        { PrimitiveType.Capsule, 1f, 2f, 1f },
        { PrimitiveType.Plane, 10f, 0f, 10f },
        { PrimitiveType.Quad, 1f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void PrimitivesHaveTheirDocumentedSizeAroundTheOrigin(PrimitiveType type, float x, float y, float z)
    {
        var b = PrimitiveMeshes.Get(type).Bounds;

        Assert.Equal(x, b.Size.X, 2);
        Assert.Equal(y, b.Size.Y, 2);
        Assert.Equal(z, b.Size.Z, 2);
        Assert.True(b.Center.Length() < 1e-4f, $"{type} is centred at {b.Center}");
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Cone)]
    [InlineData(PrimitiveType.Capsule)]
    public void EveryFaceOfTheSolidsFacesOutward(PrimitiveType type)
    {
        var mesh = PrimitiveMeshes.Get(type);
        var centre = mesh.Bounds.Center;
        // Each group of three indices is one triangle. The solids are convex, so the line from the
        // centre to a triangle's middle must point to the same side as its normal; a reversed
        // winding turns the dot product negative.
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Vertices[mesh.Triangles[t * 3]];
            var b = mesh.Vertices[mesh.Triangles[t * 3 + 1]];
            var c = mesh.Vertices[mesh.Triangles[t * 3 + 2]];
            var n = mesh.FaceNormal(t);
            // Checked first, because a zero normal gives a dot product of 0 and would be reported
            // as facing inward.
            Assert.True(n != Vector3.Zero, $"{type}: triangle {t} is degenerate");
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f - centre) > 0, $"{type}: triangle {t} faces inward");
        }
    }

    [Fact]
    public void ThePlaneFacesUpAndTheQuadFacesACameraLookingAlongPlusZ()
    {
        Assert.All(Enumerable.Range(0, PrimitiveMeshes.Plane.TriangleCount), t => Assert.Equal(Vector3.UnitY, PrimitiveMeshes.Plane.FaceNormal(t)));
        Assert.All(Enumerable.Range(0, PrimitiveMeshes.Quad.TriangleCount), t => Assert.Equal(-Vector3.UnitZ, PrimitiveMeshes.Quad.FaceNormal(t)));
    }

    [Fact]
    public void AMeshBuiltFromVertexListsChecksItsIndicesAndFollowsEdits()
    {
        // Index 2 is out of range for two vertices; in the next case two indices do not make a
        // whole triangle.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", [Vector3.Zero, Vector3.UnitX], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new Mesh("short", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1]));

        var mesh = new Mesh("tri", [Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [0, 1, 2]);
        Assert.Equal(-Vector3.UnitZ, mesh.FaceNormal(0));
        var version = mesh.Version;
        mesh.Vertices[2] = new Vector3(4, 0, 0);
        // The moved vertex is announced with MarkChanged; after that Version differs and the right
        // edge of the bounds is 4 instead of 1.
        mesh.MarkChanged();
        Assert.NotEqual(version, mesh.Version);
        Assert.Equal(4f, mesh.Bounds.Max.X);
    }

    [Fact]
    public void WorldBoundsFollowTheObjectsTransform()
    {
        EngineReset.All();
        var go = new GameObject("Box");
        var r = MeshRenderer.AddTo(go, PrimitiveType.Cube, Color.White);
        go.Transform.Position = new Vector3(5, 1, 2);
        go.Transform.LocalScale = new Vector3(2, 4, 2);
        go.Transform.EulerAngles = new Vector3(0, 45, 0);

        var b = r.WorldBounds;
        Assert.Equal(new Vector3(5, 1, 2), b.Center);
        Assert.Equal(2f, b.Extents.Y, 4);
        // The half extents before turning are 1, 2 and 1. A turn of 45 degrees about Y leaves Y at
        // 2 and makes X cos 45 + sin 45 = 1.414.
        Assert.Equal(MathF.Sqrt(2f), b.Extents.X, 3);
    }

    [Fact]
    public void ARendererTintsItsSharedMaterialAndSeeThroughColoursCountAsTransparent()
    {
        EngineReset.All();
        var shared = new Material(new Color(0.5f, 1f, 1f));
        var a = MeshRenderer.AddTo(new GameObject("A"), PrimitiveType.Cube, new Color(1f, 0.5f, 1f), shared);
        var b = MeshRenderer.AddTo(new GameObject("B"), PrimitiveType.Cube, new Color(1f, 1f, 1f, 0.5f), shared);

        // Tint and material multiply channel by channel: 1 x 0.5, 0.5 x 1, 1 x 1. Both renderers
        // share one opaque material, so the transparency of b comes from its tint's alpha of 0.5.
        Assert.Equal(new Color(0.5f, 0.5f, 1f), a.FinalColor);
        Assert.False(a.IsTransparent);
        Assert.True(b.IsTransparent);
    }
}
