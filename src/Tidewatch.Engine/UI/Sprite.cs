using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>
/// A picture held on the CPU: RGBA bytes (4 per pixel, rows from the top), a name, and an optional 9-slice
/// border (left, bottom, right, top in pixels) for sliced images. Renderers upload it on first use and again
/// whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Sprite
{
    static int nextId;

    public Sprite(string name, int width, int height, byte[]? pixels = null, Vector4 border = default, float pixelsPerUnit = 1f)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size");
        pixels ??= new byte[width * height * 4];
        if (pixels.Length != width * height * 4)
            throw new ArgumentException("Pixel data must hold width * height * 4 bytes", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Border = border;
        PixelsPerUnit = pixelsPerUnit <= 0 ? 1f : pixelsPerUnit;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>Unique per sprite object; renderers key their textures by it.</summary>
    public int Id { get; }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA, 8 bits a channel, straight (not premultiplied) alpha, the first row is the top one.</summary>
    public byte[] Pixels { get; }

    /// <summary>9-slice border in pixels: X = left, Y = bottom, Z = right, W = top.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Pixels per canvas unit: a native-size image is (Width, Height) / PixelsPerUnit.</summary>
    public float PixelsPerUnit { get; }

    public Vector2 NativeSize => new Vector2(Width, Height) / PixelsPerUnit;

    /// <summary>Bumped by <see cref="MarkChanged"/> after the pixels were edited.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>The colour at a pixel (x from the left, y from the top).</summary>
    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public override string ToString() => $"Sprite({Name}, {Width}x{Height})";
}
