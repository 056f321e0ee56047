using Bandwagon.Game.content.levels;
using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.camera;
using Bandwagon.Game.crowd;
using Bandwagon.Game.effects;
using Bandwagon.Game.level;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;
using Bandwagon.Game.content;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.content.crowd;
using Bandwagon.Game.content.effects;
using Bandwagon.Game.content.ui;

namespace Bandwagon.Game;

/// <summary>
/// The game's scene: camera, light, the leader with its controller and joystick, the level loader with the
/// level templates, the game state, the screen manager with its screens, the effect pool, the sound design, the pause panel and,
/// in developer mode, the developer panel. Built as one tree so every component's fields are set before it wakes.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// Where the camera sits relative to the leader at a level start: high and well back, so a crowd of forty in its
    /// wedge behind the leader stays whole on a portrait screen, its last rows above the bottom edge.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 13f, -19f);
    /// <summary>The point the camera looks at from there, relative to the leader; it keeps that turn while it follows.</summary>
    public static readonly Vector3 CameraLook = new(0f, 0f, 1f);

    /// <summary>The screens draw over the joystick's canvas, the pause and developer panels over the screens.</summary>
    public const int ScreensSortingOrder = 10;

    /// <summary>
    /// Copies of each reward word. A swing that finds none free shows none, so this is also the most words of one
    /// value on screen at once: a few over the fight, never a pile of them.
    /// </summary>
    public const int RewardTextsPerValue = 3;

    /// <summary>Builds the scene into <paramref name="world"/>. Throws <see cref="LevelFileException"/> when a level file is bad.</summary>
    public static void Build(World world, GameOptions options)
    {
        var levels = options.levels ?? LevelFiles.LoadFolder(options.levelFolder);
        GameStatics.Reset();
        GameManager.startLevel = options.startLevel;
        // developer mode shows the designer's aids: the curves the movers run
        Game.hazards.DrawCurve.drawInPlay = options.developer;
        GameManager.gameWorld = world;
        PhysicsLayers.Apply(world.physics);
        world.Instantiate(new Template("game", w => BuildTree(w, options, levels)));
    }

    private static GameObject BuildTree(World w, GameOptions options, IReadOnlyList<LevelData> levels)
    {
        var root = w.CreateObject("Game");
        root.AddComponent<GameManager>();

        var sun = w.CreateObject("Sun", root.transform);
        sun.transform.rotation = MathEx.LookRotation(new Vector3(0.45f, -1f, 0.55f), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.intensity = 1.05f;
        light.ambientColor = new Color(0.55f, 0.58f, 0.66f);

        var weapons = WeaponCatalogue.Build(w);
        var leaderAnim = w.Instantiate(Humanoid.Leader(WeaponCatalogue.Template(0)), root.transform).GetComponent<characters.PlayerAnimator>()!;
        var leader = leaderAnim.gameObject;

        var canvasObject = w.CreateObject("HUD", root.transform);
        canvasObject.AddComponent<Canvas>();
        var stickArea = w.CreateObject("Joystick", canvasObject.transform).AddComponent<RectNode>();
        stickArea.Stretch();
        var joystick = stickArea.gameObject.AddComponent<VirtualJoystick>();
        // small and faint: the crowd in single file behind the leader stays in sight under the thumb
        joystick.radius = 78f;
        joystick.knobRadius = 34f;
        if (joystick.baseImage is { } ring) ring.color = new Color(1f, 1f, 1f, 0.13f);
        if (joystick.knobImage is { } knob) knob.color = new Color(1f, 1f, 1f, 0.38f);

        var pcObject = w.CreateObject("PlayerController", root.transform);
        // before the controller, which takes it when it wakes
        if (options.heroPose) pcObject.AddComponent<ui.MenuHero>();
        var pc = pcObject.AddComponent<PlayerController>();
        pc.player = leader;
        pc.weaponsSettings = weapons;
        pc.variableJoystick = joystick;
        pc._playerAnimator = leaderAnim;
        pc.weaponId = leader.GetComponentInChildren<WeaponID>(true);
        var slots = leader.transform.Find("FormationSlots")!;
        for (int i = 0; i < slots.childCount; i++) pc.followingPoints.Add(slots.GetChild(i));

        var camObject = w.CreateObject("Main Camera", root.transform);
        camObject.tag = Camera.MainCameraTag;
        var start = levels.Count > 0 ? levels[0].startPoint : Vector3.Zero;
        camObject.transform.position = start + CameraOffset;
        camObject.transform.LookAt(start + CameraLook);
        var cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.skyTopColor = Color.FromHex(0x6EC3FF);
        cam.skyBottomColor = Color.FromHex(0xE4F4FF);
        cam.fogStart = 45f;
        cam.fogEnd = 110f;
        var follow = camObject.AddComponent<CameraFollow>();
        follow.target = leader.transform;
        leader.transform.position = start;

        var loaderObject = w.CreateObject("SceneController", root.transform);
        var loader = loaderObject.AddComponent<SceneController>();
        loader.playerController = pc;
        foreach (var data in levels) loader.levelTemplates.Add(LevelBuilder.Build(data, WeaponCatalogue.Template(0)));

        var uiObject = w.CreateObject("UI", root.transform);
        var uiRoot = uiObject.AddComponent<RectNode>();
        uiObject.AddComponent<Canvas>().sortingOrder = ScreensSortingOrder;
        var manager = uiObject.AddComponent<UIManager>();
        manager.root = uiRoot;
        manager._uiSettings = ScreenSet.Build();

        var poolObject = w.CreateObject("ObjectPool", root.transform);
        var pool = poolObject.AddComponent<ObjectPool>();
        pool.itemsToPool = EffectTemplates.PoolItems();
        pool.headshotsRewardeds = RewardTextTemplates.All();
        pool.count = RewardTextsPerValue;

        w.CreateObject("Sounds", root.transform).AddComponent<GameSounds>();

        OverlayTemplates.Pause(w, root.transform);
        if (options.developer) OverlayTemplates.Dev(w, root.transform);
        OverlayTemplates.ReplayNote(w, root.transform, options.saveReplay);
        if (options.liveReload) OverlayTemplates.LevelWatcher(w, root.transform, options.levelFolder, levels, options.levelReloaded);

        root.AddComponent<ScenesManager>();
        if (options.developer) root.AddComponent<TimeController>();
        return root;
    }
}
