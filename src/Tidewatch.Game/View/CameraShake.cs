using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Core.Platform;

namespace Tidewatch.Game.View;

/// <summary>
/// The desktop's stand-in for a phone's vibration: the view trembles for a moment and settles. The tremble is a
/// fixed pattern, not random, so it never draws from the game's seeded random source. It moves only the view
/// (<see cref="Camera.ShakeOffset"/>), never the camera's resting place.
/// </summary>
public sealed class CameraShake : Behaviour
{
    public const float Duration = 0.18f;

    float amplitude;
    float elapsed = Duration;
    Camera? camera;

    /// <summary>Shakes the main camera with the strength of <paramref name="kind"/>; nothing without a camera.</summary>
    public static void Play(HapticTypes kind)
    {
        var main = Camera.Main;
        if (main == null || kind == HapticTypes.None)
            return;
        var shake = Util.AddMissingComponent<CameraShake>(main.GameObject);
        shake.camera = main;
        shake.amplitude = Strength(kind);
        shake.elapsed = 0f;
    }

    /// <summary>World units of the first swing; a light impact is barely more than a nudge.</summary>
    public static float Strength(HapticTypes kind) => kind switch
    {
        HapticTypes.MediumImpact or HapticTypes.Warning or HapticTypes.RigidImpact => 0.1f,
        HapticTypes.HeavyImpact or HapticTypes.Failure => 0.16f,
        _ => 0.06f,
    };

    public bool IsShaking => elapsed < Duration;

    protected override void LateUpdate()
    {
        if (camera == null)
            return;
        if (!IsShaking)
        {
            camera.ShakeOffset = Vector3.Zero;
            return;
        }

        elapsed += Time.UnscaledDeltaTime;
        var left = Math.Max(0f, 1f - elapsed / Duration);
        var swing = amplitude * left;
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        camera.ShakeOffset = (right * MathF.Sin(elapsed * 95f) + up * MathF.Cos(elapsed * 70f) * 0.6f) * swing;
    }

    protected override void OnDisable()
    {
        if (camera != null)
            camera.ShakeOffset = Vector3.Zero;
        elapsed = Duration;
    }
}
