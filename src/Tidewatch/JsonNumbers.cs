using System.Globalization;
using System.Text.Json;
using Tidewatch.Engine;

namespace Tidewatch;

/// <summary>JSON has no NaN or infinity: a number that is not finite is written as null, and logged, so a
/// damaged value shows up in the summary instead of making it fail to write.</summary>
public static class JsonNumbers
{
    public static void WriteFiniteNumber(this Utf8JsonWriter writer, string name, double value)
    {
        if (double.IsFinite(value))
        {
            writer.WriteNumber(name, value);
            return;
        }

        Log.Error($"Status: {name} is {value.ToString(CultureInfo.InvariantCulture)}, not a finite number; written as null.");
        writer.WriteNull(name);
    }
}
