using System.Globalization;
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_SignWindow": a cream card with a blue ribbon "DAILY REWARD", seven sand day cells (four above,
/// three below), each with its day, a coin and the amount, and three overlays the window switches: a gold
/// face for today ("imgToday"), a green tick for a claimed day ("imgTick") and a grey veil for the days to
/// come ("imgLock"). A wide green "Collect" button below; the red corner button closes (and collects too).
/// </summary>
public static class SignWindowTemplate
{
    public const string Path = "ui/Win_" + nameof(SignWindow);

    public static readonly Vector2 CardSize = new(940, 1120);
    public static readonly Vector2 CellSize = new(190, 270);
    const float CellGap = 20f;

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        var root = UiKit.WindowRoot<SignWindow>(UpgradeWindowTemplate.PopupSettings);
        var content = UiKit.Node(root.Transform, "Root");
        var card = UiKit.Panel(content.Transform, "BG", UiKit.Center, Vector2.Zero, CardSize, UiPalette.Panel);

        var ribbon = UiKit.Panel(card.Transform, "Ribbon", UiKit.Top, new Vector2(0, -100), new Vector2(720, 140), UiPalette.Header, "pill");
        ribbon.RaycastTarget = false;
        var title = UiKit.Label(card.Transform, "title", "DAILY REWARD", 72, UiPalette.TextLight, UiKit.Top, new Vector2(0, -100),
            new Vector2(640, 120)).Translated();
        title.FontStyle = FontStyle.Bold;
        title.OutlineColor = UiPalette.Outline;
        title.OutlineWidth = 4;
        UiKit.Label(card.Transform, "txtHint", "Come back every day for a bigger reward", 38, UiPalette.TextMuted, UiKit.Top, new Vector2(0, -220),
            new Vector2(820, 60)).Translated();

        var days = UiKit.Node(card.Transform, "Days");
        for (var i = 0; i < SignWindow.DayCount; i++)
        {
            var inRow = i < 4 ? 4 : SignWindow.DayCount - 4;
            var column = i < 4 ? i : i - 4;
            var x = (column - (inRow - 1) / 2f) * (CellSize.X + CellGap);
            var y = i < 4 ? -420f : -420f - CellSize.Y - CellGap;
            DayCell(days.Transform, i + 1, new Vector2(x, y));
        }

        UiKit.Button(card.Transform, "btnCollect", "Collect", UiKit.Bottom, new Vector2(0, 130), new Vector2(520, 160), UiPalette.Green, 68)
            .Translated();
        UiKit.CloseButton(card.Transform);
        return root;
    }

    static void DayCell(Transform parent, int day, Vector2 pos)
    {
        var cell = UiKit.Panel(parent, "Day" + day.ToString(CultureInfo.InvariantCulture), UiKit.Top, pos, CellSize, UiPalette.Sand, "panel_small");
        cell.RaycastTarget = false;
        var today = UiKit.FullPanel(cell.Transform, "imgToday", UiPalette.Gold, "panel_small");
        today.RaycastTarget = false;
        today.GameObject.SetActive(false);
        UiKit.Label(cell.Transform, "txtDay", "", 36, UiPalette.TextDark, UiKit.Top,
            new Vector2(0, -36), new Vector2(170, 50)).FontStyle = FontStyle.Bold;
        UiKit.Icon(cell.Transform, "icon", "coin", UiKit.Center, new Vector2(0, 0), new Vector2(100));
        var count = UiKit.Label(cell.Transform, "txtCount", "", 38, UiPalette.TextDark, UiKit.Bottom, new Vector2(0, 36), new Vector2(170, 50));
        count.FontStyle = FontStyle.Bold;

        var veil = UiKit.FullPanel(cell.Transform, "imgLock", new Color(0.42f, 0.44f, 0.47f, 0.6f), "panel_small");
        veil.RaycastTarget = false;
        veil.GameObject.SetActive(false);
        var tick = UiKit.Panel(cell.Transform, "imgTick", UiKit.Center, new Vector2(0, 0), new Vector2(110, 110), UiPalette.Green, "circle");
        tick.Type = ImageType.Simple;
        tick.RaycastTarget = false;
        UiKit.Icon(tick.Transform, "check", "check", UiKit.Center, Vector2.Zero, new Vector2(80, 80));
        tick.GameObject.SetActive(false);
    }
}
