using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.UI;

/// <summary>
/// The sprites of atlas "UI", painted in code on first use and served as "Atlas/UI/&lt;name&gt;". Shapes are
/// white where the image colour should tint them, and coloured where an icon has its own colours.
/// Other content may add its own sprites with <see cref="Add"/>.
/// </summary>
public static class UiAtlas
{
    public const string Prefix = "Atlas/UI/";

    /// <summary>
    /// Ordinal keys make names case-sensitive.
    /// </summary>
    static readonly Dictionary<string, Func<Sprite>> painters = new(StringComparer.Ordinal);

    /// <summary>
    /// Runs before the first use of the class from outside, so the built-in painters are in place
    /// before other content calls Add, and a later Add under the same name wins.
    /// </summary>
    static UiAtlas()
    {
        Add("white", () => new SpritePainter(8, 8).Clear(Color.White).ToSprite("white"));
        Add("panel", () => RoundedPanel("panel", 96, 28, 0.6f));
        Add("panel_small", () => RoundedPanel("panel_small", 48, 14, 1f));
        Add("button", Button);
        // Borders of 92 canvas units: any strip up to 184 units high comes out fully round.
        Add("pill", () => new SpritePainter(132, 68).RoundedRect(0, 0, 132, 68, 34, Color.White).ToSprite("pill", new Vector4(33, 33, 33, 33), 0.36f));
        Add("circle", () => new SpritePainter(128, 128).Circle(64, 64, 63, Color.White).ToSprite("circle"));
        Add("icon_close", CloseIcon);
        Add("coin", Coin);
        // A second key for the same painter; the sprite it yields still carries the name "coin".
        Add("coin_34", Coin);
        Add("diamond", Diamond);
        Add("star", () => new SpritePainter(128, 128).Star(64, 68, 60, 26, Brush.Vertical(UiPalette.Gold, UiPalette.GoldDark)).ToSprite("star"));
        Add("check", () => new SpritePainter(128, 128).Polyline(new[] { new Vector2(24, 68), new Vector2(52, 96), new Vector2(104, 34) }, 20, Color.White).ToSprite("check"));
        Add("energy", Lightning);
        Add("lock", Lock);
        Add("lifebuoy", Lifebuoy);
    }

    /// <summary>Adds (or replaces) a sprite painter under <paramref name="name"/>.</summary>
    public static void Add(string name, Func<Sprite> painter) => painters[name] = painter;

    /// <summary>
    /// A live view of the keys, without the path prefix; adding a new name while looping over it
    /// throws.
    /// </summary>
    public static IEnumerable<string> Names => painters.Keys;

    /// <summary>Lets <see cref="Resources"/> find the atlas sprites by path. Painting touches nothing but its
    /// own buffer (and other atlas sprites), so preloading may paint them on a worker thread.</summary>
    public static void Register() => Resources.AddResolver(path =>
        path.StartsWith(Prefix, StringComparison.Ordinal) && painters.TryGetValue(path[Prefix.Length..], out var paint)
            ? () => paint()
            : null, anyThread: true);

    /// <summary>The sprite, loaded through the resource registry (so it is painted once).</summary>
    public static Sprite? Get(string name) => Resources.Load<Sprite>(Prefix + name);

    static Sprite RoundedPanel(string name, int size, float radius, float pixelsPerUnit)
    {
        // The border must be wider than the corner radius, or 9-slicing would stretch the curve.
        // For "panel" it is 28 + 4 = 32 of 96 pixels, leaving 32 in the middle to stretch; at 0.6
        // pixels per unit each border is about 53 canvas units.
        var b = radius + 4;
        return new SpritePainter(size, size).RoundedRect(0, 0, size, size, radius, Color.White)
            .ToSprite(name, new Vector4(b, b, b, b), pixelsPerUnit);
    }

    /// <summary>A rounded button face, lighter at the top, with a darker lip at the bottom for depth.</summary>
    static Sprite Button()
    {
        const int s = 112;
        var p = new SpritePainter(s, s);
        // Painted first and 10 pixels lower than the face, so only its bottom strip shows as the
        // lip. Greys and white let the image colour tint the whole button.
        p.RoundedRect(0, 6, s, s - 6, 30, new Color(0.72f, 0.72f, 0.72f));
        p.RoundedRect(0, 0, s, s - 10, 30, Brush.Vertical(Color.White, new Color(0.9f, 0.9f, 0.9f)));
        // The shine ends at y = 24, inside the 36-pixel top border, so a taller button does not
        // stretch it in height.
        p.RoundedRect(10, 6, s - 20, 18, 9, new Color(1, 1, 1, 0.35f));
        return p.ToSprite("button", new Vector4(36, 36, 36, 36), 0.75f);
    }

    static Sprite CloseIcon()
    {
        var p = new SpritePainter(112, 112);
        p.Circle(56, 56, 54, UiPalette.Red);
        p.Ring(56, 56, 54, 6, new Color(1, 1, 1, 0.9f));
        p.Polyline(new[] { new Vector2(36, 36), new Vector2(76, 76) }, 14, Color.White);
        p.Polyline(new[] { new Vector2(76, 36), new Vector2(36, 76) }, 14, Color.White);
        return p.ToSprite("icon_close");
    }

    static Sprite Coin()
    {
        var p = new SpritePainter(128, 128);
        // The dark disc reaches y = 126 and the bright one over it only 120, which leaves a
        // thicker dark edge at the bottom.
        p.Circle(64, 66, 60, UiPalette.GoldDark);
        p.Circle(64, 62, 58, Brush.Vertical(Color.FromBytes(0xFF, 0xE0, 0x6A), UiPalette.Gold));
        p.Ring(64, 62, 44, 6, UiPalette.GoldDark);
        p.Star(64, 64, 28, 12, UiPalette.GoldDark);
        return p.ToSprite("coin");
    }

    static Sprite Diamond()
    {
        var p = new SpritePainter(128, 128);
        var outline = new[] { new Vector2(30, 20), new Vector2(98, 20), new Vector2(122, 48), new Vector2(64, 118), new Vector2(6, 48) };
        p.Polygon(outline, Brush.Vertical(Color.FromBytes(0xB8, 0xF6, 0xFF), UiPalette.Diamond));
        p.Polygon(new[] { new Vector2(30, 20), new Vector2(98, 20), new Vector2(110, 48), new Vector2(18, 48) }, new Color(1, 1, 1, 0.45f));
        p.Polyline(new[] { new Vector2(6, 48), new Vector2(122, 48) }, 4, Color.FromBytes(0x2A, 0xA8, 0xC4));
        p.Polyline(new[] { new Vector2(44, 48), new Vector2(64, 118), new Vector2(84, 48) }, 4, Color.FromBytes(0x2A, 0xA8, 0xC4));
        return p.ToSprite("diamond");
    }

    static Sprite Lightning()
    {
        var p = new SpritePainter(128, 128);
        var bolt = new[]
        {
            new Vector2(74, 4), new Vector2(24, 72), new Vector2(58, 72), new Vector2(46, 124), new Vector2(104, 50),
            new Vector2(68, 50), new Vector2(84, 4),
        };
        p.Polygon(bolt, Brush.Vertical(Color.FromBytes(0xFF, 0xF0, 0x80), UiPalette.Orange));
        return p.ToSprite("energy");
    }

    static Sprite Lock()
    {
        var p = new SpritePainter(128, 128);
        // The ring goes first because the body, from y = 54 down, must cover its lower part and
        // leave only the arch.
        p.Ring(64, 50, 32, 14, UiPalette.TextMuted);
        p.RoundedRect(20, 54, 88, 66, 14, Brush.Vertical(UiPalette.Gold, UiPalette.GoldDark));
        p.Circle(64, 82, 10, UiPalette.TextDark);
        p.RoundedRect(59, 84, 10, 22, 4, UiPalette.TextDark);
        return p.ToSprite("lock");
    }

    /// <summary>A red and white lifebuoy ring.</summary>
    static Sprite Lifebuoy()
    {
        const int s = 220;
        var p = new SpritePainter(s, s);
        var c = s / 2f;
        p.Ring(c, c, 104, 52, Color.White);
        for (var k = 0; k < 4; k++)
        {
            var a0 = k * MathF.PI / 2f + MathF.PI / 4f - 0.38f;
            var a1 = a0 + 0.76f;
            var wedge = new List<Vector2> { new(c, c) };
            for (var i = 0; i <= 8; i++)
            {
                var a = a0 + (a1 - a0) * i / 8f;
                wedge.Add(new Vector2(c + 120 * MathF.Cos(a), c + 120 * MathF.Sin(a)));
            }

            var band = new IntersectionSdf<CircleSdf, OutsideSdf<CircleSdf>>(new CircleSdf(c, c, 104), new OutsideSdf<CircleSdf>(new CircleSdf(c, c, 52)));
            p.Fill(new IntersectionSdf<IntersectionSdf<CircleSdf, OutsideSdf<CircleSdf>>, PolygonSdf>(band, new PolygonSdf(wedge)), UiPalette.Red);
        }

        p.Ring(c, c, 104, 4, new Color(0, 0, 0, 0.18f));
        p.Ring(c, c, 54, 4, new Color(0, 0, 0, 0.18f));
        return p.ToSprite("lifebuoy");
    }
}
