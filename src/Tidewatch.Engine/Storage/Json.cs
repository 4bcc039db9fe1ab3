using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tidewatch.Engine;

/// <summary>A record that fixes itself up around (de)serialisation, e.g. to turn a dictionary into two lists.</summary>
public interface ISerializationCallbackReceiver
{
    /// <summary>Called just before the record's fields are written.</summary>
    void OnBeforeSerialize();

    /// <summary>Called once all of the record's fields have been read.</summary>
    void OnAfterDeserialize();
}

/// <summary>
/// Records to JSON and back by their public instance fields, in declaration order, with their exact names.
/// Properties are not written, nor fields marked <see cref="NonSerializedAttribute"/>. Enumerations are
/// numbers; non-ASCII text is written as is.
/// </summary>
public static class JsonUtility
{
    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
    };

    /// <summary>The JSON text of <paramref name="obj"/> ("null" for null).</summary>
    public static string ToJson(object? obj) =>
        obj == null ? "null" : JsonSerializer.Serialize(obj, obj.GetType(), options);

    /// <summary>The record read from <paramref name="json"/>, or the default when the text is not valid JSON of that shape.</summary>
    public static T? FromJson<T>(string? json) => TryFromJson<T>(json, out var value, out _) ? value : default;

    /// <summary>As <see cref="FromJson{T}"/>, with the reason when the text cannot be read.</summary>
    public static bool TryFromJson<T>(string? json, out T? value, out string error)
    {
        value = default;
        if (json == null)
        {
            error = "no text";
            return false;
        }

        try
        {
            value = JsonSerializer.Deserialize<T>(json, options);
            error = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
            return;

        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is not FieldInfo field || field.IsDefined(typeof(NonSerializedAttribute), false))
                info.Properties.RemoveAt(i);
        }

        if (typeof(ISerializationCallbackReceiver).IsAssignableFrom(info.Type))
        {
            info.OnSerializing = o => ((ISerializationCallbackReceiver)o).OnBeforeSerialize();
            info.OnDeserialized = o => ((ISerializationCallbackReceiver)o).OnAfterDeserialize();
        }
    }
}
