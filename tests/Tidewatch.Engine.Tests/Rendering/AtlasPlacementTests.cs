using Tidewatch.Engine;

namespace Tidewatch.Engine.Tests.Rendering;

/// <summary>Sprites and glyphs share atlas pages: no two pictures may overlap or touch, and a sprite's texture
/// rectangle must land on its own pixels with its edge repeated around it.</summary>
public sealed class AtlasPlacementTests
{
    [Fact]
    public void MixedSizesNeverOverlapAndKeepTheGutterFromEachOtherAndTheEdges()
    {
        // Icons, tall and wide strips and glyphs of several sizes, in an order that mixes them, until full.
        var packer = new ShelfPacker(512, 512, gutter: 1);
        var random = new Random(7);
        (int W, int H)[] kinds = [(132, 132), (20, 23), (9, 14), (60, 68), (8, 132), (136, 60), (31, 40), (4, 4)];
        var placed = new List<(int X, int Y, int W, int H)>();
        for (var i = 0; i < 2000; i++)
        {
            var (w, h) = kinds[random.Next(kinds.Length)];
            if (packer.TryPlace(w, h, out var x, out var y))
                placed.Add((x, y, w, h));
        }

        Assert.True(placed.Count > 200, $"only {placed.Count} pictures fitted");
        foreach (var r in placed)
        {
            Assert.True(r.X >= 1 && r.Y >= 1 && r.X + r.W <= 511 && r.Y + r.H <= 511, $"{r} reaches the edge");
        }

        for (var i = 0; i < placed.Count; i++)
        {
            for (var j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // Grown by the gutter, a rectangle must still not reach the other.
                var apart = a.X + a.W + 1 <= b.X || b.X + b.W + 1 <= a.X || a.Y + a.H + 1 <= b.Y || b.Y + b.H + 1 <= a.Y;
                Assert.True(apart, $"{a} and {b} overlap or touch");
            }
        }
    }

    [Fact]
    public void RefusesWhatCannotFitAndReportsAFullArea()
    {
        var packer = new ShelfPacker(64, 64, gutter: 1);
        Assert.False(packer.TryPlace(63, 10, out _, out _));
        Assert.False(packer.TryPlace(0, 10, out _, out _));
        // Two rows of two: the last row takes what is left below even when that is less than a rounded-up shelf.
        var fitted = 0;
        while (packer.TryPlace(28, 28, out _, out _))
            fitted++;
        Assert.Equal(4, fitted);
    }

    [Fact]
    public void ASpriteMapsToItsOwnPixelsWithTheEdgeRepeatedAround()
    {
        // 3 x 2, every pixel its own colour (red = x, green = y, blue marks a real pixel).
        const int w = 3, h = 2;
        var source = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                (source[(y * w + x) * 4], source[(y * w + x) * 4 + 1], source[(y * w + x) * 4 + 2], source[(y * w + x) * 4 + 3]) = ((byte)(10 * x), (byte)(10 * y), (byte)200, (byte)255);
        const int e = SpriteTextures.Extrude;
        int pw = w + 2 * e, ph = h + 2 * e;
        var padded = new byte[pw * ph * 4];
        SpriteTextures.Padded(source, w, h, padded);

        (int X, int Y) Source(int px, int py) => (padded[(py * pw + px) * 4] / 10, padded[(py * pw + px) * 4 + 1] / 10);
        for (var py = 0; py < ph; py++)
            for (var px = 0; px < pw; px++)
                Assert.Equal((Math.Clamp(px - e, 0, w - 1), Math.Clamp(py - e, 0, h - 1)), Source(px, py));

        // Placed at (100, 40), the texture rectangle covers exactly the sprite's pixels inside the rim.
        var image = SpriteTextures.ImageOf(new AtlasSlot(5, 100, 40), w, h);
        const float size = TextureAtlas.PageSize;
        Assert.Equal(5u, image.Texture);
        Assert.Equal((100 + e) / size, image.U(0f), 6);
        Assert.Equal((100 + e + w) / size, image.U(1f), 6);
        Assert.Equal((40 + e) / size, image.V(0f), 6);
        Assert.Equal((40 + e + h) / size, image.V(1f), 6);
        // The middle of the sprite's pixel (2, 1) is the middle of atlas pixel (100 + e + 2, 40 + e + 1).
        Assert.Equal((100 + e + 2.5f) / size, image.U(2.5f / w), 6);
        Assert.Equal((40 + e + 1.5f) / size, image.V(1.5f / h), 6);
    }
}
