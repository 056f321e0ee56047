/*
 * Checks a rock made of shards that stands solid until a kick touches it and then bursts. Rock()
 * builds it on a bare stage with two targets, and Kick() drops a trigger tagged as a kick where a
 * test wants the hit. The tests then step the stage and read the shards' bodies: rbs keeps every
 * shard, while _rbs loses the aimed ones at the burst. Frames must pass after a kick before its
 * effect can be read.
 */
using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.hazards;
using Bandwagon.Game.hazards;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.hazards;

public class BurstingRockTests
{
    private static (ObjectStage, ExploreRock, Transform a, Transform b) Rock()
    {
        var stage = new ObjectStage();
        var a = stage.Node("A", new Vector3(-6, 3, 6));
        var b = stage.Node("B", new Vector3(6, 3, 6));
        // The target list lines up with the shards by index: shard 0 is aimed at A and shard 2 at
        // B, while the null leaves shard 1 free.
        var rock = stage.Build((w, root) => BurstingRocks.Build(w, root, Vector3.Zero, Quaternion.Identity, [a.gameObject, null, b.gameObject], 12f));
        return (stage, rock, a, b);
    }

    /// <summary>
    /// Stands in for a foot: a small trigger sphere on a kinematic body, which the physics step
    /// reports without pushing anything.
    /// </summary>
    private static void Kick(ObjectStage stage, Vector3 at)
    {
        var foot = stage.world.CreateObject("KickCollider");
        foot.tag = aTags.Kick;
        foot.transform.position = at;
        var s = foot.AddComponent<SphereCollider>();
        s.radius = 0.16f;
        s.isTrigger = true;
        foot.AddComponent<RigidBody>().isKinematic = true;
    }

    [Fact]
    public void the_whole_rock_is_solid_shards_held_in_place_until_a_kick()
    {
        var (stage, rock, _, _) = Rock();
        Assert.Equal(BurstingRocks.ShardCount, rock.rbs.Length);
        Assert.Equal(rock.rbs.Length, rock._rbs.Count);
        stage.Seconds(1f);
        foreach (var rb in rock.rbs)
        {
            Assert.True(rb.isKinematic);
            Assert.Equal(aTags.Rocks, rb.tag);
            Assert.NotNull(rb.GetComponent<MeshCollider>());
        }
        // a crowd member walking into it is stopped by the shards
        var walker = stage.CrowdBody(new Vector3(0, 0, -3));
        // Walks straight at the rock from z = -3 by moving the body a little each frame, so only
        // contact with the shards can hold it back.
        for (int i = 0; i < 120; i++)
        {
            walker.MovePosition(walker.position + new Vector3(0, 0, 4f * ObjectStage.Frame));
            stage.Frames(1);
        }
        Assert.True(walker.position.Z < -BurstingRocks.Radius * 0.6f, $"walked through the rock to {walker.position}");
        Assert.True(rock._collider!.enabled && rock._meshRenderer!.enabled);
    }

    /// <summary>
    /// The kick lands at z = -1.4, so away from the kicker means towards +z; the last check allows
    /// a free shard up to 0.5 of backward speed but demands an upward one.
    /// </summary>
    [Fact]
    public void a_kick_bursts_the_rock_aimed_shards_fly_at_their_targets_and_the_rest_away_from_the_kicker()
    {
        var (stage, rock, a, b) = Rock();
        stage.Frames(2);
        Kick(stage, new Vector3(0, 0.5f, -1.4f));
        stage.Frames(2);
        Assert.False(rock._collider!.enabled);
        Assert.False(rock._meshRenderer!.enabled);
        Assert.False(rock.pointer!.isEmitting);
        // Only the two aimed shards leave the list, so what remains is the group thrown by the
        // blast.
        Assert.Equal(BurstingRocks.ShardCount - 2, rock._rbs.Count);
        Assert.DoesNotContain(rock.rbs[0], rock._rbs);
        Assert.DoesNotContain(rock.rbs[2], rock._rbs);
        foreach (var rb in rock.rbs) Assert.False(rb.isKinematic);

        Vector3 Towards(RigidBody rb, Transform t) => Vector3.Normalize(t.position - rb.position);
        // A dot product above 0.9 allows about 26 degrees off the straight line to the target.
        Assert.True(Vector3.Dot(Vector3.Normalize(rock.rbs[0].velocity), Towards(rock.rbs[0], a)) > 0.9f, $"shard 0 flies at A: {rock.rbs[0].velocity}");
        Assert.True(Vector3.Dot(Vector3.Normalize(rock.rbs[2].velocity), Towards(rock.rbs[2], b)) > 0.9f, $"shard 2 flies at B: {rock.rbs[2].velocity}");
        // the blast comes from the kicker's side (-z): the free shards all leave that way, and upward
        foreach (var rb in rock._rbs)
            Assert.True(rb.velocity.Z > -0.5f && rb.velocity.Y > 0f, $"{rb.name} blown away from the kicker: {rb.velocity}");
    }

    [Fact]
    public void the_shards_made_at_run_time_collide_they_land_and_rest_on_the_ground_and_knock_into_a_box()
    {
        var (stage, rock, _, _) = Rock();
        // A light box, six wide, stands behind the rock as seen from the kick, across the path of
        // the free shards.
        var box = stage.world.CreateObject("Box");
        var boxAt = new Vector3(0, 0.5f, 3.2f);
        box.transform.position = boxAt;
        var boxBody = box.AddComponent<RigidBody>();
        boxBody.mass = 0.5f;
        box.AddComponent<BoxCollider>().size = new Vector3(6, 1, 0.4f);
        stage.Frames(2);
        Kick(stage, new Vector3(0, 0.5f, -1.4f));
        stage.Seconds(4f);
        foreach (var rb in rock.rbs)
        {
            // come to rest on the floor (its top at y = 0), not fallen through it
            Assert.True(rb.position.Y > 0.05f && rb.position.Y < 1f, $"{rb.name} ended at {rb.position}");
            // Height alone would also pass a shard caught in mid-air, so its vertical speed must
            // have died down too.
            Assert.True(MathF.Abs(rb.velocity.Y) < 0.3f, $"{rb.name} still falling at {rb.velocity}");
        }
        // left alone the box would stand where it was put; the shards shove it well away
        Assert.True(Vector3.Distance(boxBody.position, boxAt) > 0.5f, $"the shards did not knock the box: it stands at {boxBody.position}");
    }

    [Fact]
    public void two_kicks_in_one_step_burst_the_rock_once()
    {
        // Builds a new stage for each call, so the runs differ only in their kicks and their
        // speeds can be compared.
        Vector3 ShardSpeedAfter(params Vector3[] kicks)
        {
            var (stage, rock, _, _) = Rock();
            stage.Frames(2);
            foreach (var k in kicks) Kick(stage, k);
            stage.Frames(1);
            Assert.Equal(BurstingRocks.ShardCount - 2, rock._rbs.Count);
            // Shard 1 has no target, so its speed comes from the blast and depends on where the
            // kick was.
            return rock.rbs[1].velocity;
        }
        Vector3 first = new(0, 0.5f, -1.4f), second = new(0.6f, 0.5f, -1.4f);
        var fromFirst = ShardSpeedAfter(first);
        var fromSecond = ShardSpeedAfter(second);
        // Rules out a match between shards that never moved.
        Assert.True(fromFirst.LengthSquared() > 1f);
        // whichever kick is heard first bursts the rock; the other finds it gone and adds nothing
        var both = ShardSpeedAfter(first, second);
        // Exact equality works because equal set-ups repeat exactly; a second burst on top would
        // change the speed and match neither.
        Assert.True(both == fromFirst || both == fromSecond, $"{both} is neither {fromFirst} nor {fromSecond}");
    }
}
