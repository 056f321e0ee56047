using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.Tests.hazards;

/// <summary>A headless world with a floor, in which the level's objects are built as a level builds them.</summary>
public sealed class ObjectStage
{
    public const float Frame = 1f / 60f;
    public readonly World world = GameFixture.NewWorld();

    public ObjectStage()
    {
        var floor = world.CreateObject("Floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(60, 1, 60);
    }

    /// <summary>Builds a tree the way a level template does: held inactive until placed, so every field is set before it wakes.</summary>
    public T Build<T>(Func<World, Transform, T> recipe) where T : Component
    {
        T? made = null;
        world.Instantiate(new Template("stage piece", w =>
        {
            var root = w.CreateObject("Piece");
            made = recipe(w, root.transform);
            return root;
        }));
        return made!;
    }

    /// <summary>A node standing at <paramref name="at"/>, as a kick's collider or a target.</summary>
    public Transform Node(string name, Vector3 at)
    {
        var go = world.CreateObject(name);
        go.transform.position = at;
        return go.transform;
    }

    /// <summary>A solid body tagged as a crowd member, dropped at <paramref name="at"/>.</summary>
    public RigidBody CrowdBody(Vector3 at, bool trigger = false, string tag = "Player")
    {
        var go = world.CreateObject("Crowd member");
        go.tag = tag;
        go.transform.position = at;
        var rb = go.AddComponent<RigidBody>();
        rb.freezeRotation = true;
        var c = go.AddComponent<CapsuleCollider>();
        c.radius = 0.32f;
        c.height = 1.8f;
        c.center = new Vector3(0, 0.9f, 0);
        c.isTrigger = trigger;
        return rb;
    }

    public void Seconds(float s) => world.Advance(s, Frame);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) world.Step(Frame);
    }
}
