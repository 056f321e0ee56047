using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Bandwagon.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> queryCandidates = new();
    /// <summary>
    /// Made on the first ray and kept, so later rays allocate no new delegate.
    /// </summary>
    private DynamicTree.RayCastFilterPre? rayFilter;
    private int queryMask;
    private bool queryTriggers;

    // The tree hands back what a box touches in the order of its own nodes, and that order differs from one
    // process to the next even when every body is where it was. Callers act on the first overlap they hear of
    // (a spore cloud poisons one member), so the pass and the queries put the colliders in the order they
    // entered the world: the same run then reports the same overlaps in the same order every time.
    private static readonly Comparison<IDynamicTreeProxy> byColliderId = static (a, b) => IdOf(a).CompareTo(IdOf(b));

    private static int IdOf(IDynamicTreeProxy proxy) => proxy is ColliderShape s ? s.collider.id : 0;

    private static void InWorldOrder(List<IDynamicTreeProxy> proxies)
    {
        if (proxies.Count > 1) proxies.Sort(byColliderId);
    }

    /// <summary>
    /// A mask of 8 (bit 3) accepts layer 3 alone. Layer 31 lands on the sign bit, hence the test
    /// against zero rather than above it.
    /// </summary>
    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && (queryMask & (1 << s.layer)) != 0 && (queryTriggers || !s.isTrigger);

    /// <summary>
    /// The first collider a ray meets within <paramref name="maxDistance"/> metres, on a layer in
    /// <paramref name="layerMask"/> (bit per layer). A ray starting inside a collider hits it at distance 0.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool hitTriggers = true)
    {
        hit = default;
        float len = direction.Length();
        // Written as negated comparisons so that NaN fails too, along with a zero direction or
        // negative distance.
        if (!(len > 1e-9f) || !(maxDistance >= 0f)) return false;
        // With a unit direction, lambda comes back in metres.
        JVector o = origin, d = direction / len;
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        rayFilter ??= Accepts;
        var tree = jitter.DynamicTree;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(o, d, rayFilter, null, out proxy, out normal, out lambda)
            : tree.RayCast(o, d, maxDistance, rayFilter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape s) return false;
        hit.collider = s.collider;
        hit.distance = lambda;
        hit.point = origin + (Vector3)d * lambda;
        hit.normal = normal;
        return true;
    }

    /// <summary>Fills <paramref name="results"/> with the colliders touching a sphere (world centre, radius in metres); returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0, bool hitTriggers = true)
    {
        results.Clear();
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        queryCandidates.Clear();
        jitter.DynamicTree.Query(queryCandidates, box);
        InWorldOrder(queryCandidates);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion qa = JQuaternion.Identity;
        JVector pa = center;
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            if (!Accepts(queryCandidates[i])) continue;
            var s = (ColliderShape)queryCandidates[i];
            var body = s.RigidBody;
            JQuaternion qb = body.Orientation;
            JVector pb = body.Position;
            if (NarrowPhase.Overlap(in sphere, in s, in qa, in qb, in pa, in pb)) results.Add(s.collider);
        }
        queryCandidates.Clear();
        return results.Count;
    }
}
