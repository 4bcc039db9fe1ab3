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

/// <summary>The shop opened by name over the start scene with the wallet bar, in a real 540 x 960 window with the
/// shipped tables: the panel, both group titles, every entry card with its icon and green price button, and
/// the wallet bar's borrowed close button on the panel's corner. Kept as a screenshot.</summary>
public sealed class ShopWindowWindowTests : IDisposable
{
    readonly string saveDir = Path.Combine(Path.GetTempPath(), "tidewatch-shop-" + Guid.NewGuid().ToString("N"));

    public ShopWindowWindowTests()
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


    [WindowFact]
    public void TheShopDrawsBothGroupsOfCardsUnderTheWalletBar()
    {
        var run = new WindowRun();
        Application.DataPath = saveDir;
        FrameCapture? shot = null;
        var entries = new List<Transform>();
        Transform? panel = null, closeButton = null;
        bool? closeShown = null;
        new WindowSteps().AfterLoading()
            // A brand-new game holds the bar back, so open it here.
            .Do(() =>
            {
                WindowMgr.Instance.OpenWindow<TopDataWindow>();
                CurrencyMgr.Instance.Diamond = 120;
                // One floor earning, so the time warps have hours of income to show.
                FactoryMgr.Instance.GetCurrentFactory()!.FloorList[0].UpgradeSuccess();
                // The wallet bar's "+" buttons open the shop by this name.
                WindowMgr.Instance.OpenWindow("ShopWindow");
            })
            // Wait on time until the opening animation is surely over.
            .Wait(0.8)
            .Do(() =>
            {
                var shop = ShopWindow.Instance!;
                entries.AddRange(shop.TimeWarpGroup!.Views.Concat(shop.BoostGroup!.Views).Select(v => v.ItemGO.Transform));
                panel = shop.Transform.Find("Root/BG");
                closeButton = TopDataWindow.Instance!.Transform.Find(TopDataWindow.ClosePath);
                closeShown = TopDataWindow.Instance.CloseButtonShown;
            })
            .Photograph(run, c => shot = c)
            .Play(run, StartSceneSteps.Build, timeLimit: 40);

        Assert.NotNull(shot);
        shot!.SavePng(WindowTestEnvironment.Artifact("shop-window.png"));
        Assert.True(closeShown);
        // Three time warps and five boosts in the shipped shop table.
        Assert.Equal(8, entries.Count);
        foreach (var entry in entries)
        {
            var area = ScreenRect(entry);
            Assert.True(area.Y >= -1, entry.GameObject.Name + " hangs below the window");
            Assert.True(PixelAssert.Count(shot, ScreenRect(entry.Find(GroupItemView.BuyPath)!), UiPalette.Green, 0.15f) > 300, "a price button is missing");
            Assert.True(PixelAssert.Count(shot, ScreenRect(entry.Find(GroupItemView.PricePath)!), UiPalette.TextLight, 0.1f) > 30, "a price is missing");
            Assert.True(PixelAssert.Count(shot, area, UiPalette.TextDark, 0.15f) > 40, "a card's line under its icon is missing");
        }

        var panelArea = ScreenRect(panel!);
        Assert.True(PixelAssert.Count(shot, panelArea, UiPalette.Header, 0.08f) > 2000, "the header is missing");
        Assert.True(PixelAssert.Count(shot, panelArea, UiPalette.Orange, 0.1f) > 1000, "the time-warp title ribbon is missing");
        Assert.True(PixelAssert.Count(shot, panelArea, UiPalette.Purple, 0.1f) > 1000, "the boost title ribbon is missing");
        Assert.True(PixelAssert.Count(shot, ScreenRect(closeButton!), UiPalette.Red, 0.15f) > 200, "the borrowed close button is hidden");
        Assert.DoesNotContain(run.Logs.Errors, e => e.Contains("Sprite is null", StringComparison.Ordinal) || e.Contains("BoostInfo is null!", StringComparison.Ordinal));
    }
}
