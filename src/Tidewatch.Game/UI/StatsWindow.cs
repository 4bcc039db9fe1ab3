using System.Globalization;
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.UI;

/// <summary>
/// The player's figures and a bar plot of the income per second over the play time, oldest on the left.
/// It redraws once a second while open, so a player can watch the figures move.
/// </summary>
public sealed class StatsWindow : BaseWindowWrapper<StatsWindow>
{
    /// <summary>Bars in the plot; the saved samples are averaged down to this many.</summary>
    public const int BarCount = 60;

    public const string BarsPath = "Root/BG/Plot/Bars";

    /// <summary>The figure rows, by child name under "Root/BG/Figures", in the order they are shown.</summary>
    public static readonly string[] FigureRows = { "PlayTime", "Patients", "Earned", "Floors", "Beaches", "Worlds", "Offline" };

    const float RefreshEvery = 1f;

    readonly Text?[] values = new Text?[FigureRows.Length];
    readonly RectTransform?[] bars = new RectTransform?[BarCount];
    RectTransform? barArea;
    Text? txtMax;
    Text? txtEnd;
    Button? btnClose;
    float sinceRefresh;
    readonly BroadcastCallBack onLangChange;

    public StatsWindow() => onLangChange = _ => Refresh();

    /// <summary>Heights of the bars last drawn, as shares of the highest (0 to 1); for tests and screenshots.</summary>
    public IReadOnlyList<float> BarHeights => barHeights;

    readonly List<float> barHeights = new();

    protected override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, "Root/BG/btnClose");
        for (var i = 0; i < FigureRows.Length; i++)
            values[i] = Util.GetChildControl<Text>(GameObject, "Root/BG/Figures/" + FigureRows[i] + "/txtValue");
        barArea = Util.GetChildControl<RectTransform>(GameObject, BarsPath);
        for (var i = 0; i < BarCount; i++)
            bars[i] = Util.GetChildControl<RectTransform>(GameObject, BarsPath + "/Bar" + (i + 1).ToString(CultureInfo.InvariantCulture));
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
        DrawBars(points, max);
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

    void DrawBars(List<double> points, double max)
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
            var share = max > 0 ? (float)Math.Clamp(points[i] / max, 0, 1) : 0f;
            barHeights.Add(share);
            // A sliver stays visible for a stretch that earned nothing, so the time axis reads as continuous.
            var height = MathF.Max(area.Y * share, 4f);
            bar.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(slot * i + slot * 0.1f, 0), new Vector2(MathF.Max(slot * 0.8f, 2f), height));
        }

        // The play time so far stands under the last bar (no further left than the middle, clear of the zero).
        if (txtEnd?.GameObject.GetComponent<RectTransform>() is { } end)
        {
            var right = -area.X / 2f + MathF.Max(slot * points.Count, area.X / 2f);
            end.AnchoredPosition = new Vector2(right - end.SizeDelta.X / 2f, end.AnchoredPosition.Y);
        }
    }
}
