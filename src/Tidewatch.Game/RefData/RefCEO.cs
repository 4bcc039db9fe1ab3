/*
 * Turns each row of the CEO table into typed fields; RefDataMgr.Init hands the shared cacheMap to
 * the loader, and GetRef searches it by key.
 */
namespace Tidewatch.Game.RefData;

/// <summary>Hireable CEOs; the first row is the free first hire. Table "refdata/ceo", keyed by Index.</summary>
public sealed class RefCEO : RefBase
{
    public static Dictionary<int, RefCEO> cacheMap = new();

    public int Index;
    public string Name = "";
    public string Skills = "";
    public int Probability;
    public int Cost;
    public string Icon = "";
    public string Desc = "";
    public int BuildingID;
    public string BuildingName = "";

    public static RefCEO? GetRef(int key) => Lookup(cacheMap, key);

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        // Must run first: it sets the static lineValue that the getters below read. Without it
        // they would read another row's cells or, when it is null, log and give 0 or "".
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        Name = GetString("Name");
        Skills = GetString("Skills");
        Probability = GetInt("Probability");
        Cost = GetInt("Cost");
        Icon = GetString("Icon");
        Desc = GetString("Desc");
        BuildingID = GetInt("BuildingID");
        BuildingName = GetString("BuildingName");
    }
}
