using System.Runtime.InteropServices;
using Bandwagon.Engine.Scene;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bandwagon.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // The library's own contacts never form for kinematic-static pairs or sleeping pairs, so triggers keep out
    // of its solver (see ContactFilter) and are found here: a tree query on a box, then an exact overlap test.
    // Cost grows with the queried colliders times what each one touches, never with all pairs.
    // Sized for a big crowd from the start, so the pass never grows them mid-level (they keep their size after).
    private readonly Dictionary<long, TriggerPair> pairs = new(1024);
    private readonly List<IDynamicTreeProxy> candidates = new(256);
    private readonly List<PhysicsEvent> triggerEvents = new(1024);
    private readonly List<long> ended = new(256);

    // Collider ids are small and handed out in a row, so the plain (a << 32 | b) hashes as a ^ b: a crowd's
    // pairs then share a few dozen hash codes and every lookup walks a chain as long as the crowd is large.
    // Multiplying by an odd constant is one-to-one on 64 bits, so keys stay unique, and it spreads the bits.
    private static long Key(Collider a, Collider b) => (long)((((ulong)(uint)a.id << 32) | (uint)b.id) * 0x9E3779B97F4A7C15UL);

    /// <summary>
    /// Finds this step's overlaps and queues enter, stay and exit for each pair, in a stable order. Every pair
    /// has a moving (non-static) side, so the pass queries from whichever set is smaller: the trigger volumes,
    /// or the colliders on rigid bodies.
    /// </summary>
    internal void DetectTriggers()
    {
        triggerEvents.Clear();
        if (shapeListsStale) TakeShapeLists();
        uint occupied = 0;
        Array.Clear(onLayer);
        var shapes = allShapes;
        var layers = allLayers;
        for (int i = 0; i < allShapeCount; i++)
        {
            int layer = layers[i];
            occupied |= 1u << layer;
            int n = onLayer[layer]++;
            if (n < FewColliders) fewOnLayer[layer][n] = shapes[i];
        }
        occupiedLayers = occupied;
        if (triggers.Count > 0)
        {
            if (moverColliders < triggers.Count) FindFromMovers();
            else FindFromTriggers();
        }
        int step = stepCount;
        foreach (var entry in pairs)
        {
            if (entry.Value.lastSeen == step) continue;
            Queue(triggerEvents, PhysicsEventKind.TriggerExit, entry.Value.trigger, entry.Value.other);
            ended.Add(entry.Key);
        }
        for (int i = 0; i < ended.Count; i++) pairs.Remove(ended[i]);
        ended.Clear();
        candidates.Clear();
    }

    // Every collider's shape with its layer, body by body in the world's order, the colliders on moving bodies
    // counted, and the trigger volumes' shapes with theirs in the volumes' order: the pass reads these each step
    // instead of visiting every body's colliders, and they are taken again only after shapes, bodies or layers change.
    private ColliderShape[] allShapes = new ColliderShape[256];
    private int[] allLayers = new int[256];
    private int allShapeCount, moverColliders;
    private ColliderShape[] triggerShapes = new ColliderShape[256];
    private int[] triggerLayers = new int[256];
    private bool shapeListsStale = true;

    private void TakeShapeLists()
    {
        shapeListsStale = false;
        int count = 0, movers = 0;
        for (int i = 0; i < links.Count; i++)
        {
            var cols = links[i].colliders;
            if (!links[i].isStatic) movers += cols.Count;
            for (int k = 0; k < cols.Count; k++)
            {
                if (cols[k].shape is not { } s) continue;
                if (count == allShapes.Length)
                {
                    Array.Resize(ref allShapes, count * 2);
                    Array.Resize(ref allLayers, count * 2);
                }
                allShapes[count] = s;
                allLayers[count] = s.layer;
                count++;
            }
        }
        Array.Clear(allShapes, count, allShapes.Length - count);
        allShapeCount = count;
        moverColliders = movers;
        if (triggerShapes.Length < triggers.Count)
        {
            triggerShapes = new ColliderShape[triggers.Count * 2];
            triggerLayers = new int[triggers.Count * 2];
        }
        Array.Clear(triggerShapes);
        for (int i = 0; i < triggers.Count; i++)
        {
            var ts = triggers[i].shape!;
            triggerShapes[i] = ts;
            triggerLayers[i] = ts.layer;
        }
    }

    // Layers that hold at least one collider this step: a collider whose layer meets none of them has nothing to
    // find, so it costs no tree query (a crowd's melee volumes when no enemy is about).
    private uint occupiedLayers;

    // How many colliders each layer holds this step, and the first few of them. A trigger whose layers hold few
    // colliders in all (a crowd member's reach, which meets enemies alone) tests their boxes one by one: cheaper
    // than a walk down the tree, which a dense crowd fills with neighbours the reach never meets.
    private const int FewColliders = 64;
    private readonly int[] onLayer = new int[LayerCount];
    private readonly ColliderShape[][] fewOnLayer = NewLayerLists();

    private static ColliderShape[][] NewLayerLists()
    {
        var lists = new ColliderShape[LayerCount][];
        for (int i = 0; i < LayerCount; i++) lists[i] = new ColliderShape[FewColliders];
        return lists;
    }

    private void FindFromTriggers()
    {
        var tree = jitter.DynamicTree;
        for (int i = 0; i < triggers.Count; i++)
        {
            var ts = triggerShapes[i];
            uint meets = layerRows[triggerLayers[i]] & occupiedLayers;
            if (meets == 0) continue;
            if (FewMet(meets))
            {
                FindAmongFew(ts, meets);
                continue;
            }
            var box = ts.WorldBoundingBox;
            candidates.Clear();
            tree.Query(candidates, box);
            InWorldOrder(candidates);
            for (int k = 0; k < candidates.Count; k++)
                if (candidates[k] is ColliderShape os) Consider(ts, os);
        }
    }

    private bool FewMet(uint layers)
    {
        int n = 0;
        for (; layers != 0; layers &= layers - 1)
            n += onLayer[System.Numerics.BitOperations.TrailingZeroCount(layers)];
        return n <= FewColliders;
    }

    private void FindAmongFew(ColliderShape ts, uint layers)
    {
        var box = ts.WorldBoundingBox;
        for (; layers != 0; layers &= layers - 1)
        {
            int layer = System.Numerics.BitOperations.TrailingZeroCount(layers);
            var few = fewOnLayer[layer];
            for (int k = 0, n = onLayer[layer]; k < n; k++)
            {
                var os = few[k];
                // the tree pads its boxes; so does this, and the exact test decides
                if (Apart(in box, os.WorldBoundingBox)) continue;
                Consider(ts, os);
            }
        }
    }

    private static bool Apart(in JBoundingBox a, in JBoundingBox b)
    {
        const float pad = 0.1f;
        return a.Min.X > b.Max.X + pad || b.Min.X > a.Max.X + pad
            || a.Min.Y > b.Max.Y + pad || b.Min.Y > a.Max.Y + pad
            || a.Min.Z > b.Max.Z + pad || b.Min.Z > a.Max.Z + pad;
    }

    private void Consider(ColliderShape ts, ColliderShape os)
    {
        var tb = ts.RigidBody;
        if (os.RigidBody == tb) return;
        if (tb.MotionType == MotionType.Static && os.RigidBody.MotionType == MotionType.Static) return;
        // Two triggers meet once, from the one that entered the world first.
        if (os.isTrigger && os.collider.id < ts.collider.id) return;
        TestPair(ts, os);
    }

    private void FindFromMovers()
    {
        var tree = jitter.DynamicTree;
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (link.isStatic) continue;
            var cols = link.colliders;
            for (int c = 0; c < cols.Count; c++)
            {
                var ms = cols[c].shape;
                if (ms is null || (layerRows[ms.layer] & occupiedLayers) == 0) continue;
                var box = ms.WorldBoundingBox;
                candidates.Clear();
                tree.Query(candidates, box);
                InWorldOrder(candidates);
                for (int k = 0; k < candidates.Count; k++)
                {
                    if (candidates[k] is not ColliderShape os || os.RigidBody == link.body) continue;
                    if (!ms.isTrigger && !os.isTrigger) continue;
                    // A pair of two moving colliders is seen from both; take it once.
                    if (os.RigidBody.MotionType != MotionType.Static && os.collider.id < ms.collider.id) continue;
                    if (ms.isTrigger && (!os.isTrigger || ms.collider.id < os.collider.id)) TestPair(ms, os);
                    else TestPair(os, ms);
                }
            }
        }
    }

    /// <summary>Exact overlap test of a trigger with another collider; a hit is this step's enter or stay.</summary>
    private void TestPair(ColliderShape ts, ColliderShape os)
    {
        if (!LayersCollide(ts.layer, os.layer)) return;
        var tb = ts.RigidBody;
        var ob = os.RigidBody;
        JQuaternion qa = tb.Orientation, qb = ob.Orientation;
        JVector pa = tb.Position, pb = ob.Position;
        if (!NarrowPhase.Overlap(in ts, in os, in qa, in qb, in pa, in pb)) return;
        var trigger = ts.collider;
        var other = os.collider;
        int step = stepCount;
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, Key(trigger, other), out bool exists);
        if (exists && pair.lastSeen == step) return;
        var kind = exists ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter;
        pair.trigger = trigger;
        pair.other = other;
        pair.lastSeen = step;
        Queue(triggerEvents, kind, trigger, other);
    }

    private static void Queue(List<PhysicsEvent> list, PhysicsEventKind kind, Collider a, Collider b)
    {
        list.Add(new PhysicsEvent { kind = kind, a = a, b = b, generationA = a.generation, generationB = b.generation });
    }

    /// <summary>A collider left the world: its overlaps end without an exit.</summary>
    private void DropPairs(Collider c)
    {
        if (pairs.Count == 0) return;
        foreach (var entry in pairs)
            if (entry.Value.trigger == c || entry.Value.other == c) ended.Add(entry.Key);
        for (int i = 0; i < ended.Count; i++) pairs.Remove(ended[i]);
        ended.Clear();
    }

    private void DeliverTriggers()
    {
        for (int i = 0; i < triggerEvents.Count; i++)
        {
            var e = triggerEvents[i];
            if (!e.stillValid) continue;
            SendPair(e.kind, e.a, e.b);
        }
        triggerEvents.Clear();
    }

    /// <summary>Each side hears about the other: on its own object, and on its body's object when that differs.</summary>
    private void SendPair(PhysicsEventKind kind, Collider a, Collider b)
    {
        SendSide(kind, a, b);
        if (!a.IsAlive || !b.IsAlive) return;
        SendSide(kind, b, a);
    }

    private void SendSide(PhysicsEventKind kind, Collider self, Collider other)
    {
        var go = self.gameObject;
        var bodyObject = self.attachedRigidbody?.gameObject;
        Send(go, kind, other);
        if (bodyObject is not null && bodyObject != go) Send(bodyObject, kind, other);
    }

    /// <summary>
    /// Calls the hook on every enabled behaviour of an active object that overrides it. Disabled behaviours
    /// and inactive objects hear nothing. A hook that throws is reported and the others still run.
    /// </summary>
    private void Send(GameObject go, PhysicsEventKind kind, Collider other)
    {
        if (!go.activeInHierarchy) return;
        var hook = kind switch
        {
            PhysicsEventKind.TriggerEnter => Hooks.OnTriggerEnter,
            PhysicsEventKind.TriggerStay => Hooks.OnTriggerStay,
            PhysicsEventKind.TriggerExit => Hooks.OnTriggerExit,
            _ => Hooks.OnCollisionEnter,
        };
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.live || (b.hooks & hook) == 0) continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter: b.OnTriggerEnter(other); break;
                    case PhysicsEventKind.TriggerStay: b.OnTriggerStay(other); break;
                    case PhysicsEventKind.TriggerExit: b.OnTriggerExit(other); break;
                    default: b.OnCollisionEnter(collisionPass); break;
                }
            }
            catch (Exception e)
            {
                world.Fault(e, b, HookName(kind));
            }
        }
    }

    private static string HookName(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.TriggerEnter => nameof(Behaviour.OnTriggerEnter),
        PhysicsEventKind.TriggerStay => nameof(Behaviour.OnTriggerStay),
        PhysicsEventKind.TriggerExit => nameof(Behaviour.OnTriggerExit),
        _ => nameof(Behaviour.OnCollisionEnter),
    };
}
