using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.hazards;
using Bandwagon.Game.state;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.content.hazards;

/// <summary>
/// A hazard that runs two curves in turn across the runway: a whirling saw blade or a spiked block. Whoever it
/// touches dies. Its control points stand in the level; in developer mode both curves are drawn.
/// </summary>
public static class MoverBuilder
{
    public static readonly IReadOnlyList<string> Models = ["saw", "block"];

    /// <summary>How far the mover's deadly volume reaches from its centre, metres.</summary>
    public const float Reach = 0.8f;

    static readonly Material Blade = new("saw blade", Color.FromHex(0xDCE3EA), MaterialLook.Glossy);
    static readonly Material Teeth = new("saw teeth", Color.FromHex(0x8E99A6), MaterialLook.Glossy);
    static readonly Material Hub = new("saw hub", Color.FromHex(0xE8423F), MaterialLook.Glossy);
    static readonly Material Block = new("spiked block", Color.FromHex(0x5A4A6E), MaterialLook.Glossy);
    static readonly Material Spikes = new("block spikes", Color.FromHex(0xE6E9EE), MaterialLook.Glossy);
    static readonly Material Curve1 = new("curve one", Color.FromHex(0x35E0FF), MaterialLook.Unlit);
    static readonly Material Curve2 = new("curve two", Color.FromHex(0xFF5FD2), MaterialLook.Unlit);

    static readonly Mesh Disc = MeshPrimitives.Cylinder(0.5f, 2f, 20);
    static readonly Mesh Spike = MeshPrimitives.Cone(0.5f, 1f, 8);

    /// <summary>
    /// Builds a mover of <paramref name="model"/> starting at the first curve's first point at <paramref name="depth"/>
    /// (the z it moves at), with both curves' control points (four each, in the parent's space) placed under <paramref name="parent"/>.
    /// </summary>
    public static MovementPath Build(World w, Transform parent, string model, IReadOnlyList<Vector3> curve1, IReadOnlyList<Vector3> curve2, float depth)
    {
        var holder = w.CreateObject("Mover curves", parent);
        var first = Points(w, holder.transform, "Curve 1", curve1, Curve1);
        var second = Points(w, holder.transform, "Curve 2", curve2, Curve2);

        var go = w.CreateObject("Mover " + model, parent);
        go.tag = aTags.Knife;
        go.transform.localPosition = new Vector3(curve1[0].X, curve1[0].Y, depth);
        var body = go.AddComponent<RigidBody>();
        body.isKinematic = true;
        body.useGravity = false;
        var look = w.CreateObject("Look", go.transform);
        if (model == "saw") Saw(w, look.transform);
        else SpikedBlock(w, look.transform);
        var volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = model == "saw" ? new Vector3(Reach * 2f, Reach * 2f, 0.35f) : new Vector3(Reach * 2f, Reach * 2f, Reach * 2f);

        var mover = go.AddComponent<MovementPath>();
        mover.curve1Points.AddRange(first);
        mover.curve2Points.AddRange(second);
        return mover;
    }

    private static List<GameObject> Points(World w, Transform holder, string name, IReadOnlyList<Vector3> at, Material line)
    {
        var curve = w.CreateObject(name, holder);
        var list = new List<GameObject>(at.Count);
        for (int i = 0; i < at.Count; i++)
        {
            var p = w.CreateObject("P" + i, curve.transform);
            p.transform.localPosition = at[i];
            list.Add(p);
        }
        var draw = curve.AddComponent<DrawCurve>();
        draw.points.AddRange(list);
        draw.lineMaterial = line;
        return list;
    }

    /// <summary>A steel disc with a ring of teeth and a red hub, whirling in the plane it travels in.</summary>
    private static void Saw(World w, Transform look)
    {
        var wheel = w.CreateObject("Blade", look);
        wheel.AddComponent<Spin>().axis = Vector3.UnitZ;
        var disc = MeshPart.Add(w, wheel.transform, Disc, Blade, Vector3.Zero, new Vector3(1.45f, 0.04f, 1.45f));
        disc.transform.localRotation = MathEx.Euler(90, 0, 0);
        disc.castShadow = 0.7f;
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI * 2f * i / 10f;
            var tooth = MeshPart.Add(w, wheel.transform, Mesh.box, Teeth, new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * 0.74f, new Vector3(0.2f, 0.2f, 0.06f));
            tooth.transform.localRotation = MathEx.Euler(0, 0, a * MathEx.Rad2Deg + 45f);
        }
        MeshPart.Add(w, wheel.transform, Disc, Hub, Vector3.Zero, new Vector3(0.4f, 0.07f, 0.4f)).transform.localRotation = MathEx.Euler(90, 0, 0);
    }

    /// <summary>A heavy purple block with a spike out of every face.</summary>
    private static void SpikedBlock(World w, Transform look)
    {
        MeshPart.Add(w, look, Mesh.box, Block, Vector3.Zero, new Vector3(1.1f, 1.1f, 1.1f)).castShadow = 0.8f;
        (Vector3 dir, Vector3 euler)[] faces =
        [
            (Vector3.UnitY, Vector3.Zero), (-Vector3.UnitY, new(180, 0, 0)),
            (Vector3.UnitX, new(0, 0, -90)), (-Vector3.UnitX, new(0, 0, 90)),
            (Vector3.UnitZ, new(90, 0, 0)), (-Vector3.UnitZ, new(-90, 0, 0)),
        ];
        foreach (var (dir, euler) in faces)
            MeshPart.Add(w, look, Spike, Spikes, dir * 0.75f, new Vector3(0.35f, 0.45f, 0.35f)).transform.localRotation = MathEx.Euler(euler);
    }
}
