/*
 * Checks how transforms combine through a hierarchy, how component searches walk it, and how
 * templates make copies. Each test builds its own world, so nothing is shared between them.
 * Positions and directions go through one distance check, because rotation maths leaves small
 * rounding errors; names, counts and hook logs are compared exactly.
 */
using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Tests.Scene;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Scale applies first, then rotation, then position: local (0,0,1) doubles to (0,0,2), turns
    /// to (2,0,0) and lands on (12,0,0). The inverse transform must undo all three steps.
    /// </summary>
    [Fact]
    public void a_child_follows_its_parents_position_rotation_and_scale()
    {
        var world = new World();
        var parent = world.CreateObject("p").transform;
        var child = world.CreateObject("c", parent).transform;
        child.localPosition = new Vector3(0, 0, 1);
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = MathEx.Euler(0, 90, 0); // forward turns to +X
        parent.localScale = new Vector3(2, 2, 2);
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void set_parent_keeps_world_or_local_placement(bool keepWorld)
    {
        var world = new World();
        var a = world.CreateObject("a").transform;
        a.position = new Vector3(5, 0, 0);
        a.rotation = MathEx.Euler(0, 90, 0);
        var t = world.CreateObject("t").transform;
        t.position = new Vector3(1, 2, 3);
        t.SetParent(a, keepWorld);
        if (keepWorld)
        {
            Near(new Vector3(1, 2, 3), t.position);
            // The absolute value matters because a quaternion and its negative describe the same
            // rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, t.rotation)) > 0.99999f);
        }
        else
        {
            Near(new Vector3(1, 2, 3), t.localPosition);
            // Read as local, (1,2,3) turns to (3,2,-1) under the parent and ends at (8,2,-1) in
            // the world.
            Near(a.TransformPoint(new Vector3(1, 2, 3)), t.position);
        }
    }

    [Fact]
    public void look_at_points_forward_at_the_target_and_changes_the_stamp()
    {
        var world = new World();
        var t = world.CreateObject("t").transform;
        var child = world.CreateObject("c", t).transform;
        // The stamp is read from the child while only the parent turns, so a change must reach
        // descendants for this test to pass.
        int before = child.changeStamp;
        t.LookAt(new Vector3(-3, 0, 0));
        Near(-Vector3.UnitX, t.forward);
        Near(Vector3.UnitY, t.up);
        Assert.NotEqual(before, child.changeStamp);
    }

    [Fact]
    public void components_in_children_come_in_hierarchy_order_and_skip_inactive_unless_asked()
    {
        var world = new World();
        var root = world.CreateObject("root");
        var a = world.CreateObject("a", root.transform);
        var a1 = world.CreateObject("a1", a.transform);
        var b = world.CreateObject("b", root.transform);
        foreach (var go in new[] { root, a, a1, b }) go.AddComponent<Recorder>().label = go.name;
        a.SetActive(false);
        var all = new List<Recorder>();
        root.GetComponentsInChildren(all, includeInactive: true);
        // The walk is depth first: a1 comes before its parent's sibling b.
        Assert.Equal(["root", "a", "a1", "b"], all.Select(r => r.label));
        // The same list is passed again, and the expected two entries hold only if the search
        // replaces its old contents. Switching off a also hides a1, which was never switched off
        // itself.
        root.GetComponentsInChildren(all);
        Assert.Equal(["root", "b"], all.Select(r => r.label));
        Assert.Equal("a1", a1.GetComponentInParent<Recorder>(includeInactive: true)!.label);
        // The upward search starts at the object itself, so the inactive a1 and a are passed over
        // before root is found.
        Assert.Equal("root", a1.GetComponentInParent<Recorder>()!.label);
    }

    [Fact]
    public void a_template_clone_is_independent_and_its_prototype_never_wakes()
    {
        var log = new List<string>();
        var world = new World();
        var t = new Template("t", w =>
        {
            var go = w.CreateObject("thing");
            var r = go.AddComponent<Recorder>();
            r.log = log;
            r.label = "thing";
            return go;
        });
        // Building the prototype runs the delegate, yet the log stays empty because the prototype
        // is held inactive.
        var proto = t.Prototype(world);
        Assert.False(proto.activeInHierarchy);
        Assert.Empty(log);
        var a = world.Instantiate(t, new Vector3(1, 0, 0), Quaternion.Identity);
        var b = world.Instantiate(t, new Vector3(2, 0, 0), Quaternion.Identity);
        a.transform.position = new Vector3(9, 9, 9);
        Near(new Vector3(2, 0, 0), b.transform.position);
        // Both clones write to the one list and carry the prototype's label, giving two identical
        // pairs of hooks and none from the prototype.
        Assert.Equal(["thing:Awake", "thing:OnEnable", "thing:Awake", "thing:OnEnable"], log);
        // Just the two clones count as roots; the prototype is kept out of that list.
        Assert.Equal(2, world.roots.Count);
        Assert.Same(proto, t.Prototype(world));
    }
}
