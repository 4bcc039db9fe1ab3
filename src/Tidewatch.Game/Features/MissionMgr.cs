using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Features;

/// <summary>
/// The three mission slots. Table missions are handed out once each, in table order; generated missions
/// (play, earn, spend) fill the gaps with at most one slot per generated kind. Game events arrive as
/// <see cref="SendType.MissionValueAdd"/>; the scripted kinds also keep global counters, so a table mission
/// counts what happened before it was assigned.
/// </summary>
public sealed class MissionMgr : Singleton<MissionMgr>
{
    public const int maxSelectMission = 3;

    /// <summary>The generated kinds, in draw order.</summary>
    public static readonly IReadOnlyList<MissionType> randomTypeList = new[] { MissionType.PlayTime, MissionType.Earn, MissionType.Spend };

    readonly List<MissionInfo> curMissionList = new();
    readonly List<MissionData> missionDataList = new();
    readonly BroadcastCallBack onMissionValueAdd;

    readonly Action<MissionType, double, int> onMissionValueAddTyped;

    public MissionMgr()
    {
        onMissionValueAdd = MissionValueAdd;
        onMissionValueAddTyped = MissionValueAdd;
    }

    /// <summary>Slots that can be collected, as last published with <see cref="SendType.MissionTip"/>.</summary>
    public int CompleteCount { get; private set; }

    /// <summary>The slots in index order.</summary>
    public IReadOnlyList<MissionInfo> CurMissionList => curMissionList;

    /// <summary>One per mission table row, in table order.</summary>
    public IReadOnlyList<MissionData> MissionDataList => missionDataList;

    public void Init()
    {
        InitList();
        InitMsg();
    }

    public void Clear() => ClearMsg();

    public void InitMsg() => Send.RegisterMsg(SendType.MissionValueAdd, onMissionValueAdd, onMissionValueAddTyped);

    public void ClearMsg() => Send.UnregisterMsg(SendType.MissionValueAdd, onMissionValueAdd);

    public void InitList()
    {
        missionDataList.Clear();
        foreach (var row in RefMission.cacheMap.Values)
            missionDataList.Add(new MissionData(row));
        InitCurMission();
        RefreshMissionTip();
    }

    /// <summary>Restores the three slots; an empty one is filled before it joins the list.</summary>
    public void InitCurMission()
    {
        curMissionList.Clear();
        for (var i = 0; i < maxSelectMission; i++)
        {
            var slot = new MissionInfo(i);
            if (slot.TargetValue == 0)
                SetMissionInfo(slot);
            curMissionList.Add(slot);
        }
    }

    /// <summary>
    /// Gives the slot the first unused table mission when no slot has its kind yet, otherwise a generated
    /// mission of a kind no slot has. With no kind left the slot is left as it is.
    /// </summary>
    public void SetMissionInfo(MissionInfo slot)
    {
        var data = missionDataList.Find(d => d.MissionState == MissionState.Idle);
        if (data != null && !HasMissionType(data.refMission.MissionType))
        {
            data.MissionState = MissionState.Doing;
            slot.SetData(data);
            return;
        }

        var income = FactoryMgr.Instance.FactorysPerSecondIncome;
        var kinds = new List<MissionType>(randomTypeList);
        if (income == 0)
        {
            // Earning and spending targets are minutes of income: without income there is no target.
            kinds.Remove(MissionType.Earn);
            kinds.Remove(MissionType.Spend);
        }

        kinds.RemoveAll(HasMissionType);
        if (kinds.Count == 0)
            return;

        var type = kinds[ToolMgr.Instance.Range(0, kinds.Count)];
        var k = ToolMgr.Instance.RangeWithMax(1, 4);
        var target = type == MissionType.PlayTime ? k + 4 : income * (k + 1) * 10 * 60;
        slot.SetData(type, target, k + 2);
    }

    /// <summary>Refills the collected slot, then any other empty slot, and recounts.</summary>
    public void MissionComplete(MissionInfo slot)
    {
        SetMissionInfo(slot);
        foreach (var other in curMissionList)
        {
            if (other.MissionType == MissionType.Null)
                SetMissionInfo(other);
        }

        RefreshMissionTip();
    }

    public void RefreshMissionTip()
    {
        var count = 0;
        foreach (var slot in curMissionList)
        {
            if (slot.CanComplete())
                count++;
        }

        if (count == CompleteCount)
            return;
        CompleteCount = count;
        Send.SendMsg(SendType.MissionTip, Send.NoArgs);
    }

    public MissionInfo? GetMissionInfo(int index) => curMissionList.Find(m => m.MissionIndex == index);

    public MissionData? GetMissionData(int missionID) => missionDataList.Find(d => d.refMission.MissionId == missionID);

    /// <summary>The save key of a global counter: the kind's name, with "_" and the factory id when there is one.</summary>
    public static string GetCounterKey(MissionType type, int factoryID) =>
        factoryID != 0 ? type + "_" + factoryID.ToString(CultureInfo.InvariantCulture) : type.ToString();

    /// <summary>[<see cref="MissionType"/> kind, double value, int factory id] from the wallet, the clock and the floors.</summary>
    void MissionValueAdd(object[] _objs)
    {
        if (!TryReadEvent(_objs, out var type, out var value, out var factoryID))
        {
            Log.Error("MissionValueAdd: bad arguments");
            return;
        }

        MissionValueAdd(type, value, factoryID);
    }

    void MissionValueAdd(MissionType type, double value, int factoryID)
    {
        UpdateCounter(type, value, factoryID);
        foreach (var slot in curMissionList)
        {
            if (slot.MissionType == type)
                slot.AddValue(value);
        }

        Send.SendMsg(SendType.MissionValueChange, Send.NoArgs);
        RefreshMissionTip();
    }

    static void UpdateCounter(MissionType type, double value, int factoryID)
    {
        switch (type)
        {
            case MissionType.UnlockFactory:
                WriteCounter(GetCounterKey(type, 0), ReadCounter(GetCounterKey(type, 0)) + 1);
                break;
            case MissionType.ReachFloor:
            case MissionType.ReachFloorAny:
                var key = GetCounterKey(type, factoryID);
                // The counter keeps the highest floor ever reached.
                if (value > ReadCounter(key))
                    WriteCounter(key, value);
                break;
        }
    }

    static double ReadCounter(string key)
    {
        return StoredValues.ReadAmount(key);
    }

    static void WriteCounter(string key, double value) =>
        LocalSave.SetString(key, Money.Round(value).ToString("0", CultureInfo.InvariantCulture));

    bool HasMissionType(MissionType type) => curMissionList.Exists(m => m.MissionType == type);

    static bool TryReadEvent(object[] args, out MissionType type, out double value, out int factoryID)
    {
        type = MissionType.Null;
        value = 0;
        factoryID = 0;
        if (args == null || args.Length < 3 || args[0] is not MissionType kind)
            return false;
        try
        {
            value = Convert.ToDouble(args[1], CultureInfo.InvariantCulture);
            factoryID = Convert.ToInt32(args[2], CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            return false;
        }

        type = kind;
        return true;
    }
}
