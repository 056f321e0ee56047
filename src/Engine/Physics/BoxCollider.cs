using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Bandwagon.Engine.Physics;

/// <summary>A box of <see cref="size"/> (local units, before the object's scale) centred at <see cref="center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;

    public Vector3 size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = _center * scale;
        rotation = Quaternion.Identity;
        var s = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(MinSize));
        return new BoxShape(s.X, s.Y, s.Z);
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        // Per-axis clamping in the object's own (scaled) frame is exact for a box.
        var t = transform;
        var local = t.InverseTransformPoint(point);
        var half = Vector3.Abs(_size) * 0.5f;
        var q = Vector3.Clamp(local, _center - half, _center + half);
        return q == local ? point : t.TransformPoint(q);
    }
}
