namespace Tidewatch;

/// <summary>Checks, before the run, that the <c>--status</c> file can be written, so a long run does not end
/// in an error with its summary lost.</summary>
public static class StatusFile
{
    /// <summary>What stops <paramref name="path"/> from being written, or null ("-" is standard output).</summary>
    public static string? FindProblem(string path)
    {
        if (path == "-")
            return null;
        try
        {
            if (Directory.Exists(path))
                return "it is a folder";
            if (File.Exists(path))
            {
                // Opened for appending only, so an existing file is left as it is until the run ends.
                using var existing = new FileStream(path, FileMode.Append, FileAccess.Write);
                return null;
            }

            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
                return $"its folder {folder} does not exist";
            using var probe = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "permission denied";
        }
        catch (PathTooLongException)
        {
            return "the name is too long";
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
