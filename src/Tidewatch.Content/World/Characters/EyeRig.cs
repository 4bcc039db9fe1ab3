using Tidewatch.Engine;

namespace Tidewatch.Content.World.Characters;

/// <summary>
/// The eyes of a head: open with a blink now and then while idle, wide in panic ("Off": the swimmer in
/// trouble), squeezed shut for a moment at a treatment splash ("Save"). The eyes are drawn in the head's mesh,
/// so the rig swaps the head for the variant showing the look.
/// </summary>
public sealed class EyeRig : ProceduralPose
{
    public MeshRenderer? face;
    public EyeMeshes? meshes;

    int seenVersion = -1;
    Mesh? look;
    bool blinks;

    protected override void Pose(Animator animator)
    {
        if (face == null || meshes == null)
            return;
        if (animator.StateVersion != seenVersion)
        {
            seenVersion = animator.StateVersion;
            (look, blinks) = animator.CurrentStateName switch
            {
                "Off" => (meshes.Wide, false),
                "Save" => (meshes.Shut, false),
                _ => (meshes.Open, true),
            };
        }

        var mesh = blinks && animator.Phase is > 0.92f and < 0.97f ? meshes.Shut : look!;
        if (!ReferenceEquals(face.Mesh, mesh))
            face.Mesh = mesh;
    }
}
