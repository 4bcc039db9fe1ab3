using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Beach;

/// <summary>
/// The earnings label's motion over its two seconds: it pops up larger than life, settles, floats upwards
/// and fades out at the end, always turned to face the camera.
/// </summary>
public sealed class CoinLabelPose : ProceduralPose
{
    public const float Length = 2f;

    /// <summary>World units the label floats up: enough to read as rising while it stays mostly below the top
    /// floor's new-floor sign, which hangs just above the label's start (and draws over it).</summary>
    public const float Rise = 0.6f;

    public Transform? Label;
    public TextMesh? Text;
    public Color TextColor;
    public Color OutlineColor;

    protected override void Pose(Animator animator)
    {
        if (Label == null)
            return;
        var t = Math.Clamp(animator.StateTime / Length, 0f, 1f);
        var pop = t < 0.1f ? 0.3f + 9.5f * t : t < 0.2f ? 1.25f - 2.5f * (t - 0.1f) : 1f;
        var rise = 1f - (1f - t) * (1f - t);
        Label.LocalPosition = new Vector3(0f, Rise * rise, 0f);
        Label.LocalScale = new Vector3(pop);
        if (Camera.Main is { } camera)
            Label.Rotation = camera.Transform.Rotation;
        if (Text != null)
        {
            var alpha = t < 0.75f ? 1f : 1f - (t - 0.75f) / 0.25f;
            Text.Color = TextColor.WithAlpha(alpha);
            Text.OutlineColor = OutlineColor.WithAlpha(alpha);
        }
    }
}
