namespace Tidewatch.Engine;

/// <summary>Where preference values live between runs.</summary>
public interface IPreferenceBackend : IDisposable
{
    /// <summary>Every stored value, read once at start.</summary>
    IReadOnlyDictionary<string, PreferenceValue> LoadAll();

    /// <summary>Writes one batch of changes atomically; a null value deletes the key.</summary>
    void Commit(IReadOnlyDictionary<string, PreferenceValue?> changes, bool deleteAllFirst);
}

public enum PreferenceKind
{
    Int = 1,
    Float = 2,
    String = 3,
}

public readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? String)
{
    public static PreferenceValue Of(int v) => new(PreferenceKind.Int, v, 0, null);

    public static PreferenceValue Of(float v) => new(PreferenceKind.Float, 0, v, null);

    public static PreferenceValue Of(string v) => new(PreferenceKind.String, 0, 0, v);
}

/// <summary>A store that forgets everything at exit (tests, or when no save folder can be used).</summary>
public sealed class MemoryPreferenceBackend : IPreferenceBackend
{
    readonly Dictionary<string, PreferenceValue> data = new();

    public int Commits { get; private set; }

    public IReadOnlyDictionary<string, PreferenceValue> LoadAll() => new Dictionary<string, PreferenceValue>(data);

    public void Commit(IReadOnlyDictionary<string, PreferenceValue?> changes, bool deleteAllFirst)
    {
        Commits++;
        if (deleteAllFirst)
            data.Clear();
        foreach (var (k, v) in changes)
        {
            if (v is { } value)
                data[k] = value;
            else
                data.Remove(k);
        }
    }

    public void Dispose()
    {
    }
}

/// <summary>
/// The key/value preference store: ints, floats and strings by key. Reads come from memory; writes are
/// visible at once and reach the backend in one batch per frame (<see cref="Commit"/>, called by the loop),
/// and at once on <see cref="Save"/> (focus loss, pause, quit). A value read with the wrong kind reads as
/// the default, as an absent key does.
/// </summary>
public static class Preferences
{
    static readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    static readonly Dictionary<string, PreferenceValue?> pending = new(StringComparer.Ordinal);
    static bool deleteAllPending;
    static bool failing;
    static IPreferenceBackend backend = new MemoryPreferenceBackend();

    public static IPreferenceBackend Backend => backend;

    /// <summary>Switches to <paramref name="store"/> and reads everything it holds.</summary>
    public static void Open(IPreferenceBackend store)
    {
        backend.Dispose();
        backend = store;
        values.Clear();
        pending.Clear();
        deleteAllPending = false;
        failing = false;
        foreach (var (k, v) in store.LoadAll())
            values[k] = v;
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String ?? defaultValue : defaultValue;

    public static void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public static void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public static void SetString(string key, string value) => Set(key, PreferenceValue.Of(value));

    public static bool HasKey(string key) => values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (values.Remove(key))
            pending[key] = null;
    }

    public static void DeleteAll()
    {
        values.Clear();
        pending.Clear();
        deleteAllPending = true;
    }

    /// <summary>Writes pending changes now.</summary>
    public static void Save() => Commit();

    public static bool HasPendingWrites => pending.Count > 0 || deleteAllPending;

    /// <summary>Hands this frame's writes to the backend in one batch.</summary>
    public static void Commit()
    {
        if (!HasPendingWrites)
            return;
        try
        {
            backend.Commit(pending, deleteAllPending);
            pending.Clear();
            deleteAllPending = false;
            if (failing)
                Log.Info("Preferences: saving works again.");
            failing = false;
        }
        catch (Exception e)
        {
            // Keep the writes pending: the next frame tries again. Say so once, not every frame.
            if (!failing)
                Log.Error("Preferences: saving failed, will retry: " + e.Message);
            failing = true;
        }
    }

    static void Set(string key, PreferenceValue value)
    {
        values[key] = value;
        pending[key] = value;
    }

    /// <summary>Forgets everything in memory and goes back to a memory-only store (tests).</summary>
    public static void Reset() => Open(new MemoryPreferenceBackend());
}
