/*
 * Plays whole levels without a person: in each frame the bot acts first, then the world steps a
 * sixtieth of a second. Progress, screens and coins are read from the static GameManager and
 * UIManager, so two of these games cannot run side by side. Settings live in memory, where a test
 * can choose the starting level beforehand and read what the game saved. Frame limits end a run
 * that gets stuck, and the assertions after the loop then report it.
 */
using Bandwagon.Engine.Scene;
using Bandwagon.Game.bot;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.level;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.Tests;

public class EndToEndTests
{
    public static TheoryData<int> Levels => new() { 0, 1, 2 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void the_bot_plays_a_starter_level_to_the_end_with_every_friend_in_the_crowd(int index)
    {
        var settings = Engine.Platform.SettingsStore.InMemory();
        // Stored before the GameWorld is built, so that the game starts on this level.
        settings.SetInt("Level", index);
        var game = new GameWorld(settings: settings);
        var bot = new AutoplayBot();
        int frames = 0;
        // The limit is 5400 frames, or 90 seconds of game time.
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
    public void an_evening_of_play_runs_every_level_to_its_end_screen_and_on_through_twenty_random_levels()
    {
        var settings = Engine.Platform.SettingsStore.InMemory();
        var game = new GameWorld(settings: settings);
        int designed = game.loader.levelTemplates.Count;
        int last = designed + 20;
        var bot = new AutoplayBot();
        var played = new List<int>();
        int wins = 0, defeats = 0, frames = 0;
        // A reward of -1 means that no win screen has been seen on this level; zero would not do,
        // as a win may pay nothing.
        int level = GameManager.level, balanceBefore = 0, reward = -1;
        bool lostInFight = false;
        // Allows 144,000 frames, which is 40 minutes of game time for all the levels together.
        while (GameManager.level < last && frames < 60 * 60 * 40)
        {
            bot.BeforeFrame(game.world);
            game.world.Step(1f / 60f);
            frames++;
            var shown = UIManager.instance!.prevScreen;
            // The reward is read once per level, on the first frame that shows the win screen,
            // before the bot's claim changes the balance.
            if (shown is WinScreen win && reward < 0)
            {
                reward = win.coins;
                // the balance before the reward, as the screen shows it: the won fight has stored the plain part already
                balanceBefore = GameManager.coins - GameManager.rewardPaid;
                Assert.Equal(balanceBefore.ToString(System.Globalization.CultureInfo.InvariantCulture), win.totalCoinsText!.text);
                Assert.Equal(win.coinsForEnemy * game.controller.killedInThisLevel, reward);
            }
            // Remembered in a flag, because the level index changes only later. A defeat outside
            // the final fight does not set it, so it cannot excuse a passed level.
            if (shown is LoseScreen && GameManager.gameState == GameState.BossFight) lostInFight = true;
            if (GameManager.level == level) continue;

            // a level was passed: won (the bot takes the multiplied reward) or skipped after a defeat in the final fight
            Assert.Equal(level + 1, GameManager.level);
            Assert.True(reward >= 0 || lostInFight, $"level index {level} was left without its end screen");
            if (reward >= 0)
            {
                wins++;
                // With 100 coins before the reward and a reward of 20, the balance must now be
                // 200.
                Assert.Equal(balanceBefore + 5 * reward, GameManager.coins);
            }
            else defeats++;
            // What is saved must match the live values as soon as the level changes.
            Assert.Equal((GameManager.level, GameManager.coins), (settings.GetInt("Level"), settings.GetInt("Coins")));
            game.Frames(2);
            played.Add(game.loader.rand);
            // Designed levels come in order, so rand equals the index. After them a level only has
            // to differ from the one just before it, and the first random one is compared with the
            // last designed one.
            if (GameManager.level < designed) Assert.Equal(GameManager.level, game.loader.rand);
            else Assert.NotEqual(played[^2], played[^1]);
            level = GameManager.level;
            reward = -1;
            lostInFight = false;
        }
        Assert.True(GameManager.level == last, $"the evening stopped at level index {GameManager.level} after {frames} frames (state {GameManager.gameState})");
        Assert.True(wins >= designed, $"{wins} wins and {defeats} skips");
        Assert.Equal(0, game.world.faultCount);
    }

    [Fact]
    public void after_a_lost_final_fight_the_bot_skips_to_the_next_level_without_a_reward()
    {
        var shipped = LevelFiles.LoadFolder(LevelFiles.DefaultFolder());
        var first = shipped[0];
        // the first level with a final group no crowd can beat
        var hopeless = new LevelData
        {
            file = first.file,
            name = first.name,
            startPoint = first.startPoint,
            path = first.path,
            placements = first.placements,
            finish = new FinishData { position = first.finish.position, enemies = first.finish.enemies, enemiesPower = 60 },
        };
        var settings = Engine.Platform.SettingsStore.InMemory();
        // The second level gives the bot somewhere to skip to after the defeat.
        var game = new GameWorld([hopeless, shipped[1]], settings: settings);
        var bot = new AutoplayBot();
        bool lostInFight = false;
        for (int frames = 0; GameManager.level == 0 && frames < 60 * 90; frames++)
        {
            bot.BeforeFrame(game.world);
            game.world.Step(1f / 60f);
            // Gathered over all frames, since the lose screen need not still be showing when the
            // loop ends.
            lostInFight |= UIManager.instance!.prevScreen is LoseScreen && GameManager.gameState == GameState.BossFight;
            Assert.IsNotType<WinScreen>(UIManager.instance.prevScreen);
        }
        Assert.True(lostInFight);
        // The skip has saved level index 1, and the lost fight has left the coins at zero.
        Assert.Equal((1, 0), (settings.GetInt("Level"), settings.GetInt("Coins")));
        Assert.Equal(0, game.world.faultCount);
    }
}
