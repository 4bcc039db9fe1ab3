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
/// by Instantiate. A miss, or a resource of another kind, returns null; the caller logs.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Func<object?>> loaders = new(StringComparer.Ordinal);
    static readonly Dictionary<string, object?> cache = new(StringComparer.Ordinal);
    static readonly List<Func<string, Func<object?>?>> resolvers = new();
    static readonly Queue<string> preloads = new();
    static readonly Dictionary<string, Func<IEnumerable<GameObject>>> steppedBuilders = new(StringComparer.Ordinal);
    static readonly Dictionary<string, SteppedBuild> partBuilt = new(StringComparer.Ordinal);

    public static void Register(string path, Func<object?> loader)
    {
        loaders[path] = loader;
        cache.Remove(path);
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

    /// <summary>Registers a template built in parts: <paramref name="builder"/> creates its root, then yields
    /// that root after each part. Loaded at once it runs every part; <see cref="LoadInSteps"/> runs one part per
    /// step, so a large scene can be built over several frames. Either way the result is the same tree.</summary>
    public static void RegisterTemplateInSteps(string path, Func<IEnumerable<GameObject>> builder)
    {
        Register(path, () =>
        {
            var build = partBuilt.Remove(path, out var started) ? started : new SteppedBuild(builder());
            while (build.Step())
            {
            }

            var template = build.Root ?? throw new InvalidOperationException($"template '{path}' yielded no root");
            TemplateBuilt?.Invoke(path, template);
            return template;
        });
        steppedBuilders[path] = builder;
    }

    /// <summary>Loads <paramref name="path"/> one part per step of the enumeration (a template registered with
    /// <see cref="RegisterTemplateInSteps"/>; anything else loads in the first step). When the enumeration
    /// ends the resource is cached. A <see cref="Load{T}"/> of the same path in between finishes the parts
    /// left at once.</summary>
    public static IEnumerable<string> LoadInSteps(string path)
    {
        if (cache.ContainsKey(path) || !steppedBuilders.TryGetValue(path, out var builder))
        {
            Load<object>(path);
            yield break;
        }

        if (!partBuilt.TryGetValue(path, out var build))
            partBuilt[path] = build = new SteppedBuild(builder());
        while (!cache.ContainsKey(path))
        {
            bool more;
            try
            {
                more = build.Step();
            }
            catch (Exception e)
            {
                // Loading at once now fails the same way, logs and caches the miss.
                partBuilt.Remove(path);
                Log.Error($"Resource '{path}' failed to load: {e}");
                cache[path] = null;
                yield break;
            }

            if (!more)
                break;
            yield return path;
        }

        Load<object>(path);
    }

    /// <summary>A template part-way built: each step runs one part in template mode.</summary>
    sealed class SteppedBuild(IEnumerable<GameObject> parts)
    {
        IEnumerator<GameObject>? steps;

        public GameObject? Root { get; private set; }

        public bool Step()
        {
            TemplateBuilder.Enter();
            try
            {
                steps ??= parts.GetEnumerator();
                if (!steps.MoveNext())
                    return false;
                Root = steps.Current;
                return true;
            }
            finally
            {
                TemplateBuilder.Exit();
            }
        }
    }

    /// <summary>Runs on every template just built, before anything is made from it: a content-wide finishing
    /// pass (such as one look for all texts) without touching each builder.</summary>
    public static event Action<string, GameObject>? TemplateBuilt;

    /// <summary>Registers a text file from disk, read on first load.</summary>
    public static void RegisterTextFile(string path, string file) =>
        Register(path, () => File.Exists(file) ? new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file)) : null);

    /// <summary>Adds a fallback that can supply a loader for paths nobody registered (for example every
    /// sprite of an atlas painted on demand). Returns null for paths it does not know.</summary>
    public static void AddResolver(Func<string, Func<object?>?> resolver) => resolvers.Add(resolver);

    public static bool Exists(string path) => loaders.ContainsKey(path) || resolvers.Any(r => r(path) != null);

    public static IEnumerable<string> RegisteredPaths => loaders.Keys;

    /// <summary>Queues paths to load ahead of need, a few at a time in spare moments of the frame (see
    /// <see cref="PreloadFor"/>), so a window opened later finds its pictures ready instead of painting them.</summary>
    public static void Preload(IEnumerable<string> paths)
    {
        foreach (var path in paths)
            preloads.Enqueue(path);
    }

    /// <summary>Paths queued by <see cref="Preload"/> and not loaded yet.</summary>
    public static int PreloadsLeft => preloads.Count;

    /// <summary>Loads queued paths until <paramref name="budget"/> is spent (at least one, when any are
    /// queued); returns how many are left.</summary>
    public static int PreloadFor(TimeSpan budget)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (preloads.Count > 0)
        {
            Load<object>(preloads.Dequeue());
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start) >= budget)
                break;
        }

        return preloads.Count;
    }

    public static T? Load<T>(string path) where T : class
    {
        if (!cache.TryGetValue(path, out var value))
        {
            if (!loaders.TryGetValue(path, out var loader))
            {
                loader = null;
                foreach (var r in resolvers)
                {
                    loader = r(path);
                    if (loader != null)
                        break;
                }
            }

            value = Run(path, loader);
            cache[path] = value;
        }

        return value as T;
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
        loaders.Clear();
        cache.Clear();
        resolvers.Clear();
        preloads.Clear();
        steppedBuilders.Clear();
        partBuilt.Clear();
        TemplateBuilt = null;
    }
}
