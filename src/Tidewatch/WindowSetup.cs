using Tidewatch.Content;
using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch;

/// <summary>How the window opens: the size and place it was left in (unless --size says otherwise), full
/// screen when the player chose it, its own icon, and F12 screenshots into the save folder.</summary>
public static class WindowSetup
{
    public const string ScreenshotFolderName = "screenshots";

    public static HostOptions Options(GameOptions options, SaveLocation save)
    {
        DisplaySettings.Apply();
        var remembered = options.SizeGiven ? null : DisplaySettings.Placement;
        var shots = save.FolderUsable ? Path.Combine(save.Folder, ScreenshotFolderName) : null;
        if (shots != null)
            ScreenshotFolder.KeepEarlierShots(shots);
        return new HostOptions
        {
            MaxSeconds = options.Seconds,
            Width = remembered?.Width ?? options.Width,
            Height = remembered?.Height ?? options.Height,
            Position = remembered is { } p ? (p.X, p.Y) : null,
            ScreenshotPath = options.ScreenshotPath,
            FrameRate = options.Fps,
            Icon = WindowIcon.Paint(),
            ScreenshotFolder = shots,
        };
    }
}
