using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>
/// Marks an object as walkable ground for <see cref="NavMesh.Rebuild(Bounds)"/>: the top of its box becomes a
/// flat walkable area. The box is the mesh of the object's <see cref="MeshRenderer"/>, or
/// <see cref="LocalBox"/> when set (ground without a visible mesh, such as the sea floor the swimmers swim over).
/// </summary>
public sealed class NavMeshSource : Behaviour
{
    internal static readonly SceneRegistry<NavMeshSource> Registry = new();

    /// <summary>A box in this object's local space used instead of the mesh; null = the renderer's mesh.</summary>
    public Bounds? LocalBox { get; set; }

    /// <summary>The walkable box in world space, or null when the object has neither a box nor a mesh.</summary>
    public Bounds? WorldBounds
    {
        get
        {
            if (LocalBox is { } box)
                return box.Transform(Transform.LocalToWorld);
            var r = GameObject.GetComponent<MeshRenderer>();
            return r?.Mesh == null ? null : r.WorldBounds;
        }
    }

    /// <summary>Adds a source covering a local box of <paramref name="size"/> centred on the object.</summary>
    public static NavMeshSource AddTo(GameObject go, Vector3 size)
    {
        var s = go.AddComponent<NavMeshSource>();
        s.LocalBox = new Bounds(Vector3.Zero, size * 0.5f);
        return s;
    }

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDisable() => Registry.Remove(this);
}
