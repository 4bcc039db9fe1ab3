using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Features;

/// <summary>One purchasable boost row and the player's stock of it (its backpack).</summary>
public sealed class BoostInfo
{
    public const string BOOST_BACKPACK_KEY = "BoostBackpack_";

    readonly RefBoost refBoost;
    readonly int index;
    readonly string backpackKey;
    int m_boostBackpack;

    public BoostInfo(RefBoost row)
    {
        refBoost = row;
        index = row.Index;
        backpackKey = BOOST_BACKPACK_KEY + index.ToString(CultureInfo.InvariantCulture);
        m_boostBackpack = LocalSave.GetInt(backpackKey, 0);
    }

    public RefBoost RefBoost => refBoost;

    public int Index => index;

    public int BoostBackpack
    {
        get => m_boostBackpack;
        set
        {
            m_boostBackpack = value;
            LocalSave.SetInt(backpackKey, value);
            Send.SendMsg(SendType.BoostBackpackChange, Send.NoArgs);
        }
    }

    /// <summary>Spends boosts from the stock and adds their time to the running timer of their type.</summary>
    public void Use(int count)
    {
        if (m_boostBackpack - count < 0)
        {
            Log.Error("Not much boost_" + index.ToString(CultureInfo.InvariantCulture));
            return;
        }

        BoostBackpack = m_boostBackpack - count;
        BoostMgr.Instance.AddTime(refBoost.BoostType, refBoost.Time * count);
    }

    public void Add(bool showTip) => BoostBackpack += 1;
}
