using Tidewatch.Game.Core;
using Tidewatch.Game.Features;

namespace Tidewatch.Game.Economy;

/// <summary>The wallet: Gold and Diamond, the only place these balances live. Every change is saved at once
/// and announced on the bus. Nothing here checks sign or affordability: callers test before spending.</summary>
public sealed class CurrencyMgr : Singleton<CurrencyMgr>
{
    public const string GOLD = "Gold";
    public const string DIAMOND_KEY = "Diamond";

    double m_gold;
    double m_diamond;

    public double Gold
    {
        get => m_gold;
        set
        {
            var delta = value - m_gold;
            m_gold = Money.Round(value);
            // The whole balance is stored (not the raw value), so a restart reads back exactly this balance.
            LocalSave.SetString(GOLD, Money.ToSaveText(m_gold));
            Send.SendMsg(SendType.GoldChange, delta, m_gold);
        }
    }

    public double Diamond
    {
        get => m_diamond;
        set
        {
            m_diamond = Money.Round(value);
            LocalSave.SetString(DIAMOND_KEY, Money.ToSaveText(m_diamond));
            Send.SendMsg(SendType.DiamondChange, Send.NoArgs);
        }
    }

    public void Init()
    {
        m_gold = StoredValues.ReadAmount(GOLD);
        m_diamond = StoredValues.ReadAmount(DIAMOND_KEY);
    }

    public void Clear()
    {
    }

    public void InitMsg()
    {
    }

    public void ClearMsg()
    {
    }

    /// <summary>Pays into Gold; a negative amount (a purchase paid this way) still counts as earning.</summary>
    public void AddCoin(double value)
    {
        Gold += value;
        Send.SendMsg(SendType.MissionValueAdd, MissionType.Earn, value, 0);
    }

    public void MinusCoin(double value)
    {
        Gold -= value;
        Send.SendMsg(SendType.MissionValueAdd, MissionType.Spend, Math.Abs(value), 0);
    }

    public void AddDiamond(double value) => Diamond += value;

    public void MinusDiamond(double value) => Diamond -= value;
}
