using Bandwagon.Desktop.CommandLine;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.bot;
using Bandwagon.Game;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.state;

namespace Bandwagon.Desktop;

/// <summary>
/// Opens the game in a world: checks every level file first (a bad one stops the start with its message),
/// applies the command line's level, analytics file and developer switches, and drives the bot when asked.
/// </summary>
internal sealed class GameLauncher
{
    readonly World _world;
    readonly LaunchOptions _options;
    readonly IReadOnlyList<LevelData> _levels;
    readonly AutoplayBot? _bot;
    readonly Action<World> _build;

    public GameLauncher(World world, LaunchOptions options, IReadOnlyList<LevelData> levels)
    {
        _world = world;
        _options = options;
        _levels = levels;
        // the bot's own random source follows --seed, so a casual run repeats
        _bot = options.autoplay ? new AutoplayBot(BotStyle.Named(options.botStyle), options.seed ?? 1) : null;
        _build = Build;
    }

    /// <summary>Reads and checks the level files before anything else starts; on a bad one writes its message and returns null.</summary>
    public static List<LevelData>? ReadLevels(LaunchOptions options)
    {
        try { return LevelFiles.LoadFolder(options.levels ?? LevelFiles.DefaultFolder()); }
        catch (LevelFileException e)
        {
            Console.Error.WriteLine($"error: {(e.folder ? "bad level folder" : "bad level file")}: {e.Message}");
            return null;
        }
    }

    public void Open()
    {
        AnalyticsSdk.eventFile = _options.analytics;
        _world.LoadScene(_build);
        AppAnalytics.Initialize();
    }

    void Build(World world)
    {
        GameScene.Build(world, new GameOptions { developer = _options.dev, levels = _levels, startLevel = _options.level > 0 ? _options.level - 1 : null });
        // the game silences its log at start-up; a developer's --log wins
        if (_options.log) world.log.enabled = true;
    }

    /// <summary>Before each frame: the bot (if any) sets the pointer as a player would.</summary>
    public void BeforeFrame() => _bot?.BeforeFrame(_world);
}
