using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Features;

/// <summary>
/// CEOs hired and levelled with Diamond. The economy asks <see cref="GetTypeAddition"/> for the summed bonus
/// of one skill kind. Hiring is a weighted draw among the CEOs not yet hired; the first hire is free and
/// always gives the first CEO of the table, every paid hire raises the price by 20.
/// </summary>
public sealed class CEOMgr : Singleton<CEOMgr>
{
    public const string HIRE_CEO_COUNT_KEY = "HireCEOCount";

    const int HirePriceStep = 20;

    readonly List<CEOInfo> infoList = new();
    readonly Dictionary<CEOSkillType, float> additionDic = new();
    readonly List<CEOInfo> candidates = new();
    readonly BroadcastCallBack onCEOUpgrade;
    int m_hireCount;

    public CEOMgr() => onCEOUpgrade = CEOUpgrade;

    /// <summary>Draws the hiring number in [1, <c>max</c>]; tests replace it to pick a known CEO.</summary>
    internal Func<int, int> DrawWeight { get; set; } = max => ToolMgr.Instance.RangeWithMax(1, max);

    public IReadOnlyList<CEOInfo> InfoList => infoList;

    /// <summary>Paid hires made so far.</summary>
    public int HireCount
    {
        get => m_hireCount;
        set
        {
            m_hireCount = value;
            LocalSave.SetInt(HIRE_CEO_COUNT_KEY, value);
        }
    }

    public void Init()
    {
        m_hireCount = LocalSave.GetInt(HIRE_CEO_COUNT_KEY, 0);
        InitList();
        InitMsg();
    }

    public void Clear() => ClearMsg();

    public void InitMsg() => Send.RegisterMsg(SendType.CEOUpgrade, onCEOUpgrade);

    public void ClearMsg() => Send.UnregisterMsg(SendType.CEOUpgrade, onCEOUpgrade);

    void InitList()
    {
        infoList.Clear();
        foreach (var row in RefCEO.cacheMap.Values)
            infoList.Add(new CEOInfo(row));
        RefreshAddition();
    }

    void CEOUpgrade(object[] _objs) => RefreshAddition();

    public float GetTypeAddition(CEOSkillType kind) => additionDic.GetValueOrDefault(kind, 0.0f);

    /// <summary>Diamond price of a hire: 20 x n, with 0 standing for the hires made so far.</summary>
    public double GetHireCost(int n) => HirePriceStep * (n == 0 ? HireCount : n);

    public bool CanHire(int n) => CurrencyMgr.Instance.Diamond >= GetHireCost(n);

    public bool HasCEOLock() => infoList.Exists(c => c.Lv < 1);

    public void RandomHire(bool fix)
    {
        if (!CanHire(0) && !fix)
            return;
        candidates.Clear();
        var totalWeight = 0;
        foreach (var ceo in infoList)
        {
            if (ceo.Lv > 0)
                continue;
            candidates.Add(ceo);
            totalWeight += ceo.RefCEO.Probability;
        }

        if (candidates.Count == 0)
            return;
        if (!fix)
        {
            var wallet = CurrencyMgr.Instance;
            wallet.Diamond = wallet.Diamond - HirePriceStep * HireCount;
            HireCount += 1;
        }

        // The first paid-for hire always gives the first CEO of the table (when it is still free to hire).
        var chosen = HireCount == 1 && infoList[0].Lv <= 0 ? infoList[0] : Draw(totalWeight);
        chosen.Upgrade(true);
    }

    // Walks the candidates summing their weights and takes the first whose running sum reaches the draw.
    CEOInfo Draw(int totalWeight)
    {
        var r = DrawWeight(totalWeight);
        var running = 0;
        foreach (var ceo in candidates)
        {
            running += ceo.RefCEO.Probability;
            if (running >= r)
                return ceo;
        }

        return candidates[^1];
    }

    public CEOInfo? GetInfo(int index) => infoList.Find(c => c.RefCEO.Index == index);

    public void RefreshAddition()
    {
        foreach (var kind in additionDic.Keys.ToList())
            additionDic[kind] = 0;
        foreach (var ceo in infoList)
        {
            foreach (var skill in ceo.SkillList)
            {
                additionDic.TryAdd(skill.CEOSkillType, 0);
                additionDic[skill.CEOSkillType] += skill.Add * (float)ceo.Lv;
            }
        }
    }
}
