/*
 * Checks a product's life from Produce to its return to the factory's pool, through coins, the
 * floor's list and recorded bus messages. Each test calls BuiltFloor, which fills the tables,
 * starts the economy, unlocks floor 1 and clears the recorder, so the asserted messages come from
 * later steps. Time moves only through Frame and Run, and the numbers rest on a 15.4 second
 * journey and a 40 coin payment.
 */
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;

namespace Tidewatch.Game.Tests.Economy;

/// <summary>Products in flight: what they pay, how long they travel, and the factory's pool of records.</summary>
public class ProductTests : EconomyTestBase
{
    /// <summary>
    /// The table rows go in before StartEconomy, and the unlock follows it because the floor comes
    /// from the started economy. Clearing the bus last drops the messages of start-up and
    /// unlocking, so later counts begin at zero.
    /// </summary>
    FloorInfo BuiltFloor(float speed)
    {
        AddWorld(100, 1, 1);
        AddFactory(1);
        AddProducts(speed);
        StartEconomy();
        var floor = Floor(1);
        floor.TryUnlock(false, false);
        bus.Clear();
        return floor;
    }

    /// <summary>
    /// The first payment comes on production and the rest along the way, so PoopCount 5 gives six
    /// payments, 6 * 40 = 240 coins. The frame lengths differ to show that neither the number of
    /// payments nor the journey time depends on dt: 15.4 s is about 924 frames at 1/60 and 154 at
    /// 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.55f, 5, 1f / 60f)]
    [InlineData(0.7f, 6, 1f / 60f)]
    [InlineData(1.2f, 7, 1f / 60f)]
    [InlineData(0.55f, 5, 1f / 30f)]
    [InlineData(0.7f, 6, 0.1f)]
    public void A_product_pays_one_plus_PoopCount_times_over_its_journey(float speed, int poopCount, float dt)
    {
        var floor = BuiltFloor(speed);
        Assert.Equal(poopCount, floor.PoopCount);

        var product = floor.Produce();
        var frames = 0;
        // The frame limit ends the loop if a product never completes, so the state assertion fails
        // instead of the test hanging.
        while (product.State == ItemState.InUse && frames < 10000)
        {
            Frame(dt);
            frames++;
        }

        Assert.Equal(ItemState.None, product.State);
        Assert.Equal(1 + poopCount, bus.Count(SendType.FloorEarnCoin));
        Assert.All(bus.Of(SendType.FloorEarnCoin), a => Assert.Equal(new object[] { 1, 40.0 }, a));
        Assert.Equal((1 + poopCount) * 40.0, Factory(1).Coin);
        Assert.Equal(15.4f, frames * dt, 1);
    }

    /// <summary>
    /// No frame runs here, so the 40 coins, the achievement and the list change must all come from
    /// Produce itself.
    /// </summary>
    [Fact]
    public void Producing_reports_the_product_to_achievements_and_pays_its_first_payment_at_once()
    {
        var floor = BuiltFloor(0.55f);

        var product = floor.Produce();

        Assert.Equal(new object[] { AchievementType.Product, 1, 1 }, bus.Of(SendType.AddAchievement).Single());
        Assert.Equal(40, Factory(1).Coin);
        Assert.Same(floor, product.FloorInfo);
        Assert.Equal(new[] { product }, floor.ProductInfoList);
        Assert.Equal(new object[] { 1 }, bus.Of(SendType.ProductInfoChange).Single());
        Assert.Equal(ProductType.Egg, product.ProductType);
    }

    [Fact]
    public void A_product_that_completes_leaves_the_list_and_the_next_one_still_moves_in_that_frame()
    {
        var floor = BuiltFloor(0.55f);
        var first = floor.Produce();
        Run(15.4f - 0.1f);
        var second = floor.Produce();
        Assert.Equal(new[] { first, second }, floor.ProductInfoList);

        // The first product stands at about 15.3 s, so this frame takes it past 15.4 s and out of
        // the list while the list is being advanced. The second must not be skipped by that
        // removal: its progress is 0.2 / 15.4, about 0.013.
        Frame(0.2f);

        Assert.Equal(ItemState.None, first.State);
        Assert.Equal(new[] { second }, floor.ProductInfoList);
        Assert.Equal(0.2f / 15.4f, second.Progress, 5);
        var complete = bus.Of(SendType.ProductMoveComplete).Single();
        Assert.Equal(1, complete[0]);
        Assert.Equal(first.SID, complete[1]);
        Assert.Same(first, complete[2]);
    }

    /// <summary>
    /// Each 16 s run outlasts the journey, so one record completes on floors 1, 2 and 1 in turn. If
    /// the messages shared one argument array, the last completion would overwrite the others and
    /// the middle entry would read 1 instead of 2.
    /// </summary>
    [Fact]
    public void A_completion_kept_by_its_receiver_still_reads_what_it_was_sent_after_the_record_travels_again()
    {
        var floor = BuiltFloor(0.55f);
        CurrencyMgr.Instance.Gold = 1e12;
        Assert.True(Floor(2).TryUnlock(false, false));
        var record = floor.Produce();
        Run(16f);
        // The pool hands the same record to the second floor, then back to the first.
        Assert.Same(record, Floor(2).Produce());
        Run(16f);
        Assert.Same(record, floor.Produce());
        Run(16f);

        // The recorder keeps every array it hears, as a receiver that stores one would.
        var kept = bus.Of(SendType.ProductMoveComplete).ToList();
        Assert.Equal(3, kept.Count);
        Assert.Equal(new object[] { 1, record.SID, record }, kept[0]);
        Assert.Equal(new object[] { 2, record.SID, record }, kept[1]);
        Assert.Equal(new object[] { 1, record.SID, record }, kept[2]);
    }

    /// <summary>
    /// Card and boost together make the journey three times as fast, 15.4 / 3 or about 5.13 s. The
    /// checks bracket that moment, with the product still travelling at about 5.08 s and gone at
    /// about 5.18 s.
    /// </summary>
    [Fact]
    public void The_speed_boost_and_conveyor_cards_shorten_the_journey()
    {
        AddCard(1, 100, ProfitType.ConveyorSpeed, 0.5f);
        var floor = BuiltFloor(0.55f);
        UpgradeMgr.Instance.GetTypeList(UpgradeType.Common)[0].Upgrade(true);
        Send.SendMsg(SendType.OpenBoost, Send.NoArgs);
        var product = floor.Produce();

        Run(15.4f / 3 - 0.05f);
        Assert.Equal(ItemState.InUse, product.State);
        Run(0.1f);
        Assert.Equal(ItemState.None, product.State);
    }

    [Fact]
    public void Records_are_reused_from_the_factory_pool_and_named_by_a_counter()
    {
        var floor = BuiltFloor(0.55f);
        var a = floor.Produce();
        var b = floor.Produce();
        Assert.Equal(("Product_0", "Product_1"), (a.SID, b.SID));

        Run(16f);
        var c = floor.Produce();

        // Both records are free after 16 s, and the one produced first is handed out first. The
        // total stays at 2 because reuse adds no record.
        Assert.Same(a, c);
        Assert.Equal(2, Factory(1).TotalProductList.Count);
    }

    [Fact]
    public void The_product_counter_wraps_before_the_largest_int()
    {
        BuiltFloor(0.55f);
        var factory = Factory(1);

        // Taking one product moves the counter on to int.MaxValue, which reads back as 0.
        // Assigning int.MaxValue directly gives 0 as well, so the wrap does not depend on
        // GetProductInfo.
        factory.SID = int.MaxValue - 1;
        factory.GetProductInfo();

        Assert.Equal(0, factory.SID);
        factory.SID = int.MaxValue;
        Assert.Equal(0, factory.SID);
    }

    [Fact]
    public void Products_off_screen_pay_the_till_without_view_messages()
    {
        var floor = BuiltFloor(0.55f);
        // Making another factory current puts factory 1 off screen. The bus is cleared after the
        // switch so that the zero counts speak only of Produce.
        Factories.CurFactoryID = 2;
        bus.Clear();

        floor.Produce();

        Assert.Equal(40, Factory(1).Coin);
        Assert.Equal(0, bus.Count(SendType.FloorEarnCoin));
        Assert.Equal(0, bus.Count(SendType.ProductInfoChange));
        Assert.Equal(0, bus.Count(SendType.FactoryCoinChange));
    }
}
