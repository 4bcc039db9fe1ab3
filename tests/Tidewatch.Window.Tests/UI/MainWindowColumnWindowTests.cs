/*
 * Fills the main screen with as much as it can show and checks its layout at three window sizes.
 * The steps open the main window and the wallet bar, set up a rich beach, and on each frame
 * collect the names of buttons lying under the flying reward. One photograph is taken on the way;
 * after the run its pixels are tested for readable captions, and the buttons' rectangles are
 * compared pair by pair. The set-up changes the shared managers directly and then sends messages
 * so that the views follow.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.UI;
using static Tidewatch.Window.Tests.WindowGame;

namespace Tidewatch.Window.Tests;

/// <summary>The main screen of a rich game (every CEO hired, both bonuses, three tips, big numbers) at three
/// window sizes: the left column stays above the bottom panel, no two buttons overlap, and the flying reward
/// covers no button as it enters, drifts, rests and leaves.</summary>
public sealed class MainWindowColumnWindowTests : IDisposable
{
    readonly string saveDir = Path.Combine(Path.GetTempPath(), "tidewatch-column-" + Guid.NewGuid().ToString("N"));

    public MainWindowColumnWindowTests()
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
    /// Gives the test a tip it can create at will, with the inherited Init called from a public
    /// constructor.
    /// </summary>
    sealed class GuideTip : TipInfo
    {
        public GuideTip() => Init(TipType.Guide);
    }

    static void SetUpARichBeach()
    {
        var beach = FactoryMgr.Instance.GetCurrentFactory()!;
        // The save may already have the first floor open; unlocking is only tried below level 1.
        if (beach.FloorList[0].Level < 1)
            beach.FloorList[0].TryUnlock(false, false);
        // Closed so that it does not lie over the main screen that is about to be measured.
        WindowMgr.Instance.CloseWindow<NewFloorWindow>();
        CurrencyMgr.Instance.Gold = 9.87e14;
        beach.Coin = 987_654_321;
        // The coin was set directly on the factory, so the message is what tells listeners about
        // the new amount.
        Send.SendMsg(SendType.FactoryCoinChange, new object[] { beach.FactoryID });
        Send.SendMsg(SendType.OpenBoost, Send.NoArgs);
        Send.SendMsg(SendType.AutoCollectOpen, new object[] { true });
        // Levels are set first and announced once afterwards, so a view that rebuilds on the
        // message finds each CEO hired.
        foreach (var ceo in CEOMgr.Instance.InfoList)
            ceo.Lv = 1;
        Send.SendMsg(SendType.CEOUpgrade, Send.NoArgs);
        for (var i = 0; i < 3; i++)
            Send.SendMsg(SendType.ShowTip, new object[] { new GuideTip() });
        Send.SendMsg(SendType.ShowFlyReward, Send.NoArgs);
    }

    /// <summary>Pixels in <paramref name="area"/> whose contrast ratio with white is at least <paramref name="ratio"/>.</summary>
    static int CountContrasting(FrameCapture shot, Rect area, double ratio)
    {
        var count = 0;
        for (var y = (int)area.Y; y < (int)area.YMax; y++)
            for (var x = (int)area.X; x < (int)area.XMax; x++)
            {
                // Adding 0.5 samples the centre of the pixel instead of its corner, where rounding
                // could pick a neighbour.
                var c = shot.AtScreenPoint(new System.Numerics.Vector2(x + 0.5f, y + 0.5f));
                var l = 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
                // White has luminance 1, so its contrast ratio with the pixel is (1 + 0.05) / (l +
                // 0.05). At a ratio of 4.5 a pixel counts when its luminance is about 0.183 or
                // less.
                if (1.05 / (l + 0.05) >= ratio)
                    count++;
            }

        return count;
    }

    /// <summary>
    /// Undoes the sRGB curve, since luminance must be summed from linear light: a channel of 0.5
    /// becomes about 0.21.
    /// </summary>
    static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    /// <summary>
    /// Rectangles that do not meet give a negative width or height: spans 0 to 10 and 20 to 30
    /// yield 20 to 10, or -10. Callers must therefore test both sides for being above zero.
    /// </summary>
    static Rect Overlap(Rect a, Rect b) =>
        Rect.FromMinMax(System.Numerics.Vector2.Max(a.Min, b.Min), System.Numerics.Vector2.Min(a.Max, b.Max));

    /// <summary>The buttons the flying reward covers now, by name.</summary>
    static IEnumerable<string> CoveredByTheFlyingReward()
    {
        var main = MainWindow.Instance!;
        var fly = main.flyRewardProxy!;
        // A hidden reward covers nothing, so frames before it enters and after it leaves add no
        // names.
        if (!fly.ItemGO.ActiveSelf)
            yield break;
        var f = ScreenRect(fly.btnReward!.Transform);
        var buttons = main.GameObject.GetComponentsInChildren<Button>().Concat(TopDataWindow.Instance!.GameObject.GetComponentsInChildren<Button>());
        foreach (var b in buttons.Where(b => b != fly.btnReward))
        {
            var o = Overlap(f, ScreenRect(b.Transform));
            if (o.Width > 0 && o.Height > 0)
                yield return b.GameObject.Name;
        }
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(540, 1170)]
    [InlineData(1280, 720)]
    public void EveryCEOHiredKeepsTheColumnAboveTheBottomPanel(int width, int height)
    {
        var run = new WindowRun(width, height);
        Application.DataPath = saveDir;
        FrameCapture? shot = null;
        // A set, because the same button would be reported again on each frame it stays covered.
        var covered = new HashSet<string>();
        var setUpAt = 0.0;
        // Waits are tuned to the reward's flight: the photograph follows 6.5 seconds after the
        // set-up, and Recycle is called no sooner than 9.2 seconds after it. The final wait for
        // the reward to become inactive keeps the run going while it leaves, so the cover check
        // sees that part too.
        var steps = new WindowSteps()
            .AfterLoading()
            .Do(() =>
            {
                WindowMgr.Instance.OpenWindow<MainWindow>();
                WindowMgr.Instance.OpenWindow<TopDataWindow>();
            })
            .Wait(0.3)
            .Do(() =>
            {
                SetUpARichBeach();
                setUpAt = Time.UnscaledTimeSinceStart;
            })
            .EveryFrame(() => covered.UnionWith(CoveredByTheFlyingReward()))
            // Resting at the end of its first leg.
            .Wait(6.5)
            .Photograph(run, c => shot = c)
            .WaitUntil(() => Time.UnscaledTimeSinceStart > setUpAt + 9.2)
            .Do(() => MainWindow.Instance!.flyRewardProxy!.Recycle())
            .WaitUntil(() => !MainWindow.Instance!.flyRewardProxy!.ItemGO.ActiveSelf);

        steps.Play(run, StartSceneSteps.Build, timeLimit: 40);

        Assert.NotNull(shot);
        // Guards the empty set below, which would also be empty if the run had stopped before the
        // reward flew.
        Assert.True(steps.Finished, "stopped at " + steps.Progress);
        Assert.Empty(covered);
        shot!.SavePng(WindowTestEnvironment.Artifact($"main-window-rich-{width}x{height}.png"));
        var main = MainWindow.Instance!;
        // Captions on sand and the till on gold: white fill inside a rim dark enough for 4.5:1 against it.
        foreach (var path in new[] { "Root/Top/btnSpin/Text", "Root/Top/btnWorkUp/Text", "Root/Bottom/btnCollect/txtGold", "Root/Bottom/btnCollect/Text" })
        {
            // Rectangles are read after the run but the pixels come from the earlier photograph,
            // so these captions must not move in between.
            var area = ScreenRect(main.Transform.Find(path)!);
            var white = PixelAssert.Count(shot, area, Tidewatch.Content.UI.UiPalette.TextLight, 0.1f);
            // Small windows draw small captions: ask for white on 1 % of the caption's box, not a fixed count.
            Assert.True(white > area.Width * area.Height * 0.01f, $"{path}: no white figures ({white} px in {area})");
            Assert.True(CountContrasting(shot, area, 4.5) > 60, path + ": no rim with 4.5:1 against white");
        }

        Assert.Equal(CEOMgr.Instance.InfoList.Count, main.topPanelProxy!.ceoPanelProxy!.viewList.Count);

        var column = main.Transform.Find("Root/Top/LeftPanel")!;
        var inColumn = column.GameObject.GetComponentsInChildren<Button>();
        Assert.True(inColumn.Count >= CEOMgr.Instance.InfoList.Count + 4, "the column lacks buttons");
        // The flying reward is left out of the pairs, as its position changes and the
        // frame-by-frame check has dealt with it.
        var fly = main.flyRewardProxy!.btnReward;
        var others = main.GameObject.GetComponentsInChildren<Button>().Where(b => b != fly && !inColumn.Contains(b)).ToList();
        // Each column button is compared with the rest of the column and with the buttons outside
        // it. Two buttons that are both outside the column are not compared with each other.
        foreach (var a in inColumn)
        {
            var ra = ScreenRect(a.Transform);
            Assert.True(ra.YMax <= shot.Height, a.GameObject.Name + " is off the screen");
            foreach (var b in inColumn.Concat(others).Where(b => b != a))
            {
                var rb = ScreenRect(b.Transform);
                // Strict comparisons let buttons share an edge: spans 0 to 50 and 50 to 100 do not
                // overlap, while 0 to 51 and 50 to 100 do.
                var overlap = ra.X < rb.XMax && rb.X < ra.XMax && ra.Y < rb.YMax && rb.Y < ra.YMax;
                Assert.False(overlap, a.GameObject.Name + " overlaps " + b.GameObject.Name);
            }
        }
    }
}
