namespace Tidewatch.Engine;

/// <summary>
/// Working buffers for <see cref="SpritePainter"/>, kept per thread and reused: a sprite of 256 x 256 needs a
/// megabyte of floats, which would otherwise land on the large-object heap once per sprite and end in gen-2
/// collections while windows open. A few buffers are kept, since a painter may run while another is open
/// (a sprite made from another one).
/// </summary>
static class PaintBuffers
{
    const int Kept = 4;

    [ThreadStatic]
    static List<float[]>? free;

    /// <summary>A cleared buffer of at least <paramref name="length"/> floats (sizes round up to a power of two
    /// so buffers fit the next sprite).</summary>
    public static float[] Rent(int length)
    {
        free ??= new List<float[]>(Kept);
        var best = -1;
        for (var i = 0; i < free.Count; i++)
        {
            if (free[i].Length >= length && (best < 0 || free[i].Length < free[best].Length))
                best = i;
        }

        if (best < 0)
            return new float[(int)Math.Min(Array.MaxLength, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)length))];
        var buffer = free[best];
        free.RemoveAt(best);
        Array.Clear(buffer, 0, length);
        return buffer;
    }

    public static void Return(float[] buffer)
    {
        free ??= new List<float[]>(Kept);
        if (free.Count < Kept)
        {
            free.Add(buffer);
            return;
        }

        // Keep the largest ones: they serve every size below them.
        var smallest = 0;
        for (var i = 1; i < free.Count; i++)
        {
            if (free[i].Length < free[smallest].Length)
                smallest = i;
        }

        if (free[smallest].Length < buffer.Length)
            free[smallest] = buffer;
    }
}
