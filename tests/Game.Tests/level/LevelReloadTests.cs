using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.bot;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.effects;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.Tests.level;

public class LevelReloadTests
{
    /// <summary>A shipped level and the seconds of play before each reload.</summary>
    public static TheoryData<string, float[]> Runs => new()
    {
        // after the barrel's throw, the boulder's roll, the rock's burst and the crate's throw
        { "Quarry", [6f, 14f, 21f, 28f] },
        // past the gates' crowds and the enemies near the end, then while the mushroom has the leader grown and fast
        { "Gate run", [38f, 24f] },
        // enemies die, fling, bleed and scatter coins, the pool's effects hang on their bodies
        { "Ambush", [14f, 14f, 14f, 14f, 14f, 14f, 14f, 14f, 14f, 14f] },
        // flowers puff, fires burn on enemies, traps shut, cages break, blood rides on bodies
        { "Gauntlet", [8f, 9f, 10f, 11f, 12f, 13f, 14f, 15f, 16f, 17f] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void reloading_a_level_mid_run_leaves_nothing_of_the_old_one_and_gives_the_leader_back_its_size_and_speed(
        string name, float[] runs)
    {
        var levels = LevelFiles.LoadFolder(LevelFiles.DefaultFolder());
        var settings = SettingsStore.InMemory();
        settings.SetInt("Level", levels.FindIndex(l => l.name == name));
        var game = new GameWorld(levels, settings: settings);
        var w = game.world;
        var pool = ObjectPool.SharedInstance!;
        game.Frames(2);
        var fresh = Counts(game, pool);
        int copies = pool.pooledObjects.Count(p => p.IsAlive);
        float speed = game.controller.speed;
        var scale = game.controller.player!.transform.localScale;
        var first = game.loader.currentLevel!;
        var reloader = w.CreateObject("Reloader").AddComponent<Reloader>();
        int kills = 0;
        for (int run = 0; run < runs.Length; run++)
        {
            float seconds = runs[run];
            var bot = new AutoplayBot();
            float inPlay = 0f;
            for (int f = 0; f < 60 * 60 && inPlay < seconds && GameManager.gameState != GameState.Lose; f++)
            {
                bot.BeforeFrame(w);
                w.Step(1f / 60f);
                if (GameManager.gameState == GameState.Play) inPlay += 1f / 60f;
            }
            Assert.True(inPlay >= seconds, $"run {run}: play ended after {inPlay} s (state {GameManager.gameState})");
            kills += game.controller.killedInThisLevel;
            // through the restart button, during a frame's updates: the old level is gone before the next physics step
            reloader.pending = true;
            game.Frames(2);
            // the level's bodies, triggers and delayed calls went with it (the pool still times home the effects that
            // rode on its bodies, so sequences are compared once those are done)
            var now = Counts(game, pool);
            Assert.True(now[0] == fresh[0] && now[1] == fresh[1] && now[3] == fresh[3],
                $"run {run}: [{string.Join(", ", now)}] against [{string.Join(", ", fresh)}] at the start");
            Assert.Equal(speed, game.controller.speed);
            Assert.True(System.Numerics.Vector3.Distance(scale, game.controller.player.transform.localScale) < 1e-4f,
                $"the leader kept a size of {game.controller.player.transform.localScale}");
        }
        Assert.True(kills > 0, "the bot met no enemy before a reload");
        game.Frames(60 * 3); // effects taken during the last run come home
        Assert.False(first.IsAlive);
        Assert.Equal(fresh, Counts(game, pool));
        // an effect riding on a body of an old level went with it, but the pool keeps nearly all of its copies
        int left = pool.pooledObjects.Count(p => p.IsAlive);
        Assert.True(left >= copies - 12, $"the pool lost {copies - left} of its {copies} copies with the old levels");
        Assert.Equal(0, w.faultCount);
    }

    /// <summary>Bodies, triggers, sequences and delayed calls, then the score listeners and the pool's copies not parked at the pool and out.</summary>
    private static int[] Counts(GameWorld game, ObjectPool pool)
    {
        var w = game.world;
        int alive = pool.pooledObjects.Count(p => p.IsAlive);
        int parked = pool.pooledObjects.Count(p => p.IsAlive && p.transform.parent == pool.transform);
        int effectsOut = pool.pooledObjects.Count(p => p.IsAlive && p.gameObject.activeInHierarchy);
        return [w.physics.bodyCount, w.physics.triggerCount, w.runningSequenceCount, w.pendingDelayedCallCount,
            GameManager.scoresListenerCount, alive - parked, effectsOut];
    }

    /// <summary>Reloads the level during a frame's updates, as the restart button does.</summary>
    private sealed class Reloader : Behaviour
    {
        public bool pending;

        protected override void Update()
        {
            if (!pending) return;
            pending = false;
            UIManager.Instance!.ReloadCurrentLevel();
        }
    }
}
