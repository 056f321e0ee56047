using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Showroom;

/// <summary>
/// A crowd of block figures running in a sunflower formation down a runway, with the camera circling
/// it: the renderer's stress scene ("crowd400", and "crowd100" to compare against).
/// </summary>
public sealed class CrowdScene : Behaviour
{
    /// <summary>Metres per second along +Z.</summary>
    public float runSpeed = 5f;
    /// <summary>The formation runs from -loop to +loop along Z and starts over.</summary>
    public float loop = 80f;

    static readonly Material[] shirts =
    [
        new("Crowd Shirt Blue", Color.FromHex(0x3D7BE0)),
        new("Crowd Shirt Teal", Color.FromHex(0x2FB3A6)),
        new("Crowd Shirt Violet", Color.FromHex(0x7E5BD6)),
    ];
    // Crowd figures are small on screen: coarse meshes look the same and cost a fraction of the triangles (llvmpipe is bound by triangles here).
    // Farther back in the crowd (a dozen pixels across) the coarser versions take over, outlines within a pixel;
    // a few pixels across, four-sided ones as wide as the round shape. The capsules' sizes are their widths' radii.
    static readonly Mesh torsoMesh = MeshPrimitives.Capsule(0.5f, 2f, 10, 2)
        .WithCoarser(MeshPrimitives.Capsule(0.5f, 2f, 6, 1).WithCoarser(MeshPrimitives.AsWideAsRound(MeshPrimitives.Capsule(0.5f, 2f, 4, 1), 4), 3f), 6f);
    static readonly Mesh headMesh = MeshPrimitives.Sphere(0.5f, 10, 7)
        .WithCoarser(MeshPrimitives.Sphere(0.5f, 6, 4).WithCoarser(MeshPrimitives.AsWideAsRound(MeshPrimitives.Sphere(0.5f, 4, 3), 4), 3f), 6f);
    static readonly Material skin = new("Crowd Skin", Color.FromHex(0xF1C39B));
    static readonly Material trousers = new("Crowd Trousers", Color.FromHex(0x2E3445));
    static readonly Material leader = new("Crowd Leader", Color.FromHex(0xF2B134), MaterialLook.Glossy);

    public static void Build400(World world) => Build(world, 400);
    public static void Build100(World world) => Build(world, 100);
    public static void Build1000(World world) => Build(world, 1000);

    public static void Build(World world, int count)
    {
        ShowroomStage.AddSun(world);
        ShowroomStage.AddGround(world, runwayWidth: 26f, length: 1000f);

        var crowd = world.CreateObject($"Crowd of {count}");
        for (int i = 0; i < count; i++)
        {
            // Sunflower spiral: even spacing that fills a disc, as a crowd gathers round its leader.
            float r = 0.55f * MathF.Sqrt(i);
            float a = i * 2.39996323f;
            var place = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            var figure = AddFigure(world, crowd.transform, $"Runner {i}", place, i == 0 ? leader : shirts[i % shirts.Length]);
            figure.phase = i * 0.37f % MathF.Tau;
            figure.cadence = 1.5f + (i % 7) * 0.03f;
        }
        crowd.AddComponent<CrowdScene>();
        var counter = crowd.AddComponent<Bandwagon.Engine.Ui.WorldText>();
        counter.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        counter.fontSize = 1.2f;
        counter.offset = new Vector3(0, 4.2f, 0);

        var cam = world.CreateObject("Showroom Camera");
        cam.tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>();
        camera.fogStart = 40f;
        camera.fogEnd = 160f;
        var orbit = cam.AddComponent<OrbitCamera>();
        orbit.target = crowd.transform;
        orbit.focus = new Vector3(0, 1f, 0);
        orbit.distance = 10f + MathF.Sqrt(count) * 1.15f;
        orbit.elevation = 35f;
        orbit.speed = 10f;
    }

    // Every block figure is built alike; the shirt is the colour that varies (the leader's glossy one included).
    static readonly object cardLook = new();

    static CrowdFigure AddFigure(World world, Transform parent, string name, Vector3 place, Material shirt)
    {
        var root = world.CreateObject(name, parent);
        root.transform.localPosition = place;
        var card = root.AddComponent<FigureCard>();
        var body = world.CreateObject("Body", root.transform);
        var torso = Part(world, body.transform, "Torso", torsoMesh, shirt, new Vector3(0, 1.08f, 0), new Vector3(0.46f, 0.36f, 0.3f));
        torso.castShadow = 0.42f;
        card.Add(torso, 1);
        card.Add(Part(world, body.transform, "Head", headMesh, skin, new Vector3(0, 1.62f, 0), new Vector3(0.34f)));
        var figure = root.AddComponent<CrowdFigure>();
        figure.body = body.transform;
        figure.leftLeg = Limb(world, card, body.transform, "Left Leg", trousers, 0, new Vector3(-0.12f, 0.78f, 0), new Vector3(0.15f, 0.74f, 0.17f));
        figure.rightLeg = Limb(world, card, body.transform, "Right Leg", trousers, 0, new Vector3(0.12f, 0.78f, 0), new Vector3(0.15f, 0.74f, 0.17f));
        figure.leftArm = Limb(world, card, body.transform, "Left Arm", shirt, 1, new Vector3(-0.3f, 1.36f, 0), new Vector3(0.11f, 0.56f, 0.12f));
        figure.rightArm = Limb(world, card, body.transform, "Right Arm", shirt, 1, new Vector3(0.3f, 1.36f, 0), new Vector3(0.11f, 0.56f, 0.12f));
        card.look = cardLook;
        card.height = 1.8f;
        card.poser = figure;
        return figure;
    }

    // A pivot at the joint with the limb hanging below it, so rotating the pivot swings the limb.
    static Transform Limb(World world, FigureCard card, Transform parent, string name, Material material, int colourSlot, Vector3 joint, Vector3 size)
    {
        var pivot = world.CreateObject(name, parent);
        pivot.transform.localPosition = joint;
        card.Add(Part(world, pivot.transform, name + " Mesh", Mesh.box, material, new Vector3(0, -size.Y * 0.5f, 0), size), colourSlot);
        return pivot.transform;
    }

    static MeshRenderer Part(World world, Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = world.CreateObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return r;
    }

    protected internal override void Update()
    {
        var p = transform.position;
        p.Z += runSpeed * world.time.deltaTime;
        if (p.Z > loop) p.Z = -loop;
        transform.position = p;
    }
}
