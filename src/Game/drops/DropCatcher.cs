using System.Numerics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.drops;

/// <summary>The ground volume that takes falling drops back: a box in this object's space (centre and size, metres).</summary>
public sealed class DropCatcher : Behaviour
{
    public Vector3 center;
    public Vector3 size = new(1f, 1f, 1f);

    /// <summary>Whether a world point lies inside the volume.</summary>
    public bool Contains(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - transform.position, Quaternion.Conjugate(transform.rotation)) - center;
        var half = size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }
}
