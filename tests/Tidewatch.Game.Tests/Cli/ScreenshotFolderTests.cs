/*
 * Checks that KeepEarlierShots renames numbered screenshots after their last write time and leaves
 * other files alone. The test fills a temporary folder of its own, makes one call, then compares
 * the complete sorted file list.
 */
namespace Tidewatch.Game.Tests.Cli;

/// <summary>Raylib numbers F12 pictures from 000 in every run; the pictures of earlier runs are renamed first.</summary>
public sealed class ScreenshotFolderTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "tidewatch-shots-" + Guid.NewGuid().ToString("N"));

    public ScreenshotFolderTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void EarlierShotsGetNamesOfTheirOwnAndOtherFilesStay()
    {
        var taken = new DateTime(2026, 12, 31, 16, 23, 8);
        foreach (var name in new[] { "screenshot000.png", "screenshot001.png", "screenshotabc.png", "holiday.png" })
        {
            // Each file holds its own name, so its origin can still be told after renaming. The
            // time is set after writing, because writing would update it.
            File.WriteAllText(Path.Combine(folder, name), name);
            File.SetLastWriteTime(Path.Combine(folder, name), taken);
        }

        // One already renamed from a run in the same second.
        File.WriteAllText(Path.Combine(folder, "screenshot-20261231-162308-000.png"), "older");

        ScreenshotFolder.KeepEarlierShots(folder);

        var names = Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(
            new[] { "holiday.png", "screenshot-20261231-162308-000-2.png", "screenshot-20261231-162308-000.png", "screenshot-20261231-162308-001.png", "screenshotabc.png" },
            names);
        // The name ending in 000 was taken, so screenshot000.png gets the suffix -2 and the older
        // picture is not overwritten.
        Assert.Equal("screenshot000.png", File.ReadAllText(Path.Combine(folder, "screenshot-20261231-162308-000-2.png")));
    }
}
