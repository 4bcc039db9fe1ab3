using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_UpgradeWindow": a tall cream panel with a coin tab and a diamond tab over two scrolling card lists.
/// Each card shows its painted icon with the level under it, name, bonus and a progress bar, and on the right
/// the buy button (price on a coin or diamond) above the free-level ad button; a dark lock cover takes every
/// touch on cards of a later world. Also paints the card icons of the upgrade table.
/// </summary>
public static class UpgradeWindowTemplate
{
    public const string Path = "ui/Win_UpgradeWindow";
    public static readonly Vector2 PanelSize = new(1000, 1520);

    /// <summary>The panel sits a little low, clear of the wallet bar at the top of the screen.</summary>
    public static readonly Vector2 PanelCentre = new(0, -70);
    /// <summary>
    /// Used both as the height of the card built in CardRow and as the row height given to
    /// ScrollList, so the two stay equal when it changes.
    /// </summary>
    public const float RowHeight = 250f;

    /// <summary>Where the tabs sit, from the centre of the panel (canvas units).</summary>
    /// <summary>The tabs' centres below the panel's top edge.</summary>
    public static readonly Vector2 CommonTab = new(-235, -260);
    public static readonly Vector2 EpicTab = new(235, -260);

    /// <summary>In landscape the panel is lower and the card list shorter.</summary>
    public static readonly Vector2 LandscapeSize = new(1000, 1200);

    public static void Register()
    {
        AddSprites();
        // Passes the method itself, not a finished object, so the window tree comes from whoever
        // invokes the delegate.
        Resources.RegisterTemplate(Path, Build);
    }

    public static GameObject Build()
    {
        var root = UiKit.WindowRoot<UpgradeWindow>(PopupSettings);
        var content = UiKit.Node(root.Transform, "Root");
        var bg = PopupPanel(content.Transform, PanelSize, "star", PanelCentre, title: "UPGRADES");
        LandscapeShape.Add(bg.RectTransform, LandscapeSize, new Vector2(0, LandscapeShape.TopLimit - LandscapeSize.Y / 2));
        TabButton(bg.Transform, "btnCommon", CommonTab, UiPalette.Gold, "coin", "Common");
        TabButton(bg.Transform, "btnEpic", EpicTab, UiPalette.Purple, "diamond", "Epic");
        CardList(bg.Transform, "Common", "coin", UiPalette.Green);
        CardList(bg.Transform, "Epic", "diamond", UiPalette.Purple);
        UiKit.CloseButton(bg.Transform);
        return root;
    }

    /// <summary>The pop-up settings shared by the economy windows: modal, dimmed behind, popping in and out.</summary>
    public static void PopupSettings(WindowInfo info)
    {
        // Writes straight into the WindowInfo it is handed and returns nothing; settings not named
        // here keep the values they came with.
        info.windowType = WindowType.Modal;
        info.openAnimType = OpenAnimType.Scale;
        info.closeAnimType = OpenAnimType.Scale;
        info.animTime = 0.25f;
        info.mask = true;
        info.group = 0;
    }

    /// <summary>The cream "BG" panel with a blue header carrying an icon and, when given, a translated title
    /// "Title" beside it.</summary>
    public static Image PopupPanel(Transform parent, Vector2 size, string headerIcon, Vector2 centre = default, string name = "BG",
        string? title = null)
    {
        var bg = UiKit.Panel(parent, name, UiKit.Center, centre, size, UiPalette.Panel);
        var header = UiKit.Panel(bg.Transform, "Header", UiKit.Top, new Vector2(0, -80), new Vector2(size.X - 40, 140), UiPalette.Header);
        // Spans the panel less a margin, whatever shape the panel takes.
        header.RectTransform.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f), new Vector2(0, -80), new Vector2(-40, 140));
        header.RaycastTarget = false;
        if (title == null)
        {
            UiKit.Icon(header.Transform, "HeaderIcon", headerIcon, UiKit.Center, Vector2.Zero, new Vector2(110, 110));
            return bg;
        }

        // Icon and title centred together; the right end stays clear of the close button.
        UiKit.Icon(header.Transform, "HeaderIcon", headerIcon, UiKit.Center, new Vector2(-200, 0), new Vector2(110, 110));
        var label = UiKit.Label(header.Transform, "Title", title, 60, UiPalette.TextLight, UiKit.Center, new Vector2(60, 0),
            new Vector2(380, 100));
        label.HeaderTitle().Translated();
        return bg;
    }

    /// <summary>A tab: icon and caption; "Selected" (a blue pointer below) shows on the current tab and
    /// "Dim" darkens the face of the other, so the two states differ at a glance.</summary>
    static void TabButton(Transform parent, string name, Vector2 centre, Color color, string icon, string caption)
    {
        var button = UiKit.Button(parent, name, "", UiKit.Top, centre, new Vector2(440, 130), color);
        UiKit.Icon(button.Transform, "Icon", icon, new Vector2(0, 0.5f), new Vector2(80, 4), new Vector2(86, 86));
        var text = UiKit.Label(button.Transform, "Caption", caption, 48, UiPalette.TextLight, UiKit.Center, new Vector2(50, 4),
            new Vector2(300, 90));
        text.FontStyle = FontStyle.Bold;
        text.OutlineColor = new Color(0, 0, 0, 0.45f);
        text.OutlineWidth = 3f;
        text.RaycastTarget = false;
        text.Translated();
        var selected = UiKit.Node(button.Transform, "Selected");
        var pointer = UiFactory.AddImage(UiKit.Node(selected.Transform, "Pointer", UiKit.Bottom, new Vector2(0, -9), new Vector2(160, 12)),
            UiPalette.Header, UiAtlas.Get("pill"));
        pointer.RaycastTarget = false;
        // Under the icon and caption: the other tab's face darkens while its caption stays crisp to read.
        var dim = UiKit.FullPanel(button.Transform, "Dim", new Color(0.1f, 0.12f, 0.18f, 0.5f), "button");
        dim.RaycastTarget = false;
        dim.Transform.SetAsFirstSibling();
        dim.GameObject.SetActive(false);
    }

    static void CardList(Transform parent, string name, string priceIcon, Color buyColor)
    {
        var list = UiKit.Node(parent, name);
        list.Stretch(30, 40, 30, 340);
        var panel = UiKit.Node(list.Transform, "panel");
        panel.GameObject.AddComponent<RectMask>();
        UiFactory.AddImage(panel, Color.Clear);
        var rows = UiKit.Node(panel.Transform, "upgrades");
        var row = CardRow(rows.Transform, priceIcon, buyColor);
        // Each kind of label takes one size down the whole list.
        foreach (var path in new[] { "BG/txtLv", "BG/txtName", "BG/txtDesc", "BG/Btns/btnUpgrade/txtCount", "BG/Btns/btnAds/Text" })
            UiKit.SameSize(panel.Transform, row.Transform.Find(path)!.GameObject.GetComponent<Text>()!);
        var scroll = panel.GameObject.AddComponent<ScrollList>();
        scroll.Content = rows;
        scroll.RowTemplate = row;
        scroll.RowHeight = RowHeight;
        scroll.Spacing = 16;
        scroll.PaddingTop = 8;
        scroll.PaddingBottom = 8;
    }

    static GameObject CardRow(Transform parent, string priceIcon, Color buyColor)
    {
        var row = UiKit.Node(parent, "upgrade", new Vector2(0, 1), Vector2.Zero, new Vector2(940, RowHeight));
        var card = UiKit.FullPanel(row.Transform, "BG", Color.White, "panel");
        var left = new Vector2(0, 0.5f);
        var iconBack = UiKit.Panel(card.Transform, "IconBack", left, new Vector2(120, 20), new Vector2(180, 180), UiPalette.SkyLight);
        iconBack.RaycastTarget = false;
        UiKit.Icon(card.Transform, "icon", "card_buoy", left, new Vector2(120, 20), new Vector2(160, 160));
        var lvBack = UiKit.Panel(card.Transform, "LvBack", left, new Vector2(120, -88), new Vector2(170, 54), UiPalette.Header, "pill");
        lvBack.RaycastTarget = false;
        var lv = UiKit.Label(card.Transform, "txtLv", "", 34, UiPalette.TextLight, left, new Vector2(120, -88), new Vector2(160, 50));
        lv.FontStyle = FontStyle.Bold;
        var name = UiKit.Label(card.Transform, "txtName", "", 46, UiPalette.TextDark, left, new Vector2(440, 72), new Vector2(420, 64), TextAnchor.MiddleLeft);
        name.FontStyle = FontStyle.Bold;
        // Room for two lines between the name and the bar, so a long description wraps instead of shrinking the list.
        UiKit.Label(card.Transform, "txtDesc", "", 32, UiPalette.TextMuted, left, new Vector2(440, -3), new Vector2(420, 82), TextAnchor.MiddleLeft);
        ProgressBar(card.Transform, left, new Vector2(440, -72), new Vector2(420, 50));

        var buttons = UiKit.Node(card.Transform, "Btns", new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(270, 230));
        PriceButton(buttons.Transform, "btnUpgrade", new Vector2(0, 45), buyColor, priceIcon);
        var ads = UiKit.Button(buttons.Transform, "btnAds", "", UiKit.Center, new Vector2(0, -70), new Vector2(250, 84), UiPalette.Orange, 36);
        UiKit.Icon(ads.Transform, "Video", "video", new Vector2(0, 0.5f), new Vector2(44, 2), new Vector2(56, 56));
        var adsText = UiKit.Label(ads.Transform, "Text", "", 36, UiPalette.TextLight, UiKit.Center, new Vector2(28, 2), new Vector2(170, 70));
        adsText.FontStyle = FontStyle.Bold;
        ads.GameObject.SetActive(false);

        var over = UiKit.Panel(card.Transform, "over", new Vector2(1, 0.5f), new Vector2(-150, 45), new Vector2(250, 110), UiPalette.Gold, "pill");
        over.RaycastTarget = false;
        var max = UiKit.FullLabel(over.Transform, "Text", "MAX", 52, UiPalette.TextLight).Translated();
        max.FontStyle = FontStyle.Bold;
        over.GameObject.SetActive(false);

        LockCover(row.Transform);
        return row.GameObject;
    }

    /// <summary>A bar "fillBg" with its green "fill" (drawn rounded) and a dark caption "Text".</summary>
    public static void ProgressBar(Transform parent, Vector2 anchor, Vector2 centre, Vector2 size)
    {
        var back = UiKit.Panel(parent, "fillBg", anchor, centre, size, UiPalette.PanelEdge, "pill");
        back.RaycastTarget = false;
        var fill = UiFactory.AddImage(UiKit.Node(back.Transform, "fill").Stretch(16, 8, 16, 8), UiPalette.Green, UiAtlas.Get("white"), ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var round = UiFactory.AddImage(UiKit.Node(fill.Transform, "Round", new Vector2(0, 0.5f), Vector2.Zero, Vector2.One), UiPalette.Green,
            UiAtlas.Get("pill"), ImageType.Sliced);
        round.RaycastTarget = false;
        round.GameObject.SetActive(false);
        // The square fill is only the share's holder; the rounded child shows it.
        fill.Color = new Color(UiPalette.Green.R, UiPalette.Green.G, UiPalette.Green.B, 0f);
        fill.GameObject.AddComponent<RoundedFill>();
        // Dark figures with a light rim read on the green share and on the bare track alike.
        var text = UiKit.FullLabel(back.Transform, "Text", "", 30, UiPalette.TextDark);
        text.FontStyle = FontStyle.Bold;
        text.OutlineColor = new Color(1, 1, 1, 0.7f);
        text.OutlineWidth = 3f;
    }

    /// <summary>A buy button with a currency icon, the price "txtCount" and a grey "unactive" cover.</summary>
    public static Button PriceButton(Transform parent, string name, Vector2 centre, Color color, string currencyIcon, float width = 250f)
    {
        var button = UiKit.Button(parent, name, "", UiKit.Center, centre, new Vector2(width, 110), color);
        UiKit.Icon(button.Transform, "Currency", currencyIcon, new Vector2(0, 0.5f), new Vector2(46, 4), new Vector2(62, 62));
        var price = UiKit.Label(button.Transform, "txtCount", "", 46, UiPalette.TextLight, UiKit.Center, new Vector2(30, 4), new Vector2(width - 90, 80));
        price.FontStyle = FontStyle.Bold;
        price.OutlineColor = new Color(0, 0, 0, 0.25f);
        price.OutlineWidth = 2f;
        UiKit.DisabledCover(button.Transform, "unactive");
        return button;
    }

    /// <summary>The "unactive" lock cover over a whole card: it takes every touch so nothing under it acts.</summary>
    public static void LockCover(Transform parent)
    {
        var cover = UiKit.FullPanel(parent, "unactive", UiPalette.Dim, "panel");
        cover.RaycastTarget = true;
        UiKit.Icon(cover.Transform, "Lock", "lock", UiKit.Center, Vector2.Zero, new Vector2(130, 130));
        cover.GameObject.SetActive(false);
    }

    /// <summary>Paints the card icons named in the upgrade table and the small video mark of the ad buttons.</summary>
    public static void AddSprites()
    {
        // The loop variables are new in each pass, so each painter lambda keeps its own name,
        // glyph and colour even when it runs after the loop.
        foreach (var (name, glyph, color) in CardIcons)
            UiAtlas.Add(name, () => CardIcon(name, glyph, color));
        UiAtlas.Add("video", Video);
    }

    /// <summary>
    /// The shapes CardIcon can draw. Its switch has no default, so a new member without a case
    /// there yields a bare badge and no error.
    /// </summary>
    enum Glyph
    {
        Buoy,
        Cross,
        Arrows,
        Chest,
        Star,
        Heart,
        Bolt,
    }

    /// <summary>
    /// Adding a card icon takes one entry here, with an existing glyph and a colour. CardRow uses
    /// "card_buoy" as its initial icon, so that name has to stay in step with it.
    /// </summary>
    static readonly (string Name, Glyph Glyph, Color Color)[] CardIcons =
    [
        ("card_buoy", Glyph.Buoy, UiPalette.Sea),
        ("card_firstaid", Glyph.Cross, UiPalette.Green),
        ("card_stretcher", Glyph.Arrows, UiPalette.Blue),
        ("card_diver", Glyph.Chest, UiPalette.DeepSea),
        ("card_academy", Glyph.Star, UiPalette.Orange),
        ("card_training", Glyph.Heart, UiPalette.Red),
        ("card_jetski", Glyph.Bolt, UiPalette.Sea),
        ("card_defib", Glyph.Heart, UiPalette.Green),
        ("card_conveyor", Glyph.Arrows, UiPalette.Orange),
        ("card_scanner", Glyph.Chest, UiPalette.Blue),
        ("card_manual", Glyph.Star, UiPalette.DeepSea),
        ("card_surgeon", Glyph.Cross, UiPalette.Red),
        ("card_drone", Glyph.Bolt, UiPalette.Blue),
        ("card_hospital", Glyph.Cross, UiPalette.Sea),
        ("card_hover", Glyph.Arrows, UiPalette.Purple),
        ("card_sonar", Glyph.Chest, UiPalette.Sea),
        ("card_drill", Glyph.Star, UiPalette.Red),
        ("card_trauma", Glyph.Heart, UiPalette.Purple),
        ("epic_whistle", Glyph.Star, UiPalette.Purple),
        ("epic_flags", Glyph.Buoy, UiPalette.Purple),
        ("epic_helicopter", Glyph.Arrows, UiPalette.Purple),
        ("epic_map", Glyph.Chest, UiPalette.Purple),
    ];

    /// <summary>A round badge in the card's colour with a white or bright glyph.</summary>
    static Sprite CardIcon(string name, Glyph glyph, Color color)
    {
        var p = new SpritePainter(128, 128);
        // A disc at 70% brightness goes down first; the brighter one is smaller and 4 higher. The
        // dark one reaches y = 127 and the other 121, so a rim of 6 shows below like a shadow.
        p.Circle(64, 67, 60, new Color(color.R * 0.7f, color.G * 0.7f, color.B * 0.7f));
        p.Circle(64, 63, 58, Brush.Vertical(Lighter(color), color));
        switch (glyph)
        {
            case Glyph.Buoy:
                p.Ring(64, 64, 34, 18, Color.White);
                p.Polyline(new[] { new Vector2(40, 40), new Vector2(50, 50) }, 14, UiPalette.Red);
                p.Polyline(new[] { new Vector2(88, 40), new Vector2(78, 50) }, 14, UiPalette.Red);
                p.Polyline(new[] { new Vector2(40, 88), new Vector2(50, 78) }, 14, UiPalette.Red);
                p.Polyline(new[] { new Vector2(88, 88), new Vector2(78, 78) }, 14, UiPalette.Red);
                break;
            case Glyph.Cross:
                p.RoundedRect(30, 30, 68, 68, 14, Color.White);
                p.RoundedRect(56, 40, 16, 48, 4, UiPalette.Red);
                p.RoundedRect(40, 56, 48, 16, 4, UiPalette.Red);
                break;
            case Glyph.Arrows:
                p.Polyline(new[] { new Vector2(34, 38), new Vector2(58, 64), new Vector2(34, 90) }, 14, Color.White);
                p.Polyline(new[] { new Vector2(66, 38), new Vector2(90, 64), new Vector2(66, 90) }, 14, Color.White);
                break;
            case Glyph.Chest:
                // Painted from back to front: the lid overlaps the top of the body, the gold band
                // hides the seam at y = 58, and the lock plate, centred on x = 64, goes over both.
                p.RoundedRect(28, 46, 72, 50, 8, Color.FromBytes(0x9C, 0x5B, 0x2E));
                p.RoundedRect(28, 36, 72, 22, 8, Color.FromBytes(0xB8, 0x70, 0x3A));
                p.RoundedRect(28, 56, 72, 8, 2, UiPalette.Gold);
                p.RoundedRect(58, 52, 12, 18, 3, UiPalette.Gold);
                break;
            case Glyph.Star:
                p.Star(64, 66, 40, 17, Brush.Vertical(Color.White, UiPalette.Sun));
                break;
            case Glyph.Heart:
                // Two discs make the lobes and a triangle the point. The discs span x = 32 to 96
                // and the triangle 33 to 95, so the three join into one outline.
                p.Circle(50, 54, 18, Color.White);
                p.Circle(78, 54, 18, Color.White);
                p.Polygon(new[] { new Vector2(33, 60), new Vector2(95, 60), new Vector2(64, 96) }, Color.White);
                break;
            case Glyph.Bolt:
                p.Polygon(new[]
                {
                    new Vector2(70, 26), new Vector2(40, 70), new Vector2(60, 70), new Vector2(52, 102), new Vector2(88, 56),
                    new Vector2(68, 56), new Vector2(78, 26),
                }, Brush.Vertical(Color.White, UiPalette.Sun));
                break;
        }

        return p.ToSprite(name);
    }

    /// <summary>
    /// Moves each channel 35% of the way to 1, so 0.2 becomes 0.48 and 1 stays 1; channels from 0
    /// to 1 cannot leave that range.
    /// </summary>
    static Color Lighter(Color c) => new(c.R + (1 - c.R) * 0.35f, c.G + (1 - c.G) * 0.35f, c.B + (1 - c.B) * 0.35f);

    /// <summary>A white screen with a play triangle.</summary>
    static Sprite Video()
    {
        var p = new SpritePainter(96, 96);
        p.RoundedRect(6, 18, 84, 60, 12, Color.White);
        // The same orange as the ad button in CardRow, so on that button the triangle looks cut
        // out of the white screen.
        p.Polygon(new[] { new Vector2(38, 32), new Vector2(64, 48), new Vector2(38, 64) }, UiPalette.Orange);
        return p.ToSprite("video");
    }
}
