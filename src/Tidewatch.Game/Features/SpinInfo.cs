using Tidewatch.Game.Economy;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Features;

/// <summary>One segment of the lucky wheel.</summary>
public sealed class SpinInfo
{
    /// <summary>Coins that fly to the wallet after a coin win, whatever its amount.</summary>
    public const int CashFlyCount = 20;

    public readonly RefSpin refSpin;

    public SpinInfo(RefSpin row) => refSpin = row;

    /// <summary>Coins: that many seconds of the current total income; diamonds: the row's amount; an item: 1.</summary>
    public double GetRewardValue() => refSpin.RewardType switch
    {
        RewardType.Coin => FactoryMgr.Instance.FactorysPerSecondIncome * refSpin.Value,
        RewardType.Item => 1.0,
        RewardType.Diamond => refSpin.Value,
        _ => 0,
    };

    /// <summary>Pays the segment into the wallet; an item segment pays nothing.</summary>
    public void GetReward()
    {
        switch (refSpin.RewardType)
        {
            case RewardType.Coin:
                CurrencyMgr.Instance.AddCoin(GetRewardValue());
                break;
            case RewardType.Diamond:
                CurrencyMgr.Instance.AddDiamond(GetRewardValue());
                break;
        }
    }

    /// <summary>What the flying reward after the spin shows: the diamonds won, or a fixed handful of coins.</summary>
    public (CurrencyType Currency, int Count) GetFlyReward() =>
        refSpin.RewardType == RewardType.Diamond
            ? (CurrencyType.Diamond, (int)GetRewardValue())
            : (CurrencyType.Cash, CashFlyCount);
}
