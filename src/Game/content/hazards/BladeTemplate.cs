/*
 * Builds a swinging blade trap as a template, with the period and phase captured for each one. The
 * root holds what stands still: two posts with blocking colliders and the striped beam. A pivot
 * under the beam carries the Pendulum, and the hub, arm and edge are its children, so turning the
 * pivot moves them as one. Only the edge has the Knife tag, the trigger box and the Spikes
 * component.
 */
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
/// A half-moon axe swinging from side to side under a striped gantry: it cuts through everyone between the
/// gantry's posts, low enough at every point of its swing to catch a running body.
/// </summary>
public static class BladeTemplate
{
    /// <summary>
    /// With the pivot 0.05 lower, at 4.25, and the arm 3.2 long, the edge hangs at 1.05 when the
    /// arm is upright; changing either number moves the cut up or down.
    /// </summary>
    public const float PivotHeight = 4.3f;
    public const float ArmLength = 3.2f;
    public const float BladeDepth = 0.6f;
    public const float BladeLength = 1.7f;
    public const float SwingDegrees = 48f;
    /// <summary>Half the distance between the gantry's posts: the blade sweeps inside it.</summary>
    public const float HalfSpan = 3.2f;

    public static Template Build(float period, float phase) => new("blade", w =>
    {
        var root = w.CreateObject("Blade");
        var t = root.transform;
        foreach (float side in new[] { -1f, 1f })
        {
            var post = MeshPart.Add(w, t, HazardLooks.Bar, HazardLooks.Iron, new(side * HalfSpan, PivotHeight / 2f, 0), new(0.26f, PivotHeight / 2f + 0.1f, 0.26f));
            post.castShadow = 0.25f;
            var foot = MeshPart.Add(w, t, Mesh.box, HazardLooks.WarningDark, new(side * HalfSpan, 0.12f, 0), new(0.6f, 0.24f, 0.6f));
            // the posts stand in the way; the crowd goes round them
            var block = foot.gameObject.AddComponent<BoxCollider>();
            // The centre is half the height, so the box starts at the foot's own origin and rises
            // from there.
            block.center = new Vector3(0, 4f, 0);
            block.size = new Vector3(0.7f, 8f, 0.7f);
        }
        // 6.4 / 0.4 gives 16 blocks. The width is worked out again from the whole count, so the
        // stripes still fill the span if HalfSpan stops dividing evenly; the first centre is at
        // -3.0, the last at 3.0.
        int blocks = (int)(HalfSpan * 2f / 0.4f);
        for (int i = 0; i < blocks; i++)
            MeshPart.Add(w, t, Mesh.box, (i & 1) == 0 ? HazardLooks.Warning : HazardLooks.WarningDark,
                new(-HalfSpan + (i + 0.5f) * HalfSpan * 2f / blocks, PivotHeight + 0.12f, 0), new(HalfSpan * 2f / blocks, 0.3f, 0.3f));

        var pivot = w.CreateObject("Pivot", t);
        pivot.transform.localPosition = new Vector3(0, PivotHeight - 0.05f, 0);
        var swing = pivot.AddComponent<Pendulum>();
        swing.amplitude = SwingDegrees;
        swing.period = period;
        swing.phase = phase;
        var hub = MeshPart.Add(w, pivot.transform, HazardLooks.Bar, HazardLooks.Steel, Vector3.Zero, new(0.34f, 0.22f, 0.34f));
        // Turns the bar to lie along Z, the axis the blade swings about.
        hub.transform.localRotation = MathEx.Euler(90, 0, 0);
        MeshPart.Add(w, pivot.transform, Mesh.box, HazardLooks.Iron, new(0, -ArmLength / 2f, 0), new(0.14f, ArmLength, 0.1f));

        var edge = w.CreateObject("Edge", pivot.transform);
        edge.tag = aTags.Knife;
        edge.transform.localPosition = new Vector3(0, -ArmLength, 0);
        var box = edge.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // The box reaches from the edge's origin down to -0.54, about 0.51 above the ground at
        // rest, and is a little narrower than the drawn crescent.
        box.center = new Vector3(0, -BladeDepth * 0.45f, 0);
        box.size = new Vector3(BladeLength * 0.95f, BladeDepth * 0.9f, 0.45f);
        // Spikes gets the same trigger box that sits on its own object.
        edge.AddComponent<Spikes>()._collider = box;
        MeshPart.Add(w, edge.transform, HazardLooks.Crescent, HazardLooks.Steel, new(0, 0.02f, 0), new(BladeLength, BladeDepth * 2f, 1f));
        MeshPart.Add(w, edge.transform, Mesh.box, HazardLooks.Blood, new(0, -0.02f, 0), new(BladeLength * 0.9f, 0.09f, 0.1f));
        MeshPart.Add(w, edge.transform, Mesh.box, HazardLooks.Iron, new(0, 0.04f, 0), new(BladeLength * 0.92f, 0.1f, 0.12f));
        return root;
    });
}
