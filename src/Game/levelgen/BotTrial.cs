using System.Numerics;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.bot;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.crowd;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.levelgen;

/// <summary>Plays one level headless with the careful bot, from the main menu to its win or lose screen, on a fresh store.</summary>
public static class BotTrial
{
    public readonly record struct Result(bool won, string outcome, float seconds, int crowd, int friendsPlaced);

    /// <summary>Longer than any generated level takes a careful player.</summary>
    public const float MaxSeconds = 180f;
    const float FrameTime = 1f / 60f;

    /// <summary>Plays <paramref name="level"/> on a world seeded with <paramref name="seed"/> and a window of <paramref name="screen"/> pixels.</summary>
    public static Result Play(LevelData level, int seed, Vector2 screen)
    {
        string? events = AnalyticsSdk.eventFile;
        AnalyticsSdk.eventFile = null; // a trial is not play: it writes no analytics
        try
        {
            var world = new World(new WorldOptions { seed = seed, settings = SettingsStore.InMemory() });
            world.log.enabled = false;
            world.input.screenSize = screen;
            // the loader wants two levels; the second is never reached
            GameScene.Build(world, new GameOptions { levels = [level, level], startLevel = 0 });
            var bot = new AutoplayBot();
            int placed = PlayerController.Instance?.allFriends.Count ?? 0;
            int atLine = -1, running = 0;
            for (int frame = 1; frame <= MaxSeconds / FrameTime; frame++)
            {
                bot.BeforeFrame(world);
                world.Step(FrameTime);
                placed = Math.Max(placed, PlayerController.Instance?.allFriends.Count ?? 0);
                float seconds = frame * FrameTime;
                if (world.faultCount > 0) return new(false, $"{world.faultCount} faults in scene code", seconds, 0, placed);
                var shown = UIManager.instance?.prevScreen;
                int crowd = PlayerController.Instance?.friends.Count ?? 0;
                running = crowd;
                if (atLine < 0 && GameManager.gameState == GameState.BossFight) atLine = crowd;
                if (shown is WinScreen) return new(true, "won", seconds, crowd, placed);
                if (shown is LoseScreen)
                    return new(false, GameManager.gameState == GameState.BossFight ? $"lost the final fight with {atLine} behind the leader" : "the leader fell", seconds, crowd, placed);
            }
            return new(false, $"not finished in {MaxSeconds:0} s ({(atLine < 0 ? "short of the finish line" : "in the final fight")}, {running} behind the leader)", MaxSeconds, 0, placed);
        }
        finally
        {
            GameStatics.Reset();
            AnalyticsSdk.eventFile = events;
        }
    }
}
