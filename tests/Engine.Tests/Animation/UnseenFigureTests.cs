/*
 * Checks that an animator may put off writing bones without any visible or physical difference.
 * Stage builds the world and camera, Make adds figures to it, and each test calls Drive and then
 * steps the world, so both figures get a parameter change before the same advance. The tests read
 * isPosePending to see whether the bones lag behind the clock, then force the pose through
 * PoseNow, a camera change, a ragdoll's death or a collider on a bone. AssertSamePose or a
 * comparison relative to the roots then holds the result against the twin.
 */
using System.Numerics;
using Bandwagon.Engine.Animation;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Tests.Animation;

/// <summary>
/// Figures nobody sees keep their bones as they were while their animation runs on, and get the pose they would
/// have had whenever something needs it. Each test runs such a figure beside a twin the camera sees, on the same
/// clock and parameters, and compares them.
/// </summary>
public class UnseenFigureTests
{
    const HumanBone Arm = HumanBone.RightUpperArm;
    const float Dt = 1f / 60f;

    /// <summary>
    /// "move" blends "still" (arm out 20°) and "swing" (the arm swings to -90° and back each second, OnHalf at its
    /// middle) by "speed"; the trigger "attack" fades into a half-second "attack" (OnEnd at its end) and back.
    /// </summary>
    static AnimatorController Controller()
    {
        var c = new AnimatorController("walker");
        // Starts at 1, the threshold of "swing", so figures swing and cross OnHalf before Drive
        // sets anything.
        c.AddParameter(new AnimatorControllerParameter("speed", AnimatorControllerParameterType.Float) { defaultFloat = 1f });
        c.AddParameter("attack", AnimatorControllerParameterType.Trigger);
        var still = new AnimationClip("still", 1f, true).Key(Arm, 0f, 20f, 0f, 0f);
        // Event times are fractions of the clip, not seconds: OnEnd sits at 1 in the half-second
        // attack, which is 0.5 s in. OnHalf at 0.5 falls at 0.5 s here only because this clip
        // lasts one second.
        var swing = new AnimationClip("swing", 1f, true)
            .Key(Arm, 0f, 0f, 0f, 0f).Key(Arm, 0.5f, -90f, 0f, 0f).Key(Arm, 1f, 0f, 0f, 0f).RootKey(0.5f, new Vector3(0f, 0.05f, 0f))
            .AddEvent(0.5f, nameof(EventCounter.OnHalf));
        var move = c.AddState("move", new BlendTree("move", "speed").AddChild(still, 0f).AddChild(swing, 1f));
        var attack = c.AddState("attack", new AnimationClip("attack", 0.5f, false).Key(Arm, 0f, -150f, 0f, 0f).AddEvent(1f, nameof(EventCounter.OnEnd)));
        move.AddTransition(attack).When("attack").Fade(0.1f);
        // Needs no parameter: the attack leaves by itself when its clip has run through, so one
        // trigger gives one OnEnd.
        attack.AddTransition(move).ExitAt(1f).Fade(0.1f);
        return c;
    }

    sealed record Figure(GameObject root, Animator animator, Skeleton skeleton, EventCounter events)
    {
        /// <summary>
        /// Looked up again on each access, so it gives the bone's present rotation; the skeleton
        /// must have this bone.
        /// </summary>
        public Transform arm => skeleton.GetBone(Arm)!;
    }

    /// <summary>A world seen by a camera at the origin looking along +Z on a 540 x 960 screen.</summary>
    static (World, Camera) Stage()
    {
        var world = new World();
        // The in-view test builds its own view volume from the same 540 and 960, so change both
        // places together.
        world.input.screenSize = new Vector2(540, 960);
        var eye = world.CreateObject("eye");
        eye.tag = Camera.MainCameraTag;
        return (world, eye.AddComponent<Camera>());
    }

    /// <summary>
    /// The second spot is 30 m behind a camera at the origin, yet 20 m in front of one moved to z =
    /// -50, which the camera-move case relies on.
    /// </summary>
    static readonly Vector3 InView = new(0f, -1f, 10f), BehindTheCamera = new(0f, -1f, -30f);

    static Figure Make(World world, Vector3 at)
    {
        var go = world.CreateObject("figure");
        go.transform.position = at;
        var sk = Skeleton.Build(go);
        // Goes on the animator's own object, because clip events call their methods there by name.
        var events = go.AddComponent<EventCounter>();
        var a = go.AddComponent<Animator>();
        // Each figure gets a controller of its own, so the twins share nothing through it.
        a.runtimeAnimatorController = Controller();
        return new Figure(go, a, sk, events);
    }

    /// <summary>Both figures get the same parameters, so their clocks run alike.</summary>
    static void Drive(int frame, params Figure[] figures)
    {
        foreach (var f in figures)
        {
            // The frame numbers decide what a test covers: runs of 30 to 40 frames meet only this
            // change, while the 150-frame run also attacks and returns to "move".
            if (frame == 20) f.animator.SetFloat("speed", 0.6f);
            if (frame == 50) f.animator.SetTrigger("attack");
            if (frame == 90) f.animator.SetFloat("speed", 1f);
        }
    }

    static void AssertSamePose(Figure expected, Figure actual, string when)
    {
        for (int b = 0; b < HumanBones.Count; b++)
        {
            var e = expected.skeleton.GetBone((HumanBone)b)!;
            var g = actual.skeleton.GetBone((HumanBone)b)!;
            // Compared exactly, with no tolerance: a late pose must be the same floats, not a
            // close one. Local values keep the figures' different places in the world out of it.
            Assert.True(e.localRotation == g.localRotation && e.localPosition == g.localPosition,
                $"{when}: {(HumanBone)b} at {g.localPosition} {g.localRotation}, its twin at {e.localPosition} {e.localRotation}");
        }
    }

    [Theory]
    [InlineData("behind the camera")]
    [InlineData("in view, drawn without its bones")]
    public void a_figure_left_unposed_keeps_its_clock_states_and_events_and_poses_on_demand_as_its_twin(string where)
    {
        var (world, _) = Stage();
        var seen = Make(world, InView + new Vector3(2f, 0f, 0f));
        // The text of the case picks the setup, so it must match the InlineData string exactly;
        // any other text gives the in-view case.
        var left = Make(world, where == "behind the camera" ? BehindTheCamera : InView);
        if (where != "behind the camera") left.animator.posingNotNeeded = true;
        // Taken before the first step, so the check in the loop proves that no frame wrote to the
        // arm.
        var rest = left.arm.localRotation;
        long bytes = 0;
        for (int frame = 0; frame < 150; frame++)
        {
            Drive(frame, seen, left);
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(Dt);
            // Counting starts at frame 90, after first-use costs and the attack started at frame
            // 50 (30 frames of clip plus fades). The sum is taken before the asserts, whose
            // messages allocate strings themselves.
            if (frame >= 90) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(seen.events.halves == left.events.halves && seen.events.ends == left.events.ends, $"frame {frame}: events {left.events.halves}/{left.events.ends}, its twin's {seen.events.halves}/{seen.events.ends}");
            Assert.Equal(seen.animator.currentStateName, left.animator.currentStateName);
            Assert.Equal(seen.animator.currentStateNormalizedTime, left.animator.currentStateNormalizedTime);
            Assert.Equal(seen.animator.isInTransition, left.animator.isInTransition);
            Assert.True(left.arm.localRotation == rest, $"frame {frame}: the bones moved");
            Assert.True(left.animator.isPosePending);
        }
        // Without this, equal counts of zero would satisfy the comparisons above.
        Assert.True(seen.events.halves >= 1 && seen.events.ends == 1, "the run crossed its events");
        Assert.Equal(1, world.animation.unposedLastFrame);
        Assert.Equal(0, bytes);

        // a parameter changed after the advance does not change the pose that advance gave
        seen.animator.SetFloat("speed", 0f);
        left.animator.SetFloat("speed", 0f);
        left.skeleton.PoseNow();
        Assert.False(left.animator.isPosePending);
        AssertSamePose(seen, left, "posed on demand");
    }

    /// <summary>
    /// Lets a test run an action inside a chosen phase of the frame; a hook left null does nothing.
    /// </summary>
    sealed class Hooks : Behaviour
    {
        public Action? fixedUpdate, update, lateUpdate;
        protected internal override void FixedUpdate() => fixedUpdate?.Invoke();
        protected internal override void Update() => update?.Invoke();
        protected internal override void LateUpdate() => lateUpdate?.Invoke();
    }

    [Theory]
    [InlineData("the camera turned round in LateUpdate")]
    [InlineData("the camera moved in a physics step")]
    [InlineData("the figure walked in front of the camera in Update")]
    public void a_figure_coming_into_view_shows_its_current_pose_in_the_frame_it_is_first_drawn(string how)
    {
        var (world, camera) = Stage();
        var seen = Make(world, InView + new Vector3(2f, 0f, 0f));
        var left = Make(world, BehindTheCamera);
        var hooks = world.CreateObject("hooks").AddComponent<Hooks>();
        for (int frame = 0; frame < 40; frame++)
        {
            Drive(frame, seen, left);
            world.Step(Dt);
        }
        Assert.True(left.animator.isPosePending, "out of view at first");

        // Each action sets an absolute value, so it does no harm if its hook runs more than once.
        Action turn = () => camera.transform.rotation = MathEx.AngleAxis(180f, Vector3.UnitY);
        Action move = () => camera.transform.position = new Vector3(0f, 0f, -50f);
        Action walk = () => left.root.transform.position = InView + new Vector3(-2f, 0f, 0f);
        if (how.Contains("LateUpdate")) hooks.lateUpdate = turn;
        else if (how.Contains("physics")) hooks.fixedUpdate = move;
        else hooks.update = walk;

        // Stops before the frame is finished, so the asserts see the bones as drawing would;
        // FinishFrame below completes the frame.
        world.StepUntilRender(Dt);
        var view = ViewVolume.Of(camera, 540f / 960f, 960f);
        // Confirms that the action really brought the figure into view, without which the next
        // check would say little.
        Assert.True(view.Sees(left.skeleton.GetBone(HumanBone.Chest)!.position, 0.3f, out _), $"{how}: the figure is in view now");
        Assert.False(left.animator.isPosePending, how);
        // the twin was posed in this frame's animation pass, whatever the camera did after
        AssertSamePose(seen, left, how);
        world.FinishFrame();
    }

    /// <summary>A ragdoll rig for the figure: one small capsule per bone, jointed to its parent bone's part.</summary>
    static Puppet Rig(Figure f)
    {
        var defs = new List<MuscleDefinition>();
        // Definitions are added in bone order, so a bone's number is also its index in the list,
        // and parent relies on that. Skipping a bone would shift the later ones.
        for (int b = 0; b < HumanBones.Count; b++)
        {
            var limb = f.skeleton.GetLimb((HumanBone)b);
            // A bone without a parent gets -1. Height stays at least 0.02 above the capsule's
            // diameter: radius 0.1 and length 0.15 give 0.22, not 0.15.
            defs.Add(new MuscleDefinition
            {
                bone = f.skeleton.GetBone((HumanBone)b)!,
                parent = limb.parent is { } p ? (int)p : -1,
                shape = MuscleShape.Capsule,
                radius = limb.radius,
                height = MathF.Max(limb.length, limb.radius * 2f + 0.02f),
                offset = limb.center,
                mass = 1f,
            });
        }
        var rig = f.root.world.CreateObject("ragdoll", f.root.transform);
        var puppet = rig.AddComponent<Puppet>();
        puppet.Build(defs);
        // Left disabled while the figure animates; the ragdoll test needs the pose still pending
        // with this rig attached.
        puppet.mode = PuppetMode.Disabled;
        return puppet;
    }

    [Theory]
    [InlineData("killed while it animates")]
    [InlineData("its animation and skeleton stopped first")]
    public void a_ragdoll_of_an_unseen_figure_starts_from_the_pose_it_has_now(string how)
    {
        var (world, _) = Stage();
        var seen = Make(world, InView + new Vector3(2f, 0f, 0f));
        var left = Make(world, BehindTheCamera);
        var seenRig = Rig(seen);
        var leftRig = Rig(left);
        // 37 frames are about 0.62 s, past the swing's middle, so a ragdoll started from the rest
        // pose would show up clearly.
        for (int frame = 0; frame < 37; frame++)
        {
            Drive(frame, seen, left);
            world.Step(Dt);
        }
        Assert.True(left.animator.isPosePending);
        foreach (var (f, rig) in new[] { (seen, seenRig), (left, leftRig) })
        {
            // Here the pose is still owed when both components stop, and the ragdoll must get it
            // all the same.
            if (how != "killed while it animates")
            {
                f.animator.enabled = false;
                f.skeleton.enabled = false;
            }
            // No step follows before the comparison, so the parts are read where this assignment
            // put them, before physics can move them.
            rig.state = PuppetState.Dead;
        }
        for (int i = 0; i < leftRig.muscles.Count; i++)
        {
            var e = seenRig.muscles[i].transform;
            var g = leftRig.muscles[i].transform;
            // Subtracting each root cancels the distance between the figures: parts at (2.5, 0,
            // 10) and (0.5, 0, -30), with roots at (2, -1, 10) and (0, -1, -30), both give (0.5,
            // 1, 0). Rounding in these world positions is why a small tolerance is allowed.
            var offset = g.position - left.root.transform.position - (e.position - seen.root.transform.position);
            Assert.True(offset.Length() < 1e-4f && MathEx.Angle(e.rotation, g.rotation) < 0.01f,
                $"{how}: part {i} starts {offset} and {MathEx.Angle(e.rotation, g.rotation)} degrees off its twin's");
        }
    }

    [Fact]
    public void a_collider_riding_on_the_bones_keeps_an_unseen_figure_posed_while_it_is_enabled()
    {
        var (world, _) = Stage();
        var seen = Make(world, InView + new Vector3(2f, 0f, 0f));
        var left = Make(world, BehindTheCamera);
        // Parented to a hand bone, so its place is right only if the bones are written every step.
        var blade = world.CreateObject("blade", left.skeleton.GetBone(HumanBone.RightHand)).AddComponent<SphereCollider>();
        blade.isTrigger = true;
        for (int frame = 0; frame < 30; frame++)
        {
            Drive(frame, seen, left);
            world.Step(Dt);
            Assert.False(left.animator.isPosePending, $"frame {frame}: a swung weapon is where the hand is");
        }
        AssertSamePose(seen, left, "with the weapon out");

        blade.enabled = false;
        // One step is enough for the change to show, as that advance no longer has a collider on
        // the bones to pose for.
        world.Step(Dt);
        Assert.True(left.animator.isPosePending, "put away, the figure is left unposed again");
        // an object beside the body, not on its bones, changes nothing
        world.CreateObject("reach", left.root.transform).AddComponent<SphereCollider>().isTrigger = true;
        world.Step(Dt);
        Assert.True(left.animator.isPosePending, "a collider off the bones");
    }
}
