/*
 * Covers when the rating prompt opens and what its two buttons do. The constructor puts a counting
 * bridge in place of the platform's, starts the economy and attaches the window's hook; tests then
 * raise the prompt by message or through RateMgr and read the count.
 */
using Tidewatch.Game.Core;
using Tidewatch.Game.Core.Platform;
using Tidewatch.Game.Features;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

public sealed class RateWindowTests : EconomyWindowTestBase
{
    sealed class CountingRating : IRatingBridge
    {
        /// <summary>
        /// A count rather than a flag, so a request sent twice is noticed.
        /// </summary>
        public int Requests;

        public void ShowRate() => Requests++;
    }

    readonly CountingRating rating = new();

    public RateWindowTests()
    {
        PlatformBridges.Rating = rating;
        StartEconomy();
        RateWindow.AttachHook();
    }

    static RateWindow Window => RateWindow.Instance!;

    // (floor, level) of a level-up that asks for a rating -> whether the prompt opens
    [Theory]
    [InlineData(1, 15, true)]
    [InlineData(1, 16, false)]
    [InlineData(3, 15, false)]
    public void Opens_only_when_floor_one_reaches_level_fifteen(int floor, int level, bool opens)
    {
        // Both values must match exactly: level 16 on floor 1 is refused just like level 15 on
        // floor 3.
        Send.SendMsg(SendType.ShowRate, new object[] { floor, level });

        Assert.Equal(opens, Mgr.IsOpen<RateWindow>());
    }

    [Fact]
    public void Yes_asks_the_platform_for_a_rating_and_closes()
    {
        RateMgr.Instance.ShowRateWindow(1, 15);

        Press(Window, "Root/BG/btnYes");

        Assert.Equal(1, rating.Requests);
        Assert.False(Mgr.IsOpen<RateWindow>());
    }

    [Fact]
    public void No_only_closes()
    {
        RateMgr.Instance.ShowRateWindow(1, 15);

        Press(Window, "Root/BG/btnNo");

        Assert.Equal(0, rating.Requests);
        Assert.False(Mgr.IsOpen<RateWindow>());
    }

    [Fact]
    public void Reopened_it_still_rates_once_per_yes()
    {
        RateMgr.Instance.ShowRateWindow(1, 15);
        Press(Window, "Root/BG/btnNo");
        Seconds(0.5);
        RateMgr.Instance.ShowRateWindow(1, 15);

        Press(Window, "Root/BG/btnYes");

        // Opening twice must not leave two click handlers on the button, which would make this 2.
        Assert.Equal(1, rating.Requests);
    }
}
