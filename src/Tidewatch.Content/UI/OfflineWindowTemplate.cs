/*
 * Builds the window that pays out what was earned while the player was away, and paints the
 * film-screen icon of its ad button. Register puts that icon in the atlas and hands Build to
 * Resources as the recipe for Path, so it has to run before the window is asked for. Build then
 * makes the tree from the root down, with Caption styling the two multiplier labels, and returns
 * the root. No amount is worked out here: several labels start empty, and whatever fills them
 * depends on the node names and nesting set here.
 */
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_OfflineWindow": a cream card over a dimmed screen. A sunny header with a big coin, the earnings in
/// large gold-outlined digits on a sand strip, and two buttons: a green ad button paying ×2 and a blue one
/// paying ×3 for 50 diamonds. The red corner button collects once. An empty touch does nothing: every way
/// out of this window pays.
/// </summary>
public static class OfflineWindowTemplate
{
    /// <summary>
    /// The tail follows the class name, so renaming OfflineWindow moves the path too. The "ui/Win_"
    /// prefix also makes ReadableTexts finish this template once it is built.
    /// </summary>
    public const string Path = "ui/Win_" + nameof(OfflineWindow);
    public const string VideoIcon = "icon_video";

    public static readonly Vector2 CardSize = new(920, 1080);
    /// <summary>
    /// The centres stand 430 apart and the buttons are 390 wide, which leaves a gap of 40. The pair
    /// spans -410 to 410 on a card that ends at ±460.
    /// </summary>
    public static readonly Vector2 AdButtonPos = new(-215, 150);
    public static readonly Vector2 DiamondButtonPos = new(215, 150);
    public static readonly Vector2 ButtonSize = new(390, 170);

    public static void Register()
    {
        // ResetFloorWindowTemplate uses this icon without registering it, so this call has to come
        // before that window is built as well.
        UiAtlas.Add(VideoIcon, Video);
        Resources.RegisterTemplate(Path, Build);
    }

    public static GameObject Build()
    {
        var root = UiKit.WindowRoot<OfflineWindow>(info =>
        {
            info.windowType = WindowType.Modal;
            info.openAnimType = OpenAnimType.Scale;
            info.closeAnimType = OpenAnimType.Scale;
            info.animTime = 0.25f;
            info.mask = true;
            info.closeOnEmpty = false;
            info.group = 0;
        });
        var content = UiKit.Node(root.Transform, "Root");
        var bg = UiKit.Panel(content.Transform, "BG", UiKit.Center, new Vector2(0, 40), CardSize, UiPalette.Panel);
        LandscapeShape.BelowWalletBar(bg.RectTransform);

        var header = UiKit.Panel(bg.Transform, "Header", UiKit.Top, new Vector2(0, -190), new Vector2(840, 340), UiPalette.Sky);
        header.RaycastTarget = false;
        var glow = UiKit.Icon(header.Transform, "Glow", "circle", UiKit.Center, Vector2.Zero, new Vector2(300));
        glow.Color = new Color(1f, 0.97f, 0.75f, 0.7f);
        UiKit.Icon(header.Transform, "Coin", "coin", UiKit.Center, new Vector2(0, -25), new Vector2(210));
        var title = UiKit.Label(header.Transform, "txtTitle", "While you were away", 54, UiPalette.TextDark, UiKit.Center, new Vector2(0, 128),
            new Vector2(800, 70));
        title.FontStyle = FontStyle.Bold;
        title.RaycastTarget = false;
        title.Translated();
        UiKit.Icon(header.Transform, "CoinSmallL", "coin", UiKit.Center, new Vector2(-210, -60), new Vector2(120));
        UiKit.Icon(header.Transform, "CoinSmallR", "coin", UiKit.Center, new Vector2(210, -50), new Vector2(130));

        // Written by the window: how long the player was away.
        var away = UiKit.Label(bg.Transform, "txtAway", "", 44, UiPalette.TextDark, UiKit.Center, new Vector2(0, 132), new Vector2(800, 70));
        away.RaycastTarget = false;

        // Measured from the card's centre, the header ends at 180 (540 - 190 - 170), the away line
        // spans 167 to 97 and this strip 85 to -125. A shift of more than 12 units makes
        // neighbours overlap.
        var strip = UiKit.Panel(bg.Transform, "missionsBg", UiKit.Center, new Vector2(0, -20), new Vector2(780, 210), UiPalette.Sand, "pill");
        strip.RaycastTarget = false;
        UiKit.Icon(strip.Transform, "imgCoin", "coin", UiKit.Center, new Vector2(-300, 0), new Vector2(130));
        var amount = UiKit.Label(strip.Transform, "txtCount", "", 120, UiPalette.TextLight, UiKit.Center, new Vector2(60, 0), new Vector2(560, 180));
        amount.FontStyle = FontStyle.Bold;
        amount.OutlineColor = UiPalette.GoldDark;
        amount.OutlineWidth = 6;

        var ad = UiKit.Button(bg.Transform, "btnAD", "", UiKit.Bottom, AdButtonPos, ButtonSize, UiPalette.Green);
        UiKit.Icon(ad.Transform, "imgVideo", VideoIcon, UiKit.Center, new Vector2(-90, 6), new Vector2(110));
        Caption(ad.Transform, "txtMul", "×2", new Vector2(70, 6));

        var diamond = UiKit.Button(bg.Transform, "btnDiamond", "", UiKit.Bottom, DiamondButtonPos, ButtonSize, UiPalette.Blue);
        // The three parts share one 390-wide face: this caption spans -170 to -10, the diamond -10
        // to 70 and the price 65 to 175, so there is hardly room for a longer price.
        Caption(diamond.Transform, "txtMul", "×3", new Vector2(-90, 6));
        UiKit.Icon(diamond.Transform, "imgDiamond", "diamond", UiKit.Center, new Vector2(30, 6), new Vector2(80));
        // "txtCount" also names the amount on the strip, and "txtMul" exists under both buttons,
        // so a lookup has to go through the parent.
        var price = UiKit.Label(diamond.Transform, "txtCount", "", 60, UiPalette.TextLight, UiKit.Center, new Vector2(120, 6), new Vector2(110, 90));
        price.FontStyle = FontStyle.Bold;

        UiKit.CloseButton(bg.Transform);
        return root;
    }

    static void Caption(Transform button, string name, string text, Vector2 pos)
    {
        var label = UiKit.Label(button, name, text, 80, UiPalette.TextLight, UiKit.Center, pos, new Vector2(160, 120));
        label.FontStyle = FontStyle.Bold;
        // At alpha 0.25 this does not count as a dark rim in ReadableTexts, which asks for 0.9. If
        // the text colour is light enough there, Apply replaces the outline with its own Rim and
        // raises the width from 3 to 5.
        label.OutlineColor = new Color(0, 0, 0, 0.25f);
        label.OutlineWidth = 3;
        label.RaycastTarget = false;
    }

    /// <summary>A white film-screen with a play triangle: "watch an ad".</summary>
    static Sprite Video()
    {
        var p = new SpritePainter(128, 128);
        p.RoundedRect(6, 20, 116, 88, 20, Color.White);
        // Painted in the green the ad buttons are given, so the triangle looks cut out of the
        // white screen. Its corners average to about (63, 64), close to the middle of the
        // 128-pixel sprite.
        p.Polygon(new[] { new Vector2(50, 40), new Vector2(50, 88), new Vector2(90, 64) }, UiPalette.Green);
        return p.ToSprite(VideoIcon);
    }
}
