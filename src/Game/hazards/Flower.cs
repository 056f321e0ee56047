using System.Numerics;
using Bandwagon.Engine.Animation;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.effects;

namespace Bandwagon.Game.hazards;

/// <summary>
/// A spore flower: it puffs a spore cloud and, once that cloud has died out (on the flower or on a victim), takes
/// it back and puffs again. The rhythm is the cloud effect's own lifetime.
/// </summary>
public sealed class Flower : Behaviour
{
    public const string puf = "puf";
    /// <summary>A fresh cloud leaves the flower this high above its root.</summary>
    public const float CloudHeight = 2f;

    public SporesMovement? spores;
    /// <summary>The flower's animation; "puf" plays a puff.</summary>
    public Animator? anim;

    protected override void Start() => anim?.SetTrigger(puf);

    protected override void Update()
    {
        var cloud = spores?._particleSystem;
        if (spores is null || cloud is null || !cloud.isStopped) return;
        spores.transform.SetParent(transform, true);
        spores.transform.position = transform.position + new Vector3(0, CloudHeight, 0);
        cloud.Play();
        if (spores.sporeCollider is not null) spores.sporeCollider.enabled = true;
        anim?.SetTrigger(puf);
        StartSequence(spores.Drift());
        GameSounds.Instance?.SporesPuffed(transform.position);
    }
}
