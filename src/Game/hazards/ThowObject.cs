using System.Collections;
using System.Numerics;
using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Game.effects;
using Bandwagon.Game.state;

namespace Bandwagon.Game.hazards;

/// <summary>
/// A barrel or crate the crowd can kick: kicked from the far side of its target it flies at the target,
/// otherwise away from the kicker. For two seconds it carries "inTimer", and an enemy it strikes dies; then it
/// is an ordinary loose object ("Untagged") that can be kicked again.
/// </summary>
public sealed class ThowObject : Behaviour
{
    /// <summary>How long a throw stays deadly before the object is an ordinary loose object again.</summary>
    public const float ThrowSeconds = 2f;

    public GameObject? targetObject;
    public float throwPower = 50f;
    public ParticleSystem? pointer;
    public RigidBody? _rigidbody;
    public bool kicked;

    protected override void Awake() => _rigidbody = GetComponent<RigidBody>();

    /// <summary>Throws the object; <paramref name="_transform"/> is the kick's or the weapon's collider node.</summary>
    public void Throw(Transform _transform)
    {
        pointer?.Stop();
        if (_rigidbody is null || kicked) return;
        tag = aTags.inTimer;
        kicked = true;
        world.log.Log("Kick");
        var body = _rigidbody;
        var kicker = _transform.position;
        if (EngineObject.Exists(targetObject))
        {
            var target = targetObject.transform.position;
            float a = Vector3.Distance(target, transform.position);
            float b = Vector3.Distance(target, kicker);
            if (a < b)
            {
                body.isKinematic = false;
                var dir = target - body.position;
                if (dir.LengthSquared() > 1e-12f) body.AddForce(Vector3.Normalize(dir) * throwPower, ForceMode.Impulse);
                Thrown();
                return;
            }
        }
        body.isKinematic = false;
        // not normalised: a kicker farther from the object throws harder
        body.AddForce((body.position - kicker) * throwPower / 3f, ForceMode.Impulse);
        Thrown();
    }

    private void Thrown()
    {
        targetObject = null;
        ObjectPool.SharedInstance?.TakeFromPool(partConsts.kick, transform.position);
        GameSounds.Instance?.Kicked();
        StartSequence(WaitBeforeActive(ThrowSeconds));
    }

    public IEnumerator WaitBeforeActive(float time)
    {
        yield return new WaitForSeconds(time);
        kicked = false;
        tag = aTags.Untagged;
    }
}
