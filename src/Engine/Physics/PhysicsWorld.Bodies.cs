using System.Numerics;
using Bandwagon.Engine.Scene;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bandwagon.Engine.Physics;

public sealed partial class PhysicsWorld
{
    internal void AddBody(RigidBody rb)
    {
        if (rb.link is not null) return;
        var t = rb.transform;
        var b = jitter.CreateRigidBody();
        b.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = rb.useGravity;
        var link = new BodyLink(b, rb, t);
        Subscribe(link);
        rb.link = link;
        links.Add(link);
        b.Orientation = t.rotation;
        b.Position = t.position;
        // Colliders below that now have this as their nearest body move over to it.
        rb.GetComponentsInChildren(scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            var c = scratch[i];
            if (c.link is null || c.link == link || NearestBody(c) != rb) continue;
            Detach(c);
            c.link = link;
            link.colliders.Add(c);
        }
        scratch.Clear();
        RebuildShapes(link);
        link.stamp = t.changeStamp;
    }

    internal void RemoveBody(RigidBody rb)
    {
        var link = rb.link;
        if (link is null) return;
        shapeListsStale = true;
        Unwatch(link);
        rb.link = null;
        links.Remove(link);
        jitter.Remove(link.body);
        for (int i = 0; i < link.colliders.Count; i++) scratch.Add(link.colliders[i]);
        link.colliders.Clear();
        for (int i = 0; i < scratch.Count; i++)
        {
            var c = scratch[i];
            c.link = null;
            c.shape = null;
            // the removed body keeps its shapes: they are not taken back
            c.builtShape = null;
            // A collider that stays (its body was disabled or removed) becomes static or joins a body further up;
            // one going inactive along with the body leaves in its own OnDisable.
            if (c.isActiveAndEnabled && c.gameObject.activeInHierarchy) Attach(c);
        }
        scratch.Clear();
    }

    internal void AddCollider(Collider c)
    {
        if (c.link is not null) return;
        if (c.id == 0) c.id = nextColliderId++;
        c.generation++;
        Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        shapeListsStale = true;
        DropPairs(c);
        if (c.listedAsTrigger)
        {
            triggers.Remove(c);
            c.listedAsTrigger = false;
        }
        if (c.link is not null) Detach(c);
    }

    internal void TriggerFlagChanged(Collider c)
    {
        DropPairs(c);
        RebuildShapes(c.link!);
    }

    private void Attach(Collider c)
    {
        var rb = NearestBody(c);
        if (rb is not null)
        {
            var link = rb.link!;
            c.link = link;
            link.colliders.Add(c);
            RebuildShapes(link);
            return;
        }
        var t = c.transform;
        var b = jitter.CreateRigidBody();
        b.MotionType = MotionType.Static;
        var own = new BodyLink(b, null, t);
        Subscribe(own);
        b.Orientation = t.rotation;
        b.Position = t.position;
        c.link = own;
        own.colliders.Add(c);
        links.Add(own);
        RebuildShapes(own);
        own.stamp = t.changeStamp;
    }

    private void Detach(Collider c)
    {
        shapeListsStale = true;
        var link = c.link!;
        link.colliders.Remove(c);
        c.link = null;
        c.shape = null;
        if (link.isStatic)
        {
            c.builtShape = null;
            links.Remove(link);
            jitter.Remove(link.body);
        }
        else
        {
            RebuildShapes(link);
        }
    }

    private static RigidBody? NearestBody(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<RigidBody>();
            if (rb is not null && rb.link is not null) return rb;
        }
        return null;
    }

    /// <summary>
    /// Builds the library shapes of every collider on <paramref name="link"/> for the colliders' current sizes,
    /// scales and placement relative to the body's object, re-centres the body on their centre of mass and
    /// sets its mass. Runs when colliders come, go or change; never per step in steady state.
    /// </summary>
    internal void RebuildShapes(BodyLink link)
    {
        shapeListsStale = true;
        var b = link.body;
        var pivot = link.pivot;
        Quaternion rotation = b.Orientation;
        // one by one: clearing them all at once makes a copy of the list each time
        for (int i = b.Shapes.Count - 1; i >= 0; i--) b.RemoveShape(b.Shapes[i], MassInertiaUpdateMode.Preserve);

        var owner = link.owner;
        var ownerPos = owner.position;
        var inverse = Quaternion.Conjugate(owner.rotation);
        int ownerStamp = owner.changeStamp;
        link.hasChildColliders = false;
        var cols = link.colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var c = cols[i];
            var ct = c.transform;
            c.builtScale = ct.lossyScale;
            c.shape = null;
            var shape = c.builtShape;
            if (shape is null || !shape.Fits(c.builtScale))
            {
                var inner = c.CreateShape(c.builtScale, out var offset, out var shapeRotation);
                c.builtShape = null;
                if (inner is null) continue;
                shape = c.builtShape = new ColliderShape(c, inner, offset, shapeRotation, c.builtScale);
            }
            else shape.layer = c.gameObject.layer;
            var relPos = Vector3.Zero;
            var relRot = Quaternion.Identity;
            if (ct != owner)
            {
                relPos = Vector3.Transform(ct.position - ownerPos, inverse);
                relRot = Quaternion.Normalize(inverse * ct.rotation);
                link.hasChildColliders = true;
                c.relativeStamp = ct.changeStamp - ownerStamp;
            }
            c.shape = shape;
            shape.Place(relPos, relRot, Vector3.Zero);
        }

        TakeChildStamps(link);
        var com = link.isStatic ? Vector3.Zero : SolidCentreOfMass(cols);
        for (int i = 0; i < cols.Count; i++)
        {
            var s = cols[i].shape;
            if (s is null) continue;
            if (com != Vector3.Zero) s.Translation = (Vector3)s.Translation - com;
        }
        link.com = com;
        b.Orientation = rotation;
        b.Position = pivot + Vector3.Transform(com, rotation);
        for (int i = 0; i < cols.Count; i++)
        {
            var c = cols[i];
            if (c.shape is not null) b.AddShape(c.shape, MassInertiaUpdateMode.Preserve);
            bool trigger = c.isTrigger && c.shape is not null;
            if (trigger && !c.listedAsTrigger) triggers.Add(c);
            else if (!trigger && c.listedAsTrigger) triggers.Remove(c);
            c.listedAsTrigger = trigger;
        }
        UpdateMass(link);
    }

    /// <summary>Lists the colliders below the owner and their stamps on the body, for the step's check; grows only when a body gets more of them.</summary>
    private static void TakeChildStamps(BodyLink link)
    {
        Unwatch(link);
        var owner = link.owner;
        var cols = link.colliders;
        int n = 0;
        for (int i = 0; i < cols.Count; i++)
            if (cols[i].transform != owner) n++;
        if (link.childTransforms.Length < n)
        {
            link.childTransforms = new Transform[n];
            link.childStamps = new int[n];
        }
        else Array.Clear(link.childTransforms, n, link.childTransforms.Length - n);
        int k = 0;
        for (int i = 0; i < cols.Count; i++)
        {
            var c = cols[i];
            var ct = c.transform;
            if (ct == owner) continue;
            link.childTransforms[k] = ct;
            link.childStamps[k] = c.relativeStamp;
            k++;
        }
        link.childCount = n;
        WatchChildren(link);
    }

    /// <summary>Stops watching the transforms this body watched.</summary>
    private static void Unwatch(BodyLink link)
    {
        for (int i = 0; i < link.childCount; i++)
            if (link.childTransforms[i].watcher == link) link.childTransforms[i].watcher = null;
    }

    /// <summary>Watches the colliders' transforms below the owner when they are all its direct children; from now on their stamps are current.</summary>
    private static void WatchChildren(BodyLink link)
    {
        var owner = link.owner;
        bool direct = true;
        for (int i = 0; i < link.childCount; i++)
            if (link.childTransforms[i].parent != owner) direct = false;
        link.childrenWatched = direct;
        link.sawChange = false;
        if (!direct) return;
        for (int i = 0; i < link.childCount; i++)
        {
            var t = link.childTransforms[i];
            // a transform another body was watching: that one checks its own again
            if (t.watcher is { } other && other != link) other.sawChange = true;
            t.watcher = link;
        }
    }

    private static void TakeChildStamp(BodyLink link, Transform t, int stamp)
    {
        for (int i = 0; i < link.childCount; i++)
            if (link.childTransforms[i] == t) link.childStamps[i] = stamp;
    }

    /// <summary>Whether a collider below the owner moved relative to it since the body last followed them.</summary>
    private static bool ChildMoved(BodyLink link)
    {
        if (link.childrenWatched && !link.sawChange) return false;
        var owner = link.owner;
        var ts = link.childTransforms;
        var stamps = link.childStamps;
        for (int i = 0; i < link.childCount; i++)
            if (ts[i].ChangeStampBelow(owner) != stamps[i]) return true;
        link.sawChange = false;
        return false;
    }

    /// <summary>
    /// Colliders on child objects that moved relative to the body (a weapon under an animated hand, a kick
    /// sphere on a foot) get their shapes re-placed in place: no new shapes, no removal from the tree. A moved
    /// solid collider also shifts the centre of mass and the inertia; trigger volumes carry no mass, so moving
    /// only those costs a transform per collider. A changed scale still rebuilds.
    /// </summary>
    private void FollowChildColliders(BodyLink link)
    {
        if (!ChildMoved(link)) return;
        // the loops below take the stamp of every child that moved; one that moved to another parent may end the watch
        WatchChildren(link);
        var owner = link.owner;
        var cols = link.colliders;
        int moved = 0;
        bool solidMoved = false;
        for (int i = 0; i < cols.Count; i++)
        {
            var c = cols[i];
            var ct = c.transform;
            if (ct == owner || ct.ChangeStampBelow(owner) == c.relativeStamp) continue;
            if (ct.lossyScale != c.builtScale)
            {
                RebuildShapes(link);
                return;
            }
            moved++;
            if (c.shape is not null && !c.shape.isTrigger) solidMoved = true;
        }
        if (moved == 0) return;

        var b = link.body;
        var pivot = link.pivot;
        var ownerPos = owner.position;
        var inverse = Quaternion.Conjugate(owner.rotation);
        var tree = jitter.DynamicTree;
        bool asleep = !b.IsActive;
        for (int i = 0; i < cols.Count; i++)
        {
            var c = cols[i];
            var ct = c.transform;
            if (ct == owner) continue;
            int rel = ct.ChangeStampBelow(owner);
            if (rel == c.relativeStamp) continue;
            c.relativeStamp = rel;
            TakeChildStamp(link, ct, rel);
            var s = c.shape;
            if (s is null) continue;
            var relPos = Vector3.Transform(ct.position - ownerPos, inverse);
            var relRot = Quaternion.Normalize(inverse * ct.rotation);
            s.Place(relPos, relRot, link.com);
            // An awake body's shapes get fresh boxes in the step; a sleeping one's only when told.
            if (asleep && !solidMoved) tree.Update(s);
        }
        if (!solidMoved) return;

        // The centre of mass moves with the solid parts: shift every shape so the body origin stays on it.
        var shift = SolidCentreOfMass(cols);
        if (shift != Vector3.Zero)
        {
            for (int i = 0; i < cols.Count; i++)
            {
                var s = cols[i].shape;
                if (s is not null) s.Translation = (Vector3)s.Translation - shift;
            }
            link.com += shift;
            Quaternion r = b.Orientation;
            b.Position = pivot + Vector3.Transform(link.com, r);
        }
        UpdateMass(link);
        // What the moved part now touches has to be found: the body takes part in the next step.
        b.SetActivationState(true);
        for (int i = 0; asleep && i < cols.Count; i++)
        {
            var s = cols[i].shape;
            if (s is not null) tree.Update(s);
        }
    }

    /// <summary>Mass from the rigid body, inertia from its solid shapes (infinite when rotation is frozen).</summary>
    internal static void UpdateMass(BodyLink link)
    {
        var rb = link.rigidbody;
        if (rb is null) return;
        var b = link.body;
        float mass = rb.mass;
        if (rb.freezeRotation)
        {
            var zero = new JSymmetricMatrix(0f, 0f, 0f, 0f, 0f, 0f);
            b.SetMassInertia(zero, 1f / mass, setAsInverse: true);
            return;
        }
        var inertia = new JSymmetricMatrix(0f, 0f, 0f, 0f, 0f, 0f);
        float m = 0f;
        var cols = link.colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var s = cols[i].shape;
            if (s is null || s.isTrigger) continue;
            s.CalculateMassInertia(out var si, out _, out float ms);
            inertia = inertia + si;
            m += ms;
        }
        if (m > 0f) inertia = inertia * (mass / m);
        else inertia = JSymmetricMatrix.CreateScale(0.1f * mass, 0.1f * mass, 0.1f * mass); // a 1 m ball
        b.SetMassInertia(inertia, mass, setAsInverse: false);
    }

    /// <summary>The mass-weighted centre of a body's solid shapes in body space (triggers carry no mass); zero without any.</summary>
    private static Vector3 SolidCentreOfMass(List<Collider> cols)
    {
        float m = 0f;
        var sum = Vector3.Zero;
        for (int i = 0; i < cols.Count; i++)
        {
            var s = cols[i].shape;
            if (s is null || s.isTrigger) continue;
            s.CalculateMassInertia(out _, out JVector c, out float ms);
            sum += (Vector3)c * ms;
            m += ms;
        }
        return m > 0f ? sum / m : Vector3.Zero;
    }
}
