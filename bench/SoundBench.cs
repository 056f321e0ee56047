using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Bench;

/// <summary>Frame cost of the sound queue when a frame asks for more sounds than it keeps, and the host reads them all.</summary>
public static class SoundBench
{
    public static void Run()
    {
        var world = new World();
        world.CreateObject("noisy").AddComponent<Noisy>();
        float sum = 0f;
        var (s, bytes) = BenchTable.Measure(() =>
        {
            world.Step(1f / 60f);
            var q = world.sounds;
            for (int i = 0; i < q.Count; i++) sum += q.Get(i).pitch;
        }, 600, 6000);
        BenchTable.Row($"frame asking {Noisy.PerFrame} sounds (keeps {SoundQueue.Capacity}), read back", $"{s * 1e6:0.0} us/frame", bytes);
        if (sum < 0f) Console.WriteLine(sum); // keeps the reads from being optimised away

        // What start-up used to wait for before the first frame: every cue's samples and the music loop.
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        int samples = 0;
        foreach (var cue in Enum.GetValues<SoundCue>()) samples += Bandwagon.Desktop.Audio.CueSynth.Render(cue).Length;
        double cues = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        samples += Bandwagon.Desktop.Audio.MusicLoop.Render().Length;
        double music = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        BenchTable.Row("making the cues' sounds (first run in the process)", $"{cues:0} ms", 0);
        BenchTable.Row($"making the music loop ({samples / 1000}k samples in all)", $"{music:0} ms", 0);
    }

    private sealed class Noisy : Behaviour
    {
        public const int PerFrame = 40;

        protected override void Update()
        {
            for (int i = 0; i < PerFrame; i++) world.sounds.Play((SoundCue)(i % 9), 0.5f, 1f + i * 0.01f);
        }
    }
}
