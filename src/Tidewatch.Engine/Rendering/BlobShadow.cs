namespace Tidewatch.Engine;

/// <summary>
/// A soft round shadow on the ground under this object (a character made of several primitives gets one blob
/// for the whole body). It sits at <see cref="GroundHeight"/>, shifts away from the light the higher the object
/// is, and fades out with height.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    internal static readonly SceneRegistry<BlobShadow> Registry = new();

    /// <summary>Radius in world units at ground contact (scaled with the object's x/z scale).</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Multiplies the light's shadow strength.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>World height of the ground below; null = <see cref="RenderSettings.GroundHeight"/>.</summary>
    public float? GroundHeight { get; set; }

    /// <summary>Above this height over the ground the shadow has faded out.</summary>
    public float FadeHeight { get; set; } = 4f;

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDisable() => Registry.Remove(this);
}
