using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Content.Audio;

/// <summary>Registers every effect and the music under "Sound/name"; each is synthesised on its first load.</summary>
public static class AudioContent
{
    public static void Register()
    {
        foreach (var name in SoundNames.Effects)
        {
            var effect = name;
            Resources.Register(LocalAssetMgr.basic_music + effect,
                () => AudioClip.FromSamples(effect, SoundEffects.Build(effect), Synth.EffectRate));
        }

        Resources.Register(LocalAssetMgr.basic_music + SoundNames.Music,
            () => AudioClip.FromSamples(SoundNames.Music, MusicTrack.Build(), MusicTrack.SampleRate));
    }
}
