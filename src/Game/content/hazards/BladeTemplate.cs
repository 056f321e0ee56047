using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.hazards;
using Bandwagon.Game.state;

namespace Bandwagon.Game.content.hazards;

/// <summary>
/// A half-moon axe swinging along the runway from a gantry: it cuts through its own lane only, low at the middle
/// of its swing and high above heads at its ends.
/// </summary>
public static class BladeTemplate
{
    public const float PivotHeight = 4.6f;
    public const float ArmLength = 3.8f;
    public const float BladeDepth = 0.55f;
    public const float BladeLength = 1.6f;

    public static Template Build(float period, float phase) => new("blade", w =>
    {
        var root = w.CreateObject("Blade");
        var t = root.transform;
        // the gantry straddling the lane
        foreach (float side in new[] { -1f, 1f })
        {
            Humanoid.Part(w, t, HazardLooks.Bar, HazardLooks.Iron, new(side * 1.1f, PivotHeight / 2f, 0), new(0.22f, PivotHeight / 2f + 0.1f, 0.22f)).castShadow = 0.25f;
            Humanoid.Part(w, t, Mesh.box, HazardLooks.WarningDark, new(side * 1.1f, 0.1f, 0), new(0.55f, 0.2f, 0.55f));
        }
        for (int i = 0; i < 8; i++)
            Humanoid.Part(w, t, Mesh.box, (i & 1) == 0 ? HazardLooks.Warning : HazardLooks.WarningDark,
                new(-1.2f + (i + 0.5f) * 0.3f, PivotHeight + 0.1f, 0), new(0.3f, 0.26f, 0.26f));

        var pivot = w.CreateObject("Pivot", t);
        pivot.transform.localPosition = new Vector3(0, PivotHeight - 0.05f, 0);
        var swing = pivot.AddComponent<Pendulum>();
        swing.period = period;
        swing.phase = phase;
        var hub = Humanoid.Part(w, pivot.transform, HazardLooks.Bar, HazardLooks.Steel, Vector3.Zero, new(0.3f, 0.12f, 0.3f));
        hub.transform.localRotation = MathEx.Euler(0, 0, 90);
        Humanoid.Part(w, pivot.transform, Mesh.box, HazardLooks.Iron, new(0, -ArmLength / 2f, 0), new(0.09f, ArmLength, 0.14f));

        var edge = w.CreateObject("Edge", pivot.transform);
        edge.tag = aTags.Knife;
        edge.transform.localPosition = new Vector3(0, -ArmLength, 0);
        var box = edge.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0, -BladeDepth * 0.45f, 0);
        box.size = new Vector3(0.4f, BladeDepth * 0.9f, BladeLength * 0.95f);
        edge.AddComponent<Spikes>()._collider = box;
        Humanoid.Part(w, edge.transform, HazardLooks.Crescent, HazardLooks.Steel, new(0, 0.02f, 0), new(1f, BladeDepth * 2f, BladeLength));
        Humanoid.Part(w, edge.transform, Mesh.box, HazardLooks.Iron, new(0, 0.02f, 0), new(0.11f, 0.1f, BladeLength * 0.9f));
        return root;
    });
}
