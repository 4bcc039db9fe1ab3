/*
 * Rows are loaded into cacheMap at start-up, so GetRef called before that logs an error and
 * returns null.
 */
using Tidewatch.Game.Features;

namespace Tidewatch.Game.RefData;

/// <summary>CEO skills; Add is the change per CEO level. Table "refdata/ceoskill", keyed by Index.</summary>
public sealed class RefCEOSkill : RefBase
{
    public static Dictionary<int, RefCEOSkill> cacheMap = new();

    public int Index;
    public CEOSkillType CEOSkillType;
    public string Desc = "";
    public float Add;

    public static RefCEOSkill? GetRef(int key) => Lookup(cacheMap, key);

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        // An unknown name is logged and reads as the enum's zero value; the row is still kept.
        CEOSkillType = GetEnum<CEOSkillType>("CEOSkillType");
        Desc = GetString("Desc");
        // Parsed with the invariant culture: "0.5" gives 0.5, but "0,5" silently gives 0.
        Add = GetFloat("Add");
    }
}
