/*
 * Pairs an enum kind with a text for each row: LoadByLine parses the columns after the base class
 * has taken the row, and GetRef finds a row by its key, or null.
 */
using Tidewatch.Game.Features;

namespace Tidewatch.Game.RefData;

/// <summary>Gift tips. Table "refdata/tipgift", keyed by Index.</summary>
public sealed class RefTipGift : RefBase
{
    public static Dictionary<int, RefTipGift> cacheMap = new();

    public int Index;
    public TipGiftType TipGiftType;
    public string Desc = "";

    public static RefTipGift? GetRef(int key) => Lookup(cacheMap, key);

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        TipGiftType = GetEnum<TipGiftType>("TipGiftType");
        Desc = GetString("Desc");
    }
}
