/*
 * Reads the cost, effect and limit of one upgrade card from each table row and finds cards by key
 * in the shared cacheMap.
 */
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.RefData;

/// <summary>Upgrade cards (Common for Gold, Epic for Diamond). Table "refdata/upgrade", keyed by Index.</summary>
public sealed class RefUpgrade : RefBase
{
    public static Dictionary<int, RefUpgrade> cacheMap = new();

    public int Index;
    public int WorldID;
    public UpgradeType UpgradeType;
    public string Name = "";
    public string Icon = "";
    public string Desc = "";
    public int BaseCost;
    public float Profit;
    public ProfitType ProfitType;
    public int Max;
    public float GrindRate;

    public static RefUpgrade? GetRef(int key) => Lookup(cacheMap, key);

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        WorldID = GetInt("WorldID");
        UpgradeType = GetEnum<UpgradeType>("UpgradeType");
        Name = GetString("Name");
        Icon = GetString("Icon");
        Desc = GetString("Desc");
        // Must fit an int: "3000000000" overflows and reads as 0 with no log, the same result as
        // an empty cell.
        BaseCost = GetInt("BaseCost");
        Profit = GetFloat("Profit");
        ProfitType = GetEnum<ProfitType>("ProfitType");
        Max = GetInt("Max");
        // Read as a float, so a cell of "0.5" keeps its fraction; RefFloor reads its own GrindRate
        // column with GetInt, where "0.5" would become 0.
        GrindRate = GetFloat("GrindRate");
    }
}
