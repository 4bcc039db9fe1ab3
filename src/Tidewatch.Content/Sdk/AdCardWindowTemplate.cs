using System.Numerics;
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.Sdk;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.Sdk;

/// <summary>
/// "ui/Win_AdCardWindow": the local ad. A dark shade over the whole screen (it takes every touch) and a cream
/// card with the game's beach art under an "AD" badge, the title, a tagline, a hint and the countdown; the
/// round close button in the card's corner stays hidden until the countdown ends. It lies on the system
/// layer, above toasts and pop-ups.
/// </summary>
public static class AdCardWindowTemplate
{
    public const string Path = "ui/Win_" + nameof(AdCardWindow);

    public static readonly Vector2 CardSize = new(940, 1560);
    public static readonly Vector2 ArtSize = new(860, 900);

    /// <summary>The card's scale in a landscape window, leaving a margin above and below.</summary>
    public static readonly float LandscapeCardScale = (UiSpace.LandscapeReferenceHeight - 120f) / CardSize.Y;
    public static readonly Color Shade = new(0.03f, 0.06f, 0.1f, 0.92f);

    public static GameObject Build()
    {
        var root = UiKit.WindowRoot<AdCardWindow>(info =>
        {
            info.windowType = WindowType.System;
            info.openAnimType = OpenAnimType.Alpha;
            info.closeAnimType = OpenAnimType.Alpha;
            info.animTime = 0.2f;
            info.group = 0;
        });
        var content = UiKit.Node(root.Transform, "Root");
        UiKit.FullPanel(content.Transform, "Shade", Shade);
        var card = UiKit.Panel(content.Transform, "Card", UiKit.Center, Vector2.Zero, CardSize, UiPalette.Panel);
        // An advert covers the whole screen, wallet bar included; in a landscape window's 1440 units the tall
        // card shrinks to fit whole.
        LandscapeShape.Add(card.RectTransform, CardSize, Vector2.Zero).LandscapeScale = LandscapeCardScale;

        BuildArt(card.Transform);

        var badge = UiKit.Panel(card.Transform, "AdBadge", UiKit.TopLeft, new Vector2(110, -70), new Vector2(130, 64), UiPalette.Sun, "pill");
        badge.RaycastTarget = false;
        var badgeText = UiKit.FullLabel(badge.Transform, "Text", "AD", 40, UiPalette.TextDark).Translated();
        badgeText.FontStyle = FontStyle.Bold;

        UiKit.Label(card.Transform, "txtTagline", "Rescue swimmers. Build the busiest beach on the coast!", 52, UiPalette.TextDark,
            UiKit.Center, new Vector2(0, -200), new Vector2(820, 150)).Translated();
        UiKit.Label(card.Transform, "txtHint", "", 40, UiPalette.TextMuted, UiKit.Center, new Vector2(0, -330), new Vector2(820, 70));

        var pill = UiKit.Panel(card.Transform, "CountdownBG", UiKit.Bottom, new Vector2(0, 150), new Vector2(760, 130), UiPalette.Header, "pill");
        pill.RaycastTarget = false;
        var countdown = UiKit.Label(card.Transform, "txtCountdown", "", 56, UiPalette.TextLight, UiKit.Bottom, new Vector2(0, 150),
            new Vector2(720, 120));
        countdown.FontStyle = FontStyle.Bold;

        var close = UiKit.CloseButton(card.Transform);
        close.GameObject.SetActive(false);
        return root;
    }

    /// <summary>A small sunny beach: sky, sun, sea and foam, the sand with its umbrella, a lifebuoy and the title.</summary>
    static void BuildArt(Transform card)
    {
        var art = UiKit.Node(card, "Art", UiKit.Top, new Vector2(0, -40 - ArtSize.Y / 2), ArtSize);
        art.GameObject.AddComponent<RectMask>();
        var sky = UiFactory.AddImage(art, Color.White, UiAtlas.Get("grad_sky"));
        sky.RaycastTarget = false;

        var sun = UiKit.Icon(art.Transform, "Sun", "circle", UiKit.Center, new Vector2(250, 280), new Vector2(200));
        sun.Color = UiPalette.Sun;

        var sea = UiKit.Node(art.Transform, "Sea");
        sea.Set(Vector2.Zero, new Vector2(1, 0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        UiFactory.AddImage(sea, Color.White, UiAtlas.Get("grad_sea")).RaycastTarget = false;
        var waves = UiKit.Node(art.Transform, "Waves");
        waves.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 1f), new Vector2(0, 20), new Vector2(0, 50));
        UiFactory.AddImage(waves, Color.White, UiAtlas.Get("wave")).RaycastTarget = false;

        var sand = UiKit.Icon(art.Transform, "Sand", "circle", UiKit.Bottom, new Vector2(-80, -120), new Vector2(1800, 520));
        sand.Color = UiPalette.Sand;
        sand.PreserveAspect = false;
        UiKit.Icon(art.Transform, "Umbrella", "umbrella", UiKit.Bottom, new Vector2(-240, 170), new Vector2(280));
        UiKit.Icon(art.Transform, "Buoy", "lifebuoy", UiKit.Center, new Vector2(170, -90), new Vector2(170));

        var title = UiKit.Label(art.Transform, "Title", "Tidewatch", 130, UiPalette.TextLight, UiKit.Center, new Vector2(0, 140),
            new Vector2(820, 180)).Translated();
        title.FontStyle = FontStyle.Bold;
        title.OutlineColor = UiPalette.Outline;
        title.OutlineWidth = 6;
    }
}
