/*
 * Reads one guide tip per table row into typed fields and serves them by key from the shared
 * cacheMap.
 */
using Tidewatch.Game.Features;

namespace Tidewatch.Game.RefData;

/// <summary>Guide tips that point the player somewhere. Table "refdata/tipguide", keyed by Index.</summary>
public sealed class RefTipGuide : RefBase
{
    public static Dictionary<int, RefTipGuide> cacheMap = new();

    public int Index;
    public TipGuideType TipGuideType;
    public string IconStr = "";
    public string Desc = "";
    public TipGuildShowType TipGuildShowType;
    public float Time;

    /// <summary>
    /// Null for an unknown key, after logging for example "error RefTipGuide key:7", so callers
    /// must check the result.
    /// </summary>
    public static RefTipGuide? GetRef(int key) => Lookup(cacheMap, key);

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        TipGuideType = GetEnum<TipGuideType>("TipGuideType");
        IconStr = GetString("IconStr");
        Desc = GetString("Desc");
        TipGuildShowType = GetEnum<TipGuildShowType>("TipGuildShowType");
        // Parsed with the invariant culture: "2.5" gives 2.5, but "2,5" fails and reads as 0
        // without a log.
        Time = GetFloat("Time");
    }
}
