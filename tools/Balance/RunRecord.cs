/*
 * Loads the status and samples JSON of one game process into a RunRecord, which SeedPlay.Append
 * then joins to the seed's earlier runs. Times as read count from that process's own start; Append
 * shifts them by the seconds already played. Damaged amounts become NaN, while milestones not
 * reached become null.
 */
using System.Text.Json;

namespace Balance;

/// <summary>One sample of a run's economy, game seconds from the start of the seed's play.</summary>
public readonly record struct Sample(double Time, double Gold, double Tills, double Earned, double NominalIncome,
    int Purchases, int Factory);

/// <summary>What one game process reported: its status (milestones, wallet) and its samples file.</summary>
public sealed class RunRecord
{
    /// <summary>
    /// Append adds this to Played, which sets the next run's time offset and start clock and lets
    /// the seed's loop end.
    /// </summary>
    public required double GameSeconds { get; init; }

    public required double WallSeconds { get; init; }

    public required double Gold { get; init; }

    public required double Tills { get; init; }

    public required int World { get; init; }

    public required int Factory { get; init; }

    public required int FloorsBuilt { get; init; }

    public required int BlockedPresses { get; init; }

    /// <summary>
    /// Append takes this and SecondFloor from the seed's first run alone.
    /// </summary>
    public required double? FirstPurchase { get; init; }

    public required double? SecondFloor { get; init; }

    /// <summary>
    /// Append keeps the first non-null value; adding the offset to null leaves null.
    /// </summary>
    public required double? SecondBeach { get; init; }

    public required double? NextWorld { get; init; }

    /// <summary>
    /// Used just when the seed's first run lasted at least 3600 s.
    /// </summary>
    public required double LongestWaitFirstHour { get; init; }

    public required IReadOnlyList<Sample> Samples { get; init; }

    public required IReadOnlyList<double> Purchases { get; init; }

    public required IReadOnlyList<(double Start, double Length)> Waits { get; init; }

    /// <summary>
    /// NaN if either part is NaN.
    /// </summary>
    public double Wealth => Gold + Tills;

    /// <summary>
    /// A missing file or a missing required property throws. The lists are built with ToList before
    /// returning because the JSON documents are disposed on exit, and a lazy query would read them
    /// too late.
    /// </summary>
    public static RunRecord Read(string statusPath, string samplesPath)
    {
        using var status = JsonDocument.Parse(File.ReadAllText(statusPath));
        using var samples = JsonDocument.Parse(File.ReadAllText(samplesPath));
        var s = status.RootElement;
        var bot = s.GetProperty("autoPlayer");
        return new RunRecord
        {
            GameSeconds = s.GetProperty("gameSeconds").GetDouble(),
            WallSeconds = s.GetProperty("wallSeconds").GetDouble(),
            Gold = Number(s.GetProperty("gold")),
            Tills = Number(s.GetProperty("tills")),
            World = s.GetProperty("world").GetInt32(),
            Factory = s.GetProperty("factory").GetInt32(),
            FloorsBuilt = s.GetProperty("floorsBuilt").GetInt32(),
            BlockedPresses = s.GetProperty("blockedPresses").GetInt32(),
            FirstPurchase = Seconds(bot, "firstPurchaseAt"),
            SecondFloor = Seconds(bot, "secondFloorAt"),
            SecondBeach = Seconds(bot, "secondBeachAt"),
            NextWorld = Seconds(bot, "nextWorldAt"),
            LongestWaitFirstHour = bot.GetProperty("longestWaitFirstHour").GetDouble(),
            Samples = samples.RootElement.GetProperty("samples").EnumerateArray().Select(ReadSample).ToList(),
            Purchases = samples.RootElement.GetProperty("purchases").EnumerateArray().Select(e => e.GetDouble()).ToList(),
            Waits = samples.RootElement.GetProperty("waits").EnumerateArray()
                .Select(e => (e[0].GetDouble(), e[1].GetDouble())).ToList(),
        };
    }

    /// <summary>
    /// Columns are positional and must match the order of Sample's parameters. The four amounts may
    /// be null and go through Number; a null time or count throws.
    /// </summary>
    static Sample ReadSample(JsonElement row) => new(row[0].GetDouble(), Number(row[1]), Number(row[2]), Number(row[3]),
        Number(row[4]), row[5].GetInt32(), row[6].GetInt32());

    // The game writes a damaged (not finite) value as null; it must show up, not stop the report.
    static double Number(JsonElement e) => e.ValueKind == JsonValueKind.Number ? e.GetDouble() : double.NaN;

    /// <summary>
    /// An absent or null milestone gives null, so a real 0 stays distinct from "not reached".
    /// </summary>
    static double? Seconds(JsonElement bot, string name) =>
        bot.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : null;
}
