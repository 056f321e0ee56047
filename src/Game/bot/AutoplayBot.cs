using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.crowd;
using Bandwagon.Game.level;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.bot;

/// <summary>
/// Plays the game through the input state the way a player would: presses the main menu's start button,
/// taps to begin, then holds the pointer and drags the joystick to steer along the level's path, swerving to
/// pick up friends it passes; at the finish it taps the power scale to keep the needle in the green; on the win
/// screen it takes the multiplied reward, after a defeat in the final fight it skips to the next level, and after
/// any other defeat it presses restart. It reads only what a player can see (where things are on screen and in the
/// world), and never calls the game's operations. Its <see cref="BotStyle"/> says how well it plays: exactly
/// (careful, the default) or like a person (casual: late, wandering, overlooking friends, tapping by eye), with its
/// own seeded random source, so a run with the same seed plays the same.
/// Call <see cref="BeforeFrame"/> before every frame.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>How this bot plays.</summary>
    public BotStyle style { get; }
    private readonly Engine.Platform.RandomSource random;
    private readonly CasualHand hand;

    public AutoplayBot(BotStyle? style = null, int seed = 1)
    {
        this.style = style ?? BotStyle.Careful;
        random = new Engine.Platform.RandomSource(seed);
        hand = new CasualHand(this.style, random);
    }

    private const float LookAhead = 3.5f;
    private const float EnemyReach = 7f;
    /// <summary>The enemies of the level on show, found once when it appears (a whole-scene search every frame cost more than the bot's own thinking).</summary>
    private readonly List<Game.enemies.EnemyAnimation> enemies = new();
    private Level? enemiesOf;
    /// <summary>How far the bot swerves to kick a barrel or a rock or to take a mushroom.</summary>
    private const float ObjectReach = 8f;
    private readonly KickTargets kickTargets = new();
    /// <summary>How far the bot swerves to run through a crowd gate.</summary>
    private const float GateReach = 12f;
    private readonly List<CrowdGate> gates = new();
    private Level? gatesOf;

    private const int TapEvery = 6;
    /// <summary>Needle angle in the middle of the bonus-2 zone, degrees.</summary>
    private const float GreenMiddle = 45f;
    private readonly List<Button> buttons = new();
    private readonly HazardAvoidance avoidance = new();
    private readonly MoverSight sight = new();

    /// <summary>Frames the bot looks at a menu, the start of a level or the lose screen before pressing.</summary>
    private const int LookFrames = 30;

    private int tapFrames;
    private int lookFrames;
    private GameState seenState = GameState.Win;
    private Engine.Scene.EngineObject? seenScreen;
    private bool dragging;
    private Vector2 dragBase;

    /// <summary>The leader has run the whole path.</summary>
    public bool reachedEnd { get; private set; }

    public void BeforeFrame(World world)
    {
        var input = world.input;
        var screen = input.screenSize;
        // like a player, look at each new screen for a moment before pressing anything
        var shown = UIManager.instance?.prevScreen;
        if (GameManager.gameState != seenState || !ReferenceEquals(shown, seenScreen))
        {
            seenState = GameManager.gameState;
            seenScreen = shown;
            lookFrames = 0;
            hand.Reset();
        }
        bool endScreen = shown is WinScreen or LoseScreen;
        if ((endScreen || GameManager.gameState is GameState.MainMenu or GameState.Start) && lookFrames++ < LookFrames)
        {
            if (lookFrames == SurveyFrame && GameManager.gameState == GameState.MainMenu) Survey();
            input.SetPointer(false);
            return;
        }
        switch (GameManager.gameState)
        {
            case GameState.MainMenu:
                // press the start button where it shows on screen
                reachedEnd = false;
                dragging = false;
                hand.NewLevel();
                TapButton(world, "StartButton");
                return;
            case GameState.Start:
                // the first tap anywhere starts the level; the middle of the screen holds no button
                dragging = false;
                Tap(input, new Vector2(screen.X * 0.5f, screen.Y * 0.55f));
                return;
            case GameState.Play:
                Steer(world, screen);
                return;
            case GameState.BossFight:
                dragging = false;
                if (shown is WinScreen) TapButton(world, "ScoreButton");
                else if (shown is LoseScreen) TapButton(world, "SkipButton");
                else TapPowerScale(world);
                return;
            case GameState.Lose:
                dragging = false;
                TapButton(world, "RestartButton");
                return;
            default:
                input.SetPointer(false);
                dragging = false;
                return;
        }
    }

    /// <summary>Presses for one frame every few frames, letting go in between, so each press is a tap.</summary>
    private void Tap(Engine.Platform.InputState input, Vector2 at)
    {
        tapFrames++;
        input.SetPointer(tapFrames % TapEvery == 1, at);
    }

    /// <summary>Taps the named button of the screen on show once it is laid out, interactable and on top where it is drawn.</summary>
    private void TapButton(World world, string name)
    {
        var input = world.input;
        var button = VisibleButton(world, name);
        if (button is null)
        {
            input.SetPointer(false);
            return;
        }
        Tap(input, button.rectNode!.pixelCenter);
    }

    private Button? VisibleButton(World world, string name)
    {
        var shown = UIManager.instance?.prevScreen;
        if (shown is null || !shown.IsAlive) return null;
        shown.GetComponentsInChildren(buttons);
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b.gameObject.name != name || !b.isActiveAndEnabled || !b.interactable) continue;
            var node = b.rectNode;
            if (node?.canvas is null) continue;
            if (world.ui.ButtonAt(node.pixelCenter) != b) continue;
            return b;
        }
        return null;
    }

    /// <summary>Watches the needle and taps while it swings above the middle of the bonus-2 zone, as a player keeps it in the green.</summary>
    private void TapPowerScale(World world)
    {
        var input = world.input;
        var hud = UIManager.instance?.prevScreen as UIIngameScreen;
        var scale = hud?.scale;
        if (hud is null || scale is null || !scale.activeInHierarchy)
        {
            input.SetPointer(false);
            return;
        }
        var at = scale.GetComponent<RectNode>()?.pixelCenter ?? input.screenSize * 0.5f;
        if (!style.isCareful)
        {
            input.SetPointer(hand.TapsScale(hud.NeedleAngle()), at);
            return;
        }
        if (hud.NeedleAngle() > GreenMiddle) Tap(input, at);
        else
        {
            tapFrames = 0;
            input.SetPointer(false, at);
        }
    }

    private void Steer(World world, Vector2 screen)
    {
        var input = world.input;
        if (!style.steers)
        {
            HoldStill(input, screen);
            return;
        }
        var pc = PlayerController.Instance;
        var path = SceneController.Instance?.currentLevel?.path;
        var leader = pc?.playerTransform;
        if (pc is null || path is null || leader is null)
        {
            input.SetPointer(false);
            return;
        }
        var at = leader.position;
        float along = path.GetClosestDistanceAlongPath(at);
        if (along >= path.length - 1.5f) reachedEnd = true;
        // past the end of the path the bot keeps running the way the path ends, on to the finish flag
        float ahead = along + LookAhead;
        var goal = ahead <= path.length
            ? path.GetPointAtDistance(ahead, Engine.Paths.EndOfPathInstruction.Stop)
            : path.GetPointAtDistance(path.length, Engine.Paths.EndOfPathInstruction.Stop)
              + path.GetDirectionAtDistance(path.length, Engine.Paths.EndOfPathInstruction.Stop) * (ahead - path.length);
        goal = avoidance.Adjust(world, path, at, along, ahead, goal);
        // a friend, an enemy or a thing to kick is worth a detour only when the straight way there keeps out of the zones
        // a gate first: it brings more than any one friend
        if (!pc.onBridge && NearestGateAhead(SceneController.Instance!.currentLevel!, path, at, along) is { } gate && !avoidance.Crosses(at, gate)) goal = gate;
        else if (!pc.onBridge && NearestWaitingFriend(pc, path, at, along, style.friendReach, hand) is { } friend && !avoidance.Crosses(at, friend)) goal = friend;
        else if (!pc.onBridge && NearestEnemyAhead(SceneController.Instance!.currentLevel!, path, at, along) is { } enemy && !avoidance.Crosses(at, enemy)) goal = enemy;
        else if (!pc.onBridge && SceneController.Instance?.currentLevel is { } level && kickTargets.Nearest(level, path, at, along, ObjectReach) is { } thing && !avoidance.Crosses(at, thing)) goal = thing;
        var shown = SceneController.Instance!.currentLevel!;
        if (sight.PadAhead(shown, path, at, along) is { } pad) goal = pad;
        if (sight.MustWait(world, shown, pc, path, at, along))
        {
            // stand still until the mover ahead has swung up out of the way
            input.SetPointer(false);
            dragging = false;
            return;
        }
        var to = goal - at;
        to.Y = 0;
        var dir = to.LengthSquared() > 1e-6f ? Vector2.Normalize(new Vector2(to.X, to.Z)) : Vector2.Zero;
        if (!style.isCareful) dir = hand.Steer(dir);

        if (!dragging)
        {
            // lift the finger of the starting tap first, so the drag begins with a fresh press
            if (input.pointerHeld)
            {
                input.SetPointer(false);
                return;
            }
            dragBase = new Vector2(screen.X * 0.5f, screen.Y * 0.78f);
            input.SetPointer(true, dragBase);
            dragging = true;
            return;
        }
        float radius = pc.variableJoystick?.basePixelRadius ?? 100f;
        // screen y grows downward, the stick's y upward
        input.SetPointer(true, dragBase + new Vector2(dir.X, -dir.Y) * radius);
    }

    /// <summary>Holds the pointer where it went down, the stick at rest: the leader runs straight ahead.</summary>
    private void HoldStill(Engine.Platform.InputState input, Vector2 screen)
    {
        if (!dragging)
        {
            if (input.pointerHeld)
            {
                input.SetPointer(false);
                return;
            }
            dragBase = new Vector2(screen.X * 0.5f, screen.Y * 0.78f);
            dragging = true;
        }
        input.SetPointer(true, dragBase);
    }

    /// <summary>The frame of looking at a level's menu in which the bot reads where its gates, enemies and hazards are.</summary>
    private const int SurveyFrame = 3;

    /// <summary>
    /// Reads where the level's gates, enemies and hazards are (hidden ones too) while its menu shows, as a player looks
    /// before the tap: on a level holding hundreds of hidden gate members, these walks made the first frame of play
    /// 30-50 ms long. The lists are the same whenever they are read, so play is unchanged.
    /// </summary>
    private void Survey()
    {
        var level = SceneController.Instance?.currentLevel;
        if (level is null || !level.IsAlive) return;
        if (gatesOf != level)
        {
            gatesOf = level;
            level.GetComponentsInChildren(gates, true);
        }
        if (enemiesOf != level)
        {
            enemiesOf = level;
            level.GetComponentsInChildren(enemies, true);
        }
        avoidance.Scan();
    }

    /// <summary>An unused crowd gate close ahead: every gate here adds to the crowd, so the bot runs through its middle.</summary>
    private Vector3? NearestGateAhead(Level level, Engine.Paths.PathCreator path, Vector3 at, float along)
    {
        if (gatesOf != level)
        {
            gatesOf = level;
            level.GetComponentsInChildren(gates, true);
        }
        Vector3? best = null;
        float bestDist = GateReach;
        for (int i = 0; i < gates.Count; i++)
        {
            var g = gates[i];
            if (!g.IsAlive || g.used) continue;
            var p = g.transform.position;
            float d = Vector3.Distance(new Vector3(p.X, at.Y, p.Z), at);
            if (d >= bestDist || path.GetClosestDistanceAlongPath(p) < along + 0.5f) continue;
            // aim a little past the gate's middle, so the leader runs through it rather than up to it
            best = p + g.transform.forward * 1.5f;
            bestDist = d;
        }
        return best;
    }

    /// <summary>A standing enemy close ahead: the crowd runs at it, so its blows land before the enemy's wind-up ends.</summary>
    private Vector3? NearestEnemyAhead(Level level, Engine.Paths.PathCreator path, Vector3 at, float along)
    {
        if (enemiesOf != level)
        {
            enemiesOf = level;
            // inactive ones too: an enemy shown later joins the search the moment it is active
            level.GetComponentsInChildren(enemies, true);
        }
        Vector3? best = null;
        float bestDist = EnemyReach;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!e.IsAlive || !e.gameObject.activeInHierarchy || e.death || !e.CompareTag(aTags.Enemy)) continue;
            var p = e.transform.position;
            float d = Vector3.Distance(new Vector3(p.X, at.Y, p.Z), at);
            if (d >= bestDist || path.GetClosestDistanceAlongPath(p) < along + 0.5f) continue;
            best = p;
            bestDist = d;
        }
        return best;
    }

    private static Vector3? NearestWaitingFriend(PlayerController pc, Engine.Paths.PathCreator path, Vector3 at, float along, float reach, CasualHand hand)
    {
        Vector3? best = null;
        float bestDist = reach;
        var all = pc.allFriends;
        for (int i = 0; i < all.Count; i++)
        {
            var f = all[i];
            if (f.finded || !f.IsAlive || hand.Overlooks(f)) continue;
            var p = f.transform.position;
            float d = Vector3.Distance(new Vector3(p.X, at.Y, p.Z), at);
            if (d >= bestDist) continue;
            // only friends ahead along the path, so the bot never turns back
            if (path.GetClosestDistanceAlongPath(p) < along - 0.5f) continue;
            best = p;
            bestDist = d;
        }
        return best;
    }
}
