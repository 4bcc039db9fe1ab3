namespace Tidewatch.Engine;

/// <summary>
/// Builds a template: every object created inside <see cref="Build"/> belongs to the template, not the
/// scene, and runs no lifecycle. Live copies come from <see cref="EngineObject.Instantiate(GameObject, Transform?)"/>.
/// </summary>
public static class TemplateBuilder
{
    [ThreadStatic]
    static int depth;

    public static bool IsBuilding => depth > 0;

    internal static void Enter() => depth++;

    internal static void Exit() => depth--;

    public static GameObject Build(Func<GameObject> builder)
    {
        depth++;
        try
        {
            return builder();
        }
        finally
        {
            depth--;
        }
    }
}
