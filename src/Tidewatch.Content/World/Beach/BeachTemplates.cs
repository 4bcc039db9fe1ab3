namespace Tidewatch.Content.World.Beach;

// SKELETON: the beach content owner fills this in.
/// <summary>Registers the beach scenes ("Prefab/Factory/…"), the portals and the coin label.</summary>
public static class BeachTemplates
{
    public static void Register()
    {
    }
}
