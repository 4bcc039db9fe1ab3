namespace Tidewatch.Engine;

/// <summary>
/// What the renderer holds on the GPU and how much it has sent there: meshes and textures alive with their
/// bytes, and the bytes uploaded since start (first uploads and rewrites alike). Written on the render thread,
/// readable from any thread, so a long run can watch for growth while it plays.
/// </summary>
public static class GpuResources
{
    static long meshes;
    static long meshBytes;
    static long textures;
    static long textureBytes;
    static long uploaded;

    public static long MeshesAlive => Interlocked.Read(ref meshes);

    public static long MeshBytesAlive => Interlocked.Read(ref meshBytes);

    public static long TexturesAlive => Interlocked.Read(ref textures);

    public static long TextureBytesAlive => Interlocked.Read(ref textureBytes);

    public static long BytesUploaded => Interlocked.Read(ref uploaded);

    internal static void MeshCreated(long bytes)
    {
        Interlocked.Increment(ref meshes);
        Interlocked.Add(ref meshBytes, bytes);
        Interlocked.Add(ref uploaded, bytes);
    }

    internal static void MeshFreed(long bytes)
    {
        Interlocked.Decrement(ref meshes);
        Interlocked.Add(ref meshBytes, -bytes);
    }

    internal static void TextureCreated(long bytes)
    {
        Interlocked.Increment(ref textures);
        Interlocked.Add(ref textureBytes, bytes);
        Interlocked.Add(ref uploaded, bytes);
    }

    internal static void TextureFreed(long bytes)
    {
        Interlocked.Decrement(ref textures);
        Interlocked.Add(ref textureBytes, -bytes);
    }

    /// <summary>Data rewritten into something already alive (a changed mesh or sprite, new glyph rows).</summary>
    internal static void Rewritten(long bytes) => Interlocked.Add(ref uploaded, bytes);
}
