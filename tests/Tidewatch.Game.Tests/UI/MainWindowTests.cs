/*
 * Checks the main window as a player meets it: the template is opened, messages are sent on the
 * bus or buttons clicked, and the outcome is read back from the controls, the wallet and the
 * recorded messages. Main, Top and Bottom, like Open, Record and ClickOn, come from the base
 * class. Record is called after the set-up steps, so Sent returns what the tested action caused.
 * The order of BuildFirstFloor and Open matters: while no floor earns, the window opens with its
 * feature buttons and top panel hidden.
 */
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

/// <summary>The main window and its bottom panel: feature-button reveal, till and collect, badges, navigation.</summary>
public sealed class MainWindowTests : MainWindowTestBase
{
    /// <summary>
    /// xUnit makes a new instance per test, so the economy is started afresh each time. Building a
    /// floor is left to the tests, because some of them need a game without income.
    /// </summary>
    public MainWindowTests() => StartEconomy();

    /// <summary>
    /// Each row pairs a node path with the component expected there; typeof(GameObject) asks for
    /// the node alone. Paths must match the template's node names letter for letter, odd spellings
    /// such as btnMisson included, or Find returns null.
    /// </summary>
    public static TheoryData<string, Type> Controls => new()
    {
        { "Root/Top", typeof(GameObject) }, { "Root/Bottom", typeof(GameObject) }, { "Root/FlyReward", typeof(GameObject) },
        { "Root/Top/btnSpin", typeof(Button) }, { "Root/Top/btnMultiple", typeof(Button) }, { "Root/Top/btnNewFloor", typeof(Button) },
        { "Root/Top/btnWorkUp", typeof(Button) }, { "Root/Top/btnMultiple/txtMultiple", typeof(Text) },
        { "Root/Top/LeftPanel/TimeProgress", typeof(GridLayoutGroup) }, { "Root/Top/LeftPanel/CEO", typeof(GridLayoutGroup) },
        { "Root/Top/LeftPanel/Tip", typeof(GridLayoutGroup) },
        { "Root/Top/LeftPanel/TimeProgress/AutoCollect/Icon", typeof(Image) }, { "Root/Top/LeftPanel/TimeProgress/AutoCollect/Text", typeof(Text) },
        { "Root/Top/LeftPanel/TimeProgress/Boost/Icon", typeof(Image) }, { "Root/Top/LeftPanel/TimeProgress/Boost/Text", typeof(Text) },
        { "Root/Top/LeftPanel/CEO/Ceo00/BtnCeo", typeof(Button) }, { "Root/Top/LeftPanel/CEO/Ceo00 (1)/BtnCeo", typeof(Button) },
        { "Root/Top/LeftPanel/CEO/Ceo00 (1)/BtnCeo/Image", typeof(Image) }, { "Root/Top/LeftPanel/Tip/tip/BtnInformation", typeof(Button) },
        { "Root/Top/LeftPanel/Tip/tip/BtnInformation/Image", typeof(Image) },
        { "Root/Bottom/btnShop", typeof(Button) }, { "Root/Bottom/btnMisson", typeof(Button) }, { "Root/Bottom/btnCollect", typeof(Button) },
        { "Root/Bottom/btnNext", typeof(Button) }, { "Root/Bottom/btnPre", typeof(Button) }, { "Root/Bottom/btnPortal", typeof(Button) },
        { "Root/Bottom/btnUpgrade", typeof(Button) }, { "Root/Bottom/btnAchievement", typeof(Button) },
        { "Root/Bottom/btnCollect/txtGold", typeof(Text) }, { "Root/Bottom/btnMisson/tip/Text", typeof(Text) },
        { "Root/Bottom/btnCollect/FX_box_ui", typeof(ParticleEmitter) }, { "Root/Bottom/btnAchievement/tip/Text", typeof(Text) },
        { "Root/FlyReward/Button", typeof(Button) }, { "Root/FlyReward/Button/fly/Bonus_1", typeof(Image) },
        { "Root/FlyReward/Button/fly/Bonus_2", typeof(Image) }, { "Root/FlyReward/Button/fly/Bonus_3", typeof(Image) },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void TheTemplateHasEveryControlThePanelsLookUp(string path, Type kind)
    {
        // The template is inspected without opening the window, so a missing node is reported as
        // one failed row with its path instead of as a failure somewhere inside a panel.
        var template = Resources.Load<GameObject>("ui/Win_MainWindow")!;
        Assert.IsType<MainWindow>(template.GetComponent<BaseWindow>());

        var node = template.Transform.Find(path);
        Assert.True(node != null, "no " + path);
        // GameObject is not a component, so GetComponent cannot be asked for it; for those rows,
        // finding the node is the whole check.
        if (kind != typeof(GameObject))
            Assert.NotNull(node!.GameObject.GetComponent(kind));
    }

    [Fact]
    public void TouchesBetweenTheButtonsReachTheWorldAndNothingCoversTheWalletBar()
    {
        var template = Resources.Load<GameObject>("ui/Win_MainWindow")!;
        Assert.Equal(WindowType.Normal, template.GetComponent<WindowInfo>()!.windowType);
        foreach (var path in new[] { "", "Root", "Root/Top", "Root/Bottom", "Root/Top/LeftPanel" })
        {
            // The empty path stands for the template's root, which is taken directly instead of
            // being looked up by name.
            var node = path.Length == 0 ? template.Transform : template.Transform.Find(path)!;
            // The pattern also passes for a node with no Graphic at all; what fails is a Graphic
            // whose RaycastTarget is on, since such a container would take the touches meant for
            // the world behind it.
            Assert.True(node.GameObject.GetComponent<Graphic>() is not { RaycastTarget: true }, path + " takes touches");
        }

        // The wallet bar ends 205 units below the top edge; every control starts lower.
        BuildFirstFloor();
        Open<MainWindow>();
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        // Passing true includes inactive buttons, so a control that happens to be hidden now must
        // also keep clear of the wallet bar.
        foreach (var button in Main.GameObject.GetComponentsInChildren<Button>(true))
        {
            button.GetComponent<RectTransform>()!.GetWorldCorners(corners);
            // The corner is in world units and the limit in canvas units measured from the screen
            // centre, hence the conversion. With a reference height of 1920, for example, the
            // limit would be 960 - 205 = 755.
            var topEdge = corners[1].Y * UiSpace.CanvasUnitsPerWorldUnit;
            Assert.True(topEdge < UiSpace.ReferenceHeight / 2 - 205, button.GameObject.Name + " reaches the wallet bar");
        }
    }

    [Fact]
    public void ANewGameWithoutIncomeHidesTheFeatureButtonsUntilAFloorEarns()
    {
        Open<MainWindow>();

        Assert.False(Main.isShowBtn);
        Assert.False(Top.ItemGO.ActiveSelf);
        Assert.All(new[] { Bottom.btnShop, Bottom.btnCollect, Bottom.btnMission, Bottom.btnUpgrade, Bottom.btnAchievement },
            b => Assert.False(Shown(b)));

        // The floor is built while the window is already open and nothing reopens it, so the
        // reveal has to come from the window reacting to the change.
        BuildFirstFloor();

        Assert.True(Main.isShowBtn);
        Assert.True(Top.ItemGO.ActiveSelf);
        Assert.All(new[] { Bottom.btnShop, Bottom.btnCollect, Bottom.btnMission, Bottom.btnUpgrade, Bottom.btnAchievement },
            b => Assert.True(Shown(b)));

        // Once revealed they stay, whatever later unlocks find.
        Send.SendMsg(SendType.FloorUnlock, new object[] { 1, 2 });
        Assert.True(Shown(Bottom.btnCollect));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void UnlockAllViewShowsTheControlsWithoutMarkingThemRevealed()
    {
        Open<MainWindow>();

        // Showing the controls and recording that they were revealed are separate pieces of state:
        // this message turns the objects on but leaves isShowBtn false, unlike the first earning
        // floor, which changes both.
        Send.SendMsg(SendType.UnlockAllView, Send.NoArgs);

        Assert.True(Top.ItemGO.ActiveSelf);
        Assert.True(Shown(Bottom.btnShop));
        Assert.False(Main.isShowBtn);
    }

    [Fact]
    public void CollectPaysTheTillIntoTheWalletAndSparkles()
    {
        BuildFirstFloor();
        Open<MainWindow>();
        // The till is filled by hand and then announced, so the label already reads 1234 before
        // the click. Recording starts after that announcement, which keeps it out of the messages
        // checked below.
        Beach.Coin = 1234;
        Send.SendMsg(SendType.FactoryCoinChange, new object[] { Beach.FactoryID });
        Assert.Equal(ToolMgr.Instance.ACNum(1234, false, 3), Bottom.txtCoin!.Content);
        Record(SendType.FactoryCoinCollect, SendType.FactoryCoinChange, SendType.ShowFlyCoin);
        var gold = Wallet.Gold;

        ClickOn(Bottom.btnCollect!.GameObject);

        Assert.Equal(gold + 1234, Wallet.Gold);
        // The till's coins fly from the button into the wallet bar.
        var flight = Sent(SendType.ShowFlyCoin).Single();
        Assert.Equal(CurrencyType.Cash, flight[0]);
        Assert.Equal(Bottom.btnCollect.Transform.Position, flight[1]);
        Assert.Equal(BottomPanelProxy.CollectCoinCount, flight[2]);
        Assert.Equal(0, Beach.Coin);
        Assert.True(Bottom.psCoin!.IsPlaying);
        Assert.Single(Sent(SendType.FactoryCoinCollect));
        // The emptied till announces itself, and the button announces it once more.
        Assert.All(Sent(SendType.FactoryCoinChange), args => Assert.Equal(new object[] { Beach.FactoryID }, args));
        Assert.Equal("0", Bottom.txtCoin.Content);
    }

    [Fact]
    public void CollectingAnEmptyTillPaysNothingButStillAnnouncesTheTill()
    {
        // The till is left at zero here. Single demands exactly one FactoryCoinChange, the
        // button's own, because a till that pays nothing has no emptying of its own to announce.
        BuildFirstFloor();
        Open<MainWindow>();
        Record(SendType.FactoryCoinCollect, SendType.FactoryCoinChange, SendType.ShowFlyCoin);
        var gold = Wallet.Gold;

        ClickOn(Bottom.btnCollect!.GameObject);

        Assert.Equal(gold, Wallet.Gold);
        Assert.Empty(Sent(SendType.ShowFlyCoin));
        Assert.False(Bottom.psCoin!.IsPlaying);
        Assert.Single(Sent(SendType.FactoryCoinCollect));
        Assert.Equal(new object[] { Beach.FactoryID }, Sent(SendType.FactoryCoinChange).Single());
    }

    [Fact]
    public void TheNavigationButtonsAskTheWorldViewToMove()
    {
        Open<MainWindow>();
        Record(SendType.ShowTopPanel, SendType.PreFactory, SendType.NextFactory, SendType.ShowPortal, SendType.HideTopPanel);

        Bottom.btnPre!.OnClick.Invoke();
        Bottom.btnNext!.OnClick.Invoke();
        Bottom.btnPortal!.OnClick.Invoke();

        // ShowTopPanel and HideTopPanel must each come once over all three clicks: going back
        // shows the panel and entering the portal hides it, while btnNext asks for neither.
        Assert.Single(Sent(SendType.ShowTopPanel));
        Assert.Single(Sent(SendType.PreFactory));
        Assert.Single(Sent(SendType.NextFactory));
        Assert.Single(Sent(SendType.ShowPortal));
        Assert.Single(Sent(SendType.HideTopPanel));
        // These two messages carry an empty argument array, so a listener must not index into it.
        Assert.All(new[] { SendType.ShowPortal, SendType.NextFactory }, t => Assert.Empty(Sent(t).Single()));
    }

    [Fact]
    public void TheNavigationButtonsFollowTheBeachOnScreen()
    {
        // The expected state of btnNext and btnPortal is read from FactoryMgr, so the buttons must
        // agree with its rules, while btnPre is fixed as hidden because the game starts on the
        // first beach.
        Open<MainWindow>();
        // Beach 1 of world 100: no beach before it, the second one is not built yet.
        Assert.Equal((false, FactoryMgr.Instance.IsShowNextWorld(), FactoryMgr.Instance.IShowPortalworld()),
            (Shown(Bottom.btnPre), Shown(Bottom.btnNext), Shown(Bottom.btnPortal)));

        FactoryMgr.Instance.InPortal = true;
        Record(SendType.ShowTopPanel);
        Send.SendMsg(SendType.FactoryChange, Send.NoArgs);

        // Inside the portal btnPre is shown even on the first beach, since it is the way out, and
        // btnPortal disappears because the player is already there.
        Assert.True(Shown(Bottom.btnPre));
        Assert.False(Shown(Bottom.btnPortal));
        Assert.Single(Sent(SendType.ShowTopPanel));
    }

    [Fact]
    public void ThePortalHidesTheTopPanelAndTheWayBackShowsItAgain()
    {
        // Without an earning floor the top panel would be hidden from the start, and the check
        // that the portal hides it would prove nothing.
        BuildFirstFloor();
        Open<MainWindow>();

        Bottom.btnPortal!.OnClick.Invoke();
        Assert.False(Top.ItemGO.ActiveSelf);

        Bottom.btnPre!.OnClick.Invoke();
        Assert.True(Top.ItemGO.ActiveSelf);
    }

    [Fact]
    public void TheBadgesCountWhatCanBeClaimed()
    {
        Open<MainWindow>();
        Assert.False(Bottom.missionTipTR!.GameObject.ActiveSelf);
        Assert.False(Bottom.achTipTR!.GameObject.ActiveSelf);

        // The managers announce their counts; the badges read them.
        SetCount(MissionMgr.Instance, nameof(MissionMgr.CompleteCount), 2);
        Send.SendMsg(SendType.MissionTip, Send.NoArgs);

        Assert.True(Bottom.missionTipTR.GameObject.ActiveSelf);
        Assert.Equal("2", Bottom.txtMissionTip!.Content);
    }

    [Fact]
    public void TheFeatureButtonsOpenTheirWindows()
    {
        BuildFirstFloor();
        Open<MainWindow>();

        // This button is clicked on screen, the next three through OnClick.Invoke, which runs the
        // handler whatever window may by then lie in front of the button.
        ClickOn(Bottom.btnUpgrade!.GameObject);
        Assert.True(Mgr.IsOpen<UpgradeWindow>());

        Bottom.btnShop!.OnClick.Invoke();
        Assert.True(Mgr.IsOpen<ShopWindow>());

        Bottom.btnMission!.OnClick.Invoke();
        Assert.True(Mgr.IsOpen<MissionWindow>());

        Bottom.btnAchievement!.OnClick.Invoke();
        Assert.True(Mgr.IsOpen<AchievementWindow>());
    }

    [Fact]
    public void AClosedWindowStopsListeningAndReopeningListensOnce()
    {
        BuildFirstFloor();
        Open<MainWindow>();
        Mgr.CloseWindow<MainWindow>();
        Seconds(0.2);
        Record(SendType.FactoryCoinCollect);

        Beach.Coin = 50;
        Send.SendMsg(SendType.FactoryCoinChange, new object[] { Beach.FactoryID });
        // The label keeps its old "0" although the till now holds 50, which shows that the closed
        // window no longer hears the message. Its objects stay reachable after closing, so they
        // can still be inspected.
        Assert.Equal("0", Bottom.txtCoin!.Content);
        Assert.Equal(0, Bottom.btnCollect!.OnClick.Count);

        Open<MainWindow>();
        // If reopening added handlers on top of old ones, one click would send FactoryCoinCollect
        // twice and btnSpin would count two listeners.
        Bottom.btnCollect.OnClick.Invoke();
        Assert.Single(Sent(SendType.FactoryCoinCollect));
        Assert.Equal(1, Top.btnSpin!.OnClick.Count);
    }

    /// <summary>
    /// Reflection can write a property whose setter is not public. Nothing is announced by this, so
    /// the caller sends the matching tip message afterwards; a wrong property name fails at once on
    /// the null result.
    /// </summary>
    static void SetCount(object target, string property, int value) =>
        target.GetType().GetProperty(property)!.SetValue(target, value);
}
