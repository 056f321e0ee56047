using System.Numerics;
using Bandwagon.Engine.Paths;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Showroom;

/// <summary>A rider going round a smooth closed bezier loop, facing the way it travels, and one going back and forth on an open path.</summary>
public sealed class PathsScene : Behaviour
{
    private const float Speed = 3f;
    private PathCreator _loop = null!, _line = null!;
    private Transform _loopRider = null!, _lineRider = null!;
    private float _travelled;

    public static void Build(World world)
    {
        var root = world.CreateObject("paths");
        var loop = world.CreateObject("loop", root.transform);
        loop.AddComponent<PathCreator>().path = BezierPath.FromAnchors(new[]
        {
            new Vector3(-4, 0, -2), new Vector3(0, 1, -4), new Vector3(4, 0, -2), new Vector3(3, 0, 3), new Vector3(-3, 2, 3),
        }, isClosed: true);
        world.CreateObject("loop rider", root.transform);

        var line = world.CreateObject("line", root.transform);
        line.transform.localPosition = new Vector3(0, 0, 6);
        line.AddComponent<PathCreator>().path = new BezierPath(new[]
        {
            new Vector3(-4, 0, 0), new Vector3(-2, 3, 0), new Vector3(2, -3, 0), new Vector3(4, 0, 0),
        });
        world.CreateObject("line rider", root.transform);

        root.AddComponent<PathsScene>();
    }

    protected internal override void Start()
    {
        _loop = transform.GetChild(0).GetComponent<PathCreator>()!;
        _loopRider = transform.GetChild(1);
        _line = transform.GetChild(2).GetComponent<PathCreator>()!;
        _lineRider = transform.GetChild(3);
    }

    protected internal override void Update()
    {
        _travelled += Speed * world.time.deltaTime;
        _loopRider.SetPositionAndRotation(_loop.GetPointAtDistance(_travelled), _loop.GetRotationAtDistance(_travelled));
        _lineRider.SetPositionAndRotation(
            _line.GetPointAtDistance(_travelled, EndOfPathInstruction.Reverse),
            _line.GetRotationAtDistance(_travelled, EndOfPathInstruction.Reverse));
    }
}
