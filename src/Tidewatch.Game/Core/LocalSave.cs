using System.Globalization;
using Tidewatch.Engine;

namespace Tidewatch.Game.Core;

/// <summary>
/// Typed access to the saved progress. Owners write their keys the moment a value changes and read them
/// back in their Init; the store keeps writes visible at once and persists them by the end of the frame.
/// Booleans are the integers 1 and 0; lists are the JSON text of a <see cref="Serialization{T}"/>.
/// </summary>
public static class LocalSave
{
    public static int GetInt(string key, int defaultValue) => Preferences.GetInt(key, defaultValue);

    /// <summary>Reads under the text form of <paramref name="obj"/>: an enumeration value reads the key of its name.</summary>
    public static int GetInt(object obj, int defaultValue) => Preferences.GetInt(KeyOf(obj), defaultValue);

    public static void SetInt(string key, int value) => Preferences.SetInt(key, value);

    public static void SetInt(object obj, int value) => Preferences.SetInt(KeyOf(obj), value);

    public static float GetFloat(string key, float defaultValue) => Preferences.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Preferences.SetFloat(key, value);

    public static string GetString(string key, string defaultValue) => Preferences.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Preferences.SetString(key, value);

    /// <summary>True exactly when the stored integer is 1; any other integer reads as false.</summary>
    public static bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public static bool HasKey(string key) => Preferences.HasKey(key);

    /// <summary>Removes every key: all progress.</summary>
    public static void DeleteAll() => Preferences.DeleteAll();

    /// <summary>Writes everything to disk now rather than at the end of the frame.</summary>
    public static void SaveAll() => Preferences.Save();

    public static void SetList<T>(string key, List<T> list) =>
        SetString(key, JsonUtility.ToJson(new Serialization<T>(list ?? new List<T>())));

    /// <summary>
    /// The list saved under <paramref name="key"/>; an absent or empty key reads as a new empty list. Text that
    /// is not a saved list is logged and reads as empty too: a damaged value must not stop the game.
    /// </summary>
    public static List<T> GetList<T>(string key)
    {
        var text = GetString(key, "");
        if (string.IsNullOrEmpty(text))
            return new List<T>();
        if (!JsonUtility.TryFromJson<Serialization<T>>(text, out var wrapper, out var error))
        {
            Log.Error("LocalSave.GetList: " + key + " does not hold a saved list, reading it as empty. " + error);
            return new List<T>();
        }

        return wrapper?.target ?? new List<T>();
    }

    static string KeyOf(object obj) => Convert.ToString(obj, CultureInfo.InvariantCulture) ?? "";
}
