using Tidewatch.Content;

namespace Tidewatch;

/// <summary>"--write-icon FILE": the window's icon as a PNG, for the desktop menu entry of a published game.</summary>
public static class DesktopIcon
{
    public static int Write(string path)
    {
        if (WindowIcon.Paint().SavePng(path))
            return 0;
        Console.Error.WriteLine($"Tidewatch: option --write-icon: cannot write {path}");
        return 2;
    }
}
