using Bandwagon.Game.bot;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.content.levels.kinds;
using Bandwagon.Game.effects;
using Bandwagon.Game.level;
using Bandwagon.Game.enemies;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.enemies;

public class EnemyLevelEndToEndTests
{
    /// <summary>Every shipped level that holds enemies, by its index in play order.</summary>
    public static TheoryData<int> LevelsWithEnemies()
    {
        var data = new TheoryData<int>();
        var levels = LevelFiles.LoadFolder(LevelFiles.DefaultFolder());
        for (int i = 0; i < levels.Count; i++)
            if (levels[i].placements.Any(p => p.kind == EnemyKind.Kind)) data.Add(i);
        return data;
    }

    /// <summary>The shipped level with the most enemies, where a fight starts soonest.</summary>
    private static int MostEnemies()
    {
        var levels = LevelFiles.LoadFolder(LevelFiles.DefaultFolder());
        var counts = levels.Select(l => l.placements.Count(p => p.kind == EnemyKind.Kind)).ToList();
        return counts.IndexOf(counts.Max());
    }

    [Theory]
    [MemberData(nameof(LevelsWithEnemies))]
    public void the_bot_fights_through_a_level_and_the_stored_balance_rises_by_the_coins_it_collected(int index)
    {
        var settings = Engine.Platform.SettingsStore.InMemory();
        settings.SetInt("Level", index);
        settings.SetInt("Coins", 40);
        var game = new GameWorld(settings: settings);
        var bot = new AutoplayBot();
        var seen = new HashSet<Coin>();
        var collected = new HashSet<Coin>();
        var active = new List<Coin>();
        var enemies = new List<EnemyAnimation>();
        int kills = 0, winReward = 0;
        for (int frames = 0; GameManager.level == index; frames++)
        {
            Assert.True(frames < 60 * 120, $"the bot did not finish level {index} (state {GameManager.gameState})");
            bot.BeforeFrame(game.world);
            game.world.Step(1f / 60f);
            Assert.NotEqual(GameState.Lose, GameManager.gameState);
            if (enemies.Count == 0) game.world.FindObjectsOfType(enemies);
            game.world.FindObjectsOfType(active);
            seen.UnionWith(active);
            foreach (var c in seen)
                if (c.IsAlive && !c.gameObject.activeSelf && c._flying is not null) collected.Add(c);
            if (game.controller.killedInThisLevel > kills) kills = game.controller.killedInThisLevel;
            if (GameManager.gameState == GameState.Play) Assert.Equal(enemies.Count(e => e.death), kills);
            // the bot takes the win screen's multiplied reward for the kills
            if (Game.ui.UIManager.instance?.prevScreen is Game.ui.WinScreen win) winReward = win.coins * win.videoMultiplayer;
        }
        Assert.Equal(enemies.Count, kills);
        Assert.NotEmpty(collected);
        Assert.Equal(40 + collected.Sum(c => c.coinsValue) + winReward, settings.GetInt("Coins"));
        Assert.Equal(0, game.world.faultCount);
    }

    [Fact]
    public void ten_reloads_of_a_fought_level_leave_no_bodies_sequences_listeners_or_pooled_effects_of_the_old_ones()
    {
        var settings = Engine.Platform.SettingsStore.InMemory();
        settings.SetInt("Level", MostEnemies());
        var game = new GameWorld(settings: settings);
        game.Frames(2);
        var pool = ObjectPool.SharedInstance!;
        var counts = Counts(game, pool);
        var bot = new AutoplayBot();
        var first = game.loader.currentLevel!;
        var reloader = game.world.CreateObject("Reloader").AddComponent<Reloader>();
        for (int reload = 0; reload < 10; reload++)
        {
            // fight a while: enemies die, fling, bleed and scatter coins, the pool's effects hang on their bodies
            int killsBefore = game.controller.killedInThisLevel;
            for (int f = 0; f < 60 * 14 && GameManager.gameState != GameState.Lose; f++)
            {
                bot.BeforeFrame(game.world);
                game.world.Step(1f / 60f);
            }
            if (reload == 0) Assert.True(game.controller.killedInThisLevel > killsBefore, "the bot met no enemy in the first 14 seconds");
            // as the restart button does: during a frame's updates, so the old level is gone before the next physics step
            reloader.pending = true;
            game.Frames(2);
            GameManager.ChangeState(GameState.MainMenu);
        }
        game.Frames(60 * 3); // effects taken during the last fight come home
        Assert.False(first.IsAlive);
        Assert.Equal(counts, Counts(game, pool));
        Assert.Equal(0, game.world.faultCount);
    }

    private static (int bodies, int triggers, int sequences, int delayed, int listeners, int effects, int effectsOut) Counts(GameWorld game, ObjectPool pool)
    {
        var w = game.world;
        int effectsOut = pool.pooledObjects.Count(p => p.IsAlive && p.gameObject.activeInHierarchy);
        // an effect riding on a body of the old level went with it; every other copy is parked at the pool, free
        int parked = pool.pooledObjects.Count(p => p.IsAlive && p.transform.parent == pool.transform);
        return (w.physics.bodyCount, w.physics.triggerCount, w.runningSequenceCount, w.pendingDelayedCallCount,
            GameManager.scoresListenerCount, parked - pool.pooledObjects.Count(p => p.IsAlive), effectsOut);
    }

    private sealed class Reloader : Engine.Scene.Behaviour
    {
        public bool pending;

        protected override void Update()
        {
            if (!pending) return;
            pending = false;
            SceneController.Instance!.ReloadStage();
        }
    }
}
