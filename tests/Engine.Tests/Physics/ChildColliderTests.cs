using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Showroom;

namespace Bandwagon.Engine.Tests.Physics;

/// <summary>Colliders on child objects that move within their body every step, like a weapon under an animated hand.</summary>
public class ChildColliderTests
{
    public enum Holder { StillKinematicAsleep, WalkingCharacter }

    // The blade sweeps out through a post and back, twice (four passes); every step its trigger reports exactly
    // where its object stands after that step, whether the body holding it sleeps or walks. A trigger post that
    // entered the world first finds the blade through the blade's place in the tree, so that must follow too.
    [Theory]
    [InlineData(Holder.StillKinematicAsleep, false)]
    [InlineData(Holder.StillKinematicAsleep, true)]
    [InlineData(Holder.WalkingCharacter, false)]
    [InlineData(Holder.WalkingCharacter, true)]
    public void a_trigger_on_a_child_moved_every_step_enters_and_exits_where_the_child_is(Holder holder, bool postIsTrigger)
    {
        var world = new World();
        PhysicsSceneParts.Ground(world);
        var post = world.CreateObject("post");
        post.transform.position = new Vector3(3f, 1f, 0f);
        post.AddComponent<BoxCollider>().isTrigger = postIsTrigger;
        var postLog = post.AddComponent<TriggerLog>();

        bool walking = holder == Holder.WalkingCharacter;
        var body = PhysicsSceneParts.Character(world, "holder", new Vector3(walking ? -1f : 0f, 0f, 0f), kinematic: !walking);
        if (walking) body.gameObject.AddComponent<Walker>().velocity = new Vector3(0.25f, 0f, 0f);
        var blade = world.CreateObject("blade", body.transform);
        blade.transform.localPosition = new Vector3(0.5f, 1f, 0f);
        var box = blade.AddComponent<BoxCollider>();
        box.size = new Vector3(0.2f, 0.2f, 0.2f);
        box.isTrigger = true;
        var shape = box.shape;
        var bladeLog = blade.AddComponent<TriggerLog>();
        if (!walking) Assert.True(world.StepUntil(() => body.isSleeping, 600), "the still holder falls asleep");

        int mismatches = 0, checkedSteps = 0;
        for (int k = 0; k < 360; k++)
        {
            float wave = k % 180 < 90 ? k % 90 : 90 - k % 90; // 0..90..0, twice
            float turn = 0.02f * k;
            blade.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
            blade.transform.localPosition = new Vector3(0.5f + 0.0437f * wave, 1f, 0f);
            world.StepFrames(1);
            int step = world.physics.stepCount;
            // The post spans x 2.5..3.5; the blade, turned about Y, reaches 0.1 (|cos| + |sin|) along x.
            float reach = 0.5f + 0.1f * (MathF.Abs(MathF.Cos(turn)) + MathF.Abs(MathF.Sin(turn)));
            float dx = MathF.Abs(blade.transform.position.X - 3f);
            if (MathF.Abs(dx - reach) < 0.01f) continue;
            checkedSteps++;
            bool inside = dx < reach;
            bool reported = bladeLog.events.Exists(e => e.step == step && e.hook is "enter" or "stay");
            if (inside != reported) mismatches++;
        }

        Assert.True(checkedSteps > 300, $"{checkedSteps} steps checked");
        Assert.Equal(0, mismatches);
        foreach (var log in new[] { bladeLog, postLog })
        {
            Assert.Equal(4, log.Count("enter"));
            Assert.Equal(4, log.Count("exit"));
        }
        Assert.All(postLog.events, e => Assert.Equal("blade", e.other));
        Assert.Same(shape, box.shape); // re-placed, never rebuilt
        if (!walking) Assert.True(body.isSleeping, "moving a trigger does not wake its body");
        Assert.Equal(0, world.faultCount);
    }

    [Fact]
    public void a_solid_child_moved_within_its_body_moves_the_centre_of_mass_and_is_hit_where_it_is()
    {
        var world = new World();
        var body = PhysicsSceneParts.Character(world, "holder", Vector3.Zero, kinematic: true);
        var part = world.CreateObject("part", body.transform);
        part.AddComponent<BoxCollider>(); // 1 m cube: mass share 1 against the capsule's volume
        const float capsuleVolume = MathF.PI * 0.09f * 1.2f + 4f / 3f * MathF.PI * 0.027f;
        var shape = part.GetComponent<BoxCollider>()!.shape;

        foreach (float x in new[] { 1f, 2f, 3.5f, -2f })
        {
            part.transform.localPosition = new Vector3(x, 1f, 0f);
            world.StepFrames(1);
            var com = body.worldCenterOfMass;
            Assert.Equal(x / (1f + capsuleVolume), com.X, 3);
            Assert.Equal((1f + 0.9f * capsuleVolume) / (1f + capsuleVolume), com.Y, 3);
            Assert.Equal(Vector3.Zero, body.position);
            Assert.True(world.physics.Raycast(new Vector3(x, 5f, 0.3f), -Vector3.UnitY, out var hit));
            Assert.Same(part.GetComponent<BoxCollider>(), hit.collider);
            Assert.Equal(3.5f, hit.distance, 3);
        }
        Assert.Same(shape, part.GetComponent<BoxCollider>()!.shape);
    }

    // A volume on the body's own child is watched for changes rather than read every step. Put under another part,
    // it must follow when only that part moves; back on the body, it must follow its own moves again.
    [Fact]
    public void a_volume_put_under_another_part_follows_that_part_and_back_on_the_body_its_own_moves()
    {
        var world = new World();
        var body = PhysicsSceneParts.Character(world, "holder", Vector3.Zero, kinematic: true);
        var arm = world.CreateObject("arm", body.transform);
        var blade = world.CreateObject("blade", body.transform);
        blade.transform.localPosition = new Vector3(0.5f, 1f, 0f);
        var box = blade.AddComponent<BoxCollider>();
        box.size = new Vector3(0.2f, 0.2f, 0.2f);
        box.isTrigger = true;
        world.StepFrames(2);

        void Follows(string when)
        {
            world.StepFrames(1);
            var centre = box.bounds.center;
            var at = blade.transform.position;
            Assert.True(Vector3.Distance(centre, at) < 0.01f, $"{when}: the volume is at {centre}, its object at {at}");
        }
        blade.transform.localPosition = new Vector3(0.7f, 1f, 0f);
        Follows("moved on the body");
        blade.transform.SetParent(arm.transform);
        Follows("put under the arm");
        foreach (float x in new[] { 0.3f, 0.6f, -0.4f })
        {
            arm.transform.localPosition = new Vector3(x, 0f, 0f);
            Follows($"the arm moved to {x}");
        }
        blade.transform.SetParent(body.transform);
        Follows("back on the body");
        blade.transform.localPosition = new Vector3(-0.2f, 1.2f, 0f);
        Follows("moved on the body again");
        Assert.Equal(0, world.faultCount);
    }

    // A swing switches the weapon's hit volume on and off: its body takes the shapes it built back, so a fight of
    // hundreds of swings allocates nothing for them; the volume still hits, and a resize is not taken for the old size.
    [Fact]
    public void a_hit_volume_switched_on_and_off_takes_its_shapes_back_and_still_hits()
    {
        var world = new World();
        PhysicsSceneParts.Ground(world);
        var post = world.CreateObject("post");
        post.transform.position = new Vector3(0.9f, 1f, 0f);
        post.AddComponent<BoxCollider>().size = new Vector3(0.2f, 2f, 0.2f);
        var body = PhysicsSceneParts.Character(world, "holder", Vector3.Zero, kinematic: true);
        var blade = world.CreateObject("blade", body.transform);
        blade.transform.localPosition = new Vector3(0.5f, 1f, 0f);
        var box = blade.AddComponent<BoxCollider>();
        box.size = new Vector3(0.2f, 0.2f, 0.2f);
        box.isTrigger = true;
        var log = blade.AddComponent<TriggerLog>();
        var bodyShape = body.GetComponent<CapsuleCollider>()!.shape;
        world.StepFrames(2);
        // one swing first, so what runs once per process (a static set up on first use) is not counted as the swings'
        box.enabled = false;
        world.StepFrames(1);
        box.enabled = true;
        world.StepFrames(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int swing = 0; swing < 20; swing++)
        {
            box.enabled = false;
            world.StepFrames(1);
            box.enabled = true;
            world.StepFrames(1);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.Same(bodyShape, body.GetComponent<CapsuleCollider>()!.shape);
        Assert.Equal(0, log.Count("enter"));

        blade.transform.localPosition = new Vector3(0.8f, 1f, 0f);
        world.StepFrames(1);
        Assert.Equal(1, log.Count("enter"));

        box.enabled = false;
        box.size = new Vector3(0.6f, 0.6f, 0.6f);
        box.enabled = true;
        Assert.Equal(0.6f, box.bounds.size.Y, 3);
        Assert.Equal(0, world.faultCount);
    }
}
