namespace Tidewatch.Engine;

/// <summary>
/// How a mesh is coloured: a base colour, lit by the scene's light or not. Materials are shared (a palette of
/// sand, sea, suit colours); a renderer's own <see cref="MeshRenderer.Color"/> tints it per object.
/// A colour with alpha below 1 draws transparent, after the solid objects.
/// </summary>
public sealed class Material
{
    public Material(Color color, bool lit = true)
    {
        Color = color;
        Lit = lit;
    }

    public Color Color { get; set; }

    /// <summary>False for things that glow or show their colour flat (sky, UI models, effects).</summary>
    public bool Lit { get; set; }

    public static Material Default { get; } = new(Color.White);
}
