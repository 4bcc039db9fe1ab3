using Tidewatch.Engine;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Core;

/// <summary>
/// Starting a fresh game at the player's request. Confirming stores <see cref="REQUEST_KEY"/>, flushes the store
/// and ends the run; the executable then starts the game again, and the start-up that finds the request moves
/// the old save aside (never deleting it) and begins on a new one that keeps only <see cref="KeptKeys"/>.
/// Because the request is stored, a game that closes before it restarts resets at its next start all the same.
/// </summary>
public static class ProgressReset
{
    public const string REQUEST_KEY = "ResetProgress";

    /// <summary>The player's preferences, carried into the new save.</summary>
    public static readonly string[] KeptKeys =
    [
        SettingsMgr.MUSIC_KEY, SettingsMgr.VIRATE_KEY, SoundSettings.SOUND_KEY, SoundSettings.MUSIC_VOLUME_KEY,
        SoundSettings.SOUND_VOLUME_KEY, RefLanguage.LANGUAGE_KEY, NumberFormat.KEY, DisplaySettings.FULL_SCREEN_KEY,
        DisplaySettings.WINDOW_X_KEY, DisplaySettings.WINDOW_Y_KEY, DisplaySettings.WINDOW_WIDTH_KEY, DisplaySettings.WINDOW_HEIGHT_KEY,
    ];

    public static bool IsRequested => LocalSave.GetBool(REQUEST_KEY, false);

    /// <summary>Stores the request and closes the game (the quit handlers still save as on any quit).</summary>
    public static void Request()
    {
        if (IsRequested)
            return;
        LocalSave.SetBool(REQUEST_KEY, true);
        Preferences.Save();
        Log.Info("Reset progress: requested, the game restarts on a new save");
        Application.Quit();
    }
}
