using System.Numerics;
using Bandwagon.Desktop.Audio;
using Bandwagon.Desktop.CommandLine;
using Bandwagon.Desktop.Input;
using Bandwagon.Desktop.Platform;
using Bandwagon.Desktop.Rendering;
using Bandwagon.Desktop.Showroom;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.state;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bandwagon.Desktop;

/// <summary>
/// The window and its loop, in raylib's shape: open, then per frame read devices → run the world up to
/// rendering (update) → draw → finish the world's frame, play its sounds and present, then close. Closing the window,
/// a quit signal and the game's own quit all leave the same way: the world quits (quit hooks, settings written).
/// </summary>
internal sealed class DesktopHost
{
    const int DefaultFrameRate = 60;

    readonly LaunchOptions _options;
    readonly QuitSignals _signals;
    readonly int _sceneIndex;
    Task<SoundBank>? _sounds;
    readonly IReadOnlyList<Bandwagon.Game.content.levels.LevelData>? _levels;
    readonly Replays.ReplayPlayer? _replay;

    /// <summary>A window on the showroom scene <paramref name="sceneIndex"/>, or with a negative index on the game with its checked <paramref name="levels"/> (played from <paramref name="replay"/> when given).</summary>
    public DesktopHost(LaunchOptions options, QuitSignals signals, int sceneIndex, IReadOnlyList<Bandwagon.Game.content.levels.LevelData>? levels, Replays.ReplayPlayer? replay = null)
    {
        _options = options;
        _signals = signals;
        _sceneIndex = sceneIndex;
        _levels = levels;
        _replay = replay;
    }

    public int Run()
    {
        SetTraceLogLevel(_options.log ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // The sounds are made on a worker while the window opens and the first frames draw.
        _sounds = AudioPlayer.MayHaveSound() ? SoundBank.StartMaking() : null;
        CodeWarmer.Start();
        OpenWindow();
        if (!IsWindowReady())
        {
            // the display answered but no window could be made on it (GLFW failed, no GLX): nothing may draw now
            Console.Error.WriteLine(DisplayCheck.NoDisplayLine);
            return Program.ExitNoDisplay;
        }
        SetExitKey(KeyboardKey.Null); // Esc belongs to the game (pause), not to the window
        Platform.WindowIcon.Apply();
        try
        {
            return Loop();
        }
        finally
        {
            CloseWindow();
        }
    }

    /// <summary>
    /// Opens the window with smoothed edges where they are cheap. The window first opens hidden and without
    /// multisampling, so the GL can say what it is: a software GL keeps that window and shows it; on a GPU it
    /// is reopened with 4x multisampling before anything is drawn.
    /// </summary>
    void OpenWindow()
    {
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        WindowOpenWatch.InitWindowWatched(_options.windowWidth, _options.windowHeight, "Bandwagon", _options.log);
        if (!IsWindowReady()) return;
        var renderer = GlRenderer.Name();
        // BANDWAGON_MSAA=on or off overrides the choice (to compare, or for a GL that names itself oddly).
        var choice = Environment.GetEnvironmentVariable("BANDWAGON_MSAA");
        bool multisample = choice switch { "on" => true, "off" => false, _ => !GlRenderer.IsSoftware(renderer) };
        if (!multisample)
        {
            if (_options.log) Console.Error.WriteLine($"render: {renderer}: edges without multisampling");
            ClearWindowState(ConfigFlags.HiddenWindow);
            return;
        }
        CloseWindow();
        SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
        WindowOpenWatch.InitWindowWatched(_options.windowWidth, _options.windowHeight, "Bandwagon", _options.log);
    }

    // What a run draws with, made by Init and released when the loop ends.
    World _world = null!;
    FontSet _fonts = null!;
    SceneRenderer _renderer = null!;
    PictureCache _pictures = null!;
    WidgetRenderer _widgets = null!;
    AudioPlayer _audio = null!;
    GamepadRumble _rumble = null!;
    DeviceInput _input = null!;
    RawButtonEvents? _buttonEvents;
    KeyQueue _keys = null!;
    ShowroomDirector? _showroom;
    GameLauncher? _game;
    RenderScene _scene = null!;
    BenchRun _run = null!;
    LastFrameShot _shot = null!;
    readonly List<Widget> _drawList = new();
    int _frameRate;
    float _dt;

    int Loop()
    {
        Init();
        try
        {
            for (int frame = 1; !WindowShouldClose() && !_world.app.quitRequested && !_signals.requested; frame++)
            {
                if (!Update(frame)) break;
                Draw(frame);
                Present(frame);
                if (_run.IsLast(frame)) break;
            }
            if (_signals.signal is { } signal) _world.log.Log($"quit: {signal}");
            _world.Quit();
            _game?.Finish();
            _run.Report(_showroom?.current.name ?? "game", GetRenderWidth(), GetRenderHeight());
            if (_world.faultCount > 0)
            {
                Console.Error.WriteLine($"error: {_world.faultCount} faults in scene code (see the log above)");
                return Program.ExitFailure;
            }
            return _shot.failed ? Program.ExitFailure : 0;
        }
        finally
        {
            Release();
        }
    }

    void Init()
    {
        _world = LaunchWorld.Create(_options, _replay?.header);
        _fonts = new FontSet(_world.log.LogWarning);
        _renderer = new SceneRenderer(_fonts, Environment.GetEnvironmentVariable("BANDWAGON_CARDS") != "off");
        _pictures = new PictureCache(_renderer, _world.log.LogWarning);
        _widgets = new WidgetRenderer(_fonts, _pictures);
        _audio = new AudioPlayer(_world.log.Log, _sounds);
        _rumble = GamepadRumble.ForThisMachine(_world.log.Log);
        _buttonEvents = RawButtonEvents.Open(out var noEvents);
        if (_buttonEvents is null) _world.log.LogWarning($"input: {noEvents}; a click shorter than a frame may be missed");
        _input = new DeviceInput(_options.dev, _rumble, _buttonEvents, _world.log.Log);
        _keys = new KeyQueue(new WindowKeyboard());
        if (_sceneIndex >= 0)
        {
            _showroom = new ShowroomDirector(_world, _sceneIndex);
            _showroom.Open();
        }
        else
        {
            _game = new GameLauncher(_world, _options, _levels ?? throw new InvalidOperationException("the game needs its checked level files"), _replay);
            _game.Open();
        }
        _scene = RenderScene.Of(_world);
        _run = new BenchRun(_options);
        _shot = new LastFrameShot(_options.screenshot);
        _frameRate = _world.app.targetFrameRate > 0 ? _world.app.targetFrameRate : DefaultFrameRate;
        SetTargetFPS(_run.unlimitedFrameRate ? 0 : _frameRate);
    }

    /// <summary>Devices in, the world up to rendering. False: the frame's keys asked to leave, or a replay has ended.</summary>
    bool Update(int frame)
    {
        if (!_run.unlimitedFrameRate && _world.app.targetFrameRate > 0 && _world.app.targetFrameRate != _frameRate)
            SetTargetFPS(_frameRate = _world.app.targetFrameRate);
        var keys = _keys.Drain(_showroom is not null);
        if (keys.quit) return false;
        if (keys.fullscreen) ToggleFullscreen();
        if (keys.sceneStep != 0 && _showroom is not null)
        {
            _showroom.Next(keys.sceneStep);
            _renderer.ForgetUnused(_scene);
            _audio.PlayBlip();
        }

        _run.BeginFrame(frame);
        // a replay hands the world the recorded input in place of the devices'
        if (_replay is null) _input.Read(_world.input, GetRenderWidth(), GetRenderHeight(), _keys, keys.tapped);
        _dt = _run.fixedStep ? 1f / DefaultFrameRate : GetFrameTime();
        if (_dt <= 0f) _dt = 1f / _frameRate;
        if (_game is not null && !_game.BeforeFrame(ref _dt)) return false;
        _world.StepUntilRender(_dt);
        return true;
    }

    /// <summary>The scene, the screen widgets and the showroom's caption; the last frame's screenshot.</summary>
    void Draw(int frame)
    {
        _run.BeginRender();
        int width = GetRenderWidth(), height = GetRenderHeight();
        _world.ui.GetDrawList(_drawList);
        _pictures.Prepare(_drawList, _scene);
        BeginDrawing();
        // a level's menu waits for the tap: its frames have time for the pictures play would take
        _renderer.picturesAhead = _showroom is null && GameManager.gameState == GameState.MainMenu;
        _renderer.Draw(_scene, _world.ui, width, height, _drawList);
        _widgets.Draw(_drawList);
        // automated runs (--frames, --bench) leave the caption out
        if (_options.frames == 0 && !_options.bench && _showroom is not null) ShowroomCaption.Draw(_fonts, _showroom, GetTime(), height);
        _shot.TakeIf(_run.IsLast(frame));
    }

    /// <summary>The world's end of frame, its sounds, then the picture on screen.</summary>
    void Present(int frame)
    {
        _world.FinishFrame();
        _audio.Play(_world.sounds, _dt); // everything the frame asked for, including its end-of-frame work
        EndDrawing();
        _run.EndFrame(frame, _renderer.lastMeshCalls, _renderer.lastTriangles, _renderer.meshesUploaded, _world.sounds);
        if (frame == 1) _world.log.Log($"start-up: first frame on screen {ProcessClock.MillisecondsSinceStart:0} ms after the process started");
    }

    void Release()
    {
        _input?.Dispose();
        _buttonEvents?.Dispose();
        _rumble?.Dispose();
        _audio?.Dispose();
        _widgets?.Dispose();
        _pictures?.Dispose();
        _renderer?.Dispose();
        _fonts?.Dispose();
    }
}
