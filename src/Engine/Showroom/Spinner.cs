using System.Numerics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Showroom;

/// <summary>Turns its object about the world's vertical axis at a steady rate.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Degrees per second (scaled time).</summary>
    public float degreesPerSecond = 30f;

    protected internal override void Update() =>
        transform.Rotate(Vector3.UnitY, degreesPerSecond * world.time.deltaTime, Space.World);
}
