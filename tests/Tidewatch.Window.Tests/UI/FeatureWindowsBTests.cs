/*
 * Photographs five pop-up windows over the running game and checks how they were drawn. The test
 * itself only describes the work: each CardShot names a picture file, the path of the card inside
 * the window, a call that opens the window and returns it, and a call that closes it.
 * CardShots.TakeAndCheck receives that table together with the run, whose error log is searched
 * afterwards. The constructor and Dispose bracket the test with its own save folder and a game
 * reset, since game state lives in statics.
 */
using System.Numerics;
using System.Reflection;
using Tidewatch.Content;
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.UI;
using static Tidewatch.Window.Tests.WindowGame;

namespace Tidewatch.Window.Tests;

/// <summary>The lucky wheel, the tip pop-ups and the treasure chest, each opened over the start scene in a real
/// 540 x 960 window with the shipped tables, and kept as a screenshot.</summary>
public sealed class FeatureWindowsBTests : IDisposable
{
    readonly string saveDir = Path.Combine(Path.GetTempPath(), "tidewatch-featwin-b-" + Guid.NewGuid().ToString("N"));

    public FeatureWindowsBTests()
    {
        Directory.CreateDirectory(saveDir);
        ResetGame();
    }

    public void Dispose()
    {
        Log.ClearSinks();
        // DataPath is static, so it must stop naming the folder that is deleted below.
        Application.DataPath = "";
        ResetGame();
        Directory.Delete(saveDir, recursive: true);
    }


    [WindowFact]
    public void EachFeatureWindowDrawsItsCardOverTheBeach()
    {
        var run = new WindowRun();
        Application.DataPath = saveDir;
        // The Instance lookups stand inside lambdas, so they run when a window is opened or
        // closed, not while this array is built.
        var shots = new CardShot[]
        {
            new("spin-window.png", "Root/BG", () => OpenAndGet<SpinWindow>(), () => WindowMgr.Instance.CloseWindow<SpinWindow>()),
            new("tip-gift-window.png", "Root/BG", () =>
            {
                TipGiftWindow.Instance!.OpenWindow(TipMgr.Instance.tipGift.GetGiftTip(TipGiftType.Cash));
                return TipGiftWindow.Instance;
            }, () => WindowMgr.Instance.CloseWindow<TipGiftWindow>()),
            new("tip-guide-window.png", "Root/BG", () =>
            {
                // First throws if the list holds no guide of type Spin, so a missing entry ends
                // the test.
                TipGuideWindow.Instance!.SetData(TipMgr.Instance.tipGuide.infoList.OfType<TipGuideInfo>().First(g => g.refTipGuide.TipGuideType == TipGuideType.Spin));
                return TipGuideWindow.Instance;
            }, () => WindowMgr.Instance.CloseWindow<TipGuideWindow>()),
            new("tip-news-window.png", "Root/BG", () =>
            {
                TipNewsWindow.Instance!.SetData(TipMgr.Instance.tipNews.infoList[0]);
                return TipNewsWindow.Instance;
            }, () => WindowMgr.Instance.CloseWindow<TipNewsWindow>()),
            new("gold-item-window.png", "Root", () =>
            {
                GoldItemWindow.Instance!.OpenWindow(TipMgr.Instance.tipGift.GetGiftTip(TipGiftType.GoldProduct), FactoryMgr.Instance.CurFactoryID);
                return GoldItemWindow.Instance;
            }, () => WindowMgr.Instance.CloseWindow<GoldItemWindow>()),
        };
        CardShots.TakeAndCheck(run, shots);

        Assert.DoesNotContain(run.Logs.Errors, e => e.Contains("Sprite is null", StringComparison.Ordinal));
        Assert.DoesNotContain(run.Logs.Errors, e => e.Contains("cant be null", StringComparison.Ordinal) || e.Contains("is null!", StringComparison.Ordinal));
    }

    static BaseWindow? OpenAndGet<T>() where T : BaseWindow
    {
        // The window is looked up again by its bare type name, and a null result is passed on to
        // the caller.
        WindowMgr.Instance.OpenWindow<T>();
        return WindowMgr.Instance.GetWindow(typeof(T).Name);
    }
}
