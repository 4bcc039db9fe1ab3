using System.Numerics;
using System.Reflection;
using Tidewatch.Content;
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.UI;
using static Tidewatch.Window.Tests.WindowGame;

namespace Tidewatch.Window.Tests;

/// <summary>The main window with the wallet bar over the start scene in a real 540 x 960 window, in a game
/// that earns: a full till on the collect button, the feature buttons, a boost multiplier, both bonus timers,
/// two hired CEOs and a tip in the left column, and the flying reward drifting over the beach.</summary>
public sealed class MainWindowWindowTests : IDisposable
{
    readonly string saveDir = Path.Combine(Path.GetTempPath(), "tidewatch-main-" + Guid.NewGuid().ToString("N"));

    public MainWindowWindowTests()
    {
        Directory.CreateDirectory(saveDir);
        ResetGame();
    }

    public void Dispose()
    {
        Log.ClearSinks();
        ResetGame();
        Directory.Delete(saveDir, recursive: true);
    }


    static Transform Part(string path) => MainWindow.Instance!.Transform.Find(path)!;

    sealed class GuideTip : TipInfo
    {
        public GuideTip() => Init(TipType.Guide);
    }

    /// <summary>Gives the new game its first floor, a full till, a boost, both bonuses, two CEOs and a tip.</summary>
    static void SetUpAnEarningBeach()
    {
        var beach = FactoryMgr.Instance.GetCurrentFactory()!;
        if (beach.FloorList[0].Level < 1)
            beach.FloorList[0].TryUnlock(false, false);
        WindowMgr.Instance.CloseWindow<NewFloorWindow>(); // the card a build opens would cover the main screen
        CurrencyMgr.Instance.Gold = 12_345_678;
        beach.Coin = 98_765;
        Send.SendMsg(SendType.FactoryCoinChange, new object[] { beach.FactoryID });
        BoostMgr.Instance.AddBoost(RefBoost.cacheMap.Keys.First(), true, false);
        Send.SendMsg(SendType.OpenBoost, Send.NoArgs);
        // Only the auto-collect timer's announcement: a real auto-collect would empty the till on screen.
        Send.SendMsg(SendType.AutoCollectOpen, new object[] { true });
        foreach (var ceo in CEOMgr.Instance.InfoList.Take(2))
            ceo.Lv = 1;
        Send.SendMsg(SendType.CEOUpgrade, Send.NoArgs);
        Send.SendMsg(SendType.ShowTip, new object[] { new GuideTip() });
        Send.SendMsg(SendType.ShowFlyReward, Send.NoArgs);
    }

    [WindowFact]
    public void TheMainScreenShowsTheTillTheButtonsAndTheLeftColumnClearOfTheWalletBar()
    {
        var run = new WindowRun();
        Application.DataPath = saveDir;
        FrameCapture? shot = null;
        string? till = null, multiplier = null;
        new WindowSteps().AfterLoading()
            // A brand-new game holds the main screen back, so open it here.
            .Do(() =>
            {
                WindowMgr.Instance.OpenWindow<MainWindow>();
                WindowMgr.Instance.OpenWindow<TopDataWindow>();
            })
            .Wait(0.3)
            .Do(SetUpAnEarningBeach)
            // The flying reward has glided in to its first drift point.
            .Wait(2.2)
            .Do(() =>
            {
                till = MainWindow.Instance!.bottomPanelProxy!.txtCoin!.Content;
                multiplier = MainWindow.Instance.topPanelProxy!.txtMultiple!.Content;
            })
            .Photograph(run, c => shot = c)
            .Play(run, StartSceneSteps.Build, timeLimit: 40);

        Assert.NotNull(shot);
        shot!.SavePng(WindowTestEnvironment.Artifact("main-window.png"));
        Assert.Equal(ToolMgr.Instance.ACNum(98_765, false, 3), till);
        Assert.StartsWith("x", multiplier);

        // The till in large white figures on the gold collect button; the coloured feature buttons beside it.
        Assert.True(PixelAssert.Count(shot, ScreenRect(Part("Root/Bottom/btnCollect/txtGold")), UiPalette.TextLight, 0.1f) > 150, "the till is missing");
        Assert.True(PixelAssert.Count(shot, ScreenRect(Part("Root/Bottom/btnCollect")), UiPalette.Gold, 0.15f) > 1500, "the collect button is missing");
        Assert.True(PixelAssert.Count(shot, ScreenRect(Part("Root/Bottom/btnShop")), UiPalette.Orange, 0.15f) > 800, "the shop button is missing");
        Assert.True(PixelAssert.Count(shot, ScreenRect(Part("Root/Bottom/btnUpgrade")), UiPalette.Purple, 0.15f) > 800, "the upgrade button is missing");
        Assert.True(PixelAssert.Count(shot, ScreenRect(Part("Root/Top/btnMultiple")), UiPalette.Orange, 0.15f) > 500, "the multiplier is missing");
        Assert.True(PixelAssert.Count(shot, ScreenRect(Part("Root/Top/LeftPanel/TimeProgress/Boost/Text")), UiPalette.TextLight, 0.1f) > 60, "the boost timer is missing");

        var fly = MainWindow.Instance!.flyRewardProxy!;
        Assert.True(PixelAssert.Count(shot, ScreenRect(fly.Trans), UiPalette.Sun, 0.2f) > 300, "the flying reward is missing");

        // Nothing of the main window reaches up into the wallet bar.
        var bar = ScreenRect(TopDataWindow.Instance!.Transform.Find("Root/up/BG")!);
        foreach (var button in MainWindow.Instance!.GameObject.GetComponentsInChildren<Button>())
        {
            if (button == fly.btnReward)
                continue;
            var r = ScreenRect(button.Transform);
            Assert.True(r.YMax < bar.Y || r.X > bar.XMax || r.XMax < bar.X, button.GameObject.Name + " overlaps the wallet bar");
        }

        Assert.DoesNotContain(run.Logs.Errors, e => e.Contains("MainWindow", StringComparison.Ordinal) || e.Contains("Sprite is null", StringComparison.Ordinal));
    }
}
