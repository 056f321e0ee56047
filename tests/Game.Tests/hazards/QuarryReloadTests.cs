/*
 * Reloads the quarry four times in the middle of play and checks that nothing piles up in the
 * world. Body, trigger, sequence and delayed call counts are taken once at the start and compared
 * after the last reload, while the leader's speed and size are checked after each one. The reload
 * is requested through a small behaviour, so it happens inside a frame's updates and not between
 * two frames.
 */
using System.Numerics;
using Bandwagon.Game.bot;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.hazards;

public class QuarryReloadTests
{
    [Fact]
    public void reloading_the_quarry_mid_run_leaves_nothing_of_the_old_objects_and_gives_the_leader_back_its_size_and_speed()
    {
        var settings = Engine.Platform.SettingsStore.InMemory();
        settings.SetInt("Level", 3);
        var game = new GameWorld(settings: settings);
        game.Frames(2);
        var w = game.world;
        // The baseline comes after two frames, when the level is loaded. One body leaked per
        // reload would show as four extra at the end.
        var counts = (w.physics.bodyCount, w.physics.triggerCount, w.runningSequenceCount, w.pendingDelayedCallCount);
        float speed = game.controller.speed;
        var scale = game.controller.player!.transform.localScale;
        // Created outside the level, so the same object serves all four passes.
        var reloader = w.CreateObject("Reloader").AddComponent<Reloader>();
        // reload after the barrel's throw, the boulder's roll, the rock's burst and just after the mushroom
        foreach (float seconds in new[] { 6f, 14f, 21f, 36f })
        {
            // Each pass takes a new bot, since the reloaded level starts its path again.
            var bot = new AutoplayBot();
            bool played = false;
            float inPlay = 0f;
            // Gives up after 3600 frames or on a loss; the assertion after the loop then reports
            // how far play came.
            for (int f = 0; f < 60 * 60 && inPlay < seconds && GameManager.gameState != GameState.Lose; f++)
            {
                bot.BeforeFrame(w);
                w.Step(1f / 60f);
                played |= GameManager.gameState == GameState.Play;
                // Time counts only from the first Play frame, so menu frames don't shift the
                // moment of the reload.
                if (played) inPlay += 1f / 60f;
            }
            Assert.True(inPlay >= seconds, $"play ended after {inPlay} s (state {GameManager.gameState})");
            reloader.pending = true;
            game.Frames(2);
            Assert.Equal(speed, game.controller.speed);
            Assert.True(Vector3.Distance(scale, game.controller.player.transform.localScale) < 1e-4f, $"the leader kept a size of {game.controller.player.transform.localScale}");
        }
        // Three more seconds let short-lived sequences and delayed calls run out before the counts
        // are compared.
        game.Frames(60 * 3);
        Assert.Equal(counts, (w.physics.bodyCount, w.physics.triggerCount, w.runningSequenceCount, w.pendingDelayedCallCount));
        Assert.Equal(0, w.faultCount);
    }

    /// <summary>Reloads the level during a frame's updates, through the screen manager as a restart does.</summary>
    private sealed class Reloader : Engine.Scene.Behaviour
    {
        public bool pending;

        protected override void Update()
        {
            if (!pending) return;
            // Cleared before the call, so one request gives one reload.
            pending = false;
            Game.ui.UIManager.Instance?.ReloadCurrentLevel();
        }
    }
}
