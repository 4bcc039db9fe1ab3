/*
 * Drives the settings window as a player would, with key presses and pointer clicks in a fully
 * booted game. The constructor builds a floor, waits for the main screen and closes other windows,
 * because the settings key works only over that screen. Tests then open the window, click buttons
 * by their path and check labels, stored preferences and the state after another boot. A separate
 * class checks the volume step arithmetic without a scene.
 */
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Tests.View;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.Sound;

/// <summary>The settings window in the real game: F1 opens it over the main screen, its buttons store the
/// preferences (which a restart reads back) and the language switches every label at once.</summary>
public sealed class SettingWindowTests : SceneTestBase
{
    public SettingWindowTests()
        : base(UIRootTwoD.ResetInstance)
    {
        // The main screen opens after the first patient is treated, which needs a floor.
        Build(1);
        Assert.True(RunUntil(() => WindowMgr.Instance.IsOpen(nameof(MainWindow)), 120f));
        // The names are copied to a list first because closing a window changes openList during
        // the loop. TopDataWindow may stay open, as it does not block the settings key.
        foreach (var name in WindowMgr.Instance.openList.Where(n => n is not (nameof(MainWindow) or nameof(TopDataWindow))).ToList())
            WindowMgr.Instance.CloseWindow(name);
        Seconds(1f);
        UiSystem.Attach(host.Loop);
    }

    public override void Dispose()
    {
        // Detaches from the host's loop while the base class still holds it.
        UiSystem.Detach(host.Loop);
        base.Dispose();
    }

    static SettingWindow Window => (SettingWindow)WindowMgr.Instance.GetWindow(nameof(SettingWindow))!;

    void Press(Key key)
    {
        Input.PressKey(key);
        Frames(1);
    }

    void ClickOn(string path)
    {
        // Brings the layout up to date before the rectangle is read, so the click lands where the
        // button now is. Paths are relative to Root/BG, and the window must already be open.
        UiSystem.Refresh();
        var rect = Window.Transform.Find("Root/BG/" + path)!.GameObject.GetComponent<RectTransform>()!;
        var point = UiSpace.WorldToScreen(rect.Transform.TransformPoint(new Vector3(rect.Rect.Center, 0)));
        Input.SetFrame(point, true, 0f);
        Frames(1);
        Input.SetFrame(point, false, 0f);
        Frames(1);
    }

    string Label(string path) => Window.Transform.Find("Root/BG/" + path)!.GameObject.GetComponent<Text>()!.Content;

    [Fact]
    public void F1OpensAndClosesItOverTheMainScreenOnly()
    {
        Press(KeyShortcuts.SettingsKey);
        Assert.True(WindowMgr.Instance.IsOpen<SettingWindow>());
        Seconds(0.5f);
        Press(KeyShortcuts.SettingsKey);
        Seconds(0.5f);
        Assert.False(WindowMgr.Instance.IsOpen<SettingWindow>());

        // With SpinWindow on top the same key must do nothing, which shows that the shortcut
        // depends on which windows are open.
        WindowMgr.Instance.OpenWindow<SpinWindow>();
        Frames(1);
        Press(KeyShortcuts.SettingsKey);
        Assert.False(WindowMgr.Instance.IsOpen<SettingWindow>());
    }

    [Fact]
    public void ItsButtonsStoreThePreferencesAndARestartReadsThemBack()
    {
        Press(KeyShortcuts.SettingsKey);
        Seconds(0.5f);
        ClickOn("Music/btnToggle");
        ClickOn("Sound/btnDown");
        ClickOn("Sound/btnDown");
        ClickOn("Vibration/btnToggle");
        Assert.Equal("Off", Label("Music/btnToggle/Text"));
        Assert.Equal("60%", Label("Sound/txtVolume"));

        // Booting again stands for a restart, so the values checked below have to survive it. Two
        // steps down left the sound at 60%, hence 0.6, and music switched off shows as volume 0 on
        // the musicBg source.
        Boot(UIRootTwoD.ResetInstance);
        Frames(2);

        Assert.False(SoundSettings.MusicOn);
        Assert.False(SettingsMgr.Instance.OpenVirate);
        Assert.Equal(0.6f, SoundSettings.SoundVolume, 3);
        Assert.Equal(0f, SoundMgr.Instance!.Transform.Find("musicBg")!.GameObject.GetComponent<AudioSource>()!.Volume);
    }

    [Fact]
    public void ChineseSwitchesEveryLabelAtOnce()
    {
        Press(KeyShortcuts.SettingsKey);
        Seconds(0.5f);
        Assert.Equal("Settings", Label("Header/txtTitle"));

        // No time is run beyond the two frames of the click, so the open window must update its
        // labels in place without being reopened. Switching back to English checks the other
        // direction.
        ClickOn("Language/btnChinese");

        Assert.True(RefLanguage.IsChinese(RefLanguage.CurLang));
        Assert.Equal("设置", Label("Header/txtTitle"));
        Assert.Equal("音乐", Label("Music/txtName"));
        Assert.Equal("开", Label("Music/btnToggle/Text"));
        ClickOn("Language/btnEnglish");
        Assert.Equal("Sound", Label("Sound/txtName"));
    }
}

public sealed class SettingVolumeStepTests
{
    /// <summary>
    /// A step moves by one tenth, settles on the tenths and stays between 0 and 1: 0.05 down stops
    /// at 0 and 0.95 up stops at 1. The 0.3000001 row stands for float error, which must not push
    /// the result on to 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.6f, -1, 0.5f)]
    [InlineData(0.05f, -1, 0f)]
    [InlineData(0.95f, 1, 1f)]
    [InlineData(1f, 1, 1f)]
    [InlineData(0.3000001f, 1, 0.4f)]
    public void AVolumeStepLandsOnTheTenthsWithinRange(float from, int direction, float expected) =>
        Assert.Equal(expected, SettingWindow.Step(from, direction), 4);
}
