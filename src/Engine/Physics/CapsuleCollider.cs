using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Bandwagon.Engine.Physics;

/// <summary>
/// A capsule along the local <see cref="direction"/> axis: total <see cref="height"/> end to end (caps included,
/// never less than two radii) and <see cref="radius"/>, centred at <see cref="center"/>. The scale along the axis
/// stretches the height; the larger of the other two scales the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private Vector3 _center;
    private Axis _direction = Axis.Y;

    public float radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public Axis direction
    {
        get => _direction;
        set { _direction = value; ShapeChanged(); }
    }

    private void WorldSize(Vector3 scale, out float r, out float h)
    {
        scale = Vector3.Abs(scale);
        float along, across;
        switch (_direction)
        {
            case Axis.X: along = scale.X; across = MathF.Max(scale.Y, scale.Z); break;
            case Axis.Z: along = scale.Z; across = MathF.Max(scale.X, scale.Y); break;
            default: along = scale.Y; across = MathF.Max(scale.X, scale.Z); break;
        }
        r = MathF.Max(MathF.Abs(_radius) * across, MinSize);
        h = MathF.Max(MathF.Abs(_height) * along, 2f * r);
    }

    private Vector3 AxisVector => _direction switch
    {
        Axis.X => Vector3.UnitX,
        Axis.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        WorldSize(scale, out float r, out float h);
        offset = _center * scale;
        // The library's capsule runs along its local Y.
        rotation = _direction switch
        {
            Axis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            Axis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        return new CapsuleShape(r, MathF.Max(h - 2f * r, MinSize));
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var t = transform;
        WorldSize(t.lossyScale, out float r, out float h);
        var c = t.TransformPoint(_center);
        var axis = t.TransformDirection(AxisVector);
        float halfSegment = h * 0.5f - r;
        float along = Math.Clamp(Vector3.Dot(point - c, axis), -halfSegment, halfSegment);
        var q = c + axis * along;
        var d = point - q;
        float len = d.Length();
        return len <= r ? point : q + d * (r / len);
    }
}
