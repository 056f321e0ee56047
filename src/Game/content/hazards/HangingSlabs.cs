using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.state;
using Bandwagon.Game.hazards;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.content.hazards;

/// <summary>
/// A stone slab hung on chains from a wooden gantry, level with the runway over a gap of water: the crowd runs
/// across it, and a few seconds after the first foot lands it drops, chains and all. Whoever dawdles drowns.
/// </summary>
public static class HangingSlabs
{
    public const float GantryHeight = 3.6f;

    /// <summary>Builds a slab of <paramref name="size"/> (x width, y thickness, z depth) whose top sits at <paramref name="at"/>.</summary>
    public static FallingObject Build(World w, Transform? parent, Vector3 at, Quaternion rot, Vector3 size, float dropSeconds)
    {
        var holder = w.CreateObject("HangingSlab", parent);
        holder.transform.localPosition = at;
        holder.transform.localRotation = rot;
        var dims = size;
        float thickness = size.Y;

        var slab = w.CreateObject("Slab", holder.transform);
        slab.layer = PhysicsLayers.Piece;
        slab.transform.localPosition = new Vector3(0, -thickness / 2f, 0);
        var rb = slab.AddComponent<RigidBody>();
        rb.mass = 60f;
        rb.isKinematic = true;
        slab.AddComponent<BoxCollider>().size = dims;
        // the visible parts hang under their own node, so the warning before the drop can shake them alone
        var look = w.CreateObject("Look", slab.transform).transform;
        MeshPart.Add(w, look, Mesh.box, ObjectLooks.Slab, Vector3.Zero, dims);
        // moss along the edges, so it reads as old stone that may give way
        MeshPart.Add(w, look, Mesh.box, ObjectLooks.SlabMoss, new Vector3(0, thickness / 2f - 0.02f, dims.Z / 2f - 0.12f), new Vector3(dims.X * 0.98f, 0.06f, 0.22f));
        MeshPart.Add(w, look, Mesh.box, ObjectLooks.SlabMoss, new Vector3(0, thickness / 2f - 0.02f, -dims.Z / 2f + 0.12f), new Vector3(dims.X * 0.98f, 0.06f, 0.22f));
        // the chains hang from the slab's corners to the beam; they go down with the slab
        float chainLength = GantryHeight - 0.2f;
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
            {
                var p = new Vector3(sx * (dims.X / 2f - 0.25f), thickness / 2f + chainLength / 2f, sz * (dims.Z / 2f - 0.3f));
                MeshPart.Add(w, look, Mesh.box, ObjectLooks.Chain, p, new Vector3(0.06f, chainLength, 0.06f));
                for (float y = 0.3f; y < chainLength; y += 0.6f)
                    MeshPart.Add(w, look, Mesh.box, ObjectLooks.Chain, new Vector3(p.X, thickness / 2f + y, p.Z), new Vector3(0.14f, 0.16f, 0.04f));
            }

        // a post at each corner with an arm reaching over the chain, so nothing crosses above the runway
        var gantry = w.CreateObject("Gantry", holder.transform);
        float postX = dims.X / 2f + 0.45f;
        float chainX = dims.X / 2f - 0.25f;
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
            {
                float z = sz * (dims.Z / 2f - 0.3f);
                MeshPart.Add(w, gantry.transform, ObjectLooks.Cylinder, ObjectLooks.Beam, new Vector3(sx * postX, (GantryHeight - 2.5f) / 2f, z), new Vector3(0.3f, (GantryHeight + 2.5f) / 2f, 0.3f)).castShadow = 0.4f;
                float arm = postX - chainX + 0.2f;
                MeshPart.Add(w, gantry.transform, Mesh.box, ObjectLooks.Beam, new Vector3(sx * (postX - arm / 2f + 0.1f), GantryHeight, z), new Vector3(arm, 0.22f, 0.22f));
            }

        var falling = slab.AddComponent<FallingObject>();
        falling.time = dropSeconds;
        var warning = slab.AddComponent<DropWarning>();
        warning.falling = falling;
        warning.look = look;
        return falling;
    }
}
