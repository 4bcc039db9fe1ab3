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

    protected override void Pose(Animator animator)
    {
        if (face == null || meshes == null)
            return;
        var mesh = animator.CurrentStateName switch
        {
            "Off" => meshes.Wide,
            "Save" => meshes.Shut,
            _ => animator.Phase is > 0.92f and < 0.97f ? meshes.Shut : meshes.Open,
        };
        if (!ReferenceEquals(face.Mesh, mesh))
            face.Mesh = mesh;
    }
}
