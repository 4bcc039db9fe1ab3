namespace Tidewatch.Content.World;

/// <summary>Registers the templates of the world view: beaches, portals, characters, labels and models.</summary>
public static class WorldContent
{
    public static void Register()
    {
        Beach.BeachTemplates.Register();
        Characters.CharacterTemplates.Register();
        Models.ModelTemplates.Register();
    }
}
