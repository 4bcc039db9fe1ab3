using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Economy;

/// <summary>
/// Every factory of the game and the player's place in it: the current world, the factory on screen, and
/// the two timed bonuses (speed boost, auto-collect). Each frame it ticks the current world's factories,
/// runs both timers and collects the tills while auto-collect is on.
/// </summary>
public sealed class FactoryMgr : Singleton<FactoryMgr>
{
    public const string CURRENT_FACTORY_ID_KEY = "CURRENT_FACTORY_ID_KEY";
    public const string CUR_WORLD_ID_KEY = "CUR_WORLD_ID_KEY";
    public const string HAVE_SHOW_SEA = "HAVE_SHOW_SEA";
    public const float MAX_BOOST_TIME = 300.0f;
    public const float MAX_COLLEC_TIME = 600.0f;

    const int DefaultWorldID = 100;

    int m_curFactoryID;
    int m_curWorldID;
    bool m_showSea;
    float collectTime;
    float lastCollectTime;
    readonly float offsetCollectTime = 1.0f;
    float boostTime;
    int maxWorldID;
    float extraAutoTime;
    float extraBoostTime;
    readonly Dictionary<int, FactoryInfo> factoryDic = new();
    readonly List<FactoryInfo> factoryList = new();

    readonly BroadcastCallBack onSaveGame;
    readonly BroadcastCallBack onOpenBoost;
    readonly BroadcastCallBack onCEOUpgrade;
    readonly BroadcastCallBack onResearchRefresh;
    readonly BroadcastCallBack onOfflineTimeGain;
    readonly BroadcastCallBack onOpenAutoCollect;
    readonly BroadcastCallBack onTrySetTotalSecondIncome;
    readonly BroadcastCallBack onAchievementProfitChange;

    public FactoryMgr()
    {
        onSaveGame = OnSaveGame;
        onOpenBoost = OnOpenBoost;
        onCEOUpgrade = OnCEOUpgrade;
        onResearchRefresh = OnProfitChange;
        onOfflineTimeGain = OnOfflineTimeGain;
        onOpenAutoCollect = OnOpenAutoCollect;
        onTrySetTotalSecondIncome = OnTrySetTotalSecondIncome;
        onAchievementProfitChange = OnProfitChange;
    }

    /// <summary>The factory on screen. Writing saves it and publishes <c>FactoryChange</c>.</summary>
    public int CurFactoryID
    {
        get => m_curFactoryID;
        set
        {
            m_curFactoryID = value;
            LocalSave.SetInt(CURRENT_FACTORY_ID_KEY, value);
            Send.SendMsg(SendType.FactoryChange, Send.NoArgs);
        }
    }

    /// <summary>The current world's key in the world table.</summary>
    public int CurWorldID
    {
        get => m_curWorldID;
        set
        {
            m_curWorldID = value;
            LocalSave.SetInt(CUR_WORLD_ID_KEY, value);
        }
    }

    public bool HaveShowSea
    {
        get => m_showSea;
        set
        {
            m_showSea = value;
            LocalSave.SetBool(HAVE_SHOW_SEA, value);
        }
    }

    /// <summary>True while the world view shows the portal to the next world.</summary>
    public bool InPortal { get; set; }

    public float BoostMul { get; set; } = 2.0f;

    public bool BoostOpen { get; private set; }

    public bool AutoCollect { get; private set; }

    public RefWorld? RefWorld { get; private set; }

    /// <summary>Sum of every factory's income per second, all worlds.</summary>
    public double FactorysPerSecondIncome { get; private set; }

    public IReadOnlyDictionary<int, FactoryInfo> FactoryDic => factoryDic;

    /// <summary>Every factory in order of first appearance in the floor table.</summary>
    public IReadOnlyList<FactoryInfo> FactoryList => factoryList;

    /// <summary>Length of the speed boost: the fixed 300 seconds plus the boost-time cards.</summary>
    public float BoostDuration => MAX_BOOST_TIME + extraBoostTime;

    /// <summary>Length of auto-collect: the fixed 600 seconds plus the auto-collect cards.</summary>
    public float AutoCollectDuration => MAX_COLLEC_TIME + extraAutoTime;

    public void Init()
    {
        m_curFactoryID = LocalSave.GetInt(CURRENT_FACTORY_ID_KEY, 1);
        m_curWorldID = LocalSave.GetInt(CUR_WORLD_ID_KEY, DefaultWorldID);
        m_showSea = LocalSave.GetBool(HAVE_SHOW_SEA, false);
        InitRefWorld();
        maxWorldID = 0;
        foreach (var row in RefWorld.cacheMap.Values)
            maxWorldID = row.Index;
        InitDic();
        RefreshProfit();
        InitMsg();
    }

    public void Clear() => ClearMsg();

    public void InitMsg()
    {
        Send.RegisterMsg(SendType.SaveGame, onSaveGame);
        Send.RegisterMsg(SendType.OpenBoost, onOpenBoost);
        Send.RegisterMsg(SendType.CEOUpgrade, onCEOUpgrade);
        Send.RegisterMsg(SendType.ResearchRefresh, onResearchRefresh);
        Send.RegisterMsg(SendType.OfflineTimeGain, onOfflineTimeGain);
        Send.RegisterMsg(SendType.OpenAutoCollect, onOpenAutoCollect);
        Send.RegisterMsg(SendType.TrySetTotalSecondIncome, onTrySetTotalSecondIncome);
        Send.RegisterMsg(SendType.AchievementProfitChange, onAchievementProfitChange);
    }

    public void ClearMsg()
    {
        Send.UnregisterMsg(SendType.SaveGame, onSaveGame);
        Send.UnregisterMsg(SendType.OpenBoost, onOpenBoost);
        Send.UnregisterMsg(SendType.CEOUpgrade, onCEOUpgrade);
        Send.UnregisterMsg(SendType.ResearchRefresh, onResearchRefresh);
        Send.UnregisterMsg(SendType.OfflineTimeGain, onOfflineTimeGain);
        Send.UnregisterMsg(SendType.OpenAutoCollect, onOpenAutoCollect);
        Send.UnregisterMsg(SendType.TrySetTotalSecondIncome, onTrySetTotalSecondIncome);
        Send.UnregisterMsg(SendType.AchievementProfitChange, onAchievementProfitChange);
    }

    public void Update()
    {
        UpdateInfo();
        UpdateBoost();
        UpdateAutoCollect();
    }

    public void InitRefWorld() => RefWorld = RefWorld.cacheMap.GetValueOrDefault(CurWorldID);

    /// <summary>Builds one factory per distinct factory of the floor table (every world), rows in table order.</summary>
    public void InitDic()
    {
        var groups = new Dictionary<int, List<RefFloor>>();
        var order = new List<int>();
        foreach (var row in RefFloor.cacheMap.Values)
        {
            if (!groups.TryGetValue(row.Factory, out var rows))
            {
                rows = new List<RefFloor>();
                groups[row.Factory] = rows;
                order.Add(row.Factory);
            }

            rows.Add(row);
        }

        foreach (var id in order)
        {
            var factory = new FactoryInfo(id, groups[id]);
            factoryDic[id] = factory;
            factoryList.Add(factory);
        }

        RefreshTotalPerSecondIncome();
    }

    /// <summary>Card and achievement multipliers changed: every floor re-reads them.</summary>
    public void RefreshProfit()
    {
        var cards = UpgradeMgr.Instance;
        extraAutoTime = cards.GetProfit(ProfitType.AutoCollectTime) * 60;
        extraBoostTime = cards.GetProfit(ProfitType.BoostTime) * 60;
        foreach (var factory in factoryList)
            factory.RefreshProfit();
        RefreshTotalPerSecondIncome();
    }

    public void RefreshTotalPerSecondIncome()
    {
        var sum = 0.0;
        foreach (var factory in factoryList)
            sum += factory.FloorsPerSecondIncome;
        FactorysPerSecondIncome = sum;
    }

    public FactoryInfo? GetCurrentFactory() => GetFacotryInfoFromID(CurFactoryID);

    public FactoryInfo? GetFacotryInfoFromID(int id)
    {
        if (factoryDic.TryGetValue(id, out var factory))
            return factory;
        Log.Error("FactoryInfo is null: " + id);
        return null;
    }

    public bool IsCurrntChooseFactory(int id) => CurFactoryID == id;

    /// <summary>The world a factory belongs to: the first world row whose last factory is at or after it.</summary>
    public int GetWorldID(int factoryID)
    {
        var last = 0;
        foreach (var row in RefWorld.cacheMap.Values)
        {
            if (row.EndFactory >= factoryID)
                return row.Index;
            last = row.Index;
        }

        return last;
    }

    /// <summary>The previous (false) or next (true) factory that can be entered, or 0.</summary>
    public int GetNextFactoryID(bool isNext)
    {
        if (!isNext)
        {
            var previous = CurFactoryID - 1;
            var lowest = RefWorld != null ? RefWorld.StartFactory - 1 : 0;
            return previous > lowest ? previous : 0;
        }

        var next = CurFactoryID + 1;
        var limit = RefWorld?.EndFactory ?? factoryDic.Count;
        if (next > limit || !factoryDic.ContainsKey(next))
            return 0;
        return factoryDic.TryGetValue(CurFactoryID, out var current) && current.IsUnlock() ? next : 0;
    }

    public FactoryInfo? GetNextFactory(bool isNext) => GetFacotryInfoFromID(GetNextFactoryID(isNext));

    public RefMap? GetCurrentMap() => GetMapFromID(CurFactoryID);

    public RefMap? GetMapFromID(int id) => RefMap.GetRef(id);

    public int GetUnlcokFloorCount()
    {
        if (!factoryDic.TryGetValue(CurFactoryID, out var factory))
            return 0;
        var count = 0;
        var floors = factory.FloorList;
        for (var i = 0; i < floors.Count; i++)
        {
            if (floors[i].State == FloorState.Unlock)
                count++;
        }

        return count;
    }

    /// <summary>Lifeguard and swimmer speed factor.</summary>
    public float GetBoostSpeedMul() => BoostOpen ? BoostMul : 1.0f;

    public int GetCollectTime() => (int)(AutoCollectDuration - collectTime);

    public int GetBoostTime() => (int)(BoostDuration - boostTime);

    public int GetPointCount() => RefWorld!.EndFactory + 1 - RefWorld.StartFactory;

    public bool IsFactoryInfoComplete(int index)
    {
        var id = RefWorld!.StartFactory + index;
        if (factoryDic.TryGetValue(id, out var factory))
            return factory.IsCompleted();
        Log.Error("factoryInfo is null : " + id);
        return false;
    }

    /// <summary>Moves to the next world and puts its first factory on screen.</summary>
    public void EnterNextWorld()
    {
        var nextWorld = RefWorld.cacheMap.GetValueOrDefault(CurWorldID + 1);
        if (nextWorld == null)
        {
            Log.Error("No world after " + CurWorldID);
            return;
        }

        CurWorldID += 1;
        RefWorld = nextWorld;
        // Cards count in their own world only: the floors trade the old world's card bonuses for the new one's.
        RefreshProfit();
        // Carries the world key: the achievements of every earlier world end with it.
        Send.SendMsg(SendType.WorldChange, new object[] { CurWorldID });
        CurFactoryID = nextWorld.StartFactory;
    }

    public void UnlockAll()
    {
        foreach (var factory in factoryList)
            factory.UnlockAll();
        Send.SendMsg(SendType.RefreshNewWorld, Send.NoArgs);
    }

    public int GetPortalID()
    {
        if (RefWorld != null)
            return RefWorld.Index;
        Log.Error("refWorld is Null");
        return DefaultWorldID;
    }

    public bool HasIncome() => FactorysPerSecondIncome > 0;

    public bool IsShowNextWorld() => GetNextFactoryID(true) != 0;

    public bool IsShowPreWorld() => GetNextFactoryID(false) > 0 || InPortal;

    public bool IShowPortalworld()
    {
        if (RefWorld == null)
        {
            Log.Error("RefWorld is null!");
            return false;
        }

        return GetNextFactoryID(true) == 0 && CurFactoryID == RefWorld.EndFactory && !InPortal && CurWorldID < maxWorldID;
    }

    public bool IsCanPortal() => RefWorld != null && CurWorldID < maxWorldID;

    /// <summary>The next floor of the factory on screen can be bought now (no permit wait started).</summary>
    public bool IsLastFloorCanUnlock()
    {
        if (!factoryDic.TryGetValue(CurFactoryID, out var factory))
            return false;
        var floor = factory.GetLastFloor(false);
        return floor != null && floor.CanUnlock() && floor.UnlockTime < 1;
    }

    /// <summary>Number of floors built, over every factory of every world.</summary>
    public int GetBuiltFloorCount()
    {
        // Asked every frame by the bot and the views: indexed, so no enumerator is boxed.
        var count = 0;
        foreach (var factory in factoryList)
        {
            var floors = factory.FloorList;
            for (var i = 0; i < floors.Count; i++)
            {
                if (floors[i].Level >= 1)
                    count++;
            }
        }

        return count;
    }

    bool InCurrentWorld(int factoryID) =>
        RefWorld == null || (factoryID >= RefWorld.StartFactory && factoryID <= RefWorld.EndFactory);

    void UpdateInfo()
    {
        var speed = BoostOpen ? BoostMul : 1.0f;
        for (var i = 0; i < factoryList.Count; i++)
        {
            var factory = factoryList[i];
            if (InCurrentWorld(factory.FactoryID))
                factory.Update(speed);
        }
    }

    void UpdateBoost()
    {
        if (!BoostOpen)
            return;
        boostTime += Time.DeltaTime;
        if (boostTime < BoostDuration)
            return;
        boostTime = 0;
        SetBoostOpen(false);
    }

    void UpdateAutoCollect()
    {
        if (!AutoCollect)
            return;
        collectTime += Time.DeltaTime;
        if (collectTime - lastCollectTime >= offsetCollectTime)
        {
            lastCollectTime = collectTime;
            TotalCollect();
        }

        if (collectTime < AutoCollectDuration)
            return;
        collectTime = 0;
        lastCollectTime = 0;
        AutoCollect = false;
        Send.SendMsg(SendType.AutoCollectOpen, new object[] { false });
    }

    /// <summary>Collects every till of the current world into Gold.</summary>
    public void TotalCollect()
    {
        foreach (var factory in factoryList)
        {
            if (InCurrentWorld(factory.FactoryID))
                factory.CollectCoin();
        }

        Send.SendMsg(SendType.FactoryCoinChange, new object[] { CurFactoryID });
    }

    // The speed boost triples every floor's income per second: the cached incomes follow it both ways.
    void SetBoostOpen(bool open)
    {
        BoostOpen = open;
        foreach (var factory in factoryList)
            factory.RefreshSecondIncome();
        RefreshTotalPerSecondIncome();
        Send.SendMsg(SendType.SpeedBoostOpen, new object[] { open });
    }

    void OnSaveGame(object[] _objs)
    {
        foreach (var factory in factoryList)
            factory.SaveData();
    }

    void OnOpenBoost(object[] _objs)
    {
        boostTime = 0;
        SetBoostOpen(true);
    }

    void OnCEOUpgrade(object[] _objs)
    {
        foreach (var factory in factoryList)
            factory.RefreshFloorData();
        RefreshTotalPerSecondIncome();
    }

    void OnProfitChange(object[] _objs) => RefreshProfit();

    void OnOfflineTimeGain(object[] _objs)
    {
        var seconds = Convert.ToInt64(_objs[0]);
        foreach (var factory in factoryList)
            factory.OffTimeGain(seconds);
    }

    void OnOpenAutoCollect(object[] _objs)
    {
        AutoCollect = true;
        collectTime = 0;
        lastCollectTime = 0;
        TotalCollect();
        Send.SendMsg(SendType.AutoCollectOpen, new object[] { true });
    }

    void OnTrySetTotalSecondIncome(object[] _objs) => RefreshTotalPerSecondIncome();
}
