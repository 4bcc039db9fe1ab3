/*
 * Checks the wallet's arithmetic, the text it stores and the messages it publishes when a balance
 * changes. The constructor starts a one-factory economy on an empty store and attaches the bus
 * recorder, so start-up messages are not recorded. Tests that first set a balance clear the
 * recorder, so that Single sees only the call under test.
 */
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;

namespace Tidewatch.Game.Tests.Economy;

public class CurrencyMgrTests : EconomyTestBase
{
    public CurrencyMgrTests() => StartOneFactory();

    [Fact]
    public void Empty_store_starts_both_balances_at_zero()
    {
        Assert.Equal(0, Wallet.Gold);
        Assert.Equal(0, Wallet.Diamond);
    }

    /// <summary>
    /// Halves go to the even neighbour: 10 + 0.5 = 10.5 becomes 10, while 11 + 0.5 = 11.5 becomes
    /// 12.
    /// </summary>
    [Theory]
    [InlineData(0, 2.5, 2, "2")]
    [InlineData(0, 3.5, 4, "4")]
    [InlineData(0, -2.5, -2, "-2")]
    [InlineData(10, 0.5, 10, "10")]
    [InlineData(11, 0.5, 12, "12")]
    public void Gold_is_kept_whole_with_halves_to_even_and_stored_as_that_whole_balance(double start, double add, double expected, string stored)
    {
        Wallet.Gold = start;
        bus.Clear();

        Wallet.AddCoin(add);

        Assert.Equal(expected, Wallet.Gold);
        Assert.Equal(stored, LocalSave.GetString("Gold", "?"));
        // The messages carry the amount as passed in, unrounded, and only the balance beside it is
        // whole: adding 2.5 to 0 sends 2.5 and 2.
        Assert.Equal(new object[] { add, expected }, bus.Of(SendType.GoldChange).Single());
        Assert.Equal(new object[] { MissionType.Earn, add, 0 }, bus.Of(SendType.MissionValueAdd).Single());
    }

    [Fact]
    public void MinusCoin_may_go_negative_and_reports_the_absolute_amount_as_spent()
    {
        Wallet.Gold = 3;
        bus.Clear();

        Wallet.MinusCoin(10);

        Assert.Equal(-7, Wallet.Gold);
        // The change keeps its sign here, while the mission message takes the positive 10, so
        // spending missions count upwards.
        Assert.Equal(new object[] { -10.0, -7.0 }, bus.Of(SendType.GoldChange).Single());
        Assert.Equal(new object[] { MissionType.Spend, 10.0, 0 }, bus.Of(SendType.MissionValueAdd).Single());
    }

    [Fact]
    public void AddCoin_passes_a_negative_amount_through_as_earning()
    {
        Wallet.AddCoin(-50);

        Assert.Equal(new object[] { MissionType.Earn, -50.0, 0 }, bus.Of(SendType.MissionValueAdd).Single());
        Assert.Equal(-50, Wallet.Gold);
    }

    [Fact]
    public void Diamond_changes_publish_DiamondChange_and_never_a_mission_message()
    {
        Wallet.AddDiamond(7.5);
        Wallet.MinusDiamond(2);

        // 7.5 - 2 is 5.5, yet the balance ends on the whole number 6.
        Assert.Equal(6, Wallet.Diamond);
        Assert.Equal("6", LocalSave.GetString("Diamond", "?"));
        Assert.Equal(2, bus.Count(SendType.DiamondChange));
        Assert.All(bus.Of(SendType.DiamondChange), a => Assert.Empty(a));
        Assert.Equal(0, bus.Count(SendType.MissionValueAdd));
    }

    [Theory]
    [InlineData(123.0)]
    [InlineData(1.2345678901234568E+23)]
    [InlineData(9.87654321E+40)]
    public void A_restart_reads_back_exactly_the_balances_written(double amount)
    {
        Wallet.Gold = amount;
        Wallet.Diamond = amount;

        Restart();

        Assert.Equal(amount, Wallet.Gold);
        Assert.Equal(amount, Wallet.Diamond);
        // Large amounts must be stored as plain digits without an exponent and still read back to
        // exactly the same double.
        Assert.DoesNotContain("E", LocalSave.GetString("Gold", ""));
    }

    [Fact]
    public void Unreadable_stored_text_reads_as_zero_with_an_error_log()
    {
        // Written straight to the store before the restart, because the new wallet reads its
        // balance from there.
        LocalSave.SetString("Gold", "lots");

        Restart();

        Assert.Equal(0, Wallet.Gold);
        Assert.Contains(log.Errors, e => e.StartsWith("lots Error:", StringComparison.Ordinal));
    }
}
