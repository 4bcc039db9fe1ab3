using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Tidewatch.Engine;

/// <summary>
/// Uploads <see cref="Mesh"/>es to the GPU on first use and again when their <see cref="Mesh.Version"/> moves.
/// Triangles are unrolled (three vertices each) so every face carries its own normal: flat shading without
/// index buffers. An edit that keeps the triangle count rewrites the buffers in place, so an animated mesh
/// costs no allocation per frame.
/// A GPU copy goes once no renderer holds its mesh, drawn or hidden (<see cref="Mesh.Users"/>), and it has not
/// been drawn for <see cref="IdleFrames"/>: swimmers come and go with looks of their own, and a face that swaps
/// meshes for a blink finds the other one still there.
/// </summary>
sealed unsafe class GpuMeshCache : IDisposable
{
    sealed class Entry
    {
        public RlMesh Gpu;
        public int Version;
        public int TriangleCount;
        public int LastUsed;
    }

    /// <summary>How often the cache looks for copies to let go, in frames.</summary>
    const int SweepEvery = 60;

    readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    int frame;

    public int Count => entries.Count;

    /// <summary>Frames the copy of a mesh no renderer holds outlives its last draw (about ten seconds at 60 a second).</summary>
    internal int IdleFrames { get; set; } = 600;

    internal bool Holds(Mesh mesh) => entries.ContainsKey(mesh);

    /// <summary>Starts a frame; now and then frees the copies of meshes no renderer holds any more.</summary>
    public void BeginFrame(int frameStamp)
    {
        frame = frameStamp;
        if (frame % SweepEvery == 0)
            Sweep();
    }

    void Sweep()
    {
        // Removing while walking is allowed for a dictionary, and takes no copy of the keys.
        foreach (var (mesh, e) in entries)
        {
            if (mesh.Users > 0 || frame - e.LastUsed < IdleFrames)
                continue;
            Free(e.Gpu);
            entries.Remove(mesh);
        }
    }

    public RlMesh Get(Mesh mesh)
    {
        if (entries.TryGetValue(mesh, out var e))
        {
            e.LastUsed = frame;
            if (e.Version != mesh.Version)
            {
                if (e.TriangleCount == mesh.TriangleCount && e.TriangleCount > 0)
                {
                    Fill(ref e.Gpu, mesh);
                    var bytes = e.TriangleCount * 3 * 3 * sizeof(float);
                    Raylib.UpdateMeshBuffer(e.Gpu, 0, e.Gpu.Vertices, bytes, 0);
                    Raylib.UpdateMeshBuffer(e.Gpu, 2, e.Gpu.Normals, bytes, 0);
                    if (e.Gpu.Colors != null)
                        Raylib.UpdateMeshBuffer(e.Gpu, 3, e.Gpu.Colors, e.TriangleCount * 3 * 4, 0);
                    GpuResources.Rewritten(BytesOf(e.Gpu));
                }
                else
                {
                    Free(e.Gpu);
                    e.Gpu = Upload(mesh);
                    e.TriangleCount = mesh.TriangleCount;
                }

                e.Version = mesh.Version;
            }

            return e.Gpu;
        }

        e = new Entry { Gpu = Upload(mesh), Version = mesh.Version, TriangleCount = mesh.TriangleCount, LastUsed = frame };
        entries[mesh] = e;
        return e.Gpu;
    }

    static RlMesh Upload(Mesh mesh)
    {
        var n = mesh.TriangleCount * 3;
        var gpu = new RlMesh { VertexCount = n, TriangleCount = mesh.TriangleCount };
        if (n == 0)
            return gpu;
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        if (mesh.Colors != null)
            gpu.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        Fill(ref gpu, mesh);
        Raylib.UploadMesh(ref gpu, false);
        GpuResources.MeshCreated(BytesOf(gpu));
        return gpu;
    }

    static void Free(RlMesh gpu)
    {
        if (gpu.VertexCount == 0)
            return;
        Raylib.UnloadMesh(gpu);
        GpuResources.MeshFreed(BytesOf(gpu));
    }

    /// <summary>Positions and normals (three floats each) and colours (four bytes) per vertex.</summary>
    static long BytesOf(RlMesh gpu) => (long)gpu.VertexCount * (gpu.Colors != null ? 28 : 24);

    static void Fill(ref RlMesh gpu, Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var face = normals == null ? mesh.FaceNormal(t) : Vector3.Zero;
            for (var k = 0; k < 3; k++)
            {
                var index = triangles[t * 3 + k];
                // Offset of this corner's first float: triangle 1, corner 2 is corner 5, so floats
                // 15 to 17 and colour bytes 20 to 23.
                var o = (t * 3 + k) * 3;
                var v = vertices[index];
                gpu.Vertices[o] = v.X;
                gpu.Vertices[o + 1] = v.Y;
                gpu.Vertices[o + 2] = v.Z;
                var nrm = normals == null ? face : normals[index];
                gpu.Normals[o] = nrm.X;
                gpu.Normals[o + 1] = nrm.Y;
                gpu.Normals[o + 2] = nrm.Z;
                if (colors != null && gpu.Colors != null)
                {
                    var (r, g, b, a) = colors[index].ToBytes();
                    var c = (t * 3 + k) * 4;
                    gpu.Colors[c] = r;
                    gpu.Colors[c + 1] = g;
                    gpu.Colors[c + 2] = b;
                    gpu.Colors[c + 3] = a;
                }
            }
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            Free(e.Gpu);
        entries.Clear();
    }
}
