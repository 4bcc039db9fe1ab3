/*
 * Reads a mission's kind, condition and reward from one table row, and looks missions up by key in
 * the shared cacheMap.
 */
using Tidewatch.Game.Features;

namespace Tidewatch.Game.RefData;

/// <summary>Table missions, used once each in file order. Table "refdata/mission", keyed by MissionId.</summary>
public sealed class RefMission : RefBase
{
    public static Dictionary<int, RefMission> cacheMap = new();

    public int MissionId;
    public MissionType MissionType;
    public MissionMethod MissionMethod;
    public int FactorId;
    public int Condition;
    public string Desc = "";
    public RewardType RewardType;
    public int RewardValue;

    public static RefMission? GetRef(int key) => Lookup(cacheMap, key);

    public override string GetFirstKeyName() => "MissionId";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        MissionId = GetInt("MissionId");
        // Names match in any case. An empty cell gives the enum's zero value silently; an unknown
        // name or missing column gives it too, but logs.
        MissionType = GetEnum<MissionType>("MissionType");
        MissionMethod = GetEnum<MissionMethod>("MissionMethod");
        FactorId = GetInt("FactorId");
        Condition = GetInt("Condition");
        Desc = GetString("Desc");
        RewardType = GetEnum<RewardType>("RewardType");
        // A cell that is no whole number, such as "2.5", reads as 0 without a log.
        RewardValue = GetInt("RewardValue");
    }
}
