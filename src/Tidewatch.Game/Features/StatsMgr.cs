using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Features;

/// <summary>
/// The player's figures for the statistics window, counted from the game's own messages as they happen:
/// play time, patients treated, coins into the wallet, floors built, beaches and worlds reached, offline
/// time paid, and the income per second over play time. Kept in memory and saved as one record when a
/// sample closes and when the game saves, so the store sees a write every few seconds at most.
/// </summary>
public sealed class StatsMgr : Singleton<StatsMgr>
{
    public const string STATISTICS_KEY = "Statistics";

    StatsRecord record = new();
    readonly IncomeHistory history = new();
    readonly BroadcastCallBack onProductMoveComplete;
    readonly BroadcastCallBack onGoldChange;
    readonly Action<double, double> onGoldChangeTyped;
    readonly Action<MissionType, double, int> onMissionValueAddTyped;
    readonly BroadcastCallBack onFloorBuilt;
    readonly BroadcastCallBack onMissionValueAdd;
    readonly BroadcastCallBack onWorldChange;
    readonly BroadcastCallBack onOfflineTimeGain;
    readonly BroadcastCallBack onSaveGame;
    bool listening;

    public StatsMgr()
    {
        onProductMoveComplete = _ => record.patients++;
        onGoldChange = OnGoldChange;
        onGoldChangeTyped = (delta, _) => CountEarned(delta);
        onMissionValueAddTyped = (type, _, _) => CountMission(type);
        onFloorBuilt = _ => record.floorsBuilt++;
        onMissionValueAdd = OnMissionValueAdd;
        onWorldChange = _ => record.worlds = Math.Max(record.worlds, WorldOrdinal());
        onOfflineTimeGain = OnOfflineTimeGain;
        onSaveGame = _ => Save();
    }

    public double PlaySeconds => record.playSeconds;

    public long PatientsTreated => record.patients;

    /// <summary>Every coin that came into the wallet: collected tills, offline earnings, rewards.</summary>
    public double TotalEarned => record.earned;

    public int FloorsBuilt => record.floorsBuilt;

    public int BeachesReached => record.beaches;

    public int WorldsReached => record.worlds;

    public long OfflineSecondsPaid => record.offlineSeconds;

    public IncomeHistory History => history;

    /// <summary>Reads the saved figures; a save from before the statistics starts from what its progress shows.</summary>
    public void Init()
    {
        record = Load() ?? FromProgress();
        history.Restore(record.incomeSamples, record.sampleSeconds, record.pendingIncome, record.pendingSeconds);
        InitMsg();
        // The serializer sets itself up for a type on its first write, tens of milliseconds in a window; doing
        // that on a worker while loading keeps the first save in play (a minute in) from stalling a frame.
        System.Threading.Tasks.Task.Run(() => JsonUtility.ToJson(new StatsRecord()));
    }

    public void Clear() => ClearMsg();

    /// <summary>Sets the serializer up for the statistics on a worker: its first read, in <see cref="Init"/>,
    /// otherwise takes tens of milliseconds (80 in a window on a slow machine) of one loading frame. Reads
    /// nothing of the save.</summary>
    public static void ReadyReaderAhead() =>
        System.Threading.Tasks.Task.Run(() => JsonUtility.TryFromJson<StatsRecord>("{}", out _, out _));

    public void InitMsg()
    {
        if (listening)
            return;
        listening = true;
        Send.RegisterMsg(SendType.ProductMoveComplete, onProductMoveComplete);
        Send.RegisterMsg(SendType.GoldChange, onGoldChange, onGoldChangeTyped);
        Send.RegisterMsg(SendType.UnlockFloorSuccess, onFloorBuilt);
        Send.RegisterMsg(SendType.MissionValueAdd, onMissionValueAdd, onMissionValueAddTyped);
        Send.RegisterMsg(SendType.WorldChange, onWorldChange);
        Send.RegisterMsg(SendType.OfflineTimeGain, onOfflineTimeGain);
        Send.RegisterMsg(SendType.SaveGame, onSaveGame);
    }

    public void ClearMsg()
    {
        if (!listening)
            return;
        listening = false;
        Send.UnregisterMsg(SendType.ProductMoveComplete, onProductMoveComplete);
        Send.UnregisterMsg(SendType.GoldChange, onGoldChange);
        Send.UnregisterMsg(SendType.UnlockFloorSuccess, onFloorBuilt);
        Send.UnregisterMsg(SendType.MissionValueAdd, onMissionValueAdd);
        Send.UnregisterMsg(SendType.WorldChange, onWorldChange);
        Send.UnregisterMsg(SendType.OfflineTimeGain, onOfflineTimeGain);
        Send.UnregisterMsg(SendType.SaveGame, onSaveGame);
    }

    /// <summary>A frame of play: counts its time and samples the income.</summary>
    public void Update()
    {
        var seconds = Time.UnscaledDeltaTime;
        record.playSeconds += seconds;
        if (history.Add(FactoryMgr.Instance.FactorysPerSecondIncome, seconds))
            Save();
    }

    public void Save()
    {
        // The record's own list is refilled: the history copies what it restores, so nothing else holds it.
        var samples = record.incomeSamples ??= new List<double>();
        samples.Clear();
        samples.AddRange(history.Samples);
        record.sampleSeconds = history.Stretch;
        record.pendingIncome = history.PendingIncome;
        record.pendingSeconds = history.PendingSeconds;
        LocalSave.SetString(STATISTICS_KEY, JsonUtility.ToJson(record));
    }

    void OnGoldChange(object[] args)
    {
        if (args.Length > 0 && args[0] is double delta)
            CountEarned(delta);
    }

    void CountEarned(double delta)
    {
        if (delta > 0 && double.IsFinite(delta))
            record.earned += delta;
    }

    void OnMissionValueAdd(object[] args)
    {
        if (args.Length > 0 && args[0] is MissionType type)
            CountMission(type);
    }

    // A beach counts as reached when its first floor is built, which the economy announces once per beach.
    void CountMission(MissionType type)
    {
        if (type == MissionType.UnlockFactory)
            record.beaches++;
    }

    void OnOfflineTimeGain(object[] args)
    {
        if (args.Length > 0 && args[0] is long seconds && seconds > 0)
            record.offlineSeconds += seconds;
    }

    static StatsRecord? Load()
    {
        var text = LocalSave.GetString(STATISTICS_KEY, "");
        if (text.Length == 0)
            return null;
        if (JsonUtility.TryFromJson<StatsRecord>(text, out var saved, out var error) && saved != null)
            return saved;
        Log.Error("Statistics unreadable, counting again from the progress: " + error);
        return null;
    }

    /// <summary>The figures the progress itself shows; the counters it cannot show start at zero.</summary>
    static StatsRecord FromProgress()
    {
        var factories = FactoryMgr.Instance;
        var beaches = 0;
        foreach (var factory in factories.FactoryList)
        {
            if (factory.FloorList.Count > 0 && factory.FloorList[0].Level >= 1)
                beaches++;
        }

        return new StatsRecord { floorsBuilt = factories.GetBuiltFloorCount(), beaches = beaches, worlds = WorldOrdinal() };
    }

    /// <summary>Worlds are entered in order, so the current one's place in the table is how many were reached.</summary>
    static int WorldOrdinal()
    {
        var current = FactoryMgr.Instance.CurWorldID;
        var reached = 0;
        foreach (var world in RefWorld.cacheMap.Values)
        {
            if (world.Index <= current)
                reached++;
        }

        return Math.Max(1, reached);
    }
}
