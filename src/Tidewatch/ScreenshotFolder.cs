namespace Tidewatch;

/// <summary>
/// Raylib numbers its F12 screenshots from "screenshot000.png" again in every run, which would overwrite the
/// last session's pictures. Before the window opens, the pictures already there get names of their own, from
/// the time each was taken ("screenshot-20261231-162308-000.png").
/// </summary>
public static class ScreenshotFolder
{
    public static void KeepEarlierShots(string folder)
    {
        if (!Directory.Exists(folder))
            return;
        foreach (var path in Directory.GetFiles(folder, "screenshot???.png"))
        {
            var number = Path.GetFileNameWithoutExtension(path)["screenshot".Length..];
            if (!number.All(char.IsAsciiDigit))
                continue;
            try
            {
                var taken = File.GetLastWriteTime(path).ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
                var target = Path.Combine(folder, $"screenshot-{taken}-{number}.png");
                for (var n = 2; File.Exists(target); n++)
                    target = Path.Combine(folder, $"screenshot-{taken}-{number}-{n}.png");
                File.Move(path, target);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A picture that cannot be renamed may be overwritten; the game itself is not held up for it.
                Tidewatch.Engine.Log.Warning($"Screenshot {path} could not be renamed ({e.Message})");
            }
        }
    }
}
