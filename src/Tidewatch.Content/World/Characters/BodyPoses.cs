using System.Numerics;

namespace Tidewatch.Content.World.Characters;

/// <summary>
/// The pose of every motion at a moment: <paramref name="phase"/> is where the looping clip is (0…1), or how far
/// a clip played once has got; <paramref name="time"/> is seconds into the state, offset per body so a crowd
/// does not move in step. Lying poses lie along the body's z axis, head forward (+z), face up, centred on the
/// origin with the back on y = 0 (the line and the bed place the body's origin on their surface and turn it
/// the way the head should point).
/// </summary>
public static class BodyPoses
{
    const float Tau = MathF.Tau;

    /// <summary>Hip angles of a body lying head forward: on its back, on its belly, on its side facing −x.</summary>
    static readonly Vector3 OnBack = Lying(Vector3.UnitY);
    static readonly Vector3 OnBelly = Lying(-Vector3.UnitY);
    static readonly Vector3 OnSide = Lying(-Vector3.UnitX);

    /// <summary>The Euler angles, each within (−180, 180], that lay the body's head along +z with its face
    /// toward <paramref name="face"/>.</summary>
    static Vector3 Lying(Vector3 face)
    {
        var up = Vector3.UnitZ;
        var right = Vector3.Cross(up, face);
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0, up.X, up.Y, up.Z, 0, face.X, face.Y, face.Z, 0, 0, 0, 0, 1);
        var e = Tidewatch.Engine.MathUtil.ToEuler(Quaternion.CreateFromRotationMatrix(m));
        static float Wrap(float a) => a > 180f ? a - 360f : a;
        return new Vector3(Wrap(e.X), Wrap(e.Y), Wrap(e.Z));
    }

    public static BodyPose Evaluate(BodyMotion motion, int variant, float phase, float time)
    {
        var p = BodyPose.Standing;
        var s = MathF.Sin(Tau * phase);
        switch (motion)
        {
            case BodyMotion.Stand:
            case BodyMotion.GuardStand:
                p.SetArms(motion == BodyMotion.GuardStand ? 14f : 7f, 0f);
                p.Spine.X = 2f * s;
                p.Head.Y = motion == BodyMotion.GuardStand ? 25f * MathF.Sin(Tau * phase) : 0f;
                break;
            case BodyMotion.Confused:
                p.SetArms(8f, 0f);
                p.ArmR = new Vector3(-150f, 0, 35f + 10f * MathF.Sin(Tau * 3f * phase));
                p.Head.Z = -12f;
                break;
            case BodyMotion.Walk:
            case BodyMotion.CarryWalk:
                Walk(ref p, phase, motion == BodyMotion.CarryWalk);
                break;
            case BodyMotion.CarryStand:
                p.SetArms(168f, 0f);
                p.HipsPosition.Y += 0.01f * s;
                break;
            case BodyMotion.Swim:
                Swim(ref p, phase);
                break;
            case BodyMotion.Trouble:
                Trouble(ref p, phase, time);
                break;
            case BodyMotion.Towed:
                p.HipsPosition = new Vector3(0, BodyShape.WaterSurface - 0.05f + 0.03f * s, 0.15f);
                p.Hips.X = -45f;
                p.Neck.X = -20f;
                p.SetArms(35f + 6f * s, 0f);
                p.SetLegs(6f, 0f);
                break;
            case BodyMotion.Carried:
                p.HipsPosition = new Vector3(0, -0.3f, 0.05f);
                p.SetArms(4f, 0f);
                p.Head.Z = 10f;
                break;
            case BodyMotion.Lie:
                Lie(ref p, variant, phase);
                break;
            case BodyMotion.Bed:
                LieOnBack(ref p);
                p.Spine.X = 3f * s;
                break;
            case BodyMotion.Reaction:
                LieOnBack(ref p);
                Reaction(ref p, variant, Math.Clamp(phase, 0f, 1f), time);
                break;
        }

        return p;
    }

    static void Walk(ref BodyPose p, float phase, bool carrying)
    {
        var s = MathF.Sin(Tau * phase);
        var c = MathF.Cos(Tau * phase);
        p.HipsPosition.Y += 0.03f * MathF.Abs(c);
        p.LegL.X = -30f * s;
        p.LegR.X = 30f * s;
        if (carrying)
        {
            p.SetArms(168f, 0f);
        }
        else
        {
            p.ArmL = new Vector3(26f * s, 0, -6f);
            p.ArmR = new Vector3(-26f * s, 0, 6f);
        }

        p.Spine.Y = 6f * s;
    }

    static void Swim(ref BodyPose p, float phase)
    {
        var s = MathF.Sin(Tau * phase);
        // Prone at the surface, face up out of the water, arms pulling in turn, feet fluttering.
        p.HipsPosition = new Vector3(0, BodyShape.WaterSurface - 0.1f + 0.02f * s, -0.35f);
        p.Hips.X = 72f;
        p.Neck.X = -40f;
        p.Head.X = -15f;
        p.ArmL = new Vector3(-100f - 70f * s, 0, -12f);
        p.ArmR = new Vector3(-100f + 70f * s, 0, 12f);
        p.LegL.X = 16f * MathF.Sin(Tau * 2f * phase);
        p.LegR.X = -p.LegL.X;
    }

    static void Trouble(ref BodyPose p, float phase, float time)
    {
        var s = MathF.Sin(Tau * phase);
        // Sunk to the shoulders, both arms waving over the head out of step, head rocking.
        p.HipsPosition = new Vector3(0, BodyShape.WaterSurface - 0.36f + 0.06f * MathF.Sin(Tau * 0.5f * time), 0);
        p.ArmL = new Vector3(-10f, 0, -(155f + 20f * s));
        p.ArmR = new Vector3(-10f, 0, 155f + 20f * MathF.Sin(Tau * phase + 2.2f));
        p.Head.Z = 12f * MathF.Sin(Tau * 0.5f * phase);
        p.Head.X = -10f;
        p.LegL.X = 25f * s;
        p.LegR.X = -25f * s;
    }

    static void LieOnBack(ref BodyPose p)
    {
        p.HipsPosition = BodyShape.LyingHips;
        p.Hips = OnBack;
        p.SetArms(6f, 0f);
    }

    static void Lie(ref BodyPose p, int variant, float phase)
    {
        var s = MathF.Sin(Tau * phase);
        LieOnBack(ref p);
        switch (variant)
        {
            case 2: // starfish
                p.SetArms(70f, 0f);
                p.SetLegs(22f, 0f);
                break;
            case 3: // face down, arms stretched past the head
                p.Hips = OnBelly;
                p.SetArms(10f, 165f);
                break;
            case 4: // curled on its side, facing the camera
                p.Hips = OnSide;
                p.HipsPosition.Y = 0.2f;
                p.SetLegs(0f, 65f);
                p.SetArms(0f, 55f);
                p.Neck.X = 20f;
                break;
            case 5: // on its back, one hand waving weakly
                p.ArmR = new Vector3(-100f + 25f * s, 0, 10f);
                p.Head.Y = 15f;
                break;
            default:
                p.Spine.X = 2f * s;
                break;
        }
    }

    /// <summary>The treatment reactions on the bed, one per treatment id; t runs 0…1 over the reaction.</summary>
    static void Reaction(ref BodyPose p, int id, float t, float time)
    {
        var rise = MathF.Sin(MathF.PI * t);
        switch (id)
        {
            case 1: // coughs up water, sitting half up
                p.Spine.X = 45f * rise;
                p.Neck.X = 20f * rise;
                break;
            case 2: // chest compressions: the body bounces
                p.HipsPosition.Y += 0.1f * MathF.Abs(MathF.Sin(3f * MathF.PI * t)) * (1f - t);
                p.SetArms(6f + 30f * rise, 0f);
                break;
            case 3: // arms flailing
                p.ArmL = new Vector3(-120f * rise + 25f * MathF.Sin(Tau * 4f * t), 0, -10f);
                p.ArmR = new Vector3(-120f * rise - 25f * MathF.Sin(Tau * 4f * t), 0, 10f);
                break;
            case 4: // legs kicking
                p.LegL.X = -40f * rise * MathF.Sin(Tau * 3f * t);
                p.LegR.X = -p.LegL.X;
                break;
            case 5: // shivering
                p.Hips.Y = 5f * rise * MathF.Sin(40f * time);
                p.SetArms(6f, 70f * rise);
                break;
            case 6: // shakes the head, arms up
                p.Head.Y = 35f * rise * MathF.Sin(Tau * 4f * t);
                p.SetArms(40f * rise, 0f);
                break;
            case 7: // sits up and stretches
                p.Spine.X = 60f * rise;
                p.SetArms(10f, 160f * rise);
                break;
            case 8: // three jolts, matching the three splashes
                p.HipsPosition.Y += 0.12f * (Bump(t, 0.17f) + Bump(t, 0.43f) + Bump(t, 0.63f));
                p.SetArms(6f + 20f * rise, 0f);
                break;
            case 9: // electric shock: spread out and jittering
                p.SetArms(60f * rise + 8f * MathF.Sin(53f * time), 0f);
                p.SetLegs(25f * rise + 5f * MathF.Sin(47f * time), 0f);
                p.HipsPosition.Y += 0.04f * rise * MathF.Abs(MathF.Sin(61f * time));
                break;
            case 10: // pumped out: the chest heaves
                p.Spine.X = 12f * MathF.Abs(MathF.Sin(Tau * 2f * t));
                p.HipsPosition.Y += 0.07f * MathF.Abs(MathF.Sin(Tau * 2f * t));
                p.Neck.X = 15f * rise;
                break;
        }
    }

    static float Bump(float t, float at) => MathF.Max(0f, 1f - MathF.Abs(t - at) / 0.08f);
}
