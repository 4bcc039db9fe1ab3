namespace Tidewatch.Content.Audio;

/// <summary>
/// The calm shore loop: slow pads over a four-chord progression, a soft bass and a sparse bell melody on the
/// pentatonic scale. The melody is drawn from a fixed-seed sequence and changes every pass of the progression,
/// so the 64-second loop does not repeat itself within it. Tails wrap around the end: the loop has no seam.
/// </summary>
public static class MusicTrack
{
    public const int SampleRate = 22050;
    public const float BarSeconds = 4f;
    public const int Bars = 16;
    public const float Peak = 0.22f;

    public static float Seconds => BarSeconds * Bars;

    // Semitones from A3 for each chord (A, F#m, D, E, all with their sevenths or ninths for softness).
    static readonly int[][] Chords =
    {
        new[] { 0, 4, 7, 11 },
        new[] { -3, 0, 4, 7 },
        new[] { -7, -3, 0, 4 },
        new[] { -5, -1, 2, 7 },
    };

    static readonly int[] Pentatonic = { 0, 2, 4, 7, 9, 12, 14, 16 };

    static float Hz(int semitonesFromA3) => 220f * MathF.Pow(2f, semitonesFromA3 / 12f);

    public static float[] Build()
    {
        var s = new Synth(Seconds, SampleRate);
        uint seed = 20261224u;
        for (var bar = 0; bar < Bars; bar++)
        {
            var at = bar * BarSeconds;
            var chord = Chords[bar % Chords.Length];
            foreach (var step in chord)
                s.Tone(at, BarSeconds * 1.3f, Hz(step), Hz(step), 0.18f, attack: 1.2f, bright: 0.15f, wrap: true);
            s.Tone(at, BarSeconds * 1.1f, Hz(chord[0] - 12), Hz(chord[0] - 12), 0.3f, attack: 0.05f, wrap: true);

            // Eight half-beats a bar; roughly one in three carries a bell note.
            for (var beat = 0; beat < 8; beat++)
            {
                seed = seed * 1664525u + 1013904223u;
                if ((seed >> 24) % 3 != 0)
                    continue;
                var note = Pentatonic[(seed >> 8) % (uint)Pentatonic.Length] + 12;
                s.Tone(at + beat * BarSeconds / 8f, 1.6f, Hz(note), Hz(note), 0.12f, attack: 0.01f, bright: 0.3f, wrap: true);
            }
        }

        return s.Normalised(Peak);
    }
}
