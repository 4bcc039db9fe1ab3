/*
 * Starts the built game as a separate process under awkward conditions and checks that it still
 * exits with 0. The conditions are an uncreatable default save folder, a log path occupied by a
 * folder, and start-up tables without rows. Each test prepares its surroundings in a temporary
 * folder, runs the game to its end through GameProcess, then reads standard error for the log and,
 * where --status - is given, standard output for the JSON summary.
 */
using System.Text.Json;

namespace Tidewatch.Game.Tests.Cli;

/// <summary>Runs that must start and end cleanly although something around them is broken, and a summary on
/// standard output that a script can parse.</summary>
public sealed class HardenStartTests : IDisposable
{
    readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("tidewatch-start-");

    /// <summary>
    /// The recursive delete removes symbolic links without following them, so the built game they
    /// point to stays in place.
    /// </summary>
    public void Dispose() => temp.Delete(recursive: true);

    /// <summary>
    /// GameProcess hands this to the game as HOME and XDG_DATA_HOME, so a run without --save-dir
    /// keeps its saves in the tidewatch folder below it.
    /// </summary>
    string Home => Path.Combine(temp.FullName, "home");

    [Fact]
    public void StatusOnStandardOutputIsOnlyJsonAndTheLogGoesToStandardError()
    {
        using var game = GameProcess.Run(new[] { "--headless", "--seconds", "5", "--status", "-", "--save-dir", Path.Combine(temp.FullName, "saves") }, Home);

        Assert.Equal(0, game.ExitCode);
        // Parsing the whole output is the real check: a single log line mixed into it would make
        // this throw.
        using var json = JsonDocument.Parse(game.Output);
        // Five seconds of game time at 60 frames per second give exactly 300 frames, however fast
        // the machine is.
        Assert.Equal(300, json.RootElement.GetProperty("frames").GetInt32());
        Assert.Contains("[info] RefDataMgr Init End!!!", game.Errors);
    }

    [Fact]
    public void AnUnusableDefaultFolderStartsTheGameWithAStoreInMemory()
    {
        // The default folder would be /sys/tidewatch, which cannot be created: not even root may.
        using var game = GameProcess.Run(new[] { "--headless", "--seconds", "2", "--status", "-" }, "/sys");

        Assert.Equal(0, game.ExitCode);
        Assert.Contains("[error] Save folder /sys/tidewatch cannot be used: it cannot be created (permission denied); " +
            "starting with an in-memory store (progress of this session will not be saved), logging to the console only.", game.Errors);
        using var json = JsonDocument.Parse(game.Output);
        Assert.Equal("Main", json.RootElement.GetProperty("state").GetString());
        Assert.Equal("", json.RootElement.GetProperty("saveDir").GetString());
    }

    [Fact]
    public void ADefaultFolderWhoseLogCannotBeOpenedStillKeepsTheSave()
    {
        // No --save-dir is passed below, so this is the folder the game picks by default. A folder
        // named like the log file makes opening the log fail while the save folder itself stays
        // writable.
        var folder = Directory.CreateDirectory(Path.Combine(Home, "tidewatch"));
        folder.CreateSubdirectory("tidewatch.log");

        using var game = GameProcess.Run(new[] { "--headless", "--seconds", "2" }, Home);

        Assert.Equal(0, game.ExitCode);
        Assert.Contains($"[error] Save folder {folder.FullName}: its log file {folder.FullName}/tidewatch.log is a folder; logging to the console only.", game.Errors);
        // Losing the log must not push the game to the in-memory store, so the database has to
        // exist on disk with content.
        Assert.True(new FileInfo(Path.Combine(folder.FullName, "save.db")).Length > 0);
    }

    /// <summary>
    /// With keepHeader the table keeps its first two lines and no rows; without it the file is
    /// completely empty. Both must lead to the same error.
    /// </summary>
    [Theory]
    [InlineData("mission", true)]
    [InlineData("units", false)]
    [InlineData("shop", true)]
    [InlineData("language", true)]
    public void AnEmptyStartUpTableIsNamedInAnErrorAndTheGameStillStarts(string table, bool keepHeader)
    {
        var app = CopyOfTheGameWithTable(table, keepHeader);

        using var game = GameProcess.Run(new[] { "--headless", "--seconds", "2", "--status", "-", "--save-dir", Path.Combine(temp.FullName, "saves") }, Home, app);

        Assert.Equal(0, game.ExitCode);
        Assert.Contains($"[error] LoadTable:<{table}> has no rows; the game cannot work properly without this table.", game.Errors);
        using var json = JsonDocument.Parse(game.Output);
        Assert.Equal("Main", json.RootElement.GetProperty("state").GetString());
    }

    /// <summary>The built game with one table cut down to its two header lines or to nothing. The files are
    /// copied (the runtime would follow a link to the game back to the real tables); folders are linked.</summary>
    string CopyOfTheGameWithTable(string table, bool keepHeader)
    {
        // A fresh temporary folder belongs to each test case, so the copies never meet files of an
        // earlier case.
        var app = Directory.CreateDirectory(Path.Combine(temp.FullName, "app"));
        foreach (var file in Directory.EnumerateFiles(GameProcess.BuiltGame))
            File.Copy(file, Path.Combine(app.FullName, Path.GetFileName(file)));
        foreach (var folder in Directory.EnumerateDirectories(GameProcess.BuiltGame))
        {
            // The tables folder is left out because it is rebuilt below as a real folder; through
            // a link, the cut-down table would be written into the built game itself.
            if (Path.GetFileName(folder) != "refdata")
                Directory.CreateSymbolicLink(Path.Combine(app.FullName, Path.GetFileName(folder)), folder);
        }

        var tables = app.CreateSubdirectory("refdata");
        foreach (var file in Directory.EnumerateFiles(Path.Combine(GameProcess.BuiltGame, "refdata")))
        {
            var target = Path.Combine(tables.FullName, Path.GetFileName(file));
            // Only the chosen table becomes a new file. For "mission" with its header, target
            // receives the first two lines of the source, while the other tables are links to the
            // real ones.
            if (Path.GetFileNameWithoutExtension(file) != table)
                File.CreateSymbolicLink(target, file);
            else
                File.WriteAllLines(target, keepHeader ? File.ReadLines(file).Take(2) : Array.Empty<string>());
        }

        return app.FullName;
    }
}
