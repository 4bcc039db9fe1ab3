/*
 * Turns achievement table rows into typed objects: D2TableMgr creates each one, has it read its
 * cells, and only then stores it in the static map that lookups use.
 */
using Tidewatch.Game.Features;

namespace Tidewatch.Game.RefData;

/// <summary>Per-world product achievements. Table "refdata/achievement", keyed by Index.</summary>
public sealed class RefAchievement : RefBase
{
    public static Dictionary<int, RefAchievement> cacheMap = new();

    public int Index;
    public int WorldID;
    public AchievementType AchievementType;
    public string Desc = "";
    public int ProductID;
    public int Condition;
    public float Profit;
    public float Difficulty;

    public static RefAchievement? GetRef(int key) => Lookup(cacheMap, key);

    /// <summary>
    /// Names the column whose cell becomes the map key; if the table lacked it, every row would get
    /// key 0 and replace the one before.
    /// </summary>
    public override string GetFirstKeyName() => "Index";

    /// <summary>
    /// An exception here keeps the row out of the map; LoadByTable logs it and goes on.
    /// </summary>
    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        WorldID = GetInt("WorldID");
        AchievementType = GetEnum<AchievementType>("AchievementType");
        Desc = GetString("Desc");
        ProductID = GetInt("ProductID");
        Condition = GetInt("Condition");
        Profit = GetFloat("Profit");
        Difficulty = GetFloat("Difficulty");
    }
}
