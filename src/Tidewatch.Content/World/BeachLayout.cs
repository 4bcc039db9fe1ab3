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

    /// <summary>The conveyor line head; swimmers ride from it along +z, lifeguards gather 2.5 before it.</summary>
    public static readonly Vector3 StartPoint = new(2.5f, 0.5f, 2f);

    /// <summary>Local z of the floor object at position <paramref name="k"/> (1…10).</summary>
    public static float FloorZ(int k) => FirstFloorZ + FloorSpacing * (k - 1);
}
