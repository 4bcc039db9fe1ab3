using System.Globalization;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.Economy;

/// <summary>One lifeguard upgrade track of a factory (how many lifeguards, how fast, how many swimmers
/// each carries), bought with Gold; the lifeguard and factory scenes read its value.</summary>
public sealed class LifeguardUpgradeInfo
{
    public const string UPGRADE_LV_KEY = "{0}_LifeguardUpgradeLv_{1}";

    readonly int factoryID;
    readonly LifeguardUpgradeType type;
    readonly string levelKey;
    int m_Lv;

    public LifeguardUpgradeInfo(int factoryID, LifeguardUpgradeType type)
    {
        this.factoryID = factoryID;
        this.type = type;
        MaxLevel = 10;
        if (type is LifeguardUpgradeType.Number or LifeguardUpgradeType.Strength)
            MaxLevel = 5;
        levelKey = string.Format(CultureInfo.InvariantCulture, UPGRADE_LV_KEY, factoryID, type.ToString());
        m_Lv = StoredValues.ReadLevel(levelKey, 0, 0, MaxLevel);
    }

    public LifeguardUpgradeType Type => type;

    public int MaxLevel { get; }

    public int Lv
    {
        get => m_Lv;
        set
        {
            m_Lv = value;
            LocalSave.SetInt(levelKey, value);
        }
    }

    public bool IsMax() => Lv >= MaxLevel;

    public bool CanUpgrade() => !IsMax() && CurrencyMgr.Instance.Gold >= GetCost();

    public double GetCost()
    {
        var factoryScale = Math.Pow(10, 10 * factoryID - 10);
        return type == LifeguardUpgradeType.Speed
            ? Math.Pow(10, Lv) * 100 * factoryScale
            : Math.Pow(10, 2 * Lv) * 1000 * factoryScale;
    }

    /// <summary>Pays with the negated price through <c>AddCoin</c> (missions then see a negative earning).
    /// Callers check <see cref="CanUpgrade"/> first.</summary>
    public void Upgrade(bool isFree)
    {
        if (!isFree)
            CurrencyMgr.Instance.AddCoin(-GetCost());
        Lv += 1;
        Send.SendMsg(SendType.LifeguardInfoChange, Send.NoArgs);
    }

    /// <summary>Lifeguards in the scene, their speed factor, or swimmers carried per trip.</summary>
    public float GetValue() => type == LifeguardUpgradeType.Speed ? 1 + 0.1f * Lv : Lv + 1;

    public string GetDesc()
    {
        var value = GetValue();
        return type switch
        {
            LifeguardUpgradeType.Number => "Lifeguard Number:" + value.ToString(CultureInfo.InvariantCulture),
            LifeguardUpgradeType.Speed => "Lifeguard Speed:" + value.ToString("0%", CultureInfo.InvariantCulture),
            _ => "Save number:" + value.ToString(CultureInfo.InvariantCulture),
        };
    }
}
