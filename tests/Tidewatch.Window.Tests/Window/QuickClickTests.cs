using System.Diagnostics;
using Tidewatch.Engine;

namespace Tidewatch.Window.Tests;

/// <summary>The real mouse of the window, driven by the display server: a press and release that both
/// arrive before one frame's poll (a quick tap, a scripted click) still work the button.</summary>
public sealed class QuickClickTests
{
    [XdotoolFact]
    public void APressAndReleaseInsideOneFrameClicksTheButtonOnce()
    {
        var run = new WindowRun();
        var title = "Tidewatch quick click " + Guid.NewGuid().ToString("N");
        BeachScene? scene = null;
        var downs = 0;
        var ups = 0;
        var bothInOneFrame = false;
        run.Run(() => scene = BeachScene.Build(), frames: 12, frame =>
        {
            downs += Input.PointerDown ? 1 : 0;
            ups += Input.PointerUp ? 1 : 0;
            bothInOneFrame |= Input.PointerDown && Input.PointerUp;
            if (frame != 3)
                return;
            Assert.True(GlfwButtonHook.Attached, "the window's button events are not heard");
            var at = BeachScene.ScreenCenterOf(scene!.Button.GameObject.GetComponent<RectTransform>()!);
            // Both events are sent before this frame ends, so the poll at its end handles them together.
            Xdotool($"search --sync --name \"{title}\" mousemove --window %1 {at.X:0} {run.Height - at.Y:0} mousedown 1 mouseup 1");
            Thread.Sleep(100);
        }, options: new HostOptions { Title = title });

        Assert.Equal((1, 1), (downs, ups));
        Assert.False(bothInOneFrame);
        Assert.Equal(1, scene!.Clicks);
    }

    static void Xdotool(string arguments)
    {
        using var p = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        Assert.True(p.WaitForExit(10_000), "xdotool did not finish");
        Assert.True(p.ExitCode == 0, "xdotool failed: " + p.StandardError.ReadToEnd());
    }
}

/// <summary>A window test that drives the display server with xdotool; skipped without it, except under CI.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!WindowTestEnvironment.IsCi && (!WindowHost.DisplayAvailable || !OnPath("xdotool")))
            Skip = "Needs a display and xdotool (apt-get install xdotool); run under xvfb-run";
    }

    static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, program)));
}
