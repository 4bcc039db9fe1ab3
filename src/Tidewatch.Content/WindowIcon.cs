using System.Numerics;
using Tidewatch.Content.UI;
using Tidewatch.Engine;

namespace Tidewatch.Content;

/// <summary>
/// The game's own icon for the window and the desktop menu: a red and white lifebuoy over a rounded tile of sea
/// meeting the sand, painted in code like the sprites.
/// </summary>
public static class WindowIcon
{
    public const int Size = 256;

    public static FrameCapture Paint(int size = Size)
    {
        var p = new SpritePainter(size, size);
        var s = size / 256f;
        var tile = SpritePainter.RoundedRectShape(8 * s, 8 * s, 240 * s, 240 * s, 52 * s);
        p.Fill(tile, Brush.Vertical(UiPalette.Sky, UiPalette.DeepSea));
        // The shore: a sand band with a curved edge across the lower part of the tile.
        p.Fill(q => Math.Max(tile(q), 196 * s + 10 * s * MathF.Sin(q.X / (34 * s)) - q.Y), UiPalette.Sand);
        p.Fill(q => Math.Max(tile(q), MathF.Abs(q.Y - (196 * s + 10 * s * MathF.Sin(q.X / (34 * s)))) - 4 * s), UiPalette.Foam);

        var centre = new Vector2(128 * s, 116 * s);
        p.Circle(centre.X, centre.Y + 6 * s, 82 * s, new Color(0, 0, 0, 0.22f));
        p.Ring(centre.X, centre.Y, 84 * s, 44 * s, Color.White);
        for (var k = 0; k < 4; k++)
        {
            // Four red quarters of the buoy, each a ring sector between the white bands.
            var a0 = (k * 90f + 22.5f) * MathUtil.Deg2Rad;
            var a1 = a0 + 45f * MathUtil.Deg2Rad;
            var band = new List<Vector2>();
            for (var i = 0; i <= 8; i++)
            {
                var a = a0 + (a1 - a0) * i / 8f;
                band.Add(centre + 84 * s * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            }

            for (var i = 8; i >= 0; i--)
            {
                var a = a0 + (a1 - a0) * i / 8f;
                band.Add(centre + 40 * s * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            }

            p.Polygon(band, UiPalette.Red);
        }

        p.Ring(centre.X, centre.Y, 84 * s, 3 * s, UiPalette.Outline);
        p.Ring(centre.X, centre.Y, 43 * s, 3 * s, UiPalette.Outline);
        var sprite = p.ToSprite("tidewatch-icon");
        return new FrameCapture(sprite.Width, sprite.Height, sprite.Pixels);
    }
}
