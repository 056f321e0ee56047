/*
 * Plays the shipped levels that hold enemies with the autoplay bot, one run per level index, and
 * checks the kills and coins it observes against the stored balance. Each run starts a whole game
 * from in-memory settings that name the level and a balance of 40. The loop alternates bot input
 * with one world step until GameManager.level moves on, and the totals gathered on the way are
 * compared after it.
 */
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

    [Theory]
    [MemberData(nameof(LevelsWithEnemies))]
    public void the_bot_fights_through_a_level_and_the_stored_balance_rises_by_the_coins_it_collected(int index)
    {
        var settings = Engine.Platform.SettingsStore.InMemory();
        settings.SetInt("Level", index);
        settings.SetInt("Coins", 40);
        var game = new GameWorld(settings: settings);
        var bot = new AutoplayBot();
        // Coins stay in this set after they go inactive, because a coin counts as collected only
        // once its object is off while _flying is still set.
        var seen = new HashSet<Coin>();
        var collected = new HashSet<Coin>();
        var active = new List<Coin>();
        var enemies = new List<EnemyAnimation>();
        int kills = 0, winReward = 0;
        for (int frames = 0; GameManager.level == index; frames++)
        {
            // 60 * 120 frames of 1/60 s allow two simulated minutes, so a stuck bot fails here
            // instead of looping forever.
            Assert.True(frames < 60 * 120, $"the bot did not finish level {index} (state {GameManager.gameState})");
            bot.BeforeFrame(game.world);
            game.world.Step(1f / 60f);
            Assert.NotEqual(GameState.Lose, GameManager.gameState);
            // a lost final fight keeps its state and offers to skip the level, which the bot takes: say so, not only that kills are missing
            if (Game.ui.UIManager.instance?.prevScreen is Game.ui.LoseScreen)
                Assert.Fail($"level {index} lost in {GameManager.gameState} at frame {frames}: {game.controller.deathCause}, {game.controller.friends.Count} in the crowd, {enemies.Count(e => !e.death)} enemies alive");
            // Filled until the first enemies turn up and then kept, so the dead stay in the list
            // and can be counted.
            if (enemies.Count == 0) game.world.FindObjectsOfType(enemies);
            game.world.FindObjectsOfType(active);
            seen.UnionWith(active);
            foreach (var c in seen)
                if (c.IsAlive && !c.gameObject.activeSelf && c._flying is not null) collected.Add(c);
            // Only a higher count is taken, so a later drop in the controller's counter cannot
            // erase the kills.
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
}
