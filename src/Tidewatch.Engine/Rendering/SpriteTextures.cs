using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Tidewatch.Engine;

/// <summary>Where a sprite's pixels lie in a texture: texture coordinates of its left, top, right and bottom
/// edges (v runs down).</summary>
readonly record struct SpriteImage(uint Texture, float U0, float V0, float U1, float V1)
{
    /// <summary>The whole of a texture of its own.</summary>
    public static SpriteImage Whole(uint texture) => new(texture, 0f, 0f, 1f, 1f);

    /// <summary>The texture coordinate across for <paramref name="u"/> across the sprite (0 left, 1 right).</summary>
    public float U(float u) => U0 + u * (U1 - U0);

    /// <summary>The texture coordinate down for <paramref name="v"/> down the sprite (0 top, 1 bottom).</summary>
    public float V(float v) => V0 + v * (V1 - V0);
}

/// <summary>
/// Sprites on the GPU, placed in the shared <see cref="TextureAtlas"/> on first use and rewritten when a
/// sprite's pixels change. Before upload, fully transparent pixels take the colour of an opaque neighbour, so
/// filtered edges of rounded panels fade out in their own colour instead of a dark fringe; and the edge
/// pixels are repeated <see cref="Extrude"/> pixels outward, so filtering at a sprite's edge reads the sprite
/// itself, as a texture of its own clamped at the edge would, never its neighbour in the atlas. A sprite too
/// large for a page gets a texture of its own.
/// </summary>
sealed unsafe class SpriteTextures : IDisposable
{
    /// <summary>Rings of repeated edge pixels around each sprite in the atlas.</summary>
    public const int Extrude = 2;

    sealed class Entry
    {
        public SpriteImage Image;
        public AtlasSlot Slot;
        public Texture2D Own;
        public int Version;
    }

    readonly Dictionary<int, Entry> entries = new();
    readonly TextureAtlas atlas;

    public SpriteTextures(TextureAtlas atlas) => this.atlas = atlas;

    public int Count => entries.Count;

    /// <summary>The atlas the sprites are placed in.</summary>
    public TextureAtlas Atlas => atlas;

    public SpriteImage Get(Sprite sprite)
    {
        if (entries.TryGetValue(sprite.Id, out var e))
        {
            if (e.Version != sprite.Version)
                Refresh(sprite, e);
            return e.Image;
        }

        e = new Entry { Version = sprite.Version };
        Place(sprite, e);
        entries[sprite.Id] = e;
        return e.Image;
    }

    void Place(Sprite sprite, Entry e)
    {
        int w = sprite.Width + 2 * Extrude, h = sprite.Height + 2 * Extrude;
        var buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(w * h * 4);
        try
        {
            Padded(Bleed(sprite.Pixels, sprite.Width, sprite.Height), sprite.Width, sprite.Height, buffer);
            if (atlas.TryAdd(w, h, buffer.AsSpan(0, w * h * 4), out var slot))
            {
                e.Slot = slot;
                e.Image = ImageOf(slot, sprite.Width, sprite.Height);
                return;
            }
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
        }

        e.Own = Upload(sprite);
        e.Image = SpriteImage.Whole(e.Own.Id);
    }

    void Refresh(Sprite sprite, Entry e)
    {
        e.Version = sprite.Version;
        var bled = Bleed(sprite.Pixels, sprite.Width, sprite.Height);
        if (e.Own.Id != 0)
        {
            fixed (byte* p = bled)
                Raylib.UpdateTexture(e.Own, p);
            GpuResources.Rewritten(bled.Length);
            return;
        }

        int w = sprite.Width + 2 * Extrude, h = sprite.Height + 2 * Extrude;
        var buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(w * h * 4);
        Padded(bled, sprite.Width, sprite.Height, buffer);
        atlas.Write(e.Slot, w, h, buffer.AsSpan(0, w * h * 4));
        System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
    }

    /// <summary>The texture coordinates of a sprite placed at <paramref name="slot"/>, inside its extruded rim.</summary>
    internal static SpriteImage ImageOf(AtlasSlot slot, int width, int height)
    {
        const float size = TextureAtlas.PageSize;
        return new SpriteImage(slot.Texture, (slot.X + Extrude) / size, (slot.Y + Extrude) / size,
            (slot.X + Extrude + width) / size, (slot.Y + Extrude + height) / size);
    }

    /// <summary>Copies <paramref name="source"/> (width x height) into the middle of <paramref name="target"/>
    /// (with a rim <see cref="Extrude"/> pixels wide on every side), each rim pixel repeating the nearest edge pixel.</summary>
    internal static void Padded(byte[] source, int width, int height, byte[] target)
    {
        var w = width + 2 * Extrude;
        var h = height + 2 * Extrude;
        for (var y = 0; y < h; y++)
        {
            var sy = Math.Clamp(y - Extrude, 0, height - 1);
            var row = y * w * 4;
            source.AsSpan(sy * width * 4, width * 4).CopyTo(target.AsSpan(row + Extrude * 4, width * 4));
            for (var k = 0; k < Extrude; k++)
            {
                source.AsSpan(sy * width * 4, 4).CopyTo(target.AsSpan(row + k * 4, 4));
                source.AsSpan((sy * width + width - 1) * 4, 4).CopyTo(target.AsSpan(row + (Extrude + width + k) * 4, 4));
            }
        }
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
            if (e.Own.Id != 0)
            {
                Raylib.UnloadTexture(e.Own);
                GpuResources.TextureFreed(e.Own.Width * e.Own.Height * 4L);
            }
        }

        entries.Clear();
    }
}
