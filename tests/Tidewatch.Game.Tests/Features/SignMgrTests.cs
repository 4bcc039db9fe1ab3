/*
 * Tests the sign-in ladder, where each claim pays one day's reward and the next day opens on a
 * later local calendar date. The constructor fills four rows, StartSign brings up the game and
 * then the ladder, and tests move the clock between claims. The claimed day count and the date of
 * the last claim live in preferences, and the state of each day follows from those two and the
 * clock. Tests write the keys before StartSign to begin from a given save.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Tests.Features;

/// <summary>The daily sign-in ladder across calendar days, on the hand-moved clock.</summary>
public sealed class SignMgrTests : ProgressTestBase
{
    static SignMgr Sign => SignMgr.Instance;

    public SignMgrTests()
    {
        // The base constructor has already emptied the tables, so these rows stay. The rewards are
        // 500, 1000, 1500 and 2000.
        for (var day = 1; day <= 4; day++)
            RefSign.cacheMap[day] = new RefSign { Day = day, RewardType = RewardType.Diamond, RewardNum = day * 500 };
    }

    SignState[] States() => Sign.SignInfoList.Select(i => i.signState).ToArray();

    /// <summary>
    /// SignMgr is not part of StartGame and needs its own Init afterwards; the same holds after
    /// Restart.
    /// </summary>
    void StartSign()
    {
        StartGame();
        Sign.Init();
    }

    void NextDay(int days = 1) => clock.Advance(TimeSpan.FromDays(days));

    /// <summary>
    /// Builds the expected text from local time, because the saved date is a local one and the test
    /// must pass in any time zone.
    /// </summary>
    static string LocalMidnightText(DateTimeOffset instant) =>
        instant.ToLocalTime().Date.ToString("M/d/yyyy h:mm:ss tt", System.Globalization.CultureInfo.GetCultureInfo("en-US"));

    [Fact]
    public void On_a_fresh_install_day_one_is_claimable_and_the_rest_locked()
    {
        StartSign();

        // With no saved claim the interval is 1, as if the last claim had been yesterday, and that
        // opens day one.
        Assert.Equal(1, Sign.dayInterval);
        Assert.Equal(new[] { SignState.CanSign, SignState.SignLock, SignState.SignLock, SignState.SignLock }, States());
        Assert.True(Sign.HasCanSign());
    }

    [Fact]
    public void Claiming_pays_coins_saves_the_day_and_the_date_and_announces_the_new_day()
    {
        StartSign();

        Sign.TrySign(1);

        // The row names diamonds, but sign-in always pays coins.
        Assert.Equal(500, Wallet.Gold);
        Assert.Equal(0, Wallet.Diamond);
        Assert.Equal(1, Sign.SignDay);
        Assert.Equal(1, SavedInt("SignInDay"));
        Assert.Equal(LocalMidnightText(clock.UtcNow), Saved("LastSignedTime"));
        Assert.Equal(0, Sign.dayInterval);
        Assert.Equal(SignState.Signed, Sign.GetSignInfo(1)!.signState);
        Assert.Equal(new object[] { TaskType.SignInDay }, bus.Of(SendType.TaskValueChange).Single());
        Assert.Equal(new object[] { 1 }, bus.Of(SendType.SignDayChange).Single());
        // Sign-in money is not earned income: no earn-mission event.
        Assert.Empty(bus.Of(SendType.MissionValueAdd));
    }

    [Fact]
    public void The_next_day_opens_only_on_a_later_calendar_day_and_missed_days_do_not_skip_it()
    {
        StartSign();
        Sign.TrySign(1);

        // Refused because the interval is 0 on the day of a claim.
        Sign.TrySign(2);
        Assert.Equal(1, Sign.SignDay);
        Assert.False(Sign.HasCanSign());
        Assert.Equal(SignState.SignLock, Sign.GetSignInfo(2)!.signState);

        // Three days pass, yet just day 2 opens: the next claim is always the saved day plus one.
        // Day 3 is therefore refused below until day 2 is taken.
        NextDay(3);
        Assert.True(Sign.HasCanSign());
        Assert.Equal(3, Sign.dayInterval);
        Assert.Equal(new[] { SignState.Signed, SignState.CanSign, SignState.SignLock, SignState.SignLock }, States());

        Sign.TrySign(3);
        Assert.Equal(1, Sign.SignDay);
        Sign.TrySign(2);
        Assert.Equal(2, Sign.SignDay);
        Assert.Equal(500 + 1000, Wallet.Gold);
        Assert.False(Sign.HasCanSign());
    }

    [Fact]
    public void A_claim_late_at_night_lets_the_next_claim_come_early_the_next_morning()
    {
        // Local kind puts 23:50 on the machine's own calendar. Twenty minutes later it is 00:10 on
        // the next date, which is enough because dates are compared, not elapsed hours.
        clock.UtcNow = new DateTimeOffset(new DateTime(2026, 3, 10, 23, 50, 0, DateTimeKind.Local));
        StartSign();
        Sign.TrySign(1);

        clock.Advance(TimeSpan.FromMinutes(20));

        Assert.True(Sign.HasCanSign());
    }

    [Fact]
    public void Moving_the_clock_back_never_opens_a_day()
    {
        StartSign();
        Sign.TrySign(1);

        // Going back five days makes the interval negative, and a claim needs a positive one.
        NextDay(-5);

        Assert.False(Sign.HasCanSign());
        Assert.True(Sign.dayInterval < 0);
    }

    [Fact]
    public void The_saved_date_is_the_en_US_text_of_local_midnight()
    {
        clock.UtcNow = new DateTimeOffset(new DateTime(2024, 6, 14, 15, 30, 0, DateTimeKind.Local));
        StartSign();

        Sign.TrySign(1);

        Assert.Equal("6/14/2024 12:00:00 AM", Saved("LastSignedTime"));
    }

    [Fact]
    public void Progress_survives_a_restart()
    {
        StartSign();
        Sign.TrySign(1);
        NextDay();

        Restart();
        Sign.Init();

        Assert.Equal(1, Sign.SignDay);
        Assert.Equal(new[] { SignState.Signed, SignState.CanSign, SignState.SignLock, SignState.SignLock }, States());
    }

    [Fact]
    public void A_day_the_table_does_not_have_is_logged_and_changes_nothing()
    {
        StartSign();

        Sign.TrySign(9);

        Assert.Contains("signInfo is null:9", log.Errors);
        Assert.Equal(0, Sign.SignDay);
        Assert.Equal(0, Wallet.Gold);
    }

    [Fact]
    public void An_unreadable_saved_date_reads_as_yesterday_so_the_ladder_does_not_lock_for_good()
    {
        // Two days are claimed but the date cannot be parsed. It is logged as a warning and taken
        // as yesterday, so the interval is 1 and day 3 opens; claiming it replaces the bad text
        // with a proper date.
        Preferences.SetInt("SignInDay", 2);
        Preferences.SetString("LastSignedTime", "garbage");
        StartSign();

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("garbage"));
        Assert.Equal(SignState.CanSign, Sign.GetSignInfo(3)!.signState);
        Sign.TrySign(3);
        Assert.Equal(LocalMidnightText(clock.UtcNow), Saved("LastSignedTime"));
    }

    [Fact]
    public void The_one_call_that_wires_it_in_loads_the_table_and_starts_the_ladder()
    {
        // Removes the constructor's four rows, so the two days found below can come only from the
        // registered text.
        RefSign.cacheMap.Clear();
        Resources.Register(LocalAssetMgr.basic_refdata + "sign", () => new TextAsset("sign", "ladder\nDay\tRewardType\tRewardNum\n1\tCoin\t500\n2\tCoin\t1000\n"));
        StartGame();

        Sign.InitWithTable();

        Assert.Equal(new[] { 1, 2 }, Sign.SignInfoList.Select(i => i.refSign.Day));
        Assert.True(Sign.HasCanSign());
    }
}
