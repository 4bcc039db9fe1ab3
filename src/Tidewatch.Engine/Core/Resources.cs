namespace Tidewatch.Engine;

/// <summary>A text resource, e.g. a reference table.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }

    public string Text { get; }
}

/// <summary>
/// Resources by path. Content registers a loader per path at start-up; <see cref="Load{T}"/> runs it once and
/// caches the result. Templates (object trees) are built once through <see cref="TemplateBuilder"/> and copied
/// by Instantiate. A miss, or a resource of another kind, returns null; the caller logs. Loading is safe from
/// any thread (pictures are painted on a worker, see <see cref="Preload"/>); registering and templates belong
/// to the main thread.
/// </summary>
public static partial class Resources
{
    /// <summary>Guards the tables below; loaders run outside it.</summary>
    static readonly object gate = new();
    static readonly Dictionary<string, Func<object?>> loaders = new(StringComparer.Ordinal);

    /// <summary>One entry per path asked for: the first to ask runs the loader, anyone asking meanwhile (from
    /// another thread) waits for that result instead of loading it twice. Written under the gate; read without
    /// it on a hit, since sounds and templates are asked for every frame while loaders hold the gate from
    /// other threads.</summary>
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<object?>> cache = new(StringComparer.Ordinal);
    static readonly List<(Func<string, Func<object?>?> Resolve, bool AnyThread)> resolvers = new();

    public static void Register(string path, Func<object?> loader)
    {
        lock (gate)
        {
            loaders[path] = loader;
            cache.TryRemove(path, out _);
        }

        steppedBuilders.Remove(path);
        partBuilt.Remove(path);
    }

    /// <summary>Registers a template: <paramref name="builder"/> runs once, on first load, outside the scene.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> builder) =>
        Register(path, () =>
        {
            var template = TemplateBuilder.Build(builder);
            TemplateBuilt?.Invoke(path, template);
            return template;
        });

    /// <summary>Runs on every template just built, before anything is made from it: a content-wide finishing
    /// pass (such as one look for all texts) without touching each builder.</summary>
    public static event Action<string, GameObject>? TemplateBuilt;

    /// <summary>Registers a text file from disk, read on first load.</summary>
    public static void RegisterTextFile(string path, string file) =>
        Register(path, () => File.Exists(file) ? new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file)) : null);

    /// <summary>Adds a fallback that can supply a loader for paths nobody registered (for example every
    /// sprite of an atlas painted on demand). Returns null for paths it does not know. With
    /// <paramref name="anyThread"/> its loaders touch nothing but their own work and other resources, so
    /// preloading may run them on a worker thread.</summary>
    public static void AddResolver(Func<string, Func<object?>?> resolver, bool anyThread = false)
    {
        lock (gate)
            resolvers.Add((resolver, anyThread));
    }

    public static bool Exists(string path)
    {
        lock (gate)
            return loaders.ContainsKey(path) || resolvers.Any(r => r.Resolve(path) != null);
    }

    public static IEnumerable<string> RegisteredPaths
    {
        get
        {
            lock (gate)
                return loaders.Keys.ToArray();
        }
    }

    public static T? Load<T>(string path) where T : class
    {
        if (cache.TryGetValue(path, out var entry))
            return entry.Value as T;
        lock (gate)
        {
            if (!cache.TryGetValue(path, out entry))
            {
                entry = NewEntry(path, FindLoader(path, out _));
                cache[path] = entry;
            }
        }

        return entry.Value as T;
    }

    // Its own method so the lambda's captures are allocated only on a miss: captured parameters of Load
    // itself would be boxed on every call, hits included.
    static Lazy<object?> NewEntry(string path, Func<object?>? loader) =>
        new(() => Run(path, loader), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Whether <paramref name="path"/> has been loaded (or is being loaded).</summary>
    static bool IsLoaded(string path)
    {
        lock (gate)
            return cache.ContainsKey(path);
    }

    /// <summary>Caches a result found without running the path's loader (a failed build in steps).</summary>
    static void Store(string path, object? value)
    {
        lock (gate)
            cache[path] = new Lazy<object?>(value);
    }

    // Under the gate.
    static Func<object?>? FindLoader(string path, out bool anyThread)
    {
        anyThread = false;
        if (loaders.TryGetValue(path, out var loader))
            return loader;
        foreach (var (resolve, safe) in resolvers)
        {
            loader = resolve(path);
            if (loader != null)
            {
                anyThread = safe;
                return loader;
            }
        }

        return null;
    }

    /// <summary>A loader that throws is content's fault: say which path failed and treat it as missing.</summary>
    static object? Run(string path, Func<object?>? loader)
    {
        if (loader == null)
            return null;
        try
        {
            return loader();
        }
        catch (Exception e)
        {
            Log.Error($"Resource '{path}' failed to load: {e}");
            return null;
        }
    }

    /// <summary>Releases what nothing references. Everything here is small and built in code, so loaded
    /// resources simply stay cached; the call exists so the game can say when it would be a good moment.</summary>
    public static void UnloadUnused()
    {
    }

    public static void Clear()
    {
        lock (gate)
        {
            loaders.Clear();
            cache.Clear();
            resolvers.Clear();
            ClearPreloads();
        }

        steppedBuilders.Clear();
        partBuilt.Clear();
        TemplateBuilt = null;
    }
}
