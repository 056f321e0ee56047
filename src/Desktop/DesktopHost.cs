using System.Numerics;
using Bandwagon.Desktop.Audio;
using Bandwagon.Desktop.CommandLine;
using Bandwagon.Desktop.Input;
using Bandwagon.Desktop.Rendering;
using Bandwagon.Desktop.Showroom;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bandwagon.Desktop;

/// <summary>
/// The window and its loop, in raylib's shape: open, then per frame read devices → run the world up to
/// rendering → draw → finish the world's frame → play its sounds → present, then close. Closing the window quits the world
/// (quit hooks, settings written).
/// </summary>
internal sealed class DesktopHost
{
    const int DefaultFrameRate = 60;
    // Long enough for the JIT to have tiered the frame's code; --frames N with --bench warms up N frames instead.
    const int BenchWarmUp = 240, BenchFrames = 300;

    readonly LaunchOptions _options;
    readonly int _sceneIndex;
    Task<SoundBank>? _sounds;
    readonly IReadOnlyList<Bandwagon.Game.content.levels.LevelData>? _levels;
    readonly Replays.ReplayPlayer? _replay;

    /// <summary>A window on the showroom scene <paramref name="sceneIndex"/>, or with a negative index on the game with its checked <paramref name="levels"/> (played from <paramref name="replay"/> when given).</summary>
    public DesktopHost(LaunchOptions options, int sceneIndex, IReadOnlyList<Bandwagon.Game.content.levels.LevelData>? levels, Replays.ReplayPlayer? replay = null)
    {
        _options = options;
        _sceneIndex = sceneIndex;
        _levels = levels;
        _replay = replay;
    }

    public int Run()
    {
        SetTraceLogLevel(_options.log ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // The sounds are made on a worker while the window opens and the first frames draw.
        _sounds = AudioPlayer.MayHaveSound() ? SoundBank.StartMaking() : null;
        OpenWindow();
        if (!IsWindowReady())
        {
            // the display answered but no window could be made on it (GLFW failed, no GLX): nothing may draw now
            Console.Error.WriteLine(Platform.DisplayCheck.NoDisplayLine);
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
        Platform.WindowOpenWatch.InitWindowWatched(_options.windowWidth, _options.windowHeight, "Bandwagon", _options.log);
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
        Platform.WindowOpenWatch.InitWindowWatched(_options.windowWidth, _options.windowHeight, "Bandwagon", _options.log);
    }

    int Loop()
    {
        var world = LaunchWorld.Create(_options, _replay?.header);
        using var fonts = new FontSet(world.log.LogWarning);
        using var renderer = new SceneRenderer(fonts);
        using var pictures = new PictureCache(renderer, world.log.LogWarning);
        using var widgets = new WidgetRenderer(fonts, pictures);
        var drawList = new List<Widget>();
        using var audio = new AudioPlayer(world.log.Log, _sounds);
        using var rumble = GamepadRumble.ForThisMachine(world.log.Log);
        var input = new DeviceInput(_options.dev, rumble);
        ShowroomDirector? showroom = null;
        GameLauncher? game = null;
        if (_sceneIndex >= 0)
        {
            showroom = new ShowroomDirector(world, _sceneIndex);
            showroom.Open();
        }
        else
        {
            game = new GameLauncher(world, _options, _levels ?? throw new InvalidOperationException("the game needs its checked level files"), _replay);
            game.Open();
        }
        var scene = RenderScene.Of(world);

        bool fixedStep = _options.frames > 0 || _options.bench;
        int warmUp = _options.frames > 0 ? _options.frames : BenchWarmUp;
        int frameLimit = _options.bench ? warmUp + BenchFrames : _options.frames;
        int frameRate = world.app.targetFrameRate > 0 ? world.app.targetFrameRate : DefaultFrameRate;
        SetTargetFPS(_options.bench ? 0 : frameRate);

        var bench = new BenchMeter();
        int exitCode = 0;
        for (int frame = 1; !WindowShouldClose() && !world.app.quitRequested; frame++)
        {
            if (!_options.bench && world.app.targetFrameRate > 0 && world.app.targetFrameRate != frameRate)
                SetTargetFPS(frameRate = world.app.targetFrameRate);
            // Key presses come from raylib's queue, so a tap shorter than a frame still counts.
            bool tapped = false, quit = false;
            int sceneStep = 0;
            for (var key = (KeyboardKey)GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)GetKeyPressed())
            {
                if (key == KeyboardKey.F11) ToggleFullscreen();
                else if (key == KeyboardKey.Tab) sceneStep += IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift) ? -1 : 1;
                else if (key is KeyboardKey.Space or KeyboardKey.Enter or KeyboardKey.KpEnter) tapped = true;
                else if (key == KeyboardKey.Escape && showroom is not null) quit = true; // the showroom has no pause screen: Esc leaves
            }
            if (quit) break;
            if (sceneStep != 0 && showroom is not null)
            {
                showroom.Next(sceneStep);
                renderer.ForgetUnused(scene);
                audio.PlayBlip();
            }

            bool measuring = _options.bench && frame > warmUp;
            if (measuring) bench.BeginFrame();
            int width = GetRenderWidth(), height = GetRenderHeight();
            // a replay hands the world the recorded input in place of the devices'
            if (_replay is null) input.Read(world.input, width, height, tapped);
            float dt = fixedStep ? 1f / DefaultFrameRate : GetFrameTime();
            if (dt <= 0f) dt = 1f / frameRate;
            if (game is not null && !game.BeforeFrame(ref dt)) break;
            world.StepUntilRender(dt);

            if (measuring) bench.BeginRender();
            world.ui.GetDrawList(drawList);
            pictures.Prepare(drawList, scene);
            BeginDrawing();
            renderer.Draw(scene, world.ui, width, height);
            widgets.Draw(drawList);
            // A toast naming the scene for a few seconds after it opens; automated runs (--frames) leave it out.
            if (_options.frames == 0 && !_options.bench && showroom is not null)
                DrawCaption(fonts, showroom.current.name, 3f - (float)(GetTime() - showroom.openedAt), height);
            bool last = frameLimit > 0 && frame >= frameLimit;
            if (last && _options.screenshot is not null && !ScreenCapture.TryWrite(_options.screenshot, out var error))
            {
                Console.Error.WriteLine($"error: {error}");
                exitCode = 1;
            }
            world.FinishFrame();
            audio.Play(world.sounds, dt); // everything the frame asked for, including its end-of-frame work
            EndDrawing();
            if (measuring) bench.EndFrame(renderer.lastMeshCalls);
            if (frame == 1)
            {
                bench.FirstFramePresented();
                world.log.Log($"start-up: first frame on screen {ProcessClock.MillisecondsSinceStart:0} ms after the process started");
            }
            if (last) break;
        }
        world.Quit();
        game?.Finish();
        if (_options.bench) Console.WriteLine(bench.Report(showroom?.current.name ?? "game", GetRenderWidth(), GetRenderHeight()));
        if (world.faultCount > 0 && exitCode == 0)
        {
            Console.Error.WriteLine($"error: {world.faultCount} faults in scene code (see the log above)");
            exitCode = 1;
        }
        return exitCode;
    }

    static void DrawCaption(FontSet fonts, string name, float secondsLeft, int height)
    {
        if (secondsLeft <= 0f) return;
        int alpha = (int)(255 * Math.Clamp(secondsLeft, 0f, 1f));
        float size = MathF.Max(14f, height * 0.022f);
        TextDrawing.At(fonts.bold, name, new Vector2(size * 0.8f, size * 0.6f), size, new Raylib_cs.Color(255, 255, 255, alpha), true);
        TextDrawing.At(fonts.regular, "Tab: next scene   F11: fullscreen   Esc: quit", new Vector2(size * 0.8f, size * 1.9f), size * 0.7f, new Raylib_cs.Color(255, 255, 255, alpha * 4 / 5), true);
    }
}
