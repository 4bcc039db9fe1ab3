/*
 * Plays scripts of WindowSteps in a real window and checks the runner itself: step order, waits, a
 * failed assert that doesn't stop the script, and watches that run each frame. The steps leave
 * traces in captured locals, which are compared after Play ends.
 */
using Tidewatch.Engine;

namespace Tidewatch.Window.Tests;

/// <summary>The step runner the window tests are written in.</summary>
public sealed class WindowStepsTests
{
    [WindowFact]
    public void StepsRunInOrderAndAFailedAssertIsReportedAfterTheWindowClosesWithTheRestStillRun()
    {
        var run = new WindowRun();
        var order = new List<string>();
        FrameCapture? shot = null;
        var frames = 0;
        var steps = new WindowSteps()
            .Do(() => order.Add("do"))
            .WaitUntil(() => ++frames >= 3)
            .Wait(0.2)
            .Assert(() => false, "the button is missing")
            .Photograph(run, c => shot = c)
            .Do(() => order.Add("after"));

        // Play must throw only after the remaining steps have run, which the "after" entry and the
        // photograph below prove.
        var failure = Assert.ThrowsAny<Exception>(() => steps.Play(run, () => BeachScene.Build()));

        Assert.Contains("the button is missing", failure.Message);
        Assert.Equal(["do", "after"], order);
        Assert.NotNull(shot);
        Assert.True(steps.Finished);
        Assert.True(Application.QuitRequested);
        Assert.True(Time.UnscaledTimeSinceStart >= 0.2, "the wait was skipped");
    }

    [WindowFact]
    public void AnEveryFrameWatchRunsFromItsStepToTheEndOfTheRun()
    {
        var run = new WindowRun();
        var frames = 0;
        var watchedFrames = new List<int>();
        // Both waits raise the same counter: the first ends at 3, the second goes on through 4, 5
        // and 6, and the watch first records 4.
        var steps = new WindowSteps()
            .WaitUntil(() => ++frames >= 3)
            .EveryFrame(() => watchedFrames.Add(frames))
            .WaitUntil(() => ++frames >= 6);

        steps.Play(run, () => BeachScene.Build());

        Assert.True(steps.Finished);
        // Not before its step's frame, then on each one; a frame drawn after the quit sees the same count.
        Assert.Equal([4, 5, 6], watchedFrames.Distinct());
    }
}
