/*
 * Checks what the physics world reports when colliders overlap a trigger: one enter, a stay per
 * step and one exit, who receives each call, and in what order. The tests build a world, mostly
 * with HazardScene, attach TriggerLog components, advance with StepFrames or StepUntil, and then
 * compare the logged events. A change to a scene is followed by steps before the logs are read
 * again, and expected counts are worked out from numbers of steps.
 */
using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Showroom;

namespace Bandwagon.Engine.Tests.Physics;

public class TriggerTests
{
    public enum Visitor { CharacterMovedByMovePosition, KinematicMovedByMovePosition, SleepingBodyInside }

    /// <summary>
    /// Builds ground and a 2 m trigger cube centred 1 m up, so it spans -1 to 1 in X and Z and 0 to
    /// 2 in Y. It gets no rigid body and stays put unless a test moves its transform.
    /// </summary>
    private static (World world, GameObject hazard, TriggerLog log) HazardScene()
    {
        var world = new World();
        PhysicsSceneParts.Ground(world);
        var hazard = world.CreateObject("hazard");
        hazard.transform.position = new Vector3(0f, 1f, 0f);
        var box = hazard.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 2f, 2f);
        box.isTrigger = true;
        return (world, hazard, hazard.AddComponent<TriggerLog>());
    }

    // With idle triggers elsewhere the pass queries from the moving colliders instead of from the triggers.
    [Theory]
    [InlineData(Visitor.CharacterMovedByMovePosition, false)]
    [InlineData(Visitor.KinematicMovedByMovePosition, false)]
    [InlineData(Visitor.SleepingBodyInside, false)]
    [InlineData(Visitor.CharacterMovedByMovePosition, true)]
    [InlineData(Visitor.KinematicMovedByMovePosition, true)]
    [InlineData(Visitor.SleepingBodyInside, true)]
    public void a_static_trigger_reports_one_enter_a_stay_every_step_inside_and_one_exit(Visitor visitor, bool idleTriggersElsewhere)
    {
        var (world, hazard, hazardLog) = HazardScene();
        // With the flag off the loop body never runs. With it on, three spheres stand at X -10 and
        // Z 0, 5 and 10, behind the walkers' start at X -4, where no visitor touches them.
        for (int i = 0; idleTriggersElsewhere && i < 3; i++)
        {
            var idle = world.CreateObject("idle trigger");
            idle.transform.position = new Vector3(-10f, 1f, 5f * i);
            idle.AddComponent<SphereCollider>().isTrigger = true;
        }
        GameObject mover;
        bool sleptInside = false;
        if (visitor == Visitor.SleepingBodyInside)
        {
            mover = world.CreateObject("crate");
            mover.transform.position = new Vector3(0f, 0.5f, 0f);
            mover.AddComponent<RigidBody>();
            mover.AddComponent<BoxCollider>();
        }
        else
        {
            mover = PhysicsSceneParts.Character(world, "visitor", new Vector3(-4f, 0f, 0f), kinematic: visitor == Visitor.KinematicMovedByMovePosition).gameObject;
            mover.AddComponent<Walker>().velocity = new Vector3(3f, 0f, 0f);
        }
        var moverLog = mover.AddComponent<TriggerLog>();

        if (visitor == Visitor.SleepingBodyInside)
        {
            var body = mover.GetComponent<RigidBody>()!;
            Assert.True(world.StepUntil(() => body.isSleeping, 600));
            // Thirty steps after it falls asleep show that stays go on for a body that no longer
            // moves; they alone pass the minimum of 20 below.
            world.StepFrames(30);
            sleptInside = body.isSleeping;
            hazard.transform.position = new Vector3(20f, 1f, 0f); // the hazard moves away from the sleeper
            world.StepFrames(10);
        }
        else
        {
            // At 3 m/s and 60 steps a second, 180 steps carry the visitor 9 m, from X -4 to about
            // 5, well clear of the box's far face at 1.
            world.StepFrames(180);
            Assert.True(mover.transform.position.X > 3f, "the visitor walked past the hazard");
        }

        foreach (var log in new[] { hazardLog, moverLog })
        {
            var seen = log.events.Where(e => e.hook != "contact").ToList();
            Assert.Equal("enter", seen[0].hook);
            Assert.Equal("exit", seen[^1].hook);
            Assert.Equal(1, log.Count("enter"));
            Assert.Equal(1, log.Count("exit"));
            // one stay in every step from the one after the enter up to the one before the exit
            var stays = seen.Where(e => e.hook == "stay").Select(e => e.step).ToList();
            // An enter at step 10 and an exit at step 14 give Range(11, 3), so the stays must come
            // at 11, 12 and 13: no gap, no double, and none in the enter or exit step itself.
            Assert.Equal(Enumerable.Range(seen[0].step + 1, seen[^1].step - seen[0].step - 1), stays);
            Assert.True(stays.Count > 20, $"{stays.Count} stays");
        }
        Assert.Equal(mover.name, hazardLog.events[0].other);
        Assert.Equal("hazard", moverLog.events.First(e => e.hook == "enter").other);
        if (visitor == Visitor.SleepingBodyInside) Assert.True(sleptInside, "the crate slept while inside");
        Assert.Equal(0, world.faultCount);
    }

    /// <summary>
    /// The hand has a collider but no body of its own and belongs to its parent's body, so one
    /// overlap is reported to both the hand's object and the body's object. The hazard hears it
    /// once, under the hand's name.
    /// </summary>
    [Fact]
    public void callbacks_reach_the_collider_object_and_its_body_object_each_with_the_other_collider()
    {
        var (world, _, hazardLog) = HazardScene();
        var body = PhysicsSceneParts.Character(world, "body", new Vector3(-3f, 0f, 0f), kinematic: true);
        var bodyLog = body.gameObject.AddComponent<TriggerLog>();
        var hand = world.CreateObject("hand", body.transform);
        hand.transform.localPosition = new Vector3(1f, 1f, 0f);
        hand.AddComponent<SphereCollider>().radius = 0.1f;
        var handLog = hand.AddComponent<TriggerLog>();
        // A second log on the same object shows that a disabled component is passed over while its
        // enabled sibling is called.
        var disabledLog = hand.AddComponent<TriggerLog>();
        disabledLog.enabled = false;

        // The hand's front edge starts at X -1.9 (-3 + 1 + 0.1) and moves 1 m in 60 steps to -0.9,
        // just past the box face at -1.
        body.gameObject.AddComponent<Walker>().velocity = new Vector3(1f, 0f, 0f);
        world.StepFrames(60); // the hand reaches in, the capsule does not yet

        Assert.Equal(["hand"], hazardLog.events.Where(e => e.hook == "enter").Select(e => e.other));
        Assert.Equal(["hazard"], handLog.events.Where(e => e.hook == "enter").Select(e => e.other));
        Assert.Equal(["hazard"], bodyLog.events.Where(e => e.hook == "enter").Select(e => e.other));
        Assert.Same(body, hand.GetComponent<SphereCollider>()!.attachedRigidbody);
        Assert.Empty(disabledLog.events);
    }

    public enum Leave { ColliderDisabled, ObjectDeactivated, TriggerDisabled, Destroyed }

    /// <summary>
    /// A visitor or trigger that is switched off or destroyed during an overlap drops out silently,
    /// with no exit and no more stays. When it returns, the overlap counts as new.
    /// </summary>
    [Theory]
    [InlineData(Leave.ColliderDisabled)]
    [InlineData(Leave.ObjectDeactivated)]
    [InlineData(Leave.TriggerDisabled)]
    [InlineData(Leave.Destroyed)]
    public void a_collider_that_leaves_the_world_gets_no_exit_and_enters_again_when_it_comes_back(Leave how)
    {
        var (world, hazard, hazardLog) = HazardScene();
        var visitor = PhysicsSceneParts.Character(world, "visitor", Vector3.Zero, kinematic: true);
        var visitorCollider = visitor.GetComponent<CapsuleCollider>()!;
        var triggerCollider = hazard.GetComponent<BoxCollider>()!;
        world.StepFrames(5);
        Assert.Equal(1, hazardLog.Count("enter"));
        int staysBefore = hazardLog.Count("stay");

        switch (how)
        {
            case Leave.ColliderDisabled: visitorCollider.enabled = false; break;
            case Leave.ObjectDeactivated: visitor.gameObject.SetActive(false); break;
            case Leave.TriggerDisabled: triggerCollider.enabled = false; break;
            case Leave.Destroyed: world.DestroyImmediate(visitor.gameObject); break;
        }
        world.StepFrames(5);
        Assert.Equal(0, hazardLog.Count("exit"));
        Assert.Equal(staysBefore, hazardLog.Count("stay"));

        switch (how)
        {
            case Leave.ColliderDisabled: visitorCollider.enabled = true; break;
            case Leave.ObjectDeactivated: visitor.gameObject.SetActive(true); break;
            case Leave.TriggerDisabled: triggerCollider.enabled = true; break;
            case Leave.Destroyed: return;
        }
        world.StepFrames(5);
        Assert.Equal(2, hazardLog.Count("enter"));
        Assert.Equal(0, hazardLog.Count("exit"));
        // The five steps after the return are one enter followed by four stays.
        Assert.Equal(staysBefore + 4, hazardLog.Count("stay"));
    }

    // The library's tree answers a box query in the order of its own nodes, which depends on where bodies have
    // been and in what order they moved. A hazard that acts on the first member it hears of (a spore cloud) must
    // pick the same one whatever that history was, or a replay plays a different run.
    [Fact]
    public void a_trigger_hears_its_overlaps_in_the_order_the_colliders_entered_the_world_whatever_the_tree_history()
    {
        const int crates = 80; // enough that the pass asks the tree rather than testing each collider in turn
        List<string> EntersAfter(bool wanderFirst)
        {
            var world = new World();
            var placed = new List<GameObject>();
            for (int i = 0; i < crates; i++)
            {
                var crate = world.CreateObject($"crate {i}");
                // Ten crates to a row, 0.6 m apart, with i / 10 as whole-number division: crate 37
                // is column 7, row 3, at X 1.2 and Z -1.2.
                var inGrid = new Vector3(i % 10 * 0.6f - 3f, 0.5f, i / 10 * 0.6f - 3f);
                // 37 shares no factor with 80, so (i * 37) % 80 gives each crate its own far slot
                // in scrambled order: crates 0, 1 and 2 land at X 40, 299 and 558.
                crate.transform.position = wanderFirst ? new Vector3(40f + 7f * ((i * 37) % crates), 0.5f, 30f - i) : inGrid;
                crate.AddComponent<RigidBody>().isKinematic = true;
                crate.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.4f, 0.4f);
                placed.Add(crate);
            }
            if (wanderFirst)
            {
                world.StepFrames(2);
                // back into the grid last one first, so the tree is built in another order
                for (int i = crates - 1; i >= 0; i--)
                {
                    placed[i].transform.position = new Vector3(i % 10 * 0.6f - 3f, 0.5f, i / 10 * 0.6f - 3f);
                    world.StepFrames(1);
                }
            }
            world.StepFrames(2);
            // The cloud comes last, when the crates already stand in the grid, so their order in
            // the log is not simply the order in which they arrived. Its box reaches 5 m each way
            // and covers the grid, which runs from -3 to 2.4 in X.
            var cloud = world.CreateObject("cloud");
            cloud.transform.position = new Vector3(0f, 0.5f, 0f);
            var volume = cloud.AddComponent<BoxCollider>();
            volume.size = new Vector3(10f, 2f, 10f);
            volume.isTrigger = true;
            var log = cloud.AddComponent<TriggerLog>();
            world.StepFrames(2);
            Assert.Equal(0, world.faultCount);
            return log.events.Where(e => e.hook == "enter").Select(e => e.other).ToList();
        }

        var inOrder = Enumerable.Range(0, crates).Select(i => $"crate {i}").ToList();
        Assert.Equal(inOrder, EntersAfter(wanderFirst: false));
        Assert.Equal(inOrder, EntersAfter(wanderFirst: true));
    }
}
