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
        Application.DataPath = "";
        ResetGame();
        Directory.Delete(saveDir, recursive: true);
    }


    static FloorInfo FirstFloor => FactoryMgr.Instance.GetCurrentFactory()!.FloorList[0];

    sealed record Shot(string File, string Card, Func<BaseWindow?> Open, Action Close);

    [WindowFact]
    public void EachFeatureWindowDrawsItsCardOverTheBeach()
    {
        var run = new WindowRun();
        Application.DataPath = saveDir;
        var shots = new Shot[]
        {
            new("spin-window.png", "Root/BG", () => OpenAndGet<SpinWindow>(), () => WindowMgr.Instance.CloseWindow<SpinWindow>()),
            new("tip-gift-window.png", "Root/BG", () =>
            {
                TipGiftWindow.Instance!.OpenWindow(TipMgr.Instance.tipGift.GetGiftTip(TipGiftType.Cash));
                return TipGiftWindow.Instance;
            }, () => WindowMgr.Instance.CloseWindow<TipGiftWindow>()),
            new("tip-guide-window.png", "Root/BG", () =>
            {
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
        var captures = new FrameCapture?[shots.Length];
        var windows = new BaseWindow?[shots.Length];
        var marginPoints = new Vector2[shots.Length];
        var stage = -2;
        var index = 0;
        var since = 0.0;
        run.Run(() =>
        {
            GameContent.Reregister();
            StartScene.Build();
        }, frames: 100_000, everyFrame: _ =>
        {
            var now = Time.UnscaledTimeSinceStart;
            switch (stage)
            {
                case -2 when GameStateMgr.Instance.curState == GameState.Main:
                    since = now;
                    stage = -1;
                    break;
                // Let the loading screen fade away; then give the beach an income and three complete factories'
                // worth of progress to show.
                case -1 when now > since + 0.8:
                    for (var i = 0; i < 12; i++)
                        FirstFloor.UpgradeSuccess();
                    FirstFloor.PrestigeUpgrade();
                    stage = 0;
                    break;
                case 0:
                    windows[index] = shots[index].Open();
                    since = now;
                    stage = 1;
                    break;
                // Wait on time until the opening animation is surely over.
                case 1 when now > since + 0.8:
                    var card = windows[index]?.Transform.Find(shots[index].Card);
                    if (card != null)
                    {
                        var size = card.GameObject.GetComponent<RectTransform>()!.Size;
                        marginPoints[index] = UiSpace.WorldToScreen(card.TransformPoint(new Vector3(0, -size.Y / 2 + 14, 0)));
                    }

                    run.Host.RequestCapture(c => captures[index] = c);
                    stage = 2;
                    break;
                case 2 when captures[index] != null:
                    shots[index].Close();
                    since = now;
                    stage = 3;
                    break;
                case 3 when now > since + 0.5:
                    index++;
                    stage = index < shots.Length ? 0 : 4;
                    if (stage == 4)
                        Application.Quit();
                    break;
            }

            if (now > 60)
                Application.Quit();
        });

        for (var i = 0; i < shots.Length; i++)
            captures[i]?.SavePng(WindowTestEnvironment.Artifact(shots[i].File));
        for (var i = 0; i < shots.Length; i++)
        {
            var shot = captures[i];
            Assert.True(shot != null, shots[i].File + " was not taken");
            Assert.NotNull(windows[i]);
            PixelAssert.Near(shot!, marginPoints[i], UiPalette.Panel, 0.06f, shots[i].File + ": card");
            Assert.True(shot!.DistinctColors() > 200, shots[i].File + " is nearly blank");
        }

        Assert.DoesNotContain(run.Logs.Errors, e => e.Contains("Sprite is null", StringComparison.Ordinal));
        Assert.DoesNotContain(run.Logs.Errors, e => e.Contains("cant be null", StringComparison.Ordinal) || e.Contains("is null!", StringComparison.Ordinal));
    }

    static BaseWindow? OpenAndGet<T>() where T : BaseWindow
    {
        WindowMgr.Instance.OpenWindow<T>();
        return WindowMgr.Instance.GetWindow(typeof(T).Name);
    }
}
