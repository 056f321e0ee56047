/*
 * Checks the order in which a world calls behaviour hooks: Recorder components append "label:Hook"
 * lines to a list, and the tests compare that list with the expected sequence. Each test builds
 * its own World and moves it on by hand with Step or StepFrames, so a frame passes only where the
 * test asks for one. Where only later frames matter, the log is cleared just before them, to keep
 * setup hooks out of the comparison. RecorderTemplate supplies a parent with a child for the tests
 * about cloning and destruction.
 */
using System.Collections;
using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;

namespace Bandwagon.Engine.Tests.Scene;

public class LifecycleTests
{
    /// <summary>
    /// Clones write to the same list the builder captures here, so a test can read their hooks from
    /// its own log. The child's label adds ".child", which tells its lines apart from the parent's.
    /// </summary>
    private static Template RecorderTemplate(List<string> log, string label = "r") => new("recorder", w =>
    {
        var go = w.CreateObject("rec");
        var r = go.AddComponent<Recorder>();
        r.log = log;
        r.label = label;
        var child = w.CreateObject("child", go.transform);
        var c = child.AddComponent<Recorder>();
        c.log = log;
        c.label = label + ".child";
        return go;
    });

    [Fact]
    public void awake_and_on_enable_run_inside_the_clone_call_parent_first_with_the_final_placement()
    {
        var log = new List<string>();
        var world = new World();
        Vector3 seen = default;
        var t = new Template("t", w =>
        {
            var go = w.CreateObject("rec");
            var r = go.AddComponent<Recorder>();
            r.log = log;
            r.label = "r";
            // Reads the position from inside Awake, so a clone that was placed only after waking
            // would fail the last assertion.
            r.onAwake = x => seen = x.transform.position;
            var c = w.CreateObject("child", go.transform).AddComponent<Recorder>();
            c.log = log;
            c.label = "c";
            return go;
        });
        // The two markers bracket the call: hooks put off until the next Step would be missing
        // from the list, and late ones would land behind "after".
        log.Add("before");
        world.Instantiate(t, new Vector3(1, 2, 3), Quaternion.Identity);
        log.Add("after");
        Assert.Equal(["before", "r:Awake", "r:OnEnable", "c:Awake", "c:OnEnable", "after"], log);
        Assert.Equal(new Vector3(1, 2, 3), seen);
    }

    [Fact]
    public void hooks_run_in_frame_order_across_frames()
    {
        var log = new List<string>();
        // The fixed step equals the frame step, so each of the two frames holds exactly one
        // FixedUpdate.
        var world = new World(new WorldOptions { fixedDeltaTime = 1f / 60f });
        var go = world.CreateObject("a");
        var r = go.AddComponent<Recorder>();
        r.log = log;
        r.label = "a";
        log.Clear();
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        Assert.Equal(["a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate", "a:FixedUpdate", "a:Update", "a:LateUpdate"], log);
    }

    /// <summary>
    /// Asks a question at the end of a frame, from a sequence that Start sets going. sawStarted
    /// stays null until check has been set and answered.
    /// </summary>
    private sealed class EndOfFrameWatcher : Behaviour
    {
        public Func<bool>? check;
        public bool? sawStarted;
        public Action? duringUpdate;

        protected internal override void Start() => StartSequence(Watch());
        protected internal override void Update() => duringUpdate?.Invoke();

        private IEnumerator Watch()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                // Only the first answer is kept, so a Start that came a frame late could not turn
                // a false into a true.
                if (check is not null && sawStarted is null) sawStarted = check();
            }
        }
    }

    [Fact]
    public void start_of_an_object_cloned_mid_frame_runs_before_that_frames_end_of_frame_waits()
    {
        var log = new List<string>();
        var world = new World();
        var watcher = world.CreateObject("watcher").AddComponent<EndOfFrameWatcher>();
        // This frame runs the watcher's Start, so its sequence is already waiting when the clone
        // is made in the next one.
        world.Step(1f / 60f);
        watcher.duringUpdate = () =>
        {
            // Runs inside the watcher's Update and then clears duringUpdate, so only one clone is
            // made. check is set here too, which ties the answer to this very frame.
            world.Instantiate(RecorderTemplate(log));
            watcher.duringUpdate = null;
            watcher.check = () => log.Contains("r:Start") && log.Contains("r.child:Start");
        };
        world.Step(1f / 60f);
        // A null fails here as well, so the test cannot pass when the end-of-frame check never
        // ran.
        Assert.True(watcher.sawStarted);
        Assert.DoesNotContain("r:Update", log); // created during Update: its first Update is next frame
    }

    [Fact]
    public void destruction_waits_for_the_end_of_the_frame_and_then_the_object_no_longer_exists()
    {
        var log = new List<string>();
        var world = new World();
        var go = world.Instantiate(RecorderTemplate(log));
        var r = go.GetComponent<Recorder>()!;
        world.Step(1f / 60f);
        // The object destroys itself in the middle of its own Update and logs at once whether it
        // is still alive.
        r.onUpdate = x => { world.Destroy(x.gameObject); x.log.Add($"alive after Destroy: {x.IsAlive}"); };
        log.Clear();
        world.Step(1f / 60f);
        // Both objects finish the frame, LateUpdate included. Then OnDisable runs through the
        // whole tree, parent first, before the first OnDestroy.
        Assert.Equal(["r:FixedUpdate", "r.child:FixedUpdate", "r:Update", "alive after Destroy: True", "r.child:Update",
            "r:LateUpdate", "r.child:LateUpdate", "r:OnDisable", "r.child:OnDisable", "r:OnDestroy", "r.child:OnDestroy"], log);
        Assert.False(EngineObject.Exists(go));
        Assert.False(EngineObject.Exists(r));
        Assert.Empty(world.roots);
        log.Clear();
        world.Step(1f / 60f);
        Assert.Empty(log);
    }

    [Fact]
    public void a_fault_in_one_hook_is_logged_and_the_frame_goes_on()
    {
        var log = new List<string>();
        var errors = new StringWriter();
        var world = new World(new WorldOptions { errorOutput = errors });
        var bad = world.CreateObject("bad").AddComponent<Recorder>();
        bad.log = log;
        bad.label = "bad";
        // The throwing behaviour is created first, so the other one's Update shows that the frame
        // carried on past the fault.
        bad.onUpdate = _ => throw new InvalidOperationException("boom");
        var good = world.CreateObject("good").AddComponent<Recorder>();
        good.log = log;
        good.label = "good";
        world.StepFrames(2);
        // Two frames with one throw each: a hook that has thrown is called again in the next
        // frame.
        Assert.Equal(2, world.faultCount);
        Assert.Contains("boom", errors.ToString());
        Assert.Equal(2, log.Count(l => l == "good:Update"));
    }
    [Fact]
    public void updates_keep_the_enable_order_when_many_are_destroyed_at_once_and_more_come_after()
    {
        // a level replace destroys thousands of behaviours in one end of frame, then enables the next level's
        var log = new List<string>();
        var world = new World();
        var all = new List<Recorder>();
        void Add(int i)
        {
            var r = world.CreateObject("r" + i).AddComponent<Recorder>();
            r.log = log;
            r.label = "r" + i;
            all.Add(r);
        }
        for (int i = 0; i < 100; i++) Add(i);
        world.Step(1f / 60f);
        // Destroys indices 0, 3, up to 99, which is 34 of the 100. They leave at the end of the
        // next Step, and with the 80 added afterwards 146 updates are expected.
        for (int i = 0; i < 100; i += 3) world.Destroy(all[i].gameObject);
        world.Step(1f / 60f);
        // past the room the list had, while the holes are still open
        for (int i = 100; i < 180; i++) Add(i);
        log.Clear();
        world.Step(1f / 60f);
        var expected = new List<string>();
        for (int i = 0; i < 180; i++)
            if (i >= 100 || i % 3 != 0) expected.Add("r" + i + ":Update");
        // The colon in ":Update" keeps FixedUpdate and LateUpdate lines out of the comparison.
        Assert.Equal(expected, log.Where(l => l.EndsWith(":Update", StringComparison.Ordinal)).ToList());
    }
}
