/*
 * Exercises the shop window from its template to its purchases, with real clicks on its entries.
 * The constructor fills the boost and shop tables, starts the economy, opens the wallet bar and
 * only then attaches the recorder. Tests usually set the wallet and income first, open the shop,
 * click an entry's buy button, and check balances, toasts and messages. Others cover group layout,
 * scrolling, the close button borrowed from the wallet bar, and redrawing while open or closed.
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

/// <summary>The shop over a small running economy: two time warps, three boosts (one bought with a gold
/// balance, one whose boost row is missing), the wallet bar open above it and every message recorded.</summary>
public sealed class ShopWindowTests : CardWindowTestBase
{
    readonly BusRecorder bus = new();

    public ShopWindowTests()
    {
        // Boost items in the shop refer to these rows by Index: item 4 points to 1, item 5 to 3,
        // and item 6 to 9, which is deliberately absent.
        RefBoost.cacheMap[1] = new RefBoost { Index = 1, BoostType = BoostType.Boost_x2, Multiple = 2, Time = 1800, IconStr = "boost_x2" };
        RefBoost.cacheMap[3] = new RefBoost { Index = 3, BoostType = BoostType.Boost_x5, Multiple = 2.5f, Time = 600, IconStr = "boost_x5" };
        AddItem(1, UnLockType.Diamond, ItemType.TimeWarp, 10, 3600, "1-HOUR TIME WARP");
        AddItem(2, UnLockType.Diamond, ItemType.TimeWarp, 1500, 86400, "24-HOUR TIME WARP");
        AddItem(4, UnLockType.Diamond, ItemType.Boost, 25, 1, "30-MIN x2");
        AddItem(5, UnLockType.Gold, ItemType.Boost, 1000, 3, "10-MIN x2.5");
        AddItem(6, UnLockType.Diamond, ItemType.Boost, 5, 9, "NO SUCH BOOST");
        StartEconomy();
        Mgr.OpenWindow<TopDataWindow>();
        // Attached last, so neither start-up nor the opening of the wallet bar appears in the
        // record.
        bus.Attach();
    }

    public override void Dispose()
    {
        bus.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The param is the price, or for a gold item the balance required. The value depends on the
    /// kind: seconds of income for a time warp, the index of a boost row for a boost.
    /// </summary>
    static void AddItem(int id, UnLockType unlock, ItemType kind, int param, int value, string desc) =>
        RefShop.cacheMap[id] = new RefShop { ItemId = id, UnLockType = unlock, ItemType = kind, Param = param, Value = value, Desc = desc };

    static ShopWindow Shop => ShopWindow.Instance!;

    /// <summary>One floor earning, so a time warp pays something.</summary>
    static void EarnFromOneFloor()
    {
        FactoryMgr.Instance.FactoryList[0].GetFloorInfoFromID(1)!.UpgradeSuccess();
        // Gold goes back to zero after the upgrade, so a later balance shows only what the shop
        // paid.
        Wallet.Gold = 0;
        Assert.True(Income > 0);
    }

    static double Income => FactoryMgr.Instance.FactorysPerSecondIncome;

    /// <summary>
    /// The position is zero-based within one group, not an item id: boost entries 0, 1 and 2 are
    /// items 4, 5 and 6.
    /// </summary>
    static GameObject Entry(ShopGroupView? group, int i) => group!.Views[i].ItemGO;

    static GameObject BuyButton(GameObject entry) => entry.Transform.Find(GroupItemView.BuyPath)!.GameObject;

    /// <summary>
    /// Uses the game's own number formatter, so the assertions compare amounts without fixing the
    /// format itself.
    /// </summary>
    static string Cash(double amount) => ToolMgr.Instance.ACNum(amount, false, 3);

    static string Sprite(GameObject entry) => entry.Transform.Find(GroupItemView.IconPath)!.GameObject.GetComponent<Image>()!.Sprite!.Name;

    /// <summary>The entries of both groups are filled and stacked while the window is hidden.</summary>
    [Fact]
    public void AWindowPreparedWhileHiddenOpensAsItWasPrepared()
    {
        AssertOpeningFindsWhatPreparingMade<ShopWindow>();
    }

    [Fact]
    public void TheTemplateHasEveryControlTheShopAndItsEntriesLookUp()
    {
        var controls = new List<(string, Type)>
        {
            (ShopWindow.ScrollPath, typeof(ShopWindowScroll)), (ShopWindow.ScrollPath, typeof(RectMask)),
            (ShopWindow.GroupsPath, typeof(RectTransform)),
        };
        foreach (var group in new[] { ShopWindow.TimeWarpPath, ShopWindow.BoostPath })
        {
            // Paths inside an entry are relative to it, so both groups are checked with the same
            // set of names under their own prefix.
            var item = group + "/" + ShopGroupView.ItemPath + "/";
            controls.AddRange(new (string, Type)[]
            {
                (group + "/" + ShopGroupView.TitlePath, typeof(Text)), (group + "/" + ShopGroupView.PlanePath, typeof(GridLayoutGroup)),
                (item + GroupItemView.IconPath, typeof(Image)), (item + GroupItemView.MulPath, typeof(Text)),
                (item + GroupItemView.CountPath, typeof(Text)), (item + GroupItemView.BuyPath, typeof(Button)),
                (item + GroupItemView.PricePath, typeof(Text)), (item + GroupItemView.CoverPath, typeof(Image)),
            });
        }

        AssertControls(ShopWindowTemplate.Path, typeof(ShopWindow), controls.ToArray());
        // The wallet bar, whose close button the shop borrows, must lie above the shop's mask.
        Assert.True(Resources.Load<GameObject>("ui/Win_TopDataWindow")!.GetComponent<WindowInfo>()!.windowType > WindowType.Modal);
        // Includes the x10 and x20 icons, which the small tables of these tests never display.
        Assert.All(new[] { GroupItemView.TimeWarpIcon, "boost_x2", "boost_x5", "boost_x10", "boost_x20" }, s => Assert.Contains(s, UiAtlas.Names));
    }

    [Fact]
    public void OpeningListsTimeWarpsWithTheirCashAndBoostsWithTheirMultiplier()
    {
        EarnFromOneFloor();
        Open<ShopWindow>();

        // Counts only active entries, so hidden views kept in the list would not matter.
        Assert.Equal(2, Shop.TimeWarpGroup!.Views.Count(v => v.ItemGO.ActiveSelf));
        var warp = Entry(Shop.TimeWarpGroup, 1);
        Assert.Equal("24-HOUR TIME WARP", TextAt(warp, GroupItemView.MulPath));
        Assert.Equal(Cash(Income * 86400), TextAt(warp, GroupItemView.CountPath));
        Assert.Equal(Cash(1500), TextAt(warp, GroupItemView.PricePath));
        Assert.Equal(GroupItemView.TimeWarpIcon, Sprite(warp));

        Assert.Equal(3, Shop.BoostGroup!.Views.Count(v => v.ItemGO.ActiveSelf));
        var boost = Entry(Shop.BoostGroup, 1);
        // The label follows the row's Multiple of 2.5 and not its type, Boost_x5; the icon comes
        // from IconStr.
        Assert.Equal("x2.5", TextAt(boost, GroupItemView.MulPath));
        Assert.Equal("10-MIN x2.5", TextAt(boost, GroupItemView.CountPath));
        Assert.Equal(Cash(1000), TextAt(boost, GroupItemView.PricePath));
        Assert.Equal("boost_x5", Sprite(boost));
        Assert.Equal("x2", TextAt(Entry(Shop.BoostGroup, 0), GroupItemView.MulPath));

        // A shop row pointing at no boost row offers nothing to buy.
        var broken = Entry(Shop.BoostGroup, 2);
        Assert.Contains("BoostInfo is null!", log.Errors);
        Assert.False(ShownAt(broken, GroupItemView.BuyPath));
        Assert.Equal("", TextAt(broken, GroupItemView.MulPath));
    }

    [Fact]
    public void TheBoostGroupStartsBelowTheTimeWarpGroupAndTheContentHoldsBoth()
    {
        Open<ShopWindow>();

        var warps = Shop.TimeWarpGroup!.ItemGO.GetComponent<RectTransform>()!;
        var boosts = Shop.BoostGroup!.ItemGO.GetComponent<RectTransform>()!;
        Assert.Equal(0f, warps.AnchoredPosition.Y);
        // Y falls going down, so the second group sits at minus the first group's height and one
        // gap.
        Assert.Equal(-(warps.SizeDelta.Y + ShopWindow.GroupSpacing), boosts.AnchoredPosition.Y);
        // One line of three cards above, one line for three boosts below: both groups are the same height.
        Assert.Equal(warps.SizeDelta.Y, boosts.SizeDelta.Y);
        // Two equal groups with a single gap between them; no gap is added below the last.
        Assert.Equal(warps.SizeDelta.Y * 2 + ShopWindow.GroupSpacing, Shop.Groups!.SizeDelta.Y);
        Assert.True(warps.SizeDelta.Y >= ShopWindowTemplate.TitleHeight + ShopWindowTemplate.CellSize.Y);
    }

    [Fact]
    public void ATimeWarpTakesItsDiamondsPaysItsHoursOfIncomeAndFliesCoins()
    {
        EarnFromOneFloor();
        Wallet.Diamond = 12;
        Wallet.Gold = 0;
        Open<ShopWindow>();
        var warp = Entry(Shop.TimeWarpGroup, 0);
        Assert.False(ShownAt(warp, GroupItemView.CoverPath));
        // Worked out before the click, from the same income the purchase will use.
        var expected = Income * 3600;
        bus.Clear();

        ClickOn(BuyButton(warp));

        Assert.Equal(2, Wallet.Diamond);
        // The wallet holds whole gold, rounded half to even, while the toast formats the unrounded
        // amount.
        Assert.Equal(Math.Round(expected, MidpointRounding.ToEven), Wallet.Gold);
        Assert.Equal("Get " + Cash(expected) + " Cash!", Toast);
        var fly = Assert.Single(bus.Of(SendType.ShowFlyCoin));
        Assert.Equal(CurrencyType.Cash, fly[0]);
        Assert.Equal(warp.Transform.Position, (Vector3)fly[1]);
        Assert.Equal(GroupItemView.FlyCoinCount, fly[2]);
        Assert.Single(bus.Of(SendType.UnLockItemSuccess));

        // Two diamonds do not buy a second one.
        Seconds(2.2);
        ClickOn(BuyButton(warp));
        Assert.Equal("Not much diamonds", Toast);
        Assert.Equal(2, Wallet.Diamond);
        // The recorder was not cleared in between, so this single message is the one from the
        // first purchase.
        Assert.Single(bus.Of(SendType.ShowFlyCoin));
    }

    [Fact]
    public void ATimeWarpThatWouldPayNothingIsGreyedOutAndNotSold()
    {
        // Nothing earns yet (a brand-new game): an hour of income is no cash at all.
        Assert.Equal(0, Income);
        Wallet.Diamond = 12;
        Open<ShopWindow>();
        var warp = Entry(Shop.TimeWarpGroup, 0);
        Assert.True(ShownAt(warp, GroupItemView.CoverPath));
        // Only the time warp depends on income; a boost stays available in a game that earns
        // nothing.
        Assert.False(ShownAt(Entry(Shop.BoostGroup, 0), GroupItemView.CoverPath));
        bus.Clear();

        ClickOn(BuyButton(warp));

        Assert.Equal(12, Wallet.Diamond);
        // The 12 diamonds would cover the price of 10, so the refusal comes from the empty payout,
        // and it is silent.
        Assert.Equal("", Toast);
        Assert.Empty(bus.Of(SendType.UnLockItemSuccess));
        Assert.Empty(bus.Of(SendType.ShowFlyCoin));
    }

    [Fact]
    public void ABoostStartsItsTimerAndFliesNoCoins()
    {
        Wallet.Diamond = 30;
        Open<ShopWindow>();
        bus.Clear();

        ClickOn(BuyButton(Entry(Shop.BoostGroup, 0)));

        // The price of 25 leaves 5 of the 30 diamonds.
        Assert.Equal(5, Wallet.Diamond);
        Assert.True(BoostMgr.Instance.GetTimer(BoostType.Boost_x2)!.InUse);
        Assert.Equal(2f, BoostMgr.Instance.GetTotalMul());
        Assert.Equal("Get 30-MIN x2 Boost!", Toast);
        Assert.Empty(bus.Of(SendType.ShowFlyCoin));
    }

    /// <summary>
    /// The threshold is inclusive: 999 fails against the required 1000 and exactly 1000 succeeds.
    /// The gold is a condition and not a payment, so the balance is the same in both cases.
    /// </summary>
    [Theory]
    [InlineData(999, false)]
    [InlineData(1000, true)]
    public void AGoldItemNeedsTheBalanceButLeavesItAlone(double gold, bool buys)
    {
        Wallet.Gold = gold;
        Open<ShopWindow>();

        ClickOn(BuyButton(Entry(Shop.BoostGroup, 1)));

        // The timer object exists even when the boost was never bought, so the failing case reads
        // InUse as false rather than meeting null.
        Assert.Equal(buys, BoostMgr.Instance.GetTimer(BoostType.Boost_x5)!.InUse);
        Assert.Equal(gold, Wallet.Gold);
        // Short of gold is not short of diamonds: no toast at all.
        Assert.Equal(buys ? "Get 10-MIN x2.5 Boost!" : "", Toast);
    }

    [Fact]
    public void TheWalletBarLendsItsCloseButtonOnceTheShopIsOpenAndItClosesTheShop()
    {
        var bar = TopDataWindow.Instance!;
        // Opened directly through the manager, without waiting, so that the state during the
        // opening animation can be observed.
        Mgr.OpenWindow<ShopWindow>();
        // Still popping in: nothing borrowed yet.
        Assert.False(bar.CloseButtonShown);

        Seconds(0.5);
        // The message names the window that wants the button, and it must be sent once per
        // opening.
        Assert.Single(bus.Of(SendType.ShowTopClose), args => (string)args[0] == "ShopWindow");
        Assert.True(bar.CloseButtonShown);

        ClickOn(bar.GameObject.Transform.Find(TopDataWindow.ClosePath)!.GameObject);
        Seconds(0.5);
        Assert.False(Shop.hasOpen);
        Assert.False(Shop.GameObject.ActiveSelf);
        Assert.False(bar.CloseButtonShown);
    }

    [Fact]
    public void TheContentScrollsWithinItsRangeAndIsBackAtTheTopOnEveryOpening()
    {
        Open<ShopWindow>();
        var scroll = Shop.GameObject.Transform.Find(ShopWindow.ScrollPath)!.GameObject.GetComponent<ShopWindowScroll>()!;
        // Make the content taller than its viewport so there is somewhere to scroll to.
        Shop.Groups!.SizeDelta = new Vector2(Shop.Groups.SizeDelta.X, 3000);
        // Read after the content is resized, because the range depends on how far the content
        // exceeds its viewport.
        var max = scroll.MaxScroll;
        Assert.True(max > 0);

        scroll.MoveBy(200);
        // Scrolling down moves the content up, so its Y grows from the resting position by the
        // distance scrolled.
        Assert.Equal(Shop.GroupsTop.Y + 200, Shop.Groups.AnchoredPosition.Y);
        scroll.MoveBy(1e6f);
        // A huge step stops at the end of the range; the comparison allows for float rounding at
        // three decimals.
        Assert.Equal(Shop.GroupsTop.Y + max, Shop.Groups.AnchoredPosition.Y, 3);
        scroll.MoveBy(-1e6f);
        Assert.Equal(Shop.GroupsTop, Shop.Groups.AnchoredPosition);

        // Leaves the content scrolled before closing, so the final check fails unless opening
        // resets the position.
        scroll.MoveBy(300);
        Mgr.CloseWindow<ShopWindow>();
        Seconds(0.5);
        Open<ShopWindow>();
        Assert.Equal(Shop.GroupsTop, Shop.Groups.AnchoredPosition);
    }

    [Fact]
    public void TheMouseWheelOverTheShopScrollsItsContent()
    {
        Open<ShopWindow>();
        Shop.Groups!.SizeDelta = new Vector2(Shop.Groups.SizeDelta.X, 3000);
        // The pointer has to lie over the scroll area for the wheel to reach it, hence the
        // conversion from canvas to screen coordinates.
        var over = UiSpace.CanvasToScreen(ShopWindowTemplate.ScrollCentre);

        // One notch towards the player; the headless host clears the wheel itself, so run the frame directly.
        Input.SetFrame(over, false, -1f);
        host.Loop.Frame(HeadlessHost.Step);
        host.Frames(1);

        // One notch of -1 moves the content by 160 units, in the same direction as a positive
        // MoveBy.
        Assert.Equal(Shop.GroupsTop.Y + 160, Shop.Groups.AnchoredPosition.Y);
    }

    [Fact]
    public void PurchasesAndTheItemInUseRedrawTheListsOnlyWhileOpen()
    {
        Open<ShopWindow>();
        // Holds the entry object itself, so the checks also require a redraw to refill that entry
        // in place.
        var price = Entry(Shop.TimeWarpGroup, 0);

        // The price is changed in the table first, so the text shows whether the next line caused
        // a redraw.
        RefShop.cacheMap[1].Param = 20;
        ShopMgr.Instance.UseItemId = 3;
        Assert.Equal("20", TextAt(price, GroupItemView.PricePath));

        RefShop.cacheMap[1].Param = 40;
        Send.SendMsg(SendType.UnLockItemSuccess, new object[] { ShopItemState.Lock });
        Assert.Equal("40", TextAt(price, GroupItemView.PricePath));

        Mgr.CloseWindow<ShopWindow>();
        Seconds(0.5);
        RefShop.cacheMap[1].Param = 80;
        ShopMgr.Instance.UseItemId = 4;
        Send.SendMsg(SendType.UnLockItemSuccess, new object[] { ShopItemState.Lock });
        // Both triggers fired while the shop was closed, and the text still shows 40 rather than
        // 80.
        Assert.Equal("40", TextAt(price, GroupItemView.PricePath));
    }
}
