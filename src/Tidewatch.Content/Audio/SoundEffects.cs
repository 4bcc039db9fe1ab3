/*
 * Turns a sound name into a finished buffer of samples. Build picks a recipe by name, and the
 * recipe creates its own Synth with a length in seconds, layers tones and noise into it, and
 * scales the sum with Normalised as its last step. Gains inside a recipe therefore only set the
 * balance between its layers; the final peak sets the loudness. No state is shared between calls,
 * so recipes can run in any order. AudioContent calls Build from each effect's loader and labels
 * the result with Synth.EffectRate, the rate every recipe here gets by default.
 */
using Tidewatch.Game.Core;

namespace Tidewatch.Content.Audio;

/// <summary>
/// The recipe of every effect. Peaks stay well below full scale (<see cref="EffectPeak"/>) and the coin tick is
/// shorter than the repeat guard, so a shower of landing coins never stacks into clipping.
/// </summary>
public static class SoundEffects
{
    public const float EffectPeak = 0.4f;
    public const float TickPeak = 0.25f;

    // A major pentatonic around A4, shared by the effects and the music so they sit together.
    const float A4 = 440f;

    /// <summary>
    /// Equal temperament, twelve steps to the octave: Note(12) is 880 Hz and Note(-12) is 220 Hz.
    /// MusicTrack counts from 220 Hz instead, so the same step number sounds an octave lower there.
    /// </summary>
    static float Note(int semitones) => A4 * MathF.Pow(2f, semitones / 12f);

    /// <summary>
    /// A name listed in SoundNames.Effects without an arm here registers normally and throws only
    /// when its clip is loaded.
    /// </summary>
    public static float[] Build(string name) => name switch
    {
        SoundNames.Click => Click(),
        SoundNames.Collect => Collect(),
        SoundNames.CoinLand => CoinLand(),
        SoundNames.Build => Arpeggio(new[] { 0, 4, 7 }, 0.07f, 0.25f, noiseThump: true),
        SoundNames.LevelUp => Arpeggio(new[] { 0, 4, 7, 12 }, 0.06f, 0.3f),
        SoundNames.Card => Card(),
        SoundNames.Ceo => Arpeggio(new[] { -5, 0, 4, 7, 12 }, 0.07f, 0.4f),
        SoundNames.SpinStart => Glide(0.35f, Note(-12), Note(0), 0.5f),
        SoundNames.SpinTick => Tick(2600f, 0.03f),
        SoundNames.SpinWin => Arpeggio(new[] { 0, 4, 7, 12, 16, 19 }, 0.07f, 0.5f),
        SoundNames.Reward => Arpeggio(new[] { 7, 12, 16 }, 0.08f, 0.4f),
        SoundNames.Achievement => Fanfare(),
        SoundNames.Mission => Arpeggio(new[] { 4, 7, 12 }, 0.09f, 0.35f),
        SoundNames.NewFloor => Arpeggio(new[] { -12, -5, 0, 7 }, 0.1f, 0.5f, noiseThump: true),
        SoundNames.Portal => Portal(),
        SoundNames.Splash => Splash(),
        SoundNames.Whistle => Whistle(),
        SoundNames.Ambulance => Ambulance(),
        _ => throw new ArgumentException("No recipe for sound " + name, nameof(name)),
    };

    static float[] Click()
    {
        var s = new Synth(0.06f);
        s.Tone(0f, 0.05f, 1800f, 900f, 1f, 0.001f);
        s.Noise(0f, 0.02f, 0.3f, 0.5f, 0.001f);
        return s.Normalised(0.3f);
    }

    static float[] Tick(float hz, float length)
    {
        var s = new Synth(length);
        // The pitch falls by a fifth of its start over the tick: 2600 Hz ends near 2080 Hz.
        s.Tone(0f, length, hz, hz * 0.8f, 1f, 0.001f);
        return s.Normalised(TickPeak);
    }

    // A till emptied: a quick run of bright coin chimes.
    static float[] Collect()
    {
        var s = new Synth(0.45f);
        var notes = new[] { 12, 16, 19, 24 };
        for (var i = 0; i < notes.Length; i++)
            s.Tone(i * 0.05f, 0.25f, Note(notes[i]), Note(notes[i]), 1f, 0.002f, bright: 0.6f);
        return s.Normalised(EffectPeak);
    }

    static float[] CoinLand()
    {
        var s = new Synth(0.07f);
        s.Tone(0f, 0.07f, Note(24), Note(24), 1f, 0.001f, bright: 0.4f);
        s.Tone(0f, 0.05f, Note(31), Note(31), 0.4f, 0.001f);
        return s.Normalised(TickPeak);
    }

    static float[] Arpeggio(int[] steps, float gap, float ring, bool noiseThump = false)
    {
        // The last note ends at gap * (steps - 1) + ring, so the buffer always outlasts it by gap
        // + 0.05 s. Three steps with gap 0.07 and ring 0.25 end at 0.39 s in a 0.51 s buffer.
        var s = new Synth(gap * steps.Length + ring + 0.05f);
        if (noiseThump)
            s.Noise(0f, 0.12f, 0.5f, 0.9f, 0.002f);
        for (var i = 0; i < steps.Length; i++)
            s.Tone(i * gap, ring, Note(steps[i]), Note(steps[i]), 1f, 0.004f, bright: 0.3f);
        return s.Normalised(EffectPeak);
    }

    static float[] Glide(float length, float from, float to, float bright)
    {
        var s = new Synth(length);
        // Tone moves the frequency linearly in hertz, not in semitones: 220 to 440 Hz passes 330
        // Hz halfway.
        s.Tone(0f, length, from, to, 1f, 0.02f, bright);
        return s.Normalised(EffectPeak);
    }

    // A card flipped and dealt: a paper swish, then a soft pluck.
    static float[] Card()
    {
        var s = new Synth(0.35f);
        s.Noise(0f, 0.1f, 0.6f, 0.3f, 0.02f);
        s.Tone(0.08f, 0.25f, Note(7), Note(7), 1f, 0.003f, bright: 0.5f);
        s.Tone(0.08f, 0.25f, Note(12), Note(12), 0.6f, 0.003f);
        return s.Normalised(EffectPeak);
    }

    static float[] Fanfare()
    {
        var s = new Synth(1.0f);
        var steps = new[] { 0, 4, 7 };
        for (var i = 0; i < steps.Length; i++)
            s.Tone(i * 0.1f, 0.2f, Note(steps[i]), Note(steps[i]), 1f, 0.01f, bright: 0.8f);
        // The chord enters at 0.32 s while the last run note still rings until 0.4 s, which leaves
        // no gap between them.
        foreach (var chord in new[] { 0, 4, 7, 12 })
            s.Tone(0.32f, 0.65f, Note(chord), Note(chord), 0.6f, 0.02f, bright: 0.8f);
        return s.Normalised(EffectPeak);
    }

    static float[] Portal()
    {
        var s = new Synth(0.9f);
        s.Tone(0f, 0.9f, Note(-12), Note(12), 0.8f, 0.1f, bright: 0.2f);
        // Starts 0.05 s late but is that much shorter, so both glides end together; each climbs 24
        // semitones.
        s.Tone(0.05f, 0.85f, Note(-5), Note(19), 0.5f, 0.1f);
        s.Noise(0f, 0.8f, 0.2f, 0.95f, 0.2f);
        return s.Normalised(EffectPeak);
    }

    static float[] Splash()
    {
        var s = new Synth(0.6f);
        s.Noise(0f, 0.55f, 1f, 0.7f, 0.01f);
        s.Noise(0.02f, 0.3f, 0.5f, 0.2f, 0.005f);
        s.Tone(0f, 0.15f, 500f, 150f, 0.4f, 0.002f);
        return s.Normalised(EffectPeak);
    }

    // Two blasts of a pea whistle: a high tone with a fast warble.
    static float[] Whistle()
    {
        var s = new Synth(0.6f);
        for (var blast = 0; blast < 2; blast++)
        {
            var at = blast * 0.3f;
            for (var k = 0; k < 6; k++)
            {
                // Alternates 3020 and 2780 Hz. Pips start every 0.035 s but last 0.06 s, so they
                // overlap, and a blast ends at 0.235 s, before the next at 0.3 s.
                var hz = 2900f + (k % 2 == 0 ? 120f : -120f);
                s.Tone(at + k * 0.035f, 0.06f, hz, hz, 1f, 0.004f);
            }
        }

        return s.Normalised(EffectPeak * 0.8f);
    }

    // A two-tone siren passing by.
    static float[] Ambulance()
    {
        var s = new Synth(1.6f);
        for (var i = 0; i < 4; i++)
        {
            var hz = i % 2 == 0 ? 960f : 770f;
            // Each tone overlaps the next by 0.02 s, and the gain steps down 1, 0.82, 0.64, 0.46
            // so the siren recedes.
            s.Tone(i * 0.4f, 0.42f, hz, hz, 1f - i * 0.18f, 0.02f, bright: 0.4f);
        }

        return s.Normalised(EffectPeak * 0.7f);
    }
}
