using System.Globalization;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Features;

/// <summary>One row of the mission table and how far it got: each table mission is used once.</summary>
public sealed class MissionData
{
    public const string MISSION_STATE = "MissionState_";

    public readonly RefMission refMission;
    MissionState m_state;

    public MissionData(RefMission row)
    {
        refMission = row;
        m_state = (MissionState)LocalSave.GetInt(StateKey, (int)MissionState.Idle);
    }

    public MissionState MissionState
    {
        get => m_state;
        set
        {
            m_state = value;
            LocalSave.SetInt(StateKey, (int)value);
        }
    }

    string StateKey => MISSION_STATE + refMission.MissionId.ToString(CultureInfo.InvariantCulture);

    public void Complete() => MissionState = MissionState.Complete;
}
