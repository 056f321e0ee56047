using System.Collections;
using System.Numerics;
using Bandwagon.Engine.Animation;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Game.camera;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.crowd;
using Bandwagon.Game.effects;
using Bandwagon.Game.enemies;
using Bandwagon.Game.state;

namespace Bandwagon.Game.characters;

/// <summary>
/// The link between a crowd character's game logic and its body (the leader's and every friend's): it turns
/// contacts and calls into animation parameters, movement locks and turns, and offers the operations its
/// animations call by name (weapon and leg colliders, the skin, movement locks, the landing).
/// </summary>
public sealed class PlayerAnimator : Behaviour
{
    public Puppet? puppet;
    public Animator? animator;
    public Collider? weaponCollider;
    public MeshRenderer? weaponMesh;
    public Collider? kickCollider;
    public PlayerMeleeTarget? playerMeleeTarget;
    public bool isThisPlayer;
    public Friend? friend;
    public SkinnedMesh? skinnedMesh;
    public HelpObject? helpObject;
    public Material? startMaterial;
    /// <summary>The enemy this character is about to strike; melee contacts set it, the blow clears it.</summary>
    public EnemyAnimation? _enemy;
    public List<GameObject> fightPoints = new();
    public int nextFightPoint;
    /// <summary>In the final fight this member stands in the rows behind the front of a big crowd, and reaches nobody.</summary>
    public bool standsBehind;
    /// <summary>The attack table of the enemy last met (its rows, shared).</summary>
    public List<AttackHandler.CanBeMeleeAttacked> attacks = new();
    public _animState animState;

    /// <summary>A waiting friend's pose until it is freed: "wave" or "sit".</summary>
    public string waitingPose = "wave";
    /// <summary>The shirt a friend wears once it has joined the crowd.</summary>
    public Material? freedShirt;

    private readonly Action<List<AttackHandler.CanBeMeleeAttacked>, EnemyAnimation> onAttackTrigger;

    public PlayerAnimator() => onAttackTrigger = OnAttackTrigger;

    protected override void Awake()
    {
        DisableWeapon();
        if (kickCollider is not null) kickCollider.enabled = false;
        animState = _animState.None;
        startMaterial = skinnedMesh?.sharedMaterial;
        if (playerMeleeTarget is not null) playerMeleeTarget.OnTrigger += onAttackTrigger;
        animator?.SetBool(aConsts.player, true);
        animator?.SetBool(aConsts.hasWeapon, true);
    }

    private RigidBody? Body => isThisPlayer ? PlayerController.Instance?.playerRigidBody : friend?._rigidBody;

    private void SetMovementFlag(bool value)
    {
        if (isThisPlayer)
        {
            if (PlayerController.Instance is { } pc) pc.canMove = value;
        }
        else if (friend is not null) friend.canMove = value;
    }

    public void PlayAnimation()
    {
        if (GameManager.gameState != GameState.Play) return;
        if (friend is not null && !friend.finded) return;
        switch (animState)
        {
            case _animState.Interactive:
                OnTriggerInteractive();
                break;
            case _animState.Boss:
                OnBossTriggerEnter();
                break;
        }
        animState = _animState.None;
    }

    private void OnTriggerInteractive()
    {
        DisableMovement();
        animator?.SetTrigger(aConsts.a_kick);
        GameSounds.Instance?.Swing();
    }

    private void OnBossTriggerEnter() => animator?.SetTrigger(aConsts.fight);

    public void DisableMovement()
    {
        SetMovementFlag(false);
        if (EngineObject.Exists(_enemy) && Body is { } body)
            body.rotation = NewRotation(body.position, _enemy.transform.position, body.rotation);
    }

    public void EnableMovement() => SetMovementFlag(true);

    /// <summary>Turns at once to face the target: a difference of a degree or more is turned completely.</summary>
    public Quaternion NewRotation(Vector3 _posit, Vector3 _targetPosit, Quaternion originRotation)
    {
        var d = _targetPosit - _posit;
        if (d == Vector3.Zero) return originRotation;
        var look = MathEx.LookRotation(d, Vector3.UnitY);
        float a = MathEx.Angle(originRotation, look);
        return MathEx.Slerp(originRotation, look, Math.Clamp(a, 0f, 1f));
    }

    public void MoveToFightPoint(GameObject _point, float _speed) => StartSequence(MoveToEnemyPoint(_point, _speed));

    /// <summary>Walks to <paramref name="stand"/> in the rows behind the front of the final fight, then swings along facing <paramref name="opponent"/>.</summary>
    public void MoveToStand(Vector3 stand, GameObject opponent, float speed) => StartSequence(MoveToStandPoint(stand, opponent, speed));

    private IEnumerator MoveToStandPoint(Vector3 stand, GameObject opponent, float speed)
    {
        standsBehind = true;
        animator?.SetFloat(aConsts.speed, speed);
        while (Body is { } body && PlayerController.Instance is { } pc)
        {
            var at = body.position;
            var goal = new Vector3(stand.X, at.Y, stand.Z);
            if (Vector3.Distance(at, goal) < 0.05f) break;
            var n = MathEx.MoveTowards(at, goal, speed * world.time.fixedDeltaTime);
            body.rotation = pc.NewRotation(at, n, body.rotation);
            body.MovePosition(n);
            yield return Wait.FixedStep;
        }
        if (Body is { } b)
        {
            if (EngineObject.Exists(opponent)) b.rotation = NewRotation(b.position, opponent.transform.position with { Y = b.position.Y }, b.rotation);
            b.isKinematic = false;
        }
        animator?.SetFloat(aConsts.speed, 0f);
        finish.FinishTrigger.Instance?.BossFightPlayers(this);
    }

    private IEnumerator MoveToEnemyPoint(GameObject _point, float _speed)
    {
        animator?.SetFloat(aConsts.speed, _speed);
        while (Vector3.Distance(transform.position, _point.transform.position) > finish.FinishTrigger.FrontReach)
        {
            if (Body is { } body && PlayerController.Instance is { } pc)
            {
                var n = MathEx.MoveTowards(body.position, _point.transform.position, _speed * world.time.fixedDeltaTime);
                var t = new Vector3(n.X, body.position.Y, n.Z);
                body.rotation = pc.NewRotation(body.position, t, body.rotation);
                body.MovePosition(t);
            }
            yield return Wait.FixedStep;
        }
        if (Body is { } b) b.isKinematic = false;
        animator?.SetFloat(aConsts.speed, 0f);
        finish.FinishTrigger.Instance?.BossFightPlayers(this);
    }

    public void EnableWeapon()
    {
        if (weaponCollider is not null) weaponCollider.enabled = true;
    }

    public void DisableWeapon()
    {
        if (weaponCollider is not null) weaponCollider.enabled = false;
    }

    public void EnableLegCollider()
    {
        if (kickCollider is not null) kickCollider.enabled = true;
    }

    public void DisableLegCollider()
    {
        if (kickCollider is not null) kickCollider.enabled = false;
    }

    public void SkinEnable()
    {
        if (skinnedMesh is not null) skinnedMesh.visible = true;
        if (weaponMesh is not null) weaponMesh.enabled = true;
    }

    public void Jump() => animator?.SetTrigger(aConsts.jump);

    protected override void Start()
    {
        if (friend is null || friend.finded || animator is null) return;
        bool sit = waitingPose == "sit";
        animator.SetBool(sit ? aConsts.e_sit : CharacterParameters.waiting, true);
        // The level opens with every friend already in its pose, each at its own point of the loop (taken from
        // where it stands, so runs repeat), rather than all of them blending up from standing in step.
        var p = transform.position;
        float phase = MathF.Abs(p.X * 0.37f + p.Z * 0.13f) % 1f;
        animator.Play(sit ? CharacterAnimations.SitState : CharacterAnimations.WaveState, phase);
    }

    /// <summary>A friend has just been freed: it leaves its waiting pose and puts on a crowd shirt.</summary>
    internal void OnFreed()
    {
        animator?.SetBool(CharacterParameters.waiting, false);
        animator?.SetBool(aConsts.e_sit, false);
        GetComponent<JoinPop>()?.Play();
        if (freedShirt is null || skinnedMesh is null) return;
        skinnedMesh.sharedMaterial = freedShirt;
        startMaterial = freedShirt;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (GameManager.gameState != GameState.Play) return;
        switch (other.tag)
        {
            case aTags.Interactive:
                animState = _animState.Interactive;
                if (PlayerController.Instance is { canMove: true }) PlayAnimation();
                break;
            case aTags.Boss:
                if (other.isTrigger) break;
                animState = _animState.Boss;
                PlayAnimation();
                break;
            case aTags.Jumper:
                animState = _animState.Jump;
                if (PlayerController.Instance is { canMove: true }) PlayAnimation();
                break;
            case aTags.Knife:
                CharacterDeath(DeathCause.Blade);
                break;
            case aTags.Boulder:
                CharacterDeath(DeathCause.Boulder);
                break;
            case aTags.Spikes:
                CharacterDeath(DeathCause.Spikes);
                break;
            case aTags.EnemyWeapons:
                CharacterDeath(DeathCause.Enemy);
                break;
            case aTags.Bridge:
                if (isThisPlayer && PlayerController.Instance is { } pc) pc.onBridge = true;
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (GameManager.gameState != GameState.Play) return;
        if (other.CompareTag(aTags.Bridge) && isThisPlayer && PlayerController.Instance is { } pc) pc.onBridge = false;
    }

    /// <summary>The arrival animation lands: the level is shown once per level index before play starts.</summary>
    public void OnGroundedEpic()
    {
        ObjectPool.SharedInstance?.TakeFromPool(partConsts.smash, transform.position);
        if (isThisPlayer) GameSounds.Instance?.Landed();
        var cam = CameraFollow.Instance;
        if (cam is not null && cam.curLevel != GameManager.level && GameManager.gameState is not (GameState.Play or GameState.Start))
        {
            cam.curLevel = GameManager.level;
            cam.showLevel = true;
        }
    }

    /// <summary>An enemy came into melee reach: remember it and, if its table offers blows that can land, start one of them.</summary>
    private void OnAttackTrigger(List<AttackHandler.CanBeMeleeAttacked> _attacks, EnemyAnimation enemy)
    {
        if (GameManager.gameState != GameState.Play) return;
        _enemy = enemy;
        if (_attacks.Count == 0) return;
        attacks.Clear();
        int i = world.random.Range(0, _attacks.Count);
        animator?.SetTrigger(_attacks[i].attackName);
        for (int k = 0; k < _attacks.Count; k++) attacks.Add(_attacks[k]);
        GameSounds.Instance?.Swing();
    }

    /// <summary>Animation event: the blow lands. The enemy dies, bleeds where the weapon met it and is flung away.</summary>
    public void Kill()
    {
        if (GameManager.gameState == GameState.BossFight) return;
        var enemy = _enemy;
        if (EngineObject.Exists(enemy))
        {
            enemy.KillMe();
            GameSounds.Instance?.Struck();
            if (NearestMuscle(enemy.puppet) is { } part && ObjectPool.SharedInstance is { } pool)
            {
                PlaceOn(pool.TakeFromPoolObject(partConsts.blood), part);
                PlaceOn(pool.TakeFromPoolObject(partConsts.kick), part);
            }
            if (attacks.Count > 0) enemy.FlyFromObjectVoid(transform.position, attacks[0].attackPower);
        }
        _enemy = null;
    }

    /// <summary>The body part nearest the weapon; the earlier of equally near parts.</summary>
    private Muscle? NearestMuscle(Puppet? rig)
    {
        if (rig is null || rig.muscles.Count == 0) return null;
        animator?.PoseNow();
        var from = weaponCollider is not null ? weaponCollider.transform.position : transform.position;
        Muscle? best = null;
        float bestDistance = float.MaxValue;
        var muscles = rig.muscles;
        for (int i = 0; i < muscles.Count; i++)
        {
            float d = Vector3.DistanceSquared(muscles[i].rigidbody.position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = muscles[i];
            }
        }
        return best;
    }

    // The effect rides on the body part, at the middle of the limb the part stands for.
    private static void PlaceOn(Engine.Effects.ParticleSystem? effect, Muscle part)
    {
        if (effect is null) return;
        effect.transform.SetParent(part.transform, false);
        effect.transform.localPosition = part.definition.offset;
    }

    public void CharacterDeath() => CharacterDeath(DeathCause.Fell);

    public void CharacterDeath(DeathCause cause)
    {
        var pc = PlayerController.Instance;
        if (isThisPlayer)
        {
            bool wasAlive = puppet?.state != PuppetState.Dead;
            GoLimp();
            if (wasAlive)
            {
                GameSounds.Instance?.LeaderDied();
                if (pc is not null) pc.deathCause = cause;
            }
            pc?.DiePlayer();
            if (pc is null) return;
            for (int i = 0; i < pc.friends.Count; i++) pc.friends[i]._friedAnimator?.animator?.SetBool(aConsts.e_sit, true);
        }
        else if (friend is { finded: true })
        {
            GoLimp();
            friend.DieFriend();
            // a friend already out of the crowd (struck again as it falls) makes no second sound
            if (pc is not null && pc.friends.Remove(friend)) GameSounds.Instance?.CharacterDied();
        }
    }

    /// <summary>Burnt by a fire place: the flame rides on the body, which blackens, and the character dies.</summary>
    public void CharacterDeathInFlame(Engine.Effects.ParticleSystem particleSystem) =>
        DieInteractively(particleSystem, Vector3.One, new Color(0, 0, 0, 1), DeathCause.Fire);

    /// <summary>Poisoned by a spore flower: the spores stay on the body, which turns green, and the character dies.</summary>
    public void CharacterDeathInPoison(Engine.Effects.ParticleSystem particleSystem) =>
        DieInteractively(particleSystem, Vector3.Zero, new Color(0, 1, 0, 1), DeathCause.Spores);

    private void DieInteractively(Engine.Effects.ParticleSystem particleSystem, Vector3 scale, Color color, DeathCause cause)
    {
        StartSequence(InteractiveDeath(particleSystem, scale, color));
        bool wasAlive = puppet?.state != PuppetState.Dead;
        GoLimp();
        var pc = PlayerController.Instance;
        if (isThisPlayer && wasAlive && pc is not null) pc.deathCause = cause;
        if (isThisPlayer) pc?.DiePlayer();
        else if (friend is not null)
        {
            friend.DieFriend();
            pc?.friends.Remove(friend);
        }
        if (!wasAlive) return;
        if (isThisPlayer) GameSounds.Instance?.LeaderDied();
        else GameSounds.Instance?.CharacterDied();
    }

    private IEnumerator InteractiveDeath(Engine.Effects.ParticleSystem particleSystem, Vector3 scale, Color color)
    {
        Material? copy = null;
        if (skinnedMesh?.sharedMaterial is { } shared)
        {
            copy = new Material(shared);
            skinnedMesh.sharedMaterial = copy;
        }
        float timer = 0f;
        while (timer <= 2f)
        {
            float dt = world.time.deltaTime;
            if (EngineObject.Exists(particleSystem))
            {
                var follow = puppet is not null && puppet.transform.childCount > 0 ? puppet.transform.GetChild(0) : transform;
                particleSystem.transform.position = follow.position;
                particleSystem.transform.localScale -= scale * dt;
            }
            timer += dt;
            if (copy is not null) copy.color = Color.Lerp(copy.color, color, dt);
            skinnedMesh?.TintUnclothed(color, dt);
            yield return Wait.EndOfFrame;
        }
        if (EngineObject.Exists(particleSystem)) particleSystem.Stop();
    }

    /// <summary>The ragdoll takes the body over: it goes Dead and the animation stops posing the bones.</summary>
    private void GoLimp()
    {
        // a body on the ground reaches for nobody, and nothing meets it but the ground its ragdoll lies on
        SetReach(false);
        SetBody(false);
        if (puppet is null) return;
        puppet.state = PuppetState.Dead;
        if (animator?.skeleton is { } sk) sk.enabled = false;
    }

    private void SetReach(bool on)
    {
        if (playerMeleeTarget?.GetComponent<Collider>() is { } reach) reach.enabled = on;
    }

    private void SetBody(bool on)
    {
        if (GetComponent<Collider>() is { } body) body.enabled = on;
    }

    public void CharacterAlive()
    {
        SetReach(true);
        SetBody(true);
        if (animator?.skeleton is { } sk) sk.enabled = true;
        if (skinnedMesh is not null && startMaterial is not null) skinnedMesh.sharedMaterial = startMaterial;
        skinnedMesh?.RestoreUnclothed();
        if (puppet is not null)
        {
            puppet.state = PuppetState.Alive;
            puppet.mode = PuppetMode.Disabled;
        }
        if (animator is not null)
        {
            animator.enabled = true;
            animator.SetFloat(aConsts.speed, 0f);
        }
        if (PlayerController.Instance is { } pc)
        {
            pc.canMove = true;
            if (pc.playerRigidBody is not null) pc.playerRigidBody.isKinematic = false;
        }
    }
}
