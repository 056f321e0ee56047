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
        if (!LaunchOptionsParser.TryParse(args, out var options, out var error)) return UsageError(error);
        if (options.help)
        {
            Console.Out.Write(Usage.Text);
            return 0;
        }
        if (options.listScenes)
        {
            foreach (var s in ShowroomCatalog.All) Console.Out.WriteLine($"{s.name,-22} {s.description}");
            return 0;
        }

        // No --scene: the game (index -1); otherwise the named showroom scene.
        int sceneIndex = -1;
        if (options.scene is not null)
        {
            sceneIndex = ShowroomDirector.IndexOf(options.scene);
            if (sceneIndex < 0) return UsageError($"unknown scene '{options.scene}' (--scene list shows the names)");
        }

        // the level files are checked before any window or world exists: a bad one costs nothing to report
        List<Bandwagon.Game.content.levels.LevelData>? levels = null;
        if (sceneIndex < 0 && (levels = GameLauncher.ReadLevels(options)) is null) return ExitFailure;

        // one game per progress folder; the showroom stores no progress
        DataFolderLock? folderLock = null;
        if (sceneIndex < 0 && (folderLock = DataFolderLock.TryTake(options.dataDir ?? SettingsStore.DefaultFolder(), out var locked)) is null)
        {
            Console.Error.WriteLine($"error: {locked}");
            return ExitFailure;
        }
        using var heldLock = folderLock;
        using var signals = new QuitSignals();

        if (options.headless) return HeadlessHost.Run(options, signals, sceneIndex, levels);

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
        return new DesktopHost(options, signals, sceneIndex, levels).Run();
    }

    static int UsageError(string message)
    {
        Console.Error.WriteLine($"error: {message}");
        Console.Error.Write(Usage.Text);
        return ExitUsage;
    }
}
