/*
 * Parses the arguments, then takes the first path that applies: usage text, icon writing, or the
 * game. Bad usage returns 2; when the run asks for a restart, the relaunched process's exit code
 * replaces the run's own.
 */
namespace Tidewatch;

public static class Program
{
    public static int Main(string[] args)
    {
        GameOptions options;
        try
        {
            options = CommandLine.CheckCombination(CommandLine.Parse(args));
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("Tidewatch: " + e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.IconPath != null)
            return DesktopIcon.Write(options.IconPath);

        var code = GameRunner.Run(options, out var restart);
        return restart ? Relaunch.Run(args) : code;
    }
}
