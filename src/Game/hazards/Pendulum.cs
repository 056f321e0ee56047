using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.hazards;

/// <summary>Swings its object about the local Z axis (side to side) like a pendulum, once per physics step, so the blade it carries cuts in step with the physics.</summary>
public sealed class Pendulum : Behaviour
{
    /// <summary>Largest swing either side, degrees.</summary>
    public float amplitude = 55f;
    /// <summary>Seconds for one full swing out and back.</summary>
    public float period = 2.4f;
    /// <summary>Where in its swing the pendulum starts, 0..1 of a period.</summary>
    public float phase;

    private float clock;

    /// <summary>The swing angle now, degrees.</summary>
    public float angle => amplitude * MathF.Sin(2f * MathF.PI * (clock / period + phase));

    protected override void Start() => Apply();

    protected override void FixedUpdate()
    {
        clock += world.time.fixedDeltaTime;
        if (clock > period) clock -= period;
        Apply();
    }

    private void Apply() => transform.localRotation = MathEx.Euler(0f, 0f, angle);
}
