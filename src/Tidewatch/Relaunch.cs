using System.Diagnostics;

namespace Tidewatch;

/// <summary>Starts the game again with the same options (after a progress reset) and waits for it, so a
/// terminal or launcher sees one game from start to end.</summary>
public static class Relaunch
{
    public static int Run(IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false };
        // Run through the dotnet host ("dotnet run", "dotnet Tidewatch.dll"), the game's own file comes first.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
            start.ArgumentList.Add(typeof(Relaunch).Assembly.Location);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        try
        {
            using var game = Process.Start(start);
            if (game == null)
                return Failed("the process did not start");
            game.WaitForExit();
            return game.ExitCode;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return Failed(e.Message);
        }
    }

    // The reset is stored, so the next start begins the new game even when this restart fails.
    static int Failed(string reason)
    {
        Console.Error.WriteLine($"Tidewatch: could not restart the game ({reason}); start it again to begin the new game");
        return 1;
    }
}
