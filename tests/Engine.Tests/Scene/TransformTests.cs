/*
 * Checks how placement passes down a tree of transforms, and how component searches and template
 * clones treat such a tree. Positions and directions are mostly compared through Near, which
 * allows for the rounding that composed rotations bring. One test plays random moves, reads and
 * reparenting against a plain product of the local placements, while the others work single cases
 * with known numbers. No test steps a frame, so the results must be right as soon as each call
 * returns.
 */
using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// The tolerance is an absolute distance, which suits the small coordinates used here; values
    /// in the thousands would exceed it through float rounding alone.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void a_child_follows_its_parents_position_rotation_and_scale()
    {
        var world = new World();
        var parent = world.CreateObject("p").transform;
        var child = world.CreateObject("c", parent).transform;
        // The child is placed before its parent moves, so the reads below must pick up the later
        // changes. Its offset (0, 0, 1) is doubled to (0, 0, 2), turned to (2, 0, 0) and moved to
        // (12, 0, 0).
        child.localPosition = new Vector3(0, 0, 1);
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = MathEx.Euler(0, 90, 0); // forward turns to +X
        parent.localScale = new Vector3(2, 2, 2);
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));
    }

    [Fact]
    public void every_read_gives_the_placement_of_the_whole_chain_in_any_order_of_moves_reads_and_reparenting()
    {
        // A body with a limb chain and a thing held at its end, parts read now and then as a renderer or the
        // physics would: each read must match the product of the local placements up the tree, however many
        // moves went unread in between.
        var world = new World();
        // The fixed seed repeats the same run, so the step number in a failure message can be
        // reached again.
        var rng = new Random(11);
        var nodes = new List<Transform> { world.CreateObject("body").transform };
        // Each part hangs from one made earlier, so the tree has no loops and the body is the root
        // of it all.
        for (int i = 1; i < 9; i++) nodes.Add(world.CreateObject("part " + i, nodes[rng.Next(i)]).transform);
        // Works out the expected point from local values alone, without reading any world
        // placement that might be stale. The chain runs from t up to the root and is multiplied in
        // that order, because System.Numerics applies the leftmost matrix first.
        Vector3 ThroughChain(Transform t)
        {
            var chain = new List<Transform>();
            for (var p = t; p is not null; p = p.parent) chain.Add(p);
            var m = Matrix4x4.Identity;
            foreach (var p in chain)
                m *= Matrix4x4.CreateScale(p.localScale) * Matrix4x4.CreateFromQuaternion(p.localRotation) * Matrix4x4.CreateTranslation(p.localPosition);
            return Vector3.Transform(new Vector3(0.1f, 0.2f, 0.3f), m);
        }
        for (int step = 0; step < 2000; step++)
        {
            var t = nodes[rng.Next(nodes.Count)];
            // Taken before the move, so that the check at the end of the step can tell whether the
            // body noticed it.
            int below = nodes[0].belowVersion;
            switch (rng.Next(6))
            {
                case 0: t.localPosition += new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f); break;
                case 1: t.localRotation = MathEx.Euler(rng.Next(360), rng.Next(360), 0); break;
                case 2: t.SetLocalPositionAndRotation(new Vector3(rng.NextSingle(), 0, 1), MathEx.Euler(0, rng.Next(360), 0)); break;
                case 3:
                    var to = nodes[rng.Next(nodes.Count)];
                    bool cycle = false;
                    // Walks up from the new parent: meeting t on the way, or at once when both are
                    // the same node, means the move would make t its own ancestor.
                    for (var p = to; p is not null; p = p.parent) cycle |= p == t;
                    // Nothing moves in these cases, so continue also passes over the below-version
                    // check, which would rightly find no change.
                    if (cycle || t == nodes[0] || t.parent == to) continue;
                    t.SetParent(to, rng.Next(2) == 0);
                    break;
                // Values 4 and 5 both land here, so about a third of the steps read and the rest
                // try to move something. Moves therefore pile up unread between the checks.
                default:
                    var got = t.TransformPoint(new Vector3(0.1f, 0.2f, 0.3f));
                    Assert.True(Vector3.Distance(ThroughChain(t), got) < 1e-3f, $"step {step}: {t.name} at {got}, its chain gives {ThroughChain(t)}");
                    continue;
            }
            // The body's own moves are left out, as this checks only what its descendants report
            // up to it.
            if (t != nodes[0]) Assert.True(nodes[0].belowVersion != below, $"step {step}: a move below the body left its below-version as it was");
        }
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
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is dropped.
            Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, t.rotation)) > 0.99999f);
        }
        else
        {
            Near(new Vector3(1, 2, 3), t.localPosition);
            // With the local values kept, the parent carries t along: (1, 2, 3) turns to (3, 2,
            // -1) and lands at (8, 2, -1).
            Near(a.TransformPoint(new Vector3(1, 2, 3)), t.position);
        }
    }

    [Fact]
    public void look_at_points_forward_at_the_target_and_changes_the_stamp()
    {
        var world = new World();
        var t = world.CreateObject("t").transform;
        var child = world.CreateObject("c", t).transform;
        // The stamp is the child's, though only its parent is turned, so a change above has to
        // reach it.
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
        // Only a is switched off, yet a1 below it must drop out of the active search too.
        a.SetActive(false);
        var all = new List<Recorder>();
        root.GetComponentsInChildren(all, includeInactive: true);
        Assert.Equal(["root", "a", "a1", "b"], all.Select(r => r.label));
        // The list still holds four entries from the first search; finding just two afterwards
        // shows that the call replaces its contents.
        root.GetComponentsInChildren(all);
        Assert.Equal(["root", "b"], all.Select(r => r.label));
        // The upward search begins at a1 itself. Without inactive objects it passes over a1 and a
        // and ends at root.
        Assert.Equal("a1", a1.GetComponentInParent<Recorder>(includeInactive: true)!.label);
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
        var proto = t.Prototype(world);
        Assert.False(proto.activeInHierarchy);
        // The prototype's recorder has its log already, so an Awake or OnEnable on it would show
        // here.
        Assert.Empty(log);
        var a = world.Instantiate(t, new Vector3(1, 0, 0), Quaternion.Identity);
        var b = world.Instantiate(t, new Vector3(2, 0, 0), Quaternion.Identity);
        a.transform.position = new Vector3(9, 9, 9);
        Near(new Vector3(2, 0, 0), b.transform.position);
        Assert.Equal(["thing:Awake", "thing:OnEnable", "thing:Awake", "thing:OnEnable"], log);
        // Only the two clones count as roots; the prototype is kept out of them.
        Assert.Equal(2, world.roots.Count);
        Assert.Same(proto, t.Prototype(world));
    }
}
