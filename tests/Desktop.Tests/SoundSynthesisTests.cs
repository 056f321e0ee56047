/*
 * Checks the synthesised cues and the music loop as arrays of float samples, and the sound bank
 * that holds them as 16-bit samples. The bank test renders each sound a second time and compares
 * sample by sample, so rendering must give the same result on each call.
 */
using Bandwagon.Desktop.Audio;
using Bandwagon.Engine.Platform;

namespace Bandwagon.Desktop.Tests;

public class SoundSynthesisTests
{
    public static TheoryData<SoundCue> Cues => new(Enum.GetValues<SoundCue>());

    [Theory]
    [MemberData(nameof(Cues))]
    public void every_cue_is_short_unclipped_and_starts_and_ends_without_a_click(SoundCue cue)
    {
        var b = CueSynth.Render(cue);
        Assert.InRange(b.Length / (double)Tone.Rate, 0.03, 2.0);
        float peak = 0f;
        foreach (var s in b)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // The lower bound catches a cue too quiet to hear, the upper one keeps it below full
        // scale.
        Assert.InRange(peak, 0.3f, 0.95f);
        Assert.True(MathF.Abs(b[0]) < 0.05f, $"starts at {b[0]}");
        Assert.True(MathF.Abs(b[^1]) < 0.01f, $"ends at {b[^1]}");
        Assert.True(MathF.Abs(Mean(b)) < 0.05f, "no offset left in the sound");
    }

    // Made on a worker while the window opens: every cue and the loop, each the same sound as made on the spot.
    [Fact]
    public async Task the_sound_bank_made_off_the_main_thread_holds_every_sound_as_made_on_the_spot()
    {
        var bank = await SoundBank.StartMaking();
        Assert.Equal(Enum.GetValues<SoundCue>().Length, bank.cues.Length);
        // The enum value is the index into the bank, so cue values must run from 0 without gaps.
        foreach (var cue in Enum.GetValues<SoundCue>())
            Assert.Equal(SoundBank.ToShorts(CueSynth.Render(cue)), bank.cues[(int)cue]);
        Assert.Equal(SoundBank.ToShorts(MusicLoop.Render()), bank.music);
        // Values beyond ±1 are clamped before scaling by 32767, and 0.5 gives 16383.5, whose
        // fraction is dropped.
        Assert.Equal(new short[] { 32767, -32767, 16383, 0 }, SoundBank.ToShorts([1.5f, -2f, 0.5f, 0f]));
        Assert.True(bank.makeMs > 0);
    }

    [Fact]
    public void the_music_loop_is_unclipped_and_runs_over_its_seam_like_anywhere_else()
    {
        var b = MusicLoop.Render();
        Assert.Equal(Tone.Samples(MusicLoop.Seconds), b.Length);
        float peak = 0f, largestJump = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            Assert.True(float.IsFinite(b[i]));
            peak = MathF.Max(peak, MathF.Abs(b[i]));
            if (i > 0) largestJump = MathF.Max(largestJump, MathF.Abs(b[i] - b[i - 1]));
        }
        Assert.InRange(peak, 0.5f, 0.95f);
        // Looped playback goes from the last sample straight to the first, so that step may be no
        // larger than the largest one between neighbours inside.
        Assert.True(MathF.Abs(b[0] - b[^1]) <= largestJump, $"seam jump {MathF.Abs(b[0] - b[^1])} over the largest inside {largestJump}");
        Assert.True(MathF.Abs(Mean(b)) < 0.01f);
    }

    private static float Mean(float[] b)
    {
        // Summed in double so that small samples are not lost against a growing total.
        double sum = 0;
        foreach (var s in b) sum += s;
        return (float)(sum / b.Length);
    }
}
