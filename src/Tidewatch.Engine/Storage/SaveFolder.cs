namespace Tidewatch.Engine;

/// <summary>
/// Where the save lives: an explicit folder when given, else $XDG_DATA_HOME/tidewatch, else
/// ~/.local/share/tidewatch. The folder is created readable by its user only.
/// </summary>
public static class SaveFolder
{
    public const string AppFolderName = "tidewatch";
    public const string DatabaseFileName = "save.db";

    const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>The folder to use, without touching the disk. <paramref name="environment"/> defaults to the process environment.</summary>
    public static string Resolve(string? overrideFolder, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder))
            return Path.GetFullPath(overrideFolder);

        environment ??= Environment.GetEnvironmentVariable;

        // A relative XDG_DATA_HOME is invalid and must be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
            return Path.Combine(dataHome, AppFolderName);

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>Resolves the folder, creates it (mode 0700) when missing, and returns the path of the store file in it.</summary>
    public static string PrepareDatabasePath(string? overrideFolder, Func<string, string?>? environment = null)
    {
        var folder = Resolve(overrideFolder, environment);
        if (!Directory.Exists(folder))
        {
            if (OperatingSystem.IsWindows())
                Directory.CreateDirectory(folder);
            else
                Directory.CreateDirectory(folder, UserOnly);
        }

        return Path.Combine(folder, DatabaseFileName);
    }
}
