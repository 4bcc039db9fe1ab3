using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_ShopWindow": a tall cream panel under the wallet bar (whose borrowed close button sits on its top-right
/// corner) with a blue "SHOP" header and, below it, a clipped scrolling column of two groups, time warps and
/// boosts. Each group has a ribbon title and a three-column grid of entry cards: a round icon with a line on it,
/// a big line under it and a green buy button with the diamond price. Also paints the entry icons.
/// </summary>
public static class ShopWindowTemplate
{
    public const string Path = "ui/Win_ShopWindow";
    public static readonly Vector2 PanelSize = new(1000, 1540);

    /// <summary>Low enough that the wallet bar's close button lands on the panel's top-right corner.</summary>
    public static readonly Vector2 PanelCentre = new(0, -150);
    public static readonly Vector2 LandscapeSize = new(1000, 1220);

    /// <summary>Where the wallet bar's lent close button sits in landscape, from the canvas centre: on the
    /// right end of the header.</summary>
    public static readonly Vector2 LandscapeCloseButton = new(PanelSize.X / 2 - 90, LandscapeShape.TopLimit - 80);

    public static readonly Vector2 CellSize = new(300, 350);
    public const float TitleHeight = 96f;

    /// <summary>The scrolling viewport, from the centre of the screen (canvas units).</summary>
    public static readonly Vector2 ScrollCentre = new(0, -225);
    public static readonly Vector2 ScrollSize = new(960, 1350);

    /// <summary>Boost sprites named in the boost table, each with its badge colour.</summary>
    static readonly (string Name, Color Color)[] BoostIcons =
    [
        ("boost_x2", UiPalette.Green),
        ("boost_x5", UiPalette.Blue),
        ("boost_x10", UiPalette.Purple),
        ("boost_x20", UiPalette.Red),
    ];

    public static void Register()
    {
        AddSprites();
        Resources.RegisterTemplate(Path, Build);
    }

    public static GameObject Build()
    {
        var root = UiKit.WindowRoot<ShopWindow>(UpgradeWindowTemplate.PopupSettings);
        var content = UiKit.Node(root.Transform, "Root");
        var bg = UiKit.Panel(content.Transform, "BG", UiKit.Center, PanelCentre, PanelSize, UiPalette.Panel);
        // In landscape the panel is lower and the list under its header shorter by as much.
        var landscapeCentre = new Vector2(0, LandscapeShape.TopLimit - LandscapeSize.Y / 2);
        LandscapeShape.Add(bg.RectTransform, LandscapeSize, landscapeCentre);
        var header = UiKit.Panel(bg.Transform, "Header", UiKit.Top, new Vector2(0, -80), new Vector2(PanelSize.X - 40, 140), UiPalette.Header);
        header.RaycastTarget = false;
        UiKit.Icon(header.Transform, "HeaderIcon", "diamond", new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(100, 100));
        UiKit.Label(header.Transform, "Title", "SHOP", 76, UiPalette.TextLight, UiKit.Center, Vector2.Zero, new Vector2(600, 110)).Translated()
            .HeaderTitle();

        var scroll = UiKit.Node(content.Transform, "Scroll", UiKit.Center, ScrollCentre, ScrollSize);
        var cut = PanelSize.Y - LandscapeSize.Y;
        LandscapeShape.Add(scroll, ScrollSize - new Vector2(0, cut), ScrollCentre + (landscapeCentre - PanelCentre));
        scroll.GameObject.AddComponent<RectMask>();
        // Transparent, but it takes the drags that land between the cards.
        UiFactory.AddImage(scroll, Color.Clear);
        scroll.GameObject.AddComponent<ShopWindowScroll>();
        var groups = UiKit.Node(scroll.Transform, "groups");
        groups.Set(new Vector2(0, 1), Vector2.One, UiKit.Top, Vector2.Zero, new Vector2(0, ScrollSize.Y));
        Group(groups.Transform, "TimeWarp", "TIME WARPS", UiPalette.Orange);
        Group(groups.Transform, "Boost", "BOOSTS", UiPalette.Purple);
        return root;
    }

    static void Group(Transform parent, string name, string caption, Color ribbon)
    {
        var group = UiKit.Node(parent, name);
        group.Set(new Vector2(0, 1), Vector2.One, UiKit.Top, Vector2.Zero, new Vector2(0, TitleHeight + CellSize.Y));
        var title = UiKit.Panel(group.Transform, "title", UiKit.Top, new Vector2(0, -TitleHeight / 2), new Vector2(560, TitleHeight - 12), ribbon, "pill");
        title.RaycastTarget = false;
        var text = UiKit.FullLabel(title.Transform, "Text", caption, 52, UiPalette.TextLight).Translated();
        text.FontStyle = FontStyle.Bold;
        text.OutlineColor = new Color(0, 0, 0, 0.25f);
        text.OutlineWidth = 2f;

        var plane = UiKit.Node(group.Transform, "plane");
        plane.Set(new Vector2(0, 1), Vector2.One, UiKit.Top, new Vector2(0, -TitleHeight), new Vector2(0, CellSize.Y));
        var grid = plane.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(20, 20);
        grid.Padding = new Padding(0, 0, 8, 8);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        Entry(plane.Transform);
    }

    static void Entry(Transform parent)
    {
        var item = UiKit.Node(parent, "item", UiKit.TopLeft, Vector2.Zero, CellSize);
        var card = UiKit.FullPanel(item.Transform, "BG", Color.White, "panel");
        card.RaycastTarget = false;
        // From the top: the icon disc with, for a time warp, its name on a strip across its foot (two lines
        // rather than a squeezed one, well inside the strip's ends) or, for a boost, its multiplier on a gold
        // badge at the disc's shoulder; then the line under it and the price button.
        var disc = UiKit.Panel(card.Transform, "bg", UiKit.Top, new Vector2(0, -80), new Vector2(136, 136), UiPalette.SkyLight, "circle");
        disc.Type = ImageType.Simple;
        disc.RaycastTarget = false;
        UiKit.Icon(disc.Transform, "icon (1)", GroupItemView.TimeWarpIcon, UiKit.Center, new Vector2(0, 6), new Vector2(112, 112));
        var strip = UiKit.Panel(disc.Transform, "strip", UiKit.Bottom, new Vector2(0, -12), GroupItemView.StripSize, UiPalette.Outline, "pill");
        strip.RaycastTarget = false;
        var badge = UiKit.Panel(disc.Transform, "badge", UiKit.Center, GroupItemView.BadgeCentre, new Vector2(96, 96), UiPalette.Gold, "circle");
        badge.Type = ImageType.Simple;
        badge.RaycastTarget = false;
        badge.GameObject.SetActive(false);
        var mul = UiKit.Label(disc.Transform, "txtMul", "", 30, UiPalette.TextLight, UiKit.Bottom, new Vector2(0, -12), GroupItemView.StripTextSize);
        mul.FontStyle = FontStyle.Bold;
        mul.MinFontSize = 28;
        mul.LineSpacing = 0.95f;
        mul.OutlineColor = new Color(0, 0, 0, 0.35f);
        mul.OutlineWidth = 2f;
        var count = UiKit.Label(card.Transform, "txtCount", "", 40, UiPalette.TextDark, UiKit.Top, new Vector2(0, -226), new Vector2(280, 50));
        count.FontStyle = FontStyle.Bold;
        count.MinFontSize = 20;
        UiKit.SameSize(parent, mul);
        UiKit.SameSize(parent, count);
        var buy = UpgradeWindowTemplate.PriceButton(card.Transform, "btnBuy", Vector2.Zero, UiPalette.Green, "diamond", 250);
        buy.GameObject.GetComponent<RectTransform>()!.Set(UiKit.Bottom, UiKit.Bottom, new Vector2(0.5f), new Vector2(0, 52), new Vector2(250, 88));
    }

    /// <summary>Paints the time-warp clock and one bolt badge per boost icon of the boost table.</summary>
    public static void AddSprites()
    {
        UiAtlas.Add(GroupItemView.TimeWarpIcon, TimeWarp);
        foreach (var (name, color) in BoostIcons)
            UiAtlas.Add(name, () => Boost(name, color));
    }

    /// <summary>An hourglass-coloured clock face with hands and a curved arrow around it.</summary>
    static Sprite TimeWarp()
    {
        var p = new SpritePainter(128, 128);
        p.Circle(64, 68, 56, UiPalette.DeepSea);
        p.Circle(64, 64, 56, Brush.Vertical(UiPalette.Sky, UiPalette.Sea));
        p.Circle(64, 64, 42, Color.White);
        p.Ring(64, 64, 42, 4, UiPalette.Outline);
        p.Polyline(new[] { new Vector2(64, 64), new Vector2(64, 34) }, 8, UiPalette.TextDark);
        p.Polyline(new[] { new Vector2(64, 64), new Vector2(86, 76) }, 8, UiPalette.Orange);
        p.Circle(64, 64, 7, UiPalette.TextDark);
        p.Polygon(new[] { new Vector2(100, 6), new Vector2(124, 30), new Vector2(96, 36) }, UiPalette.Gold);
        return p.ToSprite(GroupItemView.TimeWarpIcon);
    }

    static Sprite Boost(string name, Color color)
    {
        var p = new SpritePainter(128, 128);
        p.Circle(64, 68, 56, new Color(color.R * 0.7f, color.G * 0.7f, color.B * 0.7f));
        p.Circle(64, 64, 56, color);
        p.Polygon(new[]
        {
            new Vector2(72, 16), new Vector2(36, 70), new Vector2(60, 70), new Vector2(50, 112), new Vector2(92, 52),
            new Vector2(68, 52), new Vector2(82, 16),
        }, Brush.Vertical(Color.White, UiPalette.Sun));
        return p.ToSprite(name);
    }
}
