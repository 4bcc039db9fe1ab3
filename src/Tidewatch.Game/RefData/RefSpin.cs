/*
 * Describes one segment per row, with its reward kind, amount and probability read as typed values
 * in LoadByLine and found again by key through GetRef.
 */
using Tidewatch.Game.Features;

namespace Tidewatch.Game.RefData;

/// <summary>Lucky wheel segments, in wheel order. Table "refdata/spin", keyed by Index.</summary>
public sealed class RefSpin : RefBase
{
    public static Dictionary<int, RefSpin> cacheMap = new();

    public int Index;
    public RewardType RewardType;
    public int Value;
    public int Probability;

    public static RefSpin? GetRef(int key) => Lookup(cacheMap, key);

    /// <summary>
    /// Must stay the same column name that LoadByLine reads into the key field.
    /// </summary>
    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        RewardType = GetEnum<RewardType>("RewardType");
        Value = GetInt("Value");
        Probability = GetInt("Probability");
    }
}
