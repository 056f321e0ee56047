using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.level;
using System.Numerics;
using Bandwagon.Game.content;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>
/// "checkpoint": an arch across the runway whose volume records that the leader got this far: two posts, a bright
/// banner that says so and a chequered line on the ground, the way a race marks a stage.
/// </summary>
public static class CheckpointKind
{
    static readonly Field Size = Field.Size("size") with { about = "the volume the leader passes through", unit = "m" };

    public static readonly PlacementKind Kind = new()
    {
        name = "checkpoint",
        about = "an arch across the runway: once the leader passes it, a restart begins there",
        fields = [Size],
        isStatic = true,
        read = (r, p) => new BoxValues { size = r.Vector(Size) },
        build = Build,
    };

    static GameObject Build(LevelBuildContext c, Placement p)
    {
        var w = c.world;
        var size = p.Values<BoxValues>().size;
        var at = p.position;
        var go = c.Piece("Checkpoint", p);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = size;
        go.AddComponent<SpawnPoint>().level = c.level;
        bool acrossX = size.X >= size.Z;
        float span = acrossX ? size.X : size.Z;
        var arch = w.CreateObject("Arch", go.transform);
        arch.transform.localRotation = acrossX ? Quaternion.Identity : MathEx.Euler(0, 90, 0);
        float h = size.Y;
        foreach (float side in new[] { -1f, 1f })
            MeshPart.Add(w, arch.transform, Mesh.cylinder, Palette.White, new(side * span / 2f, h / 2f - at.Y, 0), new(0.2f, h / 2f + 0.4f, 0.2f));
        var banner = arch.AddComponent<CheckpointBanner>();
        banner.halfSpan = span / 2f;
        banner.parts.Add(MeshPart.Add(w, arch.transform, Mesh.box, Palette.Gold, new(0, h + 0.3f - at.Y, 0), new(span + 0.3f, 0.4f, 0.25f)));
        banner.parts.Add(MeshPart.Add(w, arch.transform, Mesh.box, Palette.Banner, new(0, h - 0.45f - at.Y, 0), new(span - 0.2f, 1f, 0.12f)));
        // their own copies of the colours, so they can fade (and stay out of the merged level meshes)
        foreach (var part in banner.parts) _ = part.material;
        var label = w.CreateObject("CheckpointLabel", arch.transform);
        label.transform.localPosition = new Vector3(0, h - 0.45f - at.Y, -0.1f);
        var text = label.AddComponent<Engine.Ui.WorldText>();
        text.text = "CHECKPOINT";
        text.fontSize = 0.62f;
        text.color = Color.white;
        banner.label = text;
        // a chequered line across the runway under the arch
        float ground = -at.Y + 0.012f;
        MeshPart.Add(w, arch.transform, Mesh.box, Palette.Chequer, new(0, ground, 0), new(span, 0.01f, 0.9f));
        int squares = Math.Max(2, (int)(span / 0.45f));
        float cell = span / squares;
        for (int i = 0; i < squares; i++)
            MeshPart.Add(w, arch.transform, Mesh.box, Palette.White, new(-span / 2f + (i + 0.5f) * cell, ground + 0.004f, i % 2 == 0 ? -0.225f : 0.225f), new(cell, 0.01f, 0.45f));
        return go;
    }
}
