/*
 * Checks a group of bodies that hangs frozen until it is activated. Three boxes are built under
 * one parent, watched for a second in the air, and then activated after one of them has been
 * destroyed. The two left must fall and come to rest on the floor as solid boxes.
 */
using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Game.hazards;

namespace Bandwagon.Game.Tests.hazards;

public class RbsAndCollsTests
{
    [Fact]
    public void a_frozen_tree_hangs_passable_in_the_air_until_activated_then_falls_solid_skipping_what_was_destroyed()
    {
        var stage = new ObjectStage();
        RigidBody? gone = null;
        var frozen = stage.Build((w, root) =>
        {
            var go = w.CreateObject("Debris", root);
            go.transform.position = new Vector3(0, 3, 0);
            // Unit boxes at x = 0, 1.2 and 2.4 leave gaps of 0.2, so they fall without touching
            // each other.
            for (int i = 0; i < 3; i++)
            {
                var part = w.CreateObject("Part " + i, go.transform);
                part.transform.localPosition = new Vector3(i * 1.2f, 0, 0);
                var rb = part.AddComponent<RigidBody>();
                part.AddComponent<BoxCollider>().size = Vector3.One;
                if (i == 2) gone = rb;
            }
            return go.AddComponent<RbsAndColls>();
        });
        // Long enough for a body that isn't frozen to drop clearly below 3.
        stage.Seconds(1f);
        Assert.Equal(3, frozen.rbs.Count);
        Assert.Equal(3, frozen.colls.Count);
        Assert.All(frozen.rbs, rb => Assert.True(rb.isKinematic && MathF.Abs(rb.position.Y - 3f) < 1e-4f));
        Assert.All(frozen.colls, c => Assert.True(c.isTrigger));

        // Destroyed after the lists were seen to hold three entries, so activation has to cope
        // with a part that is gone. The loop below reads only indexes 0 and 1.
        stage.world.Destroy(gone!.gameObject);
        stage.Frames(1);
        frozen.ActivateCollidersAndRbs();
        stage.Seconds(2f);
        for (int i = 0; i < 2; i++)
        {
            Assert.False(frozen.rbs[i].isKinematic);
            Assert.False(frozen.colls[i].isTrigger);
            // fallen and resting on the floor (top at 0), a solid box again
            Assert.True(MathF.Abs(frozen.rbs[i].position.Y - 0.5f) < 0.1f, $"part {i} at {frozen.rbs[i].position}");
        }
        Assert.Equal(0, stage.world.faultCount);
    }
}
