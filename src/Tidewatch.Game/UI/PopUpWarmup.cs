using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.UI;

/// <summary>
/// Gets the pop-ups of the main screen ready before the player opens one: their templates are built while the
/// loading screen shows, and once the game is in play each is made hidden in the window's spare time, its
/// pictures uploaded and its glyphs made. Opening one then only shows it. Headless runs have no spare time and
/// make each pop-up when it is first opened, as before.
/// </summary>
public static class PopUpWarmup
{
    static readonly string[] PopUps =
    [
        nameof(UpgradeWindow), nameof(CEOWindow), nameof(LifeguardWindow), nameof(MissionWindow), nameof(AchievementWindow),
        nameof(SpinWindow), nameof(ShopWindow), nameof(SettingWindow), nameof(RateWindow), nameof(NewWorldWindow),
    ];

    /// <summary>During loading: the pop-up templates, built ahead in spare moments.</summary>
    public static void PreloadTemplates() => Resources.Preload(PopUps.Select(name => LocalAssetMgr.basic_ui + "Win_" + name));

    /// <summary>Once in play: each pop-up made hidden in one quiet moment, and in the next what its first
    /// opening would make (<see cref="BaseWindow.PrepareHidden"/>), then queued for the renderer; last, a
    /// dimming mask, and the code the openings run is compiled on a worker.</summary>
    public static void MakeWindows()
    {
        // The settings show a language's name in Chinese: the Chinese font is found and read on a worker
        // meanwhile, started after the frame that switches to Main rather than beside it.
        SpareTime.Queue(() => (FontMetrics.Current as SystemFontMetrics)?.LoadFallbackAhead());

        foreach (var name in PopUps)
        {
            SpareTime.Queue(() => WindowMgr.Instance.GetWindow(name));
            SpareTime.Queue(() =>
            {
                if (WindowMgr.Instance.GetWindow(name) is not { } window || window.hasOpen)
                    return;
                window.PrepareHidden();
                QueueInParts(window.GameObject.Transform, RenderWarmup.Queue);
            });
        }

        // The dimming behind a pop-up, made once ahead for whichever opens first.
        SpareTime.Queue(() =>
        {
            if (WindowMgr.Instance.GetWindow(PopUps[0]) is { } window && WindowMgr.Instance.PrepareMaskView(window.Transform) is { } mask)
                RenderWarmup.Queue(mask.ItemGO);
            // Last, the code their openings run, compiled on a worker once they are made.
            CodeWarmup.CompileInBackground(CodeWarmup.UiTypes.Concat(UiTypes()));
        });
    }

    /// <summary>The types of the game's and the content's UI (namespaces ending in "UI"), whose code the
    /// pop-ups run.</summary>
    static IEnumerable<Type> UiTypes() =>
        AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a.GetName().Name?.StartsWith("Tidewatch.", StringComparison.Ordinal) == true)
            .SelectMany(LoadableTypes)
            .Where(t => !t.IsNested && t.Namespace?.EndsWith(".UI", StringComparison.Ordinal) == true);

    static IEnumerable<Type> LoadableTypes(System.Reflection.Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (System.Reflection.ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    /// <summary>Largest part readied for drawing in one go, in objects.</summary>
    internal const int PartSize = 24;

    /// <summary>Queues <paramref name="node"/> for the renderer in parts of at most <see cref="PartSize"/>
    /// objects, so readying a large window (its pictures uploaded, its glyphs made) is spread over several
    /// quiet moments. A larger node follows its parts: its own pass then finds them ready and costs little.</summary>
    internal static void QueueInParts(Transform node, Action<GameObject> queue)
    {
        if (CountUpTo(node, PartSize + 1) <= PartSize)
        {
            queue(node.GameObject);
            return;
        }

        foreach (var child in node.Children)
            QueueInParts(child, queue);
        queue(node.GameObject);
    }

    /// <summary>The objects in <paramref name="node"/>'s tree, counted no further than <paramref name="limit"/>.</summary>
    static int CountUpTo(Transform node, int limit)
    {
        var count = 1;
        foreach (var child in node.Children)
        {
            if (count >= limit)
                break;
            count += CountUpTo(child, limit - count);
        }

        return count;
    }
}
