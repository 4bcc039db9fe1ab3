/*
 * Opens five views of the economy windows one after another in the running game, photographs each
 * and checks the pixels afterwards. A table of shots pairs a file name with the delegates that
 * open and close a window; the test turns it into a queue of steps, and nothing in the queue runs
 * until Play starts the game. While a window is up, a callback stores its screen positions in
 * arrays that share the table's index, and the assertions read those arrays once the game has
 * stopped. The managers are shared singletons, so the constructor and Dispose both reset the game.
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

/// <summary>The upgrade cards, the CEO board, one CEO's level-up card and the lifeguard upgrades, each opened
/// over the start scene in a real 540 x 960 window with the shipped tables, and kept as a screenshot.</summary>
public sealed class EconomyWindowsATests : IDisposable
{
    /// <summary>
    /// The GUID keeps this instance's save folder apart from those of other tests and runs, so
    /// Dispose can delete it recursively without touching theirs.
    /// </summary>
    readonly string saveDir = Path.Combine(Path.GetTempPath(), "tidewatch-ecowin-" + Guid.NewGuid().ToString("N"));

    public EconomyWindowsATests()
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



    sealed record Shot(string File, Func<BaseWindow?> Open, Action Close);

    [WindowFact]
    public void EachEconomyWindowDrawsItsPanelAndCards()
    {
        var run = new WindowRun();
        Application.DataPath = saveDir;
        var shots = new Shot[]
        {
            new("upgrade-window.png", () => OpenAndGet<UpgradeWindow>(), () => WindowMgr.Instance.CloseWindow<UpgradeWindow>()),
            new("upgrade-window-epic.png", () =>
            {
                var w = OpenAndGet<UpgradeWindow>();
                // The tab can change only after opening, because the live Instance is needed; the
                // window returned is the same one, now on its epic cards.
                UpgradeWindow.Instance!.ChangeUpgradeType(UpgradeType.Epic);
                return w;
            }, () => WindowMgr.Instance.CloseWindow<UpgradeWindow>()),
            new("ceo-window.png", () => OpenAndGet<CEOWindow>(), () => WindowMgr.Instance.CloseWindow<CEOWindow>()),
            new("ceo-upgrade-window.png", () =>
            {
                var w = OpenAndGet<CEOUpgradeWindow>();
                // The card shows a single CEO and is given it after opening. Entry 0 is the one
                // the set-up step raises to level 3.
                CEOUpgradeWindow.Instance!.Refresh(CEOMgr.Instance.InfoList[0]);
                return w;
            }, () => WindowMgr.Instance.CloseWindow<CEOUpgradeWindow>()),
            new("lifeguard-window.png", () => OpenAndGet<LifeguardWindow>(), () => WindowMgr.Instance.CloseWindow<LifeguardWindow>()),
        };
        var captures = new FrameCapture?[shots.Length];
        var windows = new BaseWindow?[shots.Length];
        var panelPoints = new Vector2[shots.Length];
        var headerPoints = new Vector2[shots.Length];
        var panelAreas = new Rect[shots.Length];
        Rect? unaffordable = null;
        // Something for the player to look at on the cards.
        var steps = new WindowSteps().AfterLoading().Do(() =>
        {
            CurrencyMgr.Instance.Gold = 2_500;
            CurrencyMgr.Instance.Diamond = 40;
            CEOMgr.Instance.RandomHire(false);
            CEOMgr.Instance.InfoList[0].Lv = 3;
            var cards = UpgradeMgr.Instance.GetTypeList(UpgradeType.Common);
            // One card at its maximum and one at level 2 put two different states into the first
            // shot; the second is also the card whose price is tested against the 2,500 gold.
            cards[0].Lv = cards[0].RefUpgrade.Max;
            cards[1].Lv = 2;
        });
        for (var i = 0; i < shots.Length; i++)
        {
            // A for loop has one i for all its passes, and these lambdas run during Play, when i
            // already equals shots.Length. The copy gives each step its own index.
            var index = i;
            steps.Shoot(run, shots[index].Open, shots[index].Close, window =>
            {
                windows[index] = window;
                // The panel is looked for below Root first, then directly below the window. If
                // neither exists, the slots for this shot keep their zero defaults.
                var bg = window?.Transform.Find("Root/BG") ?? window?.Transform.Find("BG");
                if (bg != null)
                {
                    var size = bg.GameObject.GetComponent<RectTransform>()!.Size;
                    // Local coordinates are taken from the panel's centre, so this point lies 14
                    // units above the bottom edge: a panel 800 high is probed at y = -386.
                    panelPoints[index] = UiSpace.WorldToScreen(bg.TransformPoint(new Vector3(0, -size.Y / 2 + 14, 0)));
                    // This point is 60 units in from the left and 80 down from the top: (-240,
                    // 320) on a panel of 600 by 800.
                    headerPoints[index] = UiSpace.WorldToScreen(bg.TransformPoint(new Vector3(-size.X / 2 + 60, size.Y / 2 - 80, 0)));
                    panelAreas[index] = ScreenRect(bg);
                }

                // The second common card costs more than the wallet holds: its buy button is unavailable.
                if (index == 0 && UpgradeWindow.Instance!.CommonPanel!.ViewOfRow(1) is { } second
                    && second.ItemGO.Transform.Find("BG/Btns/btnUpgrade/unactive") is { } cover && cover.GameObject.ActiveSelf)
                    unaffordable = ScreenRect(cover.Parent!);
            }, c => captures[index] = c);
        }

        steps.Play(run, StartSceneSteps.Build);

        // Saving comes before the assertions, so a failing run still leaves its pictures to look
        // at.
        for (var i = 0; i < shots.Length; i++)
            captures[i]?.SavePng(WindowTestEnvironment.Artifact(shots[i].File));
        for (var i = 0; i < shots.Length; i++)
        {
            var shot = captures[i];
            Assert.True(shot != null, shots[i].File + " was not taken");
            Assert.NotNull(windows[i]);
            // The cream panel's bottom margin, its blue header, and painted cards and icons all over it.
            PixelAssert.Near(shot!, panelPoints[i], UiPalette.Panel, 0.06f, shots[i].File + ": panel");
            PixelAssert.Near(shot!, headerPoints[i], UiPalette.Header, 0.06f, shots[i].File + ": header");
            Assert.True(PixelAssert.Count(shot!, panelAreas[i], UiPalette.Header, 0.08f) > 2000, shots[i].File + ": the header is missing");
            Assert.True(shot!.DistinctColors() > 200, shots[i].File + " is nearly blank");
        }

        // The unavailable look: a slate face under crisp white figures, not a veil that greys the figures too.
        Assert.True(unaffordable.HasValue, "the unaffordable card shows no unavailable look");
        // The rectangle was measured while shot 0 was up, so it is only meaningful on that
        // capture.
        Assert.True(PixelAssert.Count(captures[0]!, unaffordable!.Value, UiPalette.DisabledFace, 0.05f) > 1500, "the unavailable face is missing");
        Assert.True(PixelAssert.Count(captures[0]!, unaffordable.Value, UiPalette.TextLight, 0.08f) > 40, "the price is not white on it");
        Assert.DoesNotContain(run.Logs.Errors, e => e.Contains("Sprite is null", StringComparison.Ordinal));
    }

    static BaseWindow? OpenAndGet<T>() where T : BaseWindow
    {
        WindowMgr.Instance.OpenWindow<T>();
        // The lookup goes by class name. A null result is passed on and fails later at the test's
        // NotNull check.
        return WindowMgr.Instance.GetWindow(typeof(T).Name);
    }
}
