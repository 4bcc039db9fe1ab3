using Microsoft.Data.Sqlite;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Tests.Support;

namespace Tidewatch.Game.Tests.Cli;

/// <summary>Whole headless runs of the executable's runner against a real save folder.</summary>
public sealed class GameRunnerTests : IDisposable
{
    readonly DirectoryInfo saveDir = Directory.CreateTempSubdirectory("tidewatch-run-");

    public GameRunnerTests() => GameReset.All();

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
}
