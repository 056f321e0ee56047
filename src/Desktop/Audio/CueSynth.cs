using Bandwagon.Engine.Platform;

namespace Bandwagon.Desktop.Audio;

/// <summary>
/// What each of the game's cues sounds like, made from tones and noise at start-up: short, soft-edged and in one
/// key (C major) so that cues overlapping each other and the music stay friendly. Each cue comes out peaking at its
/// own level, so the queue's volumes are relative to a mix that already sits right.
/// </summary>
internal static class CueSynth
{
    // semitones from A4
    const int C4 = -9, G4 = -2, C5 = 3, E5 = 7, G5 = 10, B5 = 14, C6 = 15, E6 = 19, G6 = 22;

    public static float[] Render(SoundCue cue)
    {
        uint seed = 0x9E3779B9u + (uint)cue * 7919u;
        float[] b;
        switch (cue)
        {
            case SoundCue.Click:
                // a soft wooden tick: a quick high ping with a breath of noise under it
                b = new float[Tone.Samples(0.07)];
                Tone.Note(b, 0, 0.07, 1750, 1500, 0.6f, 0.012, attack: 0.001, second: 0.15f);
                Tone.Noise(b, 0, 0.03, 3000, 2000, 0.5f, u => 1 - u, ref seed);
                Tone.Normalize(b, 0.45f);
                break;
            case SoundCue.Join:
                // two bright rising bell notes with a lift at the end
                b = new float[Tone.Samples(0.55)];
                Tone.Note(b, 0.00, 0.30, Tone.Hz(E6), Tone.Hz(E6), 0.6f, 0.10, second: 0.3f, third: 0.08f);
                Tone.Note(b, 0.07, 0.48, Tone.Hz(G6), Tone.Hz(G6) * 1.02, 0.7f, 0.16, second: 0.3f, third: 0.08f);
                Tone.Note(b, 0.07, 0.48, Tone.Hz(C6), Tone.Hz(C6), 0.25f, 0.16);
                Tone.Normalize(b, 0.6f);
                break;
            case SoundCue.Land:
                // a low thud: a falling sine body and a dull burst of noise for the impact
                b = new float[Tone.Samples(0.45)];
                Tone.Note(b, 0, 0.45, 150, 42, 1f, 0.13, attack: 0.002, second: 0.2f);
                Tone.Noise(b, 0, 0.09, 700, 250, 0.7f, u => (1 - u) * (1 - u), ref seed, resonance: 0.3);
                Tone.Normalize(b, 0.85f);
                break;
            case SoundCue.Win:
                // a cheerful rising arpeggio ending on a held, shimmering top note
                b = new float[Tone.Samples(1.7)];
                int[] notes = [C5, E5, G5, C6];
                for (int i = 0; i < notes.Length; i++)
                {
                    bool last = i == notes.Length - 1;
                    double at = i * 0.11, len = last ? 1.35 : 0.45;
                    double hz = Tone.Hz(notes[i]);
                    Tone.Note(b, at, len, hz, hz, 0.55f, last ? 0.45 : 0.16, second: 0.35f, third: 0.12f,
                        vibratoHz: last ? 5.5 : 0, vibratoDepth: last ? 0.004 : 0);
                    Tone.Note(b, at, len, hz * 2, hz * 2, 0.12f, last ? 0.3 : 0.1);
                }
                Tone.Note(b, 0.33, 1.1, Tone.Hz(E5), Tone.Hz(E5), 0.25f, 0.5);
                Tone.Note(b, 0.33, 1.1, Tone.Hz(G5), Tone.Hz(G5), 0.25f, 0.5);
                Tone.Normalize(b, 0.7f);
                break;
            case SoundCue.Lose:
                // a sad trombone-like fall: three steps down, the last one sagging with a slow wobble
                b = new float[Tone.Samples(1.3)];
                Tone.Note(b, 0.00, 0.30, Tone.Hz(G4), Tone.Hz(G4), 0.6f, 0.5, attack: 0.015, second: 0.4f, third: 0.15f);
                Tone.Note(b, 0.28, 0.30, Tone.Hz(G4 - 1), Tone.Hz(G4 - 1), 0.6f, 0.5, attack: 0.015, second: 0.4f, third: 0.15f);
                Tone.Note(b, 0.56, 0.74, Tone.Hz(G4 - 2), Tone.Hz(G4 - 7), 0.65f, 0.6, attack: 0.015, second: 0.4f, third: 0.15f,
                    vibratoHz: 6, vibratoDepth: 0.012);
                Tone.Normalize(b, 0.5f); // dense and sustained: a lower peak sounds as loud as the others
                break;
            case SoundCue.Hit:
                // a punchy smack: a short falling body and a crack of noise
                b = new float[Tone.Samples(0.2)];
                Tone.Note(b, 0, 0.2, 220, 80, 0.9f, 0.05, attack: 0.001);
                Tone.Noise(b, 0, 0.08, 2200, 600, 0.9f, u => (1 - u) * (1 - u), ref seed, resonance: 0.4);
                Tone.Normalize(b, 0.7f);
                break;
            case SoundCue.Coin:
                // the classic two-note pickup, softened
                b = new float[Tone.Samples(0.4)];
                Tone.Note(b, 0.00, 0.08, Tone.Hz(B5), Tone.Hz(B5), 0.5f, 1.0, attack: 0.002, third: 0.2f);
                Tone.Note(b, 0.07, 0.33, Tone.Hz(E6), Tone.Hz(E6), 0.5f, 0.12, attack: 0.002, third: 0.2f);
                Tone.Normalize(b, 0.5f);
                break;
            case SoundCue.Whoosh:
                // air: band-passed noise sweeping up and back, swelling and fading
                b = new float[Tone.Samples(0.35)];
                Tone.Noise(b, 0, 0.35, 400, 2400, 1f, u => Math.Sin(Math.PI * u) * Math.Sin(Math.PI * u), ref seed, resonance: 0.6);
                Tone.Normalize(b, 0.5f);
                break;
            case SoundCue.Step:
                // a soft scuff with a little weight under it
                b = new float[Tone.Samples(0.08)];
                Tone.Noise(b, 0, 0.06, 1400, 700, 1f, u => (1 - u) * (1 - u) * (1 - u), ref seed, resonance: 0.2);
                Tone.Note(b, 0, 0.08, 110, 70, 0.5f, 0.025, attack: 0.002);
                Tone.Normalize(b, 0.5f);
                break;
            case SoundCue.Kill:
                // a heavy crunch: a deep falling body, a crack and a short rattle of the fall
                b = new float[Tone.Samples(0.4)];
                Tone.Note(b, 0, 0.32, 170, 45, 1f, 0.09, attack: 0.001, second: 0.25f);
                Tone.Noise(b, 0, 0.12, 3200, 700, 0.9f, u => (1 - u) * (1 - u), ref seed, resonance: 0.5);
                Tone.Noise(b, 0.12, 0.22, 500, 200, 0.45f, u => (1 - u) * (1 - u), ref seed, resonance: 0.2);
                Tone.Normalize(b, 0.75f);
                break;
            case SoundCue.Death:
                // a soft "oof": a short falling hum and a thump as the body lands
                b = new float[Tone.Samples(0.5)];
                Tone.Note(b, 0, 0.28, Tone.Hz(G4), Tone.Hz(G4 - 9), 0.6f, 0.1, attack: 0.01, second: 0.35f, third: 0.1f);
                Tone.Note(b, 0.26, 0.24, 120, 45, 0.8f, 0.07, attack: 0.002);
                Tone.Noise(b, 0.26, 0.08, 600, 250, 0.5f, u => 1 - u, ref seed, resonance: 0.3);
                Tone.Normalize(b, 0.6f);
                break;
            case SoundCue.Splash:
                // a plunge: a hollow falling plop, then spray (noise sweeping down) that settles into a fizz
                b = new float[Tone.Samples(0.7)];
                Tone.Note(b, 0, 0.16, 420, 140, 0.7f, 0.05, attack: 0.002);
                Tone.Noise(b, 0.01, 0.45, 3200, 700, 1f, u => (1 - u) * (1 - u), ref seed, resonance: 0.35);
                Tone.Noise(b, 0.15, 0.55, 5000, 3000, 0.3f, u => (1 - u) * (1 - u) * (1 - u), ref seed, resonance: 0.1);
                Tone.Normalize(b, 0.65f);
                break;
            case SoundCue.Thud:
                // a hollow wooden knock: a low body that drops fast, a woody overtone and a short scrape
                b = new float[Tone.Samples(0.3)];
                Tone.Note(b, 0, 0.3, 190, 95, 1f, 0.07, attack: 0.001, second: 0.35f);
                Tone.Note(b, 0, 0.12, 520, 430, 0.35f, 0.03, attack: 0.001);
                Tone.Noise(b, 0, 0.06, 1600, 500, 0.6f, u => (1 - u) * (1 - u), ref seed, resonance: 0.35);
                Tone.Normalize(b, 0.8f);
                break;
            case SoundCue.Burst:
                // stone cracking apart: a sharp crack, a deep boom under it and gravel rattling away
                b = new float[Tone.Samples(0.8)];
                Tone.Noise(b, 0, 0.05, 4000, 1500, 1f, u => 1 - u, ref seed, resonance: 0.2);
                Tone.Note(b, 0, 0.6, 95, 38, 0.9f, 0.18, attack: 0.002, second: 0.3f);
                Tone.Noise(b, 0.03, 0.75, 900, 2600, 0.55f, u => (1 - u) * (0.6 + 0.4 * Math.Sin(u * 60)), ref seed, resonance: 0.4);
                Tone.Normalize(b, 0.85f);
                break;
            case SoundCue.Grow:
                // a bright power-up: a quick climbing run of notes with a bell shimmer on top
                b = new float[Tone.Samples(0.9)];
                int[] run = [C5, E5, G5, C6, E6, G6];
                for (int i = 0; i < run.Length; i++)
                {
                    double hz = Tone.Hz(run[i]);
                    Tone.Note(b, i * 0.07, i == run.Length - 1 ? 0.55 : 0.2, hz, hz * 1.01, 0.5f, i == run.Length - 1 ? 0.25 : 0.08,
                        second: 0.25f, third: 0.1f, vibratoHz: 7, vibratoDepth: 0.006);
                }
                Tone.Note(b, 0.35, 0.5, Tone.Hz(C6) * 2, Tone.Hz(C6) * 2, 0.15f, 0.2);
                Tone.Normalize(b, 0.6f);
                break;
            case SoundCue.Spring:
                // a jump pad's boing: a springy wobble gliding up, over a soft thump of the plate
                b = new float[Tone.Samples(0.5)];
                Tone.Note(b, 0, 0.5, 190, 560, 0.8f, 0.2, attack: 0.003, second: 0.25f, vibratoHz: 17, vibratoDepth: 0.07);
                Tone.Note(b, 0, 0.12, 120, 60, 0.6f, 0.04, attack: 0.002);
                Tone.Normalize(b, 0.6f);
                break;
            case SoundCue.Burn:
                // flames catching: a low rushing whoomph, then a crackle of little pops
                b = new float[Tone.Samples(0.9)];
                Tone.Noise(b, 0, 0.5, 180, 900, 1f, u => Math.Sin(Math.PI * Math.Min(1, u * 2.5)) * (1 - u), ref seed, resonance: 0.35);
                Tone.Note(b, 0, 0.35, 90, 60, 0.5f, 0.12, attack: 0.03);
                for (int i = 0; i < 9; i++)
                {
                    double at = 0.12 + i * 0.08 + (i * 37 % 5) * 0.009;
                    Tone.Noise(b, at, 0.025, 3500, 2500, 0.5f - i * 0.04f, u => (1 - u) * (1 - u), ref seed, resonance: 0.5);
                }
                Tone.Normalize(b, 0.6f);
                break;
            case SoundCue.TrapSnap:
                // steel jaws: a hard metallic clack with a short ring, and a thump under it
                b = new float[Tone.Samples(0.5)];
                Tone.Noise(b, 0, 0.04, 5000, 2500, 1f, u => (1 - u) * (1 - u), ref seed, resonance: 0.6);
                Tone.Note(b, 0, 0.45, 1870, 1850, 0.35f, 0.09, attack: 0.0008, second: 0.4f, third: 0.25f);
                Tone.Note(b, 0, 0.45, 2630, 2600, 0.2f, 0.06, attack: 0.0008);
                Tone.Note(b, 0, 0.18, 160, 70, 0.7f, 0.05, attack: 0.001);
                Tone.Normalize(b, 0.75f);
                break;
            case SoundCue.SporePuff:
                // a soft breathy puff that rises and fades, with a little hollow pop at its start
                b = new float[Tone.Samples(0.6)];
                Tone.Note(b, 0, 0.12, 300, 520, 0.45f, 0.05, attack: 0.004);
                Tone.Noise(b, 0, 0.6, 500, 1500, 1f, u => Math.Sin(Math.PI * Math.Min(1, u * 3)) * (1 - u) * (1 - u), ref seed, resonance: 0.3);
                Tone.Normalize(b, 0.4f);
                break;
            case SoundCue.CageBreak:
                // wood giving way: a sharp crack, then bars knocking on each other as they fall
                b = new float[Tone.Samples(0.85)];
                Tone.Noise(b, 0, 0.07, 2600, 900, 1f, u => (1 - u) * (1 - u), ref seed, resonance: 0.45);
                Tone.Note(b, 0, 0.2, 240, 110, 0.6f, 0.06, attack: 0.001);
                double[] knocks = [0.16, 0.27, 0.35, 0.47, 0.6];
                for (int i = 0; i < knocks.Length; i++)
                {
                    double hz = 420 + (i * 53 % 4) * 90;
                    Tone.Note(b, knocks[i], 0.12, hz, hz * 0.92, 0.45f - i * 0.05f, 0.03, attack: 0.001, second: 0.3f);
                    Tone.Noise(b, knocks[i], 0.03, 1800, 1200, 0.3f - i * 0.03f, u => 1 - u, ref seed, resonance: 0.3);
                }
                Tone.Normalize(b, 0.7f);
                break;
            case SoundCue.Purchase:
                // a sparkling buy: two coin pings, then a bright chord that rings on as the new weapon swings
                b = new float[Tone.Samples(1.1)];
                Tone.Note(b, 0.00, 0.10, Tone.Hz(B5), Tone.Hz(B5), 0.45f, 0.05, attack: 0.002, third: 0.2f);
                Tone.Note(b, 0.06, 0.14, Tone.Hz(E6), Tone.Hz(E6), 0.45f, 0.06, attack: 0.002, third: 0.2f);
                int[] chord = [C5, E5, G5, C6];
                for (int i = 0; i < chord.Length; i++)
                {
                    double hz = Tone.Hz(chord[i]);
                    Tone.Note(b, 0.16 + i * 0.03, 0.9, hz, hz, 0.4f, 0.35, second: 0.3f, third: 0.1f, vibratoHz: 5.5, vibratoDepth: 0.003);
                }
                Tone.Note(b, 0.22, 0.8, Tone.Hz(G6), Tone.Hz(G6), 0.15f, 0.25);
                Tone.Normalize(b, 0.6f);
                break;
            default:
                b = new float[Tone.Samples(0.1)];
                Tone.Note(b, 0, 0.1, Tone.Hz(C4), Tone.Hz(C4), 0.5f, 0.05);
                Tone.Normalize(b, 0.4f);
                break;
        }
        return b;
    }
}
