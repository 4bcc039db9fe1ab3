using System.Numerics;
using Tidewatch.Content;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.UI;
using Tidewatch.Game.View;
using static Tidewatch.Window.Tests.WindowGame;

namespace Tidewatch.Window.Tests.World;

/// <summary>
/// A beach of eight floors at their own levels in a real 540 x 960 window: the floor panels with their
/// stars, the building permit of floor 9 offered at the top, started by a touch, counted down with both
/// skips, skipped with diamonds, built, and presented by the new-floor card with its model.
/// </summary>
public sealed class PanelScreenshotTests : IDisposable
{
    static readonly int[] Levels = [25, 16, 12, 7, 5, 3, 2, 1];

    // The game writes its log and analytics beside the save: a folder of this test's own.
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "tidewatch-panels-" + Guid.NewGuid().ToString("N"));

    public PanelScreenshotTests()
    {
        Directory.CreateDirectory(dataDir);
        ResetGame();
    }

    public void Dispose()
    {
        if (Directory.Exists(dataDir))
            Directory.Delete(dataDir, recursive: true);
        Log.ClearSinks();
        ResetGame();
    }

    static Camera Main => Camera.Main!;

    static FactoryUI Panel => FactoryViewMgr.Instance.currentFactoryView!.FactoryUI!;

    static FloorInfo Floor(int position) => FactoryMgr.Instance.GetCurrentFactory()!.FloorList[position - 1];

    static Vector2 OnScreen(Transform node)
    {
        var p = Main.WorldToScreenPoint(node.Position);
        return new Vector2(p.X, p.Y);
    }

    [WindowFact]
    public void Floors_permit_countdown_and_the_new_floor_card_read_clearly()
    {
        Application.DataPath = dataDir;
        var run = new WindowRun();
        var input = new SyntheticInputSource();
        run.Host.InputSource = input;
        var shots = new Dictionary<string, FrameCapture>();
        var states = new Dictionary<string, BuildPanelState>();
        string countdown = "", skipPrice = "", model = "";
        var stage = 0;
        var since = 0.0;

        void Shoot(string name)
        {
            states[name] = Panel.PanelState;
            run.Host.RequestCapture(c => shots[name] = c);
        }

        void Tap(Transform node)
        {
            var at = OnScreen(node);
            input.MoveTo(at).Press(at).Wait(2).Release(at);
        }

        run.Run(() =>
        {
            GameContent.Reregister();
            Preferences.SetInt(FactoryViewMgr.FIRST_NPC, 0);
            for (var k = 1; k <= Levels.Length; k++)
                Preferences.SetInt($"FLOOR_LEVEL_{k}_1", Levels[k - 1]);
            StartScene.Build();
        }, frames: 20_000, everyFrame: _ =>
        {
            var now = Time.UnscaledTimeSinceStart;
            var elapsed = now - since;
            void Next()
            {
                stage++;
                since = now;
            }

            switch (stage)
            {
                // The day's reward greets the returning player first: collected with a tap.
                case 0 when DailyRewardUp:
                    if (input.Pending == 0 && DailyRewardCollect() is { } collect)
                        input.MoveTo(collect).Press(collect).Wait(2).Release(collect);
                    break;
                case 0 when GameStateMgr.Instance.curState == GameState.Main && FactoryViewMgr.Instance.currentFactoryView != null:
                    CurrencyMgr.Instance.Gold = 5e13;
                    CurrencyMgr.Instance.Diamond = 100;
                    Next();
                    break;
                // Thirteen notches of the wheel down from the top: floors 1 to 3 with their panels.
                case 1 when elapsed > 1.5f:
                    Send.SendMsg(SendType.CameraToLastLockFloor, Send.NoArgs);
                    for (var i = 0; i < 13; i++)
                        input.Scroll(new Vector2(270, 480), -1f).Wait(1);
                    Next();
                    break;
                case 2 when elapsed > 1.2f:
                    Shoot("panels-floors.png");
                    Next();
                    break;
                case 3 when shots.ContainsKey("panels-floors.png"):
                    Send.SendMsg(SendType.CameraToLastLockFloor, Send.NoArgs);
                    Next();
                    break;
                case 4 when elapsed > 1.0f:
                    Shoot("panels-permit.png");
                    Next();
                    break;
                case 5 when shots.ContainsKey("panels-permit.png"):
                    Tap(Panel.btnBuilding!.Transform);
                    Next();
                    break;
                case 6 when Floor(9).State == FloorState.WaitCutDown && elapsed > 2.2f:
                    countdown = Panel.txtTime!.Content;
                    skipPrice = Panel.txtSkipCost!.Content;
                    Shoot("panels-countdown.png");
                    Next();
                    break;
                case 7 when shots.ContainsKey("panels-countdown.png"):
                    Tap(Panel.btnSkip!.Transform); // the diamond skip
                    Next();
                    break;
                case 8 when Floor(9).State == FloorState.CompleteCutDown && elapsed > 0.4f:
                    Tap(Panel.btnUnlock!.Transform);
                    Next();
                    break;
                case 9 when Floor(9).Level == 1 && WindowMgr.Instance.IsOpen<NewFloorWindow>() && elapsed > 1.0f:
                    model = NewFloorWindow.Instance!.Model?.Name ?? "";
                    Shoot("panels-new-floor.png");
                    Next();
                    break;
                case 10 when shots.ContainsKey("panels-new-floor.png"):
                    Application.Quit();
                    break;
            }

            if (now > 60)
                Application.Quit();
        });

        foreach (var (name, shot) in shots)
            shot.SavePng(WindowTestEnvironment.Artifact(name));
        Assert.True(stage >= 10, "stopped at step " + stage);
        Assert.Equal(BuildPanelState.Permit, states["panels-permit.png"]);
        Assert.Equal(BuildPanelState.Pending, states["panels-countdown.png"]);
        // Floor 9's permit lasts 3 minutes in the shipped table: 2 whole minutes left cost 5 x 2 + 5 diamonds.
        Assert.Matches("^0:02:5[0-9]$", countdown);
        Assert.Equal("15", skipPrice);
        Assert.Equal(85, CurrencyMgr.Instance.Diamond);
        Assert.Equal("Chicken_9(Clone)", model);
        Assert.Empty(run.Logs.Errors);

        // The card's stage shows the model in front of the sunny disc, above the OK button.
        var card = shots["panels-new-floor.png"];
        var stageRect = ScreenRect(NewFloorWindow.Instance!.Transform.Find("Root/BG/imgGlow")!);
        var glow = PixelAssert.Count(card, stageRect, Content.UI.UiPalette.Hex(0xFFE9A0), 0.04f);
        Assert.True(glow < stageRect.Width * stageRect.Height * 0.6f, $"the stage looks empty ({glow} glow pixels)");
    }
}
