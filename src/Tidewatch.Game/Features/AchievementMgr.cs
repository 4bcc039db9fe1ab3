using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Features;

/// <summary>
/// Per-world production goals. Floors report every product (<c>AddAchievement</c>); a collected achievement
/// adds its profit to its world, which multiplies the income of that world's floors. Entering a later
/// world skips the unfinished achievements of every earlier one for good.
/// </summary>
public sealed class AchievementMgr : Singleton<AchievementMgr>
{
    /// <summary>The achievement window lists later worlds ahead of time only below this world.</summary>
    const int PreviewWorldLimit = 103;

    readonly Dictionary<int, AchievementInfo> infoDic = new();
    readonly BroadcastCallBack onSaveGame;
    readonly BroadcastCallBack onWorldChange;
    readonly BroadcastCallBack onAddAchievement;

    public AchievementMgr()
    {
        onSaveGame = OnSaveGame;
        onWorldChange = OnWorldChange;
        onAddAchievement = OnAddAchievement;
    }

    public IReadOnlyDictionary<int, AchievementInfo> InfoDic => infoDic;

    public void Init()
    {
        InitDic();
        InitMsg();
    }

    public void Clear() => ClearMsg();

    public void InitMsg()
    {
        Send.RegisterMsg(SendType.SaveGame, onSaveGame);
        Send.RegisterMsg(SendType.WorldChange, onWorldChange);
        Send.RegisterMsg(SendType.AddAchievement, onAddAchievement);
    }

    public void ClearMsg()
    {
        Send.UnregisterMsg(SendType.SaveGame, onSaveGame);
        Send.UnregisterMsg(SendType.WorldChange, onWorldChange);
        Send.UnregisterMsg(SendType.AddAchievement, onAddAchievement);
    }

    public void InitDic()
    {
        infoDic.Clear();
        foreach (var row in RefAchievement.cacheMap.Values)
        {
            if (!infoDic.TryGetValue(row.WorldID, out var info))
            {
                info = new AchievementInfo(row.WorldID);
                infoDic[row.WorldID] = info;
            }

            info.InitAchievement(row);
        }
    }

    public void SaveData()
    {
        foreach (var info in infoDic.Values)
            info.SaveData();
    }

    /// <summary>Every world before <paramref name="worldID"/> skips its unfinished achievements.</summary>
    public void Skip(int worldID)
    {
        foreach (var info in infoDic.Values)
        {
            if (info.WorldID < worldID)
                info.Skip();
        }
    }

    /// <summary>The achievement profit of a world, 0 when it has none.</summary>
    public float GetProfit(int worldID) => infoDic.TryGetValue(worldID, out var info) ? info.TotalProfit : 0.0f;

    /// <summary>The achievements the window lists: the current world and, early on, the next worlds up to 102.</summary>
    public List<AchievementData> GetDataList()
    {
        var current = FactoryMgr.Instance.CurWorldID;
        var list = new List<AchievementData>();
        foreach (var (world, info) in infoDic)
        {
            if (world >= current && (world < PreviewWorldLimit || world == current))
                list.AddRange(info.DataList);
        }

        return list;
    }

    public int GetCanCompleteCount()
    {
        if (!infoDic.TryGetValue(FactoryMgr.Instance.CurWorldID, out var info))
            return 0;
        var count = 0;
        foreach (var data in info.DataList)
        {
            if (data.CanComplete())
                count++;
        }

        return count;
    }

    void OnSaveGame(object[] _objs) => SaveData();

    void OnWorldChange(object[] _objs) => Skip(Convert.ToInt32(_objs[0]));

    void OnAddAchievement(object[] _objs)
    {
        if (!infoDic.TryGetValue(FactoryMgr.Instance.CurWorldID, out var info))
            return;
        info.AddAchievement((AchievementType)_objs[0], Convert.ToInt32(_objs[1]), Convert.ToInt32(_objs[2]));
    }
}
