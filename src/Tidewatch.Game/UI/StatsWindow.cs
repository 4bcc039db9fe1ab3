using System.Globalization;
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.UI;

/// <summary>
/// The player's figures and a bar plot of the income per second over the play time, oldest on the left, on a
/// logarithmic scale (<see cref="LogPlotScale"/>) with a labelled tick at each power of ten. It redraws once a
/// second while open, so a player can watch the figures move.
/// </summary>
public sealed class StatsWindow : BaseWindowWrapper<StatsWindow>
{
    /// <summary>Bars in the plot; the saved samples are averaged down to this many.</summary>
    public const int BarCount = 60;

    public const string BarsPath = "Root/BG/Plot/Bars";

    /// <summary>Holds "Tick1" … "Tick6": a grid line across the bars, each with its "txtValue" beside it.</summary>
    public const string TicksPath = "Root/BG/Plot/Ticks";

    /// <summary>The figure rows, by child name under "Root/BG/Figures", in the order they are shown.</summary>
    public static readonly string[] FigureRows = { "PlayTime", "Patients", "Earned", "Floors", "Beaches", "Worlds", "Offline" };

    const float RefreshEvery = 1f;

    readonly Text?[] values = new Text?[FigureRows.Length];
    readonly RectTransform?[] bars = new RectTransform?[BarCount];
    readonly RectTransform?[] ticks = new RectTransform?[LogPlotScale.MaxTicks];
    readonly Text?[] tickValues = new Text?[LogPlotScale.MaxTicks];
    RectTransform? barArea;
    Text? txtMax;
    Text? txtEnd;
    Button? btnClose;
    float sinceRefresh;
    readonly BroadcastCallBack onLangChange;

    public StatsWindow() => onLangChange = _ => Refresh();

    /// <summary>Heights of the bars last drawn, as shares of the plot's height (0 to 1); for tests and screenshots.</summary>
    public IReadOnlyList<float> BarHeights => barHeights;

    /// <summary>The values of the ticks last drawn, from the foot up.</summary>
    public IReadOnlyList<double> TickValues => tickList;

    readonly List<float> barHeights = new();
    List<double> tickList = new();

    protected override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, "Root/BG/btnClose");
        for (var i = 0; i < FigureRows.Length; i++)
            values[i] = Util.GetChildControl<Text>(GameObject, "Root/BG/Figures/" + FigureRows[i] + "/txtValue");
        barArea = Util.GetChildControl<RectTransform>(GameObject, BarsPath);
        for (var i = 0; i < BarCount; i++)
            bars[i] = Util.GetChildControl<RectTransform>(GameObject, BarsPath + "/Bar" + (i + 1).ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < ticks.Length; i++)
        {
            var tick = TicksPath + "/Tick" + (i + 1).ToString(CultureInfo.InvariantCulture);
            ticks[i] = Util.GetChildControl<RectTransform>(GameObject, tick);
            tickValues[i] = Util.GetChildControl<Text>(GameObject, tick + "/txtValue");
        }

        txtMax = Util.GetChildControl<Text>(GameObject, "Root/BG/Plot/txtMax");
        txtEnd = Util.GetChildControl<Text>(GameObject, "Root/BG/Plot/txtEnd");
    }

    protected override void InitMsg()
    {
        WhileOpen.Listen(btnClose?.OnClick, Close);
        Send.RegisterMsg(WhileOpen, SendType.LangChange, onLangChange);
    }

    protected override void OnPreOpen()
    {
        sinceRefresh = 0f;
        Refresh();
    }

    protected override void Update()
    {
        if (!hasOpen)
            return;
        sinceRefresh += Time.UnscaledDeltaTime;
        if (sinceRefresh < RefreshEvery)
            return;
        sinceRefresh = 0f;
        Refresh();
    }

    static void Close() => WindowMgr.Instance.CloseWindow<StatsWindow>();

    void Refresh()
    {
        var stats = StatsMgr.Instance;
        var tool = ToolMgr.Instance;
        var shown = new[]
        {
            OfflineWindow.AwayText((long)stats.PlaySeconds),
            stats.PatientsTreated.ToString("N0", CultureInfo.InvariantCulture),
            tool.ACNum(stats.TotalEarned, false, 3),
            stats.FloorsBuilt.ToString(CultureInfo.InvariantCulture),
            stats.BeachesReached.ToString(CultureInfo.InvariantCulture),
            stats.WorldsReached.ToString(CultureInfo.InvariantCulture),
            OfflineWindow.AwayText(stats.OfflineSecondsPaid),
        };
        for (var i = 0; i < values.Length; i++)
            Util.SetTextFormat(values[i], shown[i]);
        var points = Bars(stats.History.Points(), BarCount);
        var max = points.Count == 0 ? 0 : points.Max();
        Util.SetTextFormat(txtMax, tool.ACNum(max, false, 3) + RefLanguage.GetValue("/s"));
        Util.SetTextFormat(txtEnd, OfflineWindow.AwayText((long)stats.PlaySeconds));
        DrawBars(points, LogPlotScale.For(points));
    }

    /// <summary>At most <paramref name="count"/> bars, each the mean of an equal run of neighbouring points.</summary>
    public static List<double> Bars(IReadOnlyList<double> points, int count)
    {
        if (points.Count <= count)
            return new List<double>(points);
        var bars = new List<double>(count);
        for (var i = 0; i < count; i++)
        {
            var from = i * points.Count / count;
            var to = (i + 1) * points.Count / count;
            var sum = 0.0;
            for (var j = from; j < to; j++)
                sum += points[j];
            bars.Add(sum / (to - from));
        }

        return bars;
    }

    void DrawBars(List<double> points, LogPlotScale scale)
    {
        barHeights.Clear();
        var area = barArea?.Rect.Size ?? Vector2.Zero;
        // A fixed width per bar: a young game fills the plot from the left as its samples come in.
        var slot = area.X / BarCount;
        for (var i = 0; i < bars.Length; i++)
        {
            var bar = bars[i];
            if (bar == null)
                continue;
            var shown = i < points.Count;
            bar.GameObject.SetActive(shown);
            if (!shown)
                continue;
            var share = scale.Share(points[i]);
            barHeights.Add(share);
            // A sliver stays visible for a stretch that earned nothing, so the time axis reads as continuous.
            var height = MathF.Max(area.Y * share, 4f);
            bar.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(slot * i + slot * 0.1f, 0), new Vector2(MathF.Max(slot * 0.8f, 2f), height));
        }

        DrawTicks(scale, area);

        // The play time so far stands under the last bar (no further left than the middle, clear of the zero).
        if (txtEnd?.GameObject.GetComponent<RectTransform>() is { } end)
        {
            var centre = barArea?.AnchoredPosition.X ?? 0f;
            var right = centre - area.X / 2f + MathF.Max(slot * points.Count, area.X / 2f);
            end.AnchoredPosition = new Vector2(right - end.SizeDelta.X / 2f, end.AnchoredPosition.Y);
        }
    }

    /// <summary>A grid line and its figure at each power of ten the plot spans.</summary>
    void DrawTicks(LogPlotScale scale, Vector2 area)
    {
        tickList = scale.Ticks();
        var tool = ToolMgr.Instance;
        for (var i = 0; i < ticks.Length; i++)
        {
            var tick = ticks[i];
            if (tick == null)
                continue;
            var shown = i < tickList.Count;
            tick.GameObject.SetActive(shown);
            if (!shown)
                continue;
            var y = area.Y * scale.Share(tickList[i]);
            tick.Set(Vector2.Zero, Vector2.Zero, new Vector2(0f, 0.5f), new Vector2(0f, y), new Vector2(area.X, 2f));
            Util.SetTextFormat(tickValues[i], tool.ACNum(tickList[i], false, 3));
        }
    }
}
