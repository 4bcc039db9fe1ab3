using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

/// <summary>The income plot's logarithmic scale: its foot, its ticks and where values stand.</summary>
public sealed class LogPlotScaleTests
{
    [Theory]
    // values                      foot     ticks
    [InlineData("5.5,55,550", 1.0, "1,10,100")]
    [InlineData("0,0,120,3400", 100.0, "100,1000")] // nothing earned yet is left out
    [InlineData("0.4,2", 0.1, "0.1,1")]
    [InlineData("1000,1000", 1000.0, "1000")] // all alike: the power of ten at the foot and the top
    [InlineData("2,9e9", 1e4, "10000,100000,1000000,10000000,100000000,1000000000")] // five powers of ten at most
    [InlineData("0,0", 0.0, "")]
    public void TheFootIsThePowerOfTenUnderTheLowestAndEachPowerUpToTheHighestIsATick(string values, double foot, string ticks)
    {
        var scale = LogPlotScale.For(values.Split(',').Select(v => double.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToList());

        Assert.Equal(foot, scale.Bottom, 9);
        Assert.Equal(ticks, string.Join(",", scale.Ticks().Select(t => t.ToString("R", System.Globalization.CultureInfo.InvariantCulture))));
        Assert.True(scale.Ticks().Count <= LogPlotScale.MaxTicks);
    }

    [Theory]
    // A young game (5.5/s) next to a later one (550/s): a hundredth of the height on a straight scale, well
    // up the plot here.
    [InlineData(5.5, 0.2702)]
    [InlineData(55, 0.6351)]
    [InlineData(550, 1.0)]
    [InlineData(1, 0.0)]
    [InlineData(0, 0.0)]
    [InlineData(5000, 1.0)]
    public void ValuesStandByTheirPowerOfTen(double value, double share)
    {
        var scale = LogPlotScale.For([5.5, 55, 550]);

        Assert.Equal(share, scale.Share(value), 3);
    }
}
