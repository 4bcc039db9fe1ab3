using Tidewatch.Engine;

namespace Tidewatch.Game.Core;

/// <summary>Full screen or a window, stored at once under <see cref="FULL_SCREEN_KEY"/> (the window host follows
/// <see cref="Application.FullScreen"/>), and where the window last sat.</summary>
public static class DisplaySettings
{
    public const string FULL_SCREEN_KEY = "FullScreen";
    public const string WINDOW_X_KEY = "WindowX";
    public const string WINDOW_Y_KEY = "WindowY";
    public const string WINDOW_WIDTH_KEY = "WindowWidth";
    public const string WINDOW_HEIGHT_KEY = "WindowHeight";

    public static bool FullScreen
    {
        get => LocalSave.GetBool(FULL_SCREEN_KEY, false);
        set
        {
            LocalSave.SetBool(FULL_SCREEN_KEY, value);
            Application.FullScreen = value;
        }
    }

    /// <summary>Puts the stored choice into effect (at start-up).</summary>
    public static void Apply() => Application.FullScreen = FullScreen;

    /// <summary>The window's last place and size, or null before any window has closed (or after a bad value).</summary>
    public static WindowPlacement? Placement
    {
        get
        {
            var w = LocalSave.GetInt(WINDOW_WIDTH_KEY, 0);
            var h = LocalSave.GetInt(WINDOW_HEIGHT_KEY, 0);
            if (w <= 0 || h <= 0 || !Preferences.HasKey(WINDOW_X_KEY) || !Preferences.HasKey(WINDOW_Y_KEY))
                return null;
            return new WindowPlacement(LocalSave.GetInt(WINDOW_X_KEY, 0), LocalSave.GetInt(WINDOW_Y_KEY, 0), w, h);
        }
        set
        {
            if (value is not { } p || p.Width <= 0 || p.Height <= 0)
                return;
            LocalSave.SetInt(WINDOW_X_KEY, p.X);
            LocalSave.SetInt(WINDOW_Y_KEY, p.Y);
            LocalSave.SetInt(WINDOW_WIDTH_KEY, p.Width);
            LocalSave.SetInt(WINDOW_HEIGHT_KEY, p.Height);
        }
    }
}
