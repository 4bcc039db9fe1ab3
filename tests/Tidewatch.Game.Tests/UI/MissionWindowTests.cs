/*
 * Follows missions from progress to payment through the window's rows. Earn sends progress on the
 * bus, MissionMgr's slots hold the state, and the row views draw it; the tests compare both ends.
 * Collecting pays the reward, gives the slot a new mission and slides the row away and back. A
 * closed window misses progress messages but catches up from the slots when it opens again.
 */
using System.Numerics;
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Tests.Economy;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

/// <summary>The mission window over a small economy: slot 0 holds a table mission (floor 3 on beach 1), slot 1 a
/// generated play-time mission and slot 2 an earn mission of 15000 coins paying 3 diamonds; every message is
/// recorded.</summary>
public sealed class MissionWindowTests : CardWindowTestBase
{
    const double EarnTarget = 15000;
    readonly BusRecorder bus = new();

    /// <summary>
    /// The order counts: the table mission must exist before StartEconomy fills the slots, and slot
    /// 2 can be overwritten only once the slots are there. The recorder is attached last, so it
    /// holds nothing from the set-up.
    /// </summary>
    public MissionWindowTests()
    {
        RefMission.cacheMap[1] = new RefMission
        {
            MissionId = 1,
            MissionType = MissionType.ReachFloor,
            FactorId = 1,
            Condition = 3,
            Desc = "Build floor {1} on beach {0}",
            RewardType = RewardType.Diamond,
            RewardValue = 5,
        };
        StartEconomy();
        Slot(2).SetData(MissionType.Earn, EarnTarget, 3);
        Mgr.OpenWindow<TopDataWindow>();
        bus.Attach();
    }

    public override void Dispose()
    {
        // The recorder leaves the bus before the base class tears the game down, so it does not
        // take in messages sent during the teardown.
        bus.Dispose();
        base.Dispose();
    }

    static MissionInfo Slot(int i) => MissionMgr.Instance.CurMissionList[i];

    static MissionWindow Window => MissionWindow.Instance!;

    /// <summary>
    /// Rows are indexed like the slots: Row(2) draws Slot(2). The window must have been opened
    /// before, since its views are made by then.
    /// </summary>
    static GameObject Row(int i) => Window.Views[i].ItemGO;

    /// <summary>
    /// Expected amounts go through the same formatter as the rows, so the tests hold however large
    /// numbers are abbreviated.
    /// </summary>
    static string Cash(double amount) => ToolMgr.Instance.ACNum(amount, false, 3);

    void Earn(double amount)
    {
        // The amount is added to what the mission already has, so two calls accumulate. The frame
        // after it lets the rows redraw before a test reads them.
        Send.SendMsg(SendType.MissionValueAdd, new object[] { MissionType.Earn, amount, 0 });
        host.Frames(1);
    }

    /// <summary>The mission rows are made and filled while the window is hidden.</summary>
    [Fact]
    public void AWindowPreparedWhileHiddenOpensAsItWasPrepared()
    {
        AssertOpeningFindsWhatPreparingMade<MissionWindow>();
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TheTemplateHasEveryControlTheWindowAndItsRowsLookUp()
    {
        // Control paths inside a row are relative to it, so they are prefixed with the row's own
        // path in the template.
        var row = MissionWindow.RowPath + "/";
        AssertControls(MissionWindowTemplate.Path, typeof(MissionWindow), new (string, Type)[]
        {
            (MissionWindow.ClosePath, typeof(Button)), (MissionWindow.RowPath, typeof(RectTransform)),
            (row + MissionView.BgPath, typeof(Image)), (row + MissionView.DescPath, typeof(Text)),
            (row + MissionView.FillPath, typeof(Image)), (row + MissionView.FillTextPath, typeof(Text)),
            (row + MissionView.CollectPath, typeof(Button)), (row + MissionView.RewardPath, typeof(Text)),
            (row + MissionView.UnactivePath, typeof(Image)),
        });
    }

    [Fact]
    public void OpeningShowsOneRowPerSlotWithItsDescriptionProgressAndReward()
    {
        Open<MissionWindow>();

        Assert.Equal(3, Window.Views.Count);
        // The node at RowPath is the pattern the rows are copied from; it stays hidden, or the
        // list would show an extra, unfilled row.
        Assert.False(Window.GameObject.Transform.Find(MissionWindow.RowPath)!.GameObject.ActiveSelf);
        var table = Slot(0);
        Assert.Equal(1, table.DataID);
        // Desc is filled with FactorId as {0} and Condition as {1}, so "Build floor {1} on beach
        // {0}" with 1 and 3 names floor 3 on beach 1.
        Assert.Equal("Build floor 3 on beach 1", TextAt(Row(0), MissionView.DescPath));
        Assert.Equal(Cash(table.CurValue) + "/" + Cash(3), TextAt(Row(0), MissionView.FillTextPath));
        Assert.Equal("5", TextAt(Row(0), MissionView.RewardPath));

        var play = Slot(1);
        Assert.Equal(MissionType.PlayTime, play.MissionType);
        Assert.Equal("Play for " + Cash(play.TargetValue) + "m", TextAt(Row(1), MissionView.DescPath));
        Assert.Equal("0/" + Cash(play.TargetValue), TextAt(Row(1), MissionView.FillTextPath));

        Assert.Equal("Earn " + Cash(EarnTarget) + " cash", TextAt(Row(2), MissionView.DescPath));
        Assert.Equal("0/" + Cash(EarnTarget), TextAt(Row(2), MissionView.FillTextPath));
        Assert.Equal("3", TextAt(Row(2), MissionView.RewardPath));
        Assert.True(ShownAt(Row(2), MissionView.UnactivePath));
        Assert.Equal(0f, Row(2).Transform.Find(MissionView.FillPath)!.GameObject.GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void ProgressRedrawsTheRowsAndUngreysTheButtonAtTheTarget()
    {
        Open<MissionWindow>();
        var fill = Row(2).Transform.Find(MissionView.FillPath)!.GameObject.GetComponent<Image>()!;

        // Half of 15000 is 7500, so the fill is 0.5 and the button stays grey. The full target
        // added below brings the sum to 22500, which the row must cap at 15000/15000 and a fill of
        // 1.
        Earn(EarnTarget / 2);
        Assert.Equal(Cash(EarnTarget / 2) + "/" + Cash(EarnTarget), TextAt(Row(2), MissionView.FillTextPath));
        Assert.Equal(0.5f, fill.FillAmount, 3);
        Assert.True(ShownAt(Row(2), MissionView.UnactivePath));

        // Going past the target fills the bar and shows no more than the target.
        Earn(EarnTarget);
        Assert.Equal(Cash(EarnTarget) + "/" + Cash(EarnTarget), TextAt(Row(2), MissionView.FillTextPath));
        Assert.Equal(1f, fill.FillAmount);
        Assert.False(ShownAt(Row(2), MissionView.UnactivePath));
    }

    [Fact]
    public void CollectingFliesDiamondsFromTheButtonPaysThenSlidesTheRowOutAndRefills()
    {
        Open<MissionWindow>();
        Earn(EarnTarget);
        // Earning has sent messages of its own; clearing them leaves those of the click for the
        // order check.
        bus.Clear();
        var diamonds = Wallet.Diamond;
        var button = Row(2).Transform.Find(MissionView.CollectPath)!;
        // The position is taken before the click, because the slide moves the row afterwards and
        // the coins must start from where the button stood.
        var at = button.Position;

        ClickOn(button.GameObject);

        var fly = Assert.Single(bus.Of(SendType.ShowFlyCoin));
        Assert.Equal(CurrencyType.Diamond, fly[0]);
        Assert.Equal(at, (Vector3)fly[1]);
        Assert.Equal(3, fly[2]);
        Assert.Equal(diamonds + 3, Wallet.Diamond);
        var kinds = bus.Kinds.ToList();
        // IndexOf gives -1 for a missing message. ShowFlyCoin is known to be present, so the
        // comparison also fails if MissionComplete was not sent.
        Assert.True(kinds.IndexOf(SendType.ShowFlyCoin) < kinds.IndexOf(SendType.MissionComplete));

        // Half-way through the slide the background is off to the side; once it ends the row is back with the
        // slot's new mission, not yet started.
        var view = Window.Views[2];
        Seconds(MissionView.SlideTime / 2);
        Assert.True(view.Bg!.LocalPosition.X > view.BgRestX + 100);
        // Together with the half above this makes one and a half slide times, well past the end,
        // so the row must be exactly at rest.
        Seconds(MissionView.SlideTime);
        Assert.Equal(view.BgRestX, view.Bg.LocalPosition.X);
        Assert.Equal("0/" + Cash(Slot(2).TargetValue), TextAt(Row(2), MissionView.FillTextPath));
        Assert.True(ShownAt(Row(2), MissionView.UnactivePath));
    }

    [Fact]
    public void AMissionNotYetDoneCannotBeCollected()
    {
        Open<MissionWindow>();
        var diamonds = Wallet.Diamond;

        ClickOn(Row(2).Transform.Find(MissionView.CollectPath)!.GameObject);
        // Time is allowed to pass so that a slide or a late payment, had the click started one,
        // would show in the checks below.
        Seconds(MissionView.SlideTime);

        Assert.Equal(diamonds, Wallet.Diamond);
        // Counts cannot be negative, so a sum of zero means that neither message was sent.
        Assert.Equal(0, bus.Count(SendType.ShowFlyCoin) + bus.Count(SendType.MissionComplete));
        Assert.Equal(MissionType.Earn, Slot(2).MissionType);
    }

    [Fact]
    public void TheCloseButtonClosesAndAClosedWindowNoLongerFollowsProgress()
    {
        Open<MissionWindow>();
        ClickOn(Window.GameObject.Transform.Find(MissionWindow.ClosePath)!.GameObject);
        Seconds(0.5);
        Assert.False(Mgr.IsOpen<MissionWindow>());

        Earn(EarnTarget);
        // The slot has already reached its target here; the row still shows the old text because a
        // closed window does not redraw.
        Assert.Equal("0/" + Cash(EarnTarget), TextAt(Row(2), MissionView.FillTextPath));

        // Reopening shows the progress made meanwhile.
        Open<MissionWindow>();
        Assert.Equal(Cash(EarnTarget) + "/" + Cash(EarnTarget), TextAt(Row(2), MissionView.FillTextPath));
    }
}
