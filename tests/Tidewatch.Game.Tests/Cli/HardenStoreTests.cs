/*
 * Fills a save database with damaged values before the game starts, then runs the game in this
 * process and checks how it recovers. Store writes the keys, RunAutoPlayer plays a short headless
 * session on that same folder, and the tests read the captured log, the status file and the
 * managers' state after the run. Game state, log sinks and the data path are static, so the
 * constructor and Dispose reset them around each case.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tidewatch.Content;
using Tidewatch.Engine;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.Tests.Support;

namespace Tidewatch.Game.Tests.Cli;

/// <summary>Whole runs of the runner on a save store holding values the game never writes: the game starts,
/// names each refused key in the log, plays on with the default, and its summary is valid JSON.</summary>
public sealed class HardenStoreTests : IDisposable
{
    readonly DirectoryInfo saveDir = Directory.CreateTempSubdirectory("tidewatch-store-");
    readonly CapturingLogSink log = new();

    /// <summary>
    /// The reset comes first because it empties the registered content, which the run needs and
    /// does not register again within the same process.
    /// </summary>
    public HardenStoreTests()
    {
        GameReset.All();
        GameContent.Reregister();
        Log.AddSink(log);
    }

    string StatusPath => Path.Combine(saveDir.FullName, "status.json");

    /// <summary>
    /// The managers are reset and the pooled database connections closed before the folder goes,
    /// since a pooled connection keeps save.db open. DataPath is changed so that later tests do not
    /// write into the deleted folder.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(log);
        GameReset.All();
        Application.DataPath = "";
        SqliteConnection.ClearAllPools();
        saveDir.Delete(recursive: true);
    }

    /// <summary>
    /// The amounts are stored as text. "1e400" is a well-formed number but exceeds the range of a
    /// double and parses as infinity; "-5" is finite but below zero.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("1e400")]
    [InlineData("-5")]
    [InlineData("-1000000")]
    public void AStoredAmountThatIsNotAFiniteNumberAtLeastZeroReadsAsZero(string stored)
    {
        var counter = MissionMgr.GetCounterKey(MissionType.ReachFloor, 1);
        Store(("Gold", PreferenceValue.Of(stored)), ("Diamond", PreferenceValue.Of(stored)), (counter, PreferenceValue.Of(stored)));

        Assert.Equal(0, RunAutoPlayer(seconds: 10));

        // Each of the three keys needs its own log line, so one error for the first bad value is
        // not enough.
        foreach (var key in new[] { "Gold", "Diamond", counter })
            Assert.Contains(log.Errors, e => e.StartsWith(stored + " Error:", StringComparison.Ordinal) && e.EndsWith($" Stored under {key}; using 0.", StringComparison.Ordinal));
        using var status = JsonDocument.Parse(File.ReadAllText(StatusPath));
        var root = status.RootElement;
        // The wallet works again: the bot could pay for the first floor, which a NaN or negative balance cannot.
        Assert.True(root.GetProperty("floorsBuilt").GetInt32() >= 1);
        // GetDouble throws on a JSON null, so this also fails if the balance was still not finite
        // when the summary was written.
        Assert.True(root.GetProperty("gold").GetDouble() >= 0);
        Assert.True(root.GetProperty("diamond").GetDouble() >= 0);
        Assert.All(root.GetProperty("missions").EnumerateArray(), m => Assert.True(m.GetProperty("progress").GetDouble() >= 0));
    }

    [Fact]
    public void AStoredLevelOutsideItsTableIsClampedWithALogLine()
    {
        // Both directions are covered: int.MaxValue must drop to the top of its range, for the
        // floor 25, while -3 and int.MinValue must rise to 0.
        Store(("FLOOR_LEVEL_1_1", PreferenceValue.Of(int.MaxValue)), ("1_UpgradeLv", PreferenceValue.Of(int.MaxValue)),
            ("1_LifeguardUpgradeLv_Speed", PreferenceValue.Of(-3)), ("CEOLv_1", PreferenceValue.Of(int.MinValue)));

        Assert.Equal(0, RunAutoPlayer(seconds: 2));

        // The card's limit comes from the loaded table, so it can be read only after the run.
        // Single also demands that exactly one card has index 1.
        var cardMax = UpgradeMgr.Instance.UpgradeDic.Values.SelectMany(c => c).Single(c => c.RefUpgrade.Index == 1).RefUpgrade.Max;
        Assert.Contains("Stored level FLOOR_LEVEL_1_1 = 2147483647 is outside 0..25; using 25.", log.Errors);
        Assert.Contains($"Stored level 1_UpgradeLv = 2147483647 is outside 0..{cardMax}; using {cardMax}.", log.Errors);
        Assert.Contains("Stored level 1_LifeguardUpgradeLv_Speed = -3 is outside 0..10; using 0.", log.Errors);
        Assert.Contains("Stored level CEOLv_1 = -2147483648 is outside 0..5; using 0.", log.Errors);
        // The clamped level must reach the live floor, not just the log.
        Assert.Equal(25, FactoryMgr.Instance.FactoryList[0].FloorList[0].Level);
        using var status = JsonDocument.Parse(File.ReadAllText(StatusPath));
        Assert.Equal("Main", status.RootElement.GetProperty("state").GetString());
    }

    void Store(params (string Key, PreferenceValue Value)[] values)
    {
        using var store = new SqlitePreferenceBackend(Path.Combine(saveDir.FullName, "save.db"));
        // Disposing the store before the run starts lets the game open the database with these
        // values already committed.
        store.Commit(values.ToDictionary(v => v.Key, v => (PreferenceValue?)v.Value), deleteAllFirst: false);
    }

    /// <summary>
    /// Returns the runner's exit code. The fixed seed keeps the bot's random choices the same from
    /// run to run.
    /// </summary>
    int RunAutoPlayer(double seconds) => GameRunner.Run(new GameOptions
    {
        Headless = true,
        AutoPlay = true,
        Seed = 1,
        Seconds = seconds,
        SaveDir = saveDir.FullName,
        StatusPath = StatusPath,
    });
}
