/*
 * Checks the order in which SaveFolder chooses its folder and that preparing the folder creates it
 * with access for its owner alone. Variables are read through a function passed in, so the real
 * environment plays no part.
 */
namespace Tidewatch.Engine.Tests.Storage;

public sealed class SaveFolderTests
{
    /// <summary>
    /// Empty counts as unset, and a relative XDG_DATA_HOME is passed over for the home default. The
    /// override is used as given, with no tidewatch folder added.
    /// </summary>
    [Theory]
    [InlineData("/games/mine", "/xdg", "/home/ann", "/games/mine")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/tidewatch")]
    [InlineData("", "/xdg", "/home/ann", "/xdg/tidewatch")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/tidewatch")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/tidewatch")]
    [InlineData(null, "relative/data", "/home/ann", "/home/ann/.local/share/tidewatch")]
    public void TheFolderIsTheOverrideElseXdgDataHomeElseTheHomeDefault(string? overrideFolder, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, SaveFolder.Resolve(overrideFolder, name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void PreparingCreatesTheFolderForItsUserOnlyAndNamesTheStoreFile()
    {
        using var temp = new TempFolder();
        var dataHome = Path.Combine(temp.Path, "data");

        // The data folder does not exist yet, so both levels have to be created.
        var dbPath = SaveFolder.PrepareDatabasePath(null, name => name == "XDG_DATA_HOME" ? dataHome : null);

        var folder = Path.Combine(dataHome, "tidewatch");
        Assert.Equal(Path.Combine(folder, "save.db"), dbPath);
        Assert.True(Directory.Exists(folder));
        // File.GetUnixFileMode throws on Windows, so the mode is compared elsewhere only.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }
}
