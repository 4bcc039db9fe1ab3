/*
 * Checks the gift, guide and news tip windows against small tables filled in by the shared base
 * class, which also gives one floor an income and empties the wallet. A test raises the show count
 * of a tip kind, hands the tip straight to its window, presses a button and then looks at the
 * wallet, the message bus and the count. The count returning to zero is the sign that the tip was
 * released, so it has to be raised before the window opens. A last test compares the window
 * templates with a list of the controls they must contain.
 */
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

/// <summary>The tip tables of a small game, its tips built by the tip manager, and one floor earning.</summary>
public abstract class TipWindowTestBase : EconomyWindowTestBase
{
    /// <summary>
    /// Order matters: the tables are filled before the tip manager's Init, and the wallet is
    /// emptied after the upgrade, so that later balances equal what a tip paid. The income must be
    /// above zero, or every gift would be worth nothing and the payout checks would prove little.
    /// </summary>
    protected TipWindowTestBase()
    {
        StartEconomy();
        RefTipGift.cacheMap[1] = new RefTipGift { Index = 1, TipGiftType = TipGiftType.Cash, Desc = "A thank-you gift" };
        RefTipGift.cacheMap[2] = new RefTipGift { Index = 2, TipGiftType = TipGiftType.GoldProduct, Desc = "A chest" };
        // One row per guide type, stored under keys 1 to 7. The description is built from the
        // type's name, which lets the guide test work out the expected text, such as "Hint Shop".
        var guides = new[] { TipGuideType.Upgrade, TipGuideType.Research, TipGuideType.Achievement, TipGuideType.Mission, TipGuideType.Shop, TipGuideType.GoldItem, TipGuideType.Spin };
        for (var i = 0; i < guides.Length; i++)
            RefTipGuide.cacheMap[i + 1] = new RefTipGuide { Index = i + 1, TipGuideType = guides[i], IconStr = "guide_spin", Desc = "Hint " + guides[i], Time = 1 };
        RefTipNews.cacheMap[1] = new RefTipNews { Index = 1, Title = "Record Summer", Desc = "Beach visits hit a record." };
        TipMgr.Instance.Init();
        Floor(1).UpgradeSuccess();
        Wallet.Gold = 0;
        Assert.True(Income > 0);
    }

    protected static double Income => FactoryMgr.Instance.FactorysPerSecondIncome;

    /// <summary>
    /// Asks the manager for its gift, so it works for the kinds the constructor put into the table,
    /// Cash and GoldProduct.
    /// </summary>
    protected static TipGiftInfo Gift(TipGiftType kind) => TipMgr.Instance.tipGift.GetGiftTip(kind)!;

    protected static bool Shown(BaseWindow window, string path) => window.Transform.Find(path)!.GameObject.ActiveSelf;

    protected static Sprite? SpriteAt(BaseWindow window, string path) => window.Transform.Find(path)!.GameObject.GetComponent<Image>()!.Sprite;

    /// <summary>
    /// Demands exactly one flight message since the bus was last cleared, with currency, starting
    /// position and coin count in that order. The window may already be closed, as its transform
    /// can still be read.
    /// </summary>
    protected void AssertCoinsFlewFrom(BaseWindow window, int count)
    {
        var fly = Assert.Single(bus.Of(SendType.ShowFlyCoin));
        Assert.Equal(CurrencyType.Cash, fly[0]);
        Assert.Equal(window.Transform.Position, (Vector3)fly[1]);
        Assert.Equal(count, fly[2]);
    }
}

public sealed class TipWindowsTests : TipWindowTestBase
{
    static TipGiftWindow GiftWindow => TipGiftWindow.Instance!;

    /// <summary>
    /// Opens the gift directly on the window, so the show count is raised by hand first; without
    /// that, a later count of zero would not show that the tip was released. Clearing the bus drops
    /// whatever opening sent, leaving the messages of the action under test.
    /// </summary>
    TipGiftInfo OpenCashGift()
    {
        var gift = Gift(TipGiftType.Cash);
        TipMgr.Instance.tipGift.ChangeShowCount(1);
        GiftWindow.OpenWindow(gift);
        Assert.True(Mgr.IsOpen<TipGiftWindow>());
        bus.Clear();
        return gift;
    }

    [Fact]
    public void The_gift_shows_its_reward_and_ten_times_it_and_offers_plain_collect_only_after_two_seconds()
    {
        OpenCashGift();

        // The reward is a number from 10 to 29 times 0.3 seconds of income, so with an income of
        // 10 it lies between 30 and 87. The tiny margin absorbs floating-point error at both ends.
        Assert.InRange(GiftWindow.Reward, Income * 10 * 0.3 - 1e-9, Income * 29 * 0.3 + 1e-9);
        Assert.Equal("RANDOM GIFT", Label(GiftWindow, "Root/BG/title"));
        Assert.Equal("A thank-you gift", Label(GiftWindow, "Root/BG/txtDesc"));
        Assert.Equal(ToolMgr.Instance.ACNum(GiftWindow.Reward, false, 3), Label(GiftWindow, "Root/BG/txtCount"));
        Assert.Equal(ToolMgr.Instance.ACNum(GiftWindow.Reward * 10, false, 3), Label(GiftWindow, "Root/BG/btnAD/txtCount"));
        Assert.Equal("x10", Label(GiftWindow, "Root/BG/btnAD/layout/txtMul"));
        Assert.False(Shown(GiftWindow, "Root/BG/btnOK"));
        // Alone, the ad button stands in the middle of the card; beside "Collect" it moves to the right.
        float AdX() => GiftWindow.Transform.Find("Root/BG/btnAD")!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.X;
        Assert.Equal(0f, AdX());
        // The checks at 1.5 and 2.2 seconds enclose the two-second mark at which the plain button
        // appears.
        Seconds(1.5);
        Assert.False(Shown(GiftWindow, "Root/BG/btnOK"));
        Seconds(0.7);
        Assert.True(Shown(GiftWindow, "Root/BG/btnOK"));
        Assert.True(AdX() > 150f, "the ad button still covers the middle: " + AdX());

        // Every opening hides it again.
        Mgr.CloseWindow<TipGiftWindow>();
        OpenCashGift();
        Assert.False(Shown(GiftWindow, "Root/BG/btnOK"));
    }

    [Fact]
    public void Collecting_pays_the_reward_once_flies_ten_coins_and_frees_the_tip()
    {
        OpenCashGift();
        // Just past the two seconds, because the collect button is hidden before that.
        Seconds(2.1);
        // Read before the press, since the amount differs from gift to gift and the payout is
        // compared with this one.
        var reward = GiftWindow.Reward;

        Press(GiftWindow, "Root/BG/btnOK");

        Assert.Equal(Math.Round(reward), Wallet.Gold);
        Assert.False(Mgr.IsOpen<TipGiftWindow>());
        Assert.Equal(0, TipMgr.Instance.tipGift.curShowCount);
        AssertCoinsFlewFrom(GiftWindow, 10);
    }

    [Fact]
    public void A_watched_ad_pays_ten_times_the_gift_and_without_an_ad_nothing_is_paid()
    {
        // The first press happens with no ads started. It must leave the window open and the gift
        // unpaid, so that the same gift can still be claimed by the second press.
        OpenCashGift();
        Press(GiftWindow, "Root/BG/btnAD");
        Assert.Equal("Please wait, AD not ready", LastToast);
        Assert.True(Mgr.IsOpen<TipGiftWindow>());
        Assert.Equal(0, Wallet.Gold);

        var ad = StartAds(true)!;
        var reward = GiftWindow.Reward;
        Press(GiftWindow, "Root/BG/btnAD");
        // Pressing alone pays nothing; the coins come once the ad has been watched to the end.
        Assert.Equal(0, Wallet.Gold);
        WatchToTheEnd(ad);

        // Rounding comes after the multiplication: a reward of 4.26 pays 43, not 40.
        Assert.Equal(Math.Round(reward * 10), Wallet.Gold);
        Assert.False(Mgr.IsOpen<TipGiftWindow>());
        AssertCoinsFlewFrom(GiftWindow, 10);
    }

    [Fact]
    public void Closing_the_gift_pays_nothing_and_frees_the_tip()
    {
        // The close button can be pressed at once, without waiting for the collect button to
        // appear.
        OpenCashGift();

        Press(GiftWindow, "Root/BG/btnClose");

        Assert.Equal(0, Wallet.Gold);
        Assert.Equal(0, TipMgr.Instance.tipGift.curShowCount);
        Assert.Empty(bus.Of(SendType.ShowFlyCoin));
    }

    /// <summary>
    /// Both windows get null in place of a tip. They must log their own error text, matched word
    /// for word, and stay closed instead of throwing.
    /// </summary>
    [Fact]
    public void Opening_a_tip_window_without_its_tip_is_logged_and_opens_nothing()
    {
        GiftWindow.OpenWindow(null);
        TipGuideWindow.Instance!.SetData(null);

        Assert.Contains("tipGiftInfo cant be null", log.Errors);
        Assert.Contains("TipGuideInfo is null!", log.Errors);
        Assert.False(Mgr.IsOpen<TipGiftWindow>());
        Assert.False(Mgr.IsOpen<TipGuideWindow>());
    }

    /// <summary>
    /// The caption goes with the destination: "GO" for a guide that opens another window, "OK" with
    /// null for one that merely closes.
    /// </summary>
    [Theory]
    [InlineData(TipGuideType.Upgrade, "OK", null)]
    [InlineData(TipGuideType.Research, "GO", "UpgradeWindow")]
    [InlineData(TipGuideType.Achievement, "OK", null)]
    [InlineData(TipGuideType.Mission, "OK", null)]
    [InlineData(TipGuideType.Shop, "GO", "ShopWindow")]
    [InlineData(TipGuideType.GoldItem, "OK", null)]
    [InlineData(TipGuideType.Spin, "GO", "SpinWindow")]
    public void A_guide_shows_its_hint_and_its_button_goes_where_it_points(TipGuideType type, string caption, string? destination)
    {
        // First throws if the type has no row, so a guide missing from the table fails here and
        // not in a later check.
        var guide = TipMgr.Instance.tipGuide.infoList.Cast<TipGuideInfo>().First(g => g.refTipGuide.TipGuideType == type);
        var window = TipGuideWindow.Instance!;
        TipMgr.Instance.tipGuide.ChangeShowCount(1);

        window.SetData(guide);

        Assert.True(Mgr.IsOpen<TipGuideWindow>());
        Assert.Equal("Hint " + type, Label(window, "Root/BG/txtDesc"));
        Assert.Equal(caption, Label(window, "Root/BG/btnOK/Text"));
        Assert.Same(Resources.Load<Sprite>("Atlas/UI/guide_spin"), SpriteAt(window, "Root/BG/icon"));
        Press(window, "Root/BG/btnOK");

        Assert.False(Mgr.IsOpen<TipGuideWindow>());
        Assert.Equal(0, TipMgr.Instance.tipGuide.curShowCount);
        // Compares all three possible destinations, so opening a wrong window fails too; with a
        // null destination none of them may be open.
        foreach (var name in new[] { "UpgradeWindow", "ShopWindow", "SpinWindow" })
            Assert.Equal(name == destination, Mgr.IsOpen(name));
    }

    [Fact]
    public void The_news_shows_its_headline_and_story_and_hands_the_tip_back_on_closing()
    {
        // The table holds a single news row, so the first entry is the one with the texts expected
        // below.
        var news = TipMgr.Instance.tipNews.infoList[0];
        var window = TipNewsWindow.Instance!;
        TipMgr.Instance.tipNews.ChangeShowCount(1);

        window.SetData(news);

        Assert.True(Mgr.IsOpen<TipNewsWindow>());
        Assert.Equal("Record Summer", Label(window, "Root/BG/txtTitle"));
        Assert.Equal("Beach visits hit a record.", Label(window, "Root/BG/txtDesc"));
        // The row gives no icon, so the picture is the same fixed one for any news.
        Assert.Same(Resources.Load<Sprite>("Atlas/UI/iconNews"), SpriteAt(window, "Root/BG/icon"));
        Press(window, "Root/BG/btnOK");
        Assert.False(Mgr.IsOpen<TipNewsWindow>());
        Assert.Equal(0, TipMgr.Instance.tipNews.curShowCount);
    }

    /// <summary>
    /// Window name, path below the window's root and the component expected there. Paths must match
    /// the object names letter by letter, "Iamge" included, so renaming an object in a template
    /// means changing its row here.
    /// </summary>
    public static TheoryData<string, string, Type> Controls => new()
    {
        { "TipGiftWindow", "Root/BG/btnClose", typeof(Button) },
        { "TipGiftWindow", "Root/BG/btnOK/Text", typeof(Text) },
        { "TipGiftWindow", "Root/BG/title", typeof(Text) },
        { "TipGiftWindow", "Root/BG/icon", typeof(Image) },
        { "TipGiftWindow", "Root/BG/txtDesc", typeof(Text) },
        { "TipGiftWindow", "Root/BG/txtCount", typeof(Text) },
        { "TipGiftWindow", "Root/BG/txtCount/Iamge", typeof(Image) },
        { "TipGiftWindow", "Root/BG/imgRewardIcon", typeof(Image) },
        { "TipGiftWindow", "Root/BG/btnAD", typeof(Button) },
        { "TipGiftWindow", "Root/BG/btnAD/txtCount", typeof(Text) },
        { "TipGiftWindow", "Root/BG/btnAD/layout/txtMul", typeof(Text) },
        { "TipGiftWindow", "Root/BG/btnAD/layout/icon", typeof(Image) },
        { "TipGuideWindow", "Root/BG/btnClose", typeof(Button) },
        { "TipGuideWindow", "Root/BG/btnOK", typeof(Button) },
        { "TipGuideWindow", "Root/BG/btnOK/Text", typeof(Text) },
        { "TipGuideWindow", "Root/BG/title", typeof(Text) },
        { "TipGuideWindow", "Root/BG/icon", typeof(Image) },
        { "TipGuideWindow", "Root/BG/txtDesc", typeof(Text) },
        { "TipNewsWindow", "Root/BG/btnClose", typeof(Button) },
        { "TipNewsWindow", "Root/BG/btnOK/Text", typeof(Text) },
        { "TipNewsWindow", "Root/BG/title", typeof(Text) },
        { "TipNewsWindow", "Root/BG/icon", typeof(Image) },
        { "TipNewsWindow", "Root/BG/txtTitle", typeof(Text) },
        { "TipNewsWindow", "Root/BG/txtDesc", typeof(Text) },
        { "GoldItemWindow", "Root/title/txtTitle", typeof(Text) },
        { "GoldItemWindow", "Root/txtTip", typeof(Text) },
        { "GoldItemWindow", "Root/txtCount", typeof(Text) },
        { "GoldItemWindow", "Root/iconGold", typeof(Image) },
        { "GoldItemWindow", "Root/btnOK", typeof(Button) },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void The_templates_have_the_controls_the_windows_look_up(string window, string path, Type kind)
    {
        // The window name does double duty: it completes the resource path and must equal the
        // class name of the window component on the template.
        var template = Resources.Load<GameObject>("ui/Win_" + window)!;

        Assert.Equal(window, template.GetComponent<BaseWindow>()!.GetType().Name);
        Assert.Equal(WindowType.Modal, template.GetComponent<WindowInfo>()!.windowType);
        // A missing object and a missing component both end as null, so either one fails this
        // line.
        Assert.NotNull(template.Transform.Find(path)?.GameObject.GetComponent(kind));
    }
}
