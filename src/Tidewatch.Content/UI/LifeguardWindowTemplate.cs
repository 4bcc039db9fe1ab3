using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_LifeguardWindow": a panel with a lifebuoy header and three track rows (Number, Speed, Strength),
/// each with its icon, name, level, effect and the Gold button, or a "MAX" badge at the top level. This window's
/// controls sit directly under its root (no "Root" container): "BG" and "btnClose".
/// </summary>
public static class LifeguardWindowTemplate
{
    public const string Path = "ui/Win_LifeguardWindow";
    public static readonly Vector2 PanelSize = new(960, 1120);
    public static readonly Vector2 RowSize = new(900, 270);

    /// <summary>Centres of the three rows from the centre of the screen (canvas units), top to bottom.</summary>
    public static readonly float[] RowY = [230, -60, -350];

    /// <summary>The buy button's centre within a row, from the row's centre.</summary>
    public static readonly Vector2 ButtonInRow = new(300, -10);

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        var root = UiKit.WindowRoot<LifeguardWindow>(UpgradeWindowTemplate.PopupSettings);
        var bg = UpgradeWindowTemplate.PopupPanel(root.Transform, PanelSize, "lifebuoy", title: "LIFEGUARDS");
        var rows = UiKit.Node(bg.Transform, "BG_01");
        Row(rows.Transform, "Number", "lifebuoy", RowY[0]);
        Row(rows.Transform, "Speed", "energy", RowY[1]);
        Row(rows.Transform, "Strength", "star", RowY[2]);
        // The three rows' names, levels, descriptions and prices each at one size.
        foreach (var label in new[] { "txtName", "txtLv", "txtDesc", "Btns/btnUpgrade/txtCount" })
            UiKit.SameSize(rows.Transform, new[] { "Number", "Speed", "Strength" }
                .Select(r => rows.Transform.Find(r + "/" + label)?.GameObject.GetComponent<Text>())
                .OfType<Text>().ToArray());
        var close = UiKit.CloseButton(root.Transform);
        var rt = close.GameObject.GetComponent<RectTransform>()!;
        rt.Set(UiKit.Center, UiKit.Center, new Vector2(0.5f), new Vector2(PanelSize.X / 2 - 40, PanelSize.Y / 2 - 40), new Vector2(112, 112));
        // The close button is no child of the panel: it moves down with it.
        var drop = LandscapeShape.BelowWalletBar(bg.RectTransform);
        LandscapeShape.Add(rt, rt.SizeDelta, rt.AnchoredPosition - new Vector2(0, drop));
        return root;
    }

    static void Row(Transform parent, string name, string icon, float y)
    {
        var row = UiKit.Panel(parent, name, UiKit.Center, new Vector2(0, y), RowSize, Color.White);
        row.RaycastTarget = false;
        var left = new Vector2(0, 0.5f);
        var back = UiKit.Panel(row.Transform, "IconBack", left, new Vector2(120, 0), new Vector2(190, 190), UiPalette.SkyLight);
        back.RaycastTarget = false;
        UiKit.Icon(row.Transform, "icon", icon, left, new Vector2(120, 0), new Vector2(150, 150));
        var title = UiKit.Label(row.Transform, "txtName", "", 50, UiPalette.TextDark, left, new Vector2(400, 70), new Vector2(330, 70), TextAnchor.MiddleLeft);
        title.FontStyle = FontStyle.Bold;
        var lv = UiKit.Label(row.Transform, "txtLv", "", 38, UiPalette.TextAccent, left, new Vector2(400, 4), new Vector2(330, 56), TextAnchor.MiddleLeft);
        lv.FontStyle = FontStyle.Bold;
        UiKit.Label(row.Transform, "txtDesc", "", 34, UiPalette.TextMuted, left, new Vector2(400, -66), new Vector2(330, 60), TextAnchor.MiddleLeft);

        var buttons = UiKit.Node(row.Transform, "Btns", UiKit.Center, ButtonInRow, new Vector2(270, 130));
        UpgradeWindowTemplate.PriceButton(buttons.Transform, "btnUpgrade", Vector2.Zero, UiPalette.Green, "coin", 260);
        var max = UiKit.Panel(buttons.Transform, "btnMax", UiKit.Center, Vector2.Zero, new Vector2(260, 110), UiPalette.Gold, "pill");
        max.RaycastTarget = false;
        var text = UiKit.FullLabel(max.Transform, "Text", "MAX", 52, UiPalette.TextLight).Translated();
        text.FontStyle = FontStyle.Bold;
        max.GameObject.SetActive(false);
    }
}
