using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Characters;

/// <summary>
/// Keeps a sign turned to the main camera however its carrier turns, and makes it bob and pulse so it reads as
/// alive (the help "!", the question mark). Only signs being shown pay for it.
/// </summary>
[PresentationOnly]
public sealed class FacingCamera : Behaviour
{
    public float bobHeight = 0.08f;
    public float pulse = 0.12f;
    public float speed = 3f;

    Vector3 restPosition;
    Vector3 restScale = Vector3.One;
    float clock;

    protected override void Awake()
    {
        restPosition = Transform.LocalPosition;
        restScale = Transform.LocalScale;
    }

    protected override void OnEnable() => clock = 0f;

    protected override void LateUpdate()
    {
        clock += Time.DeltaTime;
        var wave = MathF.Sin(clock * speed * MathF.Tau * 0.5f);
        Transform.LocalPosition = restPosition + new Vector3(0, bobHeight * wave, 0);
        Transform.LocalScale = restScale * (1f + pulse * MathF.Abs(wave));
        if (Camera.Main is { } cam)
            Transform.Rotation = cam.Transform.Rotation;
    }
}
