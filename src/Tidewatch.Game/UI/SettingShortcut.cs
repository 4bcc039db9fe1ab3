using Tidewatch.Engine;

namespace Tidewatch.Game.UI;

/// <summary>F1 opens the settings over the main screen (when no other pop-up is up) and closes them again.</summary>
public sealed class SettingShortcut : Behaviour
{
    public const Key OpenKey = Key.F1;

    static readonly HashSet<string> MainScreen = new(StringComparer.Ordinal) { nameof(MainWindow), nameof(TopDataWindow) };

    protected override void Update()
    {
        if (!Input.GetKeyDown(OpenKey))
            return;
        var windows = WindowMgr.Instance;
        if (windows.IsOpen<SettingWindow>())
            windows.CloseWindow<SettingWindow>();
        else if (windows.IsOpen<MainWindow>() && windows.openList.All(MainScreen.Contains))
            windows.OpenWindow<SettingWindow>();
    }
}
