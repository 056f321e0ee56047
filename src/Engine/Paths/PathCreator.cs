using System.Numerics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Paths;

/// <summary>
/// Places a <see cref="BezierPath"/> in the scene: the path's points are in this object's local space and every query here answers in
/// world space (distances in world units, so a scaled object has a longer path). The world-space copy is rebuilt in place only when
/// the transform's placement changed, so steady queries allocate nothing.
/// </summary>
public sealed class PathCreator : Behaviour
{
    private BezierPath? _path;
    private BezierPath? _worldPath;
    private Matrix4x4 _worldPathMatrix;

    /// <summary>The path in this object's local space; null until one is set.</summary>
    public BezierPath? path
    {
        get => _path;
        set
        {
            _path = value;
            _worldPath = null;
        }
    }

    /// <summary>The path mapped into world space with the transform's current placement.</summary>
    /// <exception cref="InvalidOperationException">No path has been set.</exception>
    public BezierPath worldPath
    {
        get
        {
            BezierPath local = _path ?? throw new InvalidOperationException($"{this} has no path set");
            Matrix4x4 m = transform.localToWorldMatrix;
            if (_worldPath is null)
            {
                _worldPath = BezierPath.Transformed(local, m);
                _worldPathMatrix = m;
            }
            else if (m != _worldPathMatrix)
            {
                _worldPath.SetTransformed(local, m);
                _worldPathMatrix = m;
            }
            return _worldPath;
        }
    }

    /// <summary>Length of the path in world units.</summary>
    public float length => worldPath.length;

    /// <summary>World point at a travelled world distance.</summary>
    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        worldPath.GetPointAtDistance(distance, end);

    /// <summary>World unit tangent at a travelled world distance (the way distance grows).</summary>
    public Vector3 GetDirectionAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        worldPath.GetDirectionAtDistance(distance, end);

    /// <summary>World rotation facing along the path at a travelled world distance, world up as up.</summary>
    public Quaternion GetRotationAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        worldPath.GetRotationAtDistance(distance, end);

    /// <summary>World point at a fraction of the length.</summary>
    public Vector3 GetPointAtTime(float t, EndOfPathInstruction end = EndOfPathInstruction.Loop) => worldPath.GetPointAtTime(t, end);

    /// <summary>Travelled world distance of the path point nearest to a world point.</summary>
    public float GetClosestDistanceAlongPath(Vector3 worldPoint) => worldPath.GetClosestDistanceAlongPath(worldPoint);

    /// <summary>Path point nearest to a world point, in world space.</summary>
    public Vector3 GetClosestPointOnPath(Vector3 worldPoint) => worldPath.GetClosestPointOnPath(worldPoint);
}
