/*
 * Maps a row of text columns to a typed item, parsing two of the columns as enums, and looks items
 * up by integer key in a static map shared by the whole class.
 */
using Tidewatch.Game.Features;

namespace Tidewatch.Game.RefData;

/// <summary>Shop items: time warps and boosts. Table "refdata/shop", keyed by ItemId.</summary>
public sealed class RefShop : RefBase
{
    public static Dictionary<int, RefShop> cacheMap = new();

    public int ItemId;
    public UnLockType UnLockType;
    public ItemType ItemType;
    public int Param;
    public int Value;
    public string Desc = "";

    public static RefShop? GetRef(int key) => Lookup(cacheMap, key);

    public override string GetFirstKeyName() => "ItemId";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        // The getters below take only a column name, not the row, so the base call has to come
        // first.
        base.LoadByLine(_value, _line);
        ItemId = GetInt("ItemId");
        UnLockType = GetEnum<UnLockType>("UnLockType");
        ItemType = GetEnum<ItemType>("ItemType");
        Param = GetInt("Param");
        Value = GetInt("Value");
        Desc = GetString("Desc");
    }
}
