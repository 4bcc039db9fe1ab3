/*
 * Computes the doctor's joint angles directly from the animator's phase instead of playing stored
 * keyframes. Pose first picks idle or work, then a gesture by the "Salvage" number, and writes the
 * results to the transforms at the end. The angles are absolute, so nothing accumulates from one
 * call to the next.
 */
using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Beach;

/// <summary>
/// Poses the doctor from its animator: a slow breath while idle; while working, a gesture per treatment
/// ("Salvage"): chest presses, fanning, rubbing, splashing, hands up for the shock, pumping a lever.
/// </summary>
public sealed class DoctorPose : ProceduralPose
{
    /// <summary>
    /// DoctorModel registers its states under these constants and Pose tests against WorkState, so
    /// both sides stay in step when a name changes.
    /// </summary>
    public const string IdleState = "Idle";
    public const string WorkState = "Work";

    public Transform? Body;
    public Transform? Head;
    public Transform? ArmLeft;
    public Transform? ArmRight;

    protected override void Pose(Animator animator)
    {
        if (Body == null || Head == null || ArmLeft == null || ArmRight == null)
            return;
        var phase = animator.Phase * MathF.Tau;
        var wave = MathF.Sin(phase);
        float lean = 0f, bob = 0f, nod = 0f, turn = 0f;
        Vector3 left, right;
        // A state other than work gets the idle breath, whatever "Salvage" holds.
        if (!animator.IsInState(WorkState))
        {
            bob = 0.02f * wave;
            nod = 3f * wave;
            left = new Vector3(0f, 0f, -8f);
            right = new Vector3(0f, 0f, 8f);
        }
        else
        {
            // Remaps the sine from −1…1 to 0…1, for gestures that push from a rest angle to a full
            // one; a cycle starts halfway, at 0.5.
            var press = 0.5f + 0.5f * wave;
            switch (animator.GetInteger("Salvage"))
            {
                case 1 or 2:
                    lean = 18f + 10f * press;
                    bob = -0.06f * press;
                    left = new Vector3(-70f + 15f * press, 0f, 10f);
                    right = new Vector3(-70f + 15f * press, 0f, -10f);
                    break;
                case 3 or 4:
                    turn = 10f * wave;
                    left = new Vector3(-150f + 30f * wave, 0f, -20f);
                    right = new Vector3(0f, 0f, 12f);
                    break;
                case 5 or 6:
                    lean = 12f;
                    // The opposite signs make the hands alternate: at wave = 1 the left arm is at
                    // −35 degrees and the right at −85.
                    left = new Vector3(-60f + 25f * wave, 0f, 15f);
                    right = new Vector3(-60f - 25f * wave, 0f, -15f);
                    break;
                case 7 or 8:
                    lean = -8f + 20f * press;
                    // Swings both arms from −170 degrees, nearly overhead, to −60 in front as
                    // press goes from 0 to 1, while the lean goes from −8 to 12.
                    left = new Vector3(-170f + 110f * press, 0f, 8f);
                    right = new Vector3(-170f + 110f * press, 0f, -8f);
                    break;
                case 9:
                    // Whole multiples of the phase bring the fast shaking back to its starting
                    // value at the end of a cycle, so the loop has no jump.
                    bob = 0.04f * MathF.Sin(phase * 4f);
                    turn = 6f * MathF.Sin(phase * 3f);
                    left = new Vector3(-160f, 0f, -35f);
                    right = new Vector3(-160f, 0f, 35f);
                    break;
                case 10:
                    lean = 10f * press;
                    left = new Vector3(0f, 0f, -30f);
                    right = new Vector3(-95f + 45f * press, 0f, -5f);
                    break;
                // Catches 0 and other numbers without a gesture, and guarantees that left and
                // right are assigned.
                default:
                    lean = 10f;
                    left = new Vector3(-50f + 20f * wave, 0f, 0f);
                    right = new Vector3(-50f - 20f * wave, 0f, 0f);
                    break;
            }

            nod = 8f * press;
        }

        Body.LocalPosition = new Vector3(0f, bob, 0f);
        Body.LocalEulerAngles = new Vector3(lean, turn, 0f);
        Head.LocalEulerAngles = new Vector3(nod, 0f, 0f);
        ArmLeft.LocalEulerAngles = left;
        ArmRight.LocalEulerAngles = right;
    }
}
