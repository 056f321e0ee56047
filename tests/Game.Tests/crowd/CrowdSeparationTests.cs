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

    // A crowd far bigger than the grid's first buckets: the grown grid must find the same neighbours as the small one
    // (where every chain is long), so each step is nudged the same, and a packed crowd member always is.
    [Fact]
    public void a_big_crowd_is_nudged_the_same_however_many_buckets_the_grid_has()
    {
        const int Side = 30; // 900 members about 0.5 m apart, each within reach of its neighbours, none in line
        Vector3 At(int i) => new(i % Side * 0.5f + i * 37 % 11 * 0.01f, 0f, i / Side * 0.5f + i * 53 % 7 * 0.01f);
        var leader = new Vector3(-40f, 0f, -40f);
        var small = new CrowdSeparation();
        var grown = new CrowdSeparation();
        small.Begin(leader);
        grown.Begin(leader, Side * Side + 1);
        for (int i = 0; i < Side * Side; i++)
        {
            small.Add(At(i));
            grown.Add(At(i));
        }
        int nudged = 0;
        for (int i = 0; i < Side * Side; i++)
        {
            var a = small.Adjust(i + 1, At(i), maxPush: 5f);
            var b = grown.Adjust(i + 1, At(i), maxPush: 5f);
            Assert.True(Vector3.Distance(a, b) < 1e-4f, $"member {i}: {a} against {b}");
            if (Vector3.Distance(b, At(i)) > 1e-3f) nudged++;
        }
        Assert.True(nudged > Side * Side * 9 / 10, $"{nudged} of {Side * Side} nudged");
    }
}
