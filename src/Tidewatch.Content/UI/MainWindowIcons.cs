/*
 * Paints the icons of the main window in code and offers them to the atlas by name. AddSprites
 * pairs each name with a painter, and MainWindowTemplate.Register calls it before it registers the
 * window's template, whose Build then asks for icons by these names. Each painter starts its own
 * 128 by 128 SpritePainter, lays shapes from back to front and returns the sprite. In these
 * coordinates y grows downward, and later shapes cover earlier ones, so the order of the calls is
 * part of each picture.
 */
using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.UI;

/// <summary>The icons of the main screen's buttons and tip buttons, painted into atlas "UI".</summary>
public static class MainWindowIcons
{
    public static void AddSprites()
    {
        // The key here and the name given to ToSprite inside the painter are the same text, so a
        // rename has to change both, and the templates that ask for the icon.
        UiAtlas.Add("icon_spin", Spin);
        UiAtlas.Add("icon_shop", Shop);
        UiAtlas.Add("icon_mission", Mission);
        UiAtlas.Add("icon_upgrade", Upgrade);
        UiAtlas.Add("icon_trophy", Trophy);
        // Arrow and Chest take arguments, so a lambda wraps them and passes the same name on to
        // ToSprite.
        UiAtlas.Add("icon_arrow_left", () => Arrow("icon_arrow_left", -1));
        UiAtlas.Add("icon_arrow_right", () => Arrow("icon_arrow_right", 1));
        UiAtlas.Add("icon_portal", Portal);
        UiAtlas.Add("icon_plus", Plus);
        UiAtlas.Add("icon_gear", Gear);
        UiAtlas.Add("icon_ceo", Ceo);
        // Painted white because the colour comes from the user: the flying reward's image passes
        // UiPalette.Sun along with this sprite.
        UiAtlas.Add("ring_glow", () => new SpritePainter(128, 128).Ring(64, 64, 60, 8, Color.White).ToSprite("ring_glow"));
        UiAtlas.Add("tip!03", Information);
        UiAtlas.Add("iconNews", News);
        UiAtlas.Add("chest_16", () => Chest("chest_16", Color.FromBytes(0xB0, 0x6A, 0x32)));
        UiAtlas.Add("Upgrade_Treasure", () => Chest("Upgrade_Treasure", UiPalette.GoldDark));
    }

    static readonly Color Shade = new(0, 0, 0, 0.2f);

    /// <summary>A white cog of eight teeth with a hole through its hub.</summary>
    static Sprite Gear()
    {
        var p = new SpritePainter(128, 128);
        var outline = new List<Vector2>();
        const int Teeth = 8;
        for (var i = 0; i < Teeth * 4; i++)
        {
            // Each tooth: two points on the outer rim, then two at the root between teeth.
            var a = (i + 0.5f) * MathF.Tau / (Teeth * 4);
            // The 32 points lie 11.25 degrees apart. Points 0 and 1, at about 5.6 and 16.9
            // degrees, take the rim radius 56; points 2 and 3 take 42, and point 4 starts the next
            // tooth.
            var r = (i % 4) is 0 or 1 ? 56f : 42f;
            outline.Add(new Vector2(64 + r * MathF.Cos(a), 64 + r * MathF.Sin(a)));
        }

        // Both fills share this unshifted hole. If it moved down 4 with the shadow, a sliver of
        // shade would show inside the white hub.
        var hole = new OutsideSdf<CircleSdf>(new CircleSdf(64, 64, 17));
        p.Fill(new IntersectionSdf<PolygonSdf, OutsideSdf<CircleSdf>>(new PolygonSdf(outline.Select(v => v + new Vector2(0, 4)).ToList()), hole), Shade);
        p.Fill(new IntersectionSdf<PolygonSdf, OutsideSdf<CircleSdf>>(new PolygonSdf(outline), hole), Color.White);
        return p.ToSprite("icon_gear");
    }

    static Sprite Spin()
    {
        var p = new SpritePainter(128, 128);
        p.Circle(64, 66, 58, Shade);
        p.Circle(64, 62, 58, Color.White);
        Color[] slices = [UiPalette.Red, UiPalette.Sun, UiPalette.Green, UiPalette.Blue, UiPalette.Orange, UiPalette.Sea];
        for (var k = 0; k < slices.Length; k++)
        {
            var a0 = k * MathF.Tau / slices.Length;
            var wedge = new List<Vector2> { new(64, 62) };
            // Seven rim points, 10 degrees apart, plus the centre make one 60 degree wedge. The
            // loop includes i = 6 so that a wedge ends exactly where the next begins.
            for (var i = 0; i <= 6; i++)
            {
                var a = a0 + MathF.Tau / slices.Length * i / 6f;
                wedge.Add(new Vector2(64 + 50 * MathF.Cos(a), 62 + 50 * MathF.Sin(a)));
            }

            p.Polygon(wedge, slices[k]);
        }

        // Covers the point where the six wedge tips meet, so it must follow them.
        p.Circle(64, 62, 12, Color.White);
        p.Polygon(new[] { new Vector2(52, 0), new Vector2(76, 0), new Vector2(64, 22) }, UiPalette.Red);
        return p.ToSprite("icon_spin");
    }

    static Sprite Shop()
    {
        var p = new SpritePainter(128, 128);
        // Drawn first so that the bag, whose top is at y 40, hides the lower part of the ring and
        // leaves a handle.
        p.Ring(64, 44, 24, 9, Color.White);
        p.RoundedRect(18, 44, 92, 76, 14, Shade);
        p.RoundedRect(18, 40, 92, 76, 14, Color.White);
        p.Circle(44, 62, 6, UiPalette.Orange);
        p.Circle(84, 62, 6, UiPalette.Orange);
        return p.ToSprite("icon_shop");
    }

    static Sprite Mission()
    {
        var p = new SpritePainter(128, 128);
        p.RoundedRect(22, 14, 84, 106, 12, Color.White);
        p.RoundedRect(44, 6, 40, 20, 8, UiPalette.Outline);
        for (var row = 0; row < 3; row++)
        {
            // Rows sit at y 46, 70 and 94. The tick reaches 6 above and below y, and the 8 high
            // bar starts at y - 4, so both centre on the row.
            var y = 46 + row * 24;
            p.Polyline(new[] { new Vector2(34, y), new Vector2(40, y + 6), new Vector2(50, y - 6) }, 5, UiPalette.Green);
            p.RoundedRect(58, y - 4, 36, 8, 4, UiPalette.TextMuted);
        }

        return p.ToSprite("icon_mission");
    }

    static Sprite Upgrade()
    {
        var p = new SpritePainter(128, 128);
        var arrow = new[]
        {
            new Vector2(64, 8), new Vector2(116, 62), new Vector2(84, 62), new Vector2(84, 118), new Vector2(44, 118),
            new Vector2(44, 62), new Vector2(12, 62),
        };
        p.Polygon(arrow, Brush.Vertical(Color.White, UiPalette.SkyLight));
        return p.ToSprite("icon_upgrade");
    }

    static Sprite Trophy()
    {
        var p = new SpritePainter(128, 128);
        var gold = Brush.Vertical(Color.FromBytes(0xFF, 0xE8, 0x80), UiPalette.Gold);
        // The handles go under the cup, which hides their inner sides.
        p.Ring(30, 40, 18, 7, UiPalette.GoldDark);
        p.Ring(98, 40, 18, 7, UiPalette.GoldDark);
        p.Polygon(new[] { new Vector2(28, 14), new Vector2(100, 14), new Vector2(92, 60), new Vector2(64, 80), new Vector2(36, 60) }, gold);
        // The stem spans y 76 to 98, overlapping the cup's tip at 80 and the base's top at 96 so
        // no gap opens.
        p.RoundedRect(56, 76, 16, 22, 4, UiPalette.GoldDark);
        p.RoundedRect(34, 96, 60, 22, 6, gold);
        p.Star(64, 42, 16, 7, Color.White);
        return p.ToSprite("icon_trophy");
    }

    static Sprite Arrow(string name, int direction)
    {
        var p = new SpritePainter(128, 128);
        // Direction 1 puts the tip at x 100 and the ends at 36; -1 mirrors them about 64, to 28
        // and 92.
        var tip = 64 + direction * 36;
        var back = 64 - direction * 28;
        p.Polyline(new[] { new Vector2(back, 20), new Vector2(tip, 64), new Vector2(back, 108) }, 22, Color.White);
        return p.ToSprite(name);
    }

    static Sprite Portal()
    {
        var p = new SpritePainter(128, 128);
        // The full disc comes first, as it would cover the rings and the dot.
        p.Circle(64, 64, 60, Brush.Vertical(UiPalette.Purple, UiPalette.DeepSea));
        p.Ring(64, 64, 46, 7, UiPalette.Diamond);
        p.Ring(64, 64, 30, 7, Color.White);
        p.Circle(64, 64, 12, UiPalette.Diamond);
        return p.ToSprite("icon_portal");
    }

    static Sprite Plus()
    {
        var p = new SpritePainter(128, 128);
        p.RoundedRect(50, 14, 28, 100, 12, Color.White);
        p.RoundedRect(14, 50, 100, 28, 12, Color.White);
        return p.ToSprite("icon_plus");
    }

    static Sprite Ceo()
    {
        var p = new SpritePainter(128, 128);
        p.Circle(64, 42, 26, Color.White);
        // The shoulders reach the bottom edge (76 + 52 = 128), and the radius is half the height,
        // so the ends are fully round.
        p.RoundedRect(20, 76, 88, 52, 26, Color.White);
        p.Polygon(new[] { new Vector2(56, 76), new Vector2(72, 76), new Vector2(76, 112), new Vector2(64, 124), new Vector2(52, 112) }, UiPalette.Red);
        return p.ToSprite("icon_ceo");
    }

    static Sprite Information()
    {
        var p = new SpritePainter(128, 128);
        p.Circle(64, 64, 56, Color.White);
        p.RoundedRect(56, 28, 16, 50, 8, UiPalette.Orange);
        p.Circle(64, 94, 9, UiPalette.Orange);
        return p.ToSprite("tip!03");
    }

    static Sprite News()
    {
        var p = new SpritePainter(128, 128);
        p.RoundedRect(14, 22, 100, 84, 10, Color.White);
        p.RoundedRect(26, 34, 40, 30, 4, UiPalette.Sea);
        // Rows 0 and 1 are short lines right of the picture. Rows 2 and 3 start at y 68, below its
        // bottom edge at 64, and take the full width; both kinds end at x 102.
        for (var row = 0; row < 4; row++)
            p.RoundedRect(row < 2 ? 74 : 26, 36 + row * 16, row < 2 ? 28 : 76, 7, 3, UiPalette.TextMuted);
        return p.ToSprite("iconNews");
    }

    static Sprite Chest(string name, Color wood)
    {
        var p = new SpritePainter(128, 128);
        p.RoundedRect(12, 30, 104, 40, 16, wood);
        // Starts 8 above the lid's bottom edge at 70, so the two overlap; the dark seam and then
        // the clasp go over the join.
        p.RoundedRect(12, 62, 104, 54, 8, wood);
        p.RoundedRect(12, 60, 104, 8, 2, UiPalette.TextDark);
        p.RoundedRect(54, 52, 20, 28, 5, UiPalette.Sun);
        // The translucent straps go last and run from the lid's top at 30 to the body's bottom at
        // 116, darkening what lies beneath. Their colour is written out here, so a change to Shade
        // does not reach them.
        p.RoundedRect(24, 30, 10, 86, 3, new Color(0, 0, 0, 0.2f));
        p.RoundedRect(94, 30, 10, 86, 3, new Color(0, 0, 0, 0.2f));
        return p.ToSprite(name);
    }
}
