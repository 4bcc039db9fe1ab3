using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Characters;

/// <summary>
/// One eye: blinks now and then while idle, opens wide in panic ("Off": the swimmer in trouble) and squeezes
/// shut for a moment on a treatment splash ("Save"). It scales its own object.
/// </summary>
public sealed class EyeRig : ProceduralPose
{
    public Vector3 openScale = Vector3.One;

    protected override void Pose(Animator animator)
    {
        var state = animator.CurrentStateName;
        var (wide, lid) = state switch
        {
            "Off" => (1.25f, 1.35f),
            "Save" => (1.1f, 0.15f),
            _ => (1f, Blink(animator.Phase)),
        };
        Transform.LocalScale = new Vector3(openScale.X * wide, openScale.Y * lid, openScale.Z);
    }

    /// <summary>Open, with one quick blink near the end of each cycle.</summary>
    static float Blink(float phase) => phase is > 0.92f and < 0.97f ? 0.12f : 1f;
}
