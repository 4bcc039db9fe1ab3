/*
 * Photographs the sign-in and statistics windows as five shots in one window run. Open<T> opens a
 * window and looks it up by its type name, while Grown and InChinese wrap such an opener and
 * change shared state just before it runs. The wrappers do not undo that change, so the order of
 * the shots matters.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.UI;
using static Tidewatch.Window.Tests.WindowGame;

namespace Tidewatch.Window.Tests;

/// <summary>The daily sign-in and the statistics cards over the beach in a real 540 x 960 window, in English and then in Chinese.</summary>
public sealed class SignStatsWindowTests : IDisposable
{
    readonly string saveDir = Path.Combine(Path.GetTempPath(), "tidewatch-signstats-" + Guid.NewGuid().ToString("N"));

    public SignStatsWindowTests()
    {
        Directory.CreateDirectory(saveDir);
        ResetGame();
    }

    public void Dispose()
    {
        // The language outlives the game's singletons: later tests read English.
        RefLanguage.CurLang = SystemLanguage.English;
        Log.ClearSinks();
        Application.DataPath = "";
        ResetGame();
        Directory.Delete(saveDir, recursive: true);
    }

    [WindowFact]
    public void TheSignInAndStatisticsCardsDraw()
    {
        var run = new WindowRun();
        Application.DataPath = saveDir;
        // The plain statistics shot comes before Grown replaces the history, and the last shot
        // needs no InChinese because the one before it has already switched the language.
        var shots = new CardShot[]
        {
            new("sign-window.png", "Root/BG", Open<SignWindow>, () => WindowMgr.Instance.CloseWindow<SignWindow>()),
            new("stats-window.png", "Root/BG", Open<StatsWindow>, () => WindowMgr.Instance.CloseWindow<StatsWindow>()),
            new("stats-window-growth.png", "Root/BG", Grown(Open<StatsWindow>), () => WindowMgr.Instance.CloseWindow<StatsWindow>()),
            new("sign-window-cn.png", "Root/BG", InChinese(Open<SignWindow>), () => WindowMgr.Instance.CloseWindow<SignWindow>()),
            new("stats-window-cn.png", "Root/BG", Open<StatsWindow>, () => WindowMgr.Instance.CloseWindow<StatsWindow>()),
        };
        CardShots.TakeAndCheck(run, shots);

        Assert.DoesNotContain(run.Logs.Errors, e => e.Contains("Sprite is null", StringComparison.Ordinal));
    }

    /// <summary>Ten hours of income growing a thousandfold, the plot a long game shows.</summary>
    static Func<BaseWindow?> Grown(Func<BaseWindow?> open) => () =>
    {
        // The exponent runs from 0 at i = 0 to 1 at the last i, Capacity - 2, so the samples climb
        // from 5.5 to 5500. The 2.0 keeps the division fractional; in whole numbers, each exponent
        // but the last would be 0.
        var samples = Enumerable.Range(0, IncomeHistory.Capacity - 1).Select(i => 5.5 * Math.Pow(1000, i / (IncomeHistory.Capacity - 2.0))).ToList();
        StatsMgr.Instance.History.Restore(samples, 320, 0, 0);
        return open();
    };

    /// <summary>
    /// Wrapping only builds a delegate: the language changes when the shot is opened, not while the
    /// list is built.
    /// </summary>
    static Func<BaseWindow?> InChinese(Func<BaseWindow?> open) => () =>
    {
        RefLanguage.CurLang = SystemLanguage.ChineseSimplified;
        return open();
    };

    static BaseWindow? Open<T>() where T : BaseWindow
    {
        WindowMgr.Instance.OpenWindow<T>();
        return WindowMgr.Instance.GetWindow(typeof(T).Name);
    }
}
