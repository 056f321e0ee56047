/*
 * Lays out the whole scene in one call: a ground slab, a tilted ramp and a rising stack of rigid
 * bodies, all under one root. Place, rotation, shape and mass come from the loop index and no
 * random numbers, so repeated builds start alike.
 */
using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Showroom;

/// <summary>Boxes, balls, capsules and convex wedges dropped in a loose pile onto a ground slab and a ramp.</summary>
public static class FallingBoxesScene
{
    public const int BodyCount = 36;

    public static void Build(World world)
    {
        var root = world.CreateObject("falling boxes");
        PhysicsSceneParts.Ground(world, parent: root.transform);
        var ramp = world.CreateObject("ramp", root.transform);
        ramp.transform.SetPositionAndRotation(new Vector3(6f, 0.5f, 0f), MathEx.Euler(0f, 0f, 20f));
        ramp.AddComponent<BoxCollider>().size = new Vector3(6f, 0.4f, 4f);

        // A triangular prism: a 1 by 1 base and a top edge 0.8 up at x = -0.5, so its slope falls
        // towards +X.
        Vector3[] wedge =
        [
            new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f),
            new(-0.5f, 0.8f, -0.5f), new(-0.5f, 0.8f, 0.5f),
        ];
        for (int i = 0; i < BodyCount; i++)
        {
            // Cell in a 6 by 6 grid. Piece 8 gets x = 2, z = 1 and starts at (-0.65, 5.8, -1.95).
            int x = i % 6, z = i / 6 % 6;
            var go = world.CreateObject($"piece {i}", root.transform);
            go.transform.SetPositionAndRotation(
                new Vector3((x - 2.5f) * 1.3f, 3f + i * 0.35f, (z - 2.5f) * 1.3f),
                MathEx.Euler(i * 37f % 90f, i * 53f % 360f, i * 29f % 90f));
            var body = go.AddComponent<RigidBody>();
            switch (i % 4)
            {
                case 0:
                    go.AddComponent<BoxCollider>();
                    break;
                case 1:
                    go.AddComponent<SphereCollider>().radius = 0.45f;
                    break;
                case 2:
                    var c = go.AddComponent<CapsuleCollider>();
                    c.radius = 0.3f;
                    c.height = 1.2f;
                    c.direction = Axis.Z;
                    break;
                default:
                    go.AddComponent<MeshCollider>().SetConvexPoints(wedge);
                    break;
            }
            // Masses cycle 1, 2, 3 against four shapes, so 12 pieces cover every pairing.
            body.mass = 1f + i % 3;
        }
    }
}
