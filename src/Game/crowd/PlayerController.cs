using System.Numerics;
using System.Collections;
using System.Globalization;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.camera;
using Bandwagon.Game.characters;
using Bandwagon.Game.state;

namespace Bandwagon.Game.crowd;

/// <summary>
/// The leader's controller and the owner of the crowd: reads the joystick every frame, runs and turns the
/// leader every physics step in play, walks every freed friend to its formation slot (single file on a
/// bridge), places the leader at a level's start and handles the leader's death.
/// </summary>
public sealed class PlayerController : Behaviour
{
    public const float TurnDegreesPerSecond = 500f;

    public static PlayerController? Instance;

    public GameObject? player;
    public WeaponsSettings? weaponsSettings;
    public VirtualJoystick? variableJoystick;
    public float speed = 5f;
    public readonly List<Friend> allFriends = new();
    public readonly List<Friend> friends = new();
    public RigidBody? playerRigidBody;
    public List<Transform> followingPoints = new();
    public PlayerAnimator? _playerAnimator;
    public WeaponID? weaponId;
    public Vector2 joysticVector;
    public Vector3 moveVector;
    public Vector3 startPosition;
    public Quaternion startRotation = Quaternion.Identity;
    public bool canMove = true;
    public bool input;
    /// <summary>A showroom scene's script holds the run as a player's hand would, whatever the devices say.</summary>
    public bool heldByScript;
    public bool alive = true;
    public bool onBridge;
    public int killedInThisLevel;
    public SequenceHandle? dieRoutine;
    /// <summary>What killed the leader in this attempt, for the lose screen's line.</summary>
    public DeathCause deathCause;

    public Transform? playerTransform => player?.transform;

    private ui.MenuHero? menuHero;

    protected override void Awake()
    {
        Instance = this;
        menuHero = GetComponent<ui.MenuHero>();
        if (player is not null) playerRigidBody = player.GetComponent<RigidBody>();
        bool weaponMissing = false;
        if (weaponId is null && _playerAnimator?.weaponCollider is { } wc)
        {
            weaponId = wc.GetComponentInParent<WeaponID>(true);
            weaponMissing = true;
        }
        var first = FindCurrentWeaponInListByID(GameManager.playerWeapon);
        if (first is not null) UpdateWeapon(first);
        if (weaponMissing) world.log.Log("Weapon Not Found");
        _playerAnimator?.helpObject?.gameObject.SetActive(false);
        if (_playerAnimator is not null)
        {
            startPosition = _playerAnimator.transform.position;
            startRotation = _playerAnimator.transform.rotation;
        }
    }

    protected override void Update()
    {
        if (GameManager.gameState != GameState.Play) return;
        joysticVector = variableJoystick?.Direction ?? Vector2.Zero;
        var i = world.input;
        // The mouse and the steering keys are one hold: he runs while either is held, and stops when the
        // last of them lets go, whichever it was.
        if (i.pointerHeld || i.stickHeld || heldByScript)
        {
            if (!input) LogLeader("runs");
            input = true;
        }
        else if (input)
        {
            input = false;
            moveVector = Vector3.Zero;
            LogLeader("stops");
        }
    }

    protected override void OnApplicationQuit() => LogLeader("stands");

    // For developers and the end-to-end tests: where the leader is when he starts and stops running.
    private void LogLeader(string what)
    {
        if (!world.log.enabled || playerRigidBody is null) return;
        var p = playerRigidBody.position;
        world.log.Log(string.Create(CultureInfo.InvariantCulture, $"leader: {what} at frame {world.time.frameCount}, x={p.X:0.00} z={p.Z:0.00}"));
    }

    protected override void FixedUpdate()
    {
        if (GameManager.gameState != GameState.Play || playerRigidBody is null) return;
        // however play began, he runs off facing the road, not the camera he posed for between levels
        if (menuHero is { turned: true }) menuHero.FaceTheRoad();
        var anim = _playerAnimator?.animator;
        if (canMove && input)
        {
            var m = new Vector3(joysticVector.X, 0f, joysticVector.Y);
            var sum = m + Vector3.Transform(Vector3.UnitZ, playerRigidBody.rotation);
            var d = sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : Vector3.Zero;
            var p = playerRigidBody.position;
            var q = p + d * speed * world.time.fixedDeltaTime;
            moveVector = q;
            playerRigidBody.rotation = NewRotation(p, q, playerRigidBody.rotation);
            DropDrift(playerRigidBody);
            playerRigidBody.MovePosition(q);
            anim?.SetFloat(aConsts.speed, 1f);
        }
        else
        {
            anim?.SetFloat(aConsts.speed, 0f);
        }
        trail.Follow(playerRigidBody.position);
        MoveFriends();
    }

    /// <summary>Turns from <paramref name="originRotation"/> toward facing <paramref name="_targetPosit"/> by at most 500° per physics step second.</summary>
    public Quaternion NewRotation(Vector3 _posit, Vector3 _targetPosit, Quaternion originRotation) =>
        TurnToward(_posit, _targetPosit, originRotation, world.time.fixedDeltaTime);

    internal static Quaternion TurnToward(Vector3 from, Vector3 to, Quaternion originRotation, float step)
    {
        var v = to - from;
        // A zero offset has no direction to look along, so the old rotation is kept.
        if (MathEx.Approximately(v, Vector3.Zero)) return originRotation;
        var look = MathEx.LookRotation(v, Vector3.UnitY);
        float a = MathEx.Angle(originRotation, look);
        // The share of the remaining angle covered in this step. For 90° and a 0.02 s step, the
        // full turn takes 0.18 s, so t is about 0.11, or 10°. The cap at 1 prevents overshoot, and
        // a zero angle skips the division.
        float t = a <= 0f ? 1f : MathF.Min(1f, step / (a / TurnDegreesPerSecond));
        return MathEx.Slerp(originRotation, look, t);
    }

    private readonly CrowdSeparation separation = new();
    /// <summary>Long enough for the file of the biggest crowd a level can make.</summary>
    private readonly LeaderTrail trail = new(FilePlace(content.characters.Humanoid.MostFollowers - 1, content.characters.Humanoid.MostFollowers).behind + 4f);
    private bool wasOnBridge;
    /// <summary>How far along the trail the leader was when he last stepped off a bridge; far back before any.</summary>
    private float leftBridgeAt = float.MinValue / 2f;

    /// <summary>
    /// Where member <paramref name="i"/> of a crowd of <paramref name="crowd"/> followers walks in the file over a
    /// bridge: metres behind the leader along his trail, and metres to his right. A small crowd goes in single file a
    /// body apart; a bigger one two or three abreast, as many as a plank bridge of 2.4 m holds, so the file stays short
    /// enough to follow the leader over.
    /// </summary>
    public static (float behind, float across) FilePlace(int i, int crowd)
    {
        int abreast = crowd <= 40 ? 1 : crowd <= 150 ? 2 : 3;
        if (abreast == 1) return (i + 1.1f, 0f);
        return (1.1f + i / abreast * 0.9f, (i % abreast - (abreast - 1) / 2f) * 0.72f);
    }
    private int[] separationEntry = new int[content.characters.Humanoid.FormationSlots];

    public void MoveFriends()
    {
        if (!alive || friends.Count == 0 || playerRigidBody is null) return;
        float step = world.time.fixedDeltaTime;
        var leader = playerRigidBody.position;
        KeepSlotsUnscaled();
        LayTrailingRows(leader);
        if (wasOnBridge && !onBridge) leftBridgeAt = trail.travelled;
        wasOnBridge = onBridge;
        separation.Begin(leader, friends.Count + 1);
        if (separationEntry.Length < friends.Count) Array.Resize(ref separationEntry, friends.Count * 2); // only when the crowd outgrows it
        for (int i = 0; i < friends.Count; i++)
            separationEntry[i] = friends[i]._rigidBody is { } b ? separation.Add(b.position) : 0;
        for (int i = 0; i < friends.Count; i++)
        {
            var friend = friends[i];
            if (!friend.finded || !friend.canMove) continue;
            var body = friend._rigidBody;
            if (body is null || i >= followingPoints.Count) continue;
            var f = body.position;
            var slot = followingPoints[i].position;
            var target = new Vector3(slot.X, f.Y, slot.Z);
            var (behind, across) = FilePlace(i, friends.Count);
            // on a bridge, and until its own place in the file is over the far end, a member walks the leader's trail
            bool filing = onBridge || trail.travelled - leftBridgeAt < behind + 1.5f;
            if (filing)
            {
                var (point, forward) = trail.Behind(leader, behind);
                point += new Vector3(forward.Z, 0f, -forward.X) * across;
                target = new Vector3(point.X, f.Y, point.Z);
                // a member already nearer the leader than its place waits there for the file to come by, stepping
                // onto the line, rather than walking back against the crowd
                float ahead = Vector3.Dot(target - f, forward);
                if (ahead < 0f) target -= forward * ahead;
            }
            var toTarget = target - f;
            float dist = toTarget.Length();
            var u = dist > 1e-6f ? toTarget / dist : Vector3.Zero;
            var goal = target - u * 0.1f;
            // a leader sped up by the mushroom would leave his crowd behind, out of the picture: it keeps up with him
            float pace = MathF.Max(friend.speed, speed) * step;
            var n = MathEx.MoveTowards(f, goal, pace);
            // not through the leader or a neighbour on the way (never in the file, which is as wide as a bridge takes)
            if (!filing) n = separation.Adjust(separationEntry[i], n, pace);
            moveVector = n;
            // facing its way already (most steps of a straight run), it is not turned: a turn re-places the body and
            // marks every part of the figure moved
            var facing = body.rotation;
            var turned = NewRotation(f, target, facing);
            if (turned != facing) body.rotation = turned;
            friend._friedAnimator?.animator?.SetFloat(aConsts.speed, dist - 0.1f);
            if (dist > 0.1f)
            {
                DropDrift(body);
                body.MovePosition(n);
            }
        }
    }

    /// <summary>
    /// The slots ride on the leader, so a leader grown by the mushroom would spread his crowd twice as wide, off a
    /// narrow runway and out of the view: the slots' holder undoes the leader's scale and the crowd keeps its shape.
    /// </summary>
    private void KeepSlotsUnscaled()
    {
        if (followingPoints.Count == 0 || followingPoints[0].parent is not { } holder || holder.parent is not { } carrier) return;
        var s = carrier.lossyScale;
        if (s.X == 0f || s.Y == 0f || s.Z == 0f) return;
        var undo = new Vector3(1f / s.X, 1f / s.Y, 1f / s.Z);
        if (holder.localScale != undo) holder.localScale = undo;
    }

    /// <summary>Where each slot past the wedge lies in the leader's frame: metres across and metres behind.</summary>
    private Vector2[] trailingSlots = [];

    /// <summary>
    /// The rows behind the wedge lie along the leader's trail, each as far back along it as the formation puts it
    /// and square to it, so a long column follows the runway's bends instead of swinging with every turn he makes.
    /// </summary>
    private void LayTrailingRows(Vector3 leader)
    {
        int first = content.characters.Humanoid.WedgeSlots, n = followingPoints.Count;
        if (n <= first) return;
        if (trailingSlots.Length < n)
        {
            // only when the crowd outgrows it
            int old = trailingSlots.Length;
            Array.Resize(ref trailingSlots, Math.Max(n, old * 2));
            for (int i = old; i < trailingSlots.Length; i++)
            {
                var local = content.characters.Humanoid.FormationSlot(i);
                trailingSlots[i] = new Vector2(local.X, -local.Z);
            }
        }
        for (int i = first; i < n; i++)
        {
            var (point, forward) = trail.Behind(leader, trailingSlots[i].Y);
            var right = new Vector3(forward.Z, 0f, -forward.X);
            followingPoints[i].position = new Vector3(point.X, leader.Y, point.Z) + right * trailingSlots[i].X;
        }
    }

    /// <summary>
    /// A running crowd member goes where it is steered: a shove (a rolling barrel, a boulder, a shard) must not leave it
    /// drifting, which a body moved step by step keeps for good. Falling is left alone.
    /// </summary>
    private static void DropDrift(RigidBody body)
    {
        var v = body.velocity;
        if (v.X != 0f || v.Z != 0f) body.velocity = new Vector3(0f, v.Y, 0f);
    }

    /// <summary>
    /// Makes the formation hold <paramref name="count"/> followers: a crowd gate adds members beyond the placed friends'
    /// slots, and each new slot rides on the leader like the others (made when the crowd grows, never in a step).
    /// </summary>
    public void EnsureSlots(int count)
    {
        count = Math.Min(count, content.characters.Humanoid.MostFollowers);
        if (followingPoints.Count >= count || followingPoints.Count == 0 || followingPoints[0].parent is not { } holder) return;
        for (int i = followingPoints.Count; i < count; i++)
        {
            var slot = world.CreateObject("Slot " + i, holder);
            slot.transform.localPosition = content.characters.Humanoid.FormationSlot(i);
            followingPoints.Add(slot.transform);
        }
    }

    /// <summary>
    /// Finds the crowd member that owns this transform, or returns null when it is not in friends.
    /// </summary>
    public Friend? ReturnFriendByNumber(Transform? friend)
    {
        for (int i = 0; i < friends.Count; i++)
            if (friends[i].transform == friend) return friends[i];
        return null;
    }

    public Friend? ReturnFriendByNumber(GameObject? friend) => ReturnFriendByNumber(friend?.transform);

    public void ResetToStartPosition(Vector3 position)
    {
        // a new attempt starts here: whatever the last one still had pending is dropped
        level.AttemptSequences.StopAll();
        dieRoutine = null;
        deathCause = DeathCause.Fell;
        var pa = _playerAnimator;
        if (pa is not null)
        {
            if (pa.skinnedMesh is not null) pa.skinnedMesh.visible = false;
            if (pa.weaponMesh is not null) pa.weaponMesh.enabled = false;
            if (pa.animator is not null)
            {
                pa.animator.Rebind();
                pa.animator.SetBool(aConsts.player, true);
                pa.animator.SetBool(aConsts.hasWeapon, true);
            }
            pa.CharacterAlive();
            pa.nextFightPoint = 0;
            if (pa.animator is not null)
            {
                pa.animator.speed = 1f;
                pa.animator.SetTrigger(aConsts.epic);
            }
        }
        if (player is not null)
        {
            player.transform.SetPositionAndRotation(position, startRotation);
            if (playerRigidBody is not null)
            {
                playerRigidBody.position = position;
                playerRigidBody.rotation = startRotation;
                playerRigidBody.velocity = Vector3.Zero;
            }
        }
        if (pa?.puppet is not null) pa.puppet.transform.SetPositionAndRotation(position, startRotation);
        trail.Restart(position, Vector3.Transform(Vector3.UnitZ, startRotation));
        wasOnBridge = false;
        leftBridgeAt = float.MinValue / 2f;
        CameraFollow.Instance?.ResetToStartPosition();
    }

    public void DiePlayer()
    {
        canMove = false;
        if (playerRigidBody is not null) playerRigidBody.isKinematic = true;
        onBridge = false;
        // a dead leader loses the level whatever the crowd was doing (in flight off a jump pad, say): only the
        // final fight keeps its state and its longer wait, and a level already lost is not lost twice
        float wait;
        if (GameManager.gameState == GameState.BossFight) wait = 4f;
        else if (GameManager.gameState == GameState.Lose) return;
        else
        {
            GameManager.ChangeState(GameState.Lose);
            wait = 2f;
        }
        if (dieRoutine is not null && dieRoutine.isRunning) return;
        dieRoutine = level.AttemptSequences.Start(this, WaitForDeath(wait));
        effects.GameSounds.Instance?.Lost();
    }

    public IEnumerator WaitForDeath(float time)
    {
        yield return new WaitForSeconds(time);
        DelayLoseScreen();
        dieRoutine = null;
    }

    public void DelayLoseScreen()
    {
        AppAnalytics.LevelFailed();
        ui.UIManager.Instance?.ShowWindow(ui.EUIType.GameOverScreen);
    }

    /// <summary>
    /// Adds to the speed and does not replace it: from 5, a call with 1 gives 6.
    /// </summary>
    public void UpdateSpeed(float newSpeed) => speed += newSpeed;

    /// <summary>
    /// An id that matches no entry falls back to entry 0. Null comes back only for a missing or
    /// empty list, or when the chosen entry has no template.
    /// </summary>
    public WeaponsType? FindCurrentWeaponInListByID(int id)
    {
        var list = weaponsSettings?.weaponsTemplates;
        if (list is null) return null;
        int index = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].weaponsNumber is { } marker && marker.id == id)
            {
                index = i;
                break;
            }
        }
        if (index >= list.Count || list[index].weaponsTemplate is null) return null;
        return list[index];
    }

    public void UpdateWeapon(WeaponsType type)
    {
        if (weaponId is null || type.weaponsTemplate is null) return;
        // The old model is destroyed at the end of the frame, so the marker, collider and mesh
        // references must all move to the clone.
        var clone = weaponId.ReplaceWith(type.weaponsTemplate);
        weaponId = clone.GetComponent<WeaponID>();
        if (_playerAnimator is not null)
        {
            _playerAnimator.weaponCollider = clone.GetComponentInChildren<Collider>(true);
            _playerAnimator.weaponMesh = weaponId?.weaponMesh;
        }
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so a newer controller that has taken
        // over in Awake stays registered.
        if (Instance == this) Instance = null;
    }
}
