/*
 * Checks which trigger callbacks the physics world sends, to whom and in which step. The tests
 * share one setup, a static trigger box on the ground with a TriggerLog; most visitors get a log
 * too, and the assertions read the recorded hooks, names and step numbers after the world has been
 * stepped. Visitors walk through by MovePosition, sleep inside, carry a child collider in, or are
 * switched off while inside. An object's log must be added before the steps it should record.
 */
using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Showroom;

namespace Bandwagon.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// How the visitor comes to overlap the trigger. The first two walk through it and differ only
    /// in being dynamic or kinematic; the last falls asleep inside and is left behind when the
    /// trigger itself moves.
    /// </summary>
    public enum Visitor { CharacterMovedByMovePosition, KinematicMovedByMovePosition, SleepingBodyInside }

    /// <summary>
    /// The box is 2 m wide and centred at height 1, so it spans -1 to 1 in X and Z and 0 to 2 in Y.
    /// The positions and walking times in the tests are worked out from these faces.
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
        // Runs zero times when the flag is false. The idle triggers stand at X = -10, off the
        // visitor's path, so they add triggers to the world without adding events to either log.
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
            // At 3 m/s, 180 frames cover 9 m, from X = -4 to about 5, which is past the far face
            // at 1. Each step moves 0.05 m, so crossing the 2 m box takes at least 40 steps,
            // enough for the stay count below.
            mover.AddComponent<Walker>().velocity = new Vector3(3f, 0f, 0f);
        }
        var moverLog = mover.AddComponent<TriggerLog>();

        if (visitor == Visitor.SleepingBodyInside)
        {
            var body = mover.GetComponent<RigidBody>()!;
            Assert.True(world.StepUntil(() => body.isSleeping, 600));
            // These extra frames pass with the crate asleep, so the unbroken run of stays checked
            // below has to include steps in which the body does not move.
            world.StepFrames(30);
            // Read before the hazard moves, because the flag must tell whether the crate was still
            // asleep during the overlap.
            sleptInside = body.isSleeping;
            hazard.transform.position = new Vector3(20f, 1f, 0f); // the hazard moves away from the sleeper
            world.StepFrames(10);
        }
        else
        {
            world.StepFrames(180);
            Assert.True(mover.transform.position.X > 3f, "the visitor walked past the hazard");
        }

        foreach (var log in new[] { hazardLog, moverLog })
        {
            // The log also records collisions, such as the one with the ground; only trigger hooks
            // belong in the sequence.
            var seen = log.events.Where(e => e.hook != "contact").ToList();
            Assert.Equal("enter", seen[0].hook);
            Assert.Equal("exit", seen[^1].hook);
            Assert.Equal(1, log.Count("enter"));
            Assert.Equal(1, log.Count("exit"));
            // one stay in every step from the one after the enter up to the one before the exit
            var stays = seen.Where(e => e.hook == "stay").Select(e => e.step).ToList();
            // An enter in step 10 and an exit in step 14 give Range(11, 3), that is 11, 12, 13.
            // Comparing the whole list catches a missing step, a doubled stay, and a stay in the
            // same step as the enter or exit.
            Assert.Equal(Enumerable.Range(seen[0].step + 1, seen[^1].step - seen[0].step - 1), stays);
            Assert.True(stays.Count > 20, $"{stays.Count} stays");
        }
        Assert.Equal(mover.name, hazardLog.events[0].other);
        // The mover may log its ground contact first, so its enter is looked up by hook instead of
        // taken from index 0.
        Assert.Equal("hazard", moverLog.events.First(e => e.hook == "enter").other);
        if (visitor == Visitor.SleepingBodyInside) Assert.True(sleptInside, "the crate slept while inside");
        Assert.Equal(0, world.faultCount);
    }

    /// <summary>
    /// The hand has no rigid body of its own and belongs to its parent's, so one overlap must reach
    /// both objects. The hazard, in turn, is told of the hand's collider and not of the body.
    /// </summary>
    [Fact]
    public void callbacks_reach_the_collider_object_and_its_body_object_each_with_the_other_collider()
    {
        var (world, _, hazardLog) = HazardScene();
        var body = PhysicsSceneParts.Character(world, "body", new Vector3(-3f, 0f, 0f), kinematic: true);
        var bodyLog = body.gameObject.AddComponent<TriggerLog>();
        var hand = world.CreateObject("hand", body.transform);
        // The hand starts at X = -2 with its edge at -1.9. After 60 frames at 1 m/s its centre is
        // near -1 and its edge near -0.9, just inside the hazard's face at -1.
        hand.transform.localPosition = new Vector3(1f, 1f, 0f);
        hand.AddComponent<SphereCollider>().radius = 0.1f;
        var handLog = hand.AddComponent<TriggerLog>();
        // A second log on the same object, disabled before any step, shows that delivery depends
        // on each component's own enabled flag.
        var disabledLog = hand.AddComponent<TriggerLog>();
        disabledLog.enabled = false;

        body.gameObject.AddComponent<Walker>().velocity = new Vector3(1f, 0f, 0f);
        world.StepFrames(60); // the hand reaches in, the capsule does not yet

        Assert.Equal(["hand"], hazardLog.events.Where(e => e.hook == "enter").Select(e => e.other));
        Assert.Equal(["hazard"], handLog.events.Where(e => e.hook == "enter").Select(e => e.other));
        // A single entry also proves that the body's own capsule has not entered, which would have
        // added a second "hazard".
        Assert.Equal(["hazard"], bodyLog.events.Where(e => e.hook == "enter").Select(e => e.other));
        Assert.Same(body, hand.GetComponent<SphereCollider>()!.attachedRigidbody);
        Assert.Empty(disabledLog.events);
    }

    /// <summary>
    /// Ways to end an overlap without moving apart: from the visitor's side, from the trigger's
    /// side, or for good.
    /// </summary>
    public enum Leave { ColliderDisabled, ObjectDeactivated, TriggerDisabled, Destroyed }

    /// <summary>
    /// The kinematic visitor stands inside the hazard from the start and never moves, so each
    /// change in the counts comes from switching something off or on.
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
        // An unchanged count shows that stays stop at once, not only that the exit is missing.
        Assert.Equal(staysBefore, hazardLog.Count("stay"));

        switch (how)
        {
            case Leave.ColliderDisabled: visitorCollider.enabled = true; break;
            case Leave.ObjectDeactivated: visitor.gameObject.SetActive(true); break;
            case Leave.TriggerDisabled: triggerCollider.enabled = true; break;
            // A destroyed visitor cannot come back, so this case ends with the checks above.
            case Leave.Destroyed: return;
        }
        world.StepFrames(5);
        Assert.Equal(2, hazardLog.Count("enter"));
        Assert.Equal(0, hazardLog.Count("exit"));
        // Of the five steps after the return, the first gives the new enter and the other four
        // give one stay each.
        Assert.Equal(staysBefore + 4, hazardLog.Count("stay"));
    }
}
