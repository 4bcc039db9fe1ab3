namespace Tidewatch.Game.Core;

/// <summary>
/// The strings labels showed lately, found by their characters. A till counts up through the same amounts
/// after every collect and a sign swaps between a few texts, so a label that changes its text mostly gets
/// back a string it had before instead of a new one. Bounded: when full it starts over, which costs one
/// string per text seen again and never grows the memory.
/// </summary>
public static class ShownTexts
{
    public const int Capacity = 4096;

    // Longer texts are rare on labels and seldom repeat; they are made afresh rather than kept.
    public const int LongestKept = 48;

    static readonly HashSet<string> kept = new(Capacity, StringComparer.Ordinal);
    static readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> byChars = kept.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>A string equal to <paramref name="chars"/>, one seen before when there is one.</summary>
    public static string Get(ReadOnlySpan<char> chars)
    {
        if (chars.Length == 0)
            return "";
        if (chars.Length > LongestKept)
            return new string(chars);
        lock (kept)
        {
            if (byChars.TryGetValue(chars, out var known))
                return known;
            if (kept.Count >= Capacity)
                kept.Clear();
            var made = new string(chars);
            kept.Add(made);
            return made;
        }
    }
}
