using System.Numerics;
using System.Reflection;
using Tidewatch.Content;
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.UI;
using static Tidewatch.Window.Tests.WindowGame;

namespace Tidewatch.Window.Tests;

/// <summary>The wallet bar over the start scene in a real 540 x 960 window: both amounts, the icons, the "+"
/// buttons and the borrowed close button; then ten coins bursting out of the middle and flying into the bar.</summary>
public sealed class TopDataWindowWindowTests : IDisposable
{
    readonly string saveDir = Path.Combine(Path.GetTempPath(), "tidewatch-bar-" + Guid.NewGuid().ToString("N"));

    public TopDataWindowWindowTests()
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


    static Transform Part(string path) => TopDataWindow.Instance!.Transform.Find(path)!;

    static Rect Around(Vector2 centre, float half) => new(centre.X - half, centre.Y - half, 2 * half, 2 * half);

    [WindowFact]
    public void TheBarShowsTheWalletAndCoinsFlyIntoIt()
    {
        var run = new WindowRun();
        Application.DataPath = saveDir;
        var start = new Vector3(0f, -1f, 100f);
        FrameCapture? barShot = null, burstShot = null, afterShot = null;
        string? cash = null, diamonds = null;
        new WindowSteps().AfterLoading()
            // A brand-new game holds the bar back, so open it here.
            .Do(() =>
            {
                WindowMgr.Instance.OpenWindow<TopDataWindow>();
                CurrencyMgr.Instance.Gold = 12_345_678;
                CurrencyMgr.Instance.Diamond = 350;
                // Lent by a window that is open (the bar itself): the button shows only while its lender is.
                Send.SendMsg(SendType.ShowTopClose, new object[] { nameof(TopDataWindow) });
            })
            .Wait(0.3)
            .Do(() =>
            {
                cash = TopDataWindow.Instance!.CurrencyText;
                diamonds = TopDataWindow.Instance.DiamondText;
            })
            .Photograph(run, c => barShot = c)
            .Do(() => Send.SendMsg(SendType.ShowFlyCoin, new object[] { CurrencyType.Cash, start, 10 }))
            // The burst lasts 0.375 s: shortly before its end the coins ring the start point.
            .Wait(0.3)
            .Photograph(run, c => burstShot = c)
            .WaitUntil(() => ObjectPool.Instance.PooledCount("FxFly(Clone)") == 10)
            .Photograph(run, c => afterShot = c)
            // Never hang: a run that gets stuck ends and fails its checks below.
            .Play(run, StartSceneSteps.Build, timeLimit: 40);

        Assert.NotNull(barShot);
        barShot!.SavePng(WindowTestEnvironment.Artifact("wallet-bar.png"));
        Assert.Equal("12.35M", cash);
        Assert.Equal("350", diamonds);

        // Large white amounts, the gold coin and the cyan diamond at the pills' left ends, green "+" buttons, the red close.
        Assert.True(PixelAssert.Count(barShot, ScreenRect(Part(TopDataWindow.CoinTextPath)), UiPalette.TextLight, 0.1f) > 150, "the cash amount is missing");
        Assert.True(PixelAssert.Count(barShot, ScreenRect(Part(TopDataWindow.DiamondTextPath)), UiPalette.TextLight, 0.1f) > 100, "the diamond amount is missing");
        Assert.True(PixelAssert.Count(barShot, ScreenRect(Part(TopDataWindow.CoinIconPath)), UiPalette.Gold, 0.12f) > 300, "the coin icon is missing");
        Assert.True(PixelAssert.Count(barShot, ScreenRect(Part(TopDataWindow.DiamondIconPath)), UiPalette.Diamond, 0.15f) > 200, "the diamond icon is missing");
        PixelAssert.Near(barShot, UiSpace.WorldToScreen(Part(TopDataWindow.AddMoneyPath).Position) + new Vector2(-15, 15), UiPalette.Green, 0.15f, "cash + button");
        PixelAssert.Near(barShot, UiSpace.WorldToScreen(Part(TopDataWindow.AddDiamondPath).Position) + new Vector2(-15, 15), UiPalette.Green, 0.15f, "diamond + button");
        Assert.True(PixelAssert.Count(barShot, ScreenRect(Part(TopDataWindow.ClosePath)), UiPalette.Red, 0.15f) > 200, "the borrowed close button is missing");

        // Gold coins ring the start point mid-burst and are gone once they have flown into the bar.
        Assert.NotNull(burstShot);
        burstShot!.SavePng(WindowTestEnvironment.Artifact("wallet-bar-coins.png"));
        Assert.NotNull(afterShot);
        afterShot!.SavePng(WindowTestEnvironment.Artifact("wallet-bar-after.png"));
        var burstArea = Around(UiSpace.WorldToScreen(start), 110);
        var before = PixelAssert.Count(barShot, burstArea, UiPalette.Gold, 0.12f);
        var during = PixelAssert.Count(burstShot, burstArea, UiPalette.Gold, 0.12f);
        var after = PixelAssert.Count(afterShot, burstArea, UiPalette.Gold, 0.12f);
        Assert.True(during > before + 1500, $"only {during} gold pixels around the burst (before: {before})");
        Assert.True(after < before + 100, $"{after} gold pixels stay around the burst (before: {before})");
        Assert.DoesNotContain(run.Logs.Errors, e => e.Contains("TopDataWindow", StringComparison.Ordinal) || e.Contains("FxFly", StringComparison.Ordinal));
    }
}
