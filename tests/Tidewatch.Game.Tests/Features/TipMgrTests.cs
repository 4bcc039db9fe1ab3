/*
 * Checks when gift, guide and news tips appear, how many may be on screen, and when they retire.
 * Tests fill the static row maps, start the game, which builds each family's infoList, and then
 * play time forward with Frame, Run or SecondsToNextTip. Each tip shown is a ShowTip message on
 * the bus, and Shown turns these back into tip objects. Recycle takes a tip off the screen and
 * frees its place in curShowCount, while Click counts an opening that is saved and outlives
 * Restart. Some tests call RandomTip or set curShowCount directly to get past the timers.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Tests.Features;

/// <summary>The three tip families: timers, caps, the lifetime showing limit, cooldowns and recycling.</summary>
public sealed class TipMgrTests : ProgressTestBase
{
    static TipMgr Tips => TipMgr.Instance;

    static void AddGift(int index, TipGiftType type) =>
        RefTipGift.cacheMap[index] = new RefTipGift { Index = index, TipGiftType = type, Desc = "gift " + index };

    static void AddGuide(int index, TipGuideType type, float cooldown) =>
        RefTipGuide.cacheMap[index] = new RefTipGuide { Index = index, TipGuideType = type, IconStr = "guide" + index, Desc = "hint " + index, Time = cooldown };

    static void AddNews(int index) =>
        RefTipNews.cacheMap[index] = new RefTipNews { Index = index, Title = "news " + index, Desc = "story " + index };

    /// <summary>
    /// The first argument of each message is the tip. The array is rebuilt on every call with the
    /// oldest first, so an index keeps meaning the same tip and the last element is the newest.
    /// </summary>
    TipInfo[] Shown() => bus.Of(SendType.ShowTip).Select(a => (TipInfo)a[0]).ToArray();

    /// <summary>Seconds of play until the next tip is shown, or null when none comes within <paramref name="limit"/>.</summary>
    float? SecondsToNextTip(float limit = 600)
    {
        // Compares message counts, so a tip of any family ends the wait.
        var before = bus.Count(SendType.ShowTip);
        // Steps of 0.5 add up exactly in a float, which lets callers compare the result for
        // equality. The frame runs before the check, so a tip in the 260th frame gives 130. When
        // the result is null, the whole limit has been played.
        for (var t = 0.5f; t <= limit; t += 0.5f)
        {
            Frame(0.5f);
            if (bus.Count(SendType.ShowTip) > before)
                return t;
        }

        return null;
    }

    // ---- gifts ----

    [Fact]
    public void The_first_gift_is_cash_at_130_seconds_and_the_chest_follows_at_180()
    {
        AddGift(1, TipGiftType.Cash);
        AddGift(2, TipGiftType.GoldProduct);
        StartGame();

        Assert.Equal(130f, SecondsToNextTip());
        var cash = Assert.IsType<TipGiftInfo>(Shown().Single());
        Assert.Equal(TipGiftType.Cash, cash.refTipGift.TipGiftType);
        Assert.False(Tips.tipGift.firstGift);
        Assert.Equal(1, Tips.tipGift.curShowCount);

        // The cash gift did not reset the chest timer, because only one gift was on screen: 180 -
        // 130 leaves 50 seconds.
        Assert.Equal(50f, SecondsToNextTip());
        Assert.Equal(TipGiftType.GoldProduct, ((TipGiftInfo)Shown()[1]).refTipGift.TipGiftType);
    }

    [Fact]
    public void Gift_timers_run_while_one_gift_is_shown_and_stop_at_zero_while_two_are()
    {
        AddGift(1, TipGiftType.Cash);
        AddGift(2, TipGiftType.GoldProduct);
        StartGame();
        // Half a second before the chest is due. The cash timer restarted at 130 and so reads
        // 49.5, while the chest timer has run since the start.
        Run(179.5f);
        var gifts = Tips.tipGift;
        Assert.Equal(1, gifts.curShowCount);
        Assert.Equal(49.5f, gifts.curTime);
        Assert.Equal(179.5f, gifts.curGoldTime);

        Run(0.5f);
        Assert.Equal(2, gifts.curShowCount);
        Assert.Equal(0f, gifts.curTime);
        Assert.Equal(0f, gifts.curGoldTime);

        Run(400);
        Assert.Equal(2, bus.Count(SendType.ShowTip));
        Assert.Equal(0f, gifts.curTime);

        // Recycling one frees a place: the timers count again from 0, the cash period is now 120 s.
        Shown()[0].Recycle();
        Assert.Equal(1, gifts.curShowCount);
        // Stops half a second short of the 120-second period, so the timer can be read before the
        // next draw clears it.
        Run(119.5f);
        Assert.Equal(119.5f, gifts.curTime);
    }

    [Fact]
    public void Filling_the_screen_with_a_cash_gift_also_restarts_the_chest_timer()
    {
        AddGift(1, TipGiftType.Cash);
        AddGift(2, TipGiftType.GoldProduct);
        // Makes the later cash draw certain to show something: when the draw is not cash, this row
        // is shown instead, so the count of three does not depend on chance.
        AddGift(3, TipGiftType.None);
        StartGame();
        Run(130);
        Shown()[0].Recycle();
        Run(50);
        Assert.Equal(TipGiftType.GoldProduct, ((TipGiftInfo)Shown()[1]).refTipGift.TipGiftType);
        Run(69.5f);
        Assert.Equal(69.5f, Tips.tipGift.curGoldTime);

        // At 250 seconds the cash timer, restarted at 130, reaches 120. Its draw puts a second
        // gift beside the chest shown at 180, and that clears the chest timer from 69.5.
        Run(0.5f);

        // The chest timer restarted in the frame that filled the screen (that frame's step still counts), then stands.
        Assert.Equal(3, bus.Count(SendType.ShowTip));
        Assert.Equal(2, Tips.tipGift.curShowCount);
        Assert.Equal(0.5f, Tips.tipGift.curGoldTime);
        Run(100);
        Assert.Equal(0.5f, Tips.tipGift.curGoldTime);
    }

    [Fact]
    public void After_the_first_gift_cash_comes_half_the_time_and_otherwise_the_no_gift_row()
    {
        AddGift(1, TipGiftType.Cash);
        AddGift(2, TipGiftType.None);
        StartGame();
        var gifts = Tips.tipGift;
        // The first draw gives cash without chance, so it is left out of the sample below with
        // Skip(1).
        gifts.RandomTip();
        Assert.Equal(TipGiftType.Cash, ((TipGiftInfo)Shown()[0]).refTipGift.TipGiftType);

        // Nothing is recycled here, yet all 400 draws show a tip: RandomTip itself does not apply
        // the cap of two.
        for (var i = 0; i < 400; i++)
            gifts.RandomTip();

        var later = Shown().Skip(1).Cast<TipGiftInfo>().Select(t => t.refTipGift.TipGiftType).ToArray();
        Assert.Equal(400, later.Length);
        // An even chance gives 200 on average with a standard deviation of 10, so the range allows
        // four deviations each way and rarely fails by luck.
        Assert.InRange(later.Count(k => k == TipGiftType.Cash), 160, 240);
        Assert.Contains(TipGiftType.None, later);
    }

    [Fact]
    public void Without_a_no_gift_row_the_other_half_of_later_draws_show_nothing()
    {
        AddGift(1, TipGiftType.Cash);
        StartGame();
        var gifts = Tips.tipGift;
        gifts.RandomTip();
        for (var i = 0; i < 100; i++)
        {
            gifts.RandomTip();
            // Empties the screen by hand, so no count carries over from one draw to the next.
            gifts.curShowCount = 0;
        }

        // The 1 is the certain first gift. The other 100 draws show about 50, and 20 either way is
        // four standard deviations.
        Assert.InRange(bus.Count(SendType.ShowTip), 1 + 30, 1 + 70);
        Assert.False(gifts.firstGift);
    }

    [Fact]
    public void Without_a_cash_row_the_first_gift_waits_and_stays_first()
    {
        AddGift(2, TipGiftType.GoldProduct);
        StartGame();

        // With no cash row the draw shows nothing and leaves firstGift set, so a later draw still
        // counts as the first.
        Tips.tipGift.RandomTip();

        Assert.Empty(bus.Of(SendType.ShowTip));
        Assert.True(Tips.tipGift.firstGift);
    }

    [Theory]
    [InlineData(0f, 180f)]
    [InlineData(1f, 130f)]
    [InlineData(2f, 80f)]
    public void The_treasure_bonus_shortens_the_chest_period(float bonus, float period)
    {
        AddGift(2, TipGiftType.GoldProduct);
        RefUpgrade.cacheMap[1] = new RefUpgrade { Index = 1, WorldID = 0, UpgradeType = UpgradeType.Epic, ProfitType = ProfitType.GoldProduct, Profit = bonus, Max = 10, BaseCost = 1, GrindRate = 1 };
        // Level 1 makes the row's Profit count once. In the three cases each whole point of bonus
        // takes 50 seconds off 180.
        Preferences.SetInt("1_UpgradeLv", 1);
        StartGame();

        // One call both shows the chest and works out goldTime with the bonus.
        Tips.tipGift.RandomGold();

        Assert.Equal(period, Tips.tipGift.goldTime, 3);
        Assert.Equal(TipGiftType.GoldProduct, ((TipGiftInfo)Shown().Single()).refTipGift.TipGiftType);
    }

    [Theory]
    [InlineData(TipGiftType.GoldProduct, 1, "Upgrade_Treasure")]
    [InlineData(TipGiftType.GoldProduct, 9, "chest_16")]
    [InlineData(TipGiftType.Cash, 1, "chest_16")]
    public void The_gift_icon_is_the_treasure_only_for_a_chest_on_a_known_beach(TipGiftType type, int factoryID, string icon)
    {
        AddGift(1, type);
        // Only beach 1 exists, so factory 9 falls back to the plain chest icon. Cash gets that
        // icon even on beach 1.
        RefMap.cacheMap[1] = new RefMap { Index = 1, MapName = "Beach_1", FactoryType = FactoryType.Cow };
        StartGame();

        Assert.Equal(icon, Tips.tipGift.infoList[0].GetIconStr(true, factoryID));
    }

    [Fact]
    public void A_gift_is_worth_10_to_29_seconds_of_income_cut_for_cash_and_tripled_for_a_chest()
    {
        AddGift(1, TipGiftType.Cash);
        AddGift(2, TipGiftType.GoldProduct);
        AddBeach();
        StartGame();
        // Gives the beach an income, which the divisions below need to be above zero.
        BuildFirstFloor();
        var cash = Tips.tipGift.GetGiftTip(TipGiftType.Cash)!;
        var chest = Tips.tipGift.GetGiftTip(TipGiftType.GoldProduct)!;

        var seconds = new HashSet<double>();
        for (var i = 0; i < 300; i++)
        {
            // Dividing by income and by the gift's factor, 0.3 for cash and 3 for a chest, gives
            // back the number of seconds drawn. The bounds leave 0.001 for rounding.
            var c = cash.GetRewardCount() / (Income * 0.3);
            var g = chest.GetRewardCount() / (Income * 3.0);
            Assert.InRange(c, 9.999, 29.001);
            Assert.InRange(g, 9.999, 29.001);
            seconds.Add(Math.Round(c));
        }

        // Both ends of the range must turn up. If the 20 values are equally likely, 300 draws miss
        // a given one with a chance of 0.95^300, about 2 in 10 million.
        Assert.Contains(10.0, seconds);
        Assert.Contains(29.0, seconds);
    }

    [Fact]
    public void A_gift_recycled_twice_does_not_open_room_for_more_than_the_cap()
    {
        AddGift(1, TipGiftType.Cash);
        StartGame();
        Tips.tipGift.RandomTip();
        var gift = Shown()[0];

        gift.Recycle();
        gift.Recycle();

        // The second Recycle only logs a warning. A count of -1 would let three gifts onto the
        // screen.
        Assert.Equal(0, Tips.tipGift.curShowCount);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("left the screen twice"));
    }

    // ---- guides ----

    [Theory]
    [InlineData(90f, 120f)]
    [InlineData(200f, 240f)]
    [InlineData(0f, 120f)]
    public void A_guide_is_drawn_on_the_120_second_beat_once_its_cooldown_is_over(float cooldown, float firstShown)
    {
        AddGuide(1, TipGuideType.Mission, cooldown);
        StartGame();

        // Draws happen at multiples of 120 seconds. A cooldown of 90 is over by the first, while
        // one of 200 misses it and waits for 240.
        Assert.Equal(firstShown, SecondsToNextTip());
        var guide = Assert.IsType<TipGuideInfo>(Shown().Single());
        Assert.Equal(1, Tips.tipGuide.curShowCount);
        // The first argument picks between a fixed icon shared by guides and the row's own
        // IconStr.
        Assert.Equal("tip!03", guide.GetIconStr(true, 1));
        Assert.Equal("guide1", guide.GetIconStr(false, 1));
    }

    [Fact]
    public void A_farm_row_never_becomes_a_tip()
    {
        AddGuide(1, TipGuideType.Farm, 10);
        AddGuide(2, TipGuideType.Spin, 10);
        StartGame();

        // Farm rows are left out when the list is built, so no later draw has to filter them.
        Assert.Equal(new[] { 2 }, Tips.tipGuide.infoList.Cast<TipGuideInfo>().Select(g => g.refTipGuide.Index));
    }

    [Fact]
    public void The_upgrade_hint_waits_until_a_floor_of_the_current_beach_can_be_upgraded()
    {
        AddGuide(1, TipGuideType.Upgrade, 10);
        AddBeach();
        StartGame();
        BuildFirstFloor();

        // Covers the beats at 120, 240, 360 and 480. The cooldown of 10 is long over, so only the
        // missing gold holds the hint back.
        Assert.Null(SecondsToNextTip(480));

        Wallet.Gold = 1e30;
        Assert.Equal(120f, SecondsToNextTip());
    }

    [Fact]
    public void The_research_hint_waits_for_a_card_that_can_be_bought()
    {
        AddGuide(1, TipGuideType.Research, 10);
        RefUpgrade.cacheMap[1] = new RefUpgrade { Index = 1, WorldID = 0, UpgradeType = UpgradeType.Epic, ProfitType = ProfitType.Revenue, Profit = 1, Max = 10, BaseCost = 5, GrindRate = 1 };
        StartGame();

        Assert.Null(SecondsToNextTip(240));

        // The 240 seconds above ended on a beat, so once the card costing 5 can be paid for, the
        // hint comes exactly one period later.
        Wallet.Diamond = 1000;
        Assert.Equal(120f, SecondsToNextTip());
    }

    [Fact]
    public void The_same_guide_is_not_drawn_twice_in_a_row_and_recycling_restarts_its_cooldown()
    {
        AddGuide(1, TipGuideType.Mission, 10);
        AddGuide(2, TipGuideType.Achievement, 10);
        StartGame();
        var order = new List<TipGuideInfo>();
        for (var i = 0; i < 4; i++)
        {
            // Both cooldowns end well before the next beat, so only the rule against repeating the
            // last guide decides the order. The test does not rely on which guide comes first.
            Assert.Equal(120f, SecondsToNextTip());
            var guide = (TipGuideInfo)Shown()[^1];
            order.Add(guide);
            guide.Recycle();
            // Recycle puts the guide out of use and sets curTime back to the full cooldown of its
            // row.
            Assert.False(guide.canUse);
            Assert.Equal(10f, guide.curTime);
        }

        Assert.NotSame(order[0], order[1]);
        Assert.Same(order[0], order[2]);
        Assert.Same(order[1], order[3]);
    }

    [Fact]
    public void A_guide_still_on_screen_is_not_drawn_again_until_recycled_and_cooled_down()
    {
        AddGuide(1, TipGuideType.Mission, 10);
        AddGuide(2, TipGuideType.Achievement, 10);
        StartGame();
        Assert.Equal(120f, SecondsToNextTip());
        Assert.Equal(120f, SecondsToNextTip());
        var onScreen = Shown()[0];
        // The second guide leaves the screen but remains the last one shown, which bars it from
        // the next draw.
        Shown()[1].Recycle();

        // One guide is still on screen and the other was shown last: nothing may be drawn.
        Assert.Null(SecondsToNextTip(600));
        Assert.Equal(1, Tips.tipGuide.curShowCount);

        onScreen.Recycle();
        Assert.NotNull(SecondsToNextTip());
        // The other guide is still the last one shown, so the recycled one is the only candidate.
        Assert.Same(onScreen, Shown()[^1]);
    }

    [Fact]
    public void A_single_guide_just_shown_is_not_drawn_again()
    {
        AddGuide(1, TipGuideType.Mission, 10);
        StartGame();
        Assert.Equal(120f, SecondsToNextTip());
        Shown()[0].Recycle();

        // The only row is also the last one shown, so a family with a single guide falls silent
        // after its first showing.
        Assert.Null(SecondsToNextTip(600));
    }

    [Fact]
    public void At_most_two_guides_are_on_screen()
    {
        AddGuide(1, TipGuideType.Mission, 10);
        AddGuide(2, TipGuideType.Achievement, 10);
        AddGuide(3, TipGuideType.Shop, 10);
        StartGame();

        // Five beats pass and the third guide is ready from the first of them, so only the cap
        // keeps the count at two.
        Run(600);

        Assert.Equal(2, bus.Count(SendType.ShowTip));
        Assert.Equal(2, Tips.tipGuide.curShowCount);
    }

    [Fact]
    public void Opening_every_guide_once_brings_them_all_back_and_a_second_opening_retires_them_for_good()
    {
        AddGuide(1, TipGuideType.Mission, 10);
        AddGuide(2, TipGuideType.Achievement, 10);
        StartGame();
        var a = (TipGuideInfo)Tips.tipGuide.infoList[0];
        var b = (TipGuideInfo)Tips.tipGuide.infoList[1];

        // Click adds to the opening count under TIP_GUIDE_KEY_ plus the row index, and stores 0 as
        // the show flag under SHOW_TIP_GUIDE_KEY_.
        a.Click();
        Assert.False(a.IsShow);
        Assert.Equal(1, SavedInt("TIP_GUIDE_KEY_1"));
        Assert.Equal(0, SavedInt("SHOW_TIP_GUIDE_KEY_1"));
        Assert.True(b.IsShow);

        // This opening leaves no guide to show, which triggers the reset. Both have been opened
        // once, so both return ready for use.
        b.Click();
        Assert.Equal(2, bus.Count(SendType.TryResetTipGuide));
        Assert.True(a.IsShow && b.IsShow && a.canUse && b.canUse);

        // Now both counts reach 2: no further reset message is sent, and nothing comes back, not
        // even after Restart, because the counts are saved.
        a.Click();
        b.Click();
        Assert.Equal(2, bus.Count(SendType.TryResetTipGuide));
        Assert.False(Tips.tipGuide.IsCanShow());

        Restart();
        Assert.False(Tips.tipGuide.IsCanShow());
        Assert.Null(SecondsToNextTip(600));
    }

    [Fact]
    public void A_reset_brings_back_only_the_tips_opened_fewer_than_twice()
    {
        AddGuide(1, TipGuideType.Mission, 10);
        AddGuide(2, TipGuideType.Achievement, 10);
        AddNews(1);
        AddNews(2);
        StartGame();
        var guideA = (TipGuideInfo)Tips.tipGuide.infoList[0];
        var guideB = (TipGuideInfo)Tips.tipGuide.infoList[1];
        var newsA = (TipNewsInfo)Tips.tipNews.infoList[0];
        var newsB = (TipNewsInfo)Tips.tipNews.infoList[1];

        // A is opened twice before B is opened once. B's opening then hides the whole family, and
        // the reset returns only B, whose count is below 2. News follows the same rule on its own.
        guideA.Click();
        guideA.Click();
        guideB.Click();
        newsA.Click();
        newsA.Click();
        newsB.Click();

        Assert.False(guideA.IsShow);
        Assert.True(guideB.IsShow);
        Assert.False(newsA.IsShow);
        Assert.True(newsB.IsShow);
    }

    // ---- news ----

    [Fact]
    public void News_comes_180_seconds_after_the_screen_is_free_one_at_a_time()
    {
        AddNews(1);
        AddNews(2);
        StartGame();

        Assert.Equal(1, Tips.tipNews.maxShowCount);
        Assert.Equal(180f, SecondsToNextTip());
        var news = Assert.IsType<TipNewsInfo>(Shown().Single());
        Assert.Equal("iconNews", news.GetIconStr(true, 1));
        Assert.Null(SecondsToNextTip(400));

        // The tip stayed up for 400 seconds, yet a full 180 follow: the timer gained nothing while
        // the screen was taken.
        news.Recycle();
        Assert.Equal(180f, SecondsToNextTip());
        Assert.NotSame(news, Shown()[1]);
    }

    [Fact]
    public void The_news_timer_stands_still_while_a_gift_or_guide_is_on_screen()
    {
        AddNews(1);
        StartGame();
        Run(100);

        // Stands for a gift on screen without needing a gift row or its timer.
        Tips.tipGift.curShowCount = 1;
        Run(300);
        Assert.Equal(100f, Tips.tipNews.curTime);
        Tips.tipGift.curShowCount = 0;
        Tips.tipGuide.curShowCount = 1;
        Run(300);
        Assert.Empty(bus.Of(SendType.ShowTip));

        Tips.tipGuide.curShowCount = 0;
        // The timer paused at 100 and was not reset, so 80 of the 180 seconds remain.
        Assert.Equal(80f, SecondsToNextTip());
    }

    [Fact]
    public void A_news_tip_is_shown_once_per_run_until_it_is_opened()
    {
        AddNews(1);
        StartGame();
        Assert.Equal(180f, SecondsToNextTip());
        Shown()[0].Recycle();
        // Recycling is not opening, but a tip already shown stays out for the rest of the run.
        // That mark is not kept across Restart, so the tip returns afterwards.
        Assert.Null(SecondsToNextTip(600));

        Restart();
        Assert.Equal(180f, SecondsToNextTip());
    }

    [Fact]
    public void Opening_every_news_tip_once_resets_them_and_a_second_opening_retires_them()
    {
        AddNews(1);
        AddNews(2);
        StartGame();
        var a = (TipNewsInfo)Tips.tipNews.infoList[0];
        var b = (TipNewsInfo)Tips.tipNews.infoList[1];
        // Marks both tips as shown in this run without waiting for the timer, so the later canUse
        // check proves that the reset clears the mark.
        a.Use();
        b.Use();

        a.Click();
        Assert.False(a.IsShow);
        Assert.True(b.IsShow);
        b.Click();
        Assert.True(a.IsShow && b.IsShow && a.canUse && b.canUse);
        // The reset turns the show flag back to 1 but keeps the opening count, which is what makes
        // the second opening final.
        Assert.Equal(1, SavedInt("TIP_NEWS_KEY_2"));
        Assert.Equal(1, SavedInt("SHOW_TIP_NEWS_KEY_2"));

        a.Click();
        b.Click();
        Assert.False(Tips.tipNews.IsCanShow());
        Assert.Equal(2, SavedInt("TIP_NEWS_KEY_1"));
        Assert.Equal(0, SavedInt("SHOW_TIP_NEWS_KEY_1"));

        // A restart clears the per-run marks, so the silence that follows comes from the saved
        // openings alone.
        Restart();
        Assert.Null(SecondsToNextTip(600));
    }

    // ---- all families ----

    [Fact]
    public void Ten_minutes_with_every_family_stays_within_the_caps_and_counts_what_it_showed()
    {
        AddGift(1, TipGiftType.Cash);
        AddGift(2, TipGiftType.GoldProduct);
        AddGuide(1, TipGuideType.Mission, 30);
        AddGuide(2, TipGuideType.Shop, 30);
        AddNews(1);
        StartGame();
        var maxGift = 0;
        var maxGuide = 0;
        var maxNews = 0;
        // 1200 frames of half a second make the ten minutes. The counts are sampled after every
        // frame, so a brief breach of a cap would be seen.
        for (var i = 0; i < 1200; i++)
        {
            Frame(0.5f);
            maxGift = Math.Max(maxGift, Tips.tipGift.curShowCount);
            maxGuide = Math.Max(maxGuide, Tips.tipGuide.curShowCount);
            maxNews = Math.Max(maxNews, Tips.tipNews.curShowCount);
        }

        Assert.Equal(2, maxGift);
        Assert.Equal(2, maxGuide);
        // News needs a screen free of gifts and guides, which never happens while nobody opens them.
        Assert.Equal(0, maxNews);
        Assert.Equal(bus.Count(SendType.ShowTip), Tips.TipsShown);
        // Two gifts and two guides fill their caps and nobody recycles them. The first guide comes
        // at 120 seconds, before news has had its 180 seconds of free screen.
        Assert.Equal(4, Tips.TipsShown);
    }
}
