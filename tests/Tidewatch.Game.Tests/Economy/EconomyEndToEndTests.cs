using Tidewatch.Content;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.Tests.Support;

namespace Tidewatch.Game.Tests.Economy;

/// <summary>
/// The real start-up on the headless host with the shipped tables, a save folder of its own and a clock the
/// test moves: a first session plays the opening of the game and quits during a building permit; two hours
/// later a second session finds the offline earnings in the till and the permit finished.
/// </summary>
public sealed class EconomyEndToEndTests : IDisposable
{
    const int PermitMinutes = 30;

    readonly string saveFolder = Path.Combine(Path.GetTempPath(), "tidewatch-econ-" + Guid.NewGuid().ToString("N"));
    readonly CapturingLogSink log = new();
    readonly ManualClock clock = new(new DateTimeOffset(2026, 6, 1, 9, 0, 0, TimeSpan.Zero));
    HeadlessHost host = new();

    public EconomyEndToEndTests() => Directory.CreateDirectory(saveFolder);

    public void Dispose()
    {
        Log.RemoveSink(log);
        GameReset.All();
        Directory.Delete(saveFolder, recursive: true);
    }

    /// <summary>A new process: fresh statics, the save store opened from the folder, the game booted to play.</summary>
    void Launch()
    {
        GameReset.All();
        Log.ClearSinks();
        Log.AddSink(log);
        Time.Clock = clock;
        Preferences.Open(new SqlitePreferenceBackend(SaveFolder.PrepareDatabasePath(saveFolder)));
        GameContent.Reregister();
        RegisterFloorTableWithPermitOnFloorTwo();
        StartScene.Build();
        host = new HeadlessHost();
        for (var frame = 0; frame < 600 && BattleMgr.Instance.state != BattleState.Game; frame++)
            host.Frames(1);
        Assert.Equal(BattleState.Game, BattleMgr.Instance.state);
    }

    // The shipped floor table with a building permit on floor 2, so the opening meets one.
    static void RegisterFloorTableWithPermitOnFloorTwo()
    {
        var lines = File.ReadAllLines(Path.Combine(RefDataContent.Folder, "floor.txt"));
        var columns = Array.IndexOf(lines[1].Split('\t'), "UnlockTime");
        for (var i = 2; i < lines.Length; i++)
        {
            var cells = lines[i].Split('\t');
            if (cells[0].Trim() != "2")
                continue;
            cells[columns] = PermitMinutes.ToString();
            lines[i] = string.Join('\t', cells);
        }

        var text = string.Join('\n', lines) + "\n";
        Resources.Register("refdata/floor", () => new TextAsset("floor", text));
    }

    static FactoryInfo FirstFactory => FactoryMgr.Instance.GetFacotryInfoFromID(1)!;

    static FloorInfo Floor(int id) => FirstFactory.GetFloorInfoFromID(id)!;

    /// <summary>Plays on floor 1 as the floor scene would: a product starts whenever fewer than three travel.</summary>
    void ProduceFor(float seconds)
    {
        var frames = (int)(seconds / HeadlessHost.Step);
        for (var i = 0; i < frames; i++)
        {
            if (Floor(1).ProductInfoList.Count < 3)
                Floor(1).Produce();
            host.Frames(1);
        }
    }

    [Fact]
    public void The_opening_survives_a_restart_with_capped_offline_earnings_and_the_permit_finished()
    {
        Launch();
        var wallet = CurrencyMgr.Instance;
        Assert.Equal((100, 1, 0.0), (FactoryMgr.Instance.CurWorldID, FactoryMgr.Instance.CurFactoryID, wallet.Gold));

        // Floor 1 is built for nothing.
        Assert.Equal(0, Floor(1).GetUnlockCost());
        Assert.True(Floor(1).TryUnlock(false, false));
        Assert.Equal(1, Floor(1).Level);

        // One product pays 1 + PoopCount times into the till; collecting moves the till into Gold.
        Floor(1).Produce();
        for (var i = 0; i < 60 * 16; i++)
            host.Frames(1);
        var paymentsOfOne = (1 + Floor(1).PoopCount) * Floor(1).Gain * 2;
        Assert.Equal(paymentsOfOne, FirstFactory.Coin);
        FirstFactory.CollectCoin();
        Assert.Equal(paymentsOfOne, wallet.Gold);
        Assert.Equal(0, FirstFactory.Coin);

        // Levelling spends Gold and raises the gain.
        var gainBefore = Floor(1).Gain;
        var cost = Floor(1).GetUpgradeCost();
        Assert.True(Floor(1).TryUpgrade());
        Assert.Equal(2, Floor(1).Level);
        Assert.Equal(paymentsOfOne - cost, wallet.Gold);
        Assert.True(Floor(1).Gain > gainBefore);

        // Earn enough for floor 2, then start its permit, which charges the unlock cost.
        var unlockCost = Floor(2).GetUnlockCost();
        while (wallet.Gold < unlockCost)
        {
            ProduceFor(10f);
            FirstFactory.CollectCoin();
        }

        var goldBeforePermit = wallet.Gold;
        Assert.False(Floor(2).TryUnlock(false, false));
        Assert.Equal(FloorState.WaitCutDown, Floor(2).State);
        Assert.Equal(goldBeforePermit - unlockCost, wallet.Gold);
        ProduceFor(20f);
        FirstFactory.CollectCoin();
        var goldAtQuit = wallet.Gold;
        var levelAtQuit = Floor(1).Level;
        host.Loop.Quit();

        // Two hours later: a new process reads the save folder back.
        clock.Advance(TimeSpan.FromHours(2));
        Launch();

        Assert.Contains("OffTime :300", log.Texts);
        var income = FirstFactory.FloorsPerSecondIncome;
        Assert.True(income > 0);
        Assert.Equal(Money.Round(300 * income * 0.1f), FirstFactory.Coin);
        Assert.Equal(goldAtQuit, wallet.Gold);
        Assert.Equal(levelAtQuit, Floor(1).Level);
        Assert.Equal(1f, Floor(2).GetUnlockTimeProgress());
        host.Frames(61);
        Assert.Equal(FloorState.CompleteCutDown, Floor(2).State);
        Assert.DoesNotContain(log.Errors, e => e.StartsWith("error Ref", StringComparison.Ordinal)
            || e.Contains("Info is null", StringComparison.Ordinal) || e.Contains(" Error:", StringComparison.Ordinal));
    }
}
