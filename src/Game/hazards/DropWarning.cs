using System.Numerics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.hazards;

/// <summary>
/// The warning a falling object gives while its clock runs: its look trembles, harder as the drop nears, so a crowd
/// that dawdles on a slab sees it is about to go. Only the look moves; the body and its collider stay put.
/// </summary>
public sealed class DropWarning : Behaviour
{
    public FallingObject? falling;
    /// <summary>The visible parts, shaken about their resting place.</summary>
    public Transform? look;
    /// <summary>Largest sideways shake in metres, reached just before the drop.</summary>
    public float amplitude = 0.05f;

    private float clock;
    private bool settled;

    protected override void Update()
    {
        if (falling is null || look is null || settled) return;
        if (!falling.readyDroppe) return;
        if (falling._rb is { isKinematic: false })
        {
            look.localPosition = Vector3.Zero;
            settled = true;
            return;
        }
        clock += world.time.deltaTime;
        float nearness = falling.time > 0f ? MathF.Min(1f, clock / falling.time) : 1f;
        float a = amplitude * nearness * nearness;
        // two quick, unrelated wobbles, so it judders rather than swings
        look.localPosition = new Vector3(MathF.Sin(clock * 47f) * a, MathF.Sin(clock * 31f) * a * 0.4f, MathF.Sin(clock * 39f + 1.3f) * a);
    }
}
