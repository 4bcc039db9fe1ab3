/*
 * Checks a scrolling list that keeps row objects just for the rows in view. Each test calls Build,
 * which makes a 600 x 500 viewport, a content rect and a row template, then runs one frame so the
 * first rows exist. After that the tests move the list through its own properties or through faked
 * input, and compare VisibleRows, scroll position and content height with hand-computed numbers.
 * The fills list records each FillRow call, so a test can tell which rows were filled and how
 * often. UiTestScene resets the engine around each test.
 */
using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Engine.Tests.UI;

public sealed class ScrollListTests : IDisposable
{
    readonly UiTestScene ui = new();
    readonly List<(int Row, GameObject Go)> fills = new();
    ScrollList list = null!;

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Rows are 90 high with a spacing of 10, which gives the pitch of 100 that the expected values
    /// rest on.
    /// </summary>
    ScrollList Build(int rows)
    {
        var canvas = ui.ScreenCanvas("c");
        var viewport = UiFactory.Create("panel", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(600, 500));
        viewport.GameObject.AddComponent<RectMask>();
        UiFactory.AddImage(viewport, Color.Clear);
        var content = UiFactory.Create("upgrades", viewport.Transform);
        var row = UiFactory.Create("upgrade", content.Transform, new Vector2(0, 1), Vector2.Zero, new Vector2(600, 90));
        UiFactory.AddImage(row, Color.White).GameObject.AddComponent<Button>();
        list = viewport.GameObject.AddComponent<ScrollList>();
        list.Content = content;
        list.RowTemplate = row.GameObject;
        list.Spacing = 10;
        // Set before SetRowCount, because that call can fill rows at once, without waiting for a
        // frame.
        list.FillRow = (i, go) => fills.Add((i, go));
        list.SetRowCount(rows);
        ui.Host.Frames(1);
        return list;
    }

    [Fact]
    public void OnlyRowsInViewAreCreatedAndFilled()
    {
        Build(50);

        // 500 units of view over rows 100 apart: rows 0..5 (row 5 partly).
        Assert.Equal(Enumerable.Range(0, 6), list.VisibleRows.Keys.OrderBy(k => k));
        // Compared in order and without removing duplicates, so a row filled twice by SetRowCount
        // and the frame after it would fail here.
        Assert.Equal(Enumerable.Range(0, 6), fills.Select(f => f.Row));
        Assert.False(list.RowTemplate!.ActiveSelf);
    }

    [Fact]
    public void HeadingsOpenAGapAboveTheirRowAndScrollWithTheList()
    {
        Build(20);
        var first = UiFactory.Create("head0", list.Content!.Transform);
        var second = UiFactory.Create("head8", list.Content.Transform);
        // Starts hidden to show that the list itself switches a heading on, even one whose gap
        // begins at 860, well below the 500 units in view.
        second.GameObject.SetActive(false);

        list.AddHeading(0, first, 60);
        list.AddHeading(8, second, 80);
        ui.Host.Frames(1);

        // Rows are 100 apart; row 0 starts below the first heading, row 8 below both.
        Assert.Equal(60f, list.RowTop(0));
        Assert.Equal(60f + 7 * 100, list.RowTop(7));
        Assert.Equal(60f + 8 * 100 + 80, list.RowTop(8));
        // The last row has no spacing after it, hence the -10: 2000 - 10 + 60 + 80 = 2130.
        Assert.Equal(20 * 100 - 10 + 60 + 80f, list.ContentHeight);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(0, -(60f + 8 * 100)), second.AnchoredPosition);
        // The heading is 70 high in a gap of 80, which leaves the usual spacing of 10 above row 8.
        Assert.Equal(80f - 10, second.SizeDelta.Y);

        // Scrolled so the second gap fills the top of the view: the rows in view are still exact.
        list.ScrollPosition = 60 + 800 - 40;
        ui.Host.Frames(1);
        Assert.Equal(Enumerable.Range(7, 5), list.VisibleRows.Keys.OrderBy(k => k));
        Assert.Equal(-list.RowTop(8), RowTopOf(8));

        list.ClearHeadings();
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(20 * 100 - 10f, list.ContentHeight);
        Assert.Equal(800f, list.RowTop(8));
    }

    /// <summary>
    /// Works out the top edge from the anchored position, pivot and height, so the check holds
    /// whatever pivot the row has. Y grows upwards, so rows further down have more negative tops.
    /// </summary>
    float RowTopOf(int row)
    {
        var rt = list.VisibleRows[row].GetComponent<RectTransform>()!;
        return rt.AnchoredPosition.Y + (1f - rt.Pivot.Y) * rt.SizeDelta.Y;
    }

    [Fact]
    public void ScrollingReusesRowObjects()
    {
        Build(50);
        // Counts the template too, as it is a child of the content. Only the count staying the
        // same matters.
        var created = list.Content!.Transform.ChildCount;

        list.ScrollPosition = 2000;
        ui.Host.Frames(1);

        Assert.Equal(Enumerable.Range(20, 6), list.VisibleRows.Keys.OrderBy(k => k));
        Assert.Equal(created, list.Content.Transform.ChildCount);
        Assert.Equal(50 * 100 - 10 - 500f, list.MaxScroll);
    }

    [Fact]
    public void WheelAndDragScrollAndScrollToTopReturns()
    {
        Build(50);
        ui.Wheel(Vector2.Zero, -2f);
        Assert.Equal(2 * list.WheelStep, list.ScrollPosition);

        // Clears the wheel's offset so that the drag is measured from 0.
        list.ScrollToTop();
        // Drag up by 300 canvas units (150 px in a 540 px wide window).
        var start = UiTestScene.ScreenAt(new Vector2(0, -100));
        // The press gets a frame of its own before the pointer moves, which gives the drag a fixed
        // starting point.
        Input.SetFrame(start, true, 0f);
        ui.Host.Frames(1);
        for (var i = 1; i <= 6; i++)
        {
            Input.SetFrame(start + new Vector2(0, 25 * i), true, 0f);
            ui.Host.Frames(1);
        }

        Assert.Equal(300f, list.ScrollPosition, 1);

        list.ScrollToTop();
        Assert.Equal(0f, list.ScrollPosition);
    }

    [Fact]
    public void ADragThatStartsOnARowButtonDoesNotClickIt()
    {
        Build(50);
        var clicks = 0;
        foreach (var row in list.VisibleRows.Values)
            row.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);

        // The view's top edge is at 250, so this point lies 50 units down, inside row 0.
        var start = UiTestScene.ScreenAt(new Vector2(0, 200));
        Input.SetFrame(start, true, 0f);
        ui.Host.Frames(1);
        Input.SetFrame(start + new Vector2(0, 60), true, 0f);
        ui.Host.Frames(1);
        // The release returns to the point of the press, so only the movement in between
        // distinguishes this from a click.
        Input.SetFrame(start, false, 0f);
        ui.Host.Frames(1);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void ChangingTheRowCountRefillsAndClamps()
    {
        Build(50);
        // 4490 is the furthest scroll for 50 rows: 4990 of content less 500 of view.
        list.ScrollPosition = 4490;
        fills.Clear();

        list.SetRowCount(3);

        // Three rows are 290 high and fit the view, so the only valid position is 0. No frame runs
        // first: SetRowCount must clamp and refill by itself.
        Assert.Equal(0f, list.ScrollPosition);
        Assert.Equal(new[] { 0, 1, 2 }, fills.Select(f => f.Row).OrderBy(r => r));
    }
}
