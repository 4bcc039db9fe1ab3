using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_MainWindow": the controls over the world during play, on the normal layer below every pop-up.
/// Top panel (below the wallet bar): the spin button at the left, the boost multiplier pill in the middle, the
/// lifeguard and new-floor buttons down the right (clear of the wallet bar's borrowed close button), and the
/// left column of bonus timers, CEO portraits and tip buttons. Bottom panel: shop and missions, the big
/// collect button with the till, upgrades and achievements, and the beach navigation arrows above them.
/// No full-screen graphic: touches between the buttons reach the world.
/// </summary>
public static class MainWindowTemplate
{
    public const string Path = "ui/Win_MainWindow";

    public static readonly Vector2 ColumnPosition = new(24, -450);
    public const float ColumnWidth = 190f;

    /// <summary>The left column ends this far above the bottom edge: clear of the beach arrows' tops (445).</summary>
    public const float ColumnBottomMargin = 465f;
    public const float TimerRowHeight = 84f;
    public const float ListCell = 132f;
    public const float ListSpacing = 14f;
    public static readonly Vector2 BottomSize = new(1080, 520);
    public const float FlyRewardSize = 190f;
    public static readonly Color TimerColor = UiPalette.Hex(0x0B4F6C, 0.82f);

    public static void Register()
    {
        // The icons go in before the template is registered, so the names that Build looks up are
        // known by the time anyone can ask for this window.
        MainWindowIcons.AddSprites();
        Resources.RegisterTemplate(Path, Build);
    }

    public static GameObject Build()
    {
        var root = UiKit.WindowRoot<MainWindow>(info =>
        {
            info.windowType = WindowType.Normal;
            info.openAnimType = OpenAnimType.None;
            info.closeAnimType = OpenAnimType.None;
            info.group = 0;
        });
        var content = UiKit.Node(root.Transform, "Root");
        BuildTop(UiKit.Node(content.Transform, "Top").Transform);
        var bottom = UiKit.Node(content.Transform, "Bottom", UiKit.Bottom, new Vector2(0, BottomSize.Y / 2), BottomSize);
        BuildBottom(bottom.Transform);
        // The gear sits outside the top panel, which hides until the beach earns: the settings are always there.
        RoundButton(content.Transform, "btnSetting", "", "icon_gear", UiPalette.DeepSea, UiKit.TopRight, new Vector2(-112, -290));
        BuildFlyReward(content.Transform);
        return root;
    }

    /// <summary>The flying reward: a glowing round button carrying one model per reward kind; code moves it.</summary>
    static void BuildFlyReward(Transform content)
    {
        var fly = UiKit.Node(content, "FlyReward", UiKit.Center, Vector2.Zero, new Vector2(FlyRewardSize));
        var glow = UiFactory.AddImage(UiKit.Node(fly.Transform, "Button"), new Color(1f, 0.95f, 0.7f, 0.85f), UiAtlas.Get("circle"));
        glow.GameObject.AddComponent<Button>().TargetGraphic = glow;
        UiFactory.AddImage(UiKit.Node(glow.Transform, "Ring"), UiPalette.Sun, UiAtlas.Get("ring_glow")).RaycastTarget = false;
        var models = UiKit.Node(glow.Transform, "fly");
        // The node names are numbered by reward kind and do not match the icon names: "Bonus_1"
        // shows "Bonus_5B". All three models are stacked on the same centre and left active, so
        // choosing the visible one is left to the code that moves the reward. Each is 190 * 0.68 =
        // 129 wide, well inside the glow.
        foreach (var (name, icon) in new[] { ("Bonus_1", "Bonus_5B"), ("Bonus_2", "energy"), ("Bonus_3", "coin_34") })
            UiKit.Icon(models.Transform, name, icon, UiKit.Center, Vector2.Zero, new Vector2(FlyRewardSize * 0.68f));
    }

    static void BuildTop(Transform top)
    {
        RoundButton(top, "btnSpin", "Spin", "icon_spin", UiPalette.Purple, UiKit.TopLeft, new Vector2(112, -300));
        RoundButton(top, "btnWorkUp", "Lifeguards", "lifebuoy", UiPalette.Sea, UiKit.TopRight, new Vector2(-112, -470));
        RoundButton(top, "btnNewFloor", "New floor", "icon_plus", UiPalette.Green, UiKit.TopRight, new Vector2(-112, -680));

        var multiple = UiKit.Button(top, "btnMultiple", "", UiKit.Top, new Vector2(0, -290), new Vector2(250, 112), UiPalette.Orange);
        var face = multiple.GameObject.GetComponent<Image>()!;
        face.Sprite = UiAtlas.Get("pill");
        UiKit.Icon(multiple.Transform, "Icon", "energy", new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(86));
        var mul = UiKit.Label(multiple.Transform, "txtMultiple", "", 64, UiPalette.TextLight, UiKit.Center, new Vector2(34, 0), new Vector2(160, 96));
        Bold(mul);
        // The time the running boosts have left, on a dark tag hanging under the pill.
        var tag = UiKit.Panel(multiple.Transform, "timeTag", UiKit.Bottom, new Vector2(0, -20), new Vector2(180, 54), UiPalette.Outline, "pill");
        tag.RaycastTarget = false;
        var left = UiKit.FullLabel(tag.Transform, "txtTime", "", 38, UiPalette.TextLight);
        left.FontStyle = FontStyle.Bold;
        left.RaycastTarget = false;

        var column = UiKit.Node(top, "LeftPanel", UiKit.TopLeft, Vector2.Zero, new Vector2(ColumnWidth, 1100));
        TopLeftAt(column, ColumnPosition);
        var stack = column.GameObject.AddComponent<MainWindowColumn>();
        stack.Spacing = ListSpacing;
        stack.BottomMargin = ColumnBottomMargin;
        BuildTimers(column.Transform);
        BuildCeos(column.Transform);
        BuildTips(column.Transform);
    }

    static void BuildTimers(Transform column)
    {
        var list = List(column, "TimeProgress", new Vector2(ColumnWidth, TimerRowHeight), 10f);
        TimerRow(list, "AutoCollect", "coin");
        TimerRow(list, "Boost", "energy");
    }

    static void TimerRow(Transform list, string name, string icon)
    {
        var row = UiKit.Panel(list, name, UiKit.TopLeft, Vector2.Zero, new Vector2(ColumnWidth, TimerRowHeight), TimerColor, "pill");
        row.RaycastTarget = false;
        UiKit.Icon(row.Transform, "Icon", icon, new Vector2(0, 0.5f), new Vector2(38, 0), new Vector2(62));
        // Anchored to the right edge: the centre is at 190 - 58 = 132, so the text spans 78 to 186
        // and clears the icon, which ends at 38 + 31 = 69.
        var text = UiKit.Label(row.Transform, "Text", "00:00", 42, UiPalette.TextLight, new Vector2(1, 0.5f), new Vector2(-58, 0), new Vector2(108, 70));
        Bold(text);
        text.RaycastTarget = false;
    }

    static void BuildCeos(Transform column)
    {
        var list = List(column, "CEO", new Vector2(ListCell, ListCell), ListSpacing);
        var head = UiKit.Node(list, "Ceo00");
        ListButton(head.Transform, "BtnCeo", UiPalette.Blue, "icon_ceo");
        var model = UiKit.Node(list, "Ceo00 (1)");
        ListButton(model.Transform, "BtnCeo", UiPalette.Panel, "ceo_01");
        // One row gives (132 + 14) * 1 = 146, which covers the head button but not the model cell
        // after it.
        SetListHeight(list, 1);
    }

    static void BuildTips(Transform column)
    {
        var list = List(column, "Tip", new Vector2(ListCell, ListCell), ListSpacing);
        var model = UiKit.Node(list, "tip");
        ListButton(model.Transform, "BtnInformation", UiPalette.Sun, "tip!03");
        // Zero rows give a height of 0, so the list takes up no height at the start even though
        // its model cell exists.
        SetListHeight(list, 0);
    }

    /// <summary>A one-column grid list anchored at the top-left of the column; code sets its height.</summary>
    static Transform List(Transform column, string name, Vector2 cell, float spacing)
    {
        var rt = UiKit.Node(column, name, UiKit.TopLeft, Vector2.Zero, new Vector2(ColumnWidth, cell.Y));
        // With the pivot in the top-left corner, a later change of height moves only the lower
        // edge.
        TopLeftAt(rt, Vector2.Zero);
        var grid = rt.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(0, spacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        return rt.Transform;
    }

    /// <summary>
    /// Sets the height from the grid's own cell and gap and leaves the width alone. The gap is
    /// counted once per row, so it also follows the last one: two CEO rows give 292, while the
    /// cells and the gap between them need 278. The node must come from List, because both
    /// components are taken for granted.
    /// </summary>
    static void SetListHeight(Transform list, int rows)
    {
        var rt = list.GameObject.GetComponent<RectTransform>()!;
        var grid = list.GameObject.GetComponent<GridLayoutGroup>()!;
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, (grid.CellSize.Y + grid.Spacing.Y) * rows);
    }

    /// <summary>A round button filling its list cell with an icon "Image" inside a white rim.</summary>
    static void ListButton(Transform cell, string name, Color color, string icon)
    {
        var face = UiFactory.AddImage(UiKit.Node(cell, name), color, UiAtlas.Get("circle"));
        face.GameObject.AddComponent<Button>().TargetGraphic = face;
        UiKit.Icon(face.Transform, "Image", icon, UiKit.Center, Vector2.Zero, new Vector2(ListCell - 22));
    }

    static void BuildBottom(Transform bottom)
    {
        FeatureButton(bottom, "btnShop", "Shop", "icon_shop", UiPalette.Orange, -430);
        var mission = FeatureButton(bottom, "btnMisson", "Missions", "icon_mission", UiPalette.Blue, -235);
        Badge(mission.Transform);
        FeatureButton(bottom, "btnUpgrade", "Upgrades", "icon_upgrade", UiPalette.Purple, 235);
        var achievement = FeatureButton(bottom, "btnAchievement", "Trophies", "icon_trophy", UiPalette.Green, 430);
        Badge(achievement.Transform);
        CollectButton(bottom);

        var arrows = bottom.GameObject.AddComponent<BeachArrows>();
        arrows.Left = Arrow(bottom, "btnPre", "icon_arrow_left", UiPalette.DeepSea, -440);
        arrows.Right = Arrow(bottom, "btnNext", "icon_arrow_right", UiPalette.DeepSea, 440);
        arrows.Portal = Arrow(bottom, "btnPortal", "icon_portal", UiPalette.Purple, 440);
    }

    static RectTransform Arrow(Transform bottom, string name, string icon, Color color, float x) =>
        RoundButton(bottom, name, "", icon, color, UiKit.Bottom, new Vector2(x, 370)).GameObject.GetComponent<RectTransform>()!;

    /// <summary>A square feature button: icon above, caption below, all inside the face.</summary>
    static Button FeatureButton(Transform parent, string name, string caption, string icon, Color color, float x)
    {
        var button = UiKit.Button(parent, name, "", UiKit.Bottom, new Vector2(x, 130), new Vector2(180, 180), color);
        // The icon spans -28 to 72 and the caption -82 to -34 around the centre, so they do not
        // touch and both stay inside the face's ±90.
        UiKit.Icon(button.Transform, "Icon", icon, UiKit.Center, new Vector2(0, 22), new Vector2(100));
        Caption(button.Transform, caption, new Vector2(0, -58), new Vector2(172, 48), 34);
        return button;
    }

    static void CollectButton(Transform bottom)
    {
        var button = UiKit.Button(bottom, "btnCollect", "", UiKit.Bottom, new Vector2(0, 140), new Vector2(270, 210), UiPalette.Gold);
        UiKit.Icon(button.Transform, "Icon", "coin", UiKit.Top, new Vector2(0, -44), new Vector2(74));
        var till = UiKit.Label(button.Transform, "txtGold", "0", 60, UiPalette.TextLight, UiKit.Center, new Vector2(0, -6), new Vector2(250, 74));
        Heavy(till);
        Caption(button.Transform, "Collect", new Vector2(0, -70), new Vector2(240, 48), 36);

        var fx = UiKit.Node(button.Transform, "FX_box_ui", UiKit.Center, new Vector2(0, 40), new Vector2(10, 10));
        var emitter = fx.GameObject.AddComponent<ParticleEmitter>();
        emitter.PlayOnEnable = false;
        emitter.Burst = 18;
        emitter.Duration = 0.6f;
        emitter.Lifetime = 0.7f;
        emitter.StartSpeed = 520f;
        emitter.SpeedRandomness = 0.5f;
        emitter.StartSize = 34f;
        emitter.EndSize = 10f;
        // White sparkles: sun-yellow ones vanished against the gold button.
        emitter.StartColor = Color.White;
        emitter.EndColor = new Color(1f, 1f, 1f, 0f);
        emitter.Acceleration = new Vector3(0, -900f, 0);
        emitter.ConeAngle = 60f;
        emitter.WorldSpace = false;
    }

    /// <summary>A red counter badge "tip" with its number "Text" at the top-right corner, hidden at first.</summary>
    static void Badge(Transform button)
    {
        // Centred 14 inside the corner with a radius of 32, so the badge sticks out 18 beyond the
        // button's edges.
        var badge = UiFactory.AddImage(UiKit.Node(button, "tip", UiKit.TopRight, new Vector2(-14, -14), new Vector2(64, 64)), UiPalette.Red,
            UiAtlas.Get("circle"));
        badge.RaycastTarget = false;
        var text = UiKit.FullLabel(badge.Transform, "Text", "0", 40, UiPalette.TextLight);
        Bold(text);
        text.RaycastTarget = false;
        // Hides the number along with the badge, as a child is not shown while its parent is
        // inactive.
        badge.GameObject.SetActive(false);
    }

    /// <summary>A round icon button; with a caption, a translated "Text" label under the circle.</summary>
    static Button RoundButton(Transform parent, string name, string caption, string icon, Color color, Vector2 anchor, Vector2 position)
    {
        var face = UiFactory.AddImage(UiKit.Node(parent, name, anchor, position, new Vector2(150)), color, UiAtlas.Get("circle"));
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        UiKit.Icon(face.Transform, "Icon", icon, UiKit.Center, Vector2.Zero, new Vector2(96));
        // An empty caption creates no "Text" child at all, as for the arrows and the portal.
        // Otherwise the label's top edge, -100 + 25 = -75, just meets the bottom of the circle.
        if (caption.Length > 0)
            Caption(face.Transform, caption, new Vector2(0, -100), new Vector2(220, 50), 34);
        return button;
    }

    static void Caption(Transform parent, string caption, Vector2 position, Vector2 size, float fontSize)
    {
        var text = UiKit.Label(parent, "Text", caption, fontSize, UiPalette.TextLight, UiKit.Center, position, size).Translated();
        Heavy(text);
        text.RaycastTarget = false;
    }

    /// <summary>White figures in a heavy dark rim: they stay readable on sand and gold (well past 4.5:1 at the rim).</summary>
    public static readonly Color HeavyOutline = UiPalette.Hex(0x2A1E14);

    static void Heavy(Text text)
    {
        text.FontStyle = FontStyle.Bold;
        text.OutlineColor = HeavyOutline;
        text.OutlineWidth = 4f;
    }

    static void Bold(Text text)
    {
        text.FontStyle = FontStyle.Bold;
        text.OutlineColor = new Color(0, 0, 0, 0.35f);
        text.OutlineWidth = 2f;
    }

    /// <summary>
    /// Anchors and pivot all go to the same corner, so the position is the offset from the parent's
    /// corner to this node's corner. The size is passed back unchanged.
    /// </summary>
    static void TopLeftAt(RectTransform rt, Vector2 position) =>
        rt.Set(UiKit.TopLeft, UiKit.TopLeft, UiKit.TopLeft, position, rt.SizeDelta);
}
