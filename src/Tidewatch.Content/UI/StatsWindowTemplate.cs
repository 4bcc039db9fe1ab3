using System.Globalization;
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_StatsWindow": a cream card with a sky header "Statistics", seven figure rows (name on the left,
/// value on the right, on alternating sand stripes) and below them the income plot: a pale sea frame whose
/// "Bars" hold one sea-blue bar per column over the "Ticks" (a faint grid line per power of ten, its figure in
/// the gutter on the left), the highest income right of the plot's caption, and the play time from zero to now
/// under the bars' two ends. The red corner button closes.
/// </summary>
public static class StatsWindowTemplate
{
    public const string Path = "ui/Win_" + nameof(StatsWindow);

    public static readonly Vector2 CardSize = new(940, 1440);
    public static readonly Vector2 PlotSize = new(800, 360);

    /// <summary>Room on the plot's left for the tick figures; the bars take the rest.</summary>
    const float Gutter = 110f;

    /// <summary>The caption of each figure row, in the order of <see cref="StatsWindow.FigureRows"/>.</summary>
    static readonly string[] Captions =
        { "Play time", "Patients treated", "Total earned", "Floors built", "Beaches reached", "Worlds reached", "Offline time paid" };

    const float FirstRowY = -240f;
    const float RowGap = 80f;

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        var root = UiKit.WindowRoot<StatsWindow>(UpgradeWindowTemplate.PopupSettings);
        var content = UiKit.Node(root.Transform, "Root");
        var bg = UiKit.Panel(content.Transform, "BG", UiKit.Center, new Vector2(0, -40), CardSize, UiPalette.Panel);
        var header = UiKit.Panel(bg.Transform, "Header", UiKit.Top, new Vector2(0, -100), new Vector2(860, 150), UiPalette.Sky);
        header.RaycastTarget = false;
        UiKit.FullLabel(header.Transform, "txtTitle", "Statistics", 72, UiPalette.TextLight).Translated();

        var figures = UiKit.Node(bg.Transform, "Figures");
        for (var i = 0; i < StatsWindow.FigureRows.Length; i++)
            FigureRow(figures.Transform, StatsWindow.FigureRows[i], Captions[i], FirstRowY - RowGap * i, i % 2 == 0);

        Plot(bg.Transform, FirstRowY - RowGap * StatsWindow.FigureRows.Length - 40f);
        UiKit.CloseButton(bg.Transform);
        return root;
    }

    static void FigureRow(Transform parent, string name, string caption, float y, bool striped)
    {
        var row = UiKit.Node(parent, name, UiKit.Top, new Vector2(0, y), new Vector2(820, 74));
        if (striped)
            UiKit.FullPanel(row.Transform, "Stripe", UiPalette.Sand, "panel_small").RaycastTarget = false;
        UiKit.Label(row.Transform, "txtName", caption, 44, UiPalette.TextDark, new Vector2(0, 0.5f), new Vector2(260, 0), new Vector2(480, 70),
            TextAnchor.MiddleLeft).Translated();
        var value = UiKit.Label(row.Transform, "txtValue", "0", 46, UiPalette.TextDark, new Vector2(1, 0.5f), new Vector2(-180, 0),
            new Vector2(320, 70), TextAnchor.MiddleRight);
        value.FontStyle = FontStyle.Bold;
    }

    /// <summary>The caption, the frame with its bars laid out by the window, and the two axis figures.</summary>
    static void Plot(Transform card, float top)
    {
        var plot = UiKit.Node(card, "Plot");
        UiKit.Label(plot.Transform, "txtTitle", "Income per second", 46, UiPalette.Header, UiKit.Top, new Vector2(-130, top), new Vector2(560, 70),
            TextAnchor.MiddleLeft).Translated().FontStyle = FontStyle.Bold;
        UiKit.Label(plot.Transform, "txtMax", "", 40, UiPalette.DeepSea, UiKit.Top, new Vector2(250, top), new Vector2(320, 70), TextAnchor.MiddleRight)
            .FontStyle = FontStyle.Bold;
        var frameY = top - 70f - PlotSize.Y / 2f - 30f;
        var frame = UiKit.Panel(plot.Transform, "Frame", UiKit.Top, new Vector2(0, frameY), PlotSize + new Vector2(40, 40), UiPalette.SkyLight);
        frame.RaycastTarget = false;
        var barsSize = new Vector2(PlotSize.X - Gutter, PlotSize.Y);
        var barsX = Gutter / 2f;
        var ticks = UiKit.Node(plot.Transform, "Ticks", UiKit.Top, new Vector2(barsX, frameY), barsSize);
        for (var i = 0; i < LogPlotScale.MaxTicks; i++)
        {
            var tick = UiKit.Node(ticks.Transform, "Tick" + (i + 1).ToString(CultureInfo.InvariantCulture), Vector2.Zero, Vector2.Zero, new Vector2(barsSize.X, 2));
            UiFactory.AddImage(tick, UiPalette.DeepSea.WithAlpha(0.3f), UiAtlas.Get("white")).RaycastTarget = false;
            UiKit.Label(tick.Transform, "txtValue", "1", 30, UiPalette.DeepSea, new Vector2(0, 0.5f), new Vector2(-Gutter / 2f, 0), new Vector2(Gutter - 14, 40),
                TextAnchor.MiddleRight);
            tick.GameObject.SetActive(false);
        }

        var bars = UiKit.Node(plot.Transform, "Bars", UiKit.Top, new Vector2(barsX, frameY), barsSize);
        for (var i = 0; i < StatsWindow.BarCount; i++)
        {
            var bar = UiKit.Node(bars.Transform, "Bar" + (i + 1).ToString(CultureInfo.InvariantCulture), Vector2.Zero, Vector2.Zero, new Vector2(8, 8));
            UiFactory.AddImage(bar, UiPalette.Sea, UiAtlas.Get("white")).RaycastTarget = false;
            bar.GameObject.SetActive(false);
        }

        var under = frameY - PlotSize.Y / 2f - 65f;
        UiKit.Label(plot.Transform, "txtStart", "0:00:00", 34, UiPalette.TextMuted, UiKit.Top, new Vector2(barsX - barsSize.X / 2f + 100, under), new Vector2(200, 50),
            TextAnchor.MiddleLeft);
        UiKit.Label(plot.Transform, "txtEnd", "0:00:00", 34, UiPalette.TextMuted, UiKit.Top, new Vector2(PlotSize.X / 2f - 100, under), new Vector2(200, 50),
            TextAnchor.MiddleRight);
    }
}
