using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Game.View;

/// <summary>Spins its object: every frame the local Euler angles grow by <see cref="speed"/> × the frame time.</summary>
[PresentationOnly]
public sealed class RotateProxy : Behaviour
{
    /// <summary>Degrees per second around each local axis.</summary>
    public Vector3 speed;

    protected override void Update() => Transform.LocalEulerAngles += speed * Time.DeltaTime;
}
