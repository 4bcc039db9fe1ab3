using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Beach;

/// <summary>Works the pumping machine: the piston rises and falls and the bellows swell with it.</summary>
public sealed class PumpPose : ProceduralPose
{
    public Transform? Piston;
    public Transform? Bellows;

    protected override void Pose(Animator animator)
    {
        var lift = 0.5f - 0.5f * MathF.Cos(animator.Phase * MathF.Tau);
        if (Piston != null)
            Piston.LocalPosition = new Vector3(0f, 0.25f * lift, 0f);
        if (Bellows != null)
            Bellows.LocalScale = new Vector3(1f + 0.25f * lift, 1f - 0.3f * lift, 1f + 0.25f * lift);
    }
}
