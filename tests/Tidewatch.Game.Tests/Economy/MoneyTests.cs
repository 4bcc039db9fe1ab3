using System.Globalization;
using System.Numerics;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.Tests.Economy;

/// <summary>The saved text of a balance: every digit the double holds, read back to the same value, on both
/// sides of the range a long covers.</summary>
public class MoneyTests
{
    [Theory]
    [InlineData(0.0)]
    [InlineData(7.0)]
    [InlineData(-42.0)]
    [InlineData(9007199254740994.0)]
    [InlineData(9223372036854774784.0)]
    [InlineData(9223372036854775808.0)]
    [InlineData(-9223372036854775808.0)]
    [InlineData(-9223372036854777856.0)]
    [InlineData(1.5e300)]
    public void AWholeBalanceIsWrittenDigitForDigitAndReadsBackTheSame(double balance)
    {
        var text = Money.ToSaveText(balance);

        Assert.Equal(new BigInteger(balance).ToString(CultureInfo.InvariantCulture), text);
        Assert.Equal(balance, double.Parse(text, CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void ABalanceThatIsNoNumberIsWrittenAsTheDoublePrintsIt(double balance)
    {
        Assert.Equal(balance.ToString("0", CultureInfo.InvariantCulture), Money.ToSaveText(balance));
    }
}
