using System.Collections;
using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Game.camera;
using Bandwagon.Game.characters;
using Bandwagon.Game.content.finish;
using Bandwagon.Game.crowd;
using Bandwagon.Game.effects;
using Bandwagon.Game.enemies;
using Bandwagon.Game.level;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.finish;

/// <summary>
/// The finish line of a level and its final fight. When the leader crosses it the game enters the final fight: the
/// camera turns to the arena, every enemy of the last group and every crowd member is paired with an opponent and
/// walks to it, and whoever arrives swings away. Six seconds after the crossing the fight rule decides: the winners
/// dance toward the camera and the losers die; after a win confetti falls and the win screen opens four seconds later.
/// </summary>
public sealed class FinishTrigger : Behaviour
{
    private static FinishTrigger? instance;
    /// <summary>The finish line of the loaded level.</summary>
    public static FinishTrigger? Instance => instance;

    /// <summary>The enemies of the final fight, in the order that decides the pairing.</summary>
    public List<EnemyAnimation> enemies = new();
    /// <summary>How fast both sides walk to each other, metres per second.</summary>
    public float moveSpeed = 9f;
    /// <summary>What the camera frames while both sides close in.</summary>
    public GameObject? cameraTarget;
    /// <summary>What the camera frames after a win.</summary>
    public GameObject? cameraTarget_2;
    /// <summary>The leader has crossed the line; a new level brings a new line.</summary>
    public bool finished;
    /// <summary>The fight loops run while it is set: every arrival sets it, the calculation clears it.</summary>
    public static bool _isFighting;
    /// <summary>The enemies' power: a start value from the level, then their weights and any penalty.</summary>
    public int enemiesPower;
    /// <summary>The crowd's power: a start value from the level, then its size and the bonus.</summary>
    public int friendsPower;

    public const float FightSeconds = 6f;
    public const float WinScreenSeconds = 4f;
    public const int ConfettiBursts = 20;
    /// <summary>How far the confetti bursts spread around the leader, metres.</summary>
    public const float ConfettiSpread = 10f;

    /// <summary>The crowd won the fight in this level index (stored at once, with the plain reward).</summary>
    public int wonLevel { get; private set; } = -1;
    public bool won => wonLevel >= 0;

    /// <summary>The swings of the fight show, drawn at random for every swing.</summary>
    public static readonly string[] AttackTriggers =
        [aConsts.a_horizontal, aConsts.a_top, aConsts.a_slow_horizontal, aConsts.a_slow_power, aConsts.a_slow_top, aConsts.a_jump];
    private static readonly string[] Dances = [aConsts.e_dance_1, aConsts.e_dance_2, aConsts.e_dance_3, aConsts.e_dance_4, aConsts.e_dance_5];

    private static readonly WaitForSeconds SwingToHit = new(0.1f);
    private static readonly WaitForSeconds HitToSwing = new(0.4f);
    private static readonly WaitForSeconds BetweenBursts = new(0.05f);
    private static readonly WaitForSeconds FightWait = new(FightSeconds);
    private static readonly WaitForSeconds WinScreenWait = new(WinScreenSeconds);

    /// <summary>The fight rule has spoken for this line.</summary>
    private bool decided;
    private readonly List<bool> bosses = new();
    private readonly List<FightSend> sends = new();
    private readonly Func<int, int> below;

    public FinishTrigger() => below = n => world.random.Range(0, n);

    /// <summary>The walks the crossing started, in order; empty before it.</summary>
    public IReadOnlyList<FightSend> pairing => sends;

    protected override void Awake() => instance = this;

    // the win throws all its confetti within a second: the copies are made while the level loads, not in those frames
    protected override void Start() => ObjectPool.SharedInstance?.Reserve(partConsts.confetti, ConfettiBursts);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (finished || !other.CompareTag(aTags.Player)) return;
        var pc = PlayerController.Instance;
        // friends crossing the line do not count
        if (pc?.playerTransform is null || other.transform != pc.playerTransform) return;
        finished = true;
        world.log.Log("Finished");
        GameManager.ChangeState(GameState.BossFight);
        GameManager.OnFinishStart?.Invoke();
        StartEnemiesMovement();
    }

    private void StartEnemiesMovement()
    {
        var pc = PlayerController.Instance!;
        var friends = pc.friends;
        int f = friends.Count, e = enemies.Count;
        // the camera points stand for a crowd of forty; a bigger one stands in rows behind and is framed from farther back
        float depth = RowsDepth(f);
        if (cameraTarget is not null) cameraTarget.transform.localPosition = FinishArena.CameraFor(FinishArena.CameraApproach, depth);
        if (cameraTarget_2 is not null) cameraTarget_2.transform.localPosition = FinishArena.CameraFor(FinishArena.CameraWin, depth);
        var lookBack = transform.parent is { } stage ? stage.TransformDirection(-Vector3.UnitZ) * FinishArena.LookBackFor(depth) : Vector3.Zero;
        if (cameraTarget is not null) CameraFollow.Instance?.BossFight(cameraTarget.transform, lookBack);
        friendsPower = FightRule.CrowdAtCrossing(friendsPower, f);
        for (int i = 0; i < e; i++)
        {
            var enemy = enemies[i];
            enemy.DisableTarget();
            enemy.DisablePointer();
            enemiesPower += FightRule.Weight(enemy.isThisBoss);
        }
        bosses.Clear();
        for (int i = 0; i < e; i++) bosses.Add(enemies[i].isThisBoss);
        FinishPairing.Plan(f, bosses, below, sends);
        for (int i = 0; i < sends.Count; i++)
        {
            var send = sends[i];
            var member = send.crowd == FinishPairing.Leader ? pc._playerAnimator : friends[send.crowd]._friedAnimator;
            if (member is null) continue;
            var opponent = enemies[send.enemy].gameObject;
            if (send.enemyWalks) enemies[send.enemy].MoveToFightPoint(moveSpeed, member);
            else if (send.crowd >= FrontMembers && transform.parent is { } arena)
            {
                var stand = arena.TransformPoint(StandPoint(send.crowd - FrontMembers));
                member.MoveToStand(stand, opponent, CatchUpSpeed(moveSpeed, member.transform.position, stand));
            }
            else member.MoveToFightPoint(opponent, CatchUpSpeed(moveSpeed, member.transform.position, opponent.transform.position, FrontReach));
        }
        AttemptSequences.Start(this, AfterTheFight());
    }

    /// <summary>The most seconds a crowd member takes to reach its place: the back rows of a long column run.</summary>
    public const float CatchUpSeconds = 2f;
    /// <summary>How near its opponent a member of the front of the crowd stops to swing at it, metres.</summary>
    public const float FrontReach = 4f;
    /// <summary>Members of the crowd who close in on the enemies; the rest stand in rows behind them.</summary>
    public const int FrontMembers = 40;
    /// <summary>How many stand in one row behind the front, the metres between two in a row and between rows.</summary>
    public const int RowMembers = 11;
    public const float RowSpacing = 1f, RowGap = 0.75f;
    /// <summary>Where the first row behind the front stands, metres from the line toward the stage (so just behind it).</summary>
    public const float FirstRow = -1.5f;

    /// <summary>
    /// Where the <paramref name="k"/>-th member behind the front of a crowd of hundreds stands, in the arena's frame:
    /// rows as wide as the runway, one behind the other back from the line, so the crowd fills the end of the runway
    /// as a crowd instead of all of it piling into one knot on the enemies.
    /// </summary>
    public static Vector3 StandPoint(int k)
    {
        int row = k / RowMembers, col = k % RowMembers;
        return new Vector3((col - (RowMembers - 1) / 2f) * RowSpacing, 0f, FirstRow - row * RowGap);
    }

    /// <summary>How far back of the line the rows behind the front of a crowd of <paramref name="friends"/> reach, metres (0 for forty or fewer).</summary>
    public static float RowsDepth(int friends) => friends <= FrontMembers ? 0f : -StandPoint(friends - 1 - FrontMembers).Z;

    /// <summary>
    /// How fast a member at <paramref name="from"/> walks to within <paramref name="reach"/> of <paramref name="to"/>: the
    /// fight's pace, or faster for one so far back in a crowd of hundreds that it would arrive only as the fight is
    /// decided (three times the pace at most).
    /// </summary>
    public static float CatchUpSpeed(float pace, Vector3 from, Vector3 to, float reach = 0f)
    {
        float d = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z)) - reach;
        return MathF.Min(MathF.Max(pace, d / CatchUpSeconds), pace * 3f);
    }

    // The attempt's waits: a level load or the leader placed at a start stops them, so no decision or screen of
    // this fight turns up in the next attempt.
    private IEnumerator AfterTheFight()
    {
        yield return FightWait;
        CalculateFight();
    }

    private IEnumerator AfterTheDance()
    {
        yield return WinScreenWait;
        CallWinScreen();
    }

    /// <summary>The fight is decided; called once, six seconds after the crossing.</summary>
    private void CalculateFight()
    {
        GameManager.OnFinishEnd?.Invoke();
        _isFighting = false;
        decided = true;
        (friendsPower, enemiesPower) = FightRule.WithBonus(friendsPower, enemiesPower, GameManager.scalePower);
        var pc = PlayerController.Instance;
        if (pc is null) return;
        var leader = pc._playerAnimator;
        if (!FightRule.CrowdWins(friendsPower, enemiesPower))
        {
            for (int i = 0; i < enemies.Count; i++)
            {
                var anim = enemies[i].animator;
                if (anim is null) continue;
                anim.speed = 1f;
                anim.SetBool(Dances[world.random.Range(0, Dances.Length)], true);
            }
            for (int i = pc.friends.Count - 1; i >= 0; i--) pc.friends[i]._friedAnimator?.CharacterDeath();
            leader?.CharacterDeath();
            return;
        }

        wonLevel = GameManager.level;
        var cam = CameraFollow.Instance?.transform.position ?? transform.position;
        for (int i = 0; i < pc.friends.Count; i++)
        {
            var friend = pc.friends[i];
            Dance(friend._friedAnimator, friend.gameObject, friend._rigidBody, cam);
        }
        if (leader is not null) Dance(leader, pc.player ?? leader.gameObject, pc.playerRigidBody, cam);
        for (int i = enemies.Count - 1; i >= 0; i--) enemies[i].KillMe();
        // the win is kept from this moment, whatever becomes of the program before the win screen's button
        GameManager.StoreWin(PlainReward());
        if (cameraTarget_2 is not null) CameraFollow.Instance?.BossFight(cameraTarget_2.transform);
        StartSequence(Confetties(ConfettiBursts));
        GameSounds.Instance?.Won();
        AttemptSequences.Start(this, AfterTheDance());
    }

    /// <summary>Turns a winner toward the camera without tilting it and starts one of the five dances.</summary>
    private void Dance(PlayerAnimator? member, GameObject body, RigidBody? rigidBody, Vector3 camera)
    {
        int n = world.random.Range(0, Dances.Length);
        var at = body.transform.position;
        var face = new Vector3(camera.X, at.Y, camera.Z) - at;
        if (face.LengthSquared() > 1e-8f)
        {
            var look = MathEx.LookRotation(face, Vector3.UnitY);
            body.transform.rotation = look;
            if (rigidBody is not null) rigidBody.rotation = look;
        }
        if (member?.animator is not { } anim) return;
        anim.speed = 1f;
        anim.SetBool(Dances[n], true);
    }

    /// <summary>Opens the win screen; called once, four seconds after a won fight was decided.</summary>
    private void CallWinScreen()
    {
        AppAnalytics.LevelFinish();
        UIManager.Instance?.ShowWindow(EUIType.WinScreen);
    }

    /// <summary>An enemy has reached its fight point: it swings until the fight is decided.</summary>
    public void BossFightEnemies(EnemyAnimation enemy)
    {
        // one who arrives after the decision (the far rows of a big crowd) does not start the fight again
        if (decided) return;
        _isFighting = true;
        StartSequence(IeBossFightEnemies(enemy));
    }

    /// <summary>A crowd member has come within reach of its enemy: it swings until the fight is decided.</summary>
    public void BossFightPlayers(PlayerAnimator player)
    {
        if (decided) return;
        _isFighting = true;
        StartSequence(IeBossFightPlayers(player));
    }

    private IEnumerator IeBossFightEnemies(EnemyAnimation enemy)
    {
        var anim = enemy.animator;
        if (anim is not null)
        {
            anim.speed = 1.4f;
            anim.SetBool(aConsts.hasWeapon, true);
        }
        while (_isFighting)
        {
            anim?.SetTrigger(AttackTriggers[world.random.Range(0, AttackTriggers.Length)]);
            yield return SwingToHit;
            if (EngineObject.Exists(enemy.WeaponID))
            {
                // the blow lands where the weapon is, on screen or off
                anim?.PoseNow();
                Hit(enemy.WeaponID.transform.position);
            }
            yield return HitToSwing;
        }
    }

    private IEnumerator IeBossFightPlayers(PlayerAnimator player)
    {
        var anim = player.animator;
        if (anim is not null) anim.speed = 1.4f;
        world.log.Log("Call fight animatons players " + anim?.transform.parent?.gameObject.name);
        while (_isFighting)
        {
            anim?.SetTrigger(AttackTriggers[world.random.Range(0, AttackTriggers.Length)]);
            yield return SwingToHit;
            // the rows behind the front swing along but reach nobody: no blow lands and no reward word rises
            if (!player.standsBehind && EngineObject.Exists(player.weaponCollider))
            {
                anim?.PoseNow();
                var at = player.weaponCollider.transform.position;
                Hit(at);
                if (ObjectPool.SharedInstance?.GetPooledHeadObject(GameManager.scalePower) is { } reward)
                {
                    reward.RewardedDisplay(at);
                    reward.gameObject.SetActive(true);
                }
            }
            yield return HitToSwing;
        }
    }

    private static void Hit(Vector3 at)
    {
        ObjectPool.SharedInstance?.TakeFromPool(partConsts.kick, at);
        // a swing begun just before the decision still lands, but silently: no blow over the fanfare
        if (_isFighting) GameSounds.Instance?.FightHit();
    }

    /// <summary>Bursts of confetti around the leader, one every 0.05 s.</summary>
    private IEnumerator Confetties(int count)
    {
        for (int k = 0; k < count; k++)
        {
            if (PlayerController.Instance?.playerTransform is { } leader)
            {
                var p = leader.position;
                float u = world.random.Range(-ConfettiSpread, ConfettiSpread);
                float v = world.random.Range(-ConfettiSpread, 0f);
                ObjectPool.SharedInstance?.TakeFromPool(partConsts.confetti, new Vector3(p.X + u, p.Y, p.Z + v));
            }
            yield return BetweenBursts;
        }
    }

    private void SpawnConfetties(int count) => StartSequence(Confetties(count));

    /// <summary>The win screen's plain reward for this level's kills, as the registered win screen would pay it.</summary>
    private int PlainReward()
    {
        int perEnemy = 1;
        var list = UIManager.instance?._uiSettings?.screenTemplates;
        if (list is not null)
            for (int i = 0; i < list.Count; i++)
                if (list[i].screenType == EUIType.WinScreen && list[i].screenTemplate is { } t && t.Read<WinScreen>(world) is { } ws)
                {
                    perEnemy = ws.coinsForEnemy;
                    break;
                }
        return perEnemy * (PlayerController.Instance?.killedInThisLevel ?? 0);
    }
}
