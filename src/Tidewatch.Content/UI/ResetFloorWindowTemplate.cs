/*
 * Builds the floor prestige window and paints the ten medals that stand for its stages. Register
 * adds one atlas entry per medal, each with a function that paints it, and then registers Build
 * under Path. MedalName is the shared key: Register stores under it, Build looks up the first
 * medal with it and Medal names its sprite by it. The stage and profit labels start empty, since
 * nothing here knows the floor's state.
 */
using System.Globalization;
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_ResetFloorWindow": floor prestige. A cream card over a dimmed screen: the current stage on top, a
/// sand panel with the next stage's medal, its name and the extra profit in large green digits, and a green
/// ad button under it. The red corner button closes.
/// </summary>
public static class ResetFloorWindowTemplate
{
    public const string Path = "ui/Win_" + nameof(ResetFloorWindow);

    /// <summary>Medals "ranking1" to "ranking10", one per prestige stage.</summary>
    public const int MedalCount = 10;

    public static readonly Vector2 CardSize = new(900, 1000);
    public static readonly Vector2 AdButtonPos = new(0, 140);
    public static readonly Vector2 AdButtonSize = new(520, 170);

    public static void Register()
    {
        for (var stage = 1; stage <= MedalCount; stage++)
        {
            // A for loop has one variable for all its passes, so a lambda holding "stage" and run
            // after the loop would see 11 and paint the same medal for every name. The copy gives
            // each lambda its own number.
            var level = stage;
            UiAtlas.Add(MedalName(level), () => Medal(level));
        }

        Resources.RegisterTemplate(Path, Build);
    }

    public static string MedalName(int stage) => "ranking" + stage.ToString(CultureInfo.InvariantCulture);

    public static GameObject Build()
    {
        // These settings are shared with RateWindowTemplate and SettingWindowTemplate, so a change
        // to PopupSettings reaches those windows too.
        var root = UiKit.WindowRoot<ResetFloorWindow>(UpgradeWindowTemplate.PopupSettings);
        var content = UiKit.Node(root.Transform, "Root");
        var card = UiKit.Panel(content.Transform, "BG", UiKit.Center, Vector2.Zero, CardSize, UiPalette.Panel);

        var header = UiKit.Panel(card.Transform, "Header", UiKit.Top, new Vector2(0, -110), new Vector2(820, 150), UiPalette.Header, "pill");
        header.RaycastTarget = false;
        var current = UiKit.Label(card.Transform, "txtCurStage", "", 68, UiPalette.TextLight, UiKit.Top, new Vector2(0, -110), new Vector2(720, 130));
        current.FontStyle = FontStyle.Bold;
        current.OutlineColor = UiPalette.Outline;
        current.OutlineWidth = 4;

        // This panel has the same name as the card that holds it, so the path to its children runs
        // through "BG" twice.
        var panel = UiKit.Panel(card.Transform, "BG", UiKit.Center, new Vector2(0, 30), new Vector2(800, 500), UiPalette.Sand);
        panel.RaycastTarget = false;
        // Starts as the first medal whatever the stage. Another medal has to be set on this image
        // by a name from MedalName, and Register covers stages 1 to 10.
        UiKit.Icon(panel.Transform, "imgIcon", MedalName(1), UiKit.Top, new Vector2(0, -140), new Vector2(220));
        var next = UiKit.Label(panel.Transform, "txtNextStage", "", 72, UiPalette.TextDark, UiKit.Center, new Vector2(0, -60), new Vector2(720, 110));
        next.FontStyle = FontStyle.Bold;
        var profit = UiKit.Label(panel.Transform, "txtProfit", "", 92, UiPalette.TextLight, UiKit.Bottom, new Vector2(0, 90), new Vector2(740, 140));
        profit.FontStyle = FontStyle.Bold;
        // This green has a luminance of about 0.19, above the 0.1 limit for a dark rim in
        // ReadableTexts. If the text counts as light there, Apply swaps the colour for its Rim and
        // keeps the width of 6.
        profit.OutlineColor = Color.FromBytes(0x1E, 0x8A, 0x47);
        profit.OutlineWidth = 6;

        // Fits exactly between its neighbours: the sand panel ends at -220 (30 - 250), the note
        // spans -221 to -275 and the ad button begins at -275 (-500 + 140 + 85). A taller note
        // needs one of them moved.
        var note = UiKit.Label(card.Transform, "txtNote", "The floor goes back to level 1", 40, UiPalette.TextDark, UiKit.Center,
            new Vector2(0, -248), new Vector2(800, 54));
        note.RaycastTarget = false;
        note.Translated();

        var buttons = UiKit.Node(card.Transform, "Buttons");
        var ad = UiKit.Button(buttons.Transform, "btnAD", "", UiKit.Bottom, AdButtonPos, AdButtonSize, UiPalette.Green);
        UiKit.Icon(ad.Transform, "imgVideo", OfflineWindowTemplate.VideoIcon, UiKit.Center, new Vector2(-100, 6), new Vector2(120));
        var ok = UiKit.Label(ad.Transform, "Text", "OK", 76, UiPalette.TextLight, UiKit.Center, new Vector2(60, 6), new Vector2(220, 120)).Translated();
        ok.FontStyle = FontStyle.Bold;
        ok.RaycastTarget = false;

        UiKit.CloseButton(card.Transform);
        return root;
    }

    /// <summary>A medal on two ribbon tails: bronze, silver, gold, then sea-blue for the tenth stage, with one
    /// to three pips for the step inside its metal.</summary>
    static Sprite Medal(int stage)
    {
        // Integer division groups the stages by three: 1 to 3 give 0, 4 to 6 give 1, 7 to 9 give
        // 2, and 10 gives 3, which falls to the default arm.
        var (light, dark) = ((stage - 1) / 3) switch
        {
            0 => (Color.FromBytes(0xF0, 0xA8, 0x6A), Color.FromBytes(0xB0, 0x68, 0x30)),
            1 => (Color.FromBytes(0xF2, 0xF4, 0xF8), Color.FromBytes(0xA8, 0xB0, 0xBC)),
            2 => (Color.FromBytes(0xFF, 0xE0, 0x6A), UiPalette.GoldDark),
            _ => (Color.FromBytes(0xB8, 0xF6, 0xFF), UiPalette.DeepSea),
        };
        var p = new SpritePainter(160, 160);
        // The ribbons are painted first so that the discs cover their inner ends and only the
        // tails show.
        p.Polygon(new[] { new Vector2(44, 82), new Vector2(76, 90), new Vector2(58, 156), new Vector2(44, 140), new Vector2(26, 148) }, UiPalette.Red);
        p.Polygon(new[] { new Vector2(116, 82), new Vector2(84, 90), new Vector2(102, 156), new Vector2(116, 140), new Vector2(134, 148) }, UiPalette.Blue);
        // Both discs start at y 8, but this one ends at 132 and the next at 124, which leaves a
        // dark edge on the ribbon side only.
        p.Circle(80, 70, 62, dark);
        p.Circle(80, 66, 58, Brush.Vertical(light, dark));
        p.Ring(80, 66, 46, 5, new Color(1, 1, 1, 0.55f));
        p.Star(80, 62, 30, 13, Color.White);
        // The step within the metal, from 1 to 3: stage 8 gives 7 % 3 + 1 = 2 pips on gold.
        var pips = (stage - 1) % 3 + 1;
        // Centres the row on x 80: two pips land at 72 and 88, three at 64, 80 and 96. The 2f
        // matters, as integer division would push a pair to 80 and 96.
        for (var i = 0; i < pips; i++)
            p.Circle(80 + (i - (pips - 1) / 2f) * 16, 104, 5, Color.White);
        return p.ToSprite(MedalName(stage));
    }
}
