/*
 * Checks the treasure chest window, which fixes a price when it opens and pays it when the player
 * sells. OpenChest claims a place in the gift tip's show count before opening, as the sale gives
 * that place back. The tests compare the price with the factory income, and follow a sale through
 * wallet, tip count, flying coins and interstitial.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

public sealed class GoldItemWindowTests : TipWindowTestBase
{
    static GoldItemWindow Window => GoldItemWindow.Instance!;

    void OpenChest(int factoryID)
    {
        // Sets the show count to 1, so that the sale can be seen to bring it back to 0.
        TipMgr.Instance.tipGift.ChangeShowCount(1);
        Window.OpenWindow(Gift(TipGiftType.GoldProduct), factoryID);
        Assert.True(Mgr.IsOpen<GoldItemWindow>());
        bus.Clear();
    }

    [Theory]
    [InlineData(FactoryType.Chicken, "Upgrade_Treasure")]
    [InlineData(FactoryType.Sheep, "Upgrade_Treasure")]
    [InlineData(null, "chest_16")]
    public void The_chest_shows_its_texts_its_icon_for_the_beach_and_the_price_fixed_on_opening(FactoryType? kind, string icon)
    {
        // With null no map row is written here, and the window falls back to the plain chest icon.
        if (kind is { } k)
            RefMap.cacheMap[1] = new RefMap { Index = 1, FactoryType = k };

        OpenChest(1);

        // The price varies between 30 and 87 times the income, so its bounds are checked, with a
        // tiny margin for floating-point error.
        Assert.InRange(Window.Reward, Income * 10 * 3 - 1e-9, Income * 29 * 3 + 1e-9);
        Assert.Equal("TREASURE CHEST!", Label(Window, "Root/title/txtTitle"));
        Assert.Equal("Great, we got a treasure chest. You can get a lot of money by selling it!", Label(Window, "Root/txtTip"));
        Assert.Equal(ToolMgr.Instance.ACNum(Window.Reward, false, 3), Label(Window, "Root/txtCount"));
        Assert.Same(Resources.Load<Sprite>("Atlas/UI/" + icon), SpriteAt(Window, "Root/iconGold"));
    }

    [Fact]
    public void Selling_pays_the_price_once_flies_coins_frees_the_tip_and_makes_way_for_an_interstitial()
    {
        StartAds(false);
        OpenChest(1);
        // Read before the press, because the sale closes the window.
        var price = Window.Reward;

        Press(Window, "Root/btnOK");

        // The wallet receives the price rounded to a whole number.
        Assert.Equal(Math.Round(price), Wallet.Gold);
        Assert.False(Mgr.IsOpen<GoldItemWindow>());
        Assert.Equal(0, TipMgr.Instance.tipGift.curShowCount);
        AssertCoinsFlewFrom(Window, 10);
        Assert.Contains(log.Texts, t => t.StartsWith("【Skip Inter!", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_chest_it_is_logged_and_nothing_opens()
    {
        Window.OpenWindow(null, 1);

        Assert.Contains("tipGiftInfo cant be null", log.Errors);
        Assert.False(Mgr.IsOpen<GoldItemWindow>());
    }
}
