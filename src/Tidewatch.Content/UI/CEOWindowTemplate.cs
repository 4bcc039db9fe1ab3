using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_CEOWindow": a tall panel with the CEO cards in a scrolling grid, two columns on a phone (portrait
/// with its level pill, name and level-up button beside it, the skill lines across the card below; a lock
/// cover over CEOs not hired yet) and the hire button with its price at the bottom. Also paints the CEO
/// portraits.
/// </summary>
public static class CEOWindowTemplate
{
    public const string Path = "ui/Win_CEOWindow";
    public static readonly Vector2 PanelSize = new(1000, 1520);

    /// <summary>Tall enough for three skill lines at a size read without effort on a phone.</summary>
    public static readonly Vector2 CellSize = new(458, 326);

    /// <summary>Skill lines never shrink below this (14 px on a 540 x 960 phone).</summary>
    public const float SkillFontSize = 28f;

    /// <summary>The board's edges inside the panel: under the header, and above the hire strip while it shows.</summary>
    const float BoardTop = 170f;
    const float BoardBottomWithHire = 205f;
    const float BoardBottomAlone = 30f;

    /// <summary>The hire button's centre above the bottom edge of the panel (canvas units).</summary>
    public static readonly Vector2 HireButton = new(0, 120);

    /// <summary>In landscape the panel is wide and low: four columns of cards, two rows in view.</summary>
    public static readonly Vector2 LandscapeSize = new(1960, 1080);

    public static void Register()
    {
        // CEOUpgradeWindowTemplate shows "ceo_01" too, but its own Register adds no sprites.
        AddSprites();
        Resources.RegisterTemplate(Path, Build);
    }

    public static GameObject Build()
    {
        var root = UiKit.WindowRoot<CEOWindow>(UpgradeWindowTemplate.PopupSettings);
        var content = UiKit.Node(root.Transform, "Root");
        var bg = UpgradeWindowTemplate.PopupPanel(content.Transform, PanelSize, "ceo_01", UpgradeWindowTemplate.PanelCentre, title: "CEO TEAM");
        LandscapeShape.Add(bg.RectTransform, LandscapeSize, new Vector2(0, LandscapeShape.TopLimit - LandscapeSize.Y / 2));

        // The board is the viewport: it clips the cards and takes the drags that land between them.
        var board = UiKit.Panel(bg.Transform, "CEOBG", UiKit.Center, Vector2.Zero, Vector2.Zero, UiPalette.SkyLight);
        board.GetComponent<RectTransform>()!.Stretch(20, BoardBottomWithHire, 20, BoardTop);
        board.GameObject.AddComponent<RectMask>();
        var cards = UiKit.Node(board.Transform, "CEOS");
        cards.Set(new Vector2(0, 1), Vector2.One, UiKit.Top, Vector2.Zero, Vector2.Zero);
        var grid = cards.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(16, 16);
        grid.Padding = new Padding(14, 14, 14, 14);
        // As many columns as the board is wide: two on a phone, more where the board gets wider.
        grid.Constraint = GridConstraint.Flexible;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        CardModel(cards.Transform);

        var hire = UiKit.Node(bg.Transform, "hire", UiKit.Bottom, HireButton, new Vector2(600, 130));
        var scroll = board.GameObject.AddComponent<CEOBoardScroll>();
        scroll.Grid = grid;
        scroll.Footer = hire.GameObject;
        scroll.BottomWithFooter = BoardBottomWithHire;
        scroll.BottomWithoutFooter = BoardBottomAlone;
        var hireButton = UpgradeWindowTemplate.PriceButton(hire.Transform, "btnHire", new Vector2(40, 0), UiPalette.Green, "diamond", 460);
        // "Hire" on the left, the diamond price on the right.
        var caption = UiKit.Label(hireButton.Transform, "Caption", "Hire", 46, UiPalette.TextLight, new Vector2(0, 0.5f), new Vector2(95, 4),
            new Vector2(160, 80));
        caption.FontStyle = FontStyle.Bold;
        caption.OutlineColor = new Color(0, 0, 0, 0.35f);
        caption.OutlineWidth = 3f;
        caption.RaycastTarget = false;
        caption.Translated();
        Move(hireButton.Transform.Find("Currency")!, new Vector2(210, 4));
        Move(hireButton.Transform.Find("txtCount")!, new Vector2(120, 4), new Vector2(190, 80));
        UiKit.Icon(hire.Transform, "Portrait", "ceo_unknown", new Vector2(0, 0.5f), new Vector2(10, 4), new Vector2(110, 110));

        UiKit.CloseButton(bg.Transform);
        return root;
    }

    static void CardModel(Transform parent)
    {
        var row = UiKit.Node(parent, "CEO", UiKit.TopLeft, Vector2.Zero, CellSize);
        var card = UiKit.FullPanel(row.Transform, "BG", Color.White, "panel");
        card.RaycastTarget = false;
        // Top band: the portrait with its level pill on the left, the name and the level-up button beside it.
        UiKit.Icon(card.Transform, "icon", "ceo_01", UiKit.TopLeft, new Vector2(88, -84), new Vector2(132, 132));
        var lvBack = UiKit.Panel(card.Transform, "LvBack", UiKit.TopLeft, new Vector2(88, -160), new Vector2(150, 50), UiPalette.Header, "pill");
        lvBack.RaycastTarget = false;
        var lv = UiKit.Label(card.Transform, "Text", "", 32, UiPalette.TextLight, UiKit.TopLeft, new Vector2(88, -160), new Vector2(140, 46));
        lv.FontStyle = FontStyle.Bold;
        var name = UiKit.Label(card.Transform, "Text (1)", "", 36, UiPalette.TextDark, UiKit.TopLeft, new Vector2(312, -48), new Vector2(270, 56), TextAnchor.MiddleLeft);
        name.FontStyle = FontStyle.Bold;
        var button = UpgradeWindowTemplate.PriceButton(card.Transform, "btnCollect", Vector2.Zero, UiPalette.Purple, "diamond", 250);
        var rt = button.GameObject.GetComponent<RectTransform>()!;
        rt.Set(UiKit.TopLeft, UiKit.TopLeft, new Vector2(0.5f), new Vector2(308, -132), new Vector2(250, 84));
        // Below: one skill per line across the whole card, wrapping where a line is long; never small.
        var skills = UiKit.Label(card.Transform, "Text (2)", "", 30, UiPalette.TextDark, UiKit.TopLeft, new Vector2(229, -256),
            new Vector2(418, 128), TextAnchor.UpperLeft);
        skills.MinFontSize = SkillFontSize;
        UpgradeWindowTemplate.LockCover(row.Transform);
        // The padlock sits on the portrait, leaving the skill lines readable under the cover.
        var padlock = row.Transform.Find("unactive/Lock")!.GameObject.GetComponent<RectTransform>()!;
        padlock.Set(UiKit.TopLeft, UiKit.TopLeft, new Vector2(0.5f), new Vector2(88, -84), new Vector2(90, 90));
        // Every card's level, name, price and skill lines at one size each, whichever card needs the smallest.
        UiKit.SameSize(parent, lv);
        UiKit.SameSize(parent, name);
        UiKit.SameSize(parent, skills);
        UiKit.SameSize(parent, button.Transform.Find("txtCount")!.GameObject.GetComponent<Text>()!);
    }

    static void Move(Transform node, Vector2 position, Vector2? size = null)
    {
        var rt = node.GameObject.GetComponent<RectTransform>()!;
        rt.AnchoredPosition = position;
        if (size is { } s)
            rt.SizeDelta = s;
    }

    /// <summary>Paints a round portrait per CEO of the table ("ceo_01" to "ceo_08") and an unknown one for hiring.</summary>
    public static void AddSprites()
    {
        for (var i = 0; i < Looks.Length; i++)
        {
            // Name and look are locals of the loop body, so each lambda keeps its own pair. The
            // loop's i is one shared variable: a lambda run after the loop would see 8, past the
            // end of Looks.
            var name = "ceo_" + (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            var look = Looks[i];
            UiAtlas.Add(name, () => Portrait(name, look));
        }

        UiAtlas.Add("ceo_unknown", Unknown);
    }

    readonly record struct Look(Color Back, Color Skin, Color Hair, Color Shirt, bool Cap);

    /// <summary>
    /// Position decides the name: the first entry becomes "ceo_01". Add new entries at the end, as
    /// one in the middle would shift the later portraits to other numbers.
    /// </summary>
    static readonly Look[] Looks =
    [
        new(UiPalette.Sea, Color.FromBytes(0xF2, 0xC9, 0xA0), Color.FromBytes(0x5A, 0x3A, 0x22), UiPalette.Red, true),
        new(UiPalette.Green, Color.FromBytes(0xE8, 0xB8, 0x8A), Color.FromBytes(0x2B, 0x2B, 0x2B), Color.White, false),
        new(UiPalette.Blue, Color.FromBytes(0xC6, 0x8E, 0x5E), Color.FromBytes(0x1E, 0x1A, 0x18), UiPalette.Orange, true),
        new(UiPalette.Orange, Color.FromBytes(0xF5, 0xD2, 0xB0), Color.FromBytes(0xE8, 0xC0, 0x50), UiPalette.Sea, false),
        new(UiPalette.DeepSea, Color.FromBytes(0xF0, 0xC4, 0x96), Color.FromBytes(0xB0, 0x50, 0x28), UiPalette.Gold, true),
        new(UiPalette.Purple, Color.FromBytes(0x9C, 0x6A, 0x44), Color.FromBytes(0x14, 0x14, 0x14), UiPalette.Green, false),
        new(UiPalette.Red, Color.FromBytes(0xF2, 0xC9, 0xA0), Color.FromBytes(0x88, 0x88, 0x88), UiPalette.Blue, true),
        new(UiPalette.GoldDark, Color.FromBytes(0xD8, 0xA0, 0x70), Color.FromBytes(0x3A, 0x22, 0x12), UiPalette.Red, false),
    ];

    /// <summary>
    /// Paints back to front, later shapes covering earlier ones. Since y grows downwards, the
    /// mouth's middle point at 73, below its ends at 68, makes a smile.
    /// </summary>
    static Sprite Portrait(string name, Look look)
    {
        var p = new SpritePainter(128, 128);
        p.Circle(64, 64, 63, look.Back);
        p.Ring(64, 64, 63, 5, new Color(1, 1, 1, 0.85f));
        var clip = SpritePainter.CircleShape(64, 64, 58);
        var shirt = SpritePainter.RoundedRectShape(22, 92, 84, 60, 26);
        // The larger of two signed distances is negative only inside both shapes, so this fills
        // their overlap. The shirt box reaches down to 92 + 60 = 152, past the 128 canvas; the
        // circle cuts it off at 64 + 58 = 122, within the ring.
        p.Fill(q => MathF.Max(shirt(q), clip(q)), look.Shirt);
        p.Circle(64, 56, 28, look.Skin);
        if (look.Cap)
        {
            p.RoundedRect(34, 24, 60, 22, 10, UiPalette.Red);
            p.RoundedRect(58, 38, 44, 10, 5, UiPalette.Red);
        }
        else
        {
            p.RoundedRect(36, 26, 56, 18, 9, look.Hair);
        }

        p.Circle(54, 58, 3.5f, UiPalette.TextDark);
        p.Circle(74, 58, 3.5f, UiPalette.TextDark);
        p.Polyline(new[] { new Vector2(55, 68), new Vector2(64, 73), new Vector2(73, 68) }, 3, UiPalette.TextDark);
        return p.ToSprite(name);
    }

    /// <summary>
    /// Uses the same disc, ring and clip circle as Portrait, so both kinds match in outline; the
    /// head ends at 76, 8 above the body.
    /// </summary>
    static Sprite Unknown()
    {
        var p = new SpritePainter(128, 128);
        p.Circle(64, 64, 63, UiPalette.Disabled);
        p.Ring(64, 64, 63, 5, new Color(1, 1, 1, 0.85f));
        p.Circle(64, 52, 24, Color.White);
        var clip = SpritePainter.CircleShape(64, 64, 58);
        var body = SpritePainter.RoundedRectShape(28, 84, 72, 60, 26);
        p.Fill(q => MathF.Max(body(q), clip(q)), Color.White);
        return p.ToSprite("ceo_unknown");
    }
}
