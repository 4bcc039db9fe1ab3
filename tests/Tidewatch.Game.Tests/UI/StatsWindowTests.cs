using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.Tests.View;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

/// <summary>The player's figures in the real game: counted from play itself, saved across a restart, with
/// the income plot's store bounded however long the game runs, and shown by the statistics window.</summary>
public sealed class StatsWindowTests : SceneTestBase
{
    readonly ManualClock clock;
    readonly double unlockCost;
    readonly List<object[]> treated;

    public StatsWindowTests()
        : base(() => Time.Clock = StartClock())
    {
        clock = (ManualClock)Time.Clock;
        treated = Record(SendType.ProductMoveComplete);
        unlockCost = Beach.FloorList[0].GetUnlockCost();
        Build(1);
        Assert.True(RunUntil(() => WindowMgr.Instance.IsOpen<MainWindow>(), 120f));
        // The day's sign-in comes first, as for any player.
        Press(SignWindow.Instance!, "Root/BG/btnCollect");
        Seconds(0.5f);
    }

    static ManualClock StartClock() => new(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));

    static StatsMgr Stats => StatsMgr.Instance;

    static void Press(BaseWindow window, string path)
    {
        var button = window.Transform.Find(path)!.GameObject.GetComponent<Button>()!;
        Assert.True(button.IsInteractable(), path + " cannot be pressed");
        button.Press();
    }

    void PressKey(Key key)
    {
        Input.PressKey(key);
        Frames(1);
    }

    /// <summary>Plays <paramref name="minutes"/> the way an idle player does: the till collected every half
    /// minute, the new floor's card tapped away.</summary>
    void PlayCollecting(int minutes, Action? everyHalfMinute = null)
    {
        for (var i = 0; i < minutes * 2; i++)
        {
            Seconds(30f);
            if (WindowMgr.Instance.IsOpen<NewFloorWindow>())
                Press(NewFloorWindow.Instance!, "Root/btnOK");
            MainWindow.Instance!.bottomPanelProxy!.btnCollect!.Press();
            everyHalfMinute?.Invoke();
        }

        Seconds(0.5f);
    }

    static int SavedSamples()
    {
        var saved = JsonUtility.FromJson<StatsRecord>(Preferences.GetString(StatsMgr.STATISTICS_KEY, ""));
        Assert.NotNull(saved);
        return saved!.incomeSamples.Count;
    }

    [Fact]
    public void TheFiguresCountPlayAndTheIncomePlotsStoreStaysBoundedAcrossALongRunAndARestart()
    {
        var playedBefore = Stats.PlaySeconds;
        var mostSamples = 0;
        var mostSaved = 0;

        PlayCollecting(26, () =>
        {
            mostSamples = Math.Max(mostSamples, Stats.History.Samples.Count);
            mostSaved = Math.Max(mostSaved, SavedSamples());
        });

        Assert.True(treated.Count > 20, $"{treated.Count} patients treated");
        Assert.Equal(treated.Count, Stats.PatientsTreated);
        // Every coin came into the wallet by play (the build's coins, the sign-in, the tills); only the build spent any.
        Assert.True(Math.Abs(CurrencyMgr.Instance.Gold + unlockCost - Stats.TotalEarned) < 1e-6, $"{CurrencyMgr.Instance.Gold} + {unlockCost} vs {Stats.TotalEarned}");
        Assert.True(Stats.TotalEarned > 1000);
        Assert.Equal((1, 1, 1), (Stats.FloorsBuilt, Stats.BeachesReached, Stats.WorldsReached));
        Assert.InRange(Stats.PlaySeconds - playedBefore, 26 * 60, 26 * 60 + 2);
        // Past twenty minutes the samples have merged once, and the store never reached its capacity.
        Assert.Equal(IncomeHistory.FirstStretch * 2, Stats.History.Stretch);
        Assert.InRange(mostSamples, IncomeHistory.Capacity / 2, IncomeHistory.Capacity - 1);
        Assert.InRange(mostSaved, IncomeHistory.Capacity / 2, IncomeHistory.Capacity - 1);
        Assert.All(Stats.History.Samples, s => Assert.True(s > 0));

        var figures = (Stats.PlaySeconds, Stats.PatientsTreated, Stats.TotalEarned, Stats.History.Samples.Count);
        host.Loop.Focus(false);
        Frames(1);
        clock.Advance(TimeSpan.FromMinutes(10));
        Boot(() => Time.Clock = clock);

        Assert.Equal(figures.PlaySeconds, Stats.PlaySeconds, 3);
        Assert.Equal(figures.PatientsTreated, Stats.PatientsTreated);
        Assert.Equal(figures.Count, Stats.History.Samples.Count);
        // Ten minutes away pay the capped five minutes to every till.
        Assert.Equal(300, Stats.OfflineSecondsPaid);
        Assert.True(Stats.TotalEarned >= figures.TotalEarned);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{not a record")]
    public void ASaveWithoutReadableFiguresStartsFromWhatItsProgressShows(string? saved)
    {
        host.Loop.Focus(false);
        Frames(1);
        if (saved == null)
            Preferences.DeleteKey(StatsMgr.STATISTICS_KEY);
        else
            Preferences.SetString(StatsMgr.STATISTICS_KEY, saved);
        Preferences.Save();

        Boot(() => Time.Clock = clock);

        Assert.Equal((1, 1, 1, 0L), (Stats.FloorsBuilt, Stats.BeachesReached, Stats.WorldsReached, Stats.PatientsTreated));
        Assert.Equal(saved != null, log.Errors.Any(e => e.StartsWith("Statistics unreadable", StringComparison.Ordinal)));
    }

    [Fact]
    public void IAndTheSettingsButtonOpenTheFiguresAndThePlotOfThePlaySoFar()
    {
        PlayCollecting(3);

        PressKey(StatsShortcut.OpenKey);
        Assert.True(WindowMgr.Instance.IsOpen<StatsWindow>(), string.Join(",", WindowMgr.Instance.openList));
        var window = StatsWindow.Instance!;
        string Value(string row) => window.Transform.Find("Root/BG/Figures/" + row + "/txtValue")!.GameObject.GetComponent<Text>()!.Content;
        Assert.Equal(Stats.PatientsTreated.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Value("Patients"));
        Assert.NotEqual("0", Value("Patients"));
        Assert.Equal("1", Value("Floors"));
        Assert.InRange(TimeSpan.Parse(Value("PlayTime"), System.Globalization.CultureInfo.InvariantCulture).TotalSeconds, 180, 400);
        // Three minutes and more are eighteen ten-second stretches or more, one bar each; the highest fills the plot.
        Assert.Equal(Stats.History.Points().Count, window.BarHeights.Count);
        Assert.True(window.BarHeights.Count >= 18, $"{window.BarHeights.Count} bars");
        Assert.Equal(1f, window.BarHeights.Max());
        // A few coins a second: one grid line, at 1, labelled; the others hidden.
        Assert.Equal(new[] { 1.0 }, window.TickValues);
        Transform Tick(int k) => window.Transform.Find(StatsWindow.TicksPath + "/Tick" + k)!;
        Assert.Equal("1", Tick(1).Find("txtValue")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal((true, false), (Tick(1).GameObject.ActiveSelf, Tick(2).GameObject.ActiveSelf));

        Seconds(0.5f);
        PressKey(StatsShortcut.OpenKey);
        Seconds(0.5f);
        Assert.False(WindowMgr.Instance.IsOpen<StatsWindow>());

        PressKey(KeyShortcuts.SettingsKey);
        Seconds(0.5f);
        Press(SettingWindow.Instance!, "Root/BG/btnStats");
        Assert.True(WindowMgr.Instance.IsOpen<StatsWindow>());
    }
}
