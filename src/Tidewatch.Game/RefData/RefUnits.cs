namespace Tidewatch.Game.RefData;

/// <summary>Number unit suffixes; key 0 is the suffix for thousands. Table "refdata/units", keyed by UnitsID.</summary>
public sealed class RefUnits : RefBase
{
    public static Dictionary<int, RefUnits> cacheMap = new();

    public int UnitsID;
    public string Part = "";

    public static RefUnits? GetRef(int key) => Lookup(cacheMap, key);

    public override string GetFirstKeyName() => "UnitsID";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        UnitsID = GetInt("UnitsID");
        Part = GetString("Part");
    }
}
