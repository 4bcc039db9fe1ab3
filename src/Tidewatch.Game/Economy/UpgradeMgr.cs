using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Economy;

/// <summary>Every upgrade card, and the one question the economy asks of them: the summed bonus of one
/// profit type in the current world.</summary>
public sealed class UpgradeMgr : Singleton<UpgradeMgr>
{
    /// <summary>Last world whose common cards the upgrade window lists ahead of time.</summary>
    const int LastPreviewWorld = 102;

    readonly Dictionary<UpgradeType, List<UpgradeInfo>> upgradeDic = new();

    public IReadOnlyDictionary<UpgradeType, List<UpgradeInfo>> UpgradeDic => upgradeDic;

    public void Init() => InitDic();

    public void Clear()
    {
    }

    public void InitMsg()
    {
    }

    public void ClearMsg()
    {
    }

    void InitDic()
    {
        upgradeDic.Clear();
        foreach (var row in RefUpgrade.cacheMap.Values)
        {
            if (!upgradeDic.TryGetValue(row.UpgradeType, out var list))
            {
                list = new List<UpgradeInfo>();
                upgradeDic[row.UpgradeType] = list;
            }

            list.Add(new UpgradeInfo(row));
        }
    }

    /// <summary>Sum of Profit x level over the cards of the current world (or of every world) of this type.</summary>
    public float GetProfit(ProfitType type)
    {
        var world = FactoryMgr.Instance.CurWorldID;
        var sum = 0f;
        foreach (var list in upgradeDic.Values)
        {
            foreach (var card in list)
            {
                var row = card.RefUpgrade;
                if ((row.WorldID == world || row.WorldID == 0) && row.ProfitType == type)
                    sum += row.Profit * card.Lv;
            }
        }

        return sum;
    }

    /// <summary>The cards the upgrade window shows for one type.</summary>
    public List<UpgradeInfo> GetTypeList(UpgradeType type)
    {
        if (!upgradeDic.TryGetValue(type, out var list))
            return new List<UpgradeInfo>();
        if (type == UpgradeType.Epic)
            return list;
        var world = FactoryMgr.Instance.CurWorldID;
        return list.FindAll(c => c.RefUpgrade.WorldID == world || (c.RefUpgrade.WorldID > world && c.RefUpgrade.WorldID <= LastPreviewWorld));
    }

    public int GetCanUpgradeCount()
    {
        var count = 0;
        foreach (var list in upgradeDic.Values)
        {
            foreach (var card in list)
            {
                if (card.IsUnLock() && card.CanUpgrade())
                    count++;
            }
        }

        return count;
    }

    public void ResetAll()
    {
        foreach (var list in upgradeDic.Values)
        {
            foreach (var card in list)
                card.ResetAll();
        }
    }
}
