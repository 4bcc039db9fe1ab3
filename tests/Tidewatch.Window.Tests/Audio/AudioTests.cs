/*
 * Exercises clip data, WAV round trips and source playback where no audio device is present. Tone
 * generates the clips, and a HeadlessHost advances time for the playback tests at 60 frames a
 * second. Log output is part of what is checked, so the constructor makes the capturing sink the
 * only one and Dispose removes it again.
 */
using Tidewatch.Engine;

namespace Tidewatch.Window.Tests.Audio;

/// <summary>Clips and sources without an audio device (as in headless runs and CI).</summary>
public sealed class AudioTests : IDisposable
{
    readonly CapturingLogSink logs = new();

    public AudioTests()
    {
        EngineReset.All();
        Log.ClearSinks();
        Log.AddSink(logs);
    }

    public void Dispose() => Log.RemoveSink(logs);

    /// <summary>
    /// Makes a quiet sine of whole frames; the fraction is cut before multiplying by the channels,
    /// so the array always divides evenly among them. Tone(0.25f, 11025, 2) gives 2756 frames and
    /// 5512 samples.
    /// </summary>
    static AudioClip Tone(float seconds, int rate = 8000, int channels = 1)
    {
        var samples = new float[(int)(seconds * rate) * channels];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = 0.5f * MathF.Sin(i * 0.3f);
        return AudioClip.FromSamples("tone", samples, rate, channels);
    }

    [Theory]
    [InlineData(0.5f, 8000, 1)]
    [InlineData(1.25f, 22050, 2)]
    public void AClipKnowsItsLengthFromItsSamples(float seconds, int rate, int channels)
    {
        var clip = Tone(seconds, rate, channels);

        // Four decimals leave room for the cut frame: 1.25 seconds at 22050 is 27562.5, so 27562
        // frames are kept and the length is about 1.24998.
        Assert.Equal(seconds, clip.Length, 4);
        Assert.Equal((int)(seconds * rate), clip.Frames);
    }

    [Fact]
    public void AClipWrittenAsWavReadsBackAsTheSameSound()
    {
        var clip = Tone(0.25f, 11025, 2);
        var path = Path.Combine(Path.GetTempPath(), $"tone-{Guid.NewGuid():N}.wav");
        try
        {
            File.WriteAllBytes(path, clip.ToWav());
            var back = AudioClip.FromFile(path);

            Assert.NotNull(back);
            Assert.Equal((clip.SampleRate, clip.Channels, clip.Frames), (back.SampleRate, back.Channels, back.Frames));
            // The step of 97 is odd, so with two interleaved channels the samples checked
            // alternate between left and right. Three decimals allow for rounding in the file's
            // sample format.
            for (var i = 0; i < clip.Samples.Length; i += 97)
                Assert.Equal(clip.Samples[i], back.Samples[i], 3);
        }
        finally
        {
            File.Delete(path);
        }

        // The file is gone by now, so the same path also shows the failure case: null and a log
        // line, not an exception.
        Assert.Null(AudioClip.FromFile(path));
        Assert.Contains($"Audio: no such sound file {path}", logs.Texts);
    }

    [Fact]
    public void WithoutADeviceSourcesPlaySilentlyAndTheLogSaysSoOnce()
    {
        var host = new HeadlessHost();
        var go = new GameObject("soundGo");
        var effects = go.AddComponent<AudioSource>();
        var music = go.AddComponent<AudioSource>();
        music.Clip = Tone(0.2f);
        music.Loop = true;
        effects.Clip = Tone(0.5f);

        music.Play();
        effects.Play();
        effects.PlayOneShot(Tone(0.1f));
        effects.PlayOneShot(Tone(0.1f), 0.5f);
        host.Frames(3);

        // Four play calls on two sources must produce one message between them.
        Assert.Single(logs.Texts, t => t == AudioDevice.SilentMessage);
        Assert.False(AudioDevice.IsAvailable);
        // Three frames are 0.05 seconds, well inside both clips, so the sources must still report
        // playing although nothing is heard.
        Assert.True(music.IsPlaying);
        Assert.True(effects.IsPlaying);
    }

    [Fact]
    public void APlayedClipEndsAfterItsLengthUnlessItLoops()
    {
        var host = new HeadlessHost();
        var go = new GameObject("musicBg");
        var once = go.AddComponent<AudioSource>();
        var loop = go.AddComponent<AudioSource>();
        once.Clip = Tone(0.25f);
        loop.Clip = Tone(0.25f);
        loop.Loop = true;
        once.Play();
        loop.Play();

        // Twelve frames are 0.2 seconds, short of the 0.25 second clip; six more make 0.3 and pass
        // its end.
        host.Frames(12);
        Assert.True(once.IsPlaying);
        host.Frames(6);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);

        loop.Stop();
        Assert.False(loop.IsPlaying);
        loop.Play();
        // Deactivating the object must end playback without a call to Stop.
        go.SetActive(false);
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void VolumeStaysBetweenZeroAndOne()
    {
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.Volume = 3f;
        Assert.Equal(1f, source.Volume);
        source.Volume = -1f;
        Assert.Equal(0f, source.Volume);
        // NaN needs its own case because comparisons with it are false and an ordinary clamp would
        // let it through.
        source.Volume = float.NaN;
        Assert.Equal(0f, source.Volume);
    }
}
