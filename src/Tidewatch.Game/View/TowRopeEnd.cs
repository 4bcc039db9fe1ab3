using Tidewatch.Engine;

namespace Tidewatch.Game.View;

/// <summary>Keeps a towed swimmer's rope on its leader's attachment each frame. Only the drawn rope reads it,
/// so a loop that presents nothing leaves it out.</summary>
[PresentationOnly]
public sealed class TowRopeEnd : Behaviour
{
    public NPC? npc;

    protected override void LateUpdate() => npc?.FollowRopeEnd();
}
