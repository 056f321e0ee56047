using Bandwagon.Desktop.CommandLine;
using Bandwagon.Desktop.Replays;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.bot;
using Bandwagon.Game;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.state;

namespace Bandwagon.Desktop;

/// <summary>
/// Opens the game in a world: checks every level file first (a bad one stops the start with its message),
/// applies the command line's level, analytics file and developer switches, and drives the bot when asked.
/// It is also where a frame's input is recorded (--record) or played back (--replay), just before the world steps.
/// </summary>
internal sealed class GameLauncher
{
    readonly World _world;
    readonly LaunchOptions _options;
    readonly IReadOnlyList<LevelData> _levels;
    readonly AutoplayBot? _bot;
    readonly Action<World> _build;
    readonly ReplayPlayer? _player;
    readonly ReplayRecorder? _recorder;
    readonly Func<string?>? _saveReplay;

    /// <param name="player">The replay to play in place of the devices and the bot; the caller set up the world from its header.</param>
    public GameLauncher(World world, LaunchOptions options, IReadOnlyList<LevelData> levels, ReplayPlayer? player = null)
    {
        _world = world;
        _options = options;
        _levels = levels;
        _player = player;
        // the bot's own random source follows --seed, so a casual run repeats
        _bot = options.autoplay && player is null ? new AutoplayBot(BotStyle.Named(options.botStyle), options.seed ?? 1) : null;
        _build = Build;
        if (options.record)
        {
            _recorder = new ReplayRecorder(
                options.recordFile ?? ReplayFiles.NextInDataFolder(options.dataDir ?? Engine.Platform.SettingsStore.DefaultFolder(), DateTime.UtcNow),
                RecordingHeader());
            _saveReplay = SaveForEndScreen;
            // written once at the start too, so a file that cannot be written is named now rather than at the end
            _recorder.Save();
        }
    }

    ReplayHeader RecordingHeader()
    {
        // headless the game sees the engine's default screen; in a window the window's size until it is resized
        var screen = _options.headless ? _world.input.screenSize : new System.Numerics.Vector2(_options.windowWidth, _options.windowHeight);
        return new ReplayHeader
        {
            version = BuildIdentity.Text,
            seed = _world.random.seed,
            windowWidth = (int)screen.X,
            windowHeight = (int)screen.Y,
            developer = _options.dev,
            startLevel = _options.level,
            store = _world.settings.Snapshot(),
            levels = ReplayFiles.Hashes(LevelFolder(_options), _levels),
        };
    }

    public static string LevelFolder(LaunchOptions options) => options.levels ?? LevelFiles.DefaultFolder();

    void StopRecording(string file)
    {
        if (_recorder is null) return;
        _recorder.Stop();
        Console.Error.WriteLine($"replay: recording stopped at the reload of {file} (a replay holds one version of the level files)");
    }

    string? SaveForEndScreen() => _recorder!.Save() ? Path.GetFileName(_recorder.path) : null;

    /// <summary>Reads and checks the level files before anything else starts; on a bad one writes its message and returns null.</summary>
    public static List<LevelData>? ReadLevels(LaunchOptions options)
    {
        try { return LevelFiles.LoadFolder(LevelFolder(options)); }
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
        GameScene.Build(world, new GameOptions
        {
            developer = _options.dev,
            levels = _levels,
            levelFolder = LevelFolder(_options),
            startLevel = _options.level > 0 ? _options.level - 1 : null,
            saveReplay = _saveReplay,
            // a replay holds one version of the level files: no reloads while one plays, and one ends a recording
            liveReload = _options.dev && _player is null,
            levelReloaded = _recorder is null ? null : StopRecording,
        });
        // the game silences its log at start-up; a developer's --log wins
        if (_options.log) world.log.enabled = true;
    }

    /// <summary>
    /// Before each frame, after the devices were read: the bot (if any) sets the pointer as a player would, or the
    /// replay sets the whole input and the frame's time. The recording takes what the world is then handed.
    /// Returns false when the replay has no frame left.
    /// </summary>
    public bool BeforeFrame(ref float dt)
    {
        if (_player is not null)
        {
            if (!_player.Next(_world.input, out dt)) return false;
        }
        else _bot?.BeforeFrame(_world);
        _recorder?.Record(_world.input, dt);
        return true;
    }

    /// <summary>After the last frame: writes the recording, or says how much of the replay was played.</summary>
    public void Finish()
    {
        if (_recorder is not null && _recorder.Save())
            Console.Out.WriteLine($"replay: recorded {_recorder.frameCount} frames to {_recorder.path}");
        if (_player is not null)
            Console.Out.WriteLine($"replay: played {_player.played} of {_player.frameCount} frames");
    }
}
