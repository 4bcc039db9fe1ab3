using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Content.Audio;

/// <summary>Registers every effect and the music under "Sound/name". Effects are synthesised on their first
/// load (a millisecond each); the music takes a few hundred, so it is rendered once per process on a worker
/// thread from registration on, and is normally ready before play starts.</summary>
public static class AudioContent
{
    static readonly Lazy<Task<float[]>> music = new(() => Task.Run(MusicTrack.Build));

    public static void Register()
    {
        _ = music.Value;
        foreach (var name in SoundNames.Effects)
        {
            var effect = name;
            Resources.Register(LocalAssetMgr.basic_music + effect,
                () => AudioClip.FromSamples(effect, SoundEffects.Build(effect), Synth.EffectRate));
        }

        Resources.Register(LocalAssetMgr.basic_music + SoundNames.Music,
            () => AudioClip.FromSamples(SoundNames.Music, music.Value.Result, MusicTrack.SampleRate));
    }
}
