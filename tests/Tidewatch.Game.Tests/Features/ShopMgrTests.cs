/*
 * Exercises buying from the shop, from table rows through to the wallet, boosts, toasts and saved
 * preferences. A test adds its rows, calls StartGame, sets a balance, and then buys in one of two
 * ways: TryUnLockItem checks the condition and goes over the bus, while UnLock goes straight to
 * the purchase. Time warps and boosts take effect at once and stay on sale; a permanent item saves
 * its unlocked state and can later be put in use.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Tests.Features;

/// <summary>Shop purchases: time warps and boosts, every unlock type, refusals, and the permanent-item model.</summary>
public sealed class ShopMgrTests : ProgressTestBase
{
    /// <summary>A kind the shop table does not sell today: it takes the permanent-item path.</summary>
    const ItemType Permanent = (ItemType)5;

    /// <summary>
    /// Reads Instance on each use, because Restart discards the managers and a stored reference
    /// would point at the old shop.
    /// </summary>
    static ShopMgr Shop => ShopMgr.Instance;

    static ShopItemInfo Item(int id) => Shop.GetItemInfo(id)!;

    /// <summary>
    /// The meaning of param follows the unlock type: a diamond price, a gold balance to reach, or a
    /// task id. For a time warp value is the seconds of income, for a boost the index of its boost
    /// row. Adding the same id twice replaces the row.
    /// </summary>
    static void AddItem(int id, UnLockType unlock, ItemType kind, int param, int value = 0, string desc = "") =>
        RefShop.cacheMap[id] = new RefShop { ItemId = id, UnLockType = unlock, ItemType = kind, Param = param, Value = value, Desc = desc };

    [Fact]
    public void Items_are_grouped_by_kind_in_table_order_and_a_kind_without_rows_gives_an_empty_list()
    {
        // Row 3 goes in before row 1, so a list sorted by id would fail the check.
        AddItem(3, UnLockType.Diamond, ItemType.TimeWarp, 10, 3600);
        AddItem(1, UnLockType.Diamond, ItemType.TimeWarp, 30, 7200);
        StartGame();

        Assert.Equal(new[] { 3, 1 }, Shop.GetTypeList(ItemType.TimeWarp).Select(i => i.refShop.ItemId));
        var boosts = Shop.GetTypeList(ItemType.Boost);
        Assert.NotNull(boosts);
        Assert.Empty(boosts);
        Assert.Null(Shop.GetItemInfo(99));
    }

    [Fact]
    public void A_time_warp_for_diamonds_takes_the_price_and_pays_its_seconds_of_income_until_diamonds_run_short()
    {
        AddItem(1, UnLockType.Diamond, ItemType.TimeWarp, 10, 3600);
        AddBeach();
        StartGame();
        BuildFirstFloor();
        Wallet.Diamond = 12;
        bus.Clear();

        var warp = Item(1);
        Assert.True(warp.CanUnLock());
        warp.UnLock();

        // 12 diamonds less the price of 10 leaves 2, which is also why CanUnLock is false at the
        // end.
        Assert.Equal(2, Wallet.Diamond);
        Assert.Equal(Math.Round(Income * 3600, MidpointRounding.ToEven), Wallet.Gold);
        Assert.Equal(new[] { "Get " + ToolMgr.Instance.ACNum(Income * 3600, false, 3) + " Cash!" }, toasts);
        Assert.Equal(new object[] { ShopItemState.Lock }, bus.Of(SendType.UnLockItemSuccess).Single());
        Assert.Equal(MissionType.Earn, bus.Of(SendType.MissionValueAdd).Single()[0]);
        // A consumable is never marked unlocked: it stays on sale.
        Assert.Equal(ShopItemState.Lock, warp.itemState);
        Assert.False(Preferences.HasKey("UnLockItemId1"));
        Assert.False(warp.CanUnLock());
    }

    [Fact]
    public void A_boost_runs_its_boost_at_once_and_leaves_the_backpack_as_it_was()
    {
        AddBoostRow(2, BoostType.Boost_x5, 5f, 600);
        AddItem(6, UnLockType.Diamond, ItemType.Boost, 60, 2, "30-MIN x5");
        StartGame();
        Wallet.Diamond = 100;
        bus.Clear();

        Item(6).UnLock();

        Assert.Equal(40, Wallet.Diamond);
        var timer = BoostMgr.Instance.GetTimer(BoostType.Boost_x5)!;
        Assert.True(timer.InUse);
        // TotalTime holds the moment the boost ends, not its length: the current time stamp plus
        // the row's 600 seconds.
        Assert.Equal(TimeMgr.GetTimeStamp(true) + 600, timer.TotalTime);
        Assert.Equal(5f, BoostMgr.Instance.TotalMul);
        Assert.Equal(0, BoostMgr.Instance.GetInfo(2)!.BoostBackpack);
        // Two change messages with a final count of zero fit a boost that is put into the backpack
        // and taken out again to run.
        Assert.Equal(2, bus.Count(SendType.BoostBackpackChange));
        Assert.Equal(new[] { "Get 30-MIN x5 Boost!" }, toasts);
    }

    /// <summary>
    /// The limit of 1000 is inclusive: 999 is refused and exactly 1000 is enough.
    /// </summary>
    [Theory]
    [InlineData(999, false)]
    [InlineData(1000, true)]
    [InlineData(5000, true)]
    public void A_gold_condition_is_a_balance_to_reach_not_a_price(double gold, bool canBuy)
    {
        AddItem(1, UnLockType.Gold, ItemType.TimeWarp, 1000, 60);
        StartGame();
        Wallet.Gold = gold;

        Assert.Equal(canBuy, Item(1).CanUnLock());
        Assert.Equal(canBuy ? UnLockItemResult.Success : UnLockItemResult.Fail, Item(1).TryUnLockItem());

        // No income yet, so the warp pays nothing; the balance itself is never charged.
        Assert.Equal(gold, Wallet.Gold);
        Assert.Equal(canBuy ? 1 : 0, bus.Count(SendType.UnLockItemSuccess));
    }

    [Fact]
    public void Asking_an_item_to_unlock_goes_through_the_bus_to_the_shop_which_buys_it()
    {
        AddItem(1, UnLockType.Diamond, ItemType.TimeWarp, 10, 60);
        StartGame();
        Wallet.Diamond = 25;

        // 25 diamonds pay for two warps at 10 each, 25 to 15 to 5, and the third try fails with 5
        // left. Success twice also shows that a consumable does not become Unlocked.
        Assert.Equal(UnLockItemResult.Success, Item(1).TryUnLockItem());
        Assert.Equal(UnLockItemResult.Success, Item(1).TryUnLockItem());
        Assert.Equal(UnLockItemResult.Fail, Item(1).TryUnLockItem());

        Assert.Equal(5, Wallet.Diamond);
        Assert.Equal(new object[] { 1 }, bus.Of(SendType.TryUnLockItem).First());
        Assert.Equal(2, bus.Count(SendType.UnLockItemSuccess));
    }

    /// <summary>
    /// None passes without a check. Task reads param 7 as a task id, finds no such row, logs it and
    /// refuses. AD has no rule in the condition check, so it is logged and refused as well.
    /// </summary>
    [Theory]
    [InlineData(UnLockType.None, true, "")]
    [InlineData(UnLockType.Task, false, "taskinfo is null:7")]
    [InlineData(UnLockType.AD, false, "not define type:AD")]
    public void Conditions_without_a_balance(UnLockType unlock, bool canBuy, string error)
    {
        AddItem(1, unlock, ItemType.TimeWarp, 7, 60);
        StartGame();

        Assert.Equal(canBuy, Item(1).CanUnLock());
        // Start-up on nearly empty tables may log other errors, so the passing case rules out only
        // the two messages about conditions.
        if (error.Length > 0)
            Assert.Contains(error, log.Errors);
        else
            Assert.DoesNotContain(log.Errors, e => e.StartsWith("taskinfo", StringComparison.Ordinal) || e.StartsWith("not define", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shop_logs_unknown_items_and_unmet_conditions_and_changes_nothing()
    {
        AddItem(1, UnLockType.Diamond, ItemType.TimeWarp, 10, 60);
        StartGame();
        bus.Clear();

        // Item 99 has no row, while item 1 exists but costs 10 and the fresh wallet holds no
        // diamonds, so each call reaches a different error.
        Shop.TryUnLockItem(99);
        Shop.TryUnLockItem(1);

        Assert.Contains("iteminfo is null:99", log.Errors);
        Assert.Contains("Condition is Fail:1", log.Errors);
        Assert.Empty(bus.Of(SendType.UnLockItemSuccess));
    }

    [Fact]
    public void Buying_straight_past_the_check_is_refused_when_the_diamonds_do_not_cover_the_price()
    {
        AddItem(1, UnLockType.Diamond, ItemType.TimeWarp, 10, 60);
        StartGame();
        Wallet.Diamond = 9;
        bus.Clear();

        // UnLock does not go through CanUnLock here, so the refusal has to come from the payment
        // itself: 9 does not cover 10. With no payment there is no success message and no toast.
        Item(1).UnLock();

        Assert.Equal(9, Wallet.Diamond);
        Assert.Empty(bus.Of(SendType.UnLockItemSuccess));
        Assert.Empty(toasts);
    }

    [Fact]
    public void A_boost_item_whose_boost_row_is_missing_takes_no_diamonds()
    {
        // Value 8 points at a boost row that was not added. The 30 diamonds would cover the price
        // of 25, so the missing row is the one thing that can stop the purchase.
        AddItem(4, UnLockType.Diamond, ItemType.Boost, 25, 8, "lost boost");
        StartGame();
        Wallet.Diamond = 30;

        Item(4).UnLock();

        Assert.Equal(30, Wallet.Diamond);
        Assert.Contains("BoostInfo is null!", log.Errors);
        Assert.Empty(toasts);
    }

    [Fact]
    public void A_permanent_item_unlocks_for_good_and_can_be_put_in_use()
    {
        AddItem(5, UnLockType.Diamond, Permanent, 20);
        StartGame();
        Wallet.Diamond = 50;
        Assert.False(Shop.HasNewItem());

        // The first purchase takes 20 of 50 diamonds. The second try answers Unlocked, and the
        // balance is still 30 after the restart, so nothing is charged twice.
        Assert.Equal(UnLockItemResult.Success, Item(5).TryUnLockItem());

        Assert.Equal(30, Wallet.Diamond);
        Assert.Equal(ShopItemState.CanUse, Item(5).itemState);
        Assert.Equal(1, SavedInt("UnLockItemId5"));
        Assert.Equal(new object[] { ShopItemState.CanUse }, bus.Of(SendType.UnLockItemSuccess).Single());
        Assert.Equal(UnLockItemResult.Unlocked, Item(5).TryUnLockItem());
        Assert.True(Shop.HasNewItem());

        Shop.UseItemId = 5;
        // Setting UseItemId saves the choice and sends UseItemChange; Refresh then brings the
        // item's own state in line with it before the state is read.
        Item(5).Refresh();
        Assert.Equal(ShopItemState.InUse, Item(5).itemState);
        Assert.Equal(new object[] { 5 }, bus.Of(SendType.UseItemChange).Single());
        Assert.Equal(5, SavedInt("UseItemID"));

        // The new managers have only the preferences to go by, so InUse here proves that both the
        // unlock and the chosen id were saved.
        Restart();
        Assert.Equal(ShopItemState.InUse, Item(5).itemState);
        Assert.Equal(30, Wallet.Diamond);
    }

    [Fact]
    public void A_seen_item_is_no_longer_new()
    {
        AddItem(5, UnLockType.None, Permanent, 0);
        // Both keys are written before StartGame so that start-up reads them. The first makes the
        // item unlocked, and the zero in the second marks it as already seen; a fresh purchase in
        // the test above does count as new.
        Preferences.SetInt("UnLockItemId5", 1);
        Preferences.SetInt("NewItemId5", 0);
        StartGame();

        Assert.Equal(ShopItemState.CanUse, Item(5).itemState);
        Assert.False(Shop.HasNewItem());
    }

    [Theory]
    [InlineData(UnLockType.None, "Any time", "Any time")]
    [InlineData(UnLockType.Gold, "Own {0} cash", "Own 1000 cash")]
    [InlineData(UnLockType.Task, "Sign in {0} days", "Sign in 3 days")]
    [InlineData(UnLockType.Diamond, "Costs {0}", "")]
    public void The_unlock_description_fills_in_the_condition(UnLockType unlock, string desc, string expected)
    {
        RefTask.cacheMap[2] = new RefTask { TaskId = 2, TaskType = TaskType.SignInDay, Condition = 3 };
        // For a task, param is the task's id and the text shows that task's Condition, 3. For
        // gold, param itself is shown, 1000. A diamond item gives an empty text even though its
        // row has a description.
        AddItem(1, unlock, Permanent, unlock == UnLockType.Task ? 2 : 1000, desc: desc);
        StartGame();

        Assert.Equal(expected, Item(1).GetDesc());
    }

    [Theory]
    [InlineData(400, "<color=#FF0000>400</color>/1000")]
    [InlineData(1000, "<color=#00FF00>1000</color>/1000")]
    public void Gold_progress_is_red_until_the_balance_is_reached(double gold, string expected)
    {
        AddItem(1, UnLockType.Gold, Permanent, 1000);
        StartGame();
        Wallet.Gold = gold;

        Assert.Equal(expected, Item(1).GetProgress());
    }

    [Fact]
    public void Task_progress_shows_the_counter_against_the_threshold()
    {
        RefTask.cacheMap[2] = new RefTask { TaskId = 2, TaskType = TaskType.SignInDay, Condition = 3 };
        Preferences.SetInt("SignInDay", 1);
        AddItem(1, UnLockType.Task, Permanent, 2);
        // Item 2 names task 8, which has no row: its progress is empty and the id is logged.
        AddItem(2, UnLockType.Task, Permanent, 8);
        StartGame();
        // StartGame does not start TaskMgr, so the test does it before asking for task progress.
        TaskMgr.Instance.Init();

        Assert.Equal("<color=#FF0000>1</color>/3", Item(1).GetProgress());
        Assert.Equal("", Item(2).GetProgress());
        Assert.Contains("taskinfo is null:8", log.Errors);
    }
}
