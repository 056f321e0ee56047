using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.enemies;
using Bandwagon.Game.effects;
using Bandwagon.Game.state;

namespace Bandwagon.Game.hazards;

/// <summary>
/// A cage holding a captive friend. A kick or a weapon strike breaks it, and so does the death of the enemy that
/// guards it: the blocking collider goes off, the loose parts fall free on their own layer and the ropes vanish.
/// The friend inside joins the crowd by its own contact rule once the crowd can reach it.
/// </summary>
public sealed class DestroyCage : Behaviour
{
    /// <summary>The loose parts, held kinematic until the cage breaks.</summary>
    public List<RigidBody> _rbs = new();
    /// <summary>Parallel to <see cref="_rbs"/>: the object moved to the freed parts' layer with each part.</summary>
    public List<GameObject> _rbs2 = new();
    public List<GameObject> ropes = new();
    /// <summary>The guard whose death breaks the cage.</summary>
    public EnemyAnimation? cathedEnemy;
    public Collider? _collider;

    private bool broken;

    protected override void Start()
    {
        _collider = GetComponent<Collider>();
        if (cathedEnemy is not null) cathedEnemy.killed += DestoyCage;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.isTrigger) return;
        if (other.CompareTag(aTags.PlayerWeapon) || other.CompareTag(aTags.Kick)) DestoyCage();
    }

    public void DestoyCage()
    {
        if (_collider is not null) _collider.enabled = false;
        for (int i = 0; i < _rbs.Count; i++)
        {
            _rbs[i].isKinematic = false;
            _rbs2[i].layer = PhysicsLayers.FreedParts;
        }
        for (int i = 0; i < ropes.Count; i++) ropes[i].SetActive(false);
        // a second call (the guard dying after a kick) repeats the settings silently
        if (broken) return;
        broken = true;
        GameSounds.Instance?.CageBroken(transform.position);
    }
}
