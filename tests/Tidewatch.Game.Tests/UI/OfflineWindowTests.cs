/*
 * Runs the offline-income window against a small live economy, with the clock, ads and message bus
 * under the test's control. The base class fills the floor and product tables, runs the session's
 * start-up, then starts recording messages; its helpers press buttons by path and read labels and
 * toasts. Most window tests go through OpenForFiveMinutes, which upgrades one floor, zeroes the
 * gold, opens the window for 300 seconds away and returns the expected single reward. A test then
 * presses one button and compares wallet, window state and coin messages with that figure.
 */
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Sdk;
using Tidewatch.Game.Tests.Economy;
using Tidewatch.Game.Tests.Sdk;
using Tidewatch.Game.Tests.Support;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

/// <summary>
/// The UI over a small running economy: one world of <see cref="FactoryCount"/> factories of ten floors, a
/// wall clock moved by hand, every message recorded, and an ads SDK the test answers by hand.
/// </summary>
public abstract class EconomyWindowTestBase : UiTestBase
{
    /// <summary>
    /// Starts at a fixed moment, so elapsed times do not depend on when the tests run; a test moves
    /// it on with Advance.
    /// </summary>
    protected readonly ManualClock clock = new(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));
    protected readonly BusRecorder bus = new();
    internal readonly FakeAdNetwork network = new();

    /// <summary>
    /// Installs the clock, ladder, SDK settings and analytics backend before any test body can call
    /// StartEconomy, since start-up and ad code may read them.
    /// </summary>
    protected EconomyWindowTestBase()
    {
        Time.Clock = clock;
        OwnTables.NoSignInLadder();
        Resources.Register(SDKBundleSettings.ResourcePath, () => new SDKBundleSettings());
        // Ad clicks report design events; keep them in memory rather than in some save folder's file.
        AnalyticsManager.Instance.Backend = new RecordingAnalytics();
    }

    /// <summary>
    /// Detaches the recorder first, then lets the base class tear down the rest of the game state.
    /// </summary>
    public override void Dispose()
    {
        bus.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Number of factories per world. A derived class can override it, and StartEconomy reads it to
    /// lay out the tables.
    /// </summary>
    protected virtual int FactoryCount => 1;

    /// <summary>Builds the tables and runs the managers' start-up in the game's order.</summary>
    protected void StartEconomy(int worlds = 1)
    {
        for (var world = 0; world < worlds; world++)
        {
            // Factory numbers run on from world to world. With one factory per world, world 0
            // holds factory 1 and world 1 holds factory 2; with three, world 1 starts at 4.
            var first = world * FactoryCount + 1;
            RefWorld.cacheMap[100 + world] = new RefWorld { Index = 100 + world, WorldID = 100 + world, StartFactory = first, EndFactory = first + FactoryCount - 1 };
            for (var factory = first; factory < first + FactoryCount; factory++)
            {
                for (var i = 1; i <= FloorInfo.MAX_FLOOR_COUNT; i++)
                {
                    // Floor ids are unique across factories: with ten floors each, factory 1 owns
                    // 1 to 10 and factory 2 starts at (2 - 1) * 10 + 1 = 11.
                    var id = (factory - 1) * FloorInfo.MAX_FLOOR_COUNT + i;
                    RefFloor.cacheMap[id] = new RefFloor
                    {
                        FloorID = id,
                        Factory = factory,
                        GrindRate = 1,
                        FactoryType = FactoryType.Chicken,
                        ProductID = 1,
                        ProductType = ProductType.Egg,
                    };
                }
            }
        }

        // All 25 product levels share the base speed, so a level adds no speed difference of its
        // own to the incomes under test.
        for (var lv = 1; lv <= 25; lv++)
            RefProduct.cacheMap[lv] = new RefProduct { Lv = lv, Speed = FloorInfo.BASE_SPEED };
        // The tables must be complete before the managers initialise from them. The recorder
        // attaches afterwards, so messages sent during start-up stay out of the record.
        GameSession.Current.InitLogic();
        bus.Attach();
    }

    /// <summary>
    /// Asks each factory in turn, as one that does not own the id answers null. An id that no
    /// factory owns makes First throw.
    /// </summary>
    protected static FloorInfo Floor(int floorID) =>
        FactoryMgr.Instance.FactoryList.Select(f => f.GetFloorInfoFromID(floorID)).First(f => f != null)!;

    protected static CurrencyMgr Wallet => CurrencyMgr.Instance;

    /// <summary>The ad manager up on the hand-answered SDK; with <paramref name="ready"/> a rewarded ad is loaded.</summary>
    internal FakeAd? StartAds(bool ready)
    {
        // The fake network has to be in place before Init, and the initialisation is answered
        // before an ad can be filled. Without a fill the result is null and the manager has no
        // rewarded ad to show.
        AdsHandler.Instance.Network = network;
        AdManager.Instance.Init();
        network.CompleteInit();
        return ready ? network.FillReward() : null;
    }

    /// <summary>The player watches the ad to its reward, and the reward is handed over.</summary>
    internal void WatchToTheEnd(FakeAd ad)
    {
        // Checks that the button really showed the ad, and just once, before granting the reward.
        // The 0.3 seconds afterwards give the game time to deliver it.
        Assert.Equal(1, ad.Shows);
        ad.EarnReward();
        Seconds(0.3);
    }

    /// <summary>Presses a button of the window the way a click would.</summary>
    protected static void Press(BaseWindow window, string path)
    {
        // A wrong path and a missing Button both end as null here, so the next assertion fails
        // instead of a null reference being thrown.
        var button = window.Transform.Find(path)?.GameObject.GetComponent<Button>();
        Assert.NotNull(button);
        Assert.True(button!.IsInteractable(), path + " cannot be pressed");
        button.Press();
    }

    protected static string Label(BaseWindow window, string path) => window.Transform.Find(path)!.GameObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// Null when the tip window does not exist or is closed, so an old toast text is not mistaken
    /// for a current one.
    /// </summary>
    protected string? LastToast => MsgTipWindow.Instance is { hasOpen: true } tip ? tip.CurrentText : null;
}

public sealed class OfflineWindowTests : EconomyWindowTestBase
{
    /// <summary>
    /// Available before the window is shown: the tests call OpenWindow on this instance to decide
    /// whether it opens at all.
    /// </summary>
    static OfflineWindow Window => OfflineWindow.Instance!;

    double Income => FactoryMgr.Instance.FactorysPerSecondIncome;

    /// <summary>A game with one floor earning, gold at zero and the window opened for 300 seconds away.</summary>
    double OpenForFiveMinutes(bool adReady, out FakeAd? ad)
    {
        StartEconomy();
        Floor(1).UpgradeSuccess();
        // Zeroed after the upgrade, so the later balance is exactly what the window paid out.
        Wallet.Gold = 0;
        ad = StartAds(adReady);
        Assert.True(Income > 0);
        Window.OpenWindow(300);
        Assert.True(Mgr.IsOpen<OfflineWindow>());
        // Drops the messages of the set-up and opening, leaving only those caused by the test's
        // own action.
        bus.Clear();
        return Income * 300;
    }

    [Fact]
    public void Shows_the_income_of_the_time_away_and_the_diamond_price()
    {
        var reward = OpenForFiveMinutes(false, out _);

        // The window keeps the unrounded product of income and seconds; rounding shows up only in
        // the wallet after payment.
        Assert.Equal(reward, Window.Reward);
        Assert.Equal(ToolMgr.Instance.ACNum(reward, false, 3), Label(Window, "Root/BG/missionsBg/txtCount"));
        Assert.Equal("50", Label(Window, "Root/BG/btnDiamond/txtCount"));
        Assert.Equal("ModalPanel", Window.Transform.Parent!.GameObject.Name);
        Assert.Equal("Away for 0:05:00", Label(Window, "Root/BG/txtAway"));
        Assert.Equal("While you were away", Label(Window, "Root/BG/Header/txtTitle"));
    }

    // Within a day a clock; from a full day on, days and hours (the minutes no longer matter).
    [Theory]
    [InlineData(0L, "0:00:00")]
    [InlineData(3_725L, "1:02:05")]
    [InlineData(86_399L, "23:59:59")]
    [InlineData(86_400L, "1d 0h")]
    [InlineData(97_200L, "1d 3h")]
    [InlineData(7_654_321L, "88d 14h")]
    public void The_time_away_reads_as_a_clock_within_a_day_and_in_days_past_it(long seconds, string expected) =>
        Assert.Equal(expected, OfflineWindow.AwayText(seconds));

    [Fact]
    public void Days_away_read_in_chinese_through_the_language_table()
    {
        Tidewatch.Content.RefDataContent.Register();
        RefDataMgr.Instance.LoadGeneric(RefLanguage.cacheMap);
        RefLanguage.CurLang = SystemLanguage.ChineseSimplified;
        try
        {
            // 7,654,321 seconds hold 88 days (7,603,200), and the remaining 51,121 hold 14 full
            // hours; the 12 minutes left are dropped. 7,509 seconds are under a day and stay a
            // clock: 2 hours, 5 minutes, 9 seconds.
            Assert.Equal("88天14小时", OfflineWindow.AwayText(7_654_321));
            Assert.Equal("2:05:09", OfflineWindow.AwayText(7_509));
        }
        finally
        {
            // The language is static, so it is put back even when an assertion fails, or later
            // tests would read Chinese labels.
            RefLanguage.CurLang = SystemLanguage.English;
        }
    }

    // No income at all, or a clock that went back: there is nothing to offer.
    [Theory]
    [InlineData(false, 300L)]
    [InlineData(true, 0L)]
    [InlineData(true, -5L)]
    public void With_nothing_to_pay_the_window_does_not_open(bool earning, long seconds)
    {
        StartEconomy();
        if (earning)
            Floor(1).UpgradeSuccess();

        Window.OpenWindow(seconds);

        Assert.False(Mgr.IsOpen<OfflineWindow>());
    }

    [Fact]
    public void Close_pays_the_reward_once_and_sends_twenty_coins_from_the_window()
    {
        var reward = OpenForFiveMinutes(false, out _);

        Press(Window, "Root/BG/btnClose");

        Assert.Equal(Math.Round(reward), Wallet.Gold);
        Assert.False(Mgr.IsOpen<OfflineWindow>());
        // The message carries the currency, the position the coins start from and their number, in
        // that order.
        var fly = Assert.Single(bus.Of(SendType.ShowFlyCoin));
        Assert.Equal(CurrencyType.Cash, fly[0]);
        Assert.Equal(Window.Transform.Position, (Vector3)fly[1]);
        Assert.Equal(20, fly[2]);
    }

    [Fact]
    public void The_ad_pays_twice_the_reward_only_when_it_was_watched()
    {
        var reward = OpenForFiveMinutes(true, out var ad);

        Press(Window, "Root/BG/btnAD");
        Seconds(0.5);
        // Showing the ad is not enough: half a second later, with no reward earned, nothing is
        // paid and the window still waits.
        Assert.Equal(0, Wallet.Gold);
        Assert.True(Mgr.IsOpen<OfflineWindow>());

        WatchToTheEnd(ad!);

        Assert.Equal(Math.Round(reward * 2), Wallet.Gold);
        Assert.False(Mgr.IsOpen<OfflineWindow>());
        Assert.Single(bus.Of(SendType.ShowFlyCoin));
    }

    [Fact]
    public void Without_an_ad_ready_the_player_is_told_and_nothing_is_paid()
    {
        OpenForFiveMinutes(false, out _);

        Press(Window, "Root/BG/btnAD");
        Seconds(0.3);

        Assert.Equal("Please wait, AD not ready", LastToast);
        Assert.Equal(0, Wallet.Gold);
        Assert.True(Mgr.IsOpen<OfflineWindow>());
    }

    [Fact]
    public void Fifty_diamonds_pay_three_times_the_reward()
    {
        var reward = OpenForFiveMinutes(false, out _);
        Wallet.Diamond = 70;

        Press(Window, "Root/BG/btnDiamond");

        // The price of 50 leaves 20 of the 70 diamonds.
        Assert.Equal(20, Wallet.Diamond);
        Assert.Equal(Math.Round(reward * 3), Wallet.Gold);
        Assert.False(Mgr.IsOpen<OfflineWindow>());
    }

    [Fact]
    public void Too_few_diamonds_pay_nothing_and_keep_the_window()
    {
        OpenForFiveMinutes(false, out _);
        // One diamond short of the price, the nearest failing balance.
        Wallet.Diamond = 49;

        Press(Window, "Root/BG/btnDiamond");

        Assert.Equal("Not much diamonds", LastToast);
        Assert.Equal(49, Wallet.Diamond);
        Assert.Equal(0, Wallet.Gold);
        Assert.True(Mgr.IsOpen<OfflineWindow>());
    }

    [Fact]
    public void An_ad_reward_that_arrives_after_the_window_was_closed_pays_nothing_more()
    {
        var reward = OpenForFiveMinutes(true, out var ad);
        Press(Window, "Root/BG/btnAD");

        Press(Window, "Root/BG/btnClose"); // closed (and paid once) before the ad hands its reward over
        WatchToTheEnd(ad!);

        // A single reward, neither the ad's double nor a sum of three: closing has settled the
        // payment, and the late callback must find nothing left to pay.
        Assert.Equal(Math.Round(reward), Wallet.Gold);
    }

    [Fact]
    public void An_empty_touch_and_the_mask_do_not_close_it_unpaid()
    {
        OpenForFiveMinutes(false, out _);
        host.Frames(1);

        Click(new Vector2(0, -880)); // on the dimmed screen below the card

        Assert.True(Mgr.IsOpen<OfflineWindow>());
        // With no handler for empty touches, a click outside the card has nothing to run, and the
        // reward cannot be lost that way.
        Assert.Null(Window.emptyClose);
        Assert.Equal(0, Wallet.Gold);
    }

    [Fact]
    public void Esc_collects_through_the_close_button()
    {
        var reward = OpenForFiveMinutes(false, out _);
        host.Frames(1);

        PressKey(Key.Escape);
        host.Frames(1);

        Assert.Equal(Math.Round(reward), Wallet.Gold);
        Assert.False(Mgr.IsOpen<OfflineWindow>());
    }

    [Fact]
    public void Coming_back_after_five_minutes_opens_it_through_the_offline_check()
    {
        StartEconomy();
        Floor(1).UpgradeSuccess();
        // Connects the window to the offline check, and must come before the resume below that
        // triggers it.
        OfflineWindow.AttachHook();
        OfflineMgr.Instance.OnPause(true);
        // The clock moves 7,200 seconds while the reward asserted below covers 300, so the paid
        // time here is not the whole absence.
        clock.Advance(TimeSpan.FromHours(2));

        OfflineMgr.Instance.OnPause(false);

        Assert.True(Mgr.IsOpen<OfflineWindow>());
        Assert.Equal(Income * 300, Window.Reward);
    }
}
