using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_SettingWindow": a cream card with a sky header "Settings" and one row per preference: music and
/// sound (an on/off button, minus, the volume in percent, plus), vibration (on/off) and the language (English,
/// 中文), and along the bottom the button to the statistics. The red corner button closes.
/// </summary>
public static class SettingWindowTemplate
{
    public const string Path = "ui/Win_" + nameof(SettingWindow);

    public static readonly Vector2 CardSize = new(900, 1150);
    public static readonly Vector2 ToggleSize = new(180, 110);
    public static readonly Vector2 StepSize = new(100, 100);
    const float RowGap = 180f;
    const float FirstRowY = 220f;

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        var root = UiKit.WindowRoot<SettingWindow>(info =>
        {
            info.windowType = WindowType.Modal;
            info.openAnimType = OpenAnimType.Scale;
            info.closeAnimType = OpenAnimType.Scale;
            info.animTime = 0.25f;
            info.mask = true;
            info.group = 0;
        });
        var content = UiKit.Node(root.Transform, "Root");
        var bg = UiKit.Panel(content.Transform, "BG", UiKit.Center, Vector2.Zero, CardSize, UiPalette.Panel);
        var header = UiKit.Panel(bg.Transform, "Header", UiKit.Top, new Vector2(0, -100), new Vector2(820, 150), UiPalette.Sky);
        header.RaycastTarget = false;
        UiKit.FullLabel(header.Transform, "txtTitle", "Settings", 72, UiPalette.TextLight).Translated();

        VolumeRow(bg.Transform, "Music", FirstRowY);
        VolumeRow(bg.Transform, "Sound", FirstRowY - RowGap);
        var vibration = Row(bg.Transform, "Vibration", FirstRowY - RowGap * 2);
        UiKit.Button(vibration, "btnToggle", "On", UiKit.Center, new Vector2(-60, 0), ToggleSize, UiPalette.Green);
        var language = Row(bg.Transform, "Language", FirstRowY - RowGap * 3);
        // Each language is named in itself, whatever the language chosen (its rows translate it to itself).
        UiKit.Button(language, "btnEnglish", "English", UiKit.Center, new Vector2(-30, 0), new Vector2(220, 110), UiPalette.Blue, 46).Translated();
        UiKit.Button(language, "btnChinese", "中文", UiKit.Center, new Vector2(220, 0), new Vector2(220, 110), UiPalette.Blue, 46).Translated();
        UiKit.Button(bg.Transform, "btnStats", "Statistics", UiKit.Bottom, new Vector2(0, 90), new Vector2(420, 110), UiPalette.Blue, 46).Translated();
        UiKit.CloseButton(bg.Transform);
        return root;
    }

    static Transform Row(Transform parent, string name, float y)
    {
        var row = UiKit.Node(parent, name, UiKit.Center, new Vector2(0, y), new Vector2(820, 150));
        UiKit.Label(row.Transform, "txtName", name, 56, UiPalette.TextDark, UiKit.Center, new Vector2(-290, 0), new Vector2(230, 120)).Translated();
        return row.Transform;
    }

    static void VolumeRow(Transform parent, string name, float y)
    {
        var row = Row(parent, name, y);
        UiKit.Button(row, "btnToggle", "On", UiKit.Center, new Vector2(-60, 0), ToggleSize, UiPalette.Green);
        UiKit.Button(row, "btnDown", "-", UiKit.Center, new Vector2(110, 0), StepSize, UiPalette.Orange, 64);
        UiKit.Label(row, "txtVolume", "60%", 48, UiPalette.TextDark, UiKit.Center, new Vector2(215, 0), new Vector2(110, 100));
        UiKit.Button(row, "btnUp", "+", UiKit.Center, new Vector2(320, 0), StepSize, UiPalette.Orange, 64);
    }
}
