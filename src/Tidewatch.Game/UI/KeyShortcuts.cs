using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.UI;

/// <summary>A key that presses a button of the main screen, and the hint shown while the pointer is over it.</summary>
public sealed record Shortcut(string ButtonPath, string Hint, params Key[] Keys);

/// <summary>
/// The desktop keys. A main-screen key presses its button exactly as a click would, so it does nothing while
/// the button is hidden or a pop-up covers it. Esc presses the close button of the top pop-up, and with none
/// open it opens the settings; F1 opens and closes the settings; F11 switches full screen anywhere. Hovering a
/// button that has a key shows the key beside it (<see cref="KeyHint"/>).
/// </summary>
public sealed class KeyShortcuts : Behaviour
{
    public const Key SettingsKey = Key.F1;
    public const Key FullScreenKey = Key.F11;
    public const string SettingButtonPath = "Root/btnSetting";

    public static readonly IReadOnlyList<Shortcut> MainScreen =
    [
        new("Root/Bottom/btnCollect", "Space / C", Key.Space, Key.C),
        new("Root/Bottom/btnPre", "←", Key.Left),
        new("Root/Bottom/btnNext", "→", Key.Right),
        new("Root/Bottom/btnPortal", "→", Key.Right),
        new("Root/Bottom/btnUpgrade", "U", Key.U),
        new("Root/Top/btnWorkUp", "L", Key.L),
        new("Root/Bottom/btnShop", "S", Key.S),
        new("Root/Bottom/btnMisson", "M", Key.M),
        new("Root/Bottom/btnAchievement", "T", Key.T),
        new(SettingButtonPath, "F1 / Esc", SettingsKey),
    ];

    static readonly HashSet<string> MainScreenWindows = new(StringComparer.Ordinal) { nameof(MainWindow), nameof(TopDataWindow) };

    readonly KeyHint hint = new();

    public KeyHint Hint => hint;

    /// <summary>Only the main screen (and its wallet bar) is open: nothing covers the play.</summary>
    public static bool OnlyMainScreen()
    {
        var windows = WindowMgr.Instance;
        return windows.IsOpen<MainWindow>() && windows.openList.All(MainScreenWindows.Contains);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(FullScreenKey))
            DisplaySettings.FullScreen = !DisplaySettings.FullScreen;
        if (Input.GetKeyDown(Key.Escape) && !EscapeCloser.CloseTopWindow() && OnlyMainScreen())
            WindowMgr.Instance.OpenWindow<SettingWindow>();
        if (Input.GetKeyDown(SettingsKey))
            ToggleSettings();

        var main = WindowMgr.Instance.IsOpen<MainWindow>() ? WindowMgr.Instance.GetWindow(nameof(MainWindow)) : null;
        if (main == null)
        {
            hint.Hide();
            return;
        }

        PressPressedKeys(main);
        hint.Follow(HoveredShortcut(main), ButtonsOf(main));
    }

    static void ToggleSettings()
    {
        var windows = WindowMgr.Instance;
        if (windows.IsOpen<SettingWindow>())
            windows.CloseWindow<SettingWindow>();
        else if (OnlyMainScreen())
            windows.OpenWindow<SettingWindow>();
    }

    // One press per key: the first of its buttons that a click could reach (the right arrow and the portal
    // share a place and never show together).
    void PressPressedKeys(BaseWindow main)
    {
        var buttons = ButtonsOf(main);
        for (var i = 0; i < MainScreen.Count; i++)
        {
            var shortcut = MainScreen[i];
            if (shortcut.Keys[0] != SettingsKey && AnyDown(shortcut.Keys) && buttons[i] is { } button && ButtonReach.IsReachable(button))
                button.Press();
        }
    }

    static bool AnyDown(Key[] keys)
    {
        foreach (var key in keys)
        {
            if (Input.GetKeyDown(key))
                return true;
        }

        return false;
    }

    (Button Button, Shortcut Shortcut)? HoveredShortcut(BaseWindow main)
    {
        var buttons = ButtonsOf(main);
        for (var i = 0; i < MainScreen.Count; i++)
        {
            if (buttons[i] is { } button && button.IsHovered && button.IsInteractable())
                return (button, MainScreen[i]);
        }

        return null;
    }

    // Looked up once per main window, not every frame (the lookup's closure lives in its own method, so a
    // frame that finds the buttons known allocates nothing).
    Button?[] ButtonsOf(BaseWindow main)
    {
        if (buttonsOf == main && buttons.Length == MainScreen.Count)
            return buttons;
        buttonsOf = main;
        buttons = FindButtons(main);
        return buttons;
    }

    static Button?[] FindButtons(BaseWindow main) =>
        MainScreen.Select(s => main.Transform.Find(s.ButtonPath)?.GameObject.GetComponent<Button>()).ToArray();

    BaseWindow? buttonsOf;
    Button?[] buttons = [];

    protected override void OnDisable() => hint.Hide();
}
