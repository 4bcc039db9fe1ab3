using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>
/// Draws a <see cref="Mesh"/> at this object's transform with a <see cref="Material"/> and a per-object tint.
/// Drawn by every enabled camera whose culling mask holds the object's layer; inside a canvas it is drawn with
/// the canvas, in hierarchy order (a model shown in a window).
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    internal static readonly SceneRegistry<MeshRenderer> Registry = new();

    /// <summary>The frame in which a canvas claimed this renderer (it is then drawn with the canvas).</summary>
    internal int CanvasFrame = -1;

    Mesh? mesh;

    /// <summary>Counted among the mesh's users until this renderer is destroyed, so the GPU copy of a mesh nothing
    /// shows any more can go.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (ReferenceEquals(mesh, value))
                return;
            if (!IsDestroyed)
            {
                mesh?.RemoveUser();
                value?.AddUser();
            }

            mesh = value;
        }
    }

    /// <summary>Shared between copies of a template; change <see cref="Color"/> to tint one object.</summary>
    public Material Material { get; set; } = Material.Default;

    /// <summary>Multiplied with the material colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>0 for most meshes. A large backdrop that nearer things mostly hide (the ground, the horizon
    /// beyond it) draws after the other solid meshes, higher numbers later, so the depth test turns away most of
    /// its pixels instead of filling them to be covered: under software rendering each filled pixel counts.</summary>
    public int BackdropOrder { get; set; }

    /// <summary>Draws a soft round shadow on the ground below the mesh (see <see cref="BlobShadow"/>).</summary>
    public bool CastShadows { get; set; }

    /// <summary>The colour the mesh is drawn with.</summary>
    public Color FinalColor
    {
        get
        {
            var m = Material.Color;
            return new Color(m.R * Color.R, m.G * Color.G, m.B * Color.B, m.A * Color.A);
        }
    }

    public bool IsTransparent => FinalColor.A < 0.999f;

    /// <summary>The box around the mesh in world space.</summary>
    public Bounds WorldBounds => Mesh == null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.Bounds.Transform(Transform.LocalToWorld);

    /// <summary>Adds a renderer showing a primitive to <paramref name="go"/>.</summary>
    public static MeshRenderer AddTo(GameObject go, PrimitiveType primitive, Color color, Material? material = null)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Get(primitive);
        r.Material = material ?? Material.Default;
        r.Color = color;
        return r;
    }

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDisable() => Registry.Remove(this);

    // A copy shows the same mesh: one more user.
    protected internal override void OnCloned(Component original) => mesh?.AddUser();

    internal override void OnDestroyed() => mesh?.RemoveUser();
}
