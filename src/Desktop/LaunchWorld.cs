using Bandwagon.Desktop.CommandLine;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Desktop;

/// <summary>Builds the world a run plays in from the command line: seed, stored settings and log switch.</summary>
internal static class LaunchWorld
{
    public static World Create(LaunchOptions options)
    {
        var settings = new SettingsStore(options.dataDir ?? SettingsStore.DefaultFolder());
        if (options.resetProgress)
        {
            settings.DeleteAll();
            settings.Save();
        }
        var world = new World(new WorldOptions
        {
            seed = options.seed ?? Environment.TickCount,
            settings = settings,
        });
        world.log.enabled = options.log;
        return world;
    }
}
