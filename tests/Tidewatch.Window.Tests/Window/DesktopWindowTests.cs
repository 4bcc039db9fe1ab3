using Raylib_cs;
using Tidewatch.Content;
using Tidewatch.Engine;
using Raylib = Raylib_cs.Raylib;

namespace Tidewatch.Window.Tests;

/// <summary>The window as a desktop program: raylib's own screenshots land in the folder asked for, full
/// screen follows the game's wish, and the window reports where it sits so the next start can put it back.</summary>
public sealed class DesktopWindowTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "tidewatch-desktopwin-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [WindowFact]
    public void RaylibsScreenshotsGoToTheScreenshotFolderAndTheWorkingDirectoryStays()
    {
        var shots = Path.Combine(folder, "screenshots");
        var workingDirectory = Directory.GetCurrentDirectory();
        var run = new WindowRun();
        var name = "probe-" + Guid.NewGuid().ToString("N") + ".png";
        run.Run(() => { }, frames: 4, frame =>
        {
            // The same call raylib makes for F12, with the same folder.
            if (frame == 2)
                Raylib.TakeScreenshot(name);
        }, options: new HostOptions { ScreenshotFolder = shots, Icon = WindowIcon.Paint(64) });

        Assert.True(File.Exists(Path.Combine(shots, name)), "the screenshot is not in the screenshots folder");
        Assert.False(File.Exists(Path.Combine(workingDirectory, name)));
        Assert.Equal(workingDirectory, Directory.GetCurrentDirectory());
    }

    [WindowFact]
    public void FullScreenFollowsTheGameAndTheWindowedPlaceIsReported()
    {
        var run = new WindowRun(400, 700);
        bool? fullWhileAsked = null;
        bool? keepsRunningMinimised = null;
        run.Run(() => { }, frames: 12, frame =>
        {
            keepsRunningMinimised ??= Raylib.IsWindowState(ConfigFlags.AlwaysRunWindow);
            if (frame == 3)
                Application.FullScreen = true;
            if (frame == 6)
            {
                fullWhileAsked = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
                Application.FullScreen = false;
            }
        }, options: new HostOptions { Position = (60, 40) });

        Assert.True(keepsRunningMinimised);
        Assert.True(fullWhileAsked);
        var placement = run.Host.Placement!.Value;
        Assert.Equal((400, 700), (placement.Width, placement.Height));
        Assert.Equal((60, 40), (placement.X, placement.Y));
    }
}
