/*
 * Each parsed row becomes one object: the loader takes its key from the GetFirstKeyName column,
 * LoadByLine fills the fields, and GetRef finds it in cacheMap.
 */
using Tidewatch.Game.Features;

namespace Tidewatch.Game.RefData;

/// <summary>Timed income boosts. Table "refdata/boost", keyed by Index.</summary>
public sealed class RefBoost : RefBase
{
    public static Dictionary<int, RefBoost> cacheMap = new();

    public int Index;
    public BoostType BoostType;
    public float Multiple;
    public int Time;
    public string IconStr = "";

    public static RefBoost? GetRef(int key) => Lookup(cacheMap, key);

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        // Must run first: it sets lineValue, which the getters below read.
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        BoostType = GetEnum<BoostType>("BoostType");
        Multiple = GetFloat("Multiple");
        // Whole numbers only: "1.5" reads as 0, with no log.
        Time = GetInt("Time");
        IconStr = GetString("IconStr");
    }
}
