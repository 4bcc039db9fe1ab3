/*
 * Holds one world's achievements and caches the profit of the collected ones: rows load through
 * InitAchievement, production counts pass to each row, and a row being collected calls CheckProfit
 * to refresh the cache.
 */
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Features;

/// <summary>The achievements of one world and their summed profit.</summary>
public sealed class AchievementInfo
{
    readonly int worldID;
    readonly List<AchievementData> dataList = new();

    public AchievementInfo(int worldID) => this.worldID = worldID;

    public int WorldID => worldID;

    public IReadOnlyList<AchievementData> DataList => dataList;

    /// <summary>Sum of <c>Profit</c> over the world's collected achievements.</summary>
    public float TotalProfit { get; private set; }

    public void InitAchievement(RefAchievement row)
    {
        var data = new AchievementData(this, row);
        dataList.Add(data);
        // Restores already collected profit without a message; adding a row twice would count it
        // twice.
        if (data.State == AchievementState.Complete)
            TotalProfit += row.Profit;
    }

    public void AddAchievement(AchievementType type, int productID, int value)
    {
        foreach (var data in dataList)
            data.AddValue(type, productID, value);
    }

    public void CheckProfit()
    {
        var sum = 0f;
        foreach (var data in dataList)
        {
            if (data.State == AchievementState.Complete)
                sum += data.RefAchievement.Profit;
        }

        // Both totals add up in list order, so an unchanged set compares equal and sends nothing.
        if (sum == TotalProfit)
            return;
        TotalProfit = sum;
        Send.SendMsg(SendType.AchievementProfitChange, Send.NoArgs);
    }

    /// <summary>
    /// Only Doing rows change, and they add no profit, so TotalProfit stays valid.
    /// </summary>
    public void Skip()
    {
        foreach (var data in dataList)
            data.Skip();
    }

    public void SaveData()
    {
        foreach (var data in dataList)
            data.SaveData();
    }
}
