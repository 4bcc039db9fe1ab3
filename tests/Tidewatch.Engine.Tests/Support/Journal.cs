namespace Tidewatch.Engine.Tests.Support;

/// <summary>What the probes saw, in order, as "name.Event" lines.</summary>
public static class Journal
{
    static readonly List<string> lines = new();

    public static IReadOnlyList<string> Lines => lines;

    public static void Add(string line) => lines.Add(line);

    public static void Clear() => lines.Clear();

    /// <summary>The lines recorded since the last call, then forgets them.</summary>
    public static List<string> Take()
    {
        var copy = new List<string>(lines);
        lines.Clear();
        return copy;
    }
}
