/*
 * Covers how levels are chosen, loaded and replaced, and how holding two keys affects the time
 * scale. The choice rule is tried on a bare loader with made-up templates, while loading,
 * reloading and checkpoints run in a full GameWorld. Those tests step a few frames after a change
 * before looking at the world, because part of the work is done during frames.
 */
using Bandwagon.Engine.Scene;
using Bandwagon.Game.level;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.level;

public class SceneControllerTests
{
    private static (World, SceneController) Loader(int templates, int seed = 3)
    {
        var world = GameFixture.NewWorld(seed);
        var go = world.CreateObject("loader");
        // The object stays inactive, so the loader doesn't start loading by itself and the test
        // can call the choice rule alone.
        go.SetActive(false);
        var loader = go.AddComponent<SceneController>();
        for (int i = 0; i < templates; i++)
        {
            // The lambda needs its own copy. It would otherwise share i and name each level after
            // the loop's final value.
            int n = i;
            loader.levelTemplates.Add(new Template("L" + n, w => { var r = w.CreateObject("level " + n); r.AddComponent<Level>(); return r; }));
        }
        return (world, loader);
    }

    /// <summary>
    /// A level below the template count is its own index: level 1 of 3 gives 1. From the count on
    /// the choice is random without the last one played: level 3 after 2 gives 0 or 1, and with two
    /// templates after 1 only 0 is left.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 0, new[] { 1 })]
    [InlineData(3, 3, 2, new[] { 0, 1 })]
    [InlineData(3, 7, 0, new[] { 1, 2 })]
    [InlineData(2, 5, 1, new[] { 0 })]
    public void the_choice_rule_plays_levels_in_order_then_random_others_never_the_last(int templates, int level, int last, int[] allowed)
    {
        // The later choices are random, so one seed could pass by luck; twenty make a wrong index
        // likely to show.
        for (int seed = 1; seed <= 20; seed++)
        {
            var (_, loader) = Loader(templates, seed);
            loader.rand = last;
            var t = loader.ReturnStageTemplate(level);
            Assert.Contains(loader.rand, allowed);
            Assert.Same(loader.levelTemplates[loader.rand], t);
            // a restart passes rand and gets the same one again
            Assert.Same(t, loader.ReturnStageTemplate(loader.rand));
        }
    }

    [Fact]
    public void loaded_runs_before_the_leader_is_placed_and_after_the_friends_registered()
    {
        var game = new GameWorld();
        var order = new List<string>();
        int friendsWhenLoaded = -1;
        // Subscribed before the first frame, in which the level is loaded. The handler records
        // what is true at that moment, as the state after the frame would not show the order.
        SceneController.loaded += () =>
        {
            order.Add("loaded");
            friendsWhenLoaded = game.controller.allFriends.Count;
            order.Add($"leader at start: {System.Numerics.Vector3.Distance(game.controller.playerTransform!.position, game.loader.currentLevel!.startPoint!.transform.position) < 0.01f}");
        };
        // Puts the leader far from the start point, so that being placed there is a visible
        // change.
        game.controller.playerTransform!.position = new System.Numerics.Vector3(50, 0, 50);
        game.Frames(1);
        // Comparing the whole list also proves that the event was raised just once.
        Assert.Equal(["loaded", "leader at start: False"], order);
        Assert.Equal(game.loader.currentLevel!.GetComponentsInChildren<Bandwagon.Game.crowd.Friend>().Length, friendsWhenLoaded);
        Assert.True(friendsWhenLoaded > 0);
        Assert.True(System.Numerics.Vector3.Distance(game.controller.playerTransform!.position, game.loader.currentLevel!.startPoint!.transform.position) < 0.01f);
    }

    [Fact]
    public void replacing_a_level_releases_the_old_one_whole_and_resets_the_crowd()
    {
        var game = new GameWorld();
        game.Frames(2);
        var first = game.loader.currentLevel!;
        int bodies = game.world.physics.bodyCount;
        for (int i = 0; i < 3; i++)
        {
            // Dirties the crowd and the kill count first, so the reload has something to reset.
            // Both are checked before another frame runs, so ReloadStage must clear them itself.
            game.controller.friends.Add(game.controller.allFriends[0]);
            game.controller.killedInThisLevel = 4;
            game.loader.ReloadStage();
            Assert.Empty(game.controller.friends);
            Assert.Equal(0, game.controller.killedInThisLevel);
            game.Frames(2);
        }
        Assert.False(first.IsAlive);
        // Equal after three reloads, so no bodies of the replaced levels remain.
        Assert.Equal(bodies, game.world.physics.bodyCount);
        Assert.Equal(2, game.world.roots.Count(r => r.IsAlive)); // the game and the level
    }

    [Fact]
    public void a_checkpoint_is_recorded_once_and_a_reloaded_level_starts_without_checkpoints()
    {
        var game = new GameWorld();
        game.Frames(2);
        var level = game.loader.currentLevel!;
        var cp = level.GetComponentInChildren<SpawnPoint>()!;
        var body = game.controller.playerRigidBody!;
        GameManager.ChangeState(GameState.Play);
        // Enters the checkpoint twice, moving from 3 units before it on z to its centre, and still
        // expects a single record.
        for (int pass = 0; pass < 2; pass++)
        {
            body.position = cp.transform.position + new System.Numerics.Vector3(0, -1.4f, -3f);
            game.Frames(3);
            body.position = cp.transform.position + new System.Numerics.Vector3(0, -1.4f, 0);
            game.Frames(3);
        }
        Assert.True(cp.finded);
        Assert.Single(level.spawnPonts);
        // Moves the leader off the checkpoint before the reload, so that standing on it can't
        // record it again.
        body.position = cp.transform.position + new System.Numerics.Vector3(0, -1.4f, -10f);
        game.Frames(2);
        game.loader.ReloadStage();
        game.Frames(2);
        Assert.Empty(game.loader.currentLevel!.spawnPonts);
    }

    [Fact]
    public void holding_a_and_d_together_leaves_the_time_scale_at_one()
    {
        var world = GameFixture.NewWorld();
        world.CreateObject("t").AddComponent<TimeController>();
        world.input.SetKey(Engine.Platform.Key.A, true);
        world.StepFrames(10);
        // Shows that A alone had slowed time, without which the return to 1 would prove nothing.
        Assert.True(world.time.timeScale < 0.95f);
        world.input.SetKey(Engine.Platform.Key.D, true);
        world.StepFrames(1);
        Assert.Equal(1f, world.time.timeScale);
    }
}
