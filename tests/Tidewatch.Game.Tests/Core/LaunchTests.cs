/*
 * Boots the game through StartScene on a headless host, frame by frame, and checks the order of
 * the log, the states passed through, the windows and what is saved. BootToMain is the common
 * path: it builds the launch scene if needed and steps frames until the state is Main. Later steps
 * use the host loop to lose focus, regain it or quit. The constructor resets the game before it
 * installs the log sink, the manual clock and the content templates.
 */
using System.Globalization;
using Tidewatch.Content;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.Tests.Support;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.Core;

/// <summary>The real start-up on the headless host with the shipped tables.</summary>
public sealed class LaunchTests : IDisposable
{
    readonly CapturingLogSink log = new();
    readonly HeadlessHost host = new();

    public LaunchTests()
    {
        GameReset.All();
        Log.ClearSinks();
        Log.AddSink(log);
        // A fixed clock that only moves when a test advances it makes time away exact, such as 120
        // seconds.
        Time.Clock = new ManualClock(new DateTimeOffset(2026, 6, 1, 9, 0, 0, TimeSpan.Zero));
        GameContent.Reregister();
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        GameReset.All();
    }

    /// <summary>
    /// Returns the number of frames stepped, counted from 1. Stepping one at a time catches the
    /// first frame in Main, and giving up after maxFrames turns a hung start-up into a failure that
    /// shows the log.
    /// </summary>
    int BootToMain(int maxFrames = 600)
    {
        // A test that has already built the launch scene can call this to carry on from there;
        // building it twice would start a second launch.
        if (Scene.Current.FindRoot("Launch") == null)
            StartScene.Build();
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            host.Frames(1);
            if (GameStateMgr.Instance.curState == GameState.Main)
                return frame;
        }

        throw new Xunit.Sdk.XunitException("never reached Main; log:\n" + string.Join("\n", log.Texts));
    }

    [Fact]
    public void StartsUpInItsFixedOrderAndEntersPlay()
    {
        LocalSave.SetBool(Tidewatch.Game.View.FactoryViewMgr.FIRST_NPC, false); // a returning player: no opening follow
        var frames = BootToMain();

        var texts = log.Texts.ToList();
        Assert.Equal(new[] { " Launch Awake Begin......", " KelFrameWork Version:0.2.1", " Factory Version:1.1.9" }, texts.Take(3));
        Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
        Assert.Equal(1, Application.VSyncCount);
        Assert.True(Application.NeverSleep);

        var launch = Scene.Current.FindRoot("Launch")!;
        Assert.True(launch.SurvivesSceneLoad);
        Assert.NotNull(launch.GetComponent<CoDelegator>());

        var start = texts.IndexOf("RefDataMgr Init Start!!!");
        var end = texts.IndexOf("RefDataMgr Init End!!!");
        // IndexOf gives -1 for a missing line, so these comparisons also fail when either marker
        // was never logged. Indexes 0 to 2 are the version lines.
        Assert.True(start > 2 && end > start, "tables load after the version lines");
        // Counts only the load lines between the two markers, so a table loaded outside them is
        // missed from the 16 and fails the test.
        Assert.Equal(16, texts.Skip(start).Take(end - start).Count(t => t.StartsWith("LoadTable:<", StringComparison.Ordinal)));

        // Each table waits for the one before, so loading spans frames in which only the clock ticks.
        Assert.True(frames > 16, $"reached Main after {frames} frames");
        Assert.Equal(GameState.Loading, GameStateMgr.Instance.preState);
        Assert.Equal(BattleState.Game, BattleMgr.Instance.state);

        Assert.True(WindowMgr.Instance.IsOpen<MainWindow>());
        Assert.True(WindowMgr.Instance.IsOpen<TopDataWindow>());
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(null, "Factory_1_1")] // a new game
    [InlineData(2, "Factory_2_1")]
    [InlineData(5, "Factory_2_2")]
    [InlineData(99, "Factory_1_1")] // no such beach: the default one, as the scene will show
    public void TheBeachTheSaveReturnsToIsBuiltWhileLoadingAndNoOtherIs(int? savedFactory, string beach)
    {
        LocalSave.SetBool(Tidewatch.Game.View.FactoryViewMgr.FIRST_NPC, false);
        // With null the key stays unset, which is how a new game looks to the loader.
        if (savedFactory is { } id)
            LocalSave.SetInt(Tidewatch.Game.Economy.FactoryMgr.CURRENT_FACTORY_ID_KEY, id);
        var built = new List<(string Path, GameState State)>();
        void Record(string path, GameObject _)
        {
            // The state is noted at the moment of building, since by the time of the check it has
            // moved on to Main.
            if (path.StartsWith("Prefab/Factory/", StringComparison.Ordinal))
                built.Add((path, GameStateMgr.Instance.curState));
        }

        Resources.TemplateBuilt += Record;
        try
        {
            BootToMain();
            // Runs on past Main so that a beach built late, after loading, would still be
            // recorded.
            host.Frames(30);
        }
        finally
        {
            // TemplateBuilt is a static event, so the handler has to come off even when the boot
            // fails, or it would go on recording in later tests.
            Resources.TemplateBuilt -= Record;
        }

        // Comparing the whole list checks three things at once: the right beach, built once,
        // during Loading.
        Assert.Equal(new[] { ("Prefab/Factory/" + beach, GameState.Loading) }, built);
    }

    [Fact]
    public void TheLoadingWindowShowsWhileTablesLoadAndClosesOnMain()
    {
        StartScene.Build();
        host.Frames(2);
        Assert.Equal(GameState.Loading, GameStateMgr.Instance.curState);
        Assert.True(WindowMgr.Instance.IsOpen<LoadingWindow>());

        BootToMain();
        // The window need not close in the frame that enters Main, so it is given 60 more.
        host.Frames(60);

        Assert.False(WindowMgr.Instance.IsOpen<LoadingWindow>());
    }

    [Fact]
    public void SwitchingToTheSameStateOrAnUnknownOneIsLogged()
    {
        var states = GameStateMgr.Instance;
        // The state is already None here, so the switch is logged and changes nothing.
        states.SwitchState(GameState.None);
        Assert.Contains("The Same State, Please Check Code", log.Errors);
        Assert.Equal(GameState.None, states.curState);

        // A value without a case is logged but still taken: curState becomes 7 and preState holds
        // None.
        states.SwitchState((GameState)7);
        Assert.Contains("Undefined:7", log.Errors);
        Assert.Equal((GameState)7, states.curState);
        Assert.Equal(GameState.None, states.preState);
    }

    [Fact]
    public void LosingFocusBeforeTheManagersExistSavesNothingAndDoesNotFail()
    {
        StartScene.Build();
        // One frame is enough to enter Loading but too early for the managers, which is the gap
        // this test needs.
        host.Frames(1);
        Assert.Equal(GameState.Loading, GameStateMgr.Instance.curState);

        host.Loop.Focus(false);
        host.Loop.Focus(true);

        Assert.False(Preferences.HasKey("OfflineDate"));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GoingAwayStampsTheOfflineClockBeforeTheSaveMessage(bool quit)
    {
        BootToMain();
        string? stampSeenBySave = null;
        // Reads the saved date from inside the save message. A stamp written only after the
        // message would leave an older value or none here.
        BroadcastCallBack onSave = _ => stampSeenBySave = LocalSave.GetString("OfflineDate", "");
        Send.RegisterMsg(SendType.SaveGame, onSave);
        ((ManualClock)Time.Clock).Advance(TimeSpan.FromMinutes(3));

        if (quit)
            host.Loop.Quit();
        else
            host.Loop.Focus(false);

        // The clock moved three minutes after the boot, so a stamp left from start-up cannot match
        // this time.
        var now = Time.Clock.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        Assert.Equal(now, stampSeenBySave);
        // Nothing may wait in memory on the way out, because no later frame is sure to come and
        // write it.
        Assert.False(Preferences.HasPendingWrites);
        Send.UnregisterMsg(SendType.SaveGame, onSave);
    }

    [Fact]
    public void RegainingFocusPaysTheTimeAwayAndSavesNothing()
    {
        BootToMain();
        host.Loop.Focus(false);
        var saves = 0;
        BroadcastCallBack onSave = _ => saves++;
        // Registered after focus is lost, so the save made on leaving is not counted and only one
        // made on return would be.
        Send.RegisterMsg(SendType.SaveGame, onSave);
        ((ManualClock)Time.Clock).Advance(TimeSpan.FromSeconds(120));

        host.Loop.Focus(true);

        Assert.Contains("OffTime :120", log.Texts);
        Assert.Equal(0, saves);
        Send.UnregisterMsg(SendType.SaveGame, onSave);
    }
}
