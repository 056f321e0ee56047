using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Showroom;

namespace Bandwagon.Engine.Tests.Physics;

public class LayerTests
{
    private const int Floor = 8, Ghost = 9, Solid = 10;

    [Theory]
    [InlineData(Solid, -1, false)]   // collides with the floor: rests on it
    [InlineData(Ghost, -1, true)]    // does not collide: falls through
    [InlineData(Solid, Ghost, true)] // rests, then turns ghost: the resting contact goes at once
    [InlineData(Ghost, Solid, false)] // falling through, turns solid before reaching it: lands
    public void a_body_rests_on_a_layer_it_collides_with_and_falls_through_one_it_does_not(int layer, int switchTo, bool fallsThrough)
    {
        var world = new World();
        world.physics.SetLayerCollision(Floor, Ghost, false);
        Assert.False(world.physics.GetLayerCollision(Ghost, Floor));
        Assert.True(world.physics.GetLayerCollision(Solid, Floor));
        var floor = PhysicsSceneParts.Ground(world);
        floor.layer = Floor;
        var crate = world.CreateObject("crate");
        crate.layer = layer;
        crate.transform.position = new Vector3(0f, switchTo == Solid ? 3f : 1f, 0f);
        crate.AddComponent<RigidBody>();
        crate.AddComponent<BoxCollider>();

        if (switchTo >= 0)
        {
            world.StepFrames(switchTo == Solid ? 5 : 120);
            crate.layer = switchTo;
        }
        world.StepFrames(120);

        float y = crate.transform.position.Y;
        if (fallsThrough) Assert.True(y < -2f, $"y = {y}");
        else Assert.InRange(y, 0.45f, 0.55f);
    }

    // A volume that meets only one layer hears nothing from the crowd on other layers, and hears the first
    // collider of its layer the step it arrives, whether the pass looks from the volumes or from the movers.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void a_trigger_hears_only_its_layers_and_the_first_collider_to_arrive_on_one(int volumes)
    {
        const int Reach = 13, Target = 14;
        var world = new World();
        for (int a = 0; a < PhysicsWorld.LayerCount; a++) world.physics.SetLayerCollision(Reach, a, a == Target);
        PhysicsSceneParts.Ground(world);
        TriggerLog? log = null;
        for (int i = 0; i < volumes; i++)
        {
            var volume = world.CreateObject("volume " + i);
            volume.layer = Reach;
            volume.transform.position = new Vector3(i * 5f, 1f, 0f);
            volume.AddComponent<BoxCollider>().isTrigger = true;
            log ??= volume.AddComponent<TriggerLog>();
        }
        PhysicsSceneParts.Character(world, "bystander", Vector3.Zero);
        world.StepFrames(5);
        Assert.Empty(log!.events);

        var target = PhysicsSceneParts.Character(world, "target", new Vector3(0.2f, 0f, 0f), kinematic: true);
        target.gameObject.layer = Target;
        world.StepFrames(1);
        Assert.Equal([("enter", "target")], log.events.Select(e => (e.hook, e.other)));
    }

    // Reach volumes look for their one layer differently when it holds a few colliders or a crowd of them; either
    // way each volume hears exactly the targets inside it, entering, staying and leaving, never one beside it.
    [Theory]
    [InlineData(12)]
    [InlineData(90)]
    public void reach_volumes_hear_the_targets_inside_them_whether_their_layer_holds_few_or_many(int targets)
    {
        const int Reach = 13, Target = 14;
        var world = new World();
        for (int a = 0; a < PhysicsWorld.LayerCount; a++) world.physics.SetLayerCollision(Reach, a, a == Target);
        PhysicsSceneParts.Ground(world, 400f, 40f);
        var logs = new List<TriggerLog>();
        for (int i = 0; i < 8; i++)
        {
            // more volumes than moving colliders, so the pass looks from the volumes
            var volume = world.CreateObject("volume " + i);
            volume.layer = Reach;
            volume.transform.position = new Vector3(i * 4f, 1f, 0f);
            volume.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 1f);
            volume.GetComponent<BoxCollider>()!.isTrigger = true;
            logs.Add(volume.AddComponent<TriggerLog>());
        }
        var bodies = new List<RigidBody>();
        for (int i = 0; i < targets; i++)
        {
            // the first three stand in volumes 0, 2 and 4; the rest far off down the runway
            float x = i < 3 ? i * 8f : 100f + i * 2f;
            var t = PhysicsSceneParts.Character(world, "target " + i, new Vector3(x, 0f, i < 3 ? 0f : 10f), kinematic: true);
            t.gameObject.layer = Target;
            bodies.Add(t);
        }
        world.StepFrames(2);
        bodies[1].MovePosition(new Vector3(30f, 0f, 10f));
        world.StepFrames(2);

        for (int v = 0; v < logs.Count; v++)
        {
            var heard = logs[v].events.Select(e => (e.hook, e.other)).Distinct().ToArray();
            (string, string)[] expected = v switch
            {
                0 => [("enter", "target 0"), ("stay", "target 0")],
                2 => [("enter", "target 1"), ("stay", "target 1"), ("exit", "target 1")],
                4 => [("enter", "target 2"), ("stay", "target 2")],
                _ => [],
            };
            Assert.Equal(expected, heard);
        }
    }
}
