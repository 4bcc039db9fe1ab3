/*
 * Covers the helpers for scripted runs: queued input, frame captures and frame timing.
 * SyntheticInputSource builds a queue through chained calls and Poll takes one state from it per
 * call, so the number and order of polls in a test must match what was queued. The capture and
 * timing tests use small hand-made values whose results can be worked out by hand.
 */
using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Window.Tests.Hosts;

public sealed class InputAndCaptureTests
{
    [Fact]
    public void SyntheticInputPlaysOneQueuedStateAFrameThenHoldsTheLast()
    {
        var input = new SyntheticInputSource().Click(new Vector2(10, 20)).Scroll(new Vector2(10, 20), 2f);

        // Click queues three states, up, down and up, and Scroll queues a fourth, so four polls
        // use up the queue.
        Assert.Equal(new InputSample(new Vector2(10, 20), false), input.Poll(100, 100));
        Assert.Equal(new InputSample(new Vector2(10, 20), true), input.Poll(100, 100));
        Assert.Equal(new InputSample(new Vector2(10, 20), false), input.Poll(100, 100));
        Assert.Equal(2f, input.Poll(100, 100).Scroll);
        // The fifth poll finds the queue empty. Position is held, but scroll falls back to 0,
        // since repeating it would turn the wheel again every frame.
        var after = input.Poll(100, 100);
        Assert.Equal(0f, after.Scroll);
        Assert.Equal(new Vector2(10, 20), after.Position);
        Assert.Equal(0, input.Pending);
    }

    [Fact]
    public void FocusChangesStayUntilChangedBack()
    {
        var input = new SyntheticInputSource().MoveTo(new Vector2(1, 1)).Focus(false).Press(new Vector2(2, 2)).Focus(true);

        // Focused is null until the script sets it. From then on the value carries over into later
        // states such as the press, until the next Focus call.
        Assert.Null(input.Poll(10, 10).Focused);
        Assert.False(input.Poll(10, 10).Focused);
        var pressed = input.Poll(10, 10);
        Assert.False(pressed.Focused);
        Assert.True(pressed.Held);
        Assert.True(input.Poll(10, 10).Focused);
        Assert.True(input.Poll(10, 10).Focused);
    }

    [Fact]
    public void WaitingKeepsTheButtonHeld()
    {
        var input = new SyntheticInputSource().Press(new Vector2(5, 5)).Wait(2).Release(new Vector2(6, 6));

        // Press gives one held state and Wait(2) two more, so the release shows up on the fourth
        // poll.
        Assert.True(input.Poll(10, 10).Held);
        Assert.True(input.Poll(10, 10).Held);
        Assert.True(input.Poll(10, 10).Held);
        Assert.False(input.Poll(10, 10).Held);
    }

    [Fact]
    public void ACaptureSurvivesAPngRoundTripAndReadsPixelsWithYUp()
    {
        // 2 x 2: top row red, green; bottom row blue, white.
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255];
        var capture = new FrameCapture(2, 2, rgba);
        var path = Path.Combine(Path.GetTempPath(), $"capture-{Guid.NewGuid():N}.png");
        try
        {
            Assert.True(capture.SavePng(path));
            var back = FrameCapture.LoadPng(path);

            Assert.NotNull(back);
            Assert.Equal(rgba, back.Rgba);
            // Rows are stored from the top but screen y runs upwards: (0, 0) is the bottom left,
            // the third pixel stored, and (1, 1) is the top right, the second.
            Assert.Equal(new Color(0, 0, 1), back.AtScreenPoint(new Vector2(0, 0)));
            Assert.Equal(new Color(0, 1, 0), back.AtScreenPoint(new Vector2(1, 1)));
            Assert.Equal(4, back.DistinctColors());
        }
        finally
        {
            File.Delete(path);
        }

        Assert.Null(FrameCapture.LoadPng(path));
    }

    [Fact]
    public void FrameTimesLeaveTheWarmUpOut()
    {
        var times = new FrameTimes();
        for (var i = 0; i < FrameTimes.Warmup; i++)
            times.Add(100, 100, 100);
        times.Add(1, 2, 4);
        times.Add(3, 4, 8);

        // Count includes the warm-up entries, but the statistics do not: the means are (1+3)/2,
        // (2+4)/2 and (4+8)/2, and the worst frame is 8 instead of 100.
        Assert.Equal(FrameTimes.Warmup + 2, times.Count);
        Assert.Equal(2, times.MeanUpdate, 6);
        Assert.Equal(3, times.MeanDraw, 6);
        Assert.Equal(6, times.MeanFrame, 6);
        Assert.Equal(8, times.WorstFrame, 6);
    }
}
