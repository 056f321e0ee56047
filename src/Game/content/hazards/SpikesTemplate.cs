using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.hazards;
using Bandwagon.Game.state;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.content.hazards;

/// <summary>A bed of steel spikes on an iron plate with a yellow and black warning border; whoever steps in bleeds and dies.</summary>
public static class SpikesTemplate
{
    public const float Height = 0.5f;
    private const float Spacing = 0.42f;

    /// <param name="footprint">Width (x) and length (z) of the bed in metres; y is ignored.</param>
    public static Template Build(Vector3 footprint) => new("spikes", w =>
    {
        var root = w.CreateObject("Spikes");
        root.tag = aTags.Spikes;
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0, Height * 0.6f, 0);
        // a little inside the plate, so whoever is caught stands among the spikes, not beside them
        box.size = new Vector3(MathF.Max(0.2f, footprint.X - 0.5f), Height * 1.2f, MathF.Max(0.2f, footprint.Z - 0.5f));
        root.AddComponent<Spikes>()._collider = box;

        var t = root.transform;
        MeshPart.Add(w, t, Mesh.box, HazardLooks.Iron, new(0, 0.05f, 0), new(footprint.X, 0.1f, footprint.Z)).castShadow = 0f;
        WarningBorder(w, t, footprint, 0.1f);
        int nx = Math.Max(1, (int)((footprint.X - 0.3f) / Spacing));
        int nz = Math.Max(1, (int)((footprint.Z - 0.3f) / Spacing));
        for (int iz = 0; iz < nz; iz++)
        {
            // every other row shifted half a step, so the field has no clear path through it
            float shift = (iz & 1) == 0 ? 0f : Spacing * 0.5f;
            for (int ix = 0; ix < nx; ix++)
            {
                float x = (ix - (nx - 1) / 2f) * Spacing + shift;
                if (MathF.Abs(x) > footprint.X / 2f - 0.15f) continue;
                float z = (iz - (nz - 1) / 2f) * Spacing;
                float h = Height * (0.85f + 0.15f * ((ix * 7 + iz * 3) % 3) / 2f);
                MeshPart.Add(w, t, HazardLooks.Spike, HazardLooks.Steel, new(x, 0.1f + h / 2f, z), new(0.2f, h, 0.2f));
            }
        }
        return root;
    });

    /// <summary>Alternating yellow and black blocks along the edges of a footprint, as on machinery.</summary>
    public static void WarningBorder(World w, Transform t, Vector3 footprint, float y)
    {
        const float block = 0.3f, thick = 0.12f;
        for (int side = 0; side < 4; side++)
        {
            bool alongX = side < 2;
            float length = alongX ? footprint.X : footprint.Z;
            float offset = (alongX ? footprint.Z : footprint.X) / 2f - thick / 2f;
            float sign = (side & 1) == 0 ? -1f : 1f;
            int n = Math.Max(1, (int)MathF.Round(length / block));
            float step = length / n;
            for (int i = 0; i < n; i++)
            {
                float a = -length / 2f + (i + 0.5f) * step;
                var at = alongX ? new Vector3(a, y + 0.02f, sign * offset) : new Vector3(sign * offset, y + 0.02f, a);
                var size = alongX ? new Vector3(step, 0.04f, thick) : new Vector3(thick, 0.04f, step);
                MeshPart.Add(w, t, Mesh.box, (i & 1) == 0 ? HazardLooks.Warning : HazardLooks.WarningDark, at, size);
            }
        }
    }
}
