/*
 * Registers each character's resource path with the delegate that builds it, one path per swimmer
 * type.
 */
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Characters;

/// <summary>Registers the swimmers, the lifeguard and the SOS bubble ("Prefab/NPC/…").</summary>
public static class CharacterTemplates
{
    public static readonly int[] SwimmerTypes = [1, 2, 3];

    public static void Register()
    {
        // The foreach variable is new on each pass, so every lambda keeps its own type number.
        foreach (var type in SwimmerTypes)
            Resources.RegisterTemplate(SwimmerTemplate.Path(type), () => SwimmerTemplate.Build(type));
        Resources.RegisterTemplate(LifeguardTemplate.Path, LifeguardTemplate.Build);
        Resources.RegisterTemplate(SosBubbleTemplate.Path, SosBubbleTemplate.Build);
    }
}
