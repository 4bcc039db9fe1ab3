/*
 * Holds a title and a text per row, both empty strings until LoadByLine fills them from the row
 * given to the base class; GetRef then finds the row by its integer key.
 */
namespace Tidewatch.Game.RefData;

/// <summary>Flavour news tips. Table "refdata/tipnews", keyed by Index.</summary>
public sealed class RefTipNews : RefBase
{
    public static Dictionary<int, RefTipNews> cacheMap = new();

    public int Index;
    public string Title = "";
    public string Desc = "";

    public static RefTipNews? GetRef(int key) => Lookup(cacheMap, key);

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        Title = GetString("Title");
        Desc = GetString("Desc");
    }
}
