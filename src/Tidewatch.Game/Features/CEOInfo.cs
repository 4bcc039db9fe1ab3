/*
 * Keeps one CEO's level and derives its upgrade price and skill bonuses from it. The constructor
 * loads the saved level and resolves the row's skill ids; Upgrade then charges Diamond, raises Lv,
 * whose setter saves it, and broadcasts CEOUpgrade so that CEOMgr re-sums its bonuses. CEOMgr
 * hires through Upgrade(true), having taken any hire price itself.
 */
using System.Globalization;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Features;

/// <summary>One CEO: level 0 until hired, then 1 to 5; each of its skills adds <c>Add</c> per level.</summary>
public sealed class CEOInfo
{
    public const string CEO_LV_KEY = "CEOLv_";

    const int MaxLevel = 5;

    readonly RefCEO refCEO;
    readonly string levelKey;
    readonly List<RefCEOSkill> skillList = new();
    int m_lv;

    public CEOInfo(RefCEO row)
    {
        refCEO = row;
        levelKey = CEO_LV_KEY + row.Index.ToString(CultureInfo.InvariantCulture);
        m_lv = StoredValues.ReadLevel(levelKey, 0, 0, MaxLevel);
        foreach (var piece in (row.Skills ?? "").Split(','))
        {
            // A piece that is not a number is looked up as id 0; ids without a row are skipped.
            var skill = RefCEOSkill.GetRef(int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0);
            if (skill != null)
                skillList.Add(skill);
        }
    }

    public RefCEO RefCEO => refCEO;

    public IReadOnlyList<RefCEOSkill> SkillList => skillList;

    public int Lv
    {
        get => m_lv;
        set
        {
            m_lv = value;
            LocalSave.SetInt(levelKey, value);
        }
    }

    /// <summary>Diamond price of the next level: <c>Cost</c> from level 1, two more for each level after.</summary>
    public double GetCost() => refCEO.Cost + 2 * Lv - 2;

    public bool CanUpgrade() => CurrencyMgr.Instance.Diamond >= GetCost();

    public bool IsMax() => Lv > MaxLevel - 1;

    public void Upgrade(bool free)
    {
        if (!CanUpgrade() && !free)
            return;
        if (!free)
        {
            var wallet = CurrencyMgr.Instance;
            // Must run before Lv rises, since the price depends on it: with Cost 10, going from
            // level 2 to 3 takes 12.
            wallet.Diamond = wallet.Diamond - (refCEO.Cost + 2 * Lv - 2);
        }

        Lv += 1;
        // Sent last, because the handler in CEOMgr reads the new level.
        Send.SendMsg(SendType.CEOUpgrade, Send.NoArgs);
    }

    /// <summary>
    /// Level 0 yields 0, so an unhired CEO adds nothing.
    /// </summary>
    public float GetSkillAddition(RefCEOSkill skill) => skill.Add * Lv;

    public string GetName() => refCEO.Name;

    public string GetCEOIcon() => refCEO.Icon;
}
