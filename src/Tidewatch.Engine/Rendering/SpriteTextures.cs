using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Tidewatch.Engine;

/// <summary>
/// GPU textures for <see cref="Sprite"/>s, made on first draw and refreshed when a sprite's pixels change.
/// Before upload, fully transparent pixels take the colour of an opaque neighbour, so filtered edges of
/// rounded panels fade out in their own colour instead of a dark fringe.
/// </summary>
sealed unsafe class SpriteTextures : IDisposable
{
    sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
    }

    readonly Dictionary<int, Entry> entries = new();

    public int Count => entries.Count;

    public Texture2D Get(Sprite sprite)
    {
        if (entries.TryGetValue(sprite.Id, out var e))
        {
            if (e.Version != sprite.Version)
            {
                var bled = Bleed(sprite.Pixels, sprite.Width, sprite.Height);
                fixed (byte* p = bled)
                    Raylib.UpdateTexture(e.Texture, p);
                GpuResources.Rewritten(bled.Length);
                e.Version = sprite.Version;
            }

            return e.Texture;
        }

        e = new Entry { Texture = Upload(sprite), Version = sprite.Version };
        entries[sprite.Id] = e;
        return e.Texture;
    }

    static Texture2D Upload(Sprite sprite)
    {
        var bled = Bleed(sprite.Pixels, sprite.Width, sprite.Height);
        Texture2D texture;
        fixed (byte* p = bled)
        {
            var image = new RlImage
            {
                Data = p,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        GpuResources.TextureCreated(bled.Length);

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>A copy of the pixels where each fully transparent pixel next to a visible one takes that
    /// neighbour's colour (alpha stays 0).</summary>
    internal static byte[] Bleed(byte[] source, int width, int height)
    {
        var result = (byte[])source.Clone();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                if (source[i + 3] != 0)
                    continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (var dy = -1; dy <= 1; dy++)
                {
                    var ny = y + dy;
                    if (ny < 0 || ny >= height)
                        continue;
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var nx = x + dx;
                        if (nx < 0 || nx >= width || (dx == 0 && dy == 0))
                            continue;
                        var j = (ny * width + nx) * 4;
                        if (source[j + 3] == 0)
                            continue;
                        r += source[j];
                        g += source[j + 1];
                        b += source[j + 2];
                        n++;
                    }
                }

                if (n > 0)
                {
                    result[i] = (byte)(r / n);
                    result[i + 1] = (byte)(g / n);
                    result[i + 2] = (byte)(b / n);
                }
            }
        }

        return result;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            Raylib.UnloadTexture(e.Texture);
            GpuResources.TextureFreed(e.Texture.Width * e.Texture.Height * 4L);
        }

        entries.Clear();
    }
}
