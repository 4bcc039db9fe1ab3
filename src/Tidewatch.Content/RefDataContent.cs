/*
 * Hands each table file's path to the resources under its name without the extension; a missing
 * folder is logged and ends the registration first, because enumerating it would throw.
 */
using Tidewatch.Engine;

namespace Tidewatch.Content;

/// <summary>The reference tables: every "refdata/*.txt" file next to the executable, as "refdata/&lt;name&gt;".</summary>
public static class RefDataContent
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "refdata");

    public static void Register()
    {
        if (!Directory.Exists(Folder))
        {
            Log.Error("Reference tables not found in " + Folder);
            return;
        }

        foreach (var file in Directory.EnumerateFiles(Folder, "*.txt"))
            Resources.RegisterTextFile("refdata/" + Path.GetFileNameWithoutExtension(file), file);
    }
}
