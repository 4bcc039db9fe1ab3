/*
 * Tests how SolidRegions reports one flat colour for a whole sprite or for its 9-slice middle, and
 * null where the texels differ. The middle counts as flat only if the ring of texels right around
 * it matches too, because filtering blends that ring into its edge. The tests build small sprites,
 * change single texels and ask again.
 */
using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Engine.Tests.Rendering;

/// <summary>Which sprites and 9-slice middles are one flat colour, so the UI can draw them untextured.</summary>
public sealed class SolidRegionsTests
{
    static Sprite Panel(Action<byte[], int>? edit = null)
    {
        // 12 x 12 with a 4-pixel border: a dark frame around a flat orange middle.
        const int size = 12;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var i = (y * size + x) * 4;
                // The dark frame is 3 texels wide but the border is 4, so orange covers 3 to 8
                // while the middle is only 4 to 7. That leaves one orange texel on each side for
                // filtering to read.
                var frame = x < 3 || y < 3 || x >= size - 3 || y >= size - 3;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = frame ? ((byte)20, (byte)20, (byte)20, (byte)255) : ((byte)250, (byte)150, (byte)50, (byte)255);
            }
        }

        edit?.Invoke(pixels, size);
        return new Sprite("panel", size, size, pixels, new Vector4(4, 4, 4, 4));
    }

    /// <summary>
    /// Changes red and alpha only; green and blue keep what Panel painted.
    /// </summary>
    static void Set(byte[] p, int size, int x, int y, byte r, byte a = 255) =>
        (p[(y * size + x) * 4], p[(y * size + x) * 4 + 3]) = (r, a);

    [Fact]
    public void AFlatMiddleIsFoundWithTheTexelFilteringReadsAroundIt()
    {
        var regions = new SolidRegions();
        Assert.Equal(Color.FromBytes(250, 150, 50, 255), regions.Centre(Panel()));
        Assert.Null(regions.Whole(Panel()));
    }

    [Theory]
    [InlineData(6, 6)] // in the middle
    [InlineData(3, 6)] // the first border texel, which filtering blends into the middle's edge
    [InlineData(6, 8)]
    public void AMiddleWithAnyOtherTexelIsNotFlat(int x, int y)
    {
        var sprite = Panel((p, size) => Set(p, size, x, y, 10));
        Assert.Null(new SolidRegions().Centre(sprite));
    }

    [Fact]
    public void ABorderTexelBeyondTheFilterReachLeavesTheMiddleFlat()
    {
        var sprite = Panel((p, size) => Set(p, size, 1, 1, 200));
        Assert.NotNull(new SolidRegions().Centre(sprite));
    }

    [Fact]
    public void AWholeSpriteOfOneColourOrOfNothingIsFlatAndAnEditIsSeen()
    {
        var pixels = new byte[8 * 8 * 4];
        var clear = new Sprite("clear", 8, 8, pixels);
        var regions = new SolidRegions();
        // Fully transparent is still one colour, so the answer is a colour with zero alpha and not
        // null.
        Assert.Equal(0f, regions.Whole(clear)!.Value.A);

        Array.Fill(pixels, (byte)255);
        // The sprite reads the same array the test edits, and MarkChanged is what makes an earlier
        // answer be worked out again.
        clear.MarkChanged();
        Assert.Equal(Color.FromBytes(255, 255, 255, 255), regions.Whole(clear));

        // Byte 5 is the green of the second pixel (5 = 1 * 4 + 1), so a single channel of one
        // texel is enough to end flatness.
        pixels[5] = 0;
        clear.MarkChanged();
        Assert.Null(regions.Whole(clear));
    }
}
