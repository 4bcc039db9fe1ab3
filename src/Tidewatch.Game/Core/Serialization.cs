using Tidewatch.Engine;

namespace Tidewatch.Game.Core;

/// <summary>Wraps a list so it can be saved as JSON: {"target":[...]}.</summary>
[Serializable]
public class Serialization<T>
{
    public List<T> target;

    /// <summary>For the deserialiser.</summary>
    public Serialization() => target = new List<T>();

    public Serialization(List<T> target) => this.target = target;

    public List<T> ToList() => target;
}

/// <summary>
/// Wraps a dictionary so it can be saved as JSON: {"keys":[...],"values":[...]}, where keys[i] belongs to
/// values[i]. Reading pairs the two lists up to the shorter one and drops the surplus of the longer.
/// </summary>
[Serializable]
public class Serialization<TKey, TValue> : ISerializationCallbackReceiver
    where TKey : notnull
{
    public List<TKey> keys = new();
    public List<TValue> values = new();

    [NonSerialized]
    public Dictionary<TKey, TValue> target;

    /// <summary>For the deserialiser.</summary>
    public Serialization() => target = new Dictionary<TKey, TValue>();

    public Serialization(Dictionary<TKey, TValue> target) => this.target = target;

    public Dictionary<TKey, TValue> ToDictionary() => target;

    public void OnBeforeSerialize()
    {
        keys = new List<TKey>(target.Keys);
        values = new List<TValue>(target.Values);
    }

    public void OnAfterDeserialize()
    {
        // The lists may be missing or null in hand-edited or damaged text.
        keys ??= new List<TKey>();
        values ??= new List<TValue>();
        var n = Math.Min(keys.Count, values.Count);
        target = new Dictionary<TKey, TValue>(n);
        for (var i = 0; i < n; i++)
        {
            // A saved dictionary never holds a null or repeated key; if the text does, keep the first
            // pair rather than fail the whole load.
            if (keys[i] is { } key && !target.TryAdd(key, values[i]))
                Log.Warning("Serialization: repeated key " + key + " ignored");
        }
    }
}
