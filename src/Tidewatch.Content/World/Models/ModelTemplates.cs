namespace Tidewatch.Content.World.Models;

// SKELETON: the model content owner fills this in.
/// <summary>Registers the new-floor models ("Prefab/Modles/…").</summary>
public static class ModelTemplates
{
    public static void Register()
    {
    }
}
