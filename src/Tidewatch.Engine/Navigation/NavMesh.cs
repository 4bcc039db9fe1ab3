using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>One flat walkable rectangle at a height, as a rebuild leaves it.</summary>
public readonly record struct NavArea(float MinX, float MinZ, float MaxX, float MaxZ, float Height)
{
    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;
}

/// <summary>
/// The walkable ground agents steer over: flat rectangles collected from the live <see cref="NavMeshSource"/>s
/// by <see cref="Rebuild(Bounds)"/>. Before the first rebuild (or when a rebuild found nothing) nothing limits
/// the agents: they move in straight lines in free space. A new scene starts with an empty mesh.
/// </summary>
public static class NavMesh
{
    static readonly List<NavArea> areas = new();
    static Scene? scene;

    /// <summary>The walkable areas of the last rebuild (a shared list: read it, do not keep it).</summary>
    public static IReadOnlyList<NavArea> Areas
    {
        get
        {
            Sync();
            return areas;
        }
    }

    /// <summary>True when the last rebuild found walkable ground, so agents are kept on it.</summary>
    public static bool HasAreas => Areas.Count > 0;

    /// <summary>Counts rebuilds, so callers can tell the ground changed.</summary>
    public static int Version { get; private set; }

    /// <summary>Collects the top faces of the live sources whose boxes meet <paramref name="bounds"/>, cut to
    /// the bounds. Synchronous; returns the number of walkable areas.</summary>
    public static int Rebuild(Bounds bounds)
    {
        Sync();
        areas.Clear();
        var min = bounds.Min;
        var max = bounds.Max;
        var sources = NavMeshSource.Registry.Items;
        for (var i = 0; i < sources.Count; i++)
        {
            if (!sources[i].IsActiveAndEnabled || sources[i].WorldBounds is not { } box)
                continue;
            var top = box.Max.Y;
            if (top < min.Y || top > max.Y)
                continue;
            var x0 = MathF.Max(box.Min.X, min.X);
            var z0 = MathF.Max(box.Min.Z, min.Z);
            var x1 = MathF.Min(box.Max.X, max.X);
            var z1 = MathF.Min(box.Max.Z, max.Z);
            if (x0 <= x1 && z0 <= z1)
                areas.Add(new NavArea(x0, z0, x1, z1, top));
        }

        Version++;
        return areas.Count;
    }

    /// <summary>Forgets the walkable ground: agents move freely again.</summary>
    public static void Clear()
    {
        Sync();
        areas.Clear();
        Version++;
    }

    /// <summary>The walkable point nearest to <paramref name="position"/> (closest across the ground first,
    /// then closest in height); the point itself when there is no walkable ground.</summary>
    public static Vector3 ClosestPoint(Vector3 position)
    {
        Sync();
        if (areas.Count == 0)
            return position;
        var best = position;
        var bestFlat = float.MaxValue;
        var bestHeight = float.MaxValue;
        for (var i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            var x = Math.Clamp(position.X, a.MinX, a.MaxX);
            var z = Math.Clamp(position.Z, a.MinZ, a.MaxZ);
            var flat = (x - position.X) * (x - position.X) + (z - position.Z) * (z - position.Z);
            var height = MathF.Abs(a.Height - position.Y);
            if (flat < bestFlat - 1e-6f || (flat <= bestFlat + 1e-6f && height < bestHeight))
            {
                bestFlat = flat;
                bestHeight = height;
                best = new Vector3(x, a.Height, z);
            }
        }

        return best;
    }

    /// <summary>Whether the ground at <paramref name="position"/> (across, any height) is walkable.</summary>
    public static bool IsWalkable(Vector3 position)
    {
        Sync();
        if (areas.Count == 0)
            return true;
        for (var i = 0; i < areas.Count; i++)
            if (areas[i].Contains(position.X, position.Z))
                return true;
        return false;
    }

    static void Sync()
    {
        if (scene == Scene.Current)
            return;
        scene = Scene.Current;
        areas.Clear();
    }
}
