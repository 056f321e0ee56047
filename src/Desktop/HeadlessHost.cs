using Bandwagon.Desktop.CommandLine;
using Bandwagon.Desktop.Platform;
using Bandwagon.Desktop.Showroom;

namespace Bandwagon.Desktop;

/// <summary>Runs the engine with no window and no devices: whole frames of 1/60 s until --frames, a quit or a quit signal.</summary>
internal static class HeadlessHost
{
    const float FrameTime = 1f / 60f;

    /// <summary>Runs the showroom scene <paramref name="sceneIndex"/>, or with a negative index the game on its checked <paramref name="levels"/>.</summary>
    public static int Run(LaunchOptions options, QuitSignals signals, int sceneIndex, IReadOnlyList<Bandwagon.Game.content.levels.LevelData>? levels, Replays.ReplayPlayer? replay = null)
    {
        var world = LaunchWorld.Create(options, replay?.header);
        GameLauncher? game = null;
        if (sceneIndex >= 0) new ShowroomDirector(world, sceneIndex).Open();
        else
        {
            game = new GameLauncher(world, options, levels ?? throw new ArgumentNullException(nameof(levels)), replay);
            game.Open();
        }
        for (int frame = 0; options.frames == 0 || frame < options.frames; frame++)
        {
            float dt = FrameTime;
            if (game is not null && !game.BeforeFrame(ref dt)) break;
            world.Step(dt);
            if (world.app.quitRequested || signals.requested) break;
        }
        if (signals.signal is { } signal) world.log.Log($"quit: {signal}");
        world.Quit();
        game?.Finish();
        return world.faultCount == 0 ? 0 : 1;
    }
}
