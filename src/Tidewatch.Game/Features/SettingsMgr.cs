/*
 * Keeps both switches in memory and writes each change through to LocalSave under its own key.
 * Until Init has loaded the saved values, both read as on, whatever the player chose earlier.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Core.Platform;

namespace Tidewatch.Game.Features;

/// <summary>The two on/off preferences (music, vibration) and haptic feedback.</summary>
public sealed class SettingsMgr : Singleton<SettingsMgr>
{
    /// <summary>
    /// These strings name the saved entries, so changing one, even its spelling, orphans the stored
    /// choice and Init falls back to true.
    /// </summary>
    public const string MUSIC_KEY = "OpenMusic";
    public const string VIRATE_KEY = "OpenVirate";

    bool m_openMusic = true;
    bool m_OpenVirate = true;

    public bool OpenMusic
    {
        get => m_openMusic;
        set
        {
            m_openMusic = value;
            LocalSave.SetBool(MUSIC_KEY, value);
        }
    }

    public bool OpenVirate
    {
        get => m_OpenVirate;
        set
        {
            m_OpenVirate = value;
            LocalSave.SetBool(VIRATE_KEY, value);
        }
    }

    public void Init()
    {
        // Assigns the fields, not the properties, so loading does not write the values straight
        // back.
        m_OpenVirate = LocalSave.GetBool(VIRATE_KEY, true);
        m_openMusic = LocalSave.GetBool(MUSIC_KEY, true);
    }

    public void Clear()
    {
    }

    public void InitMsg()
    {
    }

    public void ClearMsg()
    {
    }

    /// <summary>Plays a haptic pattern, unless vibration is switched off.</summary>
    public void PlayVibrate(HapticTypes kind)
    {
        if (!OpenVirate)
            return;
        PlatformBridges.Haptics.Play(kind);
        Log.Info("PlayVibrate");
    }
}
