using System.Globalization;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Features;

/// <summary>One achievement: produce a number of products of one kind (or of any kind). Progress lives in
/// memory and is saved on <c>SaveGame</c>; a state change is saved at once.</summary>
public sealed class AchievementData
{
    public const string ACHIEVEMENT_CUR_VALUE_KEY = "AchievementCurValue_{0}";
    public const string ACHIEVEMENT_STATE_KEY = "AchievementState_{0}";

    readonly AchievementInfo achInfo;
    readonly RefAchievement refAchievement;
    readonly string curValueKey;
    readonly string stateKey;
    int m_curValue;
    AchievementState m_state;

    public AchievementData(AchievementInfo info, RefAchievement row)
    {
        achInfo = info;
        refAchievement = row;
        curValueKey = string.Format(CultureInfo.InvariantCulture, ACHIEVEMENT_CUR_VALUE_KEY, row.Index);
        stateKey = string.Format(CultureInfo.InvariantCulture, ACHIEVEMENT_STATE_KEY, row.Index);
        m_curValue = LocalSave.GetInt(curValueKey, 0);
        m_state = (AchievementState)LocalSave.GetInt(stateKey, (int)AchievementState.Doing);
    }

    public RefAchievement RefAchievement => refAchievement;

    public AchievementInfo AchInfo => achInfo;

    public int CurValue
    {
        get => m_curValue;
        set
        {
            m_curValue = value;
            LocalSave.SetInt(curValueKey, value);
        }
    }

    public AchievementState State
    {
        get => m_state;
        set
        {
            m_state = value;
            LocalSave.SetInt(stateKey, (int)value);
        }
    }

    /// <summary>Products needed: <c>Difficulty</c> x <c>Condition</c> in single precision, truncated.</summary>
    public int GetCondition() => (int)(refAchievement.Difficulty * (float)refAchievement.Condition);

    public float GetProgress() => m_curValue / (float)GetCondition();

    public bool CanComplete() => m_state == AchievementState.Doing && m_curValue >= GetCondition();

    /// <summary>Counts a produced product; progress stops at the target.</summary>
    public void AddValue(AchievementType type, int productID, int value)
    {
        if (refAchievement.AchievementType != type)
            return;
        if (refAchievement.ProductID != productID && refAchievement.ProductID != 0)
            return;
        var condition = GetCondition();
        if (m_state != AchievementState.Doing || m_curValue >= condition)
            return;
        m_curValue += value;
        if (m_state == AchievementState.Doing && m_curValue >= condition)
            Send.SendMsg(SendType.AchievementCanComplete, Send.NoArgs);
    }

    /// <summary>Collects the achievement: its profit joins the world's achievement profit.</summary>
    public void Complete()
    {
        if (!CanComplete())
            return;
        State = AchievementState.Complete;
        achInfo.CheckProfit();
        Send.SendMsg(SendType.RefreshAllFloorGain, Send.NoArgs);
    }

    public void Skip()
    {
        if (m_state == AchievementState.Doing)
            State = AchievementState.Skip;
    }

    public void SaveData() => CurValue = m_curValue;
}
