/*
 * Builds two bezier paths with a rider for each, then moves both riders from a single travelled
 * distance. Build creates the paths and riders as children of one root in a fixed order, and Start
 * finds them again by child index. Update then asks each path for the point and rotation at the
 * current distance. The glowing marks only show the route and take no part in the movement.
 */
using System.Numerics;
using Bandwagon.Engine.Paths;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Showroom;

/// <summary>A rider going round a smooth closed bezier loop, facing the way it travels, and one going back and forth on an open path.</summary>
public sealed class PathsScene : Behaviour
{
    private const float Speed = 3f;
    private PathCreator _loop = null!, _line = null!;
    private Transform _loopRider = null!, _lineRider = null!;
    /// <summary>
    /// Distance covered since the start, shared by both riders. It only grows with time and is not
    /// wrapped here; the path lookups map it back onto their curves.
    /// </summary>
    private float _travelled;

    private static readonly Material riderLook = new("Rider", Color.FromHex(0xF76B15), MaterialLook.Glossy);
    private static readonly Material noseLook = new("Rider Nose", Color.FromHex(0x2E3445));
    private static readonly Material markLook = new("Path Mark", Color.FromHex(0xFFFFFF), MaterialLook.Emissive);

    public static void Build(World world)
    {
        var root = world.CreateObject("paths");
        root.transform.position = new Vector3(0, 1.2f, 0);
        var loop = world.CreateObject("loop", root.transform);
        loop.AddComponent<PathCreator>().path = BezierPath.FromAnchors(new[]
        {
            new Vector3(-4, 0, -2), new Vector3(0, 1, -4), new Vector3(4, 0, -2), new Vector3(3, 0, 3), new Vector3(-3, 2, 3),
        }, isClosed: true);
        // Has to be the second child of the root, because Start takes child 1 as the loop's rider.
        AddRider(world, world.CreateObject("loop rider", root.transform));

        var line = world.CreateObject("line", root.transform);
        line.transform.localPosition = new Vector3(0, 0, 6);
        line.AddComponent<PathCreator>().path = new BezierPath(new[]
        {
            new Vector3(-4, 0, 0), new Vector3(-2, 3, 0), new Vector3(2, -3, 0), new Vector3(4, 0, 0),
        });
        AddRider(world, world.CreateObject("line rider", root.transform));

        // Added once the four children exist, since Start reads them by index.
        root.AddComponent<PathsScene>();
        // After the scene's own root, which stays the world's first root.
        ShowroomStage.AddSun(world);
        ShowroomStage.AddGround(world);
        // The marks become children of the path objects and not of the root, so they leave the
        // root's child indices as Start expects them.
        Mark(world, loop.GetComponent<PathCreator>()!);
        Mark(world, line.GetComponent<PathCreator>()!);
    }

    // A capsule body with a dark nose on its +Z side, so the facing along the path shows.
    private static void AddRider(World world, GameObject rider)
    {
        var body = world.CreateObject("body", rider.transform);
        body.transform.localScale = new Vector3(0.6f, 0.35f, 0.6f);
        var r = body.AddComponent<MeshRenderer>();
        r.mesh = Mesh.capsule;
        r.sharedMaterial = riderLook;
        r.castShadow = 0.4f;
        var nose = world.CreateObject("nose", rider.transform);
        nose.transform.localPosition = new Vector3(0, 0, 0.4f);
        nose.transform.localScale = new Vector3(0.2f);
        var n = nose.AddComponent<MeshRenderer>();
        n.mesh = Mesh.box;
        n.sharedMaterial = noseLook;
    }

    // Small glowing dots along a path, a metre apart.
    private static void Mark(World world, PathCreator path)
    {
        float length = path.length;
        // The end itself is left out: a length of 10 gives dots at 0 to 9, so a closed loop gets
        // no second dot where it meets its start.
        for (float d = 0f; d < length; d += 1f)
        {
            var dot = world.CreateObject("mark", path.transform);
            dot.transform.position = path.GetPointAtDistance(d, EndOfPathInstruction.Stop);
            dot.transform.localScale = new Vector3(0.12f);
            var r = dot.AddComponent<MeshRenderer>();
            r.mesh = Mesh.sphere;
            r.sharedMaterial = markLook;
        }
    }

    protected internal override void Start()
    {
        // The indices follow the creation order in Build: loop, loop rider, line, line rider. A
        // child inserted before or between them would shift the lookups.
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
