/*
 * Gives the physics body a sphere shape with its offset, and answers closest-point queries from
 * the object's current transform; setting the radius or centre calls ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Bandwagon.Engine.Physics;

/// <summary>A sphere of <see cref="radius"/> centred at <see cref="center"/>; the largest axis of the object's scale sizes it.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private Vector3 _center;

    public float radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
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
        // A negative radius counts as positive, and MinSize is the floor when radius or scale is
        // zero.
        return new SphereShape(MathF.Max(MathF.Abs(_radius) * MaxAbs(scale), MinSize));
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var t = transform;
        var c = t.TransformPoint(_center);
        float r = MathF.Abs(_radius) * MaxAbs(t.lossyScale);
        var d = point - c;
        float len = d.Length();
        // A point inside comes back unchanged, so its distance is 0. Outside, len exceeds r and
        // cannot be zero: r 1 and len 4 go a quarter of the way along d.
        return len <= r ? point : c + d * (r / len);
    }
}
