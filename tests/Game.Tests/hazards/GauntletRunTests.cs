using Bandwagon.Engine.Scene;
using Bandwagon.Game.bot;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.hazards;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.hazards;

public class GauntletRunTests
{
    [Fact]
    public void the_bot_runs_the_gauntlet_past_every_damage_zone_and_frees_the_caged_friends()
    {
        var levels = LevelFiles.LoadFolder(LevelFiles.DefaultFolder());
        int index = levels.FindIndex(l => l.name == "Gauntlet");
        Assert.True(index >= 0, "the Gauntlet level is not shipped");
        var settings = Engine.Platform.SettingsStore.InMemory();
        settings.SetInt("Level", index);
        var game = new GameWorld(levels, settings: settings);
        var bot = new AutoplayBot();
        int frames = 0;
        while (!bot.reachedEnd && frames < 60 * 120 && GameManager.gameState != GameState.Lose)
        {
            bot.BeforeFrame(game.world);
            game.world.Step(1f / 60f);
            frames++;
        }
        var level = game.loader.currentLevel!;
        var pc = game.controller;
        Assert.True(bot.reachedEnd, $"the bot did not reach the end in {frames} frames (state {GameManager.gameState})");
        Assert.True(pc.alive);
        foreach (var cage in level.GetComponentsInChildren<DestroyCage>()) Assert.False(cage._collider!.enabled, $"{cage.name} was never broken");
        foreach (var fire in level.GetComponentsInChildren<FirePlace>()) Assert.True(fire.fireCollider!.enabled, "a fire place took a victim");
        foreach (var trap in level.GetComponentsInChildren<Trap>()) Assert.True(trap._collider!.enabled, "a trap was sprung");
        Assert.Equal(pc.allFriends.Count, pc.friends.Count);
        Assert.Equal(0, game.world.faultCount);
    }
}
