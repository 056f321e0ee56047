/*
 * Plays the level file 06-spring-valley.json from start to end with the default AutoplayBot,
 * letting the bot act before each step of 1/60 s. The loop counts changes into Jump and Lose as it
 * goes, and the closing asserts compare those counts, the crowd and the world's faults with a
 * clean run.
 */
using Bandwagon.Game.bot;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.crowd;
using Bandwagon.Game.hazards;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests;

public class SpringValleyEndToEndTests
{
    [Fact]
    public void the_bot_waits_out_the_movers_rides_both_jump_pads_and_reaches_the_end_with_every_friend()
    {
        var levels = LevelFiles.LoadFolder(LevelFiles.DefaultFolder());
        int index = levels.FindIndex(l => l.file == "06-spring-valley.json");
        Assert.True(index >= 0);
        var settings = Engine.Platform.SettingsStore.InMemory();
        // Stored before GameWorld is built, because the level is already loaded when its
        // constructor returns.
        settings.SetInt("Level", index);
        var game = new GameWorld(levels, settings: settings);
        var bot = new AutoplayBot();
        var level = game.loader.currentLevel!.gameObject;
        Assert.Equal(2, level.GetComponentsInChildren<Jumper>().Length);
        Assert.Equal(3, level.GetComponentsInChildren<MovementPath>().Length);

        int frames = 0, jumps = 0, losses = 0;
        var last = GameManager.gameState;
        // Two minutes of game time, 7200 frames, is the cap, so a stuck bot fails the assert below
        // instead of looping forever.
        while (!bot.reachedEnd && frames < 60 * 120)
        {
            bot.BeforeFrame(game.world);
            game.world.Step(1f / 60f);
            frames++;
            var state = GameManager.gameState;
            // Counted on the change of state, so a jump lasting many frames adds one.
            if (state != last && state == GameState.Jump) jumps++;
            if (state != last && state == GameState.Lose) losses++;
            last = state;
        }
        Assert.True(bot.reachedEnd, $"the bot did not reach the end in {frames} frames (state {GameManager.gameState})");
        var pc = game.controller;
        Assert.Equal(0, losses);
        Assert.Equal(2, jumps);
        Assert.Equal(pc.allFriends.Count, pc.friends.Count);
        Assert.Equal(12, pc.friends.Count);
        Assert.Equal(0, game.world.faultCount);
    }
}
