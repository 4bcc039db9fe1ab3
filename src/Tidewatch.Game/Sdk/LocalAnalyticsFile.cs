using System.Buffers;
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

    // Events come every game minute for the first hours; each line is written through the same buffer and
    // writer, and the file is opened without a buffer of its own, to make no garbage per event.
    readonly ArrayBufferWriter<byte> line = new(256);
    Utf8JsonWriter? writer;

    public LocalAnalyticsFile(string? path) => Path = path;

    /// <summary>The file written to, or null when events are not kept.</summary>
    public string? Path { get; }

    /// <summary>The file in <see cref="Application.DataPath"/>, or no file when the game has no save folder.</summary>
    public static LocalAnalyticsFile InSaveFolder() =>
        new(string.IsNullOrEmpty(Application.DataPath) ? null : System.IO.Path.Combine(Application.DataPath, FileName));

    public void DesignEvent(string eventId)
    {
        var w = Begin("design");
        if (w == null)
            return;
        w.WriteString("id", eventId);
        End(w);
    }

    public void AdEvent(AdAction action, AdEventType adType, string sdkName, string placement)
    {
        var w = Begin("ad");
        if (w == null)
            return;
        w.WriteString("action", action.ToString());
        w.WriteString("adType", adType.ToString());
        w.WriteString("sdk", sdkName);
        w.WriteString("placement", placement);
        End(w);
    }

    public void AdImpression(string sdkName, AdEventType adType, long valueMicros, string currency)
    {
        var w = Begin("impression");
        if (w == null)
            return;
        w.WriteString("sdk", sdkName);
        w.WriteString("adType", adType.ToString());
        w.WriteNumber("valueMicros", valueMicros);
        w.WriteString("currency", currency);
        End(w);
    }

    public void SocialEvent(string eventName)
    {
        var w = Begin("social");
        if (w == null)
            return;
        w.WriteString("name", eventName);
        End(w);
    }

    public void ActivateApp()
    {
        var w = Begin("activate");
        if (w != null)
            End(w);
    }

    /// <summary>Starts a line with the times and the kind; null when events are not kept.</summary>
    Utf8JsonWriter? Begin(string kind)
    {
        if (Path == null)
            return null;
        line.ResetWrittenCount();
        var w = writer ??= new Utf8JsonWriter(line, WriterOptions);
        w.Reset(line);
        w.WriteStartObject();
        Span<char> time = stackalloc char[32];
        Time.Clock.UtcNow.UtcDateTime.TryFormat(time, out var written, "yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        w.WriteString("time", time[..written]);
        w.WriteNumber("gameTime", Math.Round(Time.UnscaledTimeSinceStart, 3));
        w.WriteString("kind", kind);
        return w;
    }

    /// <summary>Closes the line and appends it to the file.</summary>
    void End(Utf8JsonWriter w)
    {
        w.WriteEndObject();
        w.Flush();
        line.GetSpan(1)[0] = (byte)'\n';
        line.Advance(1);
        try
        {
            using var file = new FileStream(Path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            file.Write(line.WrittenSpan);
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
