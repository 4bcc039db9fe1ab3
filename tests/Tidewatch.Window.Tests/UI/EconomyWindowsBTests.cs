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

/// <summary>The offline earnings, rating, floor prestige, new world and flying reward windows, each opened over
/// the start scene in a real 540 x 960 window with the shipped tables, and kept as a screenshot.</summary>
public sealed class EconomyWindowsBTests : IDisposable
{
    readonly string saveDir = Path.Combine(Path.GetTempPath(), "tidewatch-ecowin-b-" + Guid.NewGuid().ToString("N"));

    public EconomyWindowsBTests()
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


    /// <summary>
    /// Looked up at each use: the shots are listed before the scene is built, so the floor can only
    /// be fetched once a shot opens.
    /// </summary>
    static FloorInfo FirstFloor => FactoryMgr.Instance.GetCurrentFactory()!.FloorList[0];

    [WindowFact]
    public void EachEconomyWindowDrawsItsCardOverTheBeach()
    {
        var run = new WindowRun();
        Application.DataPath = saveDir;
        var shots = new CardShot[]
        {
            new("offline-window.png", "Root/BG", () =>
            {
                OfflineWindow.Instance!.OpenWindow(300);
                return OfflineWindow.Instance;
            }, () => WindowMgr.Instance.CloseWindow<OfflineWindow>()),
            new("rate-window.png", "Root/BG", () => OpenAndGet<RateWindow>(), () => WindowMgr.Instance.CloseWindow<RateWindow>()),
            new("reset-floor-window.png", "Root/BG", () =>
            {
                ResetFloorWindow.Instance!.SetData(FirstFloor);
                return OpenAndGet<ResetFloorWindow>();
            }, () => WindowMgr.Instance.CloseWindow<ResetFloorWindow>()),
            new("new-world-window.png", "Root/TopBG", () => OpenAndGet<NewWorldWindow>(), () => WindowMgr.Instance.CloseWindow<NewWorldWindow>()),
            new("fly-reward-cash.png", "Root/BG", () =>
            {
                FlyRewardWindow.Instance!.OpenWindow(FlyRewardType.Coin, 1_250_000);
                return FlyRewardWindow.Instance;
            }, () => WindowMgr.Instance.CloseWindow<FlyRewardWindow>()),
            new("fly-reward-auto-collect.png", "Root/BG", () =>
            {
                FlyRewardWindow.Instance!.OpenWindow(FlyRewardType.AutoCollect, 0);
                return FlyRewardWindow.Instance;
            }, () => WindowMgr.Instance.CloseWindow<FlyRewardWindow>()),
        };
        var captures = CardShots.TakeAndCheck(run, shots);

        // The dimmed pop-ups darken the beach; the portal banner's shade darkens the screen beside its card as
        // much, and fades out below it, leaving the lower screen (the way back) as bright as the beach.
        var low = new Vector2(run.Width / 2f, run.Height * 0.07f); // screen points start at the lower left
        Assert.True(Brightness(captures[3]!, low) > Brightness(captures[0]!, low) + 0.15f, "the new-world banner dims the screen below it");
        var beside = new Vector2(6, run.Height * 0.8f);
        Assert.InRange(Brightness(captures[3]!, beside) - Brightness(captures[0]!, beside), -0.08f, 0.08f);
        Assert.DoesNotContain(run.Logs.Errors, e => e.Contains("Sprite is null", StringComparison.Ordinal));
    }

    static float Brightness(FrameCapture frame, Vector2 screen)
    {
        var c = frame.AtScreenPoint(screen);
        // The plain mean of the three channels: (0.9, 0.6, 0.3) gives 0.6.
        return (c.R + c.G + c.B) / 3f;
    }

    static BaseWindow? OpenAndGet<T>() where T : BaseWindow
    {
        WindowMgr.Instance.OpenWindow<T>();
        return WindowMgr.Instance.GetWindow(typeof(T).Name);
    }
}
