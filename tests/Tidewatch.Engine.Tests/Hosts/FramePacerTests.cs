namespace Tidewatch.Engine.Tests.Hosts;

/// <summary>The window loop's pacing decisions, fed made-up frame intervals (no clock involved).</summary>
public class FramePacerTests
{
    static FramePacer Fed(int? requested, int refresh, double interval, int frames)
    {
        var pacer = new FramePacer(requested, refresh);
        for (var i = 0; i < frames; i++)
            pacer.Observe(interval);
        return pacer;
    }

    const int Probed = FramePacer.SettleFrames + FramePacer.ProbeFrames;

    [Theory]
    [InlineData(144, 1 / 400.0, Probed, 144.0)] // swaps at once: capped at the monitor's rate
    [InlineData(0, 1 / 400.0, Probed, 60.0)] // refresh rate unknown: 60
    [InlineData(60, 1 / 60.0, Probed * 4, null)] // vsync honoured: never capped
    [InlineData(60, 1 / 400.0, Probed - 1, null)] // not judged before a whole run of frames
    public void CapsOnlyWhenFramesOutrunTheRefreshRate(int refresh, double interval, int frames, double? cap)
    {
        var pacer = Fed(null, refresh, interval, frames);
        Assert.Equal(cap, pacer.Cap);
        Assert.Equal(cap != null, pacer.VSyncIgnored);
        Assert.True(pacer.WantsVSync);
    }

    [Fact]
    public void AFewStallsInTheRunDoNotHideAnIgnoredVSync()
    {
        var pacer = new FramePacer(null, 60);
        for (var i = 0; i < Probed; i++)
            pacer.Observe(i % 5 == 0 ? 0.2 : 0.003);
        Assert.Equal(60.0, pacer.Cap);
        Assert.Contains("capped at 60 fps (vsync not honoured)", pacer.Describe());
    }

    [Theory]
    [InlineData(30, 30.0, true, "capped at 30 fps (--fps)")]
    [InlineData(0, null, false, "uncapped (--fps 0)")]
    public void ARequestedRateIsKeptWhateverTheFramesShow(int requested, double? cap, bool vsync, string described)
    {
        var pacer = Fed(requested, 60, 1 / 500.0, Probed * 2);
        Assert.Equal(cap, pacer.Cap);
        Assert.Equal(vsync, pacer.WantsVSync);
        Assert.Equal(described, pacer.Describe());
        Assert.Throws<ArgumentOutOfRangeException>(() => new FramePacer(-1, 60));
    }

    [Fact]
    public void DeadlinesAdvanceByWholePeriodsAndRestartAfterAStall()
    {
        var pacer = new FramePacer(50, 60);
        Assert.Equal(0.02, pacer.Delay(1.0), 9); // first frame: one period from now
        Assert.Equal(0.015, pacer.Delay(1.025), 9); // shown 5 ms late: the next deadline stays on the grid (1.04)
        Assert.Equal(0.005, pacer.Delay(1.055), 9); // 15 ms behind its deadline (1.04): catches up at 1.06
        Assert.Equal(0.0, pacer.Delay(1.5), 9); // a long stall: the next frame at once, the grid from now
        Assert.Equal(0.02, pacer.Delay(1.5), 9);
        Assert.Equal(0.0, new FramePacer(0, 60).Delay(1.0));
    }

    [Fact]
    public void FramesSlowerThanTheCapAreNotHeldBackAPeriodMore()
    {
        // At 50 fps each frame has 20 ms; frames that take 45 ms must follow one another 45 ms apart, not 65.
        var pacer = new FramePacer(50, 60);
        var shown = 1.0;
        var start = shown + pacer.Delay(shown);
        for (var i = 0; i < 10; i++)
        {
            shown = start + 0.045;
            var next = shown + pacer.Delay(shown);
            Assert.True(next - start <= 0.045 + 1e-9, $"frame {i} started {(next - start) * 1000:0.0} ms after the one before");
            start = next;
        }
    }
}
