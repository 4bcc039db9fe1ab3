using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch;

/// <summary>
/// Carries out a reset the player confirmed in the last run (<see cref="ProgressReset"/>): the old save is moved
/// aside as "save.db.reset-STAMP" in the same folder, and a new store starts with only the player's settings.
/// </summary>
public static class FreshStart
{
    /// <summary>Call right after the store opened; does nothing unless a reset was asked for.</summary>
    public static void IfRequested(string databasePath)
    {
        if (!ProgressReset.IsRequested)
            return;
        var all = Preferences.Backend.LoadAll();
        var kept = ProgressReset.KeptKeys.Where(all.ContainsKey).Select(k => (Key: k, Value: all[k])).ToList();
        var onDisk = Preferences.Backend is SqlitePreferenceBackend;
        // Closing the store first: its file can only be moved once nothing writes to it.
        Preferences.Open(new MemoryPreferenceBackend());
        if (onDisk && File.Exists(databasePath))
        {
            var aside = SqlitePreferenceBackend.MoveAside(databasePath, "reset");
            Log.Info($"Reset progress: the old save is kept as {aside}; starting a new game");
            Preferences.Open(SqlitePreferenceBackend.OpenOrFallback(databasePath));
        }
        else
        {
            Log.Info("Reset progress: starting a new game");
        }

        foreach (var (key, value) in kept)
        {
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    Preferences.SetInt(key, value.Int);
                    break;
                case PreferenceKind.Float:
                    Preferences.SetFloat(key, value.Float);
                    break;
                case PreferenceKind.String:
                    Preferences.SetString(key, value.String ?? "");
                    break;
            }
        }

        Preferences.Save();
    }
}
