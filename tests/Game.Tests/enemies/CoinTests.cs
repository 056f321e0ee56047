/*
 * Checks how many coins an enemy drops, where they land, and whom they fly to. A dropped coin
 * first hops to a ring around the enemy with its collider off, then turns the collider on and
 * flies to the nearest crowd member, where its value is added once. The tests follow this through
 * two fields of the coin: the collider's enabled flag marks the end of the hop, and _flying holds
 * the current flight. Where distances matter, the crowd is frozen through canMove and positions
 * are read again after a few frames.
 */
using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.enemies;
using Bandwagon.Game.enemies;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.enemies;

public class CoinTests
{
    [Fact]
    public void with_the_default_range_an_enemy_scatters_three_four_or_five_coins_never_six()
    {
        var arena = new Arena();
        var drop = arena.Place(arena.leader + new Vector3(0, 0, 30)).coinDrop!;
        var level = arena.game.loader.currentLevel!;
        var counts = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            // Passing true counts inactive coins too, so the difference is what this one call
            // added.
            int before = level.GetComponentsInChildren<Coin>(true).Length;
            drop.Spawn();
            counts.Add(level.GetComponentsInChildren<Coin>(true).Length - before);
        }
        // Each of the three counts must turn up within the 60 draws, and no other may.
        Assert.Equal([3, 4, 5], counts.Order());
    }

    [Fact]
    public void four_coins_land_a_quarter_turn_apart_on_the_ring_at_the_curves_last_height_then_fly_in()
    {
        var arena = new Arena();
        var e = arena.Place(arena.leader + new Vector3(0, 0, 30));
        var drop = e.coinDrop!;
        drop.minCoinCount = 4;
        // The upper bound is exclusive, so 4 and 5 give exactly four coins.
        drop.maxCoinCount = 5;
        // The curve ends at 0.5 s with height 0.25, which sets both the length of the hop and the
        // landing height checked below.
        drop.jumpCurve = AnimationCurve.Linear(0f, 0f, 0.5f, 0.25f);
        drop.speed = 20f; // reaches the ring well inside the hop
        var level = arena.game.loader.currentLevel!;
        var p = drop.transform.position;
        drop.Spawn();
        var coins = level.GetComponentsInChildren<Coin>(true);
        Assert.All(coins, c => Assert.False(c.itsCollider!.enabled));
        // Coins belong to the level, not to the enemy that dropped them.
        Assert.All(coins, c => Assert.Same(level.transform, c.transform.parent));
        // where the coins are on the last frame of the hop, before they set off for the crowd
        var landed = new Vector3[4];
        // Positions are copied before each frame, so when the collider comes on, landed still
        // holds the last frame of the hop. The limit of 60 frames is twice the hop's length.
        for (int f = 0; f < 60 && !coins[0].itsCollider!.enabled; f++)
        {
            for (int i = 0; i < 4; i++) landed[i] = coins[i].transform.position;
            arena.game.Frames(1);
        }
        for (int i = 0; i < 4; i++)
        {
            // Coin 0 lies at 90 degrees, which is (p.X, p.Z + 2), and coin 3 at 360 degrees, which
            // is (p.X + 2, p.Z).
            float a = 90f * (i + 1) * MathEx.Deg2Rad;
            var ring = new Vector3(p.X + 2f * MathF.Cos(a), 0, p.Z + 2f * MathF.Sin(a));
            Assert.True(Vector3.Distance(ring, landed[i] with { Y = 0 }) < 0.01f, $"coin {i} at {landed[i]}, not {ring}");
            Assert.True(MathF.Abs(p.Y + 0.25f - landed[i].Y) < 0.01f, $"coin {i} at height {landed[i].Y}");
        }
        Assert.All(coins, c => Assert.True(c.itsCollider!.enabled && c._flying is not null));
    }

    [Fact]
    public void a_coin_as_near_the_leader_as_a_friend_flies_to_the_leader_and_each_coin_adds_its_value_once()
    {
        var arena = new Arena();
        var friend = arena.Free(1)[0];
        // hold the crowd still, the friend two metres beside the leader, so the coin between them is exactly as near to each
        arena.pc.canMove = false;
        friend.canMove = false;
        var l = arena.pc.playerRigidBody!.position;
        friend._rigidBody!.position = l + new Vector3(2, 0, 0);
        arena.game.Frames(2);
        // Measured again from the animator's transform, the point the coin's catch distance is
        // checked against. With the friend exactly 2 away and the coin at 1, neither is nearer.
        l = arena.pc._playerAnimator!.transform.position;
        friend.transform.position = l + new Vector3(2, 0, 0);
        var coin = arena.world.Instantiate(CoinTemplate.Coin, l + new Vector3(1, 0, 0), Quaternion.Identity, arena.game.loader.currentLevel!.transform).GetComponent<Coin>()!;
        coin.coinsValue = 3;
        // With the collider off, touching the leader cannot start a second flight, so the value
        // can arrive only through DropCoins.
        coin.itsCollider!.enabled = false;
        // The hop's target is the coin's own position and its curve has no length, so the coin
        // goes on to its flight without being moved first.
        arena.StartSequence(coin.DropCoins(coin, coin.transform.position, 7f, AnimationCurve.Constant(0f, 0f, 0f)));
        int before = GameManager.coins;
        arena.Seconds(2f);
        Assert.Equal(before + 3, GameManager.coins);
        Assert.False(coin.gameObject.activeSelf);
        // The coin is hidden where it was caught, so its last position tells who caught it.
        Assert.True(Vector3.Distance(coin.transform.position, arena.pc._playerAnimator.transform.position) <= Coin.CatchDistance + 0.01f);
    }

    [Fact]
    public void a_caged_friend_touching_a_coin_leaves_it_and_a_crowd_touch_sends_it_to_the_nearest_member_once_at_flight_speed()
    {
        var arena = new Arena();
        var caged = arena.pc.allFriends[0];
        var level = arena.game.loader.currentLevel!.transform;
        var byCaged = arena.world.Instantiate(CoinTemplate.Coin, caged.transform.position, Quaternion.Identity, level).GetComponent<Coin>()!;
        arena.game.Frames(5);
        Assert.Null(byCaged._flying);

        // Frees the friend that was caged above as well; the second one serves as the more distant
        // crowd member.
        var friend = arena.Free(2)[1];
        arena.pc.canMove = false;
        friend.canMove = false;
        var l = arena.pc.playerRigidBody!.position;
        friend._rigidBody!.position = l + new Vector3(3f, 0, 0);
        arena.game.Frames(2);
        l = arena.pc._playerAnimator!.transform.position;
        int before = GameManager.coins;
        // the leader's body reaches the coin; the friend stands farther off
        var coin = arena.world.Instantiate(CoinTemplate.Coin, l + new Vector3(0.9f, 0, 0), Quaternion.Identity, level).GetComponent<Coin>()!;
        arena.game.Frames(1);
        var flight = coin._flying;
        Assert.NotNull(flight);
        var from = coin.transform.position;
        arena.game.Frames(1);
        // The flight covers 7 * 2.5 = 17.5 units a second, about 0.292 in one frame.
        Assert.Equal(7f * 2.5f / 60f, Vector3.Distance(from, coin.transform.position), 3);
        Assert.True(coin.transform.position.X < from.X, "it should fly to the leader, the nearer of the crowd");
        arena.game.Frames(3); // touched again while flying
        // The same object means that later touches did not restart the flight.
        Assert.Same(flight, coin._flying);
        arena.Seconds(2f);
        Assert.Equal(before + 1, GameManager.coins);
        Assert.True(Vector3.Distance(coin.transform.position, l) <= Coin.CatchDistance + 0.01f);
    }
}
