namespace Tidewatch.Engine;

/// <summary>Templates built a part at a time, so a large scene can be built over several frames.</summary>
public static partial class Resources
{
    static readonly Dictionary<string, Func<IEnumerable<GameObject>>> steppedBuilders = new(StringComparer.Ordinal);
    static readonly Dictionary<string, SteppedBuild> partBuilt = new(StringComparer.Ordinal);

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
        if (IsLoaded(path) || !steppedBuilders.TryGetValue(path, out var builder))
        {
            Load<object>(path);
            yield break;
        }

        if (!partBuilt.TryGetValue(path, out var build))
            partBuilt[path] = build = new SteppedBuild(builder());
        while (!IsLoaded(path))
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
                Store(path, null);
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
}
