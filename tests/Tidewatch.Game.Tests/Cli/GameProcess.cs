using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Tidewatch.Game.Tests.Cli;

/// <summary>
/// The built game run as its own process, as a player's shell or script runs it: its exit code, standard
/// output and standard error kept apart. The default save folder points into <c>dataHome</c>, so a run that
/// falls back to it never touches the real one of whoever runs the tests.
/// </summary>
public sealed class GameProcess : IDisposable
{
    // Only guards against a game that hangs: on a machine loaded by parallel builds and test runs, starting a
    // runtime and building the content can take tens of seconds, so this is no measure of speed.
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    readonly Stopwatch sinceStart = Stopwatch.StartNew();

    readonly Process process;
    readonly StringBuilder output = new();
    readonly StringBuilder errors = new();

    GameProcess(string appFolder, IEnumerable<string> args, string dataHome)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(appFolder, "Tidewatch.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["XDG_DATA_HOME"] = dataHome;
        start.Environment["HOME"] = dataHome;
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(errors, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The folder the tests run from, which holds the built game and its tables.</summary>
    public static string BuiltGame => AppContext.BaseDirectory;

    public string Output => Read(output);

    public string Errors => Read(errors);

    public int ExitCode => process.ExitCode;

    public static GameProcess Start(IEnumerable<string> args, string dataHome, string? appFolder = null) =>
        new(appFolder ?? BuiltGame, args, dataHome);

    /// <summary>Runs to the end and returns the finished process.</summary>
    public static GameProcess Run(IEnumerable<string> args, string dataHome, string? appFolder = null)
    {
        var game = Start(args, dataHome, appFolder);
        game.WaitForExit();
        return game;
    }

    public void WaitForExit()
    {
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not stop within {Patience} ({sinceStart.Elapsed.TotalSeconds:0} s after it started); its log:\n" + Errors);
        }

        // The parameterless wait also drains the redirected output.
        process.WaitForExit();
    }

    /// <summary>Waits until standard error holds <paramref name="text"/> (the game has got that far).</summary>
    public void WaitForLog(string text)
    {
        var watch = Stopwatch.StartNew();
        while (!Errors.Contains(text, StringComparison.Ordinal))
        {
            if (process.HasExited || watch.Elapsed > Patience)
                throw new TimeoutException($"the game never logged '{text}' ({(process.HasExited ? "it exited" : "still running")}, {sinceStart.Elapsed.TotalSeconds:0} s after it started); its log:\n" + Errors);
            Thread.Sleep(20);
        }
    }

    public void Signal(PosixSignal signal)
    {
        var number = signal switch
        {
            PosixSignal.SIGINT => 2,
            PosixSignal.SIGTERM => 15,
            _ => throw new ArgumentOutOfRangeException(nameof(signal)),
        };
        if (kill(process.Id, number) != 0)
            throw new InvalidOperationException("kill failed: errno " + Marshal.GetLastPInvokeError());
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    static void Append(StringBuilder into, string? line)
    {
        if (line == null)
            return;
        lock (into)
            into.Append(line).Append('\n');
    }

    static string Read(StringBuilder from)
    {
        lock (from)
            return from.ToString();
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int sig);
}
