using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Tweens;
using Bandwagon.Game.hazards;
using Bandwagon.Game.state;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.content.hazards;

/// <summary>
/// A clamp trap: an iron ring with a yellow pressure plate and two toothed half-ring jaws lying open to each
/// side, teeth up. Sprung, the jaws swing up and slam together over the plate.
/// </summary>
public static class TrapTemplate
{
    public const float JawRadius = 0.7f;
    /// <summary>How far each open jaw lies tipped out from standing, degrees.</summary>
    public const float OpenAngle = 84f;
    public const float SnapSeconds = 0.13f;

    public static readonly Template Template = new("trap", w =>
    {
        var root = w.CreateObject("Trap");
        root.tag = aTags.Trap;
        var t = root.transform;
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0, 0.3f, 0);
        box.size = new Vector3(0.5f, 0.6f, 0.5f); // the plate in the middle: the victim stands between the jaws

        MeshPart.Add(w, t, Mesh.cylinder, HazardLooks.Iron, new(0, 0.025f, 0), new(1.65f, 0.025f, 1.65f));
        MeshPart.Add(w, t, Mesh.cylinder, HazardLooks.Warning, new(0, 0.06f, 0), new(0.62f, 0.015f, 0.62f));
        MeshPart.Add(w, t, Mesh.box, HazardLooks.Rust, new(0, 0.06f, 0), new(1.5f, 0.05f, 0.14f));
        // the chain and stake that hold it to the ground
        for (int i = 0; i < 4; i++)
            MeshPart.Add(w, t, Mesh.sphere, HazardLooks.Iron, new(0.9f + i * 0.13f, 0.04f, -0.25f - i * 0.06f), new(0.12f, 0.06f, 0.08f));
        MeshPart.Add(w, t, HazardLooks.Bar, HazardLooks.Rust, new(1.43f, 0.1f, -0.5f), new(0.07f, 0.1f, 0.07f));

        var trap = root.AddComponent<Trap>();
        trap._collider = box;
        // the jaws hinge across the runway, so shut they face whoever comes up behind
        var jaws = w.CreateObject("Jaws", t);
        jaws.transform.localRotation = MathEx.Euler(0, 90, 0);
        (trap.leftPart, trap.leftPartCollider) = Jaw(w, jaws.transform, -1f);
        (trap.rightPart, trap.rightPartCollider) = Jaw(w, jaws.transform, 1f);
        return root;
    });

    /// <summary>One jaw on its hinge along the trap's middle: built standing (closed), laid open by the hinge's tilt.</summary>
    private static (TweenAnimation, Collider) Jaw(World w, Transform parent, float side)
    {
        var hinge = w.CreateObject(side < 0 ? "LeftJaw" : "RightJaw", parent);
        hinge.transform.localPosition = new Vector3(side * 0.035f, 0.07f, 0);
        // tipping the standing jaw about Z by +angle lays it toward -X
        hinge.transform.localRotation = MathEx.Euler(0, 0, -side * OpenAngle);
        const int segments = 7;
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.PI * (i + 0.5f) / segments; // round from -z, over the top, to +z
            var at = new Vector3(0, MathF.Sin(a) * JawRadius, -MathF.Cos(a) * JawRadius);
            var seg = MeshPart.Add(w, hinge.transform, Mesh.box, HazardLooks.Iron, at, new(0.08f, 0.09f, JawRadius * MathF.PI / segments * 1.3f));
            seg.transform.localRotation = MathEx.Euler(-(a * 57.29578f - 90f), 0, 0);
            // teeth point across at the other jaw; the two jaws' teeth sit between each other's
            float ta = a + (side < 0 ? 0f : MathF.PI / segments * 0.5f);
            if (ta >= MathF.PI) continue;
            var tooth = MeshPart.Add(w, hinge.transform, HazardLooks.Tooth, HazardLooks.Steel,
                new(-side * 0.08f, MathF.Sin(ta) * (JawRadius - 0.02f), -MathF.Cos(ta) * (JawRadius - 0.02f)), new(0.09f, 0.18f, 0.09f));
            tooth.transform.localRotation = MathEx.Euler(0, 0, side * 90f);
        }
        // shut, the jaws block the living but leave the victim's limp body where it fell
        hinge.layer = PhysicsLayers.Jaws;
        var jawCollider = hinge.AddComponent<BoxCollider>();
        jawCollider.center = new Vector3(0, JawRadius * 0.5f, 0);
        jawCollider.size = new Vector3(0.08f, JawRadius, JawRadius * 2f);
        jawCollider.enabled = false;

        var close = hinge.AddComponent<TweenAnimation>();
        close.playOnStart = false;
        close.targetLocalEulerAngles = new Vector3(0, 0, -side * 2f);
        close.duration = SnapSeconds;
        close.ease = Ease.OutBack;
        return (close, jawCollider);
    }
}
