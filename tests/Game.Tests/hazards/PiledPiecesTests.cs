using System.Numerics;
using Bandwagon.Game.content.hazards;

namespace Bandwagon.Game.Tests.hazards;

public class PiledPiecesTests
{
    [Fact]
    public void rocks_barrels_and_boulders_piled_at_one_spot_make_no_trigger_pairs_among_themselves_only_one_with_the_ground_each()
    {
        var game = new GameWorld();
        game.Frames(30);
        int before = game.world.physics.triggerPairCount;

        // far ahead on the runway, where the waiting crowd cannot reach them
        var parent = game.loader.currentLevel!.transform;
        var at = new Vector3(0, 0, 80);
        for (int i = 0; i < 6; i++)
        {
            BurstingRocks.Build(game.world, parent, at, Quaternion.Identity, [], 12f);
            Kickables.Build(game.world, parent, i % 2 == 0 ? "barrel" : "crate", at, Quaternion.Identity, 50f);
            var boulder = BoulderRuns.Build(game.world, parent, at, Quaternion.Identity, 8f, 3f);
            BoulderRuns.TripZone(game.world, parent, at + new Vector3(0, 1, 0), new Vector3(9, 2, 1), boulder);
        }
        game.Frames(30);

        // every kick volume, trip box and crush reach overlaps every piece there, and none of them moves: a volume
        // riding on a piece meets the ground under it at most
        Assert.InRange(game.world.physics.triggerPairCount - before, 0, 6 * 2);
        Assert.Equal(0, game.world.faultCount);
    }
}
