using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Features;

/// <summary>A cash gift (a few seconds of income) or a treasure chest (more income, paid when sold).</summary>
public sealed class TipGiftInfo : TipInfo
{
    public readonly TipGift tipGift;
    public readonly RefTipGift refTipGift;

    public TipGiftInfo(TipGift owner, RefTipGift row)
    {
        tipGift = owner;
        refTipGift = row;
        Init(TipType.Gift);
    }

    /// <summary>Showing a gift does not take it out of the draw.</summary>
    public override void Use()
    {
    }

    public override void Recycle()
    {
        canUse = true;
        tipGift.ChangeShowCount(-1);
    }

    public override void Reset() => canUse = true;

    /// <summary>The chest shows its treasure icon on a beach whose line kind is known; everything else is a chest.</summary>
    public override string GetIconStr(bool isBtnIcon, int factoryID)
    {
        if (refTipGift.TipGiftType == TipGiftType.GoldProduct
            && RefMap.cacheMap.TryGetValue(factoryID, out var map)
            && map.FactoryType is FactoryType.Chicken or FactoryType.Cow or FactoryType.Sheep)
            return "Upgrade_Treasure";
        return "chest_16";
    }

    public override bool IsCanReset() => false;

    public override bool IsShowTip() => canUse;

    /// <summary>10 to 29 seconds of the total income, tripled for a chest and cut to 0.3 for cash; drawn anew at each call.</summary>
    public double GetRewardCount()
    {
        var seconds = ToolMgr.Instance.Range(10, 30);
        var factor = refTipGift.TipGiftType == TipGiftType.GoldProduct ? 3.0 : 0.3;
        return FactoryMgr.Instance.FactorysPerSecondIncome * seconds * factor;
    }
}
