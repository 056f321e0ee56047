using Bandwagon.Desktop.CommandLine;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Desktop;

/// <summary>Builds the world a run plays in from the command line: seed, stored settings and log switch.</summary>
internal static class LaunchWorld
{
    public static World Create(LaunchOptions options)
    {
        var world = new World(new WorldOptions
        {
            seed = options.seed ?? Environment.TickCount,
            settings = SettingsStore.InMemory(),
        });
        world.log.enabled = options.log;
        if (options.dataDir is not null || options.resetProgress)
            world.log.Log("settings: stored progress is not kept by this build yet; --data-dir and --reset-progress have no effect");
        return world;
    }
}
