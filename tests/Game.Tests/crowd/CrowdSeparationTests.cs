using System.Numerics;
using Bandwagon.Game.crowd;

namespace Bandwagon.Game.Tests.crowd;

public class CrowdSeparationTests
{
    [Theory]
    // a friend's proposed step, the neighbour (entry 1) or leader (entry 0) it would overlap, the least distance after
    [InlineData(0.3f, 0f, true, 0.7f)]   // into the leader: pushed fully out of its reach
    [InlineData(0.3f, 0f, false, 0.5f)]  // into a friend: takes its share of the overlap
    [InlineData(0.0f, 0f, false, 0.35f)] // exactly on top: still parted, sideways
    [InlineData(1.0f, 0f, true, 1.0f)]   // clear of everyone: the step stays as it was
    public void a_step_into_a_neighbour_is_nudged_out_of_its_reach(float x, float z, bool intoLeader, float expectedAtLeast)
    {
        var sep = new CrowdSeparation();
        var obstacle = Vector3.Zero;
        sep.Begin(intoLeader ? obstacle : new Vector3(50, 0, 50));
        int other = intoLeader ? 0 : sep.Add(obstacle);
        int self = sep.Add(new Vector3(x, 0, z + 3f)); // where it stands before the step
        var proposed = new Vector3(x, 0.25f, z);
        var adjusted = sep.Adjust(self, proposed, maxPush: 5f);
        Assert.Equal(proposed.Y, adjusted.Y); // height is left to the body
        float d = new Vector2(adjusted.X - obstacle.X, adjusted.Z - obstacle.Z).Length();
        Assert.True(d >= expectedAtLeast - 1e-3f, $"{d:0.000} from the {(other == 0 ? "leader" : "friend")}");
    }

    [Fact]
    public void a_crowd_swinging_round_behind_a_leader_that_turns_back_keeps_apart_and_never_pushes_the_leader()
    {
        var game = new GameWorld();
        game.Settle();
        game.Play();
        var pc = game.controller;
        var body = pc.playerRigidBody!;
        foreach (var f in pc.allFriends.Take(6))
        {
            body.position = f.transform.position + new Vector3(0.3f, 0, 0);
            game.Frames(2);
        }
        Assert.Equal(6, pc.friends.Count);
        body.position = new Vector3(0, 0, 20);
        var input = game.world.input;
        input.stickDirection = new Vector2(0f, 1f);
        game.Frames(120); // in formation behind the leader, running forward
        // a hard turn back: the slots swing round through the crowd and past the leader
        input.stickDirection = new Vector2(0f, -1f);
        float closest = float.MaxValue;
        var before = body.position;
        for (int frame = 0; frame < 90; frame++)
        {
            game.Frames(1);
            var all = pc.friends.Select(f => f.transform.position).Append(body.position).ToList();
            for (int a = 0; a < all.Count; a++)
                for (int b = a + 1; b < all.Count; b++)
                    closest = MathF.Min(closest, new Vector2(all[a].X - all[b].X, all[a].Z - all[b].Z).Length());
        }
        input.stickDirection = Vector2.Zero;
        Assert.True(closest > 0.6f, $"two crowd members came {closest:0.00} m apart");
        // the leader turned on the spot and ran back along its own line, whatever the crowd did round it
        Assert.Equal(before.X, body.position.X, 1);
    }
}
