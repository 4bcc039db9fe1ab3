using System.Globalization;
using System.Reflection;
using Tidewatch.Engine;

namespace Tidewatch.Game.Core;

/// <summary>
/// Readies, on a worker thread while the loading screen shows, what the start-up's first calls would otherwise
/// make on the main thread inside a loading frame: the machine code of the beach builders, the local time zone
/// and the date formats (the sign-in reads both), then the machine code of the game's start-up and scene
/// classes. Nothing here changes what the game does; it only moves one-off costs of the process off the frames.
/// Building the first floor would compile most of the builders, tens of milliseconds in one loading frame on a
/// slow machine: start-up waits for <see cref="BuildersReady"/> before it begins.
/// </summary>
public static class StartupWarmup
{
    /// <summary>Namespaces in the order start-up first uses them: the beach is built while the tables load.
    /// The engine's own code is mostly compiled by the first frame already; what is left is what building uses.</summary>
    static readonly string[] Namespaces =
    [
        "Tidewatch.Content.World", "Tidewatch.Engine", "Tidewatch.Game.Core", "Tidewatch.Game.Economy", "Tidewatch.Game.Features",
        "Tidewatch.Game.View",
    ];

    /// <summary>The first namespaces, whose code builds the beach.</summary>
    const int BuilderNamespaces = 2;

    static volatile bool buildersReady = true;

    /// <summary>False from <see cref="Start"/> until the beach builders and the engine code they call are
    /// compiled, or the warm-up stopped; true when no warm-up runs.</summary>
    public static bool BuildersReady => buildersReady;

    public static void Start(params Assembly[] assemblies)
    {
        buildersReady = false;
        var thread = new Thread(() => RunSafely(assemblies)) { IsBackground = true, Name = "Start-up warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    // An exception escaping a thread ends the process: a warm-up that fails only leaves the work to first use.
    static void RunSafely(Assembly[] assemblies)
    {
        try
        {
            Run(assemblies, Namespaces, () => buildersReady = true, BuilderNamespaces);
        }
        catch (Exception e)
        {
            Log.Warning("Start-up warm-up stopped: " + e.Message);
        }
        finally
        {
            buildersReady = true;
        }
    }

    /// <summary>The warm-up itself, on the calling thread; <paramref name="ready"/> runs once the first
    /// <paramref name="readyAfter"/> namespaces are compiled.</summary>
    internal static void Run(Assembly[] assemblies, IReadOnlyList<string> namespaces, Action? ready = null, int readyAfter = 1)
    {
        var types = assemblies.SelectMany(SafeTypes).ToList();
        for (var i = 0; i < namespaces.Count; i++)
        {
            var ns = namespaces[i];
            foreach (var type in types)
            {
                // Nested types are in the list themselves.
                if (type.Namespace != null && type.Namespace.StartsWith(ns, StringComparison.Ordinal))
                    CodeWarmup.Compile(type, nested: false);
            }

            if (i + 1 == Math.Min(readyAfter, namespaces.Count))
            {
                ready?.Invoke();
                ReadyClock();
            }
        }
    }

    static void ReadyClock()
    {
        _ = TimeZoneInfo.Local;
        _ = DateTime.UtcNow.ToLocalTime();
        var culture = CultureInfo.GetCultureInfo("en-US");
        _ = DateTime.TryParseExact("6/14/2024 12:00:00 AM", "M/d/yyyy h:mm:ss tt", culture, DateTimeStyles.None, out _);
    }

    static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
