/*
 * Turns one row of text columns into a typed object: LoadByLine passes the row to the base class,
 * then fills both fields, and GetRef searches the static cacheMap.
 */
namespace Tidewatch.Game.RefData;

/// <summary>Product speed per floor level. Table "refdata/product", keyed by Lv.</summary>
public sealed class RefProduct : RefBase
{
    public static Dictionary<int, RefProduct> cacheMap = new();

    public int Lv;
    public float Speed;

    public static RefProduct? GetRef(int key) => Lookup(cacheMap, key);

    public override string GetFirstKeyName() => "Lv";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Lv = GetInt("Lv");
        Speed = GetFloat("Speed");
    }
}
