using Raylib_cs;

namespace Tidewatch.Engine;

/// <summary>
/// A sound held as samples (floats in [-1, 1], channels interleaved). Made from samples generated in code (the
/// game synthesises its sounds) or read from a WAV, OGG, MP3 or FLAC file. Its length is known without an
/// audio device; the device copy is made on first play.
/// </summary>
public sealed class AudioClip
{
    AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), "Mono or stereo only");
        if (samples.Length % channels != 0)
            throw new ArgumentException("The sample count must be a multiple of the channel count", nameof(samples));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    public static AudioClip FromSamples(string name, float[] samples, int sampleRate = 44100, int channels = 1) =>
        new(name, samples, sampleRate, channels);

    /// <summary>Reads a sound file; null (logged) when it is missing or cannot be decoded.</summary>
    public static unsafe AudioClip? FromFile(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"Audio: no such sound file {path}");
            return null;
        }

        var wave = Raylib.LoadWave(path);
        if (wave.Data == null || wave.SampleCount == 0)
        {
            Log.Warning($"Audio: cannot read {path}");
            return null;
        }

        try
        {
            var count = (int)(wave.SampleCount * wave.Channels);
            var data = Raylib.LoadWaveSamples(wave);
            var samples = new float[count];
            new ReadOnlySpan<float>(data, count).CopyTo(samples);
            Raylib.UnloadWaveSamples(data);
            return new AudioClip(Path.GetFileNameWithoutExtension(path), samples, (int)wave.SampleRate, Math.Clamp((int)wave.Channels, 1, 2));
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    /// <summary>The samples as 16-bit PCM (what the device copy and WAV encoding use).</summary>
    internal short[] ToPcm16()
    {
        var pcm = new short[Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Clamp((int)MathF.Round(Samples[i] * 32767f), short.MinValue, short.MaxValue);
        return pcm;
    }

    /// <summary>A complete WAV file of the clip (16-bit PCM).</summary>
    public byte[] ToWav()
    {
        var pcm = ToPcm16();
        var dataBytes = pcm.Length * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using (var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)Channels);
            w.Write(SampleRate);
            w.Write(SampleRate * Channels * 2);
            w.Write((short)(Channels * 2));
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(dataBytes);
            foreach (var s in pcm)
                w.Write(s);
        }

        return stream.ToArray();
    }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
