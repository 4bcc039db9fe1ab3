/*
 * Opens the settings card in English and in Chinese, then the reset question, and hands all three
 * to CardShots as one list for a single window run. Each CardShot pairs a delegate that opens a
 * window and returns it with one that closes that window. The language is static state that
 * carries over from one shot to the next, so each opener sets it before opening its window.
 */
using Tidewatch.Engine;
using Tidewatch.Game.RefData;
using Tidewatch.Game.UI;
using static Tidewatch.Window.Tests.WindowGame;

namespace Tidewatch.Window.Tests;

/// <summary>The settings card over the beach in a real 540 x 960 window, in English and then in Chinese, and the
/// question asked before a reset.</summary>
public sealed class SettingWindowWindowTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so runs side by side cannot delete each
    /// other's saves.
    /// </summary>
    readonly string saveDir = Path.Combine(Path.GetTempPath(), "tidewatch-settingwin-" + Guid.NewGuid().ToString("N"));

    public SettingWindowWindowTests()
    {
        Directory.CreateDirectory(saveDir);
        ResetGame();
    }

    public void Dispose()
    {
        Log.ClearSinks();
        Application.DataPath = "";
        ResetGame();
        Directory.Delete(saveDir, recursive: true);
    }

    [WindowFact]
    public void TheSettingsCardDrawsInEnglishAndInChinese()
    {
        var run = new WindowRun();
        Application.DataPath = saveDir;
        var shots = new CardShot[]
        {
            new("setting-window-en.png", "Root/BG", () => Open(SystemLanguage.English), () => WindowMgr.Instance.CloseWindow<SettingWindow>()),
            new("setting-window-cn.png", "Root/BG", () => Open(SystemLanguage.ChineseSimplified), () => WindowMgr.Instance.CloseWindow<SettingWindow>()),
            new("reset-progress-window.png", "Root/BG", AskReset, () => WindowMgr.Instance.CloseWindow<ResetProgressWindow>()),
        };
        CardShots.TakeAndCheck(run, shots);

        Assert.DoesNotContain(run.Logs.Errors, e => e.Contains("Sprite is null", StringComparison.Ordinal));
    }

    static BaseWindow? AskReset()
    {
        // The Chinese settings shot comes just before this one in the list, so English has to be
        // set again.
        RefLanguage.CurLang = SystemLanguage.English;
        WindowMgr.Instance.OpenWindow<ResetProgressWindow>();
        return WindowMgr.Instance.GetWindow(nameof(ResetProgressWindow));
    }

    static BaseWindow? Open(SystemLanguage language)
    {
        RefLanguage.CurLang = language;
        WindowMgr.Instance.OpenWindow<SettingWindow>();
        return WindowMgr.Instance.GetWindow(nameof(SettingWindow));
    }
}
