/*
 * Runs stepped loads as scene routines through LoadingShare.Run and records the frame in which
 * each step ran. One test uses two loads whose steps outlast the share, the other a load of quick
 * steps with ample room. Together they fix both sides of the rule: slow steps spread over frames,
 * quick ones share a frame.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Tests.Support;

namespace Tidewatch.Game.Tests.Core;

public sealed class LoadingShareTests : IDisposable
{
    readonly EngineLoop loop = new();

    public LoadingShareTests() => GameReset.All();

    public void Dispose() => GameReset.All();

    /// <summary>A step that runs past the share: each sleeps longer than the whole share.</summary>
    static IEnumerable<int> SlowSteps(string name, List<(string, int)> ran, int count)
    {
        // Name and frame are recorded before the sleep, so they tell when the step began.
        for (var i = 0; i < count; i++)
        {
            ran.Add((name, Time.FrameCount));
            Thread.Sleep(8);
            yield return i;
        }
    }

    [Fact]
    public void Two_stepped_loads_share_each_frame_so_no_frame_holds_a_step_of_both()
    {
        var ran = new List<(string Name, int Frame)>();
        Scene.Current.Routines.Start(LoadingShare.Run(SlowSteps("beach", ran, 2), 5), null);
        Scene.Current.Routines.Start(LoadingShare.Run(SlowSteps("managers", ran, 2), 5), null);

        // Six frames for four steps leave two spare, so a step that ran twice would also show.
        for (var f = 0; f < 6; f++)
            loop.Frame(1 / 60f);

        // One step a frame (each overran the share), every step run, none two to a frame.
        Assert.Equal(4, ran.Count);
        Assert.Equal(ran.Count, ran.Select(r => r.Frame).Distinct().Count());
        // The first load finishes before the second begins; the two do not take turns.
        Assert.Equal(["beach", "beach", "managers", "managers"], ran.Select(r => r.Name));
    }

    [Fact]
    public void Quick_steps_run_together_in_one_frame()
    {
        var ran = new List<int>();
        // Select is lazy, so each frame number is noted when LoadingShare pulls that step. A share
        // of 1000 leaves room for all five.
        Scene.Current.Routines.Start(LoadingShare.Run(Enumerable.Range(0, 5).Select(i =>
        {
            ran.Add(Time.FrameCount);
            return i;
        }), 1000), null);

        loop.Frame(1 / 60f);

        Assert.Equal(5, ran.Count);
        Assert.Single(ran.Distinct());
    }
}
