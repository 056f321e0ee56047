/*
 * Pins down the exact frame, physics step and phase in which sequences and delayed calls resume. A
 * helper behaviour logs each resumption with the world's counters, and the tests compare those
 * strings literally. Every test begins from a world that has already stepped one frame of 0.02 s,
 * so the first frame a new sequence can see is frame 2. Changing that opening step, the frame
 * length or the log format shifts every expected string.
 */
using System.Collections;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;

namespace Bandwagon.Engine.Tests.Timing;

public class SequenceTests
{
    /// <summary>Runs a routine and writes where in the frame each resumption happened.</summary>
    private sealed class Runner : Behaviour
    {
        public readonly List<string> log = new();
        /// <summary>
        /// Make's opening step already counts one, so a behaviour disabled right afterwards stays
        /// at 1.
        /// </summary>
        public int updates;
        public int fixedSteps;

        protected internal override void FixedUpdate() => fixedSteps++;
        protected internal override void Update() => updates++;

        /// <summary>
        /// An entry such as "resumed@f12/s6/Update" means frame 12, after six physics steps, during
        /// the Update phase.
        /// </summary>
        public void Mark(string what) => log.Add($"{what}@f{world.time.frameCount}/s{world.time.fixedStepCount}/{world.phase}");

        public IEnumerator Waits(object wait, int times)
        {
            for (int i = 0; i < times; i++)
            {
                // The same wait object is yielded on every pass, so a timed wait has to start
                // counting afresh each time it is yielded.
                yield return wait;
                Mark("resumed");
            }
        }

        public void Ping() => Mark("ping");
    }

    private static (World, Runner) Make(float timeScale = 1f)
    {
        // A physics step is as long as a frame, so at time scale 1 each frame runs one step, and
        // at 0.5 every second frame does.
        var world = new World(new WorldOptions { fixedDeltaTime = 0.02f });
        world.time.timeScale = timeScale;
        var r = world.CreateObject("runner").AddComponent<Runner>();
        world.Step(0.02f);
        return (world, r);
    }

    /// <summary>
    /// Timed rows follow from scaled time. At scale 0.5 a frame adds 0.01 s, so the wait begins at
    /// 0.01 and is due at 0.115: frame 12, at 0.12, is the first to reach it. The second wait
    /// counts from there, is due at 0.225 and ends in frame 23. At scale 0, frames still pass but
    /// scaled time and physics do not, hence the empty rows.
    /// </summary>
    public static TheoryData<string, float, int, string[]> WaitCases => new()
    {
        // wait kind, time scale, frames stepped (0.02 s each), expected resumptions
        // the sequence starts after frame 1; a physics step is 0.02 s
        { "next frame", 1f, 2, ["resumed@f2/s2/Update", "resumed@f3/s3/Update"] },
        { "next frame", 0f, 2, ["resumed@f2/s0/Update", "resumed@f3/s0/Update"] },
        { "end of frame", 1f, 2, ["resumed@f2/s2/EndOfFrame", "resumed@f3/s3/EndOfFrame"] },
        { "fixed step", 1f, 2, ["resumed@f2/s2/FixedSteps", "resumed@f3/s3/FixedSteps"] },
        { "fixed step", 0.5f, 4, ["resumed@f2/s1/FixedSteps", "resumed@f4/s2/FixedSteps"] },
        { "fixed step", 0f, 5, [] },
        { "0.105 seconds", 1f, 13, ["resumed@f7/s7/Update", "resumed@f13/s13/Update"] },
        { "0.105 seconds", 0.5f, 23, ["resumed@f12/s6/Update", "resumed@f23/s11/Update"] },
        { "0.105 seconds", 0f, 30, [] },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void each_wait_resumes_at_its_moment_of_the_frame(string kind, float timeScale, int frames, string[] expected)
    {
        var (world, r) = Make(timeScale);
        // Any kind not named here falls through to the timed wait, so a new kind in the table
        // needs its own arm.
        object wait = kind switch
        {
            "next frame" => Wait.NextFrame,
            "end of frame" => Wait.EndOfFrame,
            "fixed step" => Wait.FixedStep,
            _ => new WaitForSeconds(0.105f),
        };
        // started between frames, as if from the previous frame's end
        r.StartSequence(r.Waits(wait, 2));
        world.StepFrames(frames, 0.02f);
        Assert.Equal(expected, r.log);
    }

    [Fact]
    public void a_sequence_started_in_update_and_waiting_a_frame_resumes_in_the_next_frame()
    {
        var (world, r) = Make();
        var starter = world.CreateObject("starter").AddComponent<StartsInUpdate>();
        starter.runner = r;
        world.StepFrames(2, 0.02f);
        // The sequence starts during frame 2's Update and reaches its yield at once. It must not
        // be picked up again in that same phase, so the first resumption belongs to frame 3.
        Assert.Equal(["resumed@f3/s3/Update"], r.log);
    }

    private sealed class StartsInUpdate : Behaviour
    {
        public Runner runner = null!;
        /// <summary>
        /// Keeps frame 3's Update from starting a second sequence, which would add entries to the
        /// log.
        /// </summary>
        private bool done;

        protected internal override void Update()
        {
            if (done) return;
            done = true;
            // Yielding null counts as waiting for the next frame.
            runner.StartSequence(runner.Waits(null!, 1));
        }
    }

    [Fact]
    public void deactivating_an_object_ends_its_sequences_but_disabling_the_behaviour_does_not()
    {
        var (world, r) = Make();
        // A hundred waits are far more than the frames stepped, so the sequence cannot end by
        // running out.
        var h = r.StartSequence(r.Waits(Wait.NextFrame, 100));
        r.enabled = false;
        world.StepFrames(2, 0.02f);
        Assert.True(h.isRunning);
        Assert.Equal(2, r.log.Count);
        Assert.Equal(1, r.updates); // no Update while disabled

        r.gameObject.SetActive(false);
        // The handle reports the end immediately, with no step in between.
        Assert.False(h.isRunning);
        r.gameObject.SetActive(true);
        world.StepFrames(2, 0.02f);
        // Reactivating the object does not bring the old sequence back: the log still holds the
        // entries from frames 2 and 3.
        Assert.Equal(2, r.log.Count);
    }

    [Fact]
    public void a_stopped_sequence_never_resumes_and_a_destroyed_objects_sequences_end_with_it()
    {
        var (world, r) = Make();
        var a = r.StartSequence(r.Waits(Wait.NextFrame, 100));
        var b = r.StartSequence(r.Waits(Wait.EndOfFrame, 100));
        r.StopSequence(a);
        world.Step(0.02f);
        Assert.False(a.isRunning);
        // The two sequences wait for different phases, so an entry from the stopped one would show
        // up as Update.
        Assert.All(r.log, l => Assert.Contains("EndOfFrame", l));
        world.Destroy(r.gameObject);
        world.Step(0.02f);
        Assert.False(b.isRunning);
    }

    [Fact]
    public void nested_routines_and_waiting_on_another_sequence_run_in_order()
    {
        var (world, r) = Make();
        var inner = r.StartSequence(r.Waits(new WaitForSeconds(0.05f), 1));
        r.StartSequence(Outer());
        world.StepFrames(10, 0.02f);
        // The inner wait starts at 0.02 s and is due at 0.07, which frame 4 reaches at 0.08. Outer
        // continues within that frame and enters Nested, whose one-frame wait ends in frame 5.
        // Outer then finishes in frame 5 too, so returning from a nested routine costs no extra
        // frame.
        Assert.Equal(["resumed@f4/s4/Update", "nested@f5/s5/Update", "outer done@f5/s5/Update"], r.log);

        IEnumerator Outer()
        {
            yield return inner;
            yield return Nested();
            r.Mark("outer done");
        }

        IEnumerator Nested()
        {
            yield return null;
            r.Mark("nested");
        }
    }

    [Fact]
    public void delayed_calls_run_once_after_scaled_seconds_and_can_be_cancelled()
    {
        var (world, r) = Make(0.5f);
        // At half speed the call is due at 0.01 + 0.095 = 0.105 s. Nine more frames reach only
        // 0.10, and the tenth, frame 11, reaches 0.11.
        r.Invoke(nameof(Runner.Ping), 0.095f);
        Assert.True(r.IsInvoking(nameof(Runner.Ping)));
        world.StepFrames(9, 0.02f);
        Assert.Empty(r.log);
        world.StepFrames(1, 0.02f);
        Assert.Equal(["ping@f11/s5/Update"], r.log);
        // Twenty further frames add 0.2 s of scaled time, enough for a repeating call to show
        // itself.
        world.StepFrames(20, 0.02f);
        Assert.Single(r.log);

        r.Invoke(nameof(Runner.Ping), 0.1f);
        r.CancelInvoke(nameof(Runner.Ping));
        world.StepFrames(20, 0.02f);
        Assert.Single(r.log);
        Assert.False(r.IsInvoking(nameof(Runner.Ping)));
    }
}
