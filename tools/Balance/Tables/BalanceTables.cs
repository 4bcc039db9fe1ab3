/*
 * Reads the text tables through the game's own loader and copies the needed columns into small
 * immutable records for the model. Load registers the files, fills the static cacheMaps, rejects
 * the set if an error was logged, and only then builds the rows. It works on global game state, so
 * calls must not overlap.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Balance.Tables;

public sealed record FloorRow(int FloorId, int Factory, int GrindRate, int UnlockMinutes, int ProductId);

/// <summary>
/// Both factory bounds belong to the world.
/// </summary>
public sealed record WorldRow(int Index, int StartFactory, int EndFactory);

/// <summary>
/// Skills holds ids that are looked up in BalanceTables.Skills; Probability is a relative weight,
/// not a percentage.
/// </summary>
public sealed record CeoRow(int Index, string Name, int[] Skills, int Probability, int Cost);

public sealed record SkillRow(int Index, CEOSkillType Kind, double Add);

/// <summary>
/// Profit is the amount one level adds to the multiplier named by Effect. WorldId 0 marks a card
/// that works in all worlds.
/// </summary>
public sealed record CardRow(int Index, int WorldId, UpgradeType Currency, string Name, int BaseCost, double Profit, ProfitType Effect, int Max, double GrindRate);

/// <summary>
/// Target multiplies in float before the cast drops the fraction: difficulty 1.5 with condition 25
/// gives 37.5, so 37.
/// </summary>
public sealed record AchievementRow(int Index, int WorldId, int ProductId, int Condition, double Profit, double Difficulty)
{
    /// <summary>Patients to treat: condition times difficulty, truncated as the game does.</summary>
    public int Target => (int)((float)Difficulty * Condition);
}

public sealed record MissionRow(int MissionId, MissionType Kind, int FactorId, int Condition, int Reward);

/// <summary>The rows of the shipped tables that the pacing model needs, read by the game's own loader.</summary>
public sealed class BalanceTables
{
    public required IReadOnlyList<FloorRow> Floors { get; init; }
    public required IReadOnlyList<WorldRow> Worlds { get; init; }
    public required IReadOnlyList<CeoRow> Ceos { get; init; }
    public required IReadOnlyDictionary<int, SkillRow> Skills { get; init; }
    public required IReadOnlyList<CardRow> Cards { get; init; }
    public required IReadOnlyList<AchievementRow> Achievements { get; init; }
    public required IReadOnlyList<MissionRow> Missions { get; init; }
    public required int UnitRows { get; init; }

    /// <summary>
    /// Registers every table of <paramref name="folder"/> and loads the start-up tables into the game's
    /// row types. Throws when the loader logs an error, so a broken table never yields numbers.
    /// </summary>
    public static BalanceTables Load(string folder)
    {
        EngineReset.All();
        Resources.Clear();
        // Only .txt files directly in the folder are taken. The name without extension, after the
        // refdata prefix, is the key under which a table is registered.
        foreach (var file in Directory.EnumerateFiles(folder, "*.txt"))
            Resources.RegisterTextFile(LocalAssetMgr.basic_refdata + Path.GetFileNameWithoutExtension(file), file);

        var log = new CapturingLogSink();
        // Replaces the existing sinks, so loader messages go to the capturing sink alone. The old
        // sinks are not put back.
        Log.ClearSinks();
        Log.AddSink(log);
        var loader = RefDataMgr.Instance;
        // More tables are loaded than are turned into rows, so an error logged for an unused one
        // also stops the run.
        loader.LoadGeneric(RefFloor.cacheMap);
        loader.LoadGeneric(RefProduct.cacheMap);
        loader.LoadGeneric(RefUnits.cacheMap);
        loader.LoadGeneric(RefWorld.cacheMap);
        loader.LoadGeneric(RefMap.cacheMap);
        loader.LoadGeneric(RefCEO.cacheMap);
        loader.LoadGeneric(RefCEOSkill.cacheMap);
        loader.LoadGeneric(RefBoost.cacheMap);
        loader.LoadGeneric(RefShop.cacheMap);
        loader.LoadGeneric(RefMission.cacheMap);
        loader.LoadGeneric(RefSpin.cacheMap);
        loader.LoadGeneric(RefUpgrade.cacheMap);
        loader.LoadGeneric(RefAchievement.cacheMap);
        loader.LoadGeneric(RefTipGift.cacheMap);
        loader.LoadGeneric(RefTipGuide.cacheMap);
        loader.LoadGeneric(RefTipNews.cacheMap);
        Log.RemoveSink(log);
        // Checked after all loads, so the exception lists the errors of all tables at once.
        var errors = log.Errors.ToList();
        if (errors.Count > 0)
            throw new InvalidDataException("the tables in " + folder + " do not load cleanly:\n  " + string.Join("\n  ", errors));

        // Lists keep the order of the cacheMaps, and the simulation depends on it: it starts in
        // the first world, hires the first CEO and prices a floor from the row before. UnlockTime
        // loses any fraction in the cast, and a repeated skill index makes ToDictionary throw.
        return new BalanceTables
        {
            Floors = RefFloor.cacheMap.Values.Select(r => new FloorRow(r.FloorID, r.Factory, r.GrindRate, (int)r.UnlockTime, r.ProductID)).ToList(),
            Worlds = RefWorld.cacheMap.Values.Select(r => new WorldRow(r.Index, r.StartFactory, r.EndFactory)).ToList(),
            Ceos = RefCEO.cacheMap.Values.Select(r => new CeoRow(r.Index, r.Name, SkillIds(r.Skills), r.Probability, r.Cost)).ToList(),
            Skills = RefCEOSkill.cacheMap.Values.ToDictionary(r => r.Index, r => new SkillRow(r.Index, r.CEOSkillType, r.Add)),
            Cards = RefUpgrade.cacheMap.Values.Select(r => new CardRow(
                r.Index, r.WorldID, r.UpgradeType, r.Name, r.BaseCost, r.Profit, r.ProfitType, r.Max, r.GrindRate)).ToList(),
            Achievements = RefAchievement.cacheMap.Values.Select(r => new AchievementRow(
                r.Index, r.WorldID, r.ProductID, r.Condition, r.Profit, r.Difficulty)).ToList(),
            Missions = RefMission.cacheMap.Values.Select(r => new MissionRow(r.MissionId, r.MissionType, r.FactorId, r.Condition, r.RewardValue)).ToList(),
            UnitRows = RefUnits.cacheMap.Count,
        };
    }

    /// <summary>
    /// Turns "3, 5," into 3 and 5: empty entries are dropped and spaces trimmed. An entry that is
    /// not an integer throws.
    /// </summary>
    static int[] SkillIds(string skills) =>
        skills.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(s => int.Parse(s.Trim(), System.Globalization.CultureInfo.InvariantCulture)).ToArray();
}
