using Tidewatch.Engine;

namespace Tidewatch.Window.Tests;

/// <summary>
/// A test that opens a real window. Without a display it is skipped with a clear message, except under CI
/// (CI=true), where a missing display is a failure: the test runs and the host reports it.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowHost.DisplayAvailable && !WindowTestEnvironment.IsCi)
            Skip = "No display (DISPLAY is not set): run the window tests under xvfb-run";
    }
}

/// <summary>A test that needs the system fonts; skipped (or failed under CI) when DejaVu Sans is missing.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute()
    {
        if (FontLocator.FindLatin(bold: false) == null && !WindowTestEnvironment.IsCi)
            Skip = "DejaVu Sans is not installed (apt-get install fonts-dejavu-core)";
    }
}

public static class WindowTestEnvironment
{
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Where screenshots go: $TIDEWATCH_ARTIFACTS, else tests/artifacts/window in the repository.</summary>
    public static string ArtifactsFolder
    {
        get
        {
            var env = Environment.GetEnvironmentVariable("TIDEWATCH_ARTIFACTS");
            var folder = !string.IsNullOrEmpty(env) ? env : Path.Combine(RepositoryRoot(), "tests", "artifacts", "window");
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    public static string Artifact(string fileName) => Path.Combine(ArtifactsFolder, fileName);

    /// <summary>The checkout this file was compiled from (builds may live outside it), else the temp folder.</summary>
    static string RepositoryRoot([System.Runtime.CompilerServices.CallerFilePath] string source = "")
    {
        foreach (var start in new[] { Path.GetDirectoryName(source), AppContext.BaseDirectory })
            for (var dir = string.IsNullOrEmpty(start) ? null : new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Tidewatch.sln")))
                    return dir.FullName;
        return Path.GetTempPath();
    }
}

/// <summary>A table of window tests; skipped like <see cref="WindowFactAttribute"/> without a display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowHost.DisplayAvailable && !WindowTestEnvironment.IsCi)
            Skip = "No display (DISPLAY is not set): run the window tests under xvfb-run";
    }
}
