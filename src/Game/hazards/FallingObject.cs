using System.Collections;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Game.state;

namespace Bandwagon.Game.hazards;

/// <summary>A held block that drops under gravity a few seconds after a crowd member first touches it; it drops once.</summary>
public sealed class FallingObject : Behaviour
{
    public float time = 3f;
    public bool readyDroppe;
    public RigidBody? _rb;

    protected override void Awake() => _rb = GetComponent<RigidBody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (readyDroppe || !collision.gameObject.CompareTag(aTags.Player)) return;
        readyDroppe = true;
        StartSequence(WaitBeforeDrop(time));
    }

    public IEnumerator WaitBeforeDrop(float time)
    {
        yield return new WaitForSeconds(time);
        if (_rb is not null) _rb.isKinematic = false;
    }
}
