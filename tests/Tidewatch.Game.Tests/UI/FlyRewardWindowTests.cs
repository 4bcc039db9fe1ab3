/*
 * Checks the window that offers a flying reward in exchange for watching an ad. OpenWindow takes
 * the kind of offer and an amount, which matters for coins only. Pressing the offer's button
 * starts an ad, and the reward is given when the ad ends, as gold or as a message that switches on
 * a boost or auto collect. Tests compare the wallet, the recorded messages and the factory state
 * before and after, including the cases where no ad is ready or the window was closed too early.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

public sealed class FlyRewardWindowTests : EconomyWindowTestBase
{
    static FlyRewardWindow Window => FlyRewardWindow.Instance!;

    public FlyRewardWindowTests() => StartEconomy();

    /// <summary>
    /// Reads the object's own active flag, so a hidden parent would not show up here.
    /// </summary>
    bool Shown(string path) => Window.Transform.Find(path)!.GameObject.ActiveSelf;

    Sprite? Icon => Window.Transform.Find("Root/BG/BG/imgIcon")!.GameObject.GetComponent<Image>()!.Sprite;

    /// <summary>
    /// One row per offer: type, title, description, icon name, and the path of the button that
    /// should be visible. The coin offer shows its amount in place of a description, so its
    /// description is not compared.
    /// </summary>
    public static TheoryData<FlyRewardType, string, string, string, string> Offers => new()
    {
        { FlyRewardType.Coin, "Free Cash", "", "coin_34", "Root/BG/btnCollect" },
        { FlyRewardType.Boost, "Boost", "SPEED UP YOUR PRODUCTION FOR 5 MIN!", "energy", "Root/BG/btnBoost" },
        { FlyRewardType.AutoCollect, "Auto Collect", "AUTO COLLECT IN ALL FACTORIES FOR 10 MIN!", "Bonus_5B", "Root/BG/btnAutoCollect" },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void Each_offer_shows_its_title_icon_text_and_only_its_own_button(FlyRewardType type, string title, string desc, string icon, string button)
    {
        Window.OpenWindow(type, 1500);

        Assert.True(Mgr.IsOpen<FlyRewardWindow>());
        Assert.Equal(title, Label(Window, "Root/BG/title"));
        // Needed before the comparison below, which would also pass if both sprites were null.
        Assert.NotNull(Icon);
        Assert.Same(Resources.Load<Sprite>("Atlas/UI/" + icon), Icon);
        var isCoin = type == FlyRewardType.Coin;
        Assert.Equal(isCoin, Shown("Root/BG/BG/txtCount"));
        Assert.Equal(!isCoin, Shown("Root/BG/Text (1)"));
        if (isCoin)
            Assert.Equal(ToolMgr.Instance.ACNum(1500, false, 3), Label(Window, "Root/BG/BG/txtCount"));
        else
            Assert.Equal(desc, Label(Window, "Root/BG/Text (1)"));
        // The three buttons share the window, so each one is checked: the offer's own must show
        // and the other two must not.
        foreach (var other in new[] { "Root/BG/btnCollect", "Root/BG/btnBoost", "Root/BG/btnAutoCollect" })
            Assert.Equal(other == button, Shown(other));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_panel_pops_from_nothing_to_full_size_in_a_third_of_a_second_at_every_opening()
    {
        var bg = Window.Transform.Find("Root/BG")!;
        // The second round shows that the animation starts again from zero and does not keep the
        // full size of the first opening.
        for (var round = 0; round < 2; round++)
        {
            Window.OpenWindow(FlyRewardType.Boost, 0);
            Assert.Equal(0f, bg.LocalScale.X);
            Seconds(0.15);
            // Halfway through, the scale only has to lie between the ends, so the test does not
            // depend on the easing curve.
            Assert.InRange(bg.LocalScale.X, 0.2f, 0.99f);
            Seconds(0.2);
            // 0.15 + 0.2 seconds is just past a third of a second, so the panel has reached its
            // full size.
            Assert.Equal(1f, bg.LocalScale.X);
            Mgr.CloseWindow<FlyRewardWindow>();
        }
    }

    [Theory]
    [InlineData(FlyRewardType.Coin, "Root/BG/btnCollect")]
    [InlineData(FlyRewardType.Boost, "Root/BG/btnBoost")]
    [InlineData(FlyRewardType.AutoCollect, "Root/BG/btnAutoCollect")]
    public void A_watched_ad_gives_the_offer_once_and_closes(FlyRewardType type, string button)
    {
        var ad = StartAds(true)!;
        Window.OpenWindow(type, 1500);
        // Drops the messages from opening, so the counts below cover the button press and the ad.
        bus.Clear();

        Press(Window, button);
        // Pressing the button pays nothing yet; the reward waits for the end of the ad.
        Assert.Equal(0, Wallet.Gold);
        WatchToTheEnd(ad);

        // Each line expects its effect for one type and none for the other two, so a reward of the
        // wrong kind would fail as well.
        Assert.Equal(type == FlyRewardType.Coin ? 1500 : 0, Wallet.Gold);
        Assert.Equal(type == FlyRewardType.Boost ? 1 : 0, bus.Count(SendType.OpenBoost));
        Assert.Equal(type == FlyRewardType.AutoCollect ? 1 : 0, bus.Count(SendType.OpenAutoCollect));
        Assert.Equal(type == FlyRewardType.Boost, FactoryMgr.Instance.BoostOpen);
        Assert.Equal(type == FlyRewardType.AutoCollect, FactoryMgr.Instance.AutoCollect);
        Assert.False(Mgr.IsOpen<FlyRewardWindow>());
    }

    [Fact]
    public void Without_an_ad_nothing_is_given()
    {
        // With ads that never become ready, the press ends in a toast and the offer stays open for
        // another try.
        StartAds(false);
        Window.OpenWindow(FlyRewardType.Coin, 1500);

        Press(Window, "Root/BG/btnCollect");
        Seconds(0.3);

        Assert.Equal("Please wait, AD not ready", LastToast);
        Assert.Equal(0, Wallet.Gold);
        Assert.True(Mgr.IsOpen<FlyRewardWindow>());
    }

    [Fact]
    public void Closing_turns_the_offer_down_even_when_an_ad_reward_arrives_later()
    {
        var ad = StartAds(true)!;
        Window.OpenWindow(FlyRewardType.Coin, 1500);
        // The ad is now running with the coin offer as its reward.
        Press(Window, "Root/BG/btnCollect");

        Press(Window, "Root/BG/btnClose");
        // Reopening with another type shows that the late reward goes to neither the old offer nor
        // the new one.
        Window.OpenWindow(FlyRewardType.Boost, 0); // the next offer is up when the old ad finishes
        bus.Clear();
        WatchToTheEnd(ad);

        Assert.Equal(0, Wallet.Gold);
        // The boost now on screen was not earned by the old ad, so it must not start, and its
        // window stays open.
        Assert.Empty(bus.Of(SendType.OpenBoost));
        Assert.True(Mgr.IsOpen<FlyRewardWindow>());
    }
}
