using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tidewatch.Engine;

/// <summary>
/// The sound output, through raylib. The window host opens it; without a device (headless runs, machines with
/// no sound card) every source stays silent and the log says so once. Each clip gets a few voices (aliases of
/// one device sound) so one-shots overlap; looping sources stream their clip as music, which loops without a gap.
/// </summary>
public static unsafe class AudioDevice
{
    /// <summary>Voices per clip: the ninth overlapping one-shot of a clip takes over the oldest.</summary>
    public const int VoicesPerClip = 8;

    public const string SilentMessage = "Audio: no audio device, the game runs silent";

    enum DeviceState
    {
        NotOpened,
        Open,
        Unavailable,
    }

    sealed class Voices
    {
        public readonly List<Sound> List = new();
        public int Next;
    }

    static readonly Dictionary<AudioClip, Voices> voices = new(ReferenceEqualityComparer.Instance);
    static readonly List<MusicStream> streams = new();
    static DeviceState state = DeviceState.NotOpened;
    static bool silentLogged;

    /// <summary>True while sound actually reaches a device.</summary>
    public static bool IsAvailable => state == DeviceState.Open;

    /// <summary>Opens the default output device (the window host does this).</summary>
    public static void Open()
    {
        if (state == DeviceState.Open)
            return;
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            state = DeviceState.Open;
            return;
        }

        state = DeviceState.Unavailable;
        ReportSilent();
    }

    /// <summary>Releases every voice and stream and closes the device.</summary>
    public static void Close()
    {
        if (state != DeviceState.Open)
        {
            state = DeviceState.NotOpened;
            return;
        }

        foreach (var s in streams.ToArray())
            s.Dispose();
        streams.Clear();
        foreach (var v in voices.Values)
        {
            for (var i = v.List.Count - 1; i >= 1; i--)
                Raylib.UnloadSoundAlias(v.List[i]);
            if (v.List.Count > 0)
                Raylib.UnloadSound(v.List[0]);
        }

        voices.Clear();
        Raylib.CloseAudioDevice();
        state = DeviceState.NotOpened;
    }

    /// <summary>Says once per process that the game is silent; true when sound can play.</summary>
    internal static bool Ready()
    {
        if (state == DeviceState.Open)
            return true;
        ReportSilent();
        return false;
    }

    static void ReportSilent()
    {
        if (silentLogged)
            return;
        silentLogged = true;
        Log.Info(SilentMessage);
    }

    /// <summary>Starts a voice of <paramref name="clip"/>; null when silent.</summary>
    internal static Sound? PlayVoice(AudioClip clip, float volume)
    {
        if (!Ready() || clip.Frames == 0)
            return null;
        if (!voices.TryGetValue(clip, out var v))
        {
            v = new Voices();
            v.List.Add(LoadSound(clip));
            voices[clip] = v;
        }

        Sound voice = default;
        var found = false;
        foreach (var s in v.List)
        {
            if (!Raylib.IsSoundPlaying(s))
            {
                voice = s;
                found = true;
                break;
            }
        }

        if (!found)
        {
            if (v.List.Count < VoicesPerClip)
            {
                voice = Raylib.LoadSoundAlias(v.List[0]);
                v.List.Add(voice);
            }
            else
            {
                voice = v.List[v.Next];
                v.Next = (v.Next + 1) % v.List.Count;
                Raylib.StopSound(voice);
            }
        }

        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice);
        return voice;
    }

    internal static bool IsPlaying(Sound voice) => state == DeviceState.Open && Raylib.IsSoundPlaying(voice);

    internal static void Stop(Sound voice)
    {
        if (state == DeviceState.Open)
            Raylib.StopSound(voice);
    }

    internal static void SetVolume(Sound voice, float volume)
    {
        if (state == DeviceState.Open)
            Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
    }

    static Sound LoadSound(AudioClip clip)
    {
        var pcm = clip.ToPcm16();
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)clip.Frames, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = (uint)clip.Channels, Data = p };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>A looping stream of a clip; null when silent.</summary>
    internal static MusicStream? OpenStream(AudioClip clip)
    {
        if (!Ready() || clip.Frames == 0)
            return null;
        var s = new MusicStream(clip);
        streams.Add(s);
        return s;
    }

    internal static void Forget(MusicStream s) => streams.Remove(s);

    /// <summary>A fresh process: the device has not yet said it is silent (an open device stays open).</summary>
    internal static void Reset()
    {
        silentLogged = false;
        if (state != DeviceState.Open)
            state = DeviceState.NotOpened;
    }

    /// <summary>A clip streamed from an in-memory WAV; the memory stays put while raylib reads it.</summary>
    internal sealed class MusicStream : IDisposable
    {
        static readonly byte[] WavType = ".wav\0"u8.ToArray();
        readonly IntPtr data;
        Music music;
        bool disposed;

        public MusicStream(AudioClip clip)
        {
            var wav = clip.ToWav();
            data = Marshal.AllocHGlobal(wav.Length);
            Marshal.Copy(wav, 0, data, wav.Length);
            fixed (byte* type = WavType)
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, wav.Length);
            music.Looping = true;
        }

        public bool IsDisposed => disposed;

        public void Play(float volume)
        {
            if (disposed)
                return;
            Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
            Raylib.PlayMusicStream(music);
        }

        public void SetVolume(float volume)
        {
            if (!disposed)
                Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
        }

        /// <summary>Feeds the stream; call every frame while it plays.</summary>
        public void Pump()
        {
            if (!disposed)
                Raylib.UpdateMusicStream(music);
        }

        public bool IsPlaying => !disposed && Raylib.IsMusicStreamPlaying(music);

        public void Pause()
        {
            if (!disposed)
                Raylib.PauseMusicStream(music);
        }

        public void Resume()
        {
            if (!disposed)
                Raylib.ResumeMusicStream(music);
        }

        public void Stop()
        {
            if (!disposed)
                Raylib.StopMusicStream(music);
        }

        public void Dispose()
        {
            if (disposed)
                return;
            disposed = true;
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
            Marshal.FreeHGlobal(data);
            Forget(this);
        }
    }
}
