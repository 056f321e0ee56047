using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Game.level;
using System.Numerics;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>"checkpoint": an arch across the runway whose volume records that the leader got this far.</summary>
public static class CheckpointKind
{
    static readonly Field Size = Field.Size("size");

    public static readonly PlacementKind Kind = new()
    {
        name = "checkpoint",
        fields = [Size],
        isStatic = true,
        read = (r, p) => p.size = r.Vector(Size),
        build = Build,
    };

    static void Build(LevelBuildContext c, Placement p)
    {
        var w = c.world;
        var size = p.size;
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
            Humanoid.Part(w, arch.transform, Mesh.cylinder, Palette.White, new(side * span / 2f, h / 2f - at.Y, 0), new(0.2f, h / 2f + 0.4f, 0.2f));
        Humanoid.Part(w, arch.transform, Mesh.box, Palette.Gold, new(0, h + 0.3f - at.Y, 0), new(span + 0.3f, 0.4f, 0.25f));
        Humanoid.Part(w, arch.transform, Mesh.box, Palette.Checkpoint, new(0, 0, 0), new(span, h, 0.05f));
    }
}
