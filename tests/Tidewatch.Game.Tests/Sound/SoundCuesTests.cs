/*
 * Boots the game, acts as a player would and checks which cue names SoundMgr reports. The
 * constructor subscribes the played list to SoundMgr.Played, and the tests then run frames and
 * search that list. A reboot within a test needs Listen again, because the subscription belongs to
 * the SoundMgr instance found at that moment. The first test also attaches UiSystem to the loop to
 * press a real button, and Dispose detaches it before the base class cleans up.
 */
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.Tests.View;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.Sound;

/// <summary>The real game, booted headless (no audio device), hears its own events.</summary>
public sealed class SoundCuesTests : SceneTestBase
{
    readonly List<string> played = new();

    public SoundCuesTests() => Listen();

    public override void Dispose()
    {
        UiSystem.Detach(host.Loop);
        base.Dispose();
    }

    void Listen() => SoundMgr.Instance!.Played += played.Add;

    [Fact]
    public void BuildingRescuingAndCollectingAreHeardWithOneSilentNoteAndNoErrors()
    {
        Build(1);
        Frames(2);
        Assert.Contains(SoundNames.Build, played);
        Assert.DoesNotContain(SoundNames.LevelUp, played);
        // The coins make the upgrade affordable. LevelUp was absent just before, so hearing it
        // afterwards ties it to this upgrade.
        CurrencyMgr.Instance.AddCoin(1e12);
        Assert.True(Beach.FloorList[0].TryUpgrade());
        Frames(2);
        Assert.Contains(SoundNames.LevelUp, played);

        Assert.True(RunUntil(() => played.Contains(SoundNames.Whistle) && played.Contains(SoundNames.Splash), 60f),
            "heard: " + string.Join(",", played.Distinct()));
        // The main screen opens once the first patient has been treated, which also fills the till.
        Assert.True(RunUntil(() => WindowMgr.Instance.IsOpen(nameof(MainWindow)) && Beach.Coin > 0, 120f));

        // The pop-ups of the first build (the new floor) sit over the main screen; put them away first.
        foreach (var name in WindowMgr.Instance.openList.Where(n => n is not (nameof(MainWindow) or nameof(TopDataWindow))).ToList())
            WindowMgr.Instance.CloseWindow(name);
        Seconds(1f);
        UiSystem.Attach(host.Loop);
        UiSystem.Refresh();
        var collect = (MainWindow.Instance?.bottomPanelProxy?.btnCollect) ?? throw new InvalidOperationException("no collect button");
        var rect = collect.GameObject.GetComponent<RectTransform>()!;
        // The rectangle's centre is local to the button, so it goes through world space to the
        // screen before it can serve as a pointer position.
        var point = UiSpace.WorldToScreen(rect.Transform.TransformPoint(new Vector3(rect.Rect.Center, 0)));
        // A click takes one frame with the pointer down and another with it up at the same point.
        Input.SetFrame(point, true, 0f);
        Frames(1);
        Input.SetFrame(point, false, 0f);
        Frames(1);
        Assert.True(played.Contains(SoundNames.Click), "heard: " + string.Join(",", played));
        Assert.Contains(SoundNames.Collect, played);

        // However many cues were played without a device, the silent message is logged once.
        Assert.Single(log.Texts, l => l == AudioDevice.SilentMessage);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void SoundSettingsSurviveARestartThroughTheRealStore()
    {
        SoundSettings.MusicOn = false;
        SoundSettings.SoundOn = false;
        SoundSettings.MusicVolume = 0.25f;
        SoundSettings.SoundVolume = 0.5f;
        Frames(1);

        Boot();
        Listen();
        Frames(2);

        Assert.False(SettingsMgr.Instance.OpenMusic);
        Assert.False(SoundSettings.SoundOn);
        Assert.Equal(0.25f, SoundSettings.MusicVolume);
        Assert.Equal(0.5f, SoundSettings.SoundVolume);
        var sound = SoundMgr.Instance!;
        // Switching off holds both sources at 0, while the stored volumes checked above stay 0.25
        // and 0.5.
        Assert.Equal(0f, sound.Transform.Find("musicBg")!.GameObject.GetComponent<AudioSource>()!.Volume);
        Assert.Equal(0f, sound.Transform.Find("soundGo")!.GameObject.GetComponent<AudioSource>()!.Volume);

        // Effects switched off: building makes no sound; switched on again, it does, at the stored volume.
        Build(1);
        Frames(2);
        Assert.DoesNotContain(SoundNames.Build, played);
        SoundSettings.SoundOn = true;
        Frames(1);
        Assert.Equal(0.5f, sound.Transform.Find("soundGo")!.GameObject.GetComponent<AudioSource>()!.Volume);
        // The list held no Build cue after the first floor, so finding one now proves that this
        // build was heard.
        Build(2);
        Frames(2);
        Assert.Contains(SoundNames.Build, played);
    }
}
