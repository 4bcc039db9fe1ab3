/*
 * Drives the achievement window through opening, scrolling, collecting and closing on a small
 * table of its own. The constructor fills RefAchievement.cacheMap first and then starts the
 * economy, so the game starts on these rows. Tests make progress by sending messages through
 * Produce, open the window, and read texts and visibility below the objects that Row and At find.
 * Presses go through ClickOn, and their effects are checked on the window, in the recorded
 * messages and in the log.
 */
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Tests.Economy;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

/// <summary>The achievement window in world 100: eight achievements there (the first needs 3 products and pays
/// profit 2, the second 15 = 10 x 1.5 and pays 1.5), one in world 101 and one in world 103, which is too far
/// ahead to be listed; every message is recorded.</summary>
public sealed class AchievementWindowTests : CardWindowTestBase
{
    const string Reward = "Reward: Doctor profit X";
    readonly BusRecorder bus = new();

    public AchievementWindowTests()
    {
        AddRow(1, 100, 3, 2, 1);
        AddRow(2, 100, 10, 1.5f, 1.5f);
        // Targets of 3000 to 8000 lie far beyond the three products a test makes at most, so these
        // rows stay unfinished; they bring world 100 to eight rows and make the list long enough
        // to scroll.
        for (var i = 3; i <= 8; i++)
            AddRow(i, 100, 1000 * i, 1, 1);
        AddRow(9, 101, 50, 3, 1);
        AddRow(10, 103, 50, 3, 1);
        StartEconomy();
        // Attached after the start-up, so the counts cover only what a test itself sets off.
        bus.Attach();
    }

    public override void Dispose()
    {
        bus.Dispose();
        base.Dispose();
    }

    static void AddRow(int index, int world, int condition, float profit, float difficulty) =>
        RefAchievement.cacheMap[index] = new RefAchievement
        {
            Index = index,
            WorldID = world,
            AchievementType = AchievementType.Product,
            Desc = "Treat {0} patients",
            Condition = condition,
            Profit = profit,
            Difficulty = difficulty,
        };

    static AchievementWindow Window => AchievementWindow.Instance!;

    /// <summary>
    /// ViewOfRow can return null, so a row must have a view before it is asked for; the headings
    /// test scrolls to the border before it reads rows 7 and 8.
    /// </summary>
    static GameObject Row(int i) => Window.ViewOfRow(i)!.ItemGO;

    static GameObject At(string path) => Window.GameObject.Transform.Find(path)!.GameObject;

    /// <summary>
    /// Sends one message per product. The progress counts towards each product goal of the world at
    /// once: after Produce(2) the first row reads 2/3 and the second 2/15.
    /// </summary>
    void Produce(int count)
    {
        for (var i = 0; i < count; i++)
            Send.SendMsg(SendType.AddAchievement, new object[] { AchievementType.Product, 1, 1 });
    }

    /// <summary>The rows in view and the headings are placed while the window is hidden.</summary>
    [Fact]
    public void AWindowPreparedWhileHiddenOpensAsItWasPrepared()
    {
        AssertOpeningFindsWhatPreparingMade<AchievementWindow>();
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TheTemplateHasEveryControlTheWindowAndItsRowsLookUp()
    {
        // The paths in AchievementView start at a row, so they need the row's own path in front to
        // be found from the window's root.
        var row = AchievementWindow.RowPath + "/";
        AssertControls(AchievementWindowTemplate.Path, typeof(AchievementWindow), new (string, Type)[]
        {
            (AchievementWindow.ClosePath, typeof(Button)), (AchievementWindow.ScrollPath, typeof(ScrollList)),
            (AchievementWindow.ContentPath, typeof(RectTransform)), (AchievementWindow.CompletePanelPath, typeof(Image)),
            (AchievementWindow.CompleteTipPath, typeof(Text)), (AchievementWindow.CompleteOkPath, typeof(Button)),
            (row + AchievementView.DescPath, typeof(Text)), (row + AchievementView.RewardPath, typeof(Text)),
            (row + AchievementView.FillPath, typeof(Image)), (row + AchievementView.FillTextPath, typeof(Text)),
            (row + AchievementView.CompletePath, typeof(Image)), (row + AchievementView.GetPath, typeof(Button)),
            (row + AchievementView.UnactivePath, typeof(Image)),
        });
    }

    [Fact]
    public void OpeningListsThisWorldAndTheNextTwoWithGoalRewardAndProgress()
    {
        Produce(2);
        Open<AchievementWindow>();

        // Worlds 100 to 102 are in range. World 102 has no rows here, which leaves the eight of
        // world 100 and index 9 from world 101; index 10 in world 103 is left out.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, Window.List.Select(d => d.RefAchievement.Index));
        Assert.False(ShownAt(Window.GameObject, AchievementWindow.CompletePanelPath));
        Assert.Equal("Treat 3 patients", TextAt(Row(0), AchievementView.DescPath));
        Assert.Equal(Reward + "2", TextAt(Row(0), AchievementView.RewardPath));
        Assert.Equal("2/3", TextAt(Row(0), AchievementView.FillTextPath));
        Assert.Equal(2f / 3f, Row(0).Transform.Find(AchievementView.FillPath)!.GameObject.GetComponent<Image>()!.FillAmount, 3);
        Assert.True(ShownAt(Row(0), AchievementView.GetPath));
        // Short of the target the button is visible but has the inactive cover on it; the cover
        // goes once the third product is in, as the collecting test checks.
        Assert.True(ShownAt(Row(0), AchievementView.UnactivePath));
        Assert.False(ShownAt(Row(0), AchievementView.CompletePath));

        Assert.Equal("Treat 15 patients", TextAt(Row(1), AchievementView.DescPath));
        Assert.Equal(Reward + "1.5", TextAt(Row(1), AchievementView.RewardPath));
        Assert.Equal("2/15", TextAt(Row(1), AchievementView.FillTextPath));
    }

    [Fact]
    public void HeadingsPartThisWorldsGoalsFromTheNextWorldsWithoutCoveringARow()
    {
        Open<AchievementWindow>();
        var headThis = At(AchievementWindow.HeadThisPath).GetComponent<RectTransform>()!;
        var headNext = At(AchievementWindow.HeadNextPath).GetComponent<RectTransform>()!;

        // Rows count from zero: world 100 fills rows 0 to 7, so the first goal of a later world is
        // row 8.
        Assert.Equal(8, Window.NextWorldsRow);
        Assert.All(Window.List.Take(8), d => Assert.Equal(100, d.RefAchievement.WorldID));
        Assert.True(headThis.GameObject.ActiveInHierarchy && headNext.GameObject.ActiveInHierarchy);
        Assert.Equal("This world", headThis.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal("Next worlds", headNext.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Content);

        // Bring the border into view: the heading lies between the last goal of this world and the first ahead.
        Window.Scroll!.ScrollPosition = Window.Scroll.RowTop(7) - 100;
        // The rows are measured only after a frame has run with the new scroll position.
        host.Frames(1);
        var (lastBottom, _) = Span(Row(7).GetComponent<RectTransform>()!);
        var (firstBottom, firstTop) = Span(Row(8).GetComponent<RectTransform>()!);
        var (headBottom, headTop) = Span(headNext);
        // Y grows upwards, so the row above is clear of the heading when its bottom is no lower
        // than the heading's top. Half a unit allows for rounding.
        Assert.True(lastBottom >= headTop - 0.5f, $"the heading ({headTop}) reaches into the row above ({lastBottom})");
        Assert.True(headBottom >= firstTop - 0.5f, $"the heading ({headBottom}) reaches into the row below ({firstTop})");
        Assert.True(firstTop > firstBottom);
        Assert.True(headTop - headBottom >= 60f, "the heading is too low to read");
    }

    /// <summary>Bottom and top of a rectangle, in canvas units of the screen's height.</summary>
    static (float Bottom, float Top) Span(RectTransform rt)
    {
        // Corners 0 and 2 are diagonally opposite, so their smaller and larger Y give bottom and
        // top whichever of the two comes first.
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rt.GetWorldCorners(corners);
        var k = UiSpace.CanvasUnitsPerWorldUnit;
        return (MathF.Min(corners[0].Y, corners[2].Y) * k, MathF.Max(corners[0].Y, corners[2].Y) * k);
    }

    [Fact]
    public void CollectingTicksTheRowAndShowsTheRewardOnThePanelWhoseOkHidesItAndMakesWayForAnInterstitial()
    {
        // Three products meet the first row's target exactly, which is enough to lift the cover
        // from its button.
        Produce(3);
        Open<AchievementWindow>();
        Assert.False(ShownAt(Row(0), AchievementView.UnactivePath));

        ClickOn(Row(0).Transform.Find(AchievementView.GetPath)!.GameObject);

        Assert.Equal(AchievementState.Complete, Window.List[0].State);
        // Collecting changes the doctors' profit, so the floors must be told to work out their
        // gain again, and told once.
        Assert.Equal(1, bus.Count(SendType.RefreshAllFloorGain));
        Assert.True(ShownAt(Row(0), AchievementView.CompletePath));
        Assert.False(ShownAt(Row(0), AchievementView.GetPath));
        Assert.True(ShownAt(Window.GameObject, AchievementWindow.CompletePanelPath));
        Assert.Equal(Reward + "2", TextAt(Window.GameObject, AchievementWindow.CompleteTipPath));
        // The log line stands as evidence of the interstitial: it is missing after collecting and
        // present after OK, so it is the OK button that asks for the advert.
        Assert.DoesNotContain(log.Texts, t => t.StartsWith("【Skip Inter!", StringComparison.Ordinal));

        ClickOn(At(AchievementWindow.CompleteOkPath));

        Assert.False(ShownAt(Window.GameObject, AchievementWindow.CompletePanelPath));
        Assert.Contains(log.Texts, t => t.StartsWith("【Skip Inter!", StringComparison.Ordinal));
        // OK puts away only the reward panel; the window behind it stays open.
        Assert.True(Mgr.IsOpen<AchievementWindow>());
    }

    [Fact]
    public void AnAchievementShortOfItsTargetOrSkippedCannotBeCollected()
    {
        Produce(2);
        // InfoDic is keyed by world and DataList counts from zero, so this skips the second goal.
        // It happens before opening, so the row is first shown in its skipped state.
        AchievementMgr.Instance.InfoDic[100].DataList[1].Skip();
        Open<AchievementWindow>();

        ClickOn(Row(0).Transform.Find(AchievementView.GetPath)!.GameObject);

        Assert.Equal(AchievementState.Doing, Window.List[0].State);
        Assert.Equal(0, bus.Count(SendType.RefreshAllFloorGain));
        Assert.False(ShownAt(Window.GameObject, AchievementWindow.CompletePanelPath));
        // A skipped achievement has neither a button nor a tick.
        Assert.False(ShownAt(Row(1), AchievementView.GetPath));
        Assert.False(ShownAt(Row(1), AchievementView.CompletePath));
    }

    [Fact]
    public void EveryOpeningStartsAtTheTopOneFrameLater()
    {
        Open<AchievementWindow>();
        var scroll = Window.Scroll!;
        // With nothing to scroll, the position would be 0 throughout and the checks below would
        // prove nothing.
        Assert.True(scroll.MaxScroll > 0);
        scroll.ScrollPosition = scroll.MaxScroll;
        Mgr.CloseWindow<AchievementWindow>();
        Seconds(0.5);

        Mgr.OpenWindow<AchievementWindow>();
        // No frame has run since the opening, so the old position is still there; the jump to the
        // top comes with the frames that follow.
        Assert.Equal(scroll.MaxScroll, scroll.ScrollPosition);
        host.Frames(2);
        Assert.Equal(0f, scroll.ScrollPosition);
    }

    [Fact]
    public void TheCloseButtonClosesTheWindow()
    {
        Open<AchievementWindow>();
        ClickOn(At(AchievementWindow.ClosePath));
        // The window does not count as closed at once, so time must pass before the check.
        Seconds(0.5);
        Assert.False(Mgr.IsOpen<AchievementWindow>());
    }
}
