using System.Numerics;

namespace Tidewatch.Content.World;

/// <summary>
/// Where things stand on every beach, in the beach root's space (the root sits at the world origin when
/// shown). The sea lies below z = −6; floors stack along +z, five units apart, from just past the line head.
/// The build panel's code places its offer for position p at z = 9 + 5 (p − 1), which is
/// <see cref="FloorZ"/>(p) + 1.5: right over the empty slot.
/// </summary>
public static class BeachLayout
{
    public const float WaterLineZ = -6f;
    public const float FloorSpacing = 5f;
    public const float FirstFloorZ = 7.5f;
    public const int FloorCount = 10;

    /// <summary>Height of the belt a swimmer lies on while riding the line.</summary>
    public const float BeltHeight = 0.5f;

    /// <summary>The conveyor line head; swimmers ride from it along +z, lifeguards gather 2.5 before it.</summary>
    public static readonly Vector3 StartPoint = new(2.5f, BeltHeight, 2f);

    /// <summary>Swim targets are drawn uniformly from this rectangle of the sea (x, z), at the swim point's height.</summary>
    public static readonly Vector2 SwimAreaMin = new(-3.5f, -20f);

    public static readonly Vector2 SwimAreaMax = new(4.5f, -10f);

    /// <summary>Local z of the floor object at position <paramref name="k"/> (1…10).</summary>
    public static float FloorZ(int k) => FirstFloorZ + FloorSpacing * (k - 1);

    /// <summary>Where a swimmer riding to floor <paramref name="k"/> stops on the line.</summary>
    public static float LineStopZ(int k) => FloorZ(k) + 1.5f;

    /// <summary>Where lifeguard <paramref name="id"/> hands its swimmers to the line.</summary>
    public static Vector3 HandOverSpot(int id) => StartPoint + new Vector3(id - 3.5f, 0f, -2.5f);

    /// <summary>Where lifeguard <paramref name="id"/> waits for its turn at the line.</summary>
    public static Vector3 WaitingSpot(int id) => StartPoint + new Vector3(id - 10.5f, 0f, -2.5f);
}
