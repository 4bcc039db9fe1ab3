using Tidewatch.Engine;

namespace Tidewatch;

/// <summary>
/// The save folder of one run, checked before the game starts: created when missing, writable, and with a
/// log file that opens. What is wrong is kept as one short reason, so the runner can refuse a folder the
/// player named, or fall back to a store in memory when the default folder cannot be used.
/// </summary>
public sealed class SaveLocation : IDisposable
{
    const string WriteTestName = ".tidewatch-write-test";

    SaveLocation(string folder) => Folder = folder;

    /// <summary>The folder as resolved (absolute), whether or not it can be used.</summary>
    public string Folder { get; }

    /// <summary>Whether the folder exists and takes new files: the store can live there.</summary>
    public bool FolderUsable { get; private set; }

    public string DatabasePath => Path.Combine(Folder, SaveFolder.DatabaseFileName);

    /// <summary>The log file in the folder, or null when it could not be opened.</summary>
    public FileLogSink? LogFile { get; private set; }

    /// <summary>What is wrong with the folder or its log file, or null when both work.</summary>
    public string? Problem { get; private set; }

    /// <summary>Resolves <paramref name="overrideFolder"/> (or the default folder) and checks it.</summary>
    public static SaveLocation Open(string? overrideFolder)
    {
        string folder;
        try
        {
            folder = SaveFolder.Resolve(overrideFolder);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            return new SaveLocation(overrideFolder ?? "") { Problem = "it is not a usable folder name (" + Reason(e) + ")" };
        }

        var location = new SaveLocation(folder);
        location.Check();
        return location;
    }

    /// <summary>The folder as shown in a message: an absurdly long name is cut short.</summary>
    public string ShownFolder => Folder.Length <= 120 ? Folder : $"{Folder[..100]}... ({Folder.Length} characters)";

    void Check()
    {
        if (FirstNonFolderOnPath(Folder) is { } blocker)
        {
            Problem = blocker == Folder ? "it is a file, not a folder" : $"{blocker} is a file, not a folder";
            return;
        }

        Problem = Attempt(() => SaveFolder.PrepareDatabasePath(Folder), "it cannot be created")
            ?? Attempt(ProbeWrite, "it is not writable");
        if (Problem != null)
            return;
        FolderUsable = true;

        var logPath = Path.Combine(Folder, "tidewatch.log");
        Problem = Directory.Exists(logPath) ? $"its log file {logPath} is a folder" : Attempt(() => LogFile = new FileLogSink(logPath), $"its log file {logPath} cannot be written");
    }

    // Creating a file is the only sure test: permission bits say nothing about read-only mounts or ACLs.
    void ProbeWrite()
    {
        using var probe = new FileStream(Path.Combine(Folder, WriteTestName), FileMode.Create, FileAccess.Write,
            FileShare.None, 1, FileOptions.DeleteOnClose);
    }

    /// <summary>The first existing entry on the way to <paramref name="folder"/> that is not a folder.</summary>
    static string? FirstNonFolderOnPath(string folder)
    {
        for (var path = folder; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (Directory.Exists(path))
                return null;
            if (Path.Exists(path))
                return path;
        }

        return null;
    }

    static string? Attempt(Action step, string failure)
    {
        try
        {
            step();
            return null;
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            return $"{failure} ({Reason(e)})";
        }
    }

    static bool IsFileSystemError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        PathTooLongException => "the name is too long",
        _ => e.Message,
    };

    public void Dispose() => LogFile?.Dispose();
}
