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
/// The opening as a new player plays it in a real 540 x 960 window, with synthesised touches: the free build
/// on the in-world panel, the camera following the first swimmer, the main screen opening when its first
/// treatment ends, a drag, and a level bought on the floor's panel. Every step is photographed.
/// </summary>
public sealed class OpeningTests : IDisposable
{
    // The game writes its log and analytics beside the save: a folder of this test's own.
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "tidewatch-opening-" + Guid.NewGuid().ToString("N"));

    public OpeningTests()
    {
        Directory.CreateDirectory(dataDir);
        ResetGame();
    }

    public void Dispose()
    {
        if (Directory.Exists(dataDir))
            Directory.Delete(dataDir, recursive: true);
        Time.TimeScale = 1f;
        Log.ClearSinks();
        ResetGame();
    }

    static Camera Main => Camera.Main!;

    static FactoryView Beach => FactoryViewMgr.Instance.currentFactoryView!;

    static FloorInfo FirstFloor => FactoryMgr.Instance.GetCurrentFactory()!.FloorList[0];

    /// <summary>Where the camera shows a node, in window pixels from the lower left.</summary>
    static Vector2 OnScreen(Transform node)
    {
        var p = Main.WorldToScreenPoint(node.Position);
        return new Vector2(p.X, p.Y);
    }

    static bool Inside(Vector2 p) => p.X is > 20 and < 520 && p.Y is > 20 and < 940;

    sealed class Steps
    {
        public int Stage;
        public double Since;
        public readonly Dictionary<string, FrameCapture> Shots = new();
        public readonly List<string> Notes = new();

        public void Next(double now)
        {
            Stage++;
            Since = now;
        }
    }

    [WindowFact]
    public void A_new_player_builds_the_free_floor_watches_the_first_rescue_then_drags_and_levels_up()
    {
        Application.DataPath = dataDir;
        var run = new WindowRun();
        var input = new SyntheticInputSource();
        run.Host.InputSource = input;
        var s = new Steps();
        var freeAt = Vector2.Zero;
        var swimmerAt = Vector2.Zero;
        bool? firstNpcAtStart = null, mainOpenAtStart = null, followedBeforeMain = null;
        float zBeforeDrag = 0, zAfterDrag = float.NaN;
        var upgradeAt = Vector2.Zero;

        void Shoot(string name) => run.Host.RequestCapture(c => s.Shots[name] = c);

        run.Run(() =>
        {
            GameContent.Reregister();
            StartScene.Build();
        }, frames: 60_000, everyFrame: _ =>
        {
            var now = Time.UnscaledTimeSinceStart;
            var elapsed = now - s.Since;
            switch (s.Stage)
            {
                case 0 when GameStateMgr.Instance.curState == GameState.Main && FactoryViewMgr.Instance.currentFactoryView != null:
                    s.Next(now);
                    break;
                // The loading card has faded and the camera has glided one floor towards the sea.
                case 1 when elapsed > 1.5f:
                    firstNpcAtStart = FactoryViewMgr.Instance.IsFirstNPC;
                    mainOpenAtStart = WindowMgr.Instance.IsOpen<MainWindow>();
                    Shoot("opening-1-fresh.png");
                    s.Next(now);
                    break;
                case 2 when s.Shots.ContainsKey("opening-1-fresh.png"):
                    freeAt = OnScreen(Beach.FactoryUI!.btnUnlock!.Transform);
                    input.MoveTo(freeAt).Press(freeAt).Wait(2).Release(freeAt);
                    s.Next(now);
                    break;
                case 3 when FirstFloor.Level == 1 && WindowMgr.Instance.IsOpen<NewFloorWindow>() && elapsed > 0.8f:
                    Shoot("opening-2-new-floor.png");
                    s.Next(now);
                    break;
                case 4 when s.Shots.ContainsKey("opening-2-new-floor.png"):
                    var ok = ScreenRect(NewFloorWindow.Instance!.Transform.Find("Root/btnOK")!).Center;
                    input.MoveTo(ok).Press(ok).Wait(2).Release(ok);
                    s.Next(now);
                    break;
                // The first swimmer is in trouble out at sea, its SOS bubble over it, the camera on it.
                case 5 when CameraViewMgr.Instance.IsFollow && CameraViewMgr.Instance.FollowTarget is { } swimmer &&
                            swimmer.GameObject.GetComponent<NPC>() is { npcState: NPCState.NeedHelp } && elapsed > 1.2f:
                    swimmerAt = OnScreen(swimmer);
                    followedBeforeMain = !WindowMgr.Instance.IsOpen<MainWindow>();
                    Shoot("opening-3-follow.png");
                    Time.TimeScale = 4f; // the rescue, the ride and the treatment, played faster
                    s.Next(now);
                    break;
                case 6 when WindowMgr.Instance.IsOpen<MainWindow>() && WindowMgr.Instance.IsOpen<TopDataWindow>():
                    Time.TimeScale = 1f;
                    s.Next(now);
                    break;
                // The day's reward greets the new player with the main screen: collected with a tap, as a player would.
                case 7 when elapsed > 1.0f && DailyRewardCollect() is { } collect:
                    input.MoveTo(collect).Press(collect).Wait(2).Release(collect);
                    s.Notes.Add("daily reward collected");
                    s.Since = now;
                    break;
                case 7 when elapsed > 1.0f:
                    Shoot("opening-4-main-screen.png");
                    zBeforeDrag = Main.Transform.Position.Z;
                    // A drag up the screen by a third of its height: five units up the beach.
                    input.MoveTo(new Vector2(270, 320)).Press(new Vector2(270, 320));
                    for (var i = 1; i <= 8; i++)
                        input.Press(new Vector2(270, 320 + 40 * i));
                    input.Release(new Vector2(270, 640));
                    s.Next(now);
                    break;
                case 8 when input.Pending == 0 && elapsed > 1.0f:
                    if (float.IsNaN(zAfterDrag))
                        zAfterDrag = Main.Transform.Position.Z;
                    // Enough cash for the next level: the test is about the touch, not the earning.
                    CurrencyMgr.Instance.Gold = Math.Max(CurrencyMgr.Instance.Gold, FirstFloor.GetUpgradeCost() * 2);
                    Send.SendMsg(SendType.GoldChange, Send.NoArgs);
                    s.Next(now);
                    break;
                case 9 when elapsed > 0.3f:
                    var button = Beach.GetFloorViewWithID(FirstFloor.RefFloor.FloorID)!.floorUI!.btnUpgrade!.Transform;
                    upgradeAt = OnScreen(button);
                    if (!Inside(upgradeAt) || upgradeAt.Y < 260)
                    {
                        // Bring the floor's panel up to the middle of the screen first.
                        var drag = Math.Clamp(480 - upgradeAt.Y, -600, 600);
                        input.MoveTo(new Vector2(100, 500)).Press(new Vector2(100, 500)).Press(new Vector2(100, 500 - drag / 2)).Press(new Vector2(100, 500 - drag)).Release(new Vector2(100, 500 - drag));
                        s.Notes.Add($"panel at {upgradeAt}, dragged {drag}");
                        s.Since = now;
                        s.Stage = 8;
                        break;
                    }

                    input.MoveTo(upgradeAt).Press(upgradeAt).Wait(2).Release(upgradeAt);
                    s.Next(now);
                    break;
                case 10 when FirstFloor.Level == 2 && elapsed > 0.5f:
                    Shoot("opening-5-levelled.png");
                    s.Next(now);
                    break;
                case 11 when s.Shots.ContainsKey("opening-5-levelled.png"):
                    Application.Quit();
                    break;
            }

            if (now > 200)
                Application.Quit();
        });

        foreach (var (name, shot) in s.Shots)
            shot.SavePng(WindowTestEnvironment.Artifact(name));
        Assert.True(s.Stage >= 11, $"the opening stopped at step {s.Stage} ({string.Join("; ", s.Notes)})");
        Assert.True(firstNpcAtStart, "a fresh game does not play the opening");
        Assert.False(mainOpenAtStart, "the main screen did not wait for the opening");
        Assert.True(Inside(freeAt), "the free build button is off screen at " + freeAt);
        Assert.True(followedBeforeMain);
        Assert.InRange(swimmerAt.X, 130, 410);
        Assert.InRange(swimmerAt.Y, 300, 700);
        Assert.False(CameraViewMgr.Instance.IsFollow);
        Assert.False(FactoryViewMgr.Instance.IsFirstNPC);
        Assert.True(zAfterDrag > zBeforeDrag + 3f, $"the drag moved the camera from z {zBeforeDrag} to {zAfterDrag}");
        Assert.Equal(2, FirstFloor.Level);
        Assert.Empty(run.Logs.Errors);

        // The free panel reads in large white letters on green.
        var fresh = s.Shots["opening-1-fresh.png"];
        Assert.True(PixelAssert.Count(fresh, new Rect(freeAt.X - 120, freeAt.Y - 60, 240, 120), Content.UI.UiPalette.Green, 0.12f) > 4000, "no green build button");
        Assert.True(PixelAssert.Count(fresh, new Rect(freeAt.X - 120, freeAt.Y - 60, 240, 120), Color.White, 0.1f) > 400, "no white price on it");
    }

    [WindowFact]
    public void A_save_from_before_the_opening_opens_the_main_screen_at_once()
    {
        Application.DataPath = dataDir;
        var run = new WindowRun();
        FrameCapture? shot = null;
        var openAtMain = false;
        var since = -1.0;
        run.Run(() =>
        {
            GameContent.Reregister();
            Preferences.SetInt("FLOOR_LEVEL_1_1", 3); // a floor built, no "First_NPC" key
            StartScene.Build();
        }, frames: 3000, everyFrame: _ =>
        {
            var now = Time.UnscaledTimeSinceStart;
            if (since < 0 && GameStateMgr.Instance.curState == GameState.Main)
            {
                since = now;
                openAtMain = WindowMgr.Instance.IsOpen<MainWindow>() && WindowMgr.Instance.IsOpen<TopDataWindow>();
            }
            else if (since >= 0 && shot == null && now > since + 1.5f)
            {
                run.Host.RequestCapture(c => shot = c);
            }
            else if (shot != null || now > 30)
            {
                Application.Quit();
            }
        });

        Assert.NotNull(shot);
        shot!.SavePng(WindowTestEnvironment.Artifact("opening-old-save.png"));
        Assert.True(openAtMain, "the main screen waited for an opening on an old save");
        Assert.False(CameraViewMgr.Instance.IsFollow);
        Assert.False(LocalSave.GetBool(FactoryViewMgr.FIRST_NPC, true));
        Assert.Empty(run.Logs.Errors);
    }
}
