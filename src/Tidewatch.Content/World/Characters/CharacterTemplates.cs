namespace Tidewatch.Content.World.Characters;

// SKELETON: the character content owner fills this in.
/// <summary>Registers the swimmers, the lifeguard and the SOS bubble ("Prefab/NPC/…").</summary>
public static class CharacterTemplates
{
    public static void Register()
    {
    }
}
