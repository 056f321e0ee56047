using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bandwagon.Engine.Physics;

/// <summary>
/// A convex collider: the convex hull of a mesh's points (local units, before the object's scale). Only convex
/// shapes are supported; concave meshes collide as their hull.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] points = [];
    private PointCloudShape? hull;
    private Vector3 hullScale;

    /// <summary>Always true: the collider is the convex hull of its points.</summary>
    public bool convex => true;

    public int pointCount => points.Length;

    /// <summary>The points whose hull is the collider, local units (for drawing the shape).</summary>
    public ReadOnlySpan<Vector3> convexPoints => points;

    /// <summary>Sets the points whose hull is the collider (at least four, not all in one plane).</summary>
    public void SetConvexPoints(IReadOnlyList<Vector3> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.Count < 4) throw new ArgumentException($"a convex mesh collider needs at least 4 points, got {source.Count}", nameof(source));
        var copy = new Vector3[source.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = source[i];
        points = copy;
        hull = null;
        ShapeChanged();
    }

    private PointCloudShape? Hull(Vector3 scale)
    {
        if (points.Length == 0) return null;
        if (hull is not null && hullScale == scale) return hull;
        var scaled = new JVector[points.Length];
        for (int i = 0; i < scaled.Length; i++) scaled[i] = points[i] * scale;
        hull = new PointCloudShape(scaled);
        hullScale = scale;
        return hull;
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = Vector3.Zero;
        rotation = Quaternion.Identity;
        if (points.Length == 0) return null;
        // A shape belongs to one body; the cached hull stays free for ClosestPoint.
        var scaled = new JVector[points.Length];
        for (int i = 0; i < scaled.Length; i++) scaled[i] = points[i] * scale;
        return new PointCloudShape(scaled);
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var t = transform;
        var h = Hull(t.lossyScale);
        if (h is null) return point;
        var p = SupportPrimitives.CreatePoint();
        JQuaternion qa = JQuaternion.Identity, qb = t.rotation;
        JVector pa = point, pb = t.position;
        bool apart = NarrowPhase.Distance(in p, in h, in qa, in qb, in pa, in pb, out _, out JVector onHull, out _, out _);
        return apart ? onHull : point;
    }
}
