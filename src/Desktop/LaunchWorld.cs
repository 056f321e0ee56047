using Bandwagon.Desktop.CommandLine;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Desktop;

/// <summary>Builds the world a run plays in from the command line: seed, stored settings and log switch.</summary>
internal static class LaunchWorld
{
    /// <param name="replay">
    /// A replay's header: the world takes its seed and starts from its stored progress, which never touches the
    /// player's own; with --data-dir it goes to that folder (in place of what was there), else it stays in memory.
    /// </param>
    public static World Create(LaunchOptions options, Replays.ReplayHeader? replay = null)
    {
        SettingsStore settings;
        if (replay is not null)
        {
            settings = options.dataDir is null ? SettingsStore.InMemory(Console.Error) : new SettingsStore(options.dataDir);
            settings.DeleteAll();
            foreach (var (key, value) in replay.store) settings.SetInt(key, value);
        }
        else settings = new SettingsStore(options.dataDir ?? SettingsStore.DefaultFolder());
        if (options.resetProgress)
        {
            settings.DeleteAll();
            settings.Save();
        }
        var world = new World(new WorldOptions
        {
            seed = replay?.seed ?? options.seed ?? Environment.TickCount,
            settings = settings,
        });
        world.log.enabled = options.log;
        return world;
    }
}
