using Bandwagon.Desktop.CommandLine;
using Bandwagon.Desktop.Showroom;

namespace Bandwagon.Desktop;

/// <summary>Runs the engine with no window and no devices: whole frames of 1/60 s until --frames or a quit.</summary>
internal static class HeadlessHost
{
    const float FrameTime = 1f / 60f;

    public static int Run(LaunchOptions options, int sceneIndex)
    {
        var world = LaunchWorld.Create(options);
        GameLauncher? game = null;
        if (sceneIndex >= 0) new ShowroomDirector(world, sceneIndex).Open();
        else
        {
            game = GameLauncher.TryCreate(world, options);
            if (game is null) return Program.ExitFailure;
            game.Open();
        }
        for (int frame = 0; options.frames == 0 || frame < options.frames; frame++)
        {
            game?.BeforeFrame();
            world.Step(FrameTime);
            if (world.app.quitRequested) break;
        }
        world.Quit();
        return world.faultCount == 0 ? 0 : 1;
    }
}
