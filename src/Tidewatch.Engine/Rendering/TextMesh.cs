namespace Tidewatch.Engine;

/// <summary>
/// Text standing in the 3D scene (the coin labels over the floors). It lies in its object's x/y plane and reads
/// left to right along +x for a camera looking along +z; <see cref="Anchor"/> says which point of the text block
/// sits at the object's origin. Lines break at "\n" only.
/// </summary>
public sealed class TextMesh : Behaviour
{
    internal static readonly SceneRegistry<TextMesh> Registry = new();

    string text = "";

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Height of an em in world units (before the object's scale).</summary>
    public float CharacterSize { get; set; } = 0.5f;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public Color Color { get; set; } = Color.White;

    /// <summary>An outline around the glyphs; none while transparent.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline width as a fraction of the em.</summary>
    public float OutlineWidth { get; set; } = 0.06f;

    public bool Bold { get; set; }

    public float LineSpacing { get; set; } = 1f;

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDisable() => Registry.Remove(this);
}
