/*
 * Checks UpgradeWindow as a player meets it: rows filled from the card tables, tabs, buying with
 * Gold or diamonds, and a level earned by an ad. CardWindowTestBase fills shared static tables and
 * offers helpers for labels, clicks and ads. UpgradeWindowTests adds four cards and then starts
 * the economy, in that order, so that the managers start with the cards in place. A test then sets
 * the wallet or card levels, opens the window, clicks and reads the rows, looking a row up again
 * after a purchase because the redraw may have given it another view.
 */
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Sdk;
using Tidewatch.Game.Tests.Sdk;
using Tidewatch.Game.Tests.Support;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

/// <summary>
/// The UI test scene with the economy started on small hand-made tables: world 100 with two beaches of ten
/// floors, and a hand-answered ads SDK. Helpers read labels and click controls where they are drawn.
/// </summary>
public abstract class CardWindowTestBase : UiTestBase
{
    internal readonly FakeAdNetwork network = new();

    /// <summary>
    /// Fills tables but does not start the economy: a derived class first adds its own rows and
    /// then calls StartEconomy. The manual clock keeps results independent of the day the tests
    /// run.
    /// </summary>
    protected CardWindowTestBase()
    {
        Time.Clock = new ManualClock(new DateTimeOffset(2026, 6, 1, 9, 0, 0, TimeSpan.Zero));
        SdkTestBase.RegisterSettings(new SDKBundleSettings());
        OwnTables.NoSignInLadder();
        // World 100 owns factories 1 and 2, world 101 owns 3 and 4. Floors are made below for the
        // first two alone, so world 101 exists as the next world but has none.
        RefWorld.cacheMap[100] = new RefWorld { Index = 100, WorldID = 100, StartFactory = 1, EndFactory = 2 };
        RefWorld.cacheMap[101] = new RefWorld { Index = 101, WorldID = 101, StartFactory = 3, EndFactory = 4 };
        for (var factory = 1; factory <= 2; factory++)
        {
            for (var i = 1; i <= 10; i++)
            {
                // Numbers the floors in one run across factories: factory 1 gets 1 to 10, factory
                // 2 gets 11 to 20, so its third floor is (2 - 1) * 10 + 3 = 13.
                var id = (factory - 1) * 10 + i;
                RefFloor.cacheMap[id] = new RefFloor
                {
                    FloorID = id,
                    Factory = factory,
                    GrindRate = 1,
                    FactoryType = FactoryType.Chicken,
                    ProductID = 1,
                    ProductType = ProductType.Egg,
                };
            }
        }

        for (var lv = 1; lv <= 25; lv++)
            RefProduct.cacheMap[lv] = new RefProduct { Lv = lv, Speed = FloorInfo.BASE_SPEED };
    }

    /// <summary>The logic managers in the game's start-up order.</summary>
    protected static void StartEconomy()
    {
        GameSession.Current.InitLogic();
    }

    protected static CurrencyMgr Wallet => CurrencyMgr.Instance;

    /// <summary>A rewarded ad loaded and ready to show.</summary>
    internal FakeAd LoadRewardAd()
    {
        // The fake network has to be in place before Init, which then waits for CompleteInit to
        // answer it. The ad is filled next and a frame is run, and the assertion stops a test here
        // if the ad did not become ready. The caller plays the returned ad by hand.
        AdsHandler.Instance.Network = network;
        AdManager.Instance.Init();
        network.CompleteInit();
        var ad = network.FillReward();
        host.Frames(1);
        Assert.True(AdManager.Instance.IsRewardADReady());
        return ad;
    }

    /// <summary>Opens the window and lets its opening animation finish.</summary>
    protected void Open<T>() where T : BaseWindow
    {
        Mgr.OpenWindow<T>();
        Seconds(0.5);
    }

    protected static string TextAt(GameObject root, string path) => root.Transform.Find(path)!.GameObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// ActiveInHierarchy is false when a parent is hidden, even if the node itself is switched on.
    /// It therefore answers what the player sees, and is of use just while the window is open.
    /// </summary>
    protected static bool ShownAt(GameObject root, string path) => root.Transform.Find(path)!.GameObject.ActiveInHierarchy;

    /// <summary>Clicks the centre of a control as it is drawn now.</summary>
    protected void ClickOn(GameObject control)
    {
        // Corners 0 and 2 lie opposite each other, so their mean is the centre wherever the pivot
        // is: (1, 1) and (3, 2) give (2, 1.5). Click expects canvas units, hence the scaling from
        // world units.
        Span<Vector3> corners = stackalloc Vector3[4];
        control.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        Click(new Vector2(centre.X, centre.Y) * UiSpace.CanvasUnitsPerWorldUnit);
    }

    /// <summary>
    /// An empty string stands for no toast on screen, so old text left in a closed window is not
    /// taken for a new message.
    /// </summary>
    protected static string Toast => MsgTipWindow.Instance!.hasOpen ? MsgTipWindow.Instance.CurrentText : "";

    /// <summary>Every path the window looks up exists below its template with a control of the right kind.</summary>
    protected static void AssertControls(string templatePath, Type window, (string Path, Type Kind)[] controls)
    {
        var template = Resources.Load<GameObject>(templatePath);
        Assert.NotNull(template);
        Assert.IsType(window, template!.GetComponent<BaseWindow>());
        Assert.Equal(WindowType.Modal, template.GetComponent<WindowInfo>()!.windowType);
        foreach (var (path, kind) in controls)
        {
            var node = template.Transform.Find(path);
            Assert.True(node != null, templatePath + " has no " + path);
            // GameObject is not a component and cannot be looked up as one; as a kind it asks just
            // that the node exists.
            if (kind != typeof(GameObject))
                Assert.True(node!.GameObject.GetComponent(kind) != null, path + " has no " + kind.Name);
        }
    }
}

public sealed class UpgradeWindowTests : CardWindowTestBase
{
    const string Row = "upgrade";

    public UpgradeWindowTests()
    {
        // Each card covers one case. Card 1 belongs to the current world and can be bought, card 2
        // to the next world and is listed but locked, card 3 to world 103 and is left out, and
        // card 4 is an epic card paid in diamonds. The economy starts after the last card is in
        // the table.
        AddCard(1, 100, UpgradeType.Common, "Rescue Buoys", "Every doctor earns {0}", 100, 0.25f, ProfitType.ProductPrice, 4);
        AddCard(2, 101, UpgradeType.Common, "Jet Skis", "Floors 1-3 earn {0}", 100, 0.5f, ProfitType.Revenue, 3);
        AddCard(3, 103, UpgradeType.Common, "Far Away", "Never listed {0}", 100, 0.5f, ProfitType.Revenue, 3);
        AddCard(4, 0, UpgradeType.Epic, "Golden Whistle", "Every doctor earns {0} on every coast", 10, 0.1f, ProfitType.ProductPrice, 2, grind: 5);
        StartEconomy();
    }

    static void AddCard(int index, int world, UpgradeType type, string name, string desc, int cost, float profit, ProfitType profitType, int max,
        float grind = 1) =>
        RefUpgrade.cacheMap[index] = new RefUpgrade
        {
            Index = index,
            WorldID = world,
            UpgradeType = type,
            Name = name,
            Icon = "card_buoy",
            Desc = desc,
            BaseCost = cost,
            Profit = profit,
            ProfitType = profitType,
            Max = max,
            GrindRate = grind,
        };

    static UpgradeWindow Window => UpgradeWindow.Instance!;

    static UpgradeView ViewOf(UpgradePanelProxy panel, int row) => panel.ViewOfRow(row)!;

    /// <summary>
    /// Searches the card lists of the manager, not the window, so it gives the live level. Single
    /// throws if the index is missing or appears twice.
    /// </summary>
    static UpgradeInfo Card(int index) => UpgradeMgr.Instance.UpgradeDic.Values.SelectMany(l => l).Single(c => c.RefUpgrade.Index == index);

    [Fact]
    public void TheTemplateHasEveryControlTheWindowAndItsRowsLookUp()
    {
        var controls = new List<(string, Type)>
        {
            ("Root/BG/btnClose", typeof(Button)), ("Root/BG/btnCommon", typeof(Button)), ("Root/BG/btnEpic", typeof(Button)),
        };
        // Both lists must hold the same parts, because their rows are looked up by the same paths.
        // That makes 3 window buttons plus 2 x 16 list entries, 35 in all.
        foreach (var list in new[] { "Root/BG/Common", "Root/BG/Epic" })
        {
            controls.Add((list + "/panel", typeof(ScrollList)));
            controls.Add((list + "/panel", typeof(RectMask)));
            controls.Add((list + "/panel/upgrades", typeof(RectTransform)));
            var row = list + "/panel/upgrades/upgrade/";
            controls.AddRange(new (string, Type)[]
            {
                (row + "BG/over", typeof(GameObject)), (row + "BG/icon", typeof(Image)), (row + "BG/txtLv", typeof(Text)),
                (row + "BG/txtName", typeof(Text)), (row + "BG/txtDesc", typeof(Text)), (row + "BG/fillBg/fill", typeof(Image)),
                (row + "BG/fillBg/Text", typeof(Text)), (row + "BG/Btns/btnUpgrade", typeof(Button)),
                (row + "BG/Btns/btnUpgrade/unactive", typeof(GameObject)), (row + "BG/Btns/btnUpgrade/txtCount", typeof(Text)),
                (row + "unactive", typeof(Image)), (row + "BG/Btns/btnAds", typeof(Button)), (row + "BG/Btns/btnAds/Text", typeof(Text)),
            });
        }

        AssertControls("ui/Win_UpgradeWindow", typeof(UpgradeWindow), controls.ToArray());
        var template = Resources.Load<GameObject>("ui/Win_UpgradeWindow")!;
        // The lock cover must take the touch, or a locked card could be bought through it.
        Assert.True(template.Transform.Find("Root/BG/Common/panel/upgrades/upgrade/unactive")!.GameObject.GetComponent<Image>()!.RaycastTarget);
        Assert.Equal(ImageType.Filled, template.Transform.Find("Root/BG/Common/panel/upgrades/upgrade/BG/fillBg/fill")!.GameObject.GetComponent<Image>()!.Type);
    }

    [Fact]
    public void OpensOnTheCommonCardsOfThisAndTheNextWorldsAndFillsTheirRows()
    {
        Open<UpgradeWindow>();

        Assert.True(Window.CommonPanel!.ItemGO.ActiveSelf);
        Assert.False(Window.EpicPanel!.ItemGO.ActiveSelf);
        // Card 3 is missing because its world is too far ahead, card 4 because it belongs to the
        // epic list.
        Assert.Equal(new[] { 1, 2 }, Window.CommonPanel.Cards.Select(c => c.RefUpgrade.Index));
        var first = ViewOf(Window.CommonPanel, 0).ItemGO;
        Assert.Equal("Rescue Buoys", TextAt(first, "BG/txtName"));
        Assert.Equal("Every doctor earns +25.0%", TextAt(first, "BG/txtDesc"));
        Assert.Equal("LV 0", TextAt(first, "BG/txtLv"));
        Assert.Equal("", TextAt(first, "BG/fillBg/Text"));
        // The price of the first level as drawn is 186, not the BaseCost of 100 in the table. The
        // purse holds 0, so the card cannot be paid for.
        Assert.Equal("186", TextAt(first, "BG/Btns/btnUpgrade/txtCount"));
        Assert.Equal("card_buoy", first.Transform.Find("BG/icon")!.GameObject.GetComponent<Image>()!.Sprite!.Name);
        // No Gold: the buy button is covered and a level for an ad is offered instead.
        Assert.True(ShownAt(first, "BG/Btns/btnUpgrade/unactive"));
        Assert.True(ShownAt(first, "BG/Btns/btnAds"));
        Assert.Equal("level+1", TextAt(first, "BG/Btns/btnAds/Text"));
        Assert.False(ShownAt(first, "unactive"));
        Assert.False(ShownAt(first, "BG/over"));

        // Card 2 belongs to world 101, which is not reached yet: the cover lies over the row, and
        // no ad level may be offered as a way round the lock.
        var locked = ViewOf(Window.CommonPanel, 1).ItemGO;
        Assert.True(ShownAt(locked, "unactive"));
        Assert.False(ShownAt(locked, "BG/Btns/btnAds"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TheTabsSwitchListsAndEpicCardsOfferNoAdLevel()
    {
        Open<UpgradeWindow>();

        ClickOn(Window.EpicPanel!.TabButton!.GameObject);

        Assert.Equal(UpgradeType.Epic, Window.upgradeType);
        Assert.False(Window.CommonPanel!.ItemGO.ActiveSelf);
        Assert.True(Window.EpicPanel.ItemGO.ActiveSelf);
        var epic = ViewOf(Window.EpicPanel, 0).ItemGO;
        Assert.Equal("Golden Whistle", TextAt(epic, "BG/txtName"));
        Assert.Equal("10", TextAt(epic, "BG/Btns/btnUpgrade/txtCount"));
        Assert.False(ShownAt(epic, "BG/Btns/btnAds"));

        ClickOn(Window.CommonPanel.TabButton!.GameObject);
        Assert.True(Window.CommonPanel.ItemGO.ActiveSelf);
        AssertTabLooks(Window.CommonPanel.TabButton, selected: true);
        AssertTabLooks(Window.EpicPanel.TabButton!, selected: false);
        Window.ChangeUpgradeType(UpgradeType.Epic);
        AssertTabLooks(Window.CommonPanel.TabButton, selected: false);
        AssertTabLooks(Window.EpicPanel.TabButton!, selected: true);

        // The tab chosen last is the one shown on the next opening.
        Window.ChangeUpgradeType(UpgradeType.Epic);
        Mgr.CloseWindow<UpgradeWindow>();
        Seconds(0.5);
        Open<UpgradeWindow>();
        Assert.True(Window.EpicPanel.ItemGO.ActiveSelf);
        // The window has been opened twice by now. One listener shows that closing removed the
        // first; two would mean that a click ran the handler twice.
        Assert.Equal(1, Window.EpicPanel.TabButton!.OnClick.Count);
    }

    /// <summary>The current tab carries the pointer; the other is dimmed; both keep their captions.</summary>
    static void AssertTabLooks(Button tab, bool selected)
    {
        Assert.Equal(selected, tab.Transform.Find("Selected")!.GameObject.ActiveSelf);
        Assert.Equal(!selected, tab.Transform.Find("Dim")!.GameObject.ActiveSelf);
        Assert.NotEmpty(tab.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void BuyingPaysTheCardsCurrencyAndRedrawsTheRow()
    {
        Wallet.Gold = 1000;
        Wallet.Diamond = 12;
        Open<UpgradeWindow>();
        var row = ViewOf(Window.CommonPanel!, 0).ItemGO;
        Assert.False(ShownAt(row, "BG/Btns/btnUpgrade/unactive"));
        Assert.False(ShownAt(row, "BG/Btns/btnAds"));

        ClickOn(row.Transform.Find("BG/Btns/btnUpgrade")!.GameObject);

        Assert.Equal(1, Card(1).Lv);
        // 1000 - 186 = 814. The next level costs 1720, which is why the button is covered again
        // further down.
        Assert.Equal(814, Wallet.Gold);
        // The purchase bursts over the card's icon.
        var burst = Assert.Single(Bursts());
        Assert.True(burst.IsPlaying);
        Assert.True(System.Numerics.Vector3.Distance(row.Transform.Find("BG/icon")!.Position, burst.Transform.Position) < 1e-3f);
        row = ViewOf(Window.CommonPanel!, 0).ItemGO;
        Assert.Equal("LV 1", TextAt(row, "BG/txtLv"));
        Assert.Equal("+25.0%", TextAt(row, "BG/fillBg/Text"));
        // Level 1 of a Max of 4 fills 1 / 4 = 0.25 of the bar. The bonus text reads 25% as well,
        // but that comes from Profit, so changing either number in the card parts the two.
        Assert.Equal(0.25f, row.Transform.Find("BG/fillBg/fill")!.GameObject.GetComponent<Image>()!.FillAmount);
        // 1720 is beyond the purse now: covered again, and the ad level is back.
        Assert.True(ShownAt(row, "BG/Btns/btnUpgrade/unactive"));
        Assert.True(ShownAt(row, "BG/Btns/btnAds"));

        Window.ChangeUpgradeType(UpgradeType.Epic);
        var epic = ViewOf(Window.EpicPanel!, 0).ItemGO;
        ClickOn(epic.Transform.Find("BG/Btns/btnUpgrade")!.GameObject);
        // 12 - 10 = 2 diamonds are left after the first epic level, and the Gold purse plays no
        // part.
        Assert.Equal((1, 2d), (Card(4).Lv, Wallet.Diamond));
        // Two diamonds do not buy the 15-diamond level: the click changes nothing, and nothing bursts.
        Seconds(FxBurstProxy.Seconds + 0.1);
        ClickOn(ViewOf(Window.EpicPanel!, 0).ItemGO.Transform.Find("BG/Btns/btnUpgrade")!.GameObject);
        Assert.Equal((1, 2d), (Card(4).Lv, Wallet.Diamond));
        Assert.DoesNotContain(Bursts(), b => b.IsPlaying);
    }

    /// <summary>
    /// Bursts share the system canvas with other objects, so children without the component are
    /// dropped, as are bursts that are switched off. The query runs anew each time it is enumerated
    /// and shows the state at that moment.
    /// </summary>
    static IEnumerable<FxBurstProxy> Bursts() =>
        UIRootTwoD.Instance!.systemCanvas!.Transform.Children.Select(c => c.GameObject.GetComponent<FxBurstProxy>())
            .Where(b => b != null && b.GameObject.ActiveSelf)!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWindowWhoseRowsWereMadeWhileHiddenOpensAsAFreshOne(bool madeAhead)
    {
        // GetWindow makes the window without opening it, which leaves room to prepare the rows, or
        // not, before the first opening.
        var window = (UpgradeWindow)Mgr.GetWindow(nameof(UpgradeWindow))!;
        var content = window.CommonPanel!.Scroll!.Content!.Transform;
        if (madeAhead)
        {
            window.PrepareHidden();
            Assert.False(window.hasOpen);
            Assert.False(window.GameObject.ActiveSelf);
            // A single child could be the row the template itself carries, so it takes more than
            // one to show that rows were made.
            Assert.True(content.ChildCount > 1, "no rows were made ahead");
            host.Frames(2);
        }

        // What changed between the rows being made and the window opening must show when it opens.
        Wallet.AddCoin(500);
        Card(2).Lv = 1;
        var made = content.ChildCount;
        Open<UpgradeWindow>();

        var first = ViewOf(Window.CommonPanel!, 0).ItemGO;
        var second = ViewOf(Window.CommonPanel!, 1).ItemGO;
        Assert.Equal(new[] { 1, 2 }, Window.CommonPanel!.Cards.Select(c => c.RefUpgrade.Index));
        Assert.Equal(("Rescue Buoys", "LV 0"), (TextAt(first, "BG/txtName"), TextAt(first, "BG/txtLv")));
        Assert.False(ShownAt(first, "BG/Btns/btnUpgrade/unactive"));
        Assert.Equal(("Jet Skis", "LV 1"), (TextAt(second, "BG/txtName"), TextAt(second, "BG/txtLv")));
        Assert.True(ShownAt(first, "BG/txtName") && ShownAt(second, "BG/txtName"));
        Assert.False(Window.EpicPanel!.ItemGO.ActiveSelf);
        // Opening must reuse the prepared rows; a higher count would mean that they were made a
        // second time and the preparation was wasted.
        if (madeAhead)
            Assert.Equal(made, content.ChildCount);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void MoneyArrivingWhileOpenUncoversTheBuyButton()
    {
        Open<UpgradeWindow>();
        var row = ViewOf(Window.CommonPanel!, 0).ItemGO;
        Assert.True(ShownAt(row, "BG/Btns/btnUpgrade/unactive"));

        // No frame is run before the check, so the row has to be redrawn by the currency change
        // itself. 500 is enough for the price of 186.
        Wallet.AddCoin(500);

        Assert.False(ShownAt(ViewOf(Window.CommonPanel!, 0).ItemGO, "BG/Btns/btnUpgrade/unactive"));
    }

    [Fact]
    public void ACardAtItsTopLevelShowsOverAndNoButtons()
    {
        // Level 4 equals the Max of card 1. The huge purse rules out lack of Gold as the reason
        // for the missing buy button.
        Card(1).Lv = 4;
        Wallet.Gold = 1e12;

        Open<UpgradeWindow>();

        var row = ViewOf(Window.CommonPanel!, 0).ItemGO;
        Assert.True(ShownAt(row, "BG/over"));
        Assert.False(ShownAt(row, "BG/Btns/btnUpgrade"));
        Assert.False(ShownAt(row, "BG/Btns/btnAds"));
        Assert.Equal("LV 4", TextAt(row, "BG/txtLv"));
    }

    [Fact]
    public void TheLockCoverTakesTheTouchMeantForALockedCardsButton()
    {
        // With this much Gold the price cannot be what stops the purchase. The click is aimed at
        // the button, so the level stays 0 only if the cover above it takes the press.
        Wallet.Gold = 1e12;
        Open<UpgradeWindow>();
        var locked = ViewOf(Window.CommonPanel!, 1).ItemGO;
        Assert.True(ShownAt(locked, "unactive"));

        ClickOn(locked.Transform.Find("BG/Btns/btnUpgrade")!.GameObject);

        Assert.Equal(0, Card(2).Lv);
        Assert.Equal(1e12, Wallet.Gold);
    }

    [Fact]
    public void TheAdLevelIsFreeAfterTheAdAndRefusedWithoutOne()
    {
        Open<UpgradeWindow>();
        var ads = ViewOf(Window.CommonPanel!, 0).ItemGO.Transform.Find("BG/Btns/btnAds")!.GameObject;

        // No ad has been loaded yet, so the click must end in a toast and leave the level alone.
        ClickOn(ads);
        Assert.Equal("Please wait, AD not ready", Toast);
        Assert.Equal(0, Card(1).Lv);

        var ad = LoadRewardAd();
        ClickOn(ads);
        Assert.Equal(1, ad.Shows);
        // The ad is played in the order a network reports it: opened, reward earned, closed. The
        // level is checked a little later, after frames have run, and the purse of 0 shows that
        // nothing was charged.
        ad.Open();
        ad.EarnReward();
        ad.Close();
        Seconds(0.3);

        Assert.Equal(1, Card(1).Lv);
        Assert.Equal(0, Wallet.Gold);
        Assert.Equal("LV 1", TextAt(ViewOf(Window.CommonPanel!, 0).ItemGO, "BG/txtLv"));
    }

    [Fact]
    public void AClosedWindowNoLongerListens()
    {
        Open<UpgradeWindow>();
        var row = ViewOf(Window.CommonPanel!, 0).ItemGO;
        Mgr.CloseWindow<UpgradeWindow>();
        Seconds(0.5);

        Wallet.AddCoin(500);
        // Calls the listeners directly, because a tab in a hidden window cannot be hit by the
        // pointer. With its listener removed, the call must not switch to the epic list.
        Window.EpicPanel!.TabButton!.OnClick.Invoke();

        // Reads ActiveSelf, because ShownAt is false for anything in a hidden window. The cover is
        // still on although 500 Gold would lift it, so the row was not redrawn after the close.
        Assert.True(row.Transform.Find("BG/Btns/btnUpgrade/unactive")!.GameObject.ActiveSelf);
        Assert.Equal(UpgradeType.Common, Window.upgradeType);
        Assert.Equal(0, Window.CommonPanel!.TabButton!.OnClick.Count);
        Assert.False(Window.GameObject.ActiveSelf);
    }
}
