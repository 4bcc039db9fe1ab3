using System.Text;
using System.Text.Json;

namespace Tidewatch;

/// <summary>The samples file of an auto-played run (<c>--samples</c>): the economy every few game seconds,
/// the moments of every purchase and the first hour's waits with nothing affordable, for the balance tool's
/// plots. Samples are rows of [time, gold, tills, earned, nominal income per second, purchases, beach].</summary>
public static class SamplesReport
{
    public static string Build(AutoPlayerMilestones m)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("sampleEvery", AutoPlayerMilestones.SampleEvery);
            w.WriteStartArray("samples");
            foreach (var s in m.Samples)
            {
                w.WriteStartArray();
                w.WriteNumberValue(Math.Round(s.Time, 2));
                Finite(w, s.Gold);
                Finite(w, s.Tills);
                Finite(w, s.Earned);
                Finite(w, s.NominalIncome);
                w.WriteNumberValue(s.Purchases);
                w.WriteNumberValue(s.Factory);
                w.WriteEndArray();
            }

            w.WriteEndArray();
            w.WriteStartArray("purchases");
            foreach (var t in m.PurchaseTimes)
                w.WriteNumberValue(Math.Round(t, 2));
            w.WriteEndArray();
            w.WriteStartArray("waits");
            foreach (var (start, length) in m.Waits)
            {
                w.WriteStartArray();
                w.WriteNumberValue(Math.Round(start, 2));
                w.WriteNumberValue(Math.Round(length, 2));
                w.WriteEndArray();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    // A damaged value must not make the file unreadable: JSON has no NaN, so it becomes null.
    static void Finite(Utf8JsonWriter w, double value)
    {
        if (double.IsFinite(value))
            w.WriteNumberValue(value);
        else
            w.WriteNullValue();
    }
}
