using Raylib_cs;

namespace Tidewatch.Engine;

/// <summary>
/// Plays clips from a scene object. <see cref="Play"/> plays <see cref="Clip"/> from its start (looping when
/// <see cref="Loop"/> is set: background music); <see cref="PlayOneShot"/> fires a clip over whatever already
/// plays (effects overlap). Volume changes reach sounds already playing from <see cref="Play"/>. Disabling the
/// component stops it. Without an audio device it keeps time as if it played, so <see cref="IsPlaying"/>
/// reads the same either way.
/// </summary>
public sealed class AudioSource : Behaviour
{
    float volume = 1f;
    AudioClip? playing;
    Sound? voice;
    AudioDevice.MusicStream? stream;
    AudioClip? streamClip;
    double startedAt;
    List<Sound> oneShots = new();

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute { get; set; }

    /// <summary>Holds the music where it is and lets no new one-shot start; clearing it plays on from there.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value)
                return;
            paused = value;
            if (stream != null && playing != null)
            {
                if (paused)
                    stream.Pause();
                else
                    stream.Resume();
            }
        }
    }

    bool paused;

    /// <summary>Plays <see cref="Clip"/> when the component is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the clip started by <see cref="Play"/> is sounding (always, once a loop starts).</summary>
    public bool IsPlaying
    {
        get
        {
            if (playing == null)
                return false;
            if (Loop)
                return true;
            if (voice is { } v && AudioDevice.IsAvailable)
                return AudioDevice.IsPlaying(v);
            return Time.UnscaledTimeSinceStart - startedAt < playing.Length;
        }
    }

    float EffectiveVolume => Mute ? 0f : volume;

    public void Play()
    {
        Stop();
        var clip = Clip;
        if (clip == null)
            return;
        playing = clip;
        startedAt = Time.UnscaledTimeSinceStart;
        if (Loop)
        {
            if (stream == null || stream.IsDisposed || streamClip != clip)
            {
                stream?.Dispose();
                stream = AudioDevice.OpenStream(clip);
                streamClip = clip;
            }

            stream?.Play(EffectiveVolume);
            if (paused)
                stream?.Pause();
        }
        else
        {
            voice = AudioDevice.PlayVoice(clip, EffectiveVolume);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once over anything already playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || paused)
            return;
        if (AudioDevice.PlayVoice(clip, EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f)) is { } v)
        {
            oneShots.RemoveAll(s => !AudioDevice.IsPlaying(s));
            oneShots.Add(v);
        }
    }

    /// <summary>Stops the clip and any one-shots this source started.</summary>
    public void Stop()
    {
        playing = null;
        if (voice is { } v)
            AudioDevice.Stop(v);
        voice = null;
        stream?.Stop();
        foreach (var s in oneShots)
            AudioDevice.Stop(s);
        oneShots.Clear();
    }

    void ApplyVolume()
    {
        if (voice is { } v)
            AudioDevice.SetVolume(v, EffectiveVolume);
        stream?.SetVolume(EffectiveVolume);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null)
            Play();
    }

    protected internal override void Update()
    {
        if (stream != null && playing != null && !paused)
        {
            stream.SetVolume(EffectiveVolume);
            stream.Pump();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        Stop();
        stream?.Dispose();
        stream = null;
    }

    protected internal override void OnCloned(Component original)
    {
        playing = null;
        voice = null;
        stream = null;
        streamClip = null;
        oneShots = new List<Sound>();
    }
}
