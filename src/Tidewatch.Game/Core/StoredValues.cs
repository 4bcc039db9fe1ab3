using System.Globalization;
using Tidewatch.Engine;

namespace Tidewatch.Game.Core;

/// <summary>
/// Reads amounts and levels back from the save, refusing values the game could never have written: a
/// damaged or hand-edited store must not leave NaN gold that no purchase can change, or a level past the
/// end of its table. Every refusal is logged with the key and what it held.
/// </summary>
public static class StoredValues
{
    /// <summary>
    /// An amount kept as text (a balance, a till, a mission counter): a finite number &gt;= 0. Text that does
    /// not parse, NaN, an infinity, a number too large for a double or a negative amount reads as 0, as an
    /// absent key does.
    /// </summary>
    public static double ReadAmount(string key)
    {
        var text = LocalSave.GetString(key, "0");
        if (Util.TryParseFinite(text, out var value, out var problem) && value >= 0)
            return value;
        Log.Error($"{text} Error:{problem ?? "an amount cannot be negative."} Stored under {key}; using 0.");
        return 0;
    }

    /// <summary>A level kept as an integer, clamped to <paramref name="min"/>..<paramref name="max"/> (the
    /// levels its table has); an absent key reads as <paramref name="defaultValue"/>.</summary>
    public static int ReadLevel(string key, int defaultValue, int min, int max)
    {
        var value = LocalSave.GetInt(key, defaultValue);
        var clamped = Math.Clamp(value, min, max);
        if (clamped != value)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "Stored level {0} = {1} is outside {2}..{3}; using {4}.", key, value, min, max, clamped));
        }

        return clamped;
    }
}
