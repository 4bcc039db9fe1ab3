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

        void Tap(Transform node)
        {
            var at = OnScreen(node);
            input.MoveTo(at).Press(at).Wait(2).Release(at);
        }

        var steps = new WindowSteps()
            // The day's reward greets the returning player first: collected with a tap.
            .WaitUntil(() =>
            {
                if (DailyRewardUp)
                {
                    if (input.Pending == 0 && DailyRewardCollect() is { } collect)
                        input.MoveTo(collect).Press(collect).Wait(2).Release(collect);
                    return false;
                }

                return GameStateMgr.Instance.curState == GameState.Main && FactoryViewMgr.Instance.currentFactoryView != null;
            })
            .Do(() =>
            {
                CurrencyMgr.Instance.Gold = 5e13;
                CurrencyMgr.Instance.Diamond = 100;
            })
            // Thirteen notches of the wheel down from the top: floors 1 to 3 with their panels.
            .Wait(1.5)
            .Do(() =>
            {
                Send.SendMsg(SendType.CameraToLastLockFloor, Send.NoArgs);
                for (var i = 0; i < 13; i++)
                    input.Scroll(new Vector2(270, 480), -1f).Wait(1);
            })
            .Wait(1.2)
            .Shoot(run, "panels-floors.png", states, shots)
            .Do(() => Send.SendMsg(SendType.CameraToLastLockFloor, Send.NoArgs))
            .Wait(1.0)
            .Shoot(run, "panels-permit.png", states, shots)
            .Do(() => Tap(Panel.btnBuilding!.Transform))
            .Wait(2.2)
            .WaitUntil(() => Floor(9).State == FloorState.WaitCutDown)
            .Do(() =>
            {
                countdown = Panel.txtTime!.Content;
                skipPrice = Panel.txtSkipCost!.Content;
            })
            .Shoot(run, "panels-countdown.png", states, shots)
            .Do(() => Tap(Panel.btnSkip!.Transform)) // the diamond skip
            .Wait(0.4)
            .WaitUntil(() => Floor(9).State == FloorState.CompleteCutDown)
            .Do(() => Tap(Panel.btnUnlock!.Transform))
            .Wait(1.0)
            .WaitUntil(() => Floor(9).Level == 1 && WindowMgr.Instance.IsOpen<NewFloorWindow>())
            .Do(() => model = NewFloorWindow.Instance!.Model?.Name ?? "")
            .Shoot(run, "panels-new-floor.png", states, shots);

        steps.Play(run, () =>
        {
            GameContent.Reregister();
            Preferences.SetInt(FactoryViewMgr.FIRST_NPC, 0);
            for (var k = 1; k <= Levels.Length; k++)
                Preferences.SetInt($"FLOOR_LEVEL_{k}_1", Levels[k - 1]);
            StartScene.Build();
        }, timeLimit: 60);

        foreach (var (name, shot) in shots)
            shot.SavePng(WindowTestEnvironment.Artifact(name));
        Assert.True(steps.Finished, "stopped at " + steps.Progress);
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

/// <summary>The panel photographs: the build panel's state when the frame is asked for, and the frame.</summary>
static class PanelShots
{
    public static WindowSteps Shoot(this WindowSteps steps, WindowRun run, string name,
        Dictionary<string, BuildPanelState> states, Dictionary<string, FrameCapture> shots) => steps
        .Do(() => states[name] = FactoryViewMgr.Instance.currentFactoryView!.FactoryUI!.PanelState)
        .Photograph(run, c => shots[name] = c);
}
