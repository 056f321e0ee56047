using Bandwagon.Game.bot;
using Bandwagon.Game.hazards;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.hazards;

public class QuarryEndToEndTests
{
    [Fact]
    public void the_bot_plays_the_quarry_through_every_object_kicking_bursting_and_tripping_the_boulder_onto_its_enemies()
    {
        var settings = Engine.Platform.SettingsStore.InMemory();
        settings.SetInt("Level", 3);
        var game = new GameWorld(settings: settings);
        Assert.Equal("Quarry", game.loader.currentLevel!.name.Replace("Level ", ""));
        var level = game.loader.currentLevel!;
        var kickables = level.GetComponentsInChildren<ThowObject>();
        var rocks = level.GetComponentsInChildren<ExploreRock>();
        var boulders = level.GetComponentsInChildren<BoulderActivator>();
        Assert.NotEmpty(kickables);
        Assert.NotEmpty(rocks);
        Assert.NotEmpty(boulders);
        // the last group waits on the finish stage for the final fight, not for the quarry's objects
        var enemies = level.GetComponentsInChildren<Game.enemies.EnemyAnimation>().Where(e => !Game.finish.FinishTrigger.Instance!.enemies.Contains(e)).ToList();
        Assert.NotEmpty(enemies);

        var bot = new AutoplayBot();
        int frames = 0, losses = 0;
        var last = GameManager.gameState;
        // until the bot has run the whole path or the crowd has reached the level's end and left play there
        bool played = false, ended = false;
        while (!bot.reachedEnd && !ended && frames < 60 * 90)
        {
            bot.BeforeFrame(game.world);
            game.world.Step(1f / 60f);
            if (GameManager.gameState == GameState.Lose && last != GameState.Lose) losses++;
            last = GameManager.gameState;
            played |= last == GameState.Play;
            ended = played && last is not (GameState.Play or GameState.Lose or GameState.Start);
            frames++;
        }
        Assert.True(bot.reachedEnd || ended, $"the bot did not reach the end in {frames} frames (state {GameManager.gameState})");
        Assert.Equal(0, losses);
        Assert.All(kickables, k => Assert.NotEqual(aTags.Interactive, k.tag));
        Assert.All(rocks, r => Assert.False(r._collider!.enabled));
        Assert.All(boulders, b => Assert.False(b.boulderRb!.isKinematic));
        // the quarry's enemies all stand where a kicked barrel, the boulder or a shard reaches them
        Assert.All(enemies, e => Assert.True(e.death, $"{e.name} at {e.transform.position} survived"));
        var pc = game.controller;
        foreach (var f in pc.allFriends)
            Assert.True(f.finded && pc.friends.Contains(f), $"{f.name} {(f.finded ? "was lost" : "was never freed")} at {f.transform.position}");
        Assert.Equal(0, game.world.faultCount);
    }
}
