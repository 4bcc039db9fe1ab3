using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tidewatch.Engine;

/// <summary>
/// Compiles code ahead of its first call, on a worker thread. The runtime compiles each method when it is
/// first called, and a pop-up's first opening calls dozens for the first time (the window's own, the layout's,
/// the tweens', the UI renderer's paths for clipping and the dimming): several milliseconds of that frame.
/// </summary>
public static class CodeWarmup
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic |
                                  BindingFlags.Instance | BindingFlags.Static;

    /// <summary>The engine's types that showing, laying out, animating and drawing a window runs.</summary>
    public static IReadOnlyList<Type> UiTypes { get; } =
    [
        typeof(Canvas), typeof(CanvasGroup), typeof(RectTransform), typeof(GridLayoutGroup), typeof(ScrollList),
        typeof(Graphic), typeof(Image), typeof(Text), typeof(TextLayout), typeof(Button), typeof(RectMask),
        typeof(GraphicRaycaster), typeof(UiSystem), typeof(Padding), typeof(Tween), typeof(TweenExtensions),
        typeof(UiTweens), typeof(Subscriptions), typeof(Routine), typeof(Transform), typeof(UiRenderer),
        typeof(SolidRegions), typeof(RenderState), typeof(SpriteImage), typeof(SpriteTextures), typeof(TextDrawer),
        typeof(QuadWriter),
    ];

    /// <summary>Compiles the methods of <paramref name="types"/> and of the types nested in them (lambdas,
    /// iterators) on a worker thread, so the main thread finds them compiled. The worker rests as long as it
    /// worked after each type: it takes at most half a core from the frames drawn meanwhile (under software
    /// rendering the rasteriser's threads want every core). Returns the task, for tests.</summary>
    public static Task CompileInBackground(IEnumerable<Type> types)
    {
        var list = types.ToList();
        return Task.Factory.StartNew(() =>
        {
            foreach (var type in list)
            {
                var start = System.Diagnostics.Stopwatch.GetTimestamp();
                Compile(type);
                Thread.Sleep(System.Diagnostics.Stopwatch.GetElapsedTime(start));
            }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Compiles what <paramref name="type"/> (and, unless told otherwise, its nested types) declares;
    /// returns how many methods. Generic definitions are skipped: they compile per use.</summary>
    public static int Compile(Type type, bool nested = true)
    {
        if (type.ContainsGenericParameters || type.IsInterface)
            return 0;
        var count = 0;
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            // Type initialisers are left alone: they run where the type is first used, never here.
            if (method.IsAbstract || method.ContainsGenericParameters || method is ConstructorInfo { IsStatic: true } ||
                method.GetMethodBody() == null)
                continue;
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                count++;
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException)
            {
                // Left to its first call, which compiles it as before.
            }
        }

        if (nested)
            foreach (var inner in type.GetNestedTypes(Declared))
                count += Compile(inner);
        return count;
    }
}
