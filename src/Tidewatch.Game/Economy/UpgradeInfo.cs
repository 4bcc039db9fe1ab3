using System.Globalization;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Economy;

/// <summary>One upgrade card: a permanent, levelled bonus bought with Gold (common) or Diamond (epic).</summary>
public sealed class UpgradeInfo
{
    public const string UPGRADE_LV_KEY = "{0}_UpgradeLv";

    readonly RefUpgrade refUpgrade;
    readonly string levelKey;
    int m_Lv;

    public UpgradeInfo(RefUpgrade row)
    {
        refUpgrade = row;
        levelKey = string.Format(CultureInfo.InvariantCulture, UPGRADE_LV_KEY, row.Index);
        InitData();
    }

    public RefUpgrade RefUpgrade => refUpgrade;

    public int Lv
    {
        get => m_Lv;
        set
        {
            m_Lv = value;
            LocalSave.SetInt(levelKey, value);
        }
    }

    public void InitData() => m_Lv = StoredValues.ReadLevel(levelKey, m_Lv, 0, refUpgrade.Max);

    public bool IsMax() => Lv >= refUpgrade.Max;

    public float GetLvProgress() => Lv / (float)refUpgrade.Max;

    public bool CanUpgrade()
    {
        if (IsMax())
            return false;
        var wallet = CurrencyMgr.Instance;
        return refUpgrade.UpgradeType switch
        {
            UpgradeType.Common => wallet.Gold >= GetCost(),
            UpgradeType.Epic => wallet.Diamond >= GetCost(),
            _ => false,
        };
    }

    /// <summary>Price of the next level. Common prices grow as a stepwise-linear 10^e and shrink with the
    /// research-cost cards.</summary>
    public double GetCost()
    {
        var n = Lv;
        switch (refUpgrade.UpgradeType)
        {
            case UpgradeType.Epic:
                return refUpgrade.BaseCost + refUpgrade.GrindRate * n;
            case UpgradeType.Common:
                var startFactory = RefWorld.GetRef(refUpgrade.WorldID)?.StartFactory ?? 1;
                var floorCount = FactoryMgr.Instance.GetCurrentFactory()?.MAX_FLOOR_COUNT ?? FloorInfo.MAX_FLOOR_COUNT;
                var research = UpgradeMgr.Instance.GetProfit(ProfitType.ResearchCost);
                var e = 2 * (refUpgrade.GrindRate * ((n + 1) * 0.43f));
                var fraction = 1 + e % 1;
                var discount = 1 - research;
                return Math.Pow(10, floorCount * (startFactory - 1)) * refUpgrade.BaseCost * Math.Pow(10, (int)e) * fraction * discount;
            default:
                return 0;
        }
    }

    public float GetProfit(int lv) => refUpgrade.Profit * (lv == 0 ? Lv : lv);

    public string GetProfitStr(int lv)
    {
        var v = GetProfit(lv);
        return refUpgrade.ProfitType switch
        {
            ProfitType.ConveyorSpeed or ProfitType.ProductPrice or ProfitType.Efficiency or ProfitType.Revenue
                or ProfitType.GoldProduct or ProfitType.FreeCash => "+" + v.ToString("0.0%", CultureInfo.InvariantCulture),
            ProfitType.AutoCollectTime or ProfitType.BoostTime => "+" + v.ToString(CultureInfo.InvariantCulture) + " min",
            ProfitType.ResearchCost => "-" + v.ToString("0.0%", CultureInfo.InvariantCulture),
            _ => "",
        };
    }

    /// <summary>One level up. Pays with the negated price (Gold through <c>AddCoin</c>, Diamond through
    /// <c>AddDiamond</c>) unless free; callers check <see cref="CanUpgrade"/> first.</summary>
    public void Upgrade(bool isFree)
    {
        if (!isFree)
        {
            var cost = GetCost();
            if (refUpgrade.UpgradeType == UpgradeType.Common)
                CurrencyMgr.Instance.AddCoin(-cost);
            else if (refUpgrade.UpgradeType == UpgradeType.Epic)
                CurrencyMgr.Instance.AddDiamond(-cost);
        }

        Lv += 1;
        Send.SendMsg(SendType.ResearchRefresh, Send.NoArgs);
    }

    /// <summary>Cards of every world are always open; others only in their own world.</summary>
    public bool IsUnLock() => refUpgrade.WorldID == 0 || refUpgrade.WorldID == FactoryMgr.Instance.CurWorldID;

    /// <summary>1 when the screen should offer a level for watching an ad: open, not finished, not affordable.</summary>
    public int CanFreeUpgradeCount() => IsUnLock() && !IsMax() && !CanUpgrade() ? 1 : 0;

    public void ResetAll() => InitData();
}
