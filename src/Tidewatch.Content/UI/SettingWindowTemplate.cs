using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_SettingWindow": a cream card with a sky header "Settings" and one row per preference: music and
/// sound (an on/off button, minus, the volume in percent, plus), vibration (on/off), the language (English,
/// 中文), the number style (letters or scientific, each button showing an example) and full screen (on/off);
/// below them a red "Reset progress" button and the button to the statistics. The red corner button closes.
/// </summary>
public static class SettingWindowTemplate
{
    public const string Path = "ui/Win_" + nameof(SettingWindow);

    public static readonly Vector2 CardSize = new(900, 1560);
    public static readonly Vector2 ToggleSize = new(180, 110);
    public static readonly Vector2 StepSize = new(100, 100);
    public static readonly Vector2 ChoiceSize = new(220, 110);
    public static readonly Vector2 WideButtonSize = new(560, 120);
    const float RowGap = 160f;
    const float FirstRowY = 530f;

    public static readonly Vector2 LandscapeCardSize = new(1760, 960);
    const float LandscapeColumnX = 430f;
    const float LandscapeFirstRowY = 220f;

    /// <summary>Centre height (from the card's centre) of the reset button's row.</summary>
    public const float ResetRowY = FirstRowY - RowGap * 6 - 20f;

    /// <summary>Centre height of the statistics button's row, under the reset button.</summary>
    public const float StatsRowY = ResetRowY - RowGap;

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        var root = UiKit.WindowRoot<SettingWindow>(UpgradeWindowTemplate.PopupSettings);
        var content = UiKit.Node(root.Transform, "Root");
        var bg = UiKit.Panel(content.Transform, "BG", UiKit.Center, Vector2.Zero, CardSize, UiPalette.Panel);
        var header = UiKit.Panel(bg.Transform, "Header", UiKit.Top, new Vector2(0, -100), new Vector2(820, 150), UiPalette.Sky);
        header.RaycastTarget = false;
        UiKit.FullLabel(header.Transform, "txtTitle", "Settings", 72, UiPalette.TextLight).Translated();

        VolumeRow(bg.Transform, "Music", FirstRowY);
        VolumeRow(bg.Transform, "Sound", FirstRowY - RowGap);
        ToggleRow(bg.Transform, "Vibration", FirstRowY - RowGap * 2);
        var language = Row(bg.Transform, "Language", FirstRowY - RowGap * 3);
        // Each language is named in itself, whatever the language chosen (its rows translate it to itself).
        UiKit.Button(language, "btnEnglish", "English", UiKit.Center, new Vector2(-30, 0), ChoiceSize, UiPalette.Blue, 46).Translated();
        UiKit.Button(language, "btnChinese", "中文", UiKit.Center, new Vector2(220, 0), ChoiceSize, UiPalette.Blue, 46).Translated();
        // The two styles are shown by example; the window writes the examples.
        var numbers = Row(bg.Transform, "Numbers", FirstRowY - RowGap * 4);
        UiKit.Button(numbers, "btnLetters", "1.5K", UiKit.Center, new Vector2(-30, 0), ChoiceSize, UiPalette.Blue, 46);
        UiKit.Button(numbers, "btnScientific", "1.5e3", UiKit.Center, new Vector2(220, 0), ChoiceSize, UiPalette.Blue, 46);
        ToggleRow(bg.Transform, "Full screen", FirstRowY - RowGap * 5, "FullScreen");
        UiKit.Button(bg.Transform, "btnReset", "Reset progress", UiKit.Center, new Vector2(0, ResetRowY), WideButtonSize, UiPalette.Red, 50)
            .Translated();
        UiKit.Button(bg.Transform, "btnStats", "Statistics", UiKit.Center, new Vector2(0, StatsRowY), WideButtonSize, UiPalette.Blue, 50)
            .Translated();
        UiKit.CloseButton(bg.Transform);
        Landscape(bg);
        return root;
    }

    /// <summary>In landscape the rows stand in two columns on a wide card: sound and language on the left,
    /// numbers, full screen and the two buttons on the right.</summary>
    static void Landscape(Image card)
    {
        LandscapeShape.Add(card.RectTransform, LandscapeCardSize, new Vector2(0, LandscapeShape.TopLimit - LandscapeCardSize.Y / 2));
        var left = new[] { "Music", "Sound", "Vibration", "Language" };
        var right = new[] { "Numbers", "FullScreen", "btnReset", "btnStats" };
        for (var i = 0; i < 4; i++)
        {
            var y = LandscapeFirstRowY - RowGap * i;
            Column(card.Transform, left[i], new Vector2(-LandscapeColumnX, y));
            Column(card.Transform, right[i], new Vector2(LandscapeColumnX, y));
        }
    }

    static void Column(Transform card, string name, Vector2 position)
    {
        var rt = card.Find(name)!.GameObject.GetComponent<RectTransform>()!;
        LandscapeShape.Add(rt, rt.SizeDelta, position);
    }

    static void ToggleRow(Transform parent, string caption, float y, string? name = null)
    {
        var row = Row(parent, caption, y, name);
        UiKit.Button(row, "btnToggle", "On", UiKit.Center, new Vector2(-60, 0), ToggleSize, UiPalette.Green);
    }

    static Transform Row(Transform parent, string caption, float y, string? name = null)
    {
        var row = UiKit.Node(parent, name ?? caption, UiKit.Center, new Vector2(0, y), new Vector2(820, 150));
        UiKit.Label(row.Transform, "txtName", caption, 52, UiPalette.TextDark, UiKit.Center, new Vector2(-280, 0), new Vector2(250, 120)).Translated();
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
