/*
 * Checks a pool that hands out copies of a template and takes them back, either by hand or when a
 * lifetime runs out. The tests build a fresh world and pool through the Pool helper, take copies
 * with Get, and move time on with World.Advance where lifetimes matter. The pool's idle, taken and
 * total counts are checked beside the copies' own active state, so bookkeeping and scene must
 * agree.
 */
using System.Numerics;
using Bandwagon.Engine.Pooling;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Tests.Pooling;

public class GameObjectPoolTests
{
    private sealed class Counter : Behaviour
    {
        public int enables;
        protected internal override void OnEnable() => enables++;
    }

    static readonly Template Pebble = new("pebble", w =>
    {
        var go = w.CreateObject("Pebble");
        go.AddComponent<Counter>();
        return go;
    });

    static (World world, GameObjectPool pool) Pool(int prewarm, int maxSize = 256)
    {
        var world = new World();
        var holder = world.CreateObject("Pool");
        // The holder stays inactive while the fields are set, so the pool wakes with its template
        // and limits in place. Switching it on fills it at once: a prewarm of 3 gives three idle
        // copies without a Step.
        holder.SetActive(false);
        var pool = holder.AddComponent<GameObjectPool>();
        pool.template = Pebble;
        pool.prewarm = prewarm;
        pool.maxSize = maxSize;
        holder.SetActive(true);
        return (world, pool);
    }

    [Fact]
    public void a_warm_pool_hands_out_its_own_copies_placed_and_active_and_takes_them_back()
    {
        var (world, pool) = Pool(prewarm: 3);
        Assert.Equal(3, pool.countIdle);
        var copies = pool.GetComponentsInChildren<Counter>(includeInactive: true);
        Assert.Equal(3, copies.Length);
        Assert.All(copies, c => Assert.False(c.gameObject.activeSelf));

        var a = pool.Get(new Vector3(1, 2, 3), Quaternion.Identity)!;
        Assert.True(a.activeInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), a.transform.position);
        Assert.Contains(a.GetComponent<Counter>(), copies);
        Assert.Equal((2, 1), (pool.countIdle, pool.countTaken));

        Assert.True(pool.Return(a));
        Assert.False(a.activeSelf);
        // Only a copy that is out can be returned, so a second return and a foreign object both
        // give false.
        Assert.False(pool.Return(a));
        Assert.False(pool.Return(world.CreateObject("stranger")));
        var again = pool.Get(Vector3.Zero, Quaternion.Identity)!;
        Assert.Same(a, again);
        Assert.Equal(3, pool.countAll);
    }

    [Fact]
    public void a_copy_taken_with_a_lifetime_comes_back_by_itself_but_a_returned_and_retaken_one_stays_out()
    {
        var (world, pool) = Pool(prewarm: 2);
        var timed = pool.Get(Vector3.Zero, Quaternion.Identity, lifetime: 1f)!;
        var early = pool.Get(Vector3.Zero, Quaternion.Identity, lifetime: 1f)!;
        world.Advance(0.5f);
        pool.Return(early);
        var kept = pool.Get(Vector3.Zero, Quaternion.Identity)!;
        Assert.Same(early, kept);

        // Time is now 0.95 s, just short of the 1 s lifetime, and the next advance makes it 1.05
        // s. The early copy's first lifetime ends in that same span but must not cut short its
        // second use.
        world.Advance(0.45f);
        Assert.True(timed.activeSelf);
        world.Advance(0.1f);
        Assert.False(timed.activeSelf);
        Assert.True(kept.activeSelf);
        world.Advance(5f);
        Assert.True(kept.activeSelf);
        Assert.Equal((1, 1), (pool.countIdle, pool.countTaken));
    }

    [Theory]
    [InlineData(0, 4, 4)]
    [InlineData(2, 4, 4)]
    [InlineData(2, 2, 2)]
    public void an_empty_pool_grows_up_to_its_limit_and_then_hands_out_nothing(int prewarm, int maxSize, int handedOut)
    {
        var (_, pool) = Pool(prewarm, maxSize);
        int got = 0;
        // Six requests exceed each limit in the data, so the loop goes on asking after the pool is
        // used up.
        for (int i = 0; i < 6; i++)
            if (pool.Get(Vector3.Zero, Quaternion.Identity) is not null) got++;
        Assert.Equal(handedOut, got);
        Assert.Equal(maxSize, pool.countAll);
    }

    [Fact]
    public void a_copy_destroyed_behind_the_pool_is_dropped_and_never_handed_out()
    {
        var (world, pool) = Pool(prewarm: 2);
        var taken = pool.Get(Vector3.Zero, Quaternion.Identity, lifetime: 0.1f)!;
        // One of the two copies is out and active, so the inactive one is the idle copy.
        var idle = pool.GetComponentsInChildren<Counter>(includeInactive: true).First(c => !c.gameObject.activeSelf).gameObject;
        world.DestroyImmediate(idle);
        world.DestroyImmediate(taken);
        // Runs past the destroyed copy's 0.1 s lifetime, so the expiry must cope with an object
        // that is gone.
        world.Advance(0.3f);
        Assert.Equal(0, pool.countTaken);
        var fresh = pool.Get(Vector3.Zero, Quaternion.Identity);
        Assert.NotNull(fresh);
        Assert.True(fresh!.IsAlive && fresh.activeSelf);
        Assert.Equal(1, pool.countAll);
    }
}
