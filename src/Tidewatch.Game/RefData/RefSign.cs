/*
 * Holds one reward row per key: LoadByLine turns the text columns into a number, an enum and an
 * amount, and GetRef looks a row up in the static cacheMap.
 */
using Tidewatch.Game.Features;

namespace Tidewatch.Game.RefData;

/// <summary>Daily sign-in rewards (not loaded at start-up). Table "refdata/sign", keyed by Day.</summary>
public sealed class RefSign : RefBase
{
    public static Dictionary<int, RefSign> cacheMap = new();

    public int Day;
    public RewardType RewardType;
    public int RewardNum;

    /// <summary>
    /// The result is nullable, so callers must allow for a key without a row.
    /// </summary>
    public static RefSign? GetRef(int key) => Lookup(cacheMap, key);

    public override string GetFirstKeyName() => "Day";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Day = GetInt("Day");
        RewardType = GetEnum<RewardType>("RewardType");
        RewardNum = GetInt("RewardNum");
    }
}
