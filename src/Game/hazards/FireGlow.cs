using System.Numerics;
using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.hazards;

/// <summary>
/// The warm light a fire throws on the ground around it: it flickers while the flames burn at home and fades
/// away once they have left with a victim.
/// </summary>
public sealed class FireGlow : Behaviour
{
    public MeshRenderer? glow;
    public ParticleSystem? flames;
    /// <summary>Opacity of the glow at its brightest.</summary>
    public float brightness = 0.5f;

    private float level;
    private float clock;

    protected override void Update()
    {
        if (glow is null) return;
        float dt = world.time.deltaTime;
        clock += dt;
        // the flames burn at home until they go over to a victim
        bool burning = flames is not null && flames.IsAlive && flames.isEmitting
            && Vector3.DistanceSquared(flames.transform.position, transform.position) < 1f;
        float flicker = 0.82f + 0.1f * MathF.Sin(clock * 17f) + 0.08f * MathF.Sin(clock * 29.3f + 1.7f);
        float target = burning ? brightness * flicker : 0f;
        level += (target - level) * MathF.Min(1f, dt * (burning ? 12f : 2.5f));
        glow.alpha = level;
        glow.enabled = level > 0.01f;
    }
}
