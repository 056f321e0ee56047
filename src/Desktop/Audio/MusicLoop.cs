namespace Bandwagon.Desktop.Audio;

/// <summary>
/// The background music: eight bars of a light pop progression in C major (C G Am F, then C G F G to lead back
/// round) at 100 beats a minute: a soft pad, a plucked bass on the strong beats, a kalimba-like arpeggio in
/// eighths, a gentle kick and a quiet shaker. Notes ringing past the end are wrapped into the start, so the loop
/// has no seam.
/// </summary>
internal static class MusicLoop
{
    const double Beat = 0.6, Bar = Beat * 4, Eighth = Beat / 2;
    public const int Bars = 8;

    // chord tones as semitones from A4, bass a root two octaves down from the chord's root
    static readonly int[][] chords =
    [
        [-9, -5, -2],   // C
        [-14, -10, -7], // G
        [-12, -9, -5],  // Am
        [-16, -12, -9], // F
    ];
    static readonly int[] progression = [0, 1, 2, 3, 0, 1, 3, 1];
    static readonly int[] arpeggio = [0, 1, 2, 3, 2, 1, 2, 1];

    /// <summary>Seconds the loop lasts.</summary>
    public static double Seconds => Bar * Bars;

    public static float[] Render()
    {
        var b = new float[Tone.Samples(Seconds)];
        uint seed = 0x2545F491u;
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = chords[progression[bar]];
            double t0 = bar * Bar;
            for (int k = 0; k < chord.Length; k++)
            {
                double hz = Tone.Hz(chord[k]);
                Tone.Note(b, t0, Bar + 0.35, hz, hz, 0.10f, 6, attack: 0.25, second: 0.12f, wrap: true);
            }
            double bass = Tone.Hz(chord[0] - 12);
            if (bass > 110) bass /= 2; // keep the bass line in one low register
            Tone.Note(b, t0, 0.9, bass, bass, 0.34f, 0.35, attack: 0.006, second: 0.35f, wrap: true);
            Tone.Note(b, t0 + 2 * Beat, 0.6, bass, bass, 0.26f, 0.28, attack: 0.006, second: 0.35f, wrap: true);
            Tone.Note(b, t0 + 3.5 * Beat, 0.4, bass * 2, bass * 2, 0.14f, 0.15, attack: 0.006, second: 0.2f, wrap: true);
            for (int e = 0; e < 8; e++)
            {
                int step = arpeggio[e];
                int semis = step == 3 ? chord[0] + 24 : chord[step] + 12;
                double hz = Tone.Hz(semis);
                float gain = e % 2 == 0 ? 0.14f : 0.10f;
                Tone.Note(b, t0 + e * Eighth, 0.45, hz, hz, gain, 0.11, attack: 0.003, second: 0.18f, wrap: true);
                Tone.Noise(b, t0 + e * Eighth, 0.05, 7000, 6000, e % 2 == 1 ? 0.05f : 0.03f, Decay, ref seed, resonance: 0.3, wrap: true);
            }
            Tone.Note(b, t0, 0.3, 95, 45, 0.32f, 0.07, attack: 0.002, wrap: true);
            Tone.Note(b, t0 + 2 * Beat, 0.3, 95, 45, 0.26f, 0.07, attack: 0.002, wrap: true);
        }
        Tone.Normalize(b, 0.8f);
        return b;
    }

    static double Decay(double u) => (1 - u) * (1 - u);
}
