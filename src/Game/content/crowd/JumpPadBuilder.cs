using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Paths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.crowd;
using Bandwagon.Game.state;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.content.crowd;

/// <summary>
/// A springy jump pad (a plate on coils with an arrow the way it throws), its flight path, a dotted arc over
/// that path so the player sees where the pad throws, and a ring where the leader lands.
/// </summary>
public static class JumpPadBuilder
{
    public const float PadRadius = 1.3f;
    /// <summary>Space between two dots of the arc, metres along the path.</summary>
    public const float ArcDotSpacing = 1.1f;
    /// <summary>The stretch of the flight the dots cover, as fractions of its length.</summary>
    public const float ArcFrom = 0.08f, ArcTo = 0.86f;
    public const float LandingRadius = 1.15f;
    const int LandingDashes = 12;

    static readonly Material PadBase = new("pad base", Color.FromHex(0x3A4150), MaterialLook.Glossy);
    static readonly Material Coil = new("pad coil", Color.FromHex(0xD9DEE6), MaterialLook.Glossy);
    static readonly Material Plate = new("pad plate", Color.FromHex(0xFF6A2B), MaterialLook.Glossy);
    static readonly Material Arrow = new("pad arrow", Color.FromHex(0xFFF6D8), MaterialLook.Emissive);
    static readonly Material ArcDot = new("jump arc", Color.FromHex(0xFFE45C), MaterialLook.Emissive);
    static readonly Material Landing = new("landing ring", Color.FromHex(0xFFE45C), MaterialLook.Emissive);

    static readonly Mesh Dot = MeshPrimitives.Sphere(0.5f, 8, 6);
    static readonly Mesh Disc = MeshPrimitives.Cylinder(0.5f, 2f, 16);

    /// <summary>
    /// Builds a pad at <paramref name="at"/> under <paramref name="parent"/>. The path runs through
    /// <paramref name="path"/> (the parent's space, from the pad to the landing area); the leader lands at <paramref name="landing"/>.
    /// </summary>
    public static Jumper Build(World w, Transform parent, Vector3 at, IReadOnlyList<Vector3> path, Vector3 landing, float flyspeed)
    {
        var pathObject = w.CreateObject("JumpPath", parent);
        var creator = pathObject.AddComponent<PathCreator>();
        creator.path = BezierPath.FromAnchors(path);

        var finish = w.CreateObject("JumpLanding", parent);
        finish.transform.localPosition = landing;

        var go = w.CreateObject("JumpPad", parent);
        go.tag = aTags.Jumper;
        go.transform.localPosition = at;
        var away = path[^1] - at;
        away.Y = 0;
        var facing = away.LengthSquared() > 1e-6f ? MathEx.LookRotation(away, Vector3.UnitY) : Quaternion.Identity;
        Dress(w, go.transform, facing);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, 0.6f, 0);
        trigger.size = new Vector3(PadRadius * 1.8f, 1.2f, PadRadius * 1.8f);

        var pad = go.AddComponent<Jumper>();
        pad._collider = trigger;
        pad.jumpPath = creator;
        pad.finishPoint = finish;
        pad.flyspeed = flyspeed;
        pad.pathEndMode = EndOfPathInstruction.Stop;

        pad.arc = Arc(w, parent, creator.path);
        LandingMark(w, pad.arc.transform, landing);
        return pad;
    }

    /// <summary>The pad's looks, all under its root, so the squash presses the plate down onto its coils.</summary>
    private static void Dress(World w, Transform pad, Quaternion facing)
    {
        Part(pad, Disc, PadBase, new(0, 0.08f, 0), new(PadRadius * 2f, 0.08f, PadRadius * 2f)).castShadow = PadRadius;
        for (int i = 0; i < 3; i++)
            Part(pad, Disc, Coil, new(0, 0.2f + i * 0.11f, 0), new(1.7f - i * 0.12f, 0.03f, 1.7f - i * 0.12f));
        Part(pad, Disc, Plate, new(0, 0.5f, 0), new(PadRadius * 1.9f, 0.07f, PadRadius * 1.9f));
        // an arrow on the plate, pointing the way the pad throws
        var arrow = w.CreateObject("Arrow", pad);
        arrow.transform.localPosition = new Vector3(0, 0.58f, 0);
        arrow.transform.localRotation = facing;
        Part(arrow.transform, Mesh.box, Arrow, new(-0.27f, 0, 0.05f), new(0.18f, 0.03f, 0.8f)).transform.localRotation = MathEx.Euler(0, 45, 0);
        Part(arrow.transform, Mesh.box, Arrow, new(0.27f, 0, 0.05f), new(0.18f, 0.03f, 0.8f)).transform.localRotation = MathEx.Euler(0, -45, 0);
        Part(arrow.transform, Mesh.box, Arrow, new(0, 0, -0.35f), new(0.18f, 0.03f, 0.7f));
    }

    /// <summary>
    /// Glowing dots along the flight, in the parent's space, so the arc reads before the jump. They leave out the
    /// low ends by the pad and the landing ring, where they would only lie about on the grass.
    /// </summary>
    private static GameObject Arc(World w, Transform parent, BezierPath path)
    {
        var arc = w.CreateObject("JumpArc", parent);
        var dotsOf = arc.AddComponent<JumpArc>();
        float length = path.length;
        int dots = Math.Max(2, (int)(length * (ArcTo - ArcFrom) / ArcDotSpacing));
        for (int i = 0; i <= dots; i++)
        {
            float d = length * (ArcFrom + (ArcTo - ArcFrom) * i / dots);
            // at body height: the line the crowd will fly along
            dotsOf.dots.Add(Part(arc.transform, Dot, ArcDot, path.GetPointAtDistance(d, EndOfPathInstruction.Stop) + new Vector3(0, 0.9f, 0), new(0.26f, 0.26f, 0.26f)));
        }
        return arc;
    }

    /// <summary>A ring of short dashes on the ground where the leader comes down; it goes away with the arc.</summary>
    private static void LandingMark(World w, Transform arc, Vector3 at)
    {
        var mark = w.CreateObject("LandingMark", arc);
        mark.transform.localPosition = at + new Vector3(0, 0.03f, 0);
        for (int i = 0; i < LandingDashes; i++)
        {
            float a = MathF.PI * 2f * i / LandingDashes;
            var dash = Part(mark.transform, Mesh.box, Landing, new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * LandingRadius, new(0.12f, 0.02f, 0.38f));
            dash.transform.localRotation = MathEx.Euler(0, a * MathEx.Rad2Deg + 90f, 0);
        }
    }

    private static MeshRenderer Part(Transform parent, Mesh mesh, Material material, Vector3 at, Vector3 size) =>
        MeshPart.Add(parent.gameObject.world, parent, mesh, material, at, size);
}
