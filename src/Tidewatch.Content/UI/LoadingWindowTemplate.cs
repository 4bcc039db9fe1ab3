using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_LoadingWindow": a sunny beach under the title "Tidewatch": sky, sun, sea with foam, a curved sand
/// shore with a striped umbrella, a lifebuoy bobbing on the waves, and a running light under "Loading...".
/// It covers the whole screen on the system layer (touches stop here) and fades out when play starts. Its texts
/// are kept in the player's language by <see cref="LoadingMotion"/>.
/// </summary>
public static class LoadingWindowTemplate
{
    /// <summary>
    /// Height of the waterline as a fraction of the screen from the bottom. Both the sea's top edge
    /// and the foam strip anchor to it, so they move together.
    /// </summary>
    public const float SeaTop = 0.46f;

    public static void AddSprites()
    {
        // The sky is drawn only above the sea, so its gradient stops where the sea's top used to cut it off.
        UiAtlas.Add("grad_sky", () => Gradient("grad_sky", UiPalette.Sky, Color.Lerp(UiPalette.Sky, UiPalette.SkyLight, 1f - SeaTop)));
        UiAtlas.Add("grad_sea", () => Gradient("grad_sea", UiPalette.Sea, UiPalette.DeepSea));
        UiAtlas.Add("grad_sand", () => Gradient("grad_sand", UiPalette.Sand, UiPalette.SandDark));
        UiAtlas.Add("wave", Wave);
        UiAtlas.Add("umbrella", Umbrella);
    }

    public static GameObject Build()
    {
        var root = UiKit.WindowRoot<LoadingWindow>(info =>
        {
            info.windowType = WindowType.System;
            info.openAnimType = OpenAnimType.None;
            info.closeAnimType = OpenAnimType.Alpha;
            info.animTime = 0.35f;
            info.group = 0;
        });
        var content = UiKit.Node(root.Transform, "Root");
        // Above the sea only: under software rendering every full-screen layer is milliseconds of each loading frame.
        var sky = UiKit.FullPanel(content.Transform, "Sky", Color.White, "grad_sky");
        sky.Type = ImageType.Simple;
        sky.RectTransform.Set(new Vector2(0, SeaTop), Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

        var glow = UiKit.Icon(content.Transform, "SunGlow", "circle", UiKit.Center, new Vector2(290, 640), new Vector2(420));
        glow.Color = new Color(1f, 0.97f, 0.8f, 0.45f);
        var sun = UiKit.Icon(content.Transform, "Sun", "circle", UiKit.Center, new Vector2(290, 640), new Vector2(260));
        sun.Color = UiPalette.Sun;

        var sea = UiKit.Node(content.Transform, "Sea");
        sea.Set(Vector2.Zero, new Vector2(1, SeaTop), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        UiFactory.AddImage(sea, Color.White, UiAtlas.Get("grad_sea"));
        var waves = UiKit.Node(content.Transform, "Waves");
        waves.Set(new Vector2(0, SeaTop), new Vector2(1, SeaTop), new Vector2(0.5f, 1f), new Vector2(0, 22), new Vector2(0, 56));
        UiFactory.AddImage(waves, Color.White, UiAtlas.Get("wave")).RaycastTarget = false;

        var shore = UiKit.Icon(content.Transform, "Sand", "circle", UiKit.Bottom, new Vector2(-120, -80), new Vector2(2600, 1000));
        shore.Color = UiPalette.Sand;
        shore.PreserveAspect = false;
        UiKit.Icon(content.Transform, "Umbrella", "umbrella", UiKit.Bottom, new Vector2(-290, 330), new Vector2(380));

        var title = UiKit.Label(content.Transform, "Title", LoadingMotion.TitleKey, 160, UiPalette.TextLight, UiKit.Center, new Vector2(0, 400),
            new Vector2(1040, 230));
        title.FontStyle = FontStyle.Bold;
        title.OutlineColor = UiPalette.Outline;
        title.OutlineWidth = 6;
        var subtitle = UiKit.Label(content.Transform, "Subtitle", LoadingMotion.SubtitleKey, 64, UiPalette.TextLight, UiKit.Center,
            new Vector2(0, 250), new Vector2(900, 90));
        subtitle.OutlineColor = UiPalette.Outline;

        var buoy = UiKit.Icon(content.Transform, "Buoy", "lifebuoy", UiKit.Center, new Vector2(0, -190), new Vector2(230));

        var bar = UiKit.Panel(content.Transform, "Bar", UiKit.Center, new Vector2(0, -700), new Vector2(600, 44),
            new Color(1, 1, 1, 0.45f), "pill");
        var runner = UiKit.Panel(bar.Transform, "Runner", UiKit.Center, Vector2.Zero, new Vector2(180, 44), UiPalette.TextLight, "pill");
        runner.RaycastTarget = false;
        var dots = UiKit.Label(content.Transform, "Loading", LoadingMotion.LoadingKey, 60, UiPalette.TextLight, UiKit.Center, new Vector2(0, -610),
            new Vector2(600, 90));
        dots.OutlineColor = UiPalette.Outline;

        // Drawn once into a picture: only the lifebuoy, the bar and the dots move, and they draw over it.
        var still = content.GameObject.AddComponent<StillPicture>();
        still.Opaque = true;
        still.KeepLive(buoy.GameObject);
        still.KeepLive(bar.GameObject);
        still.KeepLive(dots.GameObject);

        var motion = content.GameObject.AddComponent<LoadingMotion>();
        motion.buoy = buoy.RectTransform;
        motion.runner = runner.RectTransform;
        motion.dots = dots;
        motion.title = title;
        motion.subtitle = subtitle;
        motion.barWidth = 600f;
        return root;
    }

    /// <summary>
    /// A shape that is -1 everywhere counts as inside at every pixel, so the brush fills the whole
    /// sprite.
    /// </summary>
    static Sprite Gradient(string name, Color top, Color bottom) =>
        new SpritePainter(4, 128).Fill(_ => -1f, Brush.Vertical(top, bottom)).ToSprite(name);

    /// <summary>A strip of foam crests along its bottom edge.</summary>
    static Sprite Wave()
    {
        const int w = 540, h = 56;
        var p = new SpritePainter(w, h);
        // Crests 52 wide stand 60 apart, leaving 8-pixel gaps.
        for (var x = -30; x < w + 60; x += 60)
            p.Circle(x, 44, 26, UiPalette.Foam.WithAlpha(0.85f));
        // Covers the lower half of the circles from row 44 down, so only the arcs above it remain
        // as foam.
        p.Fill(q => q.Y > 44 ? -1f : 1f, UiPalette.Sea);
        return p.ToSprite("wave");
    }

    /// <summary>A beach umbrella: red and white canopy on a wooden pole.</summary>
    static Sprite Umbrella()
    {
        const int s = 256;
        var p = new SpritePainter(s, s);
        p.RoundedRect(124, 70, 9, 180, 4, Color.FromBytes(0x9A, 0x6B, 0x3F));
        var canopy = new IntersectionSdf<CircleSdf, AboveSdf>(new CircleSdf(128, 112, 112), new AboveSdf(112));
        for (var k = 0; k < 6; k++)
        {
            var a0 = MathF.PI + k * MathF.PI / 6f;
            var a1 = a0 + MathF.PI / 6f;
            var wedge = new PolygonSdf(new[]
            {
                new Vector2(128, 112), new Vector2(128 + 200 * MathF.Cos(a0), 112 + 200 * MathF.Sin(a0)),
                new Vector2(128 + 200 * MathF.Cos(a1), 112 + 200 * MathF.Sin(a1)),
            });
            var color = k % 2 == 0 ? UiPalette.Red : Color.White;
            p.Fill(new IntersectionSdf<IntersectionSdf<CircleSdf, AboveSdf>, PolygonSdf>(canopy, wedge), color);
        }

        p.Circle(128, 4, 6, Color.FromBytes(0x9A, 0x6B, 0x3F));
        return p.ToSprite("umbrella");
    }
}
