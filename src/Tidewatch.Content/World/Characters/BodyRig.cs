using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Characters;

/// <summary>
/// Poses a character's joints from its animator every frame: reads the state once per entry, evaluates the
/// motion's pose and eases the joints toward it, so a change of state blends instead of snapping. The joints
/// are plain fields (a copy of the template points them at its own joints).
/// </summary>
public sealed class BodyRig : ProceduralPose
{
    const float EaseRate = 12f;
    static int instances;

    public Transform? hips;
    public Transform? spine;
    public Transform? neck;
    public Transform? head;
    public Transform? armL;
    public Transform? armR;
    public Transform? legL;
    public Transform? legR;

    /// <summary>Kept level (turned only about the vertical) whatever the body does: a swim ring round the waist.</summary>
    public Transform? keepLevel;

    /// <summary>Reads the lifeguard's controller (its "NormalIdle" is standing, not being towed).</summary>
    public bool lifeguard;

    BodyPose current;
    int seenVersion = -1;
    BodyMotion motion;
    int variant;
    float offset;
    bool snap = true;

    public BodyMotion Motion => motion;

    public int Variant => variant;

    protected override void Awake() => offset = instances++ * 0.37f % 3f;

    protected override void OnEnable() => snap = true;

    protected override void Pose(Animator animator)
    {
        if (animator.StateVersion != seenVersion)
        {
            seenVersion = animator.StateVersion;
            (motion, variant) = BodyMotions.FromState(animator.CurrentStateName, lifeguard);
        }

        var target = BodyPoses.Evaluate(motion, variant, animator.Phase, animator.StateTime + offset);
        var k = snap ? 1f : 1f - MathF.Exp(-EaseRate * Time.DeltaTime);
        snap = false;
        current = BodyPose.Lerp(current, target, k);
        Apply(current);
    }

    void Apply(in BodyPose p)
    {
        if (hips != null)
        {
            hips.LocalPosition = p.HipsPosition;
            hips.LocalRotation = Rotation(p.Hips);
        }

        Turn(spine, p.Spine);
        Turn(neck, p.Neck);
        Turn(head, p.Head);
        Turn(armL, p.ArmL);
        Turn(armR, p.ArmR);
        Turn(legL, p.LegL);
        Turn(legR, p.LegR);
        if (keepLevel != null)
        {
            var forward = Transform.Forward;
            keepLevel.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
        }
    }

    static void Turn(Transform? joint, Vector3 euler)
    {
        if (joint != null)
            joint.LocalRotation = Rotation(euler);
    }

    /// <summary>Euler angles (z, then x, then y) as a rotation; a joint turned about one axis only, the common
    /// case, costs one sine and cosine instead of three.</summary>
    static Quaternion Rotation(Vector3 e)
    {
        const float still = 0.01f;
        var x = MathF.Abs(e.X) > still;
        var y = MathF.Abs(e.Y) > still;
        var z = MathF.Abs(e.Z) > still;
        if (!y && !z)
            return x ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, e.X * MathUtil.Deg2Rad) : Quaternion.Identity;
        if (!x && !y)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, e.Z * MathUtil.Deg2Rad);
        if (!x && !z)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitY, e.Y * MathUtil.Deg2Rad);
        return MathUtil.FromEuler(e);
    }
}
