/*
 * Tracks a running score in memory and raises the saved best whenever the score passes it.
 */
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Economy;

/// <summary>A score and the best score reached; only the best is saved.</summary>
public sealed class ScoreMgr : Singleton<ScoreMgr>
{
    int m_score;
    int m_bestScore;

    public int Score
    {
        get => m_score;
        set
        {
            var old = m_score;
            m_score = value;
            // Runs before ScoreChange goes out, so its listeners already read the new best; going
            // from 40 to 55 sends 15 and 55.
            if (BestScore < value)
                BestScore = value;
            Send.SendMsg(SendType.ScoreChange, new object[] { value - old, value });
        }
    }

    public int BestScore
    {
        get => m_bestScore;
        set
        {
            m_bestScore = value;
            LocalSave.SetInt(TaskType.BestScore, value);
            Send.SendMsg(SendType.TaskValueChange, new object[] { TaskType.BestScore });
        }
    }

    /// <summary>
    /// Fills the field directly, so loading neither saves nor sends TaskValueChange.
    /// </summary>
    public void Init() => m_bestScore = LocalSave.GetInt(TaskType.BestScore, 0);

    public void Clear()
    {
    }
}
