using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Window.Tests;

/// <summary>Colour checks on captured frames, with messages that say where and what was seen.</summary>
public static class PixelAssert
{
    public static float Distance(Color a, Color b) =>
        MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));

    /// <summary>The pixel at a screen point (origin lower-left) is within <paramref name="tolerance"/> of
    /// <paramref name="expected"/> on every channel.</summary>
    public static void Near(FrameCapture frame, Vector2 screen, Color expected, float tolerance, string what)
    {
        var seen = frame.AtScreenPoint(screen);
        Assert.True(Distance(seen, expected) <= tolerance,
            $"{what}: at {screen} expected about {Hex(expected)}, saw {Hex(seen)}");
    }

    public static void NotNear(FrameCapture frame, Vector2 screen, Color unexpected, float tolerance, string what)
    {
        var seen = frame.AtScreenPoint(screen);
        Assert.True(Distance(seen, unexpected) > tolerance, $"{what}: at {screen} saw {Hex(seen)}, too close to {Hex(unexpected)}");
    }

    /// <summary>Pixels in a screen rectangle within <paramref name="tolerance"/> of <paramref name="color"/>.</summary>
    public static int Count(FrameCapture frame, Rect area, Color color, float tolerance)
    {
        var n = 0;
        for (var y = (int)area.Y; y < (int)area.YMax; y++)
            for (var x = (int)area.X; x < (int)area.XMax; x++)
                if (Distance(frame.AtScreenPoint(new Vector2(x, y)), color) <= tolerance)
                    n++;
        return n;
    }

    public static string Hex(Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return $"#{r:X2}{g:X2}{b:X2}";
    }
}
