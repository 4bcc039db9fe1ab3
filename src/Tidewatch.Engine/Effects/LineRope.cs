using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>
/// A rope drawn between two ends: a camera-facing ribbon of <see cref="Width"/> through <see cref="Points"/>.
/// With <see cref="StartPoint"/> and <see cref="EndPoint"/> set, the points follow the two ends every LateUpdate
/// (after everything has moved), hanging <see cref="Sag"/> world units below the straight line at the middle;
/// without them the points are whatever <see cref="SetPoints"/> last gave. Drawn by every camera that draws
/// the object's layer.
/// </summary>
public class LineRope : Behaviour
{
    internal static readonly SceneRegistry<LineRope> Registry = new();

    List<Vector3> points = new();

    public Transform? StartPoint { get; set; }

    public Transform? EndPoint { get; set; }

    /// <summary>Both ends are set and alive (the rope follows them).</summary>
    public bool HasEnds => StartPoint is { IsDestroyed: false } && EndPoint is { IsDestroyed: false };

    /// <summary>Pieces between the two ends (points = segments + 1).</summary>
    public int Segments { get; set; } = 12;

    public float Width { get; set; } = 0.06f;

    public Color Color { get; set; } = new(0.95f, 0.85f, 0.55f);

    /// <summary>How far the middle hangs below the straight line between the ends, in world units.</summary>
    public float Sag { get; set; }

    /// <summary>The rope's points in world space, from the start end to the other.</summary>
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>Sets the points directly (a rope without attached ends).</summary>
    public void SetPoints(ReadOnlySpan<Vector3> worldPoints)
    {
        points.Clear();
        foreach (var p in worldPoints)
            points.Add(p);
    }

    /// <summary>Lays the points between the two ends now (LateUpdate does this every frame).</summary>
    public void Rebuild()
    {
        if (!HasEnds)
            return;
        var a = StartPoint!.Position;
        var b = EndPoint!.Position;
        var n = Math.Max(1, Segments);
        points.Clear();
        for (var i = 0; i <= n; i++)
        {
            var t = i / (float)n;
            var p = Vector3.Lerp(a, b, t);
            p.Y -= Sag * 4f * t * (1f - t);
            points.Add(p);
        }
    }

    protected internal override void LateUpdate() => Rebuild();

    protected internal override void OnEnable()
    {
        Registry.Add(this);
        Rebuild();
    }

    protected internal override void OnDisable() => Registry.Remove(this);

    protected internal override void OnCloned(Component original) => points = new List<Vector3>(points);
}
