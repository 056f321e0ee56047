/*
 * Checks the drop spawners built by FountainBuilder by advancing a bare world and reading the
 * spawner's and its pool's counters. A drop can return to the pool by reaching the catch volume or
 * by outliving its lifetime, and each test disables one of the two ways to prove the other.
 */
using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.drops;

namespace Bandwagon.Game.Tests.drops;

public class DropSpawnerTests
{
    [Fact]
    public void the_fountain_basin_takes_every_drop_back_so_a_warm_pool_recycles_without_growing()
    {
        var world = GameFixture.NewWorld();
        var root = world.CreateObject("Level");
        var fountain = FountainBuilder.Fountain(world, root.transform, new Vector3(4, 0, 10));
        fountain.lifetime = 1000f; // only the basin can send them back
        var pool = fountain.pool!;
        int made = pool.prewarm;
        world.Advance(12f);
        Assert.True(fountain.thrown > 10 * 60, $"thrown {fountain.thrown}");
        // The count still equals the prewarmed stock, so more than 600 throws were served by reuse
        // alone.
        Assert.Equal(made, pool.countAll);
        // at any moment only the drops still in the air are out
        Assert.InRange(pool.countTaken, 40, made);
        var drops = pool.GetComponentsInChildren<Bandwagon.Game.drops.Drop>();
        Assert.All(drops, d => Assert.InRange(d.transform.position.Y, 0.2f, 4.5f));
        // Distance is measured on the ground plane from the fountain's own X and Z, 4 and 10.
        Assert.All(drops, d => Assert.True(Vector2.Distance(new(d.transform.position.X, d.transform.position.Z), new(4, 10)) < FountainBuilder.BasinRadius));
    }

    [Fact]
    public void drops_that_miss_the_ground_volume_come_back_when_their_lifetime_is_up()
    {
        var world = GameFixture.NewWorld();
        var root = world.CreateObject("Level");
        var rain = FountainBuilder.Rain(world, root.transform, Vector3.Zero, new Vector2(4, 4), height: 6f);
        rain.catcher!.transform.position = new Vector3(100, 0, 0); // the rain falls beside it
        rain.lifetime = 0.5f;
        world.Advance(3f);
        var pool = rain.pool!;
        float perSecond = rain.rate;
        // With a lifetime of 0.5 s, about half a second's worth of drops is out at once; the range
        // allows a tenth of a second's worth either way.
        Assert.InRange(pool.countTaken, perSecond * 0.4f, perSecond * 0.6f);
        Assert.True(rain.thrown > perSecond * 2.5f);
    }
}
