/*
 * Runs a real window for 40 frames to follow an atlas page from being queued as spare-time work to
 * being used. The first picture goes in on frame 2, the later frames give the queue time to run,
 * and frame 39 adds the second and reads its page back. Results are carried out in locals and
 * asserted after the run.
 */
using Raylib_cs;
using Tidewatch.Engine;

namespace Tidewatch.Window.Tests.Rendering;

public sealed class AtlasSparePageTests
{
    /// <summary>The page made ahead in spare time, once the first is half full, must hold the next picture and be
    /// clear everywhere else (the gutters between pictures read as transparent).</summary>
    [WindowFact]
    public void APageMadeAheadInSpareTimeTakesTheNextPictureAndIsClearAroundIt()
    {
        const int w = 2000, h = 1100;
        var red = new byte[w * h * 4];
        // Only red and alpha are written; green and blue keep the zeros of a new array, giving
        // opaque red.
        for (var i = 0; i < red.Length; i += 4)
            (red[i], red[i + 3]) = ((byte)255, (byte)255);
        TextureAtlas? atlas = null;
        int pendingAfterFirst = 0, pagesBefore = 0;
        AtlasSlot second = default;
        byte[] inside = [], outside = [];
        new WindowRun().Run(() => { }, 40, frame =>
        {
            if (frame == 2)
            {
                atlas = new TextureAtlas();
                Assert.True(atlas.TryAdd(w, h, red, out _));
                pendingAfterFirst = SpareTime.Pending;
            }
            else if (frame == 39 && atlas != null)
            {
                // Taken before the second add: the page made ahead must not be counted until a
                // picture goes into it.
                pagesBefore = atlas.PageCount;
                Assert.True(atlas.TryAdd(w, h, red, out second));
                // Wraps the slot's texture id in a descriptor so the whole page can be copied back
                // from the graphics card. This must happen inside the frame callback, while the
                // window's graphics context exists.
                var image = Raylib.LoadImageFromTexture(new Texture2D
                {
                    Id = second.Texture,
                    Width = TextureAtlas.PageSize,
                    Height = TextureAtlas.PageSize,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                });
                inside = Pixel(image, second.X + 10, second.Y + 10);
                // Five pixels beyond the far corner in both directions, which is outside the
                // picture but still on the page.
                outside = Pixel(image, second.X + w + 5, second.Y + h + 5);
                Raylib.UnloadImage(image);
                atlas.Dispose();
            }
        });

        Assert.True(pendingAfterFirst > 0, "a half-full page queues the next one in spare time");
        Assert.Equal(1, pagesBefore);
        Assert.Equal(0, SpareTime.Pending);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, inside);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, outside);
    }

    static byte[] Pixel(Raylib_cs.Image image, int x, int y)
    {
        var c = Raylib.GetImageColor(image, x, y);
        return [c.R, c.G, c.B, c.A];
    }
}
