/*
 * Reads a factory's map row into typed fields and finds rows by key through the shared cacheMap.
 */
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.RefData;

/// <summary>Per factory: its scene template and line kind. Table "refdata/map", keyed by Index.</summary>
public sealed class RefMap : RefBase
{
    public static Dictionary<int, RefMap> cacheMap = new();

    public int Index;
    public string MapName = "";
    public bool ShowZoo;
    public FactoryType FactoryType;

    public static RefMap? GetRef(int key) => Lookup(cacheMap, key);

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        MapName = GetString("MapName");
        // Accepts "true" or "false" in any case; an empty cell is false without a log, while "1"
        // is logged and reads as false.
        ShowZoo = GetBool("ShowZoo");
        FactoryType = GetEnum<FactoryType>("FactoryType");
    }
}
