using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.crowd;
using Bandwagon.Game.finish;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.bot;

/// <summary>
/// Plays one level once with a bot in a headless world, from the main menu to its end: a won fight (the reward taken),
/// a lost one, or the leader's death on the way. What it measures is what the difficulty table shows.
/// </summary>
public static class LevelTrial
{
    /// <summary>The most game time one trial may take, seconds: far past any level's length.</summary>
    public const float MostSeconds = 240f;

    public sealed record Result(bool won, bool reachedFinish, int crowdAtFinish, int coins, float secondsToFinish, int faults, int bonus, string end)
    {
        public override string ToString() => won ? $"won with {crowdAtFinish} at the finish" : reachedFinish ? $"lost the fight with {crowdAtFinish}, bonus {bonus}" : end;
    }

    public static Result Play(IReadOnlyList<LevelData> levels, int index, BotStyle style, int seed)
    {
        GameStatics.Reset();
        var settings = SettingsStore.InMemory();
        settings.SetInt("Level", index);
        var world = new World(new WorldOptions { seed = seed, settings = settings, logOutput = TextWriter.Null });
        world.input.screenSize = new System.Numerics.Vector2(540, 960);
        GameScene.Build(world, new GameOptions { levels = levels });
        var bot = new AutoplayBot(style, seed);
        int frames = 0, playFrames = 0, crowd = 0, bonus = 0;
        float toFinish = 0f;
        bool reached = false, won = false;
        int startCoins = -1;
        while (frames++ < MostSeconds * 60f)
        {
            bot.BeforeFrame(world);
            world.Step(1f / 60f);
            var state = GameManager.gameState;
            if (state == GameState.Play && startCoins < 0) startCoins = GameManager.coins;
            if (state is GameState.Play or GameState.Jump) playFrames++;
            if (!reached && state == GameState.BossFight)
            {
                reached = true;
                toFinish = playFrames / 60f;
                crowd = (PlayerController.Instance?.friends.Count ?? 0) + 1;
            }
            if (FinishTrigger.Instance is { won: true }) won = true;
            if (reached) bonus = GameManager.scalePower;
            // the level is over: the reward was taken (the index moved on), or a loss showed its screen
            if (GameManager.level != index) break;
            if (UIManager.instance?.prevScreen is LoseScreen) break;
        }
        int coins = GameManager.coins - Math.Max(0, startCoins);
        var pc = PlayerController.Instance;
        string end = pc is null ? "" : $"the leader died ({pc.deathCause}) at {pc.playerTransform?.position} after {playFrames / 60f:0.0} s";
        return new Result(won && GameManager.level != index, reached, crowd, coins, toFinish, world.faultCount, bonus, end);
    }
}
