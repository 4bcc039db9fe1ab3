/*
 * Checks three small stores that outlive a session, experience grade, best score and played
 * minutes, together with the clock reading that time stamps come from. Each test starts the
 * economy if it needs one, changes a value or runs frames, and then reads the manager, the save
 * and the recorded messages. Restart or a fresh instance shows which values are stored and which
 * are lost.
 */
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;

namespace Tidewatch.Game.Tests.Economy;

/// <summary>The grade and score stores, and the wall clock and play-minute counter.</summary>
public class GradeScoreTimeTests : EconomyTestBase
{
    [Fact]
    public void Experience_past_the_need_raises_the_grade_by_one_and_keeps_the_rest()
    {
        StartOneFactory();
        var grades = GradeMgr.Instance;
        Assert.Equal((1, 200), (grades.CurGrade, grades.MaxExp));

        // Grade 1 needs 200, so 250 leaves 50 towards grade 2, which needs 300.
        grades.CurExp = 250;

        Assert.Equal((2, 50, 300), (grades.CurGrade, grades.CurExp, grades.MaxExp));
        Assert.Equal(new object[] { 1, 2 }, bus.Of(SendType.GradeChange).Single());
        Assert.Equal(new object[] { 250, 50, 300 }, bus.Of(SendType.ExpChange).Single());
        Restart();
        // The grade survives the restart but the 50 left-over experience does not; the need of 300
        // follows from the grade.
        Assert.Equal((2, 0, 300), (GradeMgr.Instance.CurGrade, GradeMgr.Instance.CurExp, GradeMgr.Instance.MaxExp));
    }

    [Fact]
    public void A_new_best_score_is_saved_under_the_task_name_and_announced()
    {
        StartOneFactory();
        var scores = ScoreMgr.Instance;

        scores.Score = 40;
        // A lower score sends its change of -30 but leaves the best at 40, so the task message
        // goes out once.
        scores.Score = 10;

        Assert.Equal(40, scores.BestScore);
        Assert.Equal(40, LocalSave.GetInt("BestScore", 0));
        Assert.Equal(new[] { new object[] { 40, 40 }, new object[] { -30, 10 } }, bus.Of(SendType.ScoreChange));
        Assert.Equal(new object[] { TaskType.BestScore }, bus.Of(SendType.TaskValueChange).Single());
        ScoreMgr.ResetInstance();
        ScoreMgr.Instance.Init();
        Assert.Equal(40, ScoreMgr.Instance.BestScore);
    }

    /// <summary>
    /// Ties go to the even second: the base stamp ends in 800, so both +0.5 and -0.5 give 800,
    /// while +1.5 gives 802.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1767268800L)]
    [InlineData(0.4, 1767268800L)]
    [InlineData(0.5, 1767268800L)]
    [InlineData(1.5, 1767268802L)]
    [InlineData(-0.5, 1767268800L)]
    public void The_time_stamp_is_unix_seconds_of_the_engine_clock_rounded_halves_to_even(double offset, long seconds)
    {
        clock.Advance(TimeSpan.FromSeconds(offset));

        Assert.Equal(seconds, TimeMgr.GetTimeStamp(true));
        Assert.Equal((long)Math.Round((Start.AddSeconds(offset) - DateTimeOffset.UnixEpoch).TotalMilliseconds), TimeMgr.GetTimeStamp(false));
    }

    [Fact]
    public void With_no_income_an_hour_of_play_counts_no_minute()
    {
        StartOneFactory();

        Run(3600f, 0.5f);

        Assert.Equal(0, TimeMgr.Instance.CountMinute);
        Assert.Equal(0, bus.Count(SendType.MissionValueAdd));
    }

    [Fact]
    public void While_something_earns_every_60_seconds_of_play_count_a_minute_and_the_surplus_is_dropped()
    {
        StartOneFactory();
        Floor(1).UpgradeSuccess();
        bus.Clear();

        // One frame of 59.9 s and one of 1.1 s make 61 s, which counts one minute and drops the
        // extra second. The next 59 s therefore fall short; had the second been kept, they would
        // have completed minute two.
        Run(59.9f, 59.9f);
        Frame(1.1f);

        Assert.Equal(1, TimeMgr.Instance.CountMinute);
        Assert.Equal(new object[] { MissionType.PlayTime, 1.0, 0 }, bus.Of(SendType.MissionValueAdd).Single());
        Run(59f, 1f);
        Assert.Equal(1, TimeMgr.Instance.CountMinute);
        Frame(1f);
        Assert.Equal(2, TimeMgr.Instance.CountMinute);
        Restart();
        Assert.Equal(2, TimeMgr.Instance.CountMinute);
    }
}
