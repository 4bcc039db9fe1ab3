/*
 * Checks on the running main screen how the game behaves in a desktop window: vibration moves the
 * camera, sound pauses without focus, and time in the background counts as play. Tests drive the
 * loop by frames or seconds and switch the focus through host.Loop. The manual clock supplies the
 * wall time, so a test has to advance it alongside the game time.
 */
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Core.Platform;
using Tidewatch.Game.Features;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.Desktop;

/// <summary>What a desktop window does differently from a phone: vibration shakes the view, the sound holds
/// while the window is in the background, and the game plays on there without counting it as time away.</summary>
public sealed class DesktopHabitTests : MainScreenTestBase
{
    /// <summary>
    /// Static because the lambda given to the base constructor can't use instance members. The
    /// tests share it, and it keeps the time one of them has advanced.
    /// </summary>
    static readonly ManualClock clock = new(new DateTimeOffset(2026, 7, 1, 10, 0, 0, TimeSpan.Zero));

    public DesktopHabitTests()
        : base(() => Time.Clock = clock)
    {
    }

    static Camera Main => Camera.Main!;

    [Fact]
    public void VibrationShakesTheViewBrieflyAndOnlyWhenSwitchedOn()
    {
        var resting = Main.Transform.Position;
        SettingsMgr.Instance.PlayVibrate(HapticTypes.LightImpact);
        Frames(2);
        Assert.NotEqual(Vector3.Zero, Main.ShakeOffset);
        // The shake may reach 0.06 units; the small addition allows for float rounding.
        Assert.True(Main.ShakeOffset.Length() <= 0.06f + 1e-4f);

        Seconds(0.5f);
        Assert.Equal(Vector3.Zero, Main.ShakeOffset);
        Assert.Equal(resting.X, Main.Transform.Position.X, 2);

        SettingsMgr.Instance.OpenVirate = false;
        SettingsMgr.Instance.PlayVibrate(HapticTypes.LightImpact);
        Frames(2);
        Assert.Equal(Vector3.Zero, Main.ShakeOffset);
    }

    [Fact]
    public void TheMusicHoldsWhileTheWindowIsInTheBackground()
    {
        var music = SoundMgr.Instance!.Transform.Find("musicBg")!.GameObject.GetComponent<AudioSource>()!;
        var effects = SoundMgr.Instance.Transform.Find("soundGo")!.GameObject.GetComponent<AudioSource>()!;

        // The change of focus is checked after a frame has run, on the music source and the
        // effects source alike.
        host.Loop.Focus(false);
        Frames(1);
        Assert.True(music.Paused);
        Assert.True(effects.Paused);

        host.Loop.Focus(true);
        Frames(1);
        Assert.False(music.Paused);
        Assert.False(effects.Paused);
    }

    [Fact]
    public void TheBackgroundIsPlayTimeNotTimeAway()
    {
        var gains = Record(SendType.OfflineTimeGain);
        var till = Beach.Coin;
        host.Loop.Focus(false);
        for (var second = 0; second < 400; second++)
        {
            // Wall clock and game time move together, one second each, 400 times. If the wall
            // clock ran alone, the gap would look like time away.
            clock.Advance(TimeSpan.FromSeconds(1));
            Seconds(1f);
        }

        Assert.True(Beach.Coin > till, "the beach stopped earning in the background");
        host.Loop.Focus(true);
        Frames(2);

        // Exactly one gain message may arrive, and its first argument is the seconds away. At most
        // 2 of the 400 seconds may count, and no offline window may open.
        var away = Convert.ToDouble(Assert.Single(gains)[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(away <= 2, $"{away} s counted as away");
        Assert.False(IsOpen(nameof(OfflineWindow)));
    }
}
