namespace Tidewatch.Content.Audio;

/// <summary>
/// A tiny additive synthesiser: tones with soft attack and decay written into a float buffer. Everything is
/// deterministic (noise comes from a fixed-seed generator), so the same build always sounds the same.
/// </summary>
public sealed class Synth
{
    public const int EffectRate = 44100;

    readonly float[] buffer;
    uint noiseState = 0x9E3779B9u;

    public Synth(float seconds, int sampleRate = EffectRate)
    {
        SampleRate = sampleRate;
        buffer = new float[Math.Max(1, (int)(seconds * sampleRate))];
    }

    public int SampleRate { get; }

    public float[] Samples => buffer;

    /// <summary>A tone from <paramref name="startHz"/> gliding to <paramref name="endHz"/>; <paramref name="bright"/>
    /// adds the 2nd and 3rd harmonics. Wraps around the end when <paramref name="wrap"/> (seamless loops).</summary>
    public void Tone(float at, float length, float startHz, float endHz, float gain, float attack = 0.005f,
        float bright = 0f, bool wrap = false)
    {
        var start = (int)(at * SampleRate);
        var count = (int)(length * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var k = i / (float)count;
            var hz = startHz + (endHz - startHz) * k;
            phase += 2 * Math.PI * hz / SampleRate;
            var wave = Math.Sin(phase) + bright * (0.5 * Math.Sin(2 * phase) + 0.25 * Math.Sin(3 * phase));
            Add(start + i, (float)wave * gain * Envelope(t, length, attack), wrap);
        }
    }

    /// <summary>Filtered noise (a one-pole low-pass, <paramref name="smooth"/> near 1 is darker).</summary>
    public void Noise(float at, float length, float gain, float smooth, float attack = 0.005f)
    {
        var start = (int)(at * SampleRate);
        var count = (int)(length * SampleRate);
        var low = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            low = low * smooth + NextNoise() * (1f - smooth);
            Add(start + i, low * gain * Envelope(t, length, attack) / MathF.Max(0.05f, 1f - smooth * 0.9f), false);
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public float[] Normalised(float peak)
    {
        var max = 0f;
        foreach (var s in buffer)
            max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
        {
            var scale = peak / max;
            for (var i = 0; i < buffer.Length; i++)
                buffer[i] *= scale;
        }

        return buffer;
    }

    // Quick attack, exponential decay, and a short fade at the very end so nothing clicks.
    static float Envelope(float t, float length, float attack)
    {
        var rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        var fall = MathF.Exp(-4f * t / length);
        var tail = MathF.Min(1f, (length - t) / 0.01f);
        return rise * fall * MathF.Max(0f, tail);
    }

    void Add(int index, float value, bool wrap)
    {
        if (wrap)
            index %= buffer.Length;
        if (index >= 0 && index < buffer.Length)
            buffer[index] += value;
    }

    float NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (float)uint.MaxValue * 2f - 1f;
    }
}
