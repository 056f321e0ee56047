namespace Bandwagon.Desktop.Audio;

/// <summary>
/// The few sound-making pieces the cues and the music are built from: voices added into a mono buffer of floats
/// (nominally -1..1) at <see cref="Rate"/> samples a second. Everything here runs once at start-up, never per frame.
/// </summary>
internal static class Tone
{
    public const int Rate = 44100;

    /// <summary>Samples in <paramref name="seconds"/>.</summary>
    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>
    /// A note at <paramref name="start"/> seconds: a sine whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/>
    /// (exponentially, so it sounds even), with optional harmonics (<paramref name="second"/>, <paramref name="third"/> of the
    /// fundamental's level), a short attack and an exponential decay of time constant <paramref name="decay"/> seconds,
    /// faded to silence over the last 10% of <paramref name="length"/>. With <paramref name="wrap"/> it runs on past the
    /// buffer's end into its start, for loops.
    /// </summary>
    public static void Note(float[] buffer, double start, double length, double fromHz, double toHz, float gain,
        double decay, double attack = 0.004, float second = 0f, float third = 0f, double vibratoHz = 0, double vibratoDepth = 0,
        bool wrap = false)
    {
        int begin = Samples(start), n = Samples(length);
        double phase = 0;
        double ratio = toHz / fromHz;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double u = (double)i / n;
            double hz = fromHz * Math.Pow(ratio, u);
            if (vibratoDepth > 0) hz *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t);
            phase += 2 * Math.PI * hz / Rate;
            double s = Math.Sin(phase);
            if (second != 0f) s += second * Math.Sin(2 * phase);
            if (third != 0f) s += third * Math.Sin(3 * phase);
            double env = Math.Min(1, t / attack) * Math.Exp(-t / decay) * Math.Min(1, (1 - u) * 10);
            Add(buffer, begin + i, (float)(s * env * gain), wrap);
        }
    }

    /// <summary>
    /// Filtered noise at <paramref name="start"/>: white noise through a resonant band-pass whose centre moves from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>, shaped by <paramref name="envelope"/> (0..1 over the sound's length)
    /// after a 2 ms rise.
    /// </summary>
    public static void Noise(float[] buffer, double start, double length, double fromHz, double toHz, float gain,
        Func<double, double> envelope, ref uint seed, double resonance = 0.7, bool wrap = false)
    {
        int begin = Samples(start), n = Samples(length);
        double low = 0, band = 0;
        double damping = 2 * (1 - Math.Clamp(resonance, 0, 0.95));
        for (int i = 0; i < n; i++)
        {
            double u = (double)i / n;
            double hz = fromHz * Math.Pow(toHz / fromHz, u);
            // Chamberlin state-variable filter; stable while its coefficient stays well under 1.
            double f = Math.Min(0.9, 2 * Math.Sin(Math.PI * hz / Rate));
            double x = NextNoise(ref seed);
            low += f * band;
            double high = x - low - damping * band;
            band += f * high;
            double attack = Math.Min(1, i / (0.002 * Rate)); // a 2 ms rise so even a crack starts without a click
            Add(buffer, begin + i, (float)(band * envelope(u) * attack * gain), wrap);
        }
    }

    /// <summary>Uniform noise in -1..1 from a xorshift generator (our own, so the sounds are the same every start).</summary>
    public static double NextNoise(ref uint seed)
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return seed / (double)uint.MaxValue * 2 - 1;
    }

    /// <summary>Frequency of a note given as semitones from A4 (440 Hz).</summary>
    public static double Hz(int semitonesFromA4) => 440 * Math.Pow(2, semitonesFromA4 / 12.0);

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        for (int i = 0; i < buffer.Length; i++) max = MathF.Max(max, MathF.Abs(buffer[i]));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    private static void Add(float[] buffer, int index, float value, bool wrap)
    {
        if (index >= buffer.Length)
        {
            if (!wrap) return;
            index %= buffer.Length;
        }
        buffer[index] += value;
    }
}
