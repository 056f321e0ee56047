/*
 * Turns the command line into one kind of run and an exit code. Main first answers the requests
 * that need neither levels nor a window, each returning at once. For the rest it picks the game or
 * a showroom scene, reads the levels, takes the folder lock, listens for quit signals and opens
 * any replay. All of that goes to HeadlessHost or, once the library and display checks pass, to
 * DesktopHost, whose result becomes the exit code.
 */
using Bandwagon.Desktop.CommandLine;
using Bandwagon.Desktop.Platform;
using Bandwagon.Desktop.Showroom;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Showroom;

namespace Bandwagon.Desktop;

/// <summary>Reads the command line, checks the machine can open a window, then runs the windowed or headless host.</summary>
internal static class Program
{
    public const int ExitFailure = 1, ExitUsage = 2, ExitNoDisplay = 3;

    public static int Main(string[] args)
    {
        GcEventLog.StartIfAsked();
        // Runs before any window exists, so the threshold already holds when GL starts allocating.
        NativeHeapTrim.Raise();
        if (!LaunchOptionsParser.TryParse(args, out var options, out var error)) return UsageError(error);
        if (options.help)
        {
            Console.Out.Write(Usage.Text);
            return 0;
        }
        if (options.version)
        {
            Console.Out.WriteLine(AppVersion.Line);
            return 0;
        }
        if (options.writeIcon is not null)
        {
            // IconArt accepts 16 to 512 pixels, so 256 is within its range.
            if (WindowIcon.TryWrite(options.writeIcon, 256, out var iconError)) return 0;
            Console.Error.WriteLine($"error: {iconError}");
            return ExitFailure;
        }
        if (options.listScenes)
        {
            foreach (var s in ShowroomCatalog.All) Console.Out.WriteLine($"{s.name,-22} {s.description}");
            return 0;
        }

        if (options.generateLevels is not null) return LevelGeneration.Run(options);

        // No --scene: the game (index -1); otherwise the named showroom scene.
        int sceneIndex = -1;
        if (options.scene is not null)
        {
            sceneIndex = ShowroomDirector.IndexOf(options.scene);
            if (sceneIndex < 0) return UsageError($"unknown scene '{options.scene}' (--scene list shows the names)");
        }

        // the level files are checked before any window or world exists: a bad one costs nothing to report
        List<Bandwagon.Game.content.levels.LevelData>? levels = null;
        // The short circuit leaves levels null for a showroom scene; for the game, null from
        // ReadLevels ends the run.
        if (sceneIndex < 0 && (levels = GameLauncher.ReadLevels(options)) is null) return ExitFailure;

        // one game per progress folder; the showroom stores no progress, nor does a replay without --data-dir
        DataFolderLock? folderLock = null;
        // A replay given --data-dir does take the lock, on that folder.
        bool storesProgress = sceneIndex < 0 && (options.replay is null || options.dataDir is not null);
        if (storesProgress && (folderLock = DataFolderLock.TryTake(options.dataDir ?? SettingsStore.DefaultFolder(), out var locked)) is null)
        {
            Console.Error.WriteLine($"error: {locked}");
            return ExitFailure;
        }
        // Disposed in reverse order when Main returns: the signals first, then the lock, so the
        // folder stays held while a host runs. A null lock is skipped.
        using var heldLock = folderLock;
        using var signals = new QuitSignals();

        Replays.ReplayPlayer? replay = null;
        if (options.replay is not null)
        {
            // Needs the levels read above, and must precede the hosts because the recorded header
            // overwrites options they receive.
            try { replay = Replays.ReplayFiles.Open(options.replay, GameLauncher.LevelFolder(options), levels!); }
            catch (Replays.ReplayException e)
            {
                Console.Error.WriteLine($"error: replay {Bandwagon.Game.content.levels.LevelText.Echo(options.replay, 200)}: {e.Message}");
                return ExitFailure;
            }
            // the run starts as it was recorded
            options.dev = replay.header.developer;
            options.level = replay.header.startLevel;
            // Both sides must lie in 160 to 8192, or neither is used: a recorded 1280 by 100 keeps
            // the size already in options.
            if (replay.header.windowWidth is >= 160 and <= 8192 && replay.header.windowHeight is >= 160 and <= 8192)
                (options.windowWidth, options.windowHeight) = (replay.header.windowWidth, replay.header.windowHeight);
        }

        // Returns before the library and display checks, so a headless run works on a machine
        // without them.
        if (options.headless) return HeadlessHost.Run(options, signals, sceneIndex, levels, replay);

        // Comes before HasDisplay, which calls into libX11 and would throw if that library were
        // missing.
        if (SystemLibraries.Problem() is { } missing)
        {
            Console.Error.WriteLine(missing);
            return ExitNoDisplay;
        }
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayLine);
            return ExitNoDisplay;
        }
        return new DesktopHost(options, signals, sceneIndex, levels, replay).Run();
    }

    /// <summary>
    /// Usage goes to stderr here, while --help prints the same text to stdout and returns 0.
    /// </summary>
    static int UsageError(string message)
    {
        Console.Error.WriteLine($"error: {message}");
        Console.Error.Write(Usage.Text);
        return ExitUsage;
    }
}
