using Tidewatch.Engine;

namespace Tidewatch.Window.Tests.Rendering;

public sealed class SpriteUploadTests
{
    [Fact]
    public void TransparentPixelsBesideVisibleOnesTakeTheirColourButStayTransparent()
    {
        // 3 x 1: an opaque orange pixel, a transparent black one beside it, and one further away... all in a row.
        byte[] pixels = [255, 128, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0];
        var bled = SpriteTextures.Bleed(pixels, 3, 1);

        Assert.Equal(new byte[] { 255, 128, 0, 255 }, bled[0..4]);
        Assert.Equal(new byte[] { 255, 128, 0, 0 }, bled[4..8]);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, bled[8..12]);
        Assert.Equal(0, pixels[4]);
    }
}
