/*
 * Runs a small booted scene through HeadlessHost.Run and checks when the run ends, what it
 * reports, and that quitting reaches both the objects and the preferences. Boot adds one Probe
 * whose hook collects the frame deltas and writes a preference on quit. The base class resets the
 * engine and the journal around each test, so Time and Journal describe this run alone.
 */
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Services;

public class HeadlessHostTests : EngineTest
{
    readonly HeadlessHost host = new();
    readonly List<float> deltas = new();

    void Boot()
    {
        new GameObject("launch").AddComponent<Probe>();
        Probe.Hook = (_, call) =>
        {
            if (call == "Update")
                deltas.Add(Time.DeltaTime);
            // Leaves a write pending from inside the quit handler, so HasPendingWrites can show
            // that the host flushes after the handlers and not before them.
            if (call == "Quit")
                Preferences.SetInt("QUIT_SAVED", 1);
        };
    }

    [Fact]
    public void MaxFrames_runs_that_many_fixed_steps_then_the_quit_handlers()
    {
        var result = host.Run(Boot, new HostOptions { MaxFrames = 5 });

        Assert.Equal(5, result.Frames);
        Assert.Equal(5, deltas.Count);
        Assert.All(deltas, d => Assert.Equal(HeadlessHost.Step, d));
        Assert.Equal("launch.Quit", Journal.Lines[^1]);
        Assert.Single(Journal.Lines, l => l == "launch.Quit");
        Assert.False(Preferences.HasPendingWrites);
        Assert.Equal(5, Time.FrameCount);
    }

    /// <summary>
    /// The rows follow from 60 steps to a second of game time: 0.5 s gives 30 frames.
    /// </summary>
    [Theory]
    [InlineData(1.0, 60)]
    [InlineData(0.5, 30)]
    [InlineData(10.0, 600)]
    public void MaxSeconds_stops_after_that_much_game_time(double seconds, int frames)
    {
        var result = host.Run(Boot, new HostOptions { MaxSeconds = seconds });

        Assert.Equal(frames, result.Frames);
        Assert.Equal(seconds, result.GameSeconds, 1e-4);
        Assert.Contains("launch.Quit", Journal.Lines);
    }

    [Fact]
    public void A_quit_request_ends_the_run_after_that_frame()
    {
        var result = host.Run(() =>
        {
            Boot();
            Scene.Current.Routines.Start(QuitLater(), null);
        }, new HostOptions { MaxFrames = 100 });

        Assert.Equal(3, result.Frames);
        Assert.Contains("launch.Quit", Journal.Lines);

        static System.Collections.IEnumerator QuitLater()
        {
            // Four advances are needed to get past three yields, yet three frames are expected:
            // the first yield is already reached when the routine starts during boot.
            yield return null;
            yield return null;
            yield return null;
            Application.Quit();
        }
    }

    [Fact]
    public void The_screen_size_comes_from_the_options()
    {
        host.Run(() => { }, new HostOptions { MaxFrames = 1, Width = 1080, Height = 1920 });

        Assert.Equal(1080, Screen.Width);
        Assert.Equal(1920, Screen.Height);
    }
}
