using Tidewatch.Engine;

namespace Tidewatch.Game.UI;

/// <summary>I opens the statistics over the main screen (when no other pop-up is up) and closes them again.</summary>
public sealed class StatsShortcut : Behaviour
{
    public const Key OpenKey = Key.I;

    static readonly HashSet<string> MainScreen = new(StringComparer.Ordinal) { nameof(MainWindow), nameof(TopDataWindow) };

    protected override void Update()
    {
        if (!Input.GetKeyDown(OpenKey))
            return;
        var windows = WindowMgr.Instance;
        if (windows.IsOpen<StatsWindow>())
            windows.CloseWindow<StatsWindow>();
        else if (windows.IsOpen<MainWindow>() && windows.openList.All(MainScreen.Contains))
            windows.OpenWindow<StatsWindow>();
    }
}
