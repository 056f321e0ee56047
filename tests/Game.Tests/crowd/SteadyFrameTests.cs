/*
 * Checks that a frame with the leader and twenty friends running allocates no managed memory once
 * everything is warm. Runway supplies a level long enough for the crowd to run straight on through
 * both the warm-up and the measured frames. The closing checks on state, crowd size and distance
 * keep a standing or broken crowd from passing as free of allocation.
 */
using System.Numerics;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.content.levels.kinds;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.crowd;

public class SteadyFrameTests
{
    const int Friends = 20;

    [Fact]
    public void a_steady_frame_with_the_crowd_running_in_formation_allocates_nothing()
    {
        var game = new GameWorld(Runway());
        game.Settle();
        var pc = game.controller;
        foreach (var f in pc.allFriends) f.JoinCrowd();
        game.Play();
        game.world.input.SetPointer(true, new Vector2(270, 450));
        // the formation closes up and every list, pool and cache reaches its size
        game.Frames(240);
        var from = pc.playerTransform!.position;

        // The counter covers this thread only. Nothing but the frames may stand between the two
        // readings, since the asserts could allocate themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(120);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(GameState.Play, GameManager.gameState);
        Assert.Equal(Friends, pc.friends.Count);
        Assert.True(pc.playerTransform.position.Z - from.Z > 5f, $"the leader ran only from {from} to {pc.playerTransform.position}");
    }

    /// <summary>A long straight runway with a crowd's worth of friends waiting beside the start.</summary>
    static IReadOnlyList<LevelData> Runway()
    {
        // The slab is centred at z = 150 and 320 long, so it spans -10 to 310 and holds the whole
        // path, with its top at y = 0.
        var placements = new List<Placement>
        {
            new() { kind = GroundKind.Kind, index = 0, position = new Vector3(0, -0.5f, 150), values = new BoxValues { size = new Vector3(16, 1, 320) } },
        };
        // Rows of five: friend 7 stands at x = -6 + 3 × 2 = 0 and z = 4 + 2 × 1 = 6. Indices carry
        // on from the ground's 0.
        for (int i = 0; i < Friends; i++)
            placements.Add(new Placement
            {
                kind = FriendKind.Kind,
                index = placements.Count,
                position = new Vector3(-6 + 3 * (i % 5), 0, 4 + 2 * (i / 5)),
                values = new FriendKind.Values(),
            });
        LevelData Level(string name) => new()
        {
            file = name + ".json",
            name = name,
            startPoint = new Vector3(0, 0, 2),
            path = [new Vector3(0, 0, 2), new Vector3(0, 0, 300)],
            placements = placements,
            finish = new FinishData { position = new Vector3(0, 0, 300), enemies = [] },
        };
        return [Level("runway a"), Level("runway b")];
    }
}
