/*
 * Turns experience into grades: an added amount goes through the CurExp setter, which on reaching
 * the limit carries the remainder over and raises CurGrade, which saves the grade and recomputes
 * the limit. Init must run first, because until then the limit is 0.
 */
using Tidewatch.Game.Core;

namespace Tidewatch.Game.Economy;

/// <summary>The player's grade and the experience towards the next one; only the grade is saved.</summary>
public sealed class GradeMgr : Singleton<GradeMgr>
{
    public const int DefaultMaxExp = 100;
    public const int GradeMaxExp = 100;
    public const string GRADE = "Grade";

    int m_curGrade;
    int m_maxExp;
    int m_curExp;

    public int CurGrade
    {
        get => m_curGrade;
        set
        {
            var old = m_curGrade;
            m_curGrade = value;
            LocalSave.SetInt(GRADE, value);
            MaxExpCalculation();
            Send.SendMsg(SendType.GradeChange, new object[] { value - old, value });
        }
    }

    public int MaxExp => m_maxExp;

    /// <summary>Writing past the experience needed raises the grade by one (at most one per write).</summary>
    public int CurExp
    {
        get => m_curExp;
        set
        {
            var gain = value - m_curExp;
            m_curExp = value;
            if (value >= m_maxExp)
            {
                // Subtracts the old limit before CurGrade replaces it: at grade 1, writing 250
                // against 200 leaves 50, and the limit becomes 300.
                m_curExp = value - m_maxExp;
                CurGrade += 1;
            }

            Send.SendMsg(SendType.ExpChange, new object[] { gain, m_curExp, m_maxExp });
        }
    }

    public void Init()
    {
        // Sets the field directly, so loading neither saves nor sends GradeChange.
        m_curGrade = LocalSave.GetInt(GRADE, 1);
        MaxExpCalculation();
        m_curExp = 0;
    }

    public void Clear()
    {
    }

    public void InitMsg()
    {
    }

    public void ClearMsg()
    {
    }

    public void OnExpAdd(object[] args) => CurExp += Convert.ToInt32(args[0]);

    /// <summary>
    /// Grows by 100 per grade: 200 at grade 1, 300 at grade 2.
    /// </summary>
    public void MaxExpCalculation() => m_maxExp = m_curGrade * GradeMaxExp + DefaultMaxExp;
}
