namespace Tidewatch.Game.RefData;

/// <summary>Worlds and the range of factories each holds. Table "refdata/world", keyed by Index.</summary>
public sealed class RefWorld : RefBase
{
    public static Dictionary<int, RefWorld> cacheMap = new();

    public int Index;
    public int WorldID;
    /// <summary>Read from the "MapName" column.</summary>
    public string WorldName = "";
    public int StartFactory;
    public int EndFactory;

    public static RefWorld? GetRef(int key) => Lookup(cacheMap, key);

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        WorldID = GetInt("WorldID");
        WorldName = GetString("MapName");
        StartFactory = GetInt("StartFactory");
        EndFactory = GetInt("EndFactory");
    }
}
