/*
 * Builds the three tip pop-ups and registers each under the path made from its window class's
 * name. Register is the entry point: it adds the guide icons to the atlas, then hands over the
 * three build methods as template factories. Each build method first calls Frame, which returns
 * the root and the card, then adds its own children to that card and returns the root. Frame also
 * makes the bottom button from the caption, colour, position and size it is given. The only state
 * held here is the card size and the icon table.
 */
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_TipGiftWindow", "ui/Win_TipGuideWindow" and "ui/Win_TipNewsWindow": the tip pop-ups on one frame,
/// a cream card with a blue title ribbon, a large icon on a sky panel, the red corner close button and a
/// button at the bottom ("Root/BG/btnOK"). The gift adds its amount and a green ad button paying ten times.
/// </summary>
public static class TipWindowTemplates
{
    /// <summary>
    /// The height ties together offsets taken from different edges. The icon panel, 390 below the
    /// top, is centred at 540 - 390 = 150 above the middle, and buttons 150 above the bottom at
    /// -540 + 150 = -390. Changing the height therefore shifts the top, middle and bottom bands
    /// against each other.
    /// </summary>
    public static readonly Vector2 CardSize = new(900, 1080);

    /// <summary>Guide icons named by the guide table, drawn as the icons of the features they point at.</summary>
    static readonly (string Name, string Source)[] GuideIcons =
    {
        ("guide_upgrade", "icon_upgrade"), ("guide_research", "star"), ("guide_achievement", "icon_trophy"),
        ("guide_mission", "icon_mission"), ("guide_shop", "icon_shop"), ("guide_chest", "chest_16"), ("guide_spin", "icon_spin"),
    };

    /// <summary>
    /// Evaluated lazily, in table order; each enumeration walks the table again.
    /// </summary>
    public static IEnumerable<string> GuideIconNames => GuideIcons.Select(g => g.Name);

    public static void Register()
    {
        // The source sprite is looked up inside the factory, so it must be in the atlas by the
        // time the factory runs; a null there would throw in Renamed. Each pass captures its own
        // name and source.
        foreach (var (name, source) in GuideIcons)
            UiAtlas.Add(name, () => Renamed(UiAtlas.Get(source)!, name));
        // The path follows the class name, so renaming the window class also changes the path its
        // template is found under.
        Resources.RegisterTemplate("ui/Win_" + nameof(TipGiftWindow), BuildGift);
        Resources.RegisterTemplate("ui/Win_" + nameof(TipGuideWindow), BuildGuide);
        Resources.RegisterTemplate("ui/Win_" + nameof(TipNewsWindow), BuildNews);
    }

    /// <summary>
    /// Keeps the source's size, pixels, border and scale, so only the name differs.
    /// </summary>
    static Sprite Renamed(Sprite source, string name) =>
        new(name, source.Width, source.Height, source.Pixels, source.Border, source.PixelsPerUnit);

    public static GameObject BuildGift()
    {
        // The two buttons share the row: this one spans x -410 to -20 and the ad button 20 to 410,
        // leaving 40 between them and 40 to the card's edges at ±450.
        var (root, card) = Frame<TipGiftWindow>("", "chest_16", "Collect", UiPalette.Blue, new Vector2(-215, 150), new Vector2(390, 170));
        // Description, amount and buttons each keep a clear band: the amount row ends well above the buttons.
        Desc(card, new Vector2(0, -82), 124);
        // Spans -159 to -269 from the card's centre. The description ends at -82 - 62 = -144, and
        // the buttons' tops are at -540 + 150 + 85 = -305.
        var amount = UiKit.Label(card.Transform, "txtCount", "", 90, UiPalette.Gold, UiKit.Center, new Vector2(50, -214), new Vector2(380, 110));
        amount.FontStyle = FontStyle.Bold;
        amount.OutlineColor = UiPalette.Outline;
        amount.OutlineWidth = 5;
        // A child of the amount, anchored to its left edge, so the coin follows if the label is
        // moved.
        UiKit.Icon(amount.Transform, "Iamge", "coin", new Vector2(0, 0.5f), new Vector2(-30, 0), new Vector2(110));
        UiKit.Icon(card.Transform, "imgRewardIcon", "chest_16", UiKit.Top, new Vector2(0, -390), new Vector2(300));

        var ad = UiKit.Button(card.Transform, "btnAD", "", UiKit.Bottom, new Vector2(215, 150), new Vector2(390, 170), UiPalette.Green);
        // Upper of two lines on the button: it spans -3 to 67 and the layout node -73 to -3, so
        // they meet without overlapping. The labels ignore raycasts so that they don't take the
        // press from the button.
        var count = UiKit.Label(ad.Transform, "txtCount", "", 52, UiPalette.TextLight, UiKit.Center, new Vector2(0, 32), new Vector2(360, 70));
        count.FontStyle = FontStyle.Bold;
        count.RaycastTarget = false;
        var layout = UiKit.Node(ad.Transform, "layout", UiKit.Center, new Vector2(0, -38), new Vector2(300, 70)).Transform;
        var mul = UiKit.Label(layout, "txtMul", "", 52, UiPalette.TextLight, UiKit.Center, new Vector2(40, 0), new Vector2(160, 70));
        mul.FontStyle = FontStyle.Bold;
        mul.RaycastTarget = false;
        UiKit.Icon(layout, "icon", OfflineWindowTemplate.VideoIcon, UiKit.Center, new Vector2(-70, 0), new Vector2(76));
        return root;
    }

    public static GameObject BuildGuide()
    {
        var (root, card) = Frame<TipGuideWindow>("HINT", "tip!03", "", UiPalette.Green, new Vector2(0, 150), new Vector2(520, 170));
        // Three lines of hint end well above the GO button.
        Desc(card, new Vector2(0, -150), 190);
        return root;
    }

    public static GameObject BuildNews()
    {
        var (root, card) = Frame<TipNewsWindow>("NEWS", "iconNews", "OK", UiPalette.Green, new Vector2(0, 150), new Vector2(520, 170));
        var headline = UiKit.Label(card.Transform, "txtTitle", "", 64, UiPalette.TextAccent, UiKit.Center, new Vector2(0, -70), new Vector2(780, 90));
        headline.FontStyle = FontStyle.Bold;
        // Spans -120 to -280, just under the headline's lower edge at -115 and 25 above the
        // button's top.
        Desc(card, new Vector2(0, -200), 160);
        return root;
    }

    static Text Desc(Image card, Vector2 pos, float height = 200)
    {
        // The position is the middle of the text box, so a taller box grows both ways: the guide's
        // 190 at -150 covers -55 to -245.
        var desc = UiKit.Label(card.Transform, "txtDesc", "", 50, UiPalette.TextDark, UiKit.Center, pos, new Vector2(780, height));
        desc.FontStyle = FontStyle.Bold;
        return desc;
    }

    /// <summary>The shared frame; an empty <paramref name="title"/> or <paramref name="caption"/> is written by the window.</summary>
    static (GameObject Root, Image Card) Frame<T>(string title, string icon, string caption, Color okColor, Vector2 okPos, Vector2 okSize)
        where T : BaseWindow, new()
    {
        var root = UiKit.WindowRoot<T>(info =>
        {
            info.windowType = WindowType.Modal;
            info.openAnimType = OpenAnimType.None;
            info.closeAnimType = OpenAnimType.None;
            info.mask = true;
            info.group = 0;
        });
        var content = UiKit.Node(root.Transform, "Root");
        var card = UiKit.Panel(content.Transform, "BG", UiKit.Center, Vector2.Zero, CardSize, UiPalette.Panel);
        LandscapeShape.BelowWalletBar(card.RectTransform);
        var ribbon = UiKit.Panel(card.Transform, "Ribbon", UiKit.Top, new Vector2(0, -100), new Vector2(720, 140), UiPalette.Header, "pill");
        ribbon.RaycastTarget = false;
        var label = UiKit.Label(card.Transform, "title", title, 78, UiPalette.TextLight, UiKit.Top, new Vector2(0, -100), new Vector2(640, 120));
        // Only a fixed title such as "HINT" goes through Translated; the gift's is left for its
        // window to fill.
        if (title.Length > 0)
            label.Translated();
        label.FontStyle = FontStyle.Bold;
        label.OutlineColor = UiPalette.Outline;
        label.OutlineWidth = 4;

        var panel = UiKit.Panel(card.Transform, "IconBG", UiKit.Top, new Vector2(0, -390), new Vector2(420, 340), UiPalette.SkyLight);
        panel.RaycastTarget = false;
        UiKit.Icon(card.Transform, "icon", icon, UiKit.Top, new Vector2(0, -390), new Vector2(260));

        var ok = UiKit.Button(card.Transform, "btnOK", "", UiKit.Bottom, okPos, okSize, okColor);
        // The button is created with an empty caption and gets its own label here, so the guide's,
        // whose text comes from the window, can skip Translated.
        var text = UiKit.FullLabel(ok.Transform, "Text", caption, 70, UiPalette.TextLight);
        if (caption.Length > 0)
            text.Translated();
        text.FontStyle = FontStyle.Bold;
        text.OutlineColor = new Color(0, 0, 0, 0.25f);
        text.OutlineWidth = 3;
        text.RaycastTarget = false;
        UiKit.CloseButton(card.Transform);
        return (root, card);
    }
}
