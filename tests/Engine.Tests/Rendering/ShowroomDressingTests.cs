/*
 * Checks that ShowroomDressing.Dress gives visible shapes to colliders and skeletons that have
 * none, and adds a light to a world without one. One world holds a bare box collider, a sphere
 * that already has a renderer and a bare skeleton, so a single run covers both the additions and
 * what must be left alone.
 */
using Bandwagon.Engine.Animation;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Showroom;

namespace Bandwagon.Engine.Tests.Rendering;

public class ShowroomDressingTests
{
    [Fact]
    public void every_bare_collider_gets_one_mesh_of_its_shape_and_a_bare_skeleton_gets_limbs()
    {
        var world = new World();
        var crate = world.CreateObject("crate");
        var box = crate.AddComponent<BoxCollider>();
        box.size = new System.Numerics.Vector3(2, 1, 3);
        crate.AddComponent<RigidBody>();
        var drawn = world.CreateObject("drawn");
        drawn.AddComponent<SphereCollider>();
        drawn.AddComponent<MeshRenderer>().mesh = Mesh.sphere;
        var dummy = world.CreateObject("dummy");
        Skeleton.Build(dummy);

        ShowroomDressing.Dress(world);
        ShowroomDressing.Dress(world); // a second pass adds nothing more for the collider

        var shape = crate.transform.Find("(shape)")!.GetComponent<MeshRenderer>()!;
        Assert.Same(Mesh.box, shape.mesh);
        // The shared box mesh is scaled to the collider's size instead of a new mesh being built.
        Assert.Equal(box.size, shape.transform.localScale);
        Assert.True(shape.castShadow > 0, "a body's shape casts a shadow");
        // Still one child after two passes, so Dress recognises its own earlier work.
        Assert.Equal(1, crate.transform.childCount);
        Assert.Null(drawn.transform.Find("(shape)"));
        var limbs = dummy.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(HumanBones.Count, limbs.Length);
        Assert.NotNull(RenderScene.Of(world).light);
    }
}
