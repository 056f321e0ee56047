using Bandwagon.Engine.Scene;
using Bandwagon.Game.bot;
using Bandwagon.Game.content;
using Bandwagon.Game.level;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests;

public class EndToEndTests
{
    public static TheoryData<int> Levels => new() { 0, 1, 2 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void the_bot_plays_a_starter_level_to_the_end_with_every_friend_in_the_crowd(int index)
    {
        var settings = Engine.Platform.SettingsStore.InMemory();
        settings.SetInt("Level", index);
        var game = new GameWorld(settings: settings);
        var bot = new AutoplayBot();
        int frames = 0;
        while (!bot.reachedEnd && frames < 60 * 90)
        {
            bot.BeforeFrame(game.world);
            game.world.Step(1f / 60f);
            frames++;
        }
        Assert.True(bot.reachedEnd, $"the bot did not reach the end of level {index} in {frames} frames (state {GameManager.gameState})");
        var pc = game.controller;
        Assert.Equal(pc.allFriends.Count, pc.friends.Count);
        Assert.True(pc.allFriends.Count >= 6);
        Assert.Equal(0, game.world.faultCount);
    }

    [Fact]
    public void reaching_the_flag_wins_the_level_stores_the_next_one_and_opens_it_behind_the_main_menu()
    {
        var settings = Engine.Platform.SettingsStore.InMemory();
        var game = new GameWorld(settings: settings);
        var bot = new AutoplayBot();
        var first = game.loader.currentLevel;
        int frames = 0;
        while (GameManager.level == 0 && frames < 60 * 90)
        {
            bot.BeforeFrame(game.world);
            game.world.Step(1f / 60f);
            frames++;
        }
        Assert.Equal(1, GameManager.level);
        Assert.Equal(1, settings.GetInt("Level"));
        Assert.Equal("True", AppAnalytics.p["result"]);
        game.Frames(2);
        Assert.False(first!.IsAlive);
        Assert.Equal(1, game.loader.rand);
        Assert.Equal(GameState.MainMenu, GameManager.gameState);
        Assert.Equal(0, game.world.faultCount);
    }
}
