/*
 * Photographs the mission list, the achievement list and the panel that appears when an
 * achievement is claimed, then checks their colours. Each table entry holds the delegates that
 * open and close its window; the loop queues them as steps, and Play runs the queue inside the
 * live game. Callbacks fill arrays indexed like the table, which the assertions read after the
 * game has ended. Progress is sent as messages before the first shot, so the rows have something
 * to show.
 */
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

/// <summary>The missions, the achievements and the achievement completion panel, each opened over the start scene
/// in a real 540 x 960 window with the shipped tables, and kept as a screenshot.</summary>
public sealed class FeatureWindowsATests : IDisposable
{
    readonly string saveDir = Path.Combine(Path.GetTempPath(), "tidewatch-featwina-" + Guid.NewGuid().ToString("N"));

    public FeatureWindowsATests()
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



    /// <summary>
    /// Header is the colour searched for in the panel, because the mission window's heading differs
    /// from the green one of the achievements.
    /// </summary>
    sealed record Shot(string File, Color Header, Func<BaseWindow?> Open, Action Close);

    [WindowFact]
    public void TheMissionAndAchievementWindowsDrawTheirPanelsAndRows()
    {
        var run = new WindowRun();
        Application.DataPath = saveDir;
        var shots = new Shot[]
        {
            new("mission-window.png", UiPalette.Header, () => OpenAndGet<MissionWindow>(), () => WindowMgr.Instance.CloseWindow<MissionWindow>()),
            new("achievement-window.png", UiPalette.Green, () => OpenAndGet<AchievementWindow>(),
                () => WindowMgr.Instance.CloseWindow<AchievementWindow>()),
            new("achievement-complete.png", UiPalette.Green, () =>
            {
                var w = OpenAndGet<AchievementWindow>();
                var data = AchievementWindow.Instance!.List[0];
                // Setting the value to its own condition makes the goal just met, whatever amount
                // the shipped table asks for.
                data.CurValue = data.GetCondition();
                // The rows must be refreshed after the value changes and before the button is
                // used, so that row 0 shows the goal as met.
                AchievementWindow.Instance.Scroll!.RefreshRows();
                // Invoking the button's own click event claims the reward along the player's path,
                // which brings up the completion panel for the photograph.
                AchievementWindow.Instance.ViewOfRow(0)!.ItemGO.Transform.Find(AchievementView.GetPath)!.GameObject.GetComponent<Button>()!
                    .OnClick.Invoke();
                return w;
            }, () => WindowMgr.Instance.CloseWindow<AchievementWindow>()),
        };
        var captures = new FrameCapture?[shots.Length];
        var windows = new BaseWindow?[shots.Length];
        var panelPoints = new Vector2[shots.Length];
        var panelAreas = new Rect[shots.Length];
        // Some progress on a mission and an achievement.
        var steps = new WindowSteps().AfterLoading().Do(() =>
        {
            // The values travel boxed, so their types count: 3.0 is a double and 0 an int, and a
            // receiver that unboxes one as another type would throw.
            Send.SendMsg(SendType.MissionValueAdd, new object[] { MissionType.PlayTime, 3.0, 0 });
            Send.SendMsg(SendType.AddAchievement, new object[] { AchievementType.Product, 1, 1 });
        });
        for (var i = 0; i < shots.Length; i++)
        {
            // The lambdas below run during Play, after the loop has ended, so each needs its own
            // copy of the index.
            var index = i;
            steps.Shoot(run, shots[index].Open, shots[index].Close, window =>
            {
                windows[index] = window;
                var bg = window?.Transform.Find("Root/BG");
                if (bg != null)
                {
                    var size = bg.GameObject.GetComponent<RectTransform>()!.Size;
                    // The probe sits 14 units above the bottom edge, measured from the panel's
                    // centre: y = -286 for a height of 600.
                    panelPoints[index] = UiSpace.WorldToScreen(bg.TransformPoint(new Vector3(0, -size.Y / 2 + 14, 0)));
                    panelAreas[index] = ScreenRect(bg);
                }
            }, c => captures[index] = c);
        }

        steps.Play(run, StartSceneSteps.Build);

        // The pictures are written before anything is asserted, so they survive a failure.
        for (var i = 0; i < shots.Length; i++)
            captures[i]?.SavePng(WindowTestEnvironment.Artifact(shots[i].File));
        for (var i = 0; i < shots.Length; i++)
        {
            var shot = captures[i];
            Assert.True(shot != null, shots[i].File + " was not taken");
            Assert.NotNull(windows[i]);
            // A count over the whole panel, rather than one probe, allows for text and icons lying
            // on the header.
            Assert.True(PixelAssert.Count(shot!, panelAreas[i], shots[i].Header, 0.08f) > 2000, shots[i].File + ": the header is missing");
            Assert.True(shot!.DistinctColors() > 200, shots[i].File + " is nearly blank");
        }

        // The cream panel's bottom margin shows where no completion panel dims it.
        PixelAssert.Near(captures[0]!, panelPoints[0], UiPalette.Panel, 0.06f, "mission panel");
        // Only shots 0 and 1 are probed for the panel colour; shot 2 shows the same achievement
        // window beneath its completion panel.
        PixelAssert.Near(captures[1]!, panelPoints[1], UiPalette.Panel, 0.06f, "achievement panel");
        Assert.DoesNotContain(run.Logs.Errors, e => e.Contains("Sprite is null", StringComparison.Ordinal));
    }

    static BaseWindow? OpenAndGet<T>() where T : BaseWindow
    {
        WindowMgr.Instance.OpenWindow<T>();
        return WindowMgr.Instance.GetWindow(typeof(T).Name);
    }
}
