/*
 * Checks the rating cue, the vibration and music switches, and the move from waiting to play, on
 * the economy fixture's factory. Rating tests call StartRating, raise floor levels or send
 * ShowRate by hand, then count window openings. The haptics and rating doubles go into
 * PlatformBridges after start-up and record what reaches the platform. Other results are read from
 * the bus, the log and the managers.
 */
using Tidewatch.Game.Core;
using Tidewatch.Game.Core.Platform;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.Tests.Economy;

namespace Tidewatch.Game.Tests.Features;

/// <summary>The rating cue, the two preferences with haptics, and the start of play.</summary>
public class RateSettingsBattleTests : EconomyTestBase
{
    sealed class RecordingHaptics : IHapticBridge
    {
        public List<HapticTypes> Played { get; } = new();

        public void Play(HapticTypes kind) => Played.Add(kind);
    }

    sealed class RecordingRating : IRatingBridge
    {
        public int Requests { get; private set; }

        public void ShowRate() => Requests++;
    }

    /// <summary>
    /// xUnit builds a new instance for each test, so this count starts at zero every time.
    /// </summary>
    int rateWindows;

    /// <summary>
    /// Swaps the window opener for a counter once the factory has started, then upgrades floor one
    /// so that a test can set its level from there.
    /// </summary>
    void StartRating()
    {
        StartOneFactory();
        RateMgr.OpenRateWindow = () => rateWindows++;
        Floor(1).UpgradeSuccess();
    }

    [Fact]
    public void Floor_one_reaching_level_15_before_floor_two_opens_the_rating_window()
    {
        StartRating();
        Floor(1).Level = 14;
        Wallet.Gold = 1e9;

        Floor(1).TryUpgrade();

        Assert.Equal(1, rateWindows);
        // Level 14 plus one upgrade gives the pair 1, 15. The next upgrade passes 15, so the
        // window count stays at one.
        Assert.Equal(new object[] { 1, 15 }, bus.Of(SendType.ShowRate).Last());
        Floor(1).TryUpgrade();
        Assert.Equal(1, rateWindows);
    }

    [Fact]
    public void With_floor_two_built_or_after_a_prestige_no_cue_is_sent()
    {
        StartRating();
        Floor(1).Level = 14;
        Floor(2).UpgradeSuccess();
        // Drops the messages of the set-up, so the count below covers only the next upgrade.
        bus.Clear();
        Floor(1).UpgradeSuccess();
        Assert.Equal(0, bus.Count(SendType.ShowRate));

        // Floor two goes back to unbuilt, which leaves the prestige level as the sole reason for
        // the missing cue.
        Floor(2).Level = 0;
        Floor(1).PrestigeLv = 1;
        Floor(1).Level = 14;
        Floor(1).UpgradeSuccess();

        Assert.Equal(0, bus.Count(SendType.ShowRate));
        Assert.Equal(0, rateWindows);
    }

    [Theory]
    [InlineData(1, 15, 1)]
    [InlineData(1, 16, 0)]
    [InlineData(1, 14, 0)]
    [InlineData(3, 15, 0)]
    public void Only_floor_one_at_level_15_asks(int floorID, int level, int windows)
    {
        StartRating();

        // Sending the message directly skips the floor's own checks and tests the filter on the
        // receiving side.
        Send.SendMsg(SendType.ShowRate, new object[] { floorID, level });

        Assert.Equal(windows, rateWindows);
    }

    [Fact]
    public void The_rating_request_goes_to_the_platform_and_is_logged()
    {
        StartRating();
        var rating = new RecordingRating();
        PlatformBridges.Rating = rating;

        RateMgr.Instance.ShowRate();

        Assert.Equal(1, rating.Requests);
        Assert.Contains("Show Rate", log.Texts);
    }

    [Fact]
    public void Vibration_plays_and_logs_only_while_switched_on_and_both_switches_persist()
    {
        StartOneFactory();
        var haptics = new RecordingHaptics();
        PlatformBridges.Haptics = haptics;
        Assert.True(SettingsMgr.Instance.OpenVirate);
        Assert.True(SettingsMgr.Instance.OpenMusic);

        SettingsMgr.Instance.PlayVibrate(HapticTypes.LightImpact);
        SettingsMgr.Instance.OpenVirate = false;
        SettingsMgr.Instance.OpenMusic = false;
        // The first, permitted call logged too; without this the check for PlayVibrate would find
        // that older line.
        log.Clear();
        SettingsMgr.Instance.PlayVibrate(HapticTypes.LightImpact);

        Assert.Equal(new[] { HapticTypes.LightImpact }, haptics.Played);
        Assert.DoesNotContain("PlayVibrate", log.Texts);
        Restart();
        Assert.False(SettingsMgr.Instance.OpenVirate);
        Assert.False(SettingsMgr.Instance.OpenMusic);
    }

    [Fact]
    public void The_desktop_haptics_log_a_short_line_when_vibration_is_on()
    {
        StartOneFactory();

        SettingsMgr.Instance.PlayVibrate(HapticTypes.LightImpact);

        // Start-up may log as well, so just the last two lines count: the bridge writes first,
        // PlayVibrate after it.
        Assert.Equal(new[] { "Haptic: LightImpact", "PlayVibrate" }, log.Texts.TakeLast(2));
    }

    [Fact]
    public void Starting_play_runs_the_offline_check_and_enters_the_game_state()
    {
        StartOneFactory();
        Assert.Equal(BattleState.Wait, BattleMgr.Instance.state);
        bus.Clear();

        BattleMgr.Instance.StartBattle();

        Assert.Equal(BattleState.Game, BattleMgr.Instance.state);
        Assert.Equal(1, bus.Count(SendType.OfflineTimeGain));
        Assert.Equal(Now, OfflineMgr.Instance.OfflineDate);
    }
}
