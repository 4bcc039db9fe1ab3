namespace Tidewatch.Game.Tests.Cli;

/// <summary>Command lines the game must refuse before it starts: one line naming the option and what is
/// wrong, exit code 2, nothing on standard output, no stack trace, no save written anywhere.</summary>
public sealed class HardenCommandLineTests : IDisposable
{
    readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("tidewatch-cli-");

    public void Dispose() => temp.Delete(recursive: true);

    // {tmp} is a fresh folder; {file} a file in it; {logdir} a folder whose "tidewatch.log" is a folder.
    public static TheoryData<string[], int, string> BadLines => new()
    {
        { new[] { "--save-dir", "" }, 2, "Tidewatch: option --save-dir needs a folder, not ''" },
        { new[] { "--save-dir", "   " }, 2, "Tidewatch: option --save-dir needs a folder, not '   '" },
        { new[] { "--save-dir", "{file}" }, 2, "Tidewatch: option --save-dir: cannot use the save folder {file}: it is a file, not a folder" },
        { new[] { "--save-dir", "{file}/saves" }, 2, "Tidewatch: option --save-dir: cannot use the save folder {file}/saves: {file} is a file, not a folder" },
        { new[] { "--save-dir", "/dev/null" }, 2, "Tidewatch: option --save-dir: cannot use the save folder /dev/null: it is a file, not a folder" },
        { new[] { "--save-dir", "{tmp}/" + new string('a', 300) }, 2, "Tidewatch: option --save-dir: cannot use the save folder {tmp}/aaaa" },
        { new[] { "--save-dir", "{tmp}/" + new string('a', 300) }, 2, "characters): it cannot be created (the name is too long)" },
        // A system folder nobody may create files in, root included: an unwritable save folder on any machine.
        { new[] { "--save-dir", "/sys" }, 2, "Tidewatch: option --save-dir: cannot use the save folder /sys: it is not writable (permission denied)" },
        { new[] { "--save-dir", "{logdir}" }, 2, "Tidewatch: option --save-dir: cannot use the save folder {logdir}: its log file {logdir}/tidewatch.log is a folder" },
        { new[] { "--status", "{tmp}/missing/status.json" }, 2, "Tidewatch: option --status: cannot write {tmp}/missing/status.json: its folder {tmp}/missing does not exist" },
        { new[] { "--status", "{tmp}" }, 2, "Tidewatch: option --status: cannot write {tmp}: it is a folder" },
        { new[] { "--status", "" }, 2, "Tidewatch: option --status needs a file name or -, not ''" },
        { new[] { "--screenshot", "shot.png" }, 2, "Tidewatch: option --screenshot needs a window and cannot be used with --headless" },
        { new[] { "--seconds", "soon" }, 2, "Tidewatch: option --seconds needs a number of seconds >= 0, not 'soon'" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void ABadCommandLineIsRefusedWithOneLineNamingTheOption(string[] badOptions, int exitCode, string message)
    {
        var file = Path.Combine(temp.FullName, "a-file");
        File.WriteAllText(file, "not a folder");
        var logdir = Directory.CreateDirectory(Path.Combine(temp.FullName, "logdir"));
        logdir.CreateSubdirectory("tidewatch.log");
        string Fill(string text) => text.Replace("{file}", file).Replace("{logdir}", logdir.FullName).Replace("{tmp}", temp.FullName);

        // A usable folder first, so only the option under test can be wrong (a later --save-dir wins).
        var args = new[] { "--headless", "--seconds", "1", "--save-dir", Path.Combine(temp.FullName, "saves") }
            .Concat(badOptions.Select(Fill));
        using var game = GameProcess.Run(args, Path.Combine(temp.FullName, "home"));

        Assert.Equal(exitCode, game.ExitCode);
        Assert.Contains(Fill(message), game.Errors.Split('\n')[0]);
        Assert.DoesNotContain("   at ", game.Errors);
        Assert.Equal("", game.Output);
        Assert.Empty(Directory.GetFiles(temp.FullName, "save.db", SearchOption.AllDirectories));
    }
}
