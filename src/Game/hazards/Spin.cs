using System.Numerics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.hazards;

/// <summary>Turns its object steadily about one of its own axes (a saw blade's whirl).</summary>
public sealed class Spin : Behaviour
{
    public Vector3 axis = Vector3.UnitZ;
    /// <summary>Degrees per second of game time.</summary>
    public float degreesPerSecond = 540f;

    protected override void Update() => transform.Rotate(axis, degreesPerSecond * world.time.deltaTime);
}
