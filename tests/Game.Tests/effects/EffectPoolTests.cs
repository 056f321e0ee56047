/*
 * Tests the pool that hands out particle effects by name and reward texts by value. Most tests
 * build a small pool with NewPool from the Effect and Reward templates, take copies, step the
 * world past one cycle and check that the copies are back and free. Others run the full game to
 * check its own stock and where a reward word appears. The pool is also reached through the static
 * ObjectPool.SharedInstance, which the full-game tests use to find the one the game made.
 */
using System.Numerics;
using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.effects;
using Bandwagon.Game.finish;
using Bandwagon.Game.Tests.ui;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.effects;

public class EffectPoolTests
{
    /// <summary>
    /// Seconds one test effect plays, and so the time after which its copy is due back in the pool.
    /// </summary>
    private const float Cycle = 0.5f;

    /// <summary>
    /// A one-shot burst of four with no steady rate, so a copy that has just started holds exactly
    /// four particles. It stands at x = 5 so that a copy's untouched starting position can be told
    /// from the origin.
    /// </summary>
    private static Template Effect(string name) => new(name, w =>
    {
        var go = w.CreateObject(name);
        go.transform.position = new Vector3(5f, 0f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.looping = false;
        ps.duration = Cycle;
        ps.rateOverTime = 0f;
        ps.AddBurst(0f, 4);
        return go;
    });

    /// <summary>
    /// With hideDuration at 1 the text is half faded after 30 frames and gone after 60.
    /// </summary>
    private static Template Reward(int value) => new("reward " + value, w =>
    {
        var go = w.CreateObject("reward " + value);
        var text = go.AddComponent<WorldText>();
        var r = go.AddComponent<HedshotsRewarded>();
        r.value = value;
        r.hideDuration = 1f;
        r._text = text;
        return go;
    });

    /// <summary>
    /// Each reward value gets rewardCount copies. Only values 0 and 2 exist, which leaves 1 as a
    /// value the pool cannot serve. The step before returning lets the pool make its copies, so
    /// tests can look at them at once.
    /// </summary>
    private static (World world, ObjectPool pool) NewPool(int rewardCount, params (string name, int amount, bool expand)[] kinds)
    {
        var world = GameFixture.NewWorld();
        var pool = world.Instantiate(new Template("pool", w =>
        {
            var go = w.CreateObject("ObjectPool");
            var p = go.AddComponent<ObjectPool>();
            foreach (var (name, amount, expand) in kinds)
                p.itemsToPool.Add(new ObjectPoolItem { partName = name, amountToPool = amount, shouldExpand = expand, objectToPool = Effect(name) });
            p.count = rewardCount;
            p.headshotsRewardeds.Add(Reward(0));
            p.headshotsRewardeds.Add(Reward(2));
            return go;
        })).GetComponent<ObjectPool>()!;
        world.Step(Pointer.Frame);
        return (world, pool);
    }

    /// <summary>
    /// Rounds up and adds a frame to get past the end: 0.5 s gives 30 + 1 = 31.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds * 60f) + 1;

    [Fact]
    public void copies_are_made_up_front_inactive_under_the_pool_and_named_for_their_kind()
    {
        var (_, pool) = NewPool(3, ("kick", 2, false), ("smash", 1, false));
        Assert.Equal(["kick", "kick", "smash"], pool.pooledObjects.Select(p => p.gameObject.name));
        Assert.All(pool.pooledObjects, p => Assert.False(p.gameObject.activeSelf));
        Assert.All(pool.pooledObjects, p => Assert.Same(pool.transform, p.transform.parent));
        Assert.Equal(new Vector3(5f, 0f, 0f), pool.pooledObjects[0].transform.position); // never handed out: where the template stood
        // Copies are grouped by template in list order, three of value 0 and then three of value
        // 2.
        Assert.Equal([0, 0, 0, 2, 2, 2], pool.pooledHeadShoots.Select(h => h.value));
        Assert.Same(pool, ObjectPool.SharedInstance);
    }

    [Fact]
    public void a_taken_effect_plays_where_asked_and_returns_to_the_pool_after_its_cycle()
    {
        var (world, pool) = NewPool(0, ("kick", 1, false));
        var at = new Vector3(1f, 2f, 3f);
        pool.TakeFromPool("kick", at);
        var part = pool.pooledObjects[0];
        Assert.True(part.gameObject.activeSelf);
        Assert.Equal(at, part.transform.position);
        // Taking the copy only starts it; the burst appears when the world steps.
        world.Step(Pointer.Frame);
        Assert.True(part.particleCount > 0);

        // the caller may carry it off while it plays; the pool takes it back under itself
        var carrier = world.CreateObject("carrier");
        part.transform.SetParent(carrier.transform, true);
        world.StepFrames(Frames(Cycle));
        Assert.False(part.gameObject.activeSelf);
        Assert.Same(pool.transform, part.transform.parent);
        // A zero local position shows that the copy was moved back to the pool and not merely
        // reparented where the carrier had it.
        Assert.Equal(Vector3.Zero, part.transform.localPosition);
        Assert.Same(part, pool.GetPooledObject("kick"));
    }

    [Fact]
    public void without_growth_the_pool_never_holds_more_than_its_stock()
    {
        var (world, pool) = NewPool(0, ("blood", 2, false));
        Assert.NotNull(pool.TakeFromPoolObject("blood"));
        Assert.NotNull(pool.TakeFromPoolObject("blood"));
        Assert.Null(pool.TakeFromPoolObject("blood"));
        // With both copies out, this request must pass quietly: no exception and, as the count
        // below shows, no new copy.
        pool.TakeFromPool("blood", Vector3.Zero);
        Assert.Null(pool.GetPooledObject("unknown"));
        Assert.Equal(2, pool.pooledObjects.Count);
        world.StepFrames(Frames(Cycle));
        Assert.NotNull(pool.TakeFromPoolObject("blood"));
        Assert.Equal(2, pool.pooledObjects.Count);
    }

    [Fact]
    public void a_kind_that_may_grow_adds_one_copy_per_request_only_under_its_exact_name()
    {
        // Only kickBig has stock. Two confetti requests grow the list from 1 to 3, and kick has
        // neither copies nor leave to grow.
        var (_, pool) = NewPool(0, ("confetti", 0, true), ("kick", 0, false), ("kickBig", 1, true));
        Assert.DoesNotContain(pool.pooledObjects, p => p.gameObject.name == "confetti");
        var first = pool.TakeFromPoolObject("confetti");
        var second = pool.TakeFromPoolObject("confetti");
        Assert.NotNull(first);
        Assert.NotSame(first, second);
        Assert.Equal(3, pool.pooledObjects.Count);

        // "kick" is served by a free "kickBig" copy (its name contains "kick"), but never grown from it
        Assert.Equal("kickBig", pool.TakeFromPoolObject("kick")!.gameObject.name);
        // The kickBig copy is out now. Although kickBig may grow, a request for kick goes by
        // kick's own entry, which may not.
        Assert.Null(pool.TakeFromPoolObject("kick"));
        Assert.Equal(3, pool.pooledObjects.Count);
    }

    [Fact]
    public void effects_played_and_put_back_from_a_warm_pool_allocate_nothing()
    {
        var (world, pool) = NewPool(0, ("kick", 4, false), ("blood", 2, false));
        // Takes all six copies and waits until they are back, so the second run meets the same
        // full stock as the first.
        void PlayAll()
        {
            for (int i = 0; i < 4; i++) pool.TakeFromPool("kick", new Vector3(i, 0f, 0f));
            pool.TakeFromPoolObject("blood");
            pool.TakeFromPoolObject("blood");
            world.StepFrames(Frames(Cycle));
        }
        PlayAll(); // the particles' buffers and every list reach their size

        long before = GC.GetAllocatedBytesForCurrentThread();
        PlayAll();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.All(pool.pooledObjects, p => Assert.False(p.gameObject.activeSelf));
    }

    [Fact]
    public void a_copy_made_with_the_pool_or_reserved_later_plays_its_first_time_without_allocating()
    {
        // the win throws twenty confetti copies in its first second: their particle buffers must not be made then
        var (world, pool) = NewPool(0, ("confetti", 2, true), ("kick", 1, false));
        // Raises confetti from 2 to 4 copies, so the test covers two made with the pool and two
        // made later.
        pool.Reserve("confetti", 4);
        world.StepFrames(2); // the world's own first frames

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 4; i++) pool.TakeFromPool("confetti", new Vector3(i, 0f, 0f));
        pool.TakeFromPool("kick", Vector3.Zero);
        world.Step(Pointer.Frame);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // Four particles in each of the five copies prove that the bursts really played within the
        // measured stretch.
        Assert.All(pool.pooledObjects, p => Assert.Equal(4, p.particleCount));
    }

    [Fact]
    public void a_kind_reserved_ahead_holds_that_many_copies_whether_asked_before_or_after_the_pool_is_made()
    {
        var world = GameFixture.NewWorld();
        var pool = world.Instantiate(new Template("pool", w =>
        {
            var p = w.CreateObject("ObjectPool").AddComponent<ObjectPool>();
            p.itemsToPool.Add(new ObjectPoolItem { partName = "confetti", amountToPool = 3, shouldExpand = true, objectToPool = Effect("confetti") });
            p.itemsToPool.Add(new ObjectPoolItem { partName = "kick", amountToPool = 2, shouldExpand = false, objectToPool = Effect("kick") });
            p.Reserve("confetti", 5); // before its copies are made: made with the rest, not on top of them
            return p.gameObject;
        })).GetComponent<ObjectPool>()!;
        world.Step(Pointer.Frame);
        int Copies(string name) => pool.pooledObjects.Count(p => p.gameObject.name == name);
        // Reserving 5 over a stock of 3 gives 5, not 8.
        Assert.Equal(5, Copies("confetti"));

        var playing = pool.TakeFromPoolObject("confetti")!;
        pool.Reserve("confetti", 8); // a playing copy counts; only the missing ones are made, inactive
        // A smaller request than what is already held removes nothing.
        pool.Reserve("confetti", 4);
        pool.Reserve("kick", 6); // a kind that may not grow keeps its stock
        pool.Reserve("unknown", 6);
        // 8 confetti and 2 kick make 10 copies; with one confetti playing, 9 are inactive.
        Assert.Equal((8, 2, 9), (Copies("confetti"), Copies("kick"), pool.pooledObjects.Count(p => !p.gameObject.activeSelf)));
        Assert.True(playing.gameObject.activeSelf);
    }

    [Fact]
    public void copies_destroyed_or_left_under_an_inactive_parent_are_dealt_with_at_the_next_search()
    {
        var (world, pool) = NewPool(0, ("blood", 2, false));
        var body = world.CreateObject("enemy part");
        var a = pool.TakeFromPoolObject("blood")!;
        var b = pool.TakeFromPoolObject("blood")!;
        // Copy a hangs under an object that is then destroyed and goes with it. Copy b stays alive
        // but is hidden by its parent, so its own active flag is still set.
        a.transform.SetParent(body.transform, true);
        var hider = world.CreateObject("hider");
        b.transform.SetParent(hider.transform, true);
        world.Destroy(body);
        hider.SetActive(false);
        world.Step(Pointer.Frame);

        // the destroyed one leaves the list; the one under the inactive parent counts as free at once
        Assert.Same(b, pool.GetPooledObject("blood"));
        Assert.Single(pool.pooledObjects);
        // Being hidden must not stop the return: b is back under the pool after its cycle, and the
        // lost copy has caused no fault.
        world.StepFrames(Frames(Cycle));
        Assert.Same(pool.transform, b.transform.parent);
        Assert.Equal(0, world.faultCount);
    }

    [Fact]
    public void reward_texts_come_by_value_rise_fade_and_put_themselves_away()
    {
        var (world, pool) = NewPool(2);
        // No template has value 1, and the pool does not offer a neighbouring value instead.
        Assert.Null(pool.GetPooledHeadObject(1));
        var r = pool.GetPooledHeadObject(2)!;
        var at = new Vector3(0f, 1f, 4f);
        r.RewardedDisplay(at);
        r.gameObject.SetActive(true);
        Assert.Equal(1f, r._text!.alpha);
        var other = pool.GetPooledHeadObject(2)!;
        Assert.NotSame(r, other);
        // A copy counts as taken only once it is active, so the caller must activate it before
        // asking for another. With both showing, the next request gets null.
        other.gameObject.SetActive(true);
        Assert.Null(pool.GetPooledHeadObject(2));

        // Half a second at 3 m/s lifts the word 1.5 m from y = 1 to about 2.5. The bounds allow a
        // tenth either way.
        world.StepFrames(30);
        Assert.InRange(r.transform.position.Y, 1f + 3f * 0.45f, 1f + 3f * 0.55f);
        Assert.InRange(r._text.alpha, 0.01f, 0.99f);
        // 62 frames in all, just over the one second of hideDuration.
        world.StepFrames(32);
        Assert.False(r.gameObject.activeSelf);
        Assert.Same(r, pool.GetPooledHeadObject(2));
        // shown again at the same point it starts from there, opaque
        r.RewardedDisplay(at);
        Assert.Equal((at, 1f), (r.transform.position, r._text.alpha));
    }

    [Fact]
    public void a_reward_word_landing_on_a_showing_one_goes_up_above_it_and_one_further_off_stays_put()
    {
        var (world, pool) = NewPool(3);
        var at = new Vector3(0f, 1f, 4f);
        var first = pool.GetPooledHeadObject(2)!;
        first.RewardedDisplay(at);
        first.gameObject.SetActive(true);
        world.StepFrames(3); // it has risen a little

        var second = pool.GetPooledHeadObject(2)!;
        // About 0.45 m to the side of the first, close enough for the two words to overlap.
        second.RewardedDisplay(at + new Vector3(0.4f, 0f, 0.2f));
        second.gameObject.SetActive(true);
        float gap = second.transform.position.Y - first.transform.position.Y;
        // The font size serves as the height of a line in metres, so a gap of at least that much
        // keeps the words apart.
        Assert.True(gap >= first._text!.fontSize, $"the second word sits {gap} m above the first, over it");

        var third = pool.GetPooledHeadObject(2)!;
        // Measured from Crowding itself, so the test still holds if that distance is changed. The
        // exact match below shows the word was not lifted at all.
        var apart = at + new Vector3(HedshotsRewarded.Crowding + 0.5f, 0f, 0f);
        third.RewardedDisplay(apart);
        Assert.Equal(apart, third.transform.position);
    }

    [Fact]
    public void a_reward_word_struck_under_the_crowd_count_starts_above_it_instead_of_rising_through_it()
    {
        var game = new GameWorld();
        game.Settle();
        game.Play();
        game.Frames(2);
        var count = game.controller.player!.GetComponentInChildren<CrowdCounter>()!.label!;
        Assert.True(count.enabled);
        // Roughly chest height on the leader, so a word rising from here would pass through the
        // count above him.
        var chest = game.controller.playerTransform!.position + new Vector3(0.3f, 1.2f, 0.4f);
        var word = ObjectPool.SharedInstance!.GetPooledHeadObject(2)!;
        word.RewardedDisplay(chest);
        Assert.True(word.transform.position.Y - count.anchor.Y >= count.fontSize, $"the word at {word.transform.position} is on the count at {count.anchor}");
        // The word is moved upward only; its x stays where the blow landed.
        Assert.Equal(chest.X, word.transform.position.X);
    }

    [Fact]
    public void with_no_reward_copies_no_reward_text_is_ever_handed_out()
    {
        var (_, pool) = NewPool(0);
        Assert.Empty(pool.pooledHeadShoots);
        // Value 0 has a template here but no copies, and reward texts are not made on demand.
        Assert.Null(pool.GetPooledHeadObject(0));
    }

    [Fact]
    public void the_game_pool_plays_every_named_effect_and_places_one_taken_by_name()
    {
        var game = new GameWorld();
        game.Frames(2);
        var pool = ObjectPool.SharedInstance!;
        foreach (var name in new[] { partConsts.kick, partConsts.smash, partConsts.blood, partConsts.confetti, partConsts.pickup, partConsts.blop })
        {
            var part = pool.TakeFromPoolObject(name);
            Assert.NotNull(part);
            game.Frames(2);
            int live = 0;
            // Particles are summed over the whole hierarchy, since an effect's particle systems
            // may sit on its children.
            foreach (var ps in part.GetComponentsInChildren<ParticleSystem>()) live += ps.particleCount;
            Assert.True(live > 0, name);
        }
        // The loop above may have left a smash copy active, so the check is for one more than
        // before and not for exactly one.
        int before = CountActive(pool, partConsts.smash);
        pool.TakeFromPool(partConsts.smash, Vector3.Zero);
        Assert.Equal(before + 1, CountActive(pool, partConsts.smash));
        for (int v = 0; v <= 2; v++) Assert.NotNull(pool.GetPooledHeadObject(v));
    }

    [Fact]
    public void the_game_pool_holds_the_wins_confetti_once_a_level_has_loaded()
    {
        var game = new GameWorld();
        game.Frames(2);
        var pool = ObjectPool.SharedInstance!;
        // Ties the stock to the number of bursts the finish throws, so raising one without the
        // other fails here.
        Assert.Equal(FinishTrigger.ConfettiBursts, pool.pooledObjects.Count(p => p.gameObject.name == partConsts.confetti));
    }

    /// <summary>
    /// Looks at activeInHierarchy, so a copy under a hidden parent is not counted as active.
    /// </summary>
    private static int CountActive(ObjectPool pool, string name) =>
        pool.pooledObjects.Count(p => p.gameObject.name == name && p.gameObject.activeInHierarchy);

    [Fact]
    public void an_unscaled_effect_runs_on_real_time_while_the_game_time_stands_still()
    {
        var world = GameFixture.NewWorld();
        var go = world.Instantiate(Effect("glow"));
        go.AddComponent<ParticleSystemUnscaled>();
        var ps = go.GetComponent<ParticleSystem>()!;
        ps.Play();
        // Stops game time completely, so any advance of the effect's clock has to come from real
        // time.
        world.time.timeScale = 0f;
        world.StepFrames(20);
        // 20 frames at 60 a second are 0.33 s, compared to two decimals.
        Assert.Equal(20f / 60f, ps.time, 2);
    }
}
