/*
 * Checks the three stacked lists of the left column by sending the messages the game would send
 * and reading the proxies' views, heights and icons. The constructor fills the CEO tables before
 * the economy starts, and a test then opens the main window, which brings the lists to life.
 * Hiring is simulated by setting a CEO's level and sending CEOUpgrade, while tips arrive as
 * ShowTip messages carrying a SampleTip that counts its clicks. Later tests measure the column's
 * buttons in canvas units and confirm that a closed window no longer reacts.
 */
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

/// <summary>The left column of the top panel: bonus timers, hired CEOs and tip buttons.</summary>
public sealed class MainWindowListsTests : MainWindowTestBase
{
    /// <summary>
    /// The reference rows go in before StartEconomy, so the game starts with them in its tables.
    /// They are static, and writing by index replaces a row already there.
    /// </summary>
    public MainWindowListsTests()
    {
        RefCEOSkill.cacheMap[1] = new RefCEOSkill { Index = 1, CEOSkillType = CEOSkillType.Profits, Desc = "Doctor profit {0}%", Add = 0.25f };
        // Eight CEOs share four icons in turn: CEO 4 gets ceo_04 and CEO 5 starts again at ceo_01.
        for (var i = 1; i <= 8; i++)
            RefCEO.cacheMap[i] = new RefCEO { Index = i, Name = "CEO" + i, Skills = "1", Probability = 10, Cost = 5, Icon = "ceo_0" + ((i - 1) % 4 + 1) };
        StartEconomy();
        BuildFirstFloor();
    }

    static TimePanelProxy Timers => Top.timePanelProxy!;

    static CEOPanelProxy Ceos => Top.ceoPanelProxy!;

    static TipPanelProxy Tips => Top.tipPanelProxy!;

    /// <summary>
    /// Reads the label as last written, which can lag behind the bonus's real time left by up to a
    /// second.
    /// </summary>
    static string TimerText(FlyRewardType type) => Timers.GetTimerView(type)!.txtTime!.Content;

    /// <summary>Runs frames with the factories ticking as in play.</summary>
    void Play(double seconds)
    {
        // The factories are updated by hand after each frame, which keeps their clocks level with
        // the simulated time.
        var frames = (int)Math.Round(seconds / HeadlessHost.Step);
        for (var i = 0; i < frames; i++)
        {
            host.Frames(1);
            FactoryMgr.Instance.Update();
        }
    }

    [Fact]
    public void RunningBonusesAreListedOneRowEachAndCountDownOnceASecond()
    {
        Open<MainWindow>();
        Assert.Equal(0, Height(Timers.rectTr));

        Send.SendMsg(SendType.OpenAutoCollect, Send.NoArgs);
        Send.SendMsg(SendType.OpenBoost, Send.NoArgs);

        // A row takes its template height plus 10 units of spacing, so the panel's height tells
        // how many rows are listed.
        var row = MainWindowTemplate.TimerRowHeight + 10f;
        Assert.Equal(2 * row, Height(Timers.rectTr));
        Assert.True(Timers.GetTimerView(FlyRewardType.AutoCollect)!.ItemGO.ActiveSelf);
        Assert.Equal("10:00", TimerText(FlyRewardType.AutoCollect));
        Assert.Equal("05:00", TimerText(FlyRewardType.Boost));

        // The labels are rewritten when a full second has passed since the last rewrite, not before.
        Timers.curTime = 0;
        Play(0.6);
        Assert.Equal("05:00", TimerText(FlyRewardType.Boost));
        Play(0.6);
        // About 1.2 s of 300 have gone, so 04:58 or 04:59 is right, depending on how the fraction
        // is rounded.
        Assert.Matches("^04:5[89]$", TimerText(FlyRewardType.Boost));
        Assert.Matches("^09:5[89]$", TimerText(FlyRewardType.AutoCollect));
        Play(2.0);
        // At about 3.2 s the latest rewrite came near the third second, leaving 04:57 or 04:56.
        Assert.Matches("^04:5[67]$", TimerText(FlyRewardType.Boost));

        // A false argument reports the bonus as ended. Its row must go at once, without a frame in
        // between, and leave the other row in place.
        Send.SendMsg(SendType.SpeedBoostOpen, new object[] { false });
        Assert.Equal(row, Height(Timers.rectTr));
        Send.SendMsg(SendType.AutoCollectOpen, new object[] { false });
        Assert.Equal(0, Height(Timers.rectTr));
        Assert.False(Timers.GetTimerView(FlyRewardType.Boost)!.ItemGO.ActiveSelf);
    }

    [Fact]
    public void TheCEOPanelGrowsARowPerHiredCEOUnderItsWindowButton()
    {
        Open<MainWindow>();
        // With nobody hired the panel still holds one row, for the button that opens the CEO
        // window. The model that the hired buttons are made from stays hidden.
        Assert.Equal(Rows(1, MainWindowTemplate.ListCell), Height(Ceos.rectTr));
        Assert.False(Ceos.ceoModel!.ActiveSelf);

        // Hired out of order on purpose: the buttons must come out sorted by index as 1, 3, 4,
        // which the icon names below show.
        foreach (var index in new[] { 3, 1, 4 })
        {
            CEOMgr.Instance.GetInfo(index)!.Lv = 1;
            Send.SendMsg(SendType.CEOUpgrade, Send.NoArgs);
        }

        // Three hired CEOs and the window button make four rows.
        Assert.Equal(Rows(4, MainWindowTemplate.ListCell), Height(Ceos.rectTr));
        Assert.Equal(new[] { "ceo_01", "ceo_03", "ceo_04" }, Ceos.viewList.Select(v => v.imgIcon!.Sprite!.Name));
        Assert.All(Ceos.viewList, v => Assert.True(v.ItemGO.ActiveSelf));
        Assert.Empty(log.Errors);

        // The second button belongs to CEO 3, so the click must open the upgrade window, and the
        // view must hold that CEO's info.
        ClickOn(Ceos.viewList[1].btnClick!.GameObject);
        Assert.True(Mgr.IsOpen<CEOUpgradeWindow>());
        Assert.Same(CEOMgr.Instance.GetInfo(3), Ceos.viewList[1].info);

        Mgr.CloseWindow<CEOUpgradeWindow>();
        // Gives the closing window time to go before the next button is pressed.
        Seconds(0.5);
        ClickOn(Ceos.btnCEO!.GameObject);
        Assert.True(Mgr.IsOpen<CEOWindow>());
    }

    /// <summary>
    /// Both CEOs are hired before the window opens, so the list must also fill on opening, without
    /// a CEOUpgrade message.
    /// </summary>
    [Fact]
    public void AFiredCEOsButtonIsHiddenAndReusedLater()
    {
        CEOMgr.Instance.GetInfo(1)!.Lv = 1;
        CEOMgr.Instance.GetInfo(2)!.Lv = 1;
        Open<MainWindow>();
        Assert.Equal(2, Ceos.viewList.Count);

        CEOMgr.Instance.GetInfo(1)!.Lv = 0;
        Send.SendMsg(SendType.CEOUpgrade, Send.NoArgs);

        // One CEO and the window button remain. The views are filled from the front, so CEO 2
        // moves into the first view and the second is only hidden, staying in the list for reuse.
        Assert.Equal(Rows(2, MainWindowTemplate.ListCell), Height(Ceos.rectTr));
        Assert.True(Ceos.viewList[0].ItemGO.ActiveSelf);
        Assert.False(Ceos.viewList[1].ItemGO.ActiveSelf);
        Assert.Same(CEOMgr.Instance.GetInfo(2), Ceos.viewList[0].info);
    }

    [Fact]
    public void AClickedTipFreesItsButtonForTheNextTipWhichIsListedLast()
    {
        Open<MainWindow>();
        Assert.Equal(0, Height(Tips.rectTr));
        var first = new SampleTip(TipType.News);
        var second = new SampleTip(TipType.Guide);

        // Tips are handed over inside the message's argument array, and a button is added for
        // each.
        Send.SendMsg(SendType.ShowTip, new object[] { first });
        Send.SendMsg(SendType.ShowTip, new object[] { second });
        Assert.Equal(Rows(2, MainWindowTemplate.ListCell), Height(Tips.rectTr));
        Assert.Equal("iconNews", Tips.viewList[0].imgIcon!.Sprite!.Name);
        host.Frames(1);

        ClickOn(Tips.viewList[0].btnTip!.GameObject);
        Assert.Equal(1, first.clicks);
        // The click reaches the tip once, then the view lets go of it and stops counting towards
        // the height, though it stays in the list.
        Assert.False(Tips.viewList[0].isShow);
        Assert.Null(Tips.viewList[0].tipInfo);
        Assert.Equal(Rows(1, MainWindowTemplate.ListCell), Height(Tips.rectTr));

        var third = new SampleTip(TipType.Gift);
        Send.SendMsg(SendType.ShowTip, new object[] { third });

        // The count stays at two because the freed view is taken again. It keeps index 0 in the
        // list but becomes the last sibling, so list order and screen order differ from here on.
        Assert.Equal(2, Tips.viewList.Count);
        var reused = Tips.viewList[0];
        Assert.Same(third, reused.tipInfo);
        Assert.Equal(reused.go.Transform.Parent!.ChildCount - 1, reused.go.Transform.GetSiblingIndex());
        Assert.Equal(FactoryMgr.Instance.CurFactoryID, reused.factoryID);
        Assert.Equal(Rows(2, MainWindowTemplate.ListCell), Height(Tips.rectTr));
    }

    /// <summary>The column's buttons in canvas units (x, y of the lower-left corner, width, height).</summary>
    static List<(Button Button, System.Numerics.Vector4 Rect)> ColumnButtons()
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        var found = new List<(Button, System.Numerics.Vector4)>();
        // Buttons come in hierarchy order, which lets a caller take the last entry for the lowest
        // tip.
        foreach (var button in Main.Transform.Find("Root/Top/LeftPanel")!.GameObject.GetComponentsInChildren<Button>())
        {
            button.GetComponent<RectTransform>()!.GetWorldCorners(corners);
            var k = UiSpace.CanvasUnitsPerWorldUnit;
            // Z and W hold width and height, the differences between the upper-right corner (2)
            // and the lower-left corner (0).
            found.Add((button, new(corners[0].X * k, corners[0].Y * k, (corners[2].X - corners[0].X) * k, (corners[2].Y - corners[0].Y) * k)));
        }

        return found;
    }

    /// <summary>
    /// The first case is a lightly filled column. The second hires all eight CEOs of the table and
    /// adds three tips, making 8 + 1 + 3 = 12 buttons.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(8, 3)]
    public void TheColumnStaysAboveTheBottomPanelAndEveryButtonInItTakesItsPress(int hired, int tips)
    {
        Open<MainWindow>();
        Send.SendMsg(SendType.OpenAutoCollect, Send.NoArgs);
        Send.SendMsg(SendType.OpenBoost, Send.NoArgs);
        for (var i = 1; i <= hired; i++)
            CEOMgr.Instance.GetInfo(i)!.Lv = 1;
        Send.SendMsg(SendType.CEOUpgrade, Send.NoArgs);
        var shown = new List<SampleTip>();
        for (var i = 0; i < tips; i++)
        {
            shown.Add(new SampleTip(TipType.News));
            Send.SendMsg(SendType.ShowTip, new object[] { shown[^1] });
        }

        host.Frames(2);
        var buttons = ColumnButtons();
        // The two running timers add height but no buttons, so only the hired CEOs, the window
        // button and the tips are counted.
        Assert.Equal(hired + 1 + tips, buttons.Count);

        // Clear of the beach arrows (their tops are 445 units above the bottom edge) and of each other.
        var bottomEdge = -UiSpace.ReferenceHeight / 2;
        foreach (var (button, r) in buttons)
            Assert.True(r.Y >= bottomEdge + 445f, button.GameObject.Name + " reaches the bottom panel at " + (r.Y - bottomEdge));
        // Starting j after i compares each pair once and no button with itself.
        for (var i = 0; i < buttons.Count; i++)
            for (var j = i + 1; j < buttons.Count; j++)
            {
                var (a, b) = (buttons[i].Rect, buttons[j].Rect);
                var overlap = a.X < b.X + b.Z && b.X < a.X + a.Z && a.Y < b.Y + b.W && b.Y < a.Y + a.W;
                Assert.False(overlap, buttons[i].Button.GameObject.Name + " overlaps " + buttons[j].Button.GameObject.Name);
            }

        // The last tip, the lowest button, still takes its press.
        var last = buttons[^1].Rect;
        // Presses the middle of the rectangle as a screen position, so the press has to find the
        // button by itself. Since shown follows the order of sending, its last tip must be the one
        // clicked.
        Click(new System.Numerics.Vector2(last.X + last.Z / 2, last.Y + last.W / 2));
        Assert.Equal(1, shown[^1].clicks);
    }

    /// <summary>
    /// These are messages the open window answers with new rows. After closing, the view lists must
    /// stay empty and the timer must stay off.
    /// </summary>
    [Fact]
    public void ClosingTheWindowHidesTheListsAndStopsThemListening()
    {
        Open<MainWindow>();
        Mgr.CloseWindow<MainWindow>();
        Seconds(0.2);

        Send.SendMsg(SendType.ShowTip, new object[] { new SampleTip(TipType.News) });
        Send.SendMsg(SendType.OpenAutoCollect, Send.NoArgs);
        CEOMgr.Instance.GetInfo(1)!.Lv = 1;
        Send.SendMsg(SendType.CEOUpgrade, Send.NoArgs);

        Assert.Empty(Tips.viewList);
        Assert.False(Timers.GetTimerView(FlyRewardType.AutoCollect)!.IsShow);
        Assert.Empty(Ceos.viewList);
        Assert.False(Ceos.ItemGO.ActiveSelf);
        Assert.False(Timers.ItemGO.ActiveSelf);
    }

    /// <summary>
    /// A minimal tip whose icon depends only on its type, so a test can tell a News button by its
    /// sprite and count the presses that reached it.
    /// </summary>
    sealed class SampleTip : TipInfo
    {
        public int clicks;

        public SampleTip(TipType type) => Init(type);

        public override string GetIconStr(bool isBtnIcon, int factoryID) => tipType == TipType.News ? "iconNews" : "tip!03";

        public override void Click() => clicks++;
    }
}
