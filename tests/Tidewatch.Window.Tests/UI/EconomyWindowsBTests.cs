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


    static FloorInfo FirstFloor => FactoryMgr.Instance.GetCurrentFactory()!.FloorList[0];

    sealed record Shot(string File, string Card, Func<BaseWindow?> Open, Action Close);

    [WindowFact]
    public void EachEconomyWindowDrawsItsCardOverTheBeach()
    {
        var run = new WindowRun();
        Application.DataPath = saveDir;
        var shots = new Shot[]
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

        // The dimmed pop-ups darken the beach; the portal banner leaves the lower screen as bright as the beach.
        var low = new Vector2(run.Width / 2f, run.Height * 0.07f); // screen points start at the lower left
        Assert.True(Brightness(captures[3]!, low) > Brightness(captures[0]!, low) + 0.15f, "the new-world banner dims the screen below it");
        Assert.DoesNotContain(run.Logs.Errors, e => e.Contains("Sprite is null", StringComparison.Ordinal));
    }

    static float Brightness(FrameCapture frame, Vector2 screen)
    {
        var c = frame.AtScreenPoint(screen);
        return (c.R + c.G + c.B) / 3f;
    }

    static BaseWindow? OpenAndGet<T>() where T : BaseWindow
    {
        WindowMgr.Instance.OpenWindow<T>();
        return WindowMgr.Instance.GetWindow(typeof(T).Name);
    }
}
