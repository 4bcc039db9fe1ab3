/*
 * Drives the flying reward of an open main window through broadcast messages and simulated frames,
 * then checks the state its proxy exposes. A test opens the window, starts the bonuses that narrow
 * the draw, sends ShowFlyReward, and lets frames run so the item glides, drifts and leaves. What
 * is read back is the reward kind, the visible model, the position and the HideFlyReward messages
 * recorded by the base class. The last tests call the proxy's own point picker and path builder
 * directly, without waiting for a flight.
 */
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

/// <summary>The flying reward of the main window: what it offers, how it drifts, leaves and is touched.</summary>
public sealed class MainWindowFlyRewardTests : MainWindowTestBase
{
    /// <summary>
    /// The economy has to be started before the floor is built, because building reads the current
    /// factory. The floor supplies the income from which the cash reward is worked out.
    /// </summary>
    public MainWindowFlyRewardTests()
    {
        StartEconomy();
        BuildFirstFloor();
    }

    /// <summary>
    /// Looked up afresh through the window's instance, so a test must open the main window before
    /// its first use. It is still readable after the window closes, which the reopening test relies
    /// on.
    /// </summary>
    static FlyRewardProxy Fly => Main.flyRewardProxy!;

    /// <summary>
    /// Goes by a model's own active flag, so a hidden parent does not shorten the list.
    /// </summary>
    static string[] ModelsShown => Fly.rewardModelList.Where(t => t.GameObject.ActiveSelf).Select(t => t.GameObject.Name).ToArray();

    /// <summary>Runs frames with the boosts' clock ticking as in play.</summary>
    void Play(double seconds)
    {
        // Rounding keeps a quotient that falls just under a whole number from losing a frame. The
        // boost manager is updated by hand after each frame, because its waiting time is counted
        // there.
        var frames = (int)Math.Round(seconds / HeadlessHost.Step);
        for (var i = 0; i < frames; i++)
        {
            host.Frames(1);
            BoostMgr.Instance.Update();
        }
    }

    [Fact]
    public void WithBoostAndAutoCollectRunningTheRewardIsAlwaysFiveMinutesOfIncome()
    {
        Open<MainWindow>();
        Assert.False(Fly.ItemGO.ActiveSelf);
        Send.SendMsg(SendType.OpenBoost, Send.NoArgs);
        Send.SendMsg(SendType.OpenAutoCollect, Send.NoArgs);

        // The kind is drawn anew on each message, so one draw would prove little. With both
        // bonuses running, cash is the only kind left, and twenty draws must agree.
        for (var i = 0; i < 20; i++)
        {
            Send.SendMsg(SendType.ShowFlyReward, Send.NoArgs);
            Assert.Equal(FlyRewardType.Coin, Fly.curRewardType);
        }

        // Five minutes are 300 seconds, so an income of 2 per second would offer 600.
        Assert.Equal(FactoryMgr.Instance.FactorysPerSecondIncome * 300.0, Fly.reward);
        Assert.Equal(new[] { "Bonus_3" }, ModelsShown);
        Assert.True(Fly.ItemGO.ActiveSelf);
        // No frame has run since the last message, so the item still stands exactly at its entry
        // point.
        Assert.True(Vector3.Distance(new Vector3(4, -1, 99), Fly.Trans.Position) < 1e-4f, "it enters from the right edge");
    }

    [Fact]
    public void WithOnlyTheBoostRunningTheDrawIsBetweenCashAndAutoCollect()
    {
        Open<MainWindow>();
        Send.SendMsg(SendType.OpenBoost, Send.NoArgs);
        var seen = new HashSet<FlyRewardType>();

        // Single throws unless exactly one model is active, so a model left over from the previous
        // draw fails the test as surely as a wrong one. Two hundred draws give both kinds ample
        // chance to turn up.
        for (var i = 0; i < 200; i++)
        {
            Send.SendMsg(SendType.ShowFlyReward, Send.NoArgs);
            seen.Add(Fly.curRewardType);
            Assert.Equal(Fly.curRewardType == FlyRewardType.Coin ? "Bonus_3" : "Bonus_1", ModelsShown.Single());
        }

        Assert.Equal(new[] { FlyRewardType.Coin, FlyRewardType.AutoCollect }, seen.Order());
    }

    [Fact]
    public void LeftAloneItDriftsThenLeavesThirtySecondsAfterEntering()
    {
        Open<MainWindow>();
        Record(SendType.HideFlyReward);
        Send.SendMsg(SendType.ShowFlyReward, Send.NoArgs);

        // It glides in for 2 s, then legs of 4 s start every 7 s, ending alternately left and right.
        Seconds(7);
        // The first leg runs from about 2 s to 6 s and the second from 9 s to 13 s, so the checks
        // at 7 s and 14 s both fall in a pause.
        AssertRestingAtTheEndOfALeg(-1);
        Seconds(7);
        AssertRestingAtTheEndOfALeg(1);
        // This brings the flight to 29 s, just short of leaving. The next 3.5 s end at 32.5 s,
        // which covers both the departure and the way out.
        Seconds(15);
        Assert.Empty(Sent(SendType.HideFlyReward));
        Assert.True(Fly.ItemGO.ActiveSelf);

        Seconds(3.5);
        Assert.True(Fly.isRecycle);
        Assert.False(Fly.ItemGO.ActiveSelf);
        // Single demands exactly one hide message, and Empty then checks that its argument array
        // holds nothing.
        Assert.Empty(Sent(SendType.HideFlyReward).Single());
        // Only the distance from the middle is checked, so leaving on either side passes.
        Assert.True(MathF.Abs(Fly.Trans.Position.X) >= 3.9f);
    }

    static void AssertRestingAtTheEndOfALeg(int side)
    {
        Assert.Equal(side, Fly.dir);
        // The drift point's X is mirrored by the side: a point at X 2 means an end at -2 when the
        // direction is -1.
        var end = new Vector3(Fly.repePos.X * side, Fly.repePos.Y, Fly.repePos.Z);
        Assert.True(Vector3.Distance(end, Fly.Trans.Position) < 1e-3f, $"at {Fly.Trans.Position}, not at the leg's end {end}");
    }

    /// <summary>
    /// Gives the rectangle as left, bottom, right, top, taken from the lower-left corner (0) and
    /// the upper-right corner (2). Z and W are therefore edges here, not a size.
    /// </summary>
    static System.Numerics.Vector4 CanvasRect(Component c)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        c.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var k = UiSpace.CanvasUnitsPerWorldUnit;
        return new(corners[0].X * k, corners[0].Y * k, corners[2].X * k, corners[2].Y * k);
    }

    [Fact]
    public void OverItsWholeFlightItNeverCoversAButtonEvenWithAFullLeftColumn()
    {
        Open<MainWindow>();
        Open<TopDataWindow>();
        Send.SendMsg(SendType.OpenBoost, Send.NoArgs);
        Send.SendMsg(SendType.OpenAutoCollect, Send.NoArgs);
        // Hiring every CEO makes the left column as long as the data allows. The message that
        // follows makes the panel rebuild, and two frames pass before the buttons are gathered.
        foreach (var ceo in CEOMgr.Instance.InfoList)
            ceo.Lv = 1;
        Send.SendMsg(SendType.CEOUpgrade, Send.NoArgs);
        host.Frames(2);
        var buttons = Main.GameObject.GetComponentsInChildren<Button>()
            .Concat(TopDataWindow.Instance!.GameObject.GetComponentsInChildren<Button>())
            .Where(b => b != Fly.btnReward).ToList();
        // Makes sure the list really holds window buttons, since the overlap check would pass
        // trivially on an empty one.
        Assert.Contains(buttons, b => b.GameObject.Name == "btnAchievement");

        var restsSeen = new HashSet<Vector3>();
        for (var flight = 0; flight < 3; flight++)
        {
            Send.SendMsg(SendType.ShowFlyReward, Send.NoArgs);
            // Three seconds beyond the disappearing time leave room for the exit. The loop stops
            // early once the item hides, and the check after it catches a flight that never ended.
            var frames = (int)((FlyRewardProxy.REWARD_DISAPPEAR_TIME + 3) / HeadlessHost.Step);
            for (var i = 0; i < frames && Fly.ItemGO.ActiveSelf; i++)
            {
                host.Frames(1);
                restsSeen.Add(Fly.repePos);
                var f = CanvasRect(Fly.btnReward!);
                foreach (var b in buttons.Where(b => b.GameObject.ActiveInHierarchy))
                {
                    var r = CanvasRect(b);
                    // The comparisons are strict, so rectangles that merely share an edge do not
                    // count as overlapping.
                    var overlap = f.X < r.Z && r.X < f.Z && f.Y < r.W && r.Y < f.W;
                    Assert.False(overlap, $"at {Fly.Trans.Position} after {i * HeadlessHost.Step:0.00} s it covers {b.GameObject.Name}");
                }
            }

            Assert.False(Fly.ItemGO.ActiveSelf);
        }

        // Equal counts show that the flights used every drift point, so none of them escaped the
        // overlap check.
        Assert.Equal(Fly.posList.Count, restsSeen.Count);
    }

    [Fact]
    public void TouchedItHidesAtOnceAndOffersItsRewardInTheWindow()
    {
        Open<MainWindow>();
        Record(SendType.HideFlyReward);
        Send.SendMsg(SendType.OpenBoost, Send.NoArgs);
        Send.SendMsg(SendType.OpenAutoCollect, Send.NoArgs);
        Send.SendMsg(SendType.ShowFlyReward, Send.NoArgs);
        // Waits past the 2 s glide, so the touch lands on an item that has already entered.
        Seconds(2.5);

        ClickOn(Fly.btnReward!.GameObject);

        Assert.False(Fly.ItemGO.ActiveSelf);
        Assert.Single(Sent(SendType.HideFlyReward));
        Seconds(0.5);
        Assert.True(Mgr.IsOpen<FlyRewardWindow>());
        Assert.Null(Fly.coDelay);
    }

    [Fact]
    public void ADueRewardComesBackWhenTheMainWindowReopens()
    {
        Open<MainWindow>();
        // Play is needed rather than Seconds, since the reward falls due on the boost manager's
        // clock. The extra second carries it clearly over the limit.
        Play(BoostMgr.MAX_SHOW_FLY_TIME + 1);
        Assert.True(BoostMgr.Instance.IsShowFly);
        Assert.True(Fly.ItemGO.ActiveSelf);

        Mgr.CloseWindow<MainWindow>();
        Seconds(0.2);
        Assert.False(Fly.ItemGO.ActiveSelf);

        // The test sends no ShowFlyReward here, so the window itself must find the due reward when
        // it opens.
        Open<MainWindow>();
        Assert.True(Fly.ItemGO.ActiveSelf);
    }

    [Fact]
    public void TwoDriftPointsInARowNeverMatch()
    {
        Open<MainWindow>();
        // Repeated because the pick is random: each new point must differ from the one just before
        // it and still come from the list.
        for (var i = 0; i < 50; i++)
        {
            var before = Fly.repePos;
            Fly.RandomPos();
            Assert.NotEqual(before, Fly.repePos);
            Assert.Contains(Fly.repePos, Fly.posList);
        }
    }

    [Fact]
    public void ALegWobblesDownAndUpFromALittleAboveItsStartToItsEnd()
    {
        Open<MainWindow>();
        var start = new Vector3(2, 2, 99);
        var end = new Vector3(-2, -1, 100);

        // With five points X moves by (-2 - 2) / 5 = -0.8 a step, giving 1.2, 0.4 and -0.4 for the
        // inner points. The last point is the end itself, not a further step.
        var path = Fly.GetMovePath(start, end, 5);

        Assert.Equal(5, path.Length);
        Assert.Equal(new Vector3(2, 2.4f, 99), path[0]);
        Assert.Equal(end, path[4]);
        for (var i = 1; i < 4; i++)
        {
            Assert.Equal(2 - 0.8f * i, path[i].X, 4);
            Assert.Equal(FlyRewardProxy.Z_POS, path[i].Z);
            // The wobble is measured from the raised start, 2 + 0.4 = 2.4. Odd points lie 0.05 to
            // 0.15 above it and even points as far below, with a small margin for float rounding.
            var wobble = path[i].Y - 2.4f;
            if (i % 2 == 0)
                Assert.InRange(wobble, -0.1501f, -0.0499f);
            else
                Assert.InRange(wobble, 0.0499f, 0.1501f);
        }
    }
}
