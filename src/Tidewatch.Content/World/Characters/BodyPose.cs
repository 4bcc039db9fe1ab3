using System.Numerics;

namespace Tidewatch.Content.World.Characters;

/// <summary>One pose of a character's joints: the hips' place and every joint's Euler angles in degrees.
/// Poses blend by plain interpolation, so the authored angles stay within (−180, 180).</summary>
public struct BodyPose
{
    public Vector3 HipsPosition;
    public Vector3 Hips;
    public Vector3 Spine;
    public Vector3 Neck;
    public Vector3 Head;
    public Vector3 ArmL;
    public Vector3 ArmR;
    public Vector3 LegL;
    public Vector3 LegR;

    public static BodyPose Standing => new() { HipsPosition = new Vector3(0, BodyShape.HipHeight, 0) };

    /// <summary>Arms swung out sideways by <paramref name="outward"/> and forward by <paramref name="forward"/> degrees,
    /// mirrored so the same numbers move both arms the same way.</summary>
    public void SetArms(float outward, float forward)
    {
        ArmL = new Vector3(-forward, 0, -outward);
        ArmR = new Vector3(-forward, 0, outward);
    }

    public void SetLegs(float outward, float forward)
    {
        LegL = new Vector3(-forward, 0, -outward);
        LegR = new Vector3(-forward, 0, outward);
    }

    public static BodyPose Lerp(in BodyPose a, in BodyPose b, float t) => new()
    {
        HipsPosition = Vector3.Lerp(a.HipsPosition, b.HipsPosition, t),
        Hips = Vector3.Lerp(a.Hips, b.Hips, t),
        Spine = Vector3.Lerp(a.Spine, b.Spine, t),
        Neck = Vector3.Lerp(a.Neck, b.Neck, t),
        Head = Vector3.Lerp(a.Head, b.Head, t),
        ArmL = Vector3.Lerp(a.ArmL, b.ArmL, t),
        ArmR = Vector3.Lerp(a.ArmR, b.ArmR, t),
        LegL = Vector3.Lerp(a.LegL, b.LegL, t),
        LegR = Vector3.Lerp(a.LegR, b.LegR, t),
    };
}

/// <summary>The measures every human body is built to (local units of the character's animator node; the
/// feet stand at 0, the head's top at about 1.5).</summary>
public static class BodyShape
{
    public const float HipHeight = 0.47f;
    public const float LegLength = 0.45f;
    public const float HipSpread = 0.11f;
    public const float TorsoLength = 0.44f;
    public const float ShoulderHeight = 0.38f;
    public const float ShoulderSpread = 0.22f;
    public const float ArmLength = 0.4f;
    public const float NeckHeight = 0.44f;
    public const float HeadLift = 0.04f;
    public const float HeadRadius = 0.3f;

    /// <summary>Where a lying body's hip joint sits so that the body, head forward (+z), is centred on the
    /// origin and its back rests on y = 0.</summary>
    public static readonly Vector3 LyingHips = new(0f, 0.16f, -0.3f);

    /// <summary>Height of the sea's surface the swimming poses float at: the beaches' water lies 0.14 over the
    /// walkable sea floor at 0.</summary>
    public const float WaterSurface = 0.14f;
}
