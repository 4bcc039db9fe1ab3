namespace Tidewatch.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Receives every log line. Sinks run on the main thread, in the order they were added.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);
}

/// <summary>
/// The engine's log. Game code logs exact texts (tests assert them), so nothing here decorates
/// the text itself; sinks add their own prefixes where they want them.
/// </summary>
public static class Log
{
    static readonly List<ILogSink> sinks = new();
    static readonly object gate = new();

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            foreach (var sink in sinks)
                sink.Write(level, text);
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (gate)
            sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate)
            sinks.Remove(sink);
    }

    public static void ClearSinks()
    {
        lock (gate)
            sinks.Clear();
    }
}

/// <summary>Keeps every line in memory so tests can assert the exact texts.</summary>
public sealed class CapturingLogSink : ILogSink
{
    readonly List<(LogLevel Level, string Text)> lines = new();

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get
        {
            lock (lines)
                return lines.ToArray();
        }
    }

    public IEnumerable<string> Texts => Lines.Select(l => l.Text);

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Write(LogLevel level, string text)
    {
        lock (lines)
            lines.Add((level, text));
    }

    public bool Contains(string text) => Texts.Contains(text);

    public void Clear()
    {
        lock (lines)
            lines.Clear();
    }
}

/// <summary>Console output with a level marker, all of it on standard error: standard output carries only
/// data (the <c>--status -</c> summary), so a script can read it without the log mixed in.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        Console.Error.WriteLine(level switch
        {
            LogLevel.Warning => "[warn] " + text,
            LogLevel.Error => "[error] " + text,
            _ => "[info] " + text,
        });
    }
}

/// <summary>Appends lines with a UTC time stamp to a log file, flushing each line so a crash keeps them.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string text) =>
        writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {level,-7} {text}");

    public void Dispose() => writer.Dispose();
}
