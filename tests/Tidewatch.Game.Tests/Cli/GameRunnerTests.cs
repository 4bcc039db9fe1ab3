using Microsoft.Data.Sqlite;
using Tidewatch.Content;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Tests.Support;

namespace Tidewatch.Game.Tests.Cli;

/// <summary>Whole headless runs of the executable's runner against a real save folder.</summary>
public sealed class GameRunnerTests : IDisposable
{
    readonly DirectoryInfo saveDir = Directory.CreateTempSubdirectory("tidewatch-run-");

    public GameRunnerTests()
    {
        GameReset.All();
        // The reset emptied the resources; a run registers them only once per process.
        GameContent.Reregister();
    }

    public void Dispose()
    {
        GameReset.All();
        // The run pointed the save folder here; later tests must not write into the folder deleted below.
        Application.DataPath = "";
        SqliteConnection.ClearAllPools();
        saveDir.Delete(recursive: true);
    }

    int RunFor(double seconds) =>
        GameRunner.Run(new GameOptions { Headless = true, Seconds = seconds, SaveDir = saveDir.FullName });

    [Fact]
    public void ACorruptSaveIsMovedAsideAndTheGameStartsFresh()
    {
        var db = Path.Combine(saveDir.FullName, "save.db");
        File.WriteAllText(db, "this is not a database, it is what a broken disk left behind");

        Assert.Equal(0, RunFor(2));

        Assert.Equal(GameState.Main, GameStateMgr.Instance.curState);
        var aside = Assert.Single(Directory.GetFiles(saveDir.FullName, "save.db.corrupt-*"));
        Assert.StartsWith("this is not a database", File.ReadAllText(aside));
        var log = File.ReadAllText(Path.Combine(saveDir.FullName, "tidewatch.log"));
        Assert.Contains(Path.GetFileName(aside), log);

        // The fresh store holds what the run saved on quit, and a second run reads it without complaint.
        using (var store = new SqlitePreferenceBackend(db))
            Assert.True(store.LoadAll().ContainsKey("OfflineDate"));
        GameReset.All();
        Assert.Equal(0, RunFor(1));
        Assert.Single(Directory.GetFiles(saveDir.FullName, "save.db.corrupt-*"));
    }

    static readonly DateTimeOffset NineAm = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);

    string StoredText(string key)
    {
        using var store = new SqlitePreferenceBackend(Path.Combine(saveDir.FullName, "save.db"));
        return store.LoadAll()[key].String!;
    }

    [Fact]
    public void AHeadlessClockMovesWithGameTimeAndAReturnLaterPaysTheCappedAbsence()
    {
        Assert.Equal(0, GameRunner.Run(new GameOptions { Headless = true, Seconds = 30, SaveDir = saveDir.FullName, ClockStart = NineAm }));
        // The quit stamp is the clock's start plus the half minute played, not the real time of the test.
        Assert.Equal(NineAm.AddSeconds(30).ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture), StoredText("OfflineDate"));

        GameReset.All();
        GameContent.Reregister();
        var back = NineAm.AddSeconds(30).AddHours(2);
        Assert.Equal(0, GameRunner.Run(new GameOptions { Headless = true, Seconds = 1, SaveDir = saveDir.FullName, ClockStart = back }));
        var log = File.ReadAllText(Path.Combine(saveDir.FullName, "tidewatch.log"));
        // Two hours away with no CEO count as the five minutes the offline cap allows.
        Assert.Contains("OffTime :300", log);
        Assert.Equal(back.AddSeconds(1).ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture), StoredText("OfflineDate"));
    }

    [Fact]
    public void AnAutoPlayedRunWritesItsSamplesAndPurchases()
    {
        var samples = Path.Combine(saveDir.FullName, "samples.json");
        var status = Path.Combine(saveDir.FullName, "status.json");
        Assert.Equal(0, GameRunner.Run(new GameOptions
        {
            Headless = true,
            AutoPlay = true,
            Seconds = 60,
            Seed = 1,
            SaveDir = saveDir.FullName,
            SamplesPath = samples,
            StatusPath = status,
        }));

        using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllText(samples));
        using var summary = System.Text.Json.JsonDocument.Parse(File.ReadAllText(status));
        var rows = file.RootElement.GetProperty("samples").EnumerateArray().ToList();
        var times = rows.Select(r => r[0].GetDouble()).ToList();
        Assert.True(rows.Count is >= 5 and <= 7, $"{rows.Count} samples in a minute: {string.Join(", ", times)}");
        Assert.All(times.Zip(times.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 9.9, 10.1));
        var purchases = file.RootElement.GetProperty("purchases").GetArrayLength();
        Assert.True(purchases > 0, "the bot bought nothing in a minute");
        Assert.Equal(summary.RootElement.GetProperty("autoPlayer").GetProperty("purchases").GetInt32(), purchases);
        // Coins earned only grow, and the last row's purchases are all of them.
        Assert.All(rows.Zip(rows.Skip(1)), pair => Assert.True(pair.Second[3].GetDouble() >= pair.First[3].GetDouble()));
        Assert.True(rows[^1][3].GetDouble() > 0);
        Assert.True(rows[^1][5].GetInt32() <= purchases);
    }
}
