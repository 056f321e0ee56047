using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.enemies;

/// <summary>Turns a coin's face about the vertical, so it glints as it waits and flies.</summary>
public sealed class CoinSpin : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float turnSpeed = 240f;
    private float angle;

    protected override void Update()
    {
        angle = (angle + turnSpeed * world.time.deltaTime) % 360f;
        transform.localRotation = MathEx.Euler(0, angle, 0);
    }
}
