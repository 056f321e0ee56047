using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Showroom;

/// <summary>Pieces the physics scenes share: a ground slab and an upright walking character.</summary>
public static class PhysicsSceneParts
{
    /// <summary>A static box whose top face is at y = 0, <paramref name="width"/> by <paramref name="depth"/> metres.</summary>
    public static GameObject Ground(World world, float width = 40f, float depth = 40f, Transform? parent = null)
    {
        var ground = world.CreateObject("ground", parent);
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(width, 1f, depth);
        return ground;
    }

    /// <summary>An upright capsule character (0.3 m radius, 1.8 m tall) with its pivot at its feet; dynamic unless <paramref name="kinematic"/>.</summary>
    public static RigidBody Character(World world, string name, Vector3 feet, bool kinematic = false, Transform? parent = null)
    {
        var go = world.CreateObject(name, parent);
        go.transform.position = feet;
        var body = go.AddComponent<RigidBody>();
        body.mass = 70f;
        body.freezeRotation = true;
        body.isKinematic = kinematic;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        return body;
    }
}
