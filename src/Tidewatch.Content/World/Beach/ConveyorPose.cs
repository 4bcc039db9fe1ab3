using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Beach;

/// <summary>Slides a belt's stripes along +z by one stripe spacing per clip cycle, so the belt seems to run.</summary>
public sealed class ConveyorPose : ProceduralPose
{
    public Transform? Stripes;
    public float Spacing = 0.5f;

    protected override void Pose(Animator animator)
    {
        if (Stripes != null)
            Stripes.LocalPosition = new Vector3(0f, 0f, animator.Phase * Spacing);
    }
}
