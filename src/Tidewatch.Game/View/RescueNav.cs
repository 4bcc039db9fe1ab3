using Tidewatch.Engine;

namespace Tidewatch.Game.View;

/// <summary>How far swimmers and lifeguards keep from what they walk to, and when they count as arrived.</summary>
public static class RescueNav
{
    /// <summary>A swimmer heading for its spot in the sea is in trouble once this close.</summary>
    public const float SwimArrival = 0.5f;

    /// <summary>Where a swimmer heading for its spot stops: inside <see cref="SwimArrival"/>.</summary>
    public const float SwimStop = 0.3f;

    /// <summary>A towed swimmer keeps about a rope's length behind its leader, so a chain never collapses and
    /// the rope shows between them rather than under the leader's legs.</summary>
    public const float RopeLength = 2.0f;

    /// <summary>A lifeguard has reached a swimmer or a spot on the beach once this close.</summary>
    public const float LifeguardArrival = 1.0f;

    /// <summary>Where a lifeguard stops: inside <see cref="LifeguardArrival"/>.</summary>
    public const float LifeguardStop = 0.6f;

    /// <summary>Arrived: the agent walks a path and is within <paramref name="threshold"/> of its end. An agent
    /// without a path reads its own position as the destination, which must not count as arriving.</summary>
    public static bool Arrived(NavAgent? agent, float threshold) =>
        agent is { HasPath: true } && agent.RemainingDistance < threshold;
}
