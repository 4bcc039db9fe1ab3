/*
 * Checks that SoundMgr builds a looping music player and a non-looping effect player as children,
 * and that it holds back quick repeats of one effect. Time moves only through the headless host's
 * frames, so the spacing of calls is exact.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Tests.Support;

namespace Tidewatch.Game.Tests.Core;

public sealed class SoundMgrTests : IDisposable
{
    readonly CapturingLogSink log = new();
    readonly HeadlessHost host = new();

    public SoundMgrTests()
    {
        GameReset.All();
        Log.ClearSinks();
        Log.AddSink(log);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        GameReset.All();
    }

    [Fact]
    public void CreatesItsTwoPlayersBeforeTheFirstFrame()
    {
        var sound = new GameObject("Launch").AddComponent<SoundMgr>();
        host.Frames(1);

        Assert.True(sound.Transform.Find("musicBg")!.GameObject.GetComponent<AudioSource>()!.Loop);
        Assert.False(sound.Transform.Find("soundGo")!.GameObject.GetComponent<AudioSource>()!.Loop);
    }

    [Fact]
    public void TheSameEffectIsNotRestartedWithinATenthOfASecond()
    {
        Resources.Register("Sound/tap", () => AudioClip.FromSamples("tap", new float[441]));
        var sound = new GameObject("Launch").AddComponent<SoundMgr>();
        host.Frames(1);

        // No clip is registered for "splash", so an attempt that gets past the repeat guard logs a
        // load error; counting errors counts attempts.
        sound.PlaySound("splash");
        sound.PlaySound("splash");
        host.Frames(3);
        sound.PlaySound("splash");
        Assert.Equal(1, log.Errors.Count(e => e == "Failed Load_Music from Sound/splash"));

        // Three frames stay inside the tenth of a second, while seven in total go past it, so the
        // next call gets through.
        host.Frames(4);
        sound.PlaySound("splash");
        sound.PlaySound("tap");
        Assert.Equal(2, log.Errors.Count(e => e == "Failed Load_Music from Sound/splash"));
        Assert.DoesNotContain("Failed Load_Music from Sound/tap", log.Errors);
    }
}
