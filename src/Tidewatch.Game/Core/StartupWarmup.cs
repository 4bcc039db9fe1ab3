using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using Tidewatch.Engine;

namespace Tidewatch.Game.Core;

/// <summary>
/// Readies, on a worker thread while the loading screen shows, what the start-up's first calls would otherwise
/// make on the main thread inside a loading frame: the local time zone and the date formats (the sign-in reads
/// both), and the machine code of the game's start-up and scene classes. Nothing here changes what the game
/// does; it only moves one-off costs of the process off the frames.
/// </summary>
public static class StartupWarmup
{
    /// <summary>Namespaces in the order start-up first uses them.</summary>
    static readonly string[] Namespaces =
    [
        "Tidewatch.Game.Core", "Tidewatch.Game.Economy", "Tidewatch.Game.Features", "Tidewatch.Content.World",
        "Tidewatch.Game.View",
    ];

    public static void Start(params Assembly[] assemblies)
    {
        var thread = new Thread(() => RunSafely(assemblies)) { IsBackground = true, Name = "Start-up warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    // An exception escaping a thread ends the process: a warm-up that fails only leaves the work to first use.
    static void RunSafely(Assembly[] assemblies)
    {
        try
        {
            Run(assemblies, Namespaces);
        }
        catch (Exception e)
        {
            Log.Warning("Start-up warm-up stopped: " + e.Message);
        }
    }

    /// <summary>The warm-up itself, on the calling thread.</summary>
    internal static void Run(Assembly[] assemblies, IReadOnlyList<string> namespaces)
    {
        _ = TimeZoneInfo.Local;
        _ = DateTime.UtcNow.ToLocalTime();
        var culture = CultureInfo.GetCultureInfo("en-US");
        _ = DateTime.TryParseExact("6/14/2024 12:00:00 AM", "M/d/yyyy h:mm:ss tt", culture, DateTimeStyles.None, out _);
        var types = assemblies.SelectMany(SafeTypes).ToList();
        foreach (var ns in namespaces)
        {
            foreach (var type in types)
            {
                if (type.Namespace == null || !type.Namespace.StartsWith(ns, StringComparison.Ordinal) || type.ContainsGenericParameters)
                    continue;
                foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
                    Prepare(method);
                foreach (var ctor in type.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
                    Prepare(ctor);
            }
        }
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

    static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null)
            return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
            // A method that cannot be compiled ahead is simply compiled on first call, as without this.
        }
    }
}
