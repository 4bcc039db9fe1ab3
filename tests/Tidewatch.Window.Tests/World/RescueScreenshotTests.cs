/*
 * Plays a new game in a window until a rescue has passed through five moments, then checks the
 * pictures taken of them. The test gives WindowRun a setup step and a callback that runs on every
 * frame. That callback first waits for the main screen and sends out two swimmers, then on later
 * frames tries each named shot until its condition holds. A shot leaves its screen rectangle in
 * `areas` when it is asked for and its picture in `shots` when the capture arrives, under the same
 * name, and the assertions after the run pair the two.
 */
using System.Numerics;
using Tidewatch.Content;
using Tidewatch.Content.World.Characters;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.UI;
using Tidewatch.Game.View;
using static Tidewatch.Window.Tests.WindowGame;

namespace Tidewatch.Window.Tests.World;

/// <summary>A real rescue on a new game at 540 x 960, photographed as it happens: two swimmers in trouble, the
/// lifeguard towing one on its rope and then both, carrying them on the sand, and the patients riding the line.</summary>
public sealed class RescueScreenshotTests : IDisposable
{
    readonly string saveDir = Path.Combine(Path.GetTempPath(), "tidewatch-rescue-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The game's managers are reached through static `Instance` members and outlive a test, so the
    /// game is reset both here and in Dispose.
    /// </summary>
    public RescueScreenshotTests()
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

    static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Bounding rectangle of the points on screen, grown by the margin and clamped to the last
    /// pixel of a 540 x 960 picture. Points at (100, 200) and (160, 150) with margin 40 give x 60
    /// to 200 and y 110 to 240. An empty sequence throws in Aggregate.
    /// </summary>
    static Rect Around(IEnumerable<Vector3> points, float margin)
    {
        var screen = points.Select(Screen).ToList();
        var min = screen.Aggregate(Vector2.Min) - new Vector2(margin);
        var max = screen.Aggregate(Vector2.Max) + new Vector2(margin);
        return Rect.FromMinMax(Vector2.Max(min, Vector2.Zero), Vector2.Min(max, new Vector2(539, 959)));
    }

    [WindowFact]
    public void TroubleTowingCarryingAndTheLineAsTheyHappen()
    {
        var run = new WindowRun();
        Application.DataPath = saveDir;
        var shots = new Dictionary<string, FrameCapture>();
        var areas = new Dictionary<string, Rect>();
        List<NPC> swimmers = new();
        var started = false;
        run.Run(() =>
        {
            GameContent.Reregister();
            StartScene.Build();
        }, frames: 100_000, everyFrame: _ =>
        {
            var view = FactoryViewMgr.Instance.currentFactoryView;
            if (!started)
            {
                // Frames pass here untouched until the main state is reached and a factory view
                // exists; `started` then makes the setup below happen once.
                if (GameStateMgr.Instance.curState != GameState.Main || view == null)
                    return;
                started = true;
                WindowMgr.Instance.OpenWindow<MainWindow>();
                FactoryMgr.Instance.GetCurrentFactory()!.LifeguardDic[LifeguardUpgradeType.Strength].Upgrade(true);
                // Far apart across the bathing area, so the ropes run across the picture, not into it.
                foreach (var spot in new[] { new Vector3(-2.5f, 0f, -12f), new Vector3(3.5f, 0f, -12.5f) })
                {
                    var npc = view.CreateNPC()!;
                    npc.Agent!.SetDestination(spot);
                    swimmers.Add(npc);
                }

                return;
            }

            var guard = view!.lifeguards[0];
            // The key in `areas` marks a shot as already asked for. Testing `shots` instead would
            // ask again on each frame until the picture came back. The area is a function so that
            // it is worked out from the positions of the very frame being captured.
            void Shoot(string name, bool now, Func<Rect> area)
            {
                if (!now || areas.ContainsKey(name))
                    return;
                areas[name] = area();
                run.Host.RequestCapture(c => shots[name] = c);
            }

            Shoot("trouble", swimmers.All(n => n.npcState is NPCState.NeedHelp or NPCState.WaitSave && n.Agent!.Velocity == Vector3.Zero),
                // From the swimmers' heads up to the first swimmer's bubble, however far the camera stands.
                () => Around(swimmers.SelectMany(n => new[] { n.Transform.Position + new Vector3(0f, 1.2f, 0f),
                    n.Transform.Position + new Vector3(0f, NPC.BubbleHeight, 0f) }), 40f));
            // The distance makes sure a stretch of rope lies between the two bodies before the
            // picture is asked for.
            Shoot("rope", guard.state == LifeguardState.ToSave && guard.npcList.Count == 2 && guard.npcList[0].npcState == NPCState.Follow &&
                Vector3.Distance(guard.Transform.Position, guard.npcList[0].Transform.Position) > 1.15f,
                () => Around(new[] { guard.RopePoint!.Position, guard.npcList[0].TowRope!.StartPoint!.Position }, 4f));
            Shoot("towing", guard.state == LifeguardState.Back && guard.npcList.Count == 2 && guard.Transform.Position.Z > -9f,
                () =>
                {
                    // The first rope as drawn: from the first swimmer up to the lifeguard's back.
                    var first = guard.npcList[0].TowRope!.Points;
                    // A second rectangle for the "towing" picture, read by the rope pixel count.
                    // It has no picture of its own, so the count of five in `shots` is unaffected.
                    areas["towing-rope"] = Around(new[] { first[0], first[^1] }, 4f);
                    return Around(swimmers.Select(n => n.Transform.Position).Append(guard.Transform.Position), 10f);
                });
            Shoot("carrying", swimmers.All(n => n.npcState == NPCState.Take) && guard.Transform.Position.Z > -3f,
                () => Around(new[] { guard.Transform.Position, guard.TakePoint!.Position + new Vector3(0f, 0.3f, 0f) }, 30f));
            Shoot("line", swimmers.All(n => n.npcState == NPCState.Line) && swimmers.All(n => n.onLine),
                () => Around(swimmers.Select(n => n.Transform.Position), 30f));
            // Counts pictures received, not shots asked for, so the game does not quit while the
            // last capture is pending. After 90 seconds it quits anyway, and the name check below
            // shows which moments are missing.
            if (shots.Count == 5 || Time.UnscaledTimeSinceStart > 90)
                Application.Quit();
        });

        // Saved before the assertions, so a failed run still leaves its pictures to look at.
        foreach (var (name, shot) in shots)
            shot.SavePng(WindowTestEnvironment.Artifact("rescue-" + name + "-540x960.png"));
        // The expected names are in sorted order to match Order(). This check also guards the
        // lookups by name below, which would throw on a missing picture.
        Assert.Equal(new[] { "carrying", "line", "rope", "towing", "trouble" }, shots.Keys.Order());
        Assert.True(PixelAssert.Count(shots["trouble"], areas["trouble"], CharacterPalette.HelpRed, 0.15f) > 100, "no red help sign over the swimmers");
        Assert.True(PixelAssert.Count(shots["carrying"], areas["carrying"], CharacterPalette.LifeguardRed, 0.15f) > 100, "no lifeguard under the carried swimmers");
        // Seen from behind and above, the rope between the lifeguard and the first swimmer shows, not hidden
        // under their bodies.
        var rope = PixelAssert.Count(shots["towing"], areas["towing-rope"], CharacterPalette.Rope, 0.12f);
        Assert.True(rope > 150, $"only {rope} rope pixels between the lifeguard and the swimmer it tows");
        Assert.Empty(run.Logs.Errors);
    }
}
