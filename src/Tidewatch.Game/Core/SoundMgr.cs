using Tidewatch.Engine;

namespace Tidewatch.Game.Core;

/// <summary>One looping music player and one effect player on the start-up object. The same effect is not
/// restarted within <see cref="playCD"/> seconds, so a burst of identical events plays it once.</summary>
public sealed class SoundMgr : SingletonComponent<SoundMgr>
{
    public const float playCD = 0.1f;

    readonly Dictionary<string, double> playRecord = new(StringComparer.Ordinal);
    AudioSource? bgSource;
    AudioSource? soundSource;

    /// <summary>Raised with the name of each effect that passes the repeat guard and has a clip.</summary>
    public event Action<string>? Played;

    protected override void Start()
    {
        bgSource = CreatePlayer("musicBg", loop: true);
        soundSource = CreatePlayer("soundGo", loop: false);
        Util.AddMissingComponent<SoundCues>(GameObject);
    }

    AudioSource CreatePlayer(string name, bool loop)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, false);
        var source = go.AddComponent<AudioSource>();
        source.Loop = loop;
        return source;
    }

    public void PlayMusic(string _name)
    {
        var clip = LocalAssetMgr.Instance.Load_Music(_name);
        if (clip == null || bgSource == null)
            return;
        bgSource.Clip = clip;
        bgSource.Loop = true;
        bgSource.Play();
    }

    public void PlaySound(string _name)
    {
        var now = Time.TimeSinceStart;
        if (playRecord.TryGetValue(_name, out var last) && now - last < playCD)
            return;
        playRecord[_name] = now;
        var clip = LocalAssetMgr.Instance.Load_Music(_name);
        if (clip == null)
            return;
        soundSource?.PlayOneShot(clip);
        Played?.Invoke(_name);
    }

    public void SetMusicVol(float vol, bool close)
    {
        if (bgSource != null)
            bgSource.Volume = close ? 0f : vol;
    }

    public void SetSoundVo(float vol, bool close)
    {
        if (soundSource != null)
            soundSource.Volume = close ? 0f : vol;
    }

    /// <summary>Holds the music and lets no effect start while the window is in the background; the music
    /// plays on from the same place when the player comes back.</summary>
    protected override void OnApplicationFocus(bool focus)
    {
        if (bgSource != null)
            bgSource.Paused = !focus;
        if (soundSource != null)
            soundSource.Paused = !focus;
    }

    /// <summary>
    /// Zero when there is no player or no clip yet.
    /// </summary>
    public float GetMusicLength() => bgSource?.Clip?.Length ?? 0f;
}
