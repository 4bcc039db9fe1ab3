using Tidewatch.Game.Features;

namespace Tidewatch.Game.Core;

/// <summary>
/// The player's sound preferences, stored at once. Music on/off keeps its established key ("OpenMusic", shared
/// with <see cref="SettingsMgr"/>); the effects switch and both volumes are ours.
/// </summary>
public static class SoundSettings
{
    public const string SOUND_KEY = "OpenSound";
    public const string MUSIC_VOLUME_KEY = "MusicVolume";
    public const string SOUND_VOLUME_KEY = "SoundVolume";
    public const float DefaultMusicVolume = 0.6f;
    public const float DefaultSoundVolume = 0.8f;

    /// <summary>Raised after any of the four values changes.</summary>
    public static event Action? Changed;

    public static bool MusicOn
    {
        get => LocalSave.GetBool(SettingsMgr.MUSIC_KEY, true);
        set
        {
            SettingsMgr.Instance.OpenMusic = value;
            Changed?.Invoke();
        }
    }

    public static bool SoundOn
    {
        get => LocalSave.GetBool(SOUND_KEY, true);
        set
        {
            LocalSave.SetBool(SOUND_KEY, value);
            Changed?.Invoke();
        }
    }

    public static float MusicVolume
    {
        get => Clamp(LocalSave.GetFloat(MUSIC_VOLUME_KEY, DefaultMusicVolume));
        set
        {
            LocalSave.SetFloat(MUSIC_VOLUME_KEY, Clamp(value));
            Changed?.Invoke();
        }
    }

    public static float SoundVolume
    {
        get => Clamp(LocalSave.GetFloat(SOUND_VOLUME_KEY, DefaultSoundVolume));
        set
        {
            LocalSave.SetFloat(SOUND_VOLUME_KEY, Clamp(value));
            Changed?.Invoke();
        }
    }

    static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
