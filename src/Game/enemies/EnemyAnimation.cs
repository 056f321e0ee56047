using System.Collections;
using System.Numerics;
using Bandwagon.Engine.Animation;
using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Game.characters;
using Bandwagon.Game.crowd;
using Bandwagon.Game.state;

namespace Bandwagon.Game.enemies;

/// <summary>
/// An enemy of the level while it lives: it stands in its default poses or walks a loop of patrol points, swings
/// at a crowd member that walks into its aggro volume (once per cooldown), and at the finish walks to a fight
/// point beside the crowd member it is sent to. Its deaths are in the other half of the class.
/// </summary>
public sealed partial class EnemyAnimation : Behaviour
{
    /// <summary>Seconds between two swings of an enemy.</summary>
    public const float AttackCooldown = 4.5f;
    /// <summary>A patrol point or fight point counts as reached within this distance, in metres.</summary>
    public const float ArriveDistance = 1f;
    public const float TurnDegreesPerSecond = 500f;

    /// <summary>The value one "e_" pose parameter gets before the enemy's first frame.</summary>
    public sealed class DefaultAnimations(string animationName, bool enabled)
    {
        public string animationName = animationName;
        public bool enabled = enabled;
    }

    public bool isThisBoss;
    public Animator? animator;
    public Puppet? puppet;
    public EnemyRange? enemyRange;
    public Collider? weaponCollider;
    public Collider? kickCollider;
    public Material? deathMaterial;
    public SkinnedMesh? _skinnedMeshRenderer;
    public ParticleSystem? pointer;
    public AttackHandler? attackHandler;
    public WeaponID? weaponID;
    public PlayerAnimator? playerAnimator;
    public CoinDrop? coinDrop;
    public List<GameObject> patrolPoints = new();
    public bool haveAWeapon;
    public bool needsMove;
    public bool death;
    public float speed = 5f;
    public SequenceHandle? moveSequence;
    public SequenceHandle? attackSequence;
    public RigidBody? _rigidbody;
    public Collider? _collider;
    /// <summary>Raised once, when the enemy dies; a cage guarded by it breaks.</summary>
    public Action? killed;
    public List<DefaultAnimations> _defaultAnimations = new();

    private readonly Action onPlayerInRange;

    public EnemyAnimation() => onPlayerInRange = PlayerOnTrigger;

    public bool IsThisBoss => isThisBoss;
    public Puppet? Puppet => puppet;
    public WeaponID? WeaponID => weaponID;
    public bool armed => haveAWeapon;
    public Animator? Animator => animator;

    protected override void Awake()
    {
        animator?.Rebind();
        _rigidbody = GetComponent<RigidBody>();
        _collider = GetComponent<Collider>();
        animator?.SetBool(aConsts.player, false);
        if (weaponID is null && weaponCollider is not null) weaponID = weaponCollider.GetComponent<WeaponID>();
    }

    protected override void Start()
    {
        if (weaponCollider is not null) weaponCollider.enabled = false;
        if (kickCollider is not null) kickCollider.enabled = false;
        animator?.SetBool(aConsts.hasWeapon, haveAWeapon);
        if (enemyRange is not null) enemyRange.inTrigger += onPlayerInRange;
        if (!haveAWeapon)
        {
            if (enemyRange is not null)
            {
                enemyRange.inTrigger -= onPlayerInRange;
                enemyRange.gameObject.SetActive(false);
            }
            weaponCollider?.gameObject.SetActive(false);
        }
        for (int i = 0; i < _defaultAnimations.Count; i++)
            animator?.SetBool(_defaultAnimations[i].animationName, _defaultAnimations[i].enabled);
        if (patrolPoints.Count > 0)
        {
            needsMove = true;
            MoveByTrajectory();
            animator?.SetBool(aConsts.patrol, true);
        }
    }

    /// <summary>Editing aid: lists every "e_" pose of the controller as off. Rows already there stay.</summary>
    public void Renew()
    {
        if (animator is null) return;
        var parameters = animator.parameters;
        for (int i = 0; i < parameters.Count; i++)
        {
            var name = parameters[i].name;
            if (name.StartsWith(aConsts.defaultStatePrefix, StringComparison.Ordinal))
                _defaultAnimations.Add(new DefaultAnimations(name, false));
        }
    }

    private void MoveByTrajectory()
    {
        if (moveSequence is { isRunning: true } || !needsMove) return;
        moveSequence = StartSequence(MoveToPoints());
    }

    private IEnumerator MoveToPoints()
    {
        int current = NearestPatrolPoint();
        int reachedWithoutMoving = 0;
        while (needsMove)
        {
            bool moved = false;
            while (Vector3.Distance(transform.position, patrolPoints[current].transform.position) > ArriveDistance)
            {
                StepToward(patrolPoints[current].transform.position, speed);
                moved = true;
                yield return Wait.FixedStep;
            }
            current = (current + 1) % patrolPoints.Count;
            reachedWithoutMoving = moved ? 0 : reachedWithoutMoving + 1;
            // every point already within reach: stand at them rather than spin through the loop within one step
            if (reachedWithoutMoving >= patrolPoints.Count)
            {
                reachedWithoutMoving = 0;
                yield return Wait.FixedStep;
            }
        }
        moveSequence = null;
    }

    /// <summary>The patrol point nearest the body; the earlier one wins a tie.</summary>
    private int NearestPatrolPoint()
    {
        var from = _rigidbody?.position ?? transform.position;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < patrolPoints.Count; i++)
        {
            float d = Vector3.Distance(from, patrolPoints[i].transform.position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>One physics step of walking: straight toward the point at the body's own height, turning as it goes.</summary>
    private void StepToward(Vector3 point, float stepSpeed)
    {
        if (_rigidbody is null)
        {
            var p = transform.position;
            var n = MathEx.MoveTowards(p, point, stepSpeed * world.time.fixedDeltaTime);
            transform.position = new Vector3(n.X, p.Y, n.Z);
            return;
        }
        var body = _rigidbody.position;
        var next = MathEx.MoveTowards(body, point, stepSpeed * world.time.fixedDeltaTime);
        next.Y = body.Y;
        _rigidbody.rotation = NewRotation(body, next, _rigidbody.rotation);
        _rigidbody.MovePosition(next);
    }

    /// <summary>Turns from <paramref name="originRotation"/> toward facing along the way to <paramref name="_targetPosit"/>, by at most 500° a second of physics step.</summary>
    public Quaternion NewRotation(Vector3 _posit, Vector3 _targetPosit, Quaternion originRotation)
    {
        var d = _targetPosit - _posit;
        if (MathEx.Approximately(d, Vector3.Zero)) return originRotation;
        var look = MathEx.LookRotation(d, Vector3.UnitY);
        float dot = Quaternion.Dot(originRotation, look);
        float a = dot > 0.999999f ? 0f : 2f * MathF.Acos(MathF.Min(MathF.Abs(dot), 1f)) * 57.29578f;
        float t = a <= 0f ? 1f : MathF.Min(1f, world.time.fixedDeltaTime / (a / TurnDegreesPerSecond));
        return MathEx.Slerp(originRotation, look, t);
    }

    /// <summary>A crowd member walked into the aggro volume: the patrol ends for good, and a swing starts unless one is cooling down.</summary>
    private void PlayerOnTrigger()
    {
        if (moveSequence is not null)
        {
            StopSequence(moveSequence);
            moveSequence = null;
        }
        if (attackSequence is not null) return;
        attackSequence = StartSequence(AttackRoutine(AttackCooldown));
        animator?.SetTrigger(aConsts.a_slow_power);
        effects.GameSounds.Instance?.Swing();
    }

    private IEnumerator AttackRoutine(float time)
    {
        yield return new WaitForSeconds(time);
        attackSequence = null;
    }

    /// <summary>Sends this enemy to the next free fight point of <paramref name="_playerAnimator"/> at the finish.</summary>
    public void MoveToFightPoint(float _speed, PlayerAnimator _playerAnimator)
    {
        playerAnimator = _playerAnimator;
        int index = _playerAnimator.nextFightPoint++;
        StartSequence(MoveToPoint(_speed, index));
    }

    public IEnumerator MoveToPoint(float _speed, int fightPoint)
    {
        animator?.SetFloat(aConsts.speed, _speed);
        var target = playerAnimator!;
        // more enemies than fight points: the extra ones share the last point
        var points = target.fightPoints;
        int index = Math.Min(fightPoint, points.Count - 1);
        while (index >= 0 && EngineObject.Exists(points[index])
               && Vector3.Distance(transform.position, points[index].transform.position) > ArriveDistance)
        {
            StepToward(points[index].transform.position, _speed);
            yield return Wait.FixedStep;
        }
        var face = target.transform.position - transform.position;
        face.Y = 0;
        if (face.LengthSquared() > 1e-6f)
        {
            var look = MathEx.LookRotation(face, Vector3.UnitY);
            if (_rigidbody is not null) _rigidbody.rotation = look;
            transform.rotation = look;
        }
        if (_rigidbody is not null) _rigidbody.isKinematic = true;
        animator?.SetFloat(aConsts.speed, 0f);
        // the finish line's fight loop takes the enemy from here
        finish.FinishTrigger.Instance?.BossFightEnemies(this);
    }

    public void EnableWeapon()
    {
        if (weaponCollider is not null) weaponCollider.enabled = true;
    }

    public void DisableWeapon()
    {
        if (weaponCollider is not null) weaponCollider.enabled = false;
    }

    public void DisablePointer() => pointer?.gameObject.SetActive(false);

    public void DisableTarget() => enemyRange?.gameObject.SetActive(false);

    /// <summary>Animation event: the weapon stops counting as an enemy weapon (the final fight's show blows harm nobody).</summary>
    public void BossFight()
    {
        if (weaponCollider is not null) weaponCollider.gameObject.tag = aTags.Untagged;
    }

    // Receivers for the events of clips shared with the crowd; an enemy has nothing to do for them.
    public void EnableMovement() { }
    public void DisableMovement() { }

    protected override void OnDestroy()
    {
        if (enemyRange is not null) enemyRange.inTrigger -= onPlayerInRange;
        killed = null;
    }
}
