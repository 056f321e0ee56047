/*
 * Runs the leader into one unarmed grunt and checks the kill, the dead puppet and the cleared tag,
 * then the coins.
 */
using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.enemies;

public class MeleeTests
{
    [Fact]
    public void the_leader_running_into_an_unarmed_grunt_strikes_it_dead_and_its_coins_reach_the_balance()
    {
        var arena = new Arena();
        var enemy = arena.Place(arena.leader + new Vector3(0, 0, 8), new Bandwagon.Game.content.enemies.EnemyDesign { armed = false, minCoins = 4, maxCoins = 5 });
        // Read before the fight, so the last check measures only the gain.
        int coins = GameManager.coins;
        arena.Run(150);
        Assert.True(enemy.death);
        Assert.Equal(1, arena.game.controller.killedInThisLevel);
        Assert.Equal(PuppetState.Dead, enemy.puppet!.state);
        Assert.Equal(aTags.Untagged, enemy.gameObject.tag);
        // Runs on after the death to give the coins time to arrive.
        arena.game.Frames(400);
        Assert.Equal(coins + 4, GameManager.coins);
    }
}
