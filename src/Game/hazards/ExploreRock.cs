using System.Collections;
using System.Numerics;
using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Game.effects;
using Bandwagon.Game.state;

namespace Bandwagon.Game.hazards;

/// <summary>
/// A rock that bursts when a crowd member kicks or strikes it: the whole rock vanishes and its shards fly, those
/// with a target straight at it, the rest blown away from the kicker. Shards are tagged "Rocks" and kill the
/// enemies they hit.
/// </summary>
public sealed class ExploreRock : Behaviour
{
    public const float BlastRadius = 10f;
    public const float BlastLift = 1f;

    public List<GameObject?> targets = new();
    public float explosionPower = 100f;
    public RigidBody[] rbs = [];
    public List<RigidBody> _rbs = new();
    public Collider? _collider;
    public MeshRenderer? _meshRenderer;
    public ParticleSystem? pointer;
    /// <summary>Dust and grit thrown up as the rock bursts.</summary>
    public ParticleSystem? burstEffect;

    protected override void Awake()
    {
        _collider = GetComponent<Collider>();
        _meshRenderer = GetComponent<MeshRenderer>();
        rbs = GetComponentsInChildren<RigidBody>();
        _rbs = new List<RigidBody>(rbs);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(aTags.Kick) && !other.CompareTag(aTags.PlayerWeapon)) return;
        // two strikes in one step: the first bursts the rock, the second finds it gone
        if (_collider is not null && !_collider.enabled) return;
        Burst(other.transform.position);
    }

    private void Burst(Vector3 kicker)
    {
        pointer?.Stop();
        if (_collider is not null) _collider.enabled = false;
        if (_meshRenderer is not null) _meshRenderer.enabled = false;
        // a longer target list than there are shards is a fault of the level data; the loader refuses it
        int aimed = Math.Min(targets.Count, rbs.Length);
        for (int k = 0; k < aimed; k++)
        {
            var target = targets[k];
            if (!EngineObject.Exists(target)) continue;
            rbs[k].isKinematic = false;
            StartSequence(MoveTo(rbs[k], target));
            _rbs.Remove(rbs[k]);
        }
        for (int i = 0; i < _rbs.Count; i++)
        {
            _rbs[i].isKinematic = false;
            _rbs[i].AddExplosionForce(explosionPower, kicker, BlastRadius, BlastLift);
        }
        burstEffect?.Play();
        GameSounds.Instance?.RockBurst();
    }

    /// <summary>One push that carries the shard toward <paramref name="target"/>; the push grows with the distance.</summary>
    public IEnumerator MoveTo(RigidBody who, GameObject target)
    {
        who.AddForce(target.transform.position - who.position, ForceMode.Impulse);
        yield return Wait.EndOfFrame;
    }
}
