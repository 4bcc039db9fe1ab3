using System.Numerics;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Tidewatch.Engine;

/// <summary>The pixels of one drawn frame (RGBA, rows from the top), with PNG saving and loading.</summary>
public sealed unsafe class FrameCapture
{
    public FrameCapture(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException("RGBA data must hold width * height * 4 bytes", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>The colour at a pixel counted from the top-left corner.</summary>
    public Color GetPixel(int x, int yFromTop)
    {
        x = Math.Clamp(x, 0, Width - 1);
        yFromTop = Math.Clamp(yFromTop, 0, Height - 1);
        var i = (yFromTop * Width + x) * 4;
        return Color.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>The colour at a screen point as the game counts it (origin lower-left, y up).</summary>
    public Color AtScreenPoint(Vector2 screen) => GetPixel((int)screen.X, Height - 1 - (int)screen.Y);

    /// <summary>Number of different colours (a blank frame has one).</summary>
    public int DistinctColors()
    {
        var set = new HashSet<uint>();
        for (var i = 0; i < Rgba.Length; i += 4)
            set.Add(BitConverter.ToUInt32(Rgba, i));
        return set.Count;
    }

    /// <summary>Reads the frame being drawn (call before the frame is presented).</summary>
    internal static FrameCapture FromScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            // The window has no alpha to speak of; keep captures opaque.
            for (var i = 3; i < bytes.Length; i += 4)
                bytes[i] = 255;
            return new FrameCapture(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes a PNG, creating the folder when needed. False when the file could not be written.</summary>
    public bool SavePng(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        fixed (byte* p = Rgba)
        {
            var image = new RlImage { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.ExportImage(image, path);
        }
    }

    /// <summary>Reads a PNG written by <see cref="SavePng"/> (or any PNG); null when it cannot be read.</summary>
    public static FrameCapture? LoadPng(string path)
    {
        if (!File.Exists(path))
            return null;
        var image = Raylib.LoadImage(path);
        if (image.Data == null)
            return null;
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new FrameCapture(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
