using System.Globalization;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.Features;

/// <summary>
/// One of the three mission slots: empty (<see cref="MissionType.Null"/>, target 0), a table mission
/// (<see cref="DataID"/> set) or a generated one. A table mission's progress is always the global counter
/// of its kind, so it is never stored per slot; a generated mission stores its own progress.
/// </summary>
public sealed class MissionInfo
{
    public const string MISSION_DATA_ID_KEY = "MissionDataID_";
    public const string MISSION_CUR_KEY = "MissionCur_";
    public const string MISSION_TARGET_KEY = "MissionTarget_";
    public const string MISSION_REWARD_KEY = "MissionReward_";
    public const string MISSION_TYPE_KEY = "MissionType_";

    public readonly int MissionIndex;
    public MissionData? missionData;

    int m_dataID;
    double m_curValue;
    double m_targetValue;
    int m_reward;
    MissionType m_type;

    /// <summary>Restores slot <paramref name="index"/> from the store.</summary>
    public MissionInfo(int index)
    {
        MissionIndex = index;
        m_dataID = LocalSave.GetInt(Key(MISSION_DATA_ID_KEY), 0);
        missionData = MissionMgr.Instance.GetMissionData(m_dataID);
        RefreshData();
    }

    public int DataID
    {
        get => m_dataID;
        set
        {
            m_dataID = value;
            LocalSave.SetInt(Key(MISSION_DATA_ID_KEY), value);
        }
    }

    public double CurValue
    {
        get => m_curValue;
        set
        {
            m_curValue = Money.Round(value);
            // A table mission reads its progress from the global counter instead.
            if (missionData == null)
                LocalSave.SetString(Key(MISSION_CUR_KEY), WholeText(m_curValue));
        }
    }

    /// <summary>What the progress must reach; 0 marks an empty slot.</summary>
    public double TargetValue
    {
        get => m_targetValue;
        set
        {
            m_targetValue = Money.Round(value);
            LocalSave.SetString(Key(MISSION_TARGET_KEY), WholeText(m_targetValue));
        }
    }

    /// <summary>Diamonds paid on collection.</summary>
    public int Reward
    {
        get => m_reward;
        set
        {
            m_reward = value;
            LocalSave.SetInt(Key(MISSION_REWARD_KEY), value);
        }
    }

    public MissionType MissionType
    {
        get => m_type;
        set
        {
            m_type = value;
            LocalSave.SetInt(Key(MISSION_TYPE_KEY), (int)value);
        }
    }

    /// <summary>Makes this slot a generated mission.</summary>
    public void SetData(MissionType type, double target, int reward)
    {
        MissionType = type;
        TargetValue = target;
        Reward = reward;
        CurValue = 0;
        RefreshData();
    }

    /// <summary>Puts a table mission in this slot.</summary>
    public void SetData(MissionData data)
    {
        missionData = data;
        DataID = data.refMission.MissionId;
        CurValue = 0;
        RefreshData();
    }

    /// <summary>Reloads type, target, reward and progress: from the row and its counter, or from the slot's keys.</summary>
    public void RefreshData()
    {
        string progressKey;
        if (missionData != null)
        {
            var row = missionData.refMission;
            m_targetValue = row.Condition;
            m_reward = row.RewardValue;
            m_type = row.MissionType;
            progressKey = MissionMgr.GetCounterKey(row.MissionType, row.FactorId);
        }
        else
        {
            m_targetValue = StoredValues.ReadAmount(Key(MISSION_TARGET_KEY));
            m_reward = LocalSave.GetInt(Key(MISSION_REWARD_KEY), 0);
            m_type = (MissionType)LocalSave.GetInt(Key(MISSION_TYPE_KEY), (int)MissionType.Null);
            progressKey = Key(MISSION_CUR_KEY);
        }

        m_curValue = StoredValues.ReadAmount(progressKey);
    }

    /// <summary>Progress from one game event of this slot's kind.</summary>
    public void AddValue(double value)
    {
        if (missionData != null)
            RefreshData();
        else
            CurValue = CurValue + value;
    }

    public bool CanComplete() => CurValue >= TargetValue && TargetValue > 0;

    /// <summary>Pays the diamonds and refills the slot; does nothing while the target is not reached.</summary>
    public void CompleteMission()
    {
        if (!CanComplete())
            return;
        TargetValue = 0;
        MissionType = MissionType.Null;
        missionData?.Complete();
        missionData = null;
        DataID = 0;
        CurrencyMgr.Instance.AddDiamond(Reward);
        Reward = 0;
        MissionMgr.Instance.MissionComplete(this);
        Send.SendMsg(SendType.MissionComplete, new object[] { MissionIndex });
    }

    /// <summary>The description template: the row's own for a table mission, else one per generated kind.</summary>
    public string GetDesc()
    {
        if (missionData != null)
            return missionData.refMission.Desc;
        return MissionType switch
        {
            MissionType.PlayTime => "Play for {0}m",
            MissionType.Earn => "Earn {0} cash",
            MissionType.Spend => "Spend {0} cash",
            _ => "",
        };
    }

    /// <summary>
    /// The line the mission list shows: a generated mission's "{0}" is the formatted target; a table
    /// mission's "{0}" is its factory and "{1}" the formatted target.
    /// </summary>
    public string GetShowDesc()
    {
        var target = ToolMgr.Instance.ACNum(TargetValue, false, 3);
        if (missionData == null)
            return GetDesc().Replace("{0}", target);
        return GetDesc()
            .Replace("{0}", missionData.refMission.FactorId.ToString(CultureInfo.InvariantCulture))
            .Replace("{1}", target);
    }

    string Key(string prefix) => prefix + MissionIndex.ToString(CultureInfo.InvariantCulture);

    static string WholeText(double value) => value.ToString("0", CultureInfo.InvariantCulture);
}
