using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tidewatch.Engine;

namespace Tidewatch.Game.Sdk;

/// <summary>
/// Analytics that stay on the machine: one JSON object per line in "analytics.jsonl" in the save folder,
/// each with the wall-clock time ("time") and the seconds the game has run ("gameTime"). No network.
/// With no save folder the events are only logged. A file that cannot be written is reported once.
/// </summary>
public sealed class LocalAnalyticsFile : IAnalyticsBackend
{
    public const string FileName = "analytics.jsonl";

    static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    bool failing;

    public LocalAnalyticsFile(string? path) => Path = path;

    /// <summary>The file written to, or null when events are not kept.</summary>
    public string? Path { get; }

    /// <summary>The file in <see cref="Application.DataPath"/>, or no file when the game has no save folder.</summary>
    public static LocalAnalyticsFile InSaveFolder() =>
        new(string.IsNullOrEmpty(Application.DataPath) ? null : System.IO.Path.Combine(Application.DataPath, FileName));

    public void DesignEvent(string eventId) => Write("design", w => w.WriteString("id", eventId));

    public void AdEvent(AdAction action, AdEventType adType, string sdkName, string placement) => Write("ad", w =>
    {
        w.WriteString("action", action.ToString());
        w.WriteString("adType", adType.ToString());
        w.WriteString("sdk", sdkName);
        w.WriteString("placement", placement);
    });

    public void AdImpression(string sdkName, AdEventType adType, long valueMicros, string currency) => Write("impression", w =>
    {
        w.WriteString("sdk", sdkName);
        w.WriteString("adType", adType.ToString());
        w.WriteNumber("valueMicros", valueMicros);
        w.WriteString("currency", currency);
    });

    public void SocialEvent(string eventName) => Write("social", w => w.WriteString("name", eventName));

    public void ActivateApp() => Write("activate", _ => { });

    void Write(string kind, Action<Utf8JsonWriter> fields)
    {
        if (Path == null)
            return;
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("time", Time.Clock.UtcNow.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            w.WriteNumber("gameTime", Math.Round(Time.UnscaledTimeSinceStart, 3));
            w.WriteString("kind", kind);
            fields(w);
            w.WriteEndObject();
        }

        stream.WriteByte((byte)'\n');
        try
        {
            using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file.Write(stream.GetBuffer(), 0, (int)stream.Length);
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing)
                Log.Error("Analytics: cannot write " + Path + ": " + e.Message);
            failing = true;
        }
    }
}
