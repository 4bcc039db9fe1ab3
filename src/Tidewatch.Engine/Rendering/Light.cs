using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>
/// The scene's sun: a directional light shining along this object's forward axis. Shading is soft (light
/// wraps a little around the shadow side) over a sky/ground ambient from <see cref="RenderSettings"/>.
/// The first active light is the one used.
/// </summary>
public sealed class Light : Behaviour
{
    internal static readonly SceneRegistry<Light> Registry = new();

    public Color Color { get; set; } = new(1f, 0.97f, 0.9f);

    public float Intensity { get; set; } = 1f;

    /// <summary>How dark blob shadows get under this light, 0 to 1.</summary>
    public float ShadowStrength { get; set; } = 0.35f;

    /// <summary>The direction the light travels, in world space (unit length).</summary>
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    /// <summary>The light that shades the scene, or null (then a default sun from above and behind is used).</summary>
    public static Light? Main
    {
        get
        {
            var list = Registry.Items;
            return list.Count > 0 ? list[0] : null;
        }
    }

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDisable() => Registry.Remove(this);
}

/// <summary>Scene-wide lighting values.</summary>
public static class RenderSettings
{
    /// <summary>Ambient light from above (the sky) and from below (warm light bounced off the sand).</summary>
    public static Color AmbientSky { get; set; } = new(0.62f, 0.7f, 0.78f);

    public static Color AmbientGround { get; set; } = new(0.5f, 0.44f, 0.36f);

    /// <summary>Used when the scene has no <see cref="Light"/>: a sun high above, slightly behind the viewer.</summary>
    public static Vector3 DefaultLightDirection { get; } = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    /// <summary>The world height blob shadows fall on when their caster does not say otherwise.</summary>
    public static float GroundHeight { get; set; }
}
