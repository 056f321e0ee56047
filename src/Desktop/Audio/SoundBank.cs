using Bandwagon.Engine.Platform;

namespace Bandwagon.Desktop.Audio;

/// <summary>
/// Every cue's samples and the music loop, made as 16-bit samples on a worker thread while the window opens and
/// the first frames draw: making the music alone took a third of a second on the main thread before. The
/// synthesis is pure arithmetic on its own arrays, so it needs nothing from the main thread.
/// </summary>
internal sealed class SoundBank
{
    public readonly short[][] cues;
    public readonly short[] music;
    /// <summary>Milliseconds the worker spent making it all.</summary>
    public readonly double makeMs;

    SoundBank()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var all = Enum.GetValues<SoundCue>();
        cues = new short[all.Length][];
        for (int c = 0; c < all.Length; c++) cues[c] = ToShorts(CueSynth.Render((SoundCue)c));
        music = ToShorts(MusicLoop.Render());
        makeMs = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Starts making the sounds on the thread pool.</summary>
    public static Task<SoundBank> StartMaking() => Task.Run(() => new SoundBank());

    internal static short[] ToShorts(float[] samples)
    {
        var s = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) s[i] = (short)Math.Clamp(samples[i] * 32767f, -32767f, 32767f);
        return s;
    }
}
