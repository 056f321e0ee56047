using System.Diagnostics;
using System.Numerics;
using Bandwagon.Engine.Scene;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Bandwagon.Engine.Physics;

/// <summary>
/// The physics of one world, on the Jitter2 library. <see cref="Step"/> runs once per fixed step (see
/// <see cref="FramePhase.FixedSteps"/>): bodies pick up what code did to their transforms and their pending
/// moves, the library steps, simulated bodies write their transforms, ragdoll rigs copy their poses to their
/// bones, and then the contact-begin and trigger enter/stay/exit callbacks of that step run.
/// <para>
/// Determinism: the library steps on the calling thread only (never its thread pool) in its deterministic
/// solve mode, with the world's fixed step; bodies, shapes and constraints are created in the order
/// components enter the world, and every list here keeps insertion order. The same scene, seed and input
/// therefore give the same simulation and the same callback order on every run.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Scene.World world;
    internal readonly JWorld jitter;
    private readonly List<BodyLink> links = new();
    private readonly List<Collider> triggers = new();
    internal readonly List<Puppet> puppets = new();
    /// <summary>Rigs among <see cref="puppets"/> that follow their bones or lie limp; the others have nothing to do in a step, so none is visited while this is 0 (a crowd's rigs wait switched off).</summary>
    internal int steppingPuppets;
    private readonly List<Collider> scratch = new();
    private int nextColliderId = 1;

    internal PhysicsWorld(Scene.World world)
    {
        this.world = world;
        jitter = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            // Two substeps keep ragdoll joints within a few centimetres when a limb hits the ground hard.
            SubstepCount = 2,
            Gravity = new JVector(0f, -9.81f, 0f),
        };
        jitter.BroadPhaseFilter = new ContactFilter(this);
        // A trigger volume never makes contacts, so its overlaps are kept out of the tree's pair list
        // altogether: otherwise the library walks and refuses every one of them each step (a crowd's
        // melee volumes overlap eight neighbours each). A shape's trigger flag never changes, so a pair
        // refused here never has to come back. The trigger test goes first: it is the cheaper of the two and refuses
        // most of what a crowd's moved shapes find (a reach and a neighbour).
        var sameBodyRule = jitter.DynamicTree.Filter;
        jitter.DynamicTree.Filter = (a, b) => !IsTrigger(a) && !IsTrigger(b) && sameBodyRule(a, b);
        Array.Fill(layerRows, ~0u);
        collisionPass = new Collision();
    }

    private static bool IsTrigger(Jitter2.Collision.IDynamicTreeProxy p) => p is ColliderShape { isTrigger: true };

    /// <summary>Acceleration of every body that uses gravity, m/s² in world space. Default (0, -9.81, 0).</summary>
    public Vector3 gravity
    {
        get => jitter.Gravity;
        set => jitter.Gravity = value;
    }

    /// <summary>Solver substeps per physics step (default 2): more hold joints and stacks tighter and cost solver time.</summary>
    public int substepCount
    {
        get => jitter.SubstepCount;
        set => jitter.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Bodies in the physics world: one per rigid body and one per static collider.</summary>
    public int bodyCount => jitter.RigidBodies.Count - 1; // less the library's fixed world anchor

    /// <summary>Colliders that are trigger volumes in the world.</summary>
    public int triggerCount => triggers.Count;

    /// <summary>Trigger overlaps going on after the last step.</summary>
    public int triggerPairCount => pairs.Count;

    /// <summary>Physics steps run so far.</summary>
    public int stepCount { get; private set; }

    /// <summary>One physics step of <paramref name="dt"/> seconds, then its trigger and contact callbacks.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        stepCount++;
        if (steppingPuppets > 0)
            for (int i = 0; i < puppets.Count; i++) puppets[i].BeforePhysicsStep(dt);
        for (int i = 0; i < links.Count; i++) BeforeStep(links[i], dt);
        contacts.Clear();
        jitter.Step(dt, multiThread: false);
        for (int i = 0; i < links.Count; i++) AfterStep(links[i]);
        if (steppingPuppets > 0)
            for (int i = 0; i < puppets.Count; i++) puppets[i].AfterPhysicsStep(dt);
        DeliverContacts();
        long t0 = Stopwatch.GetTimestamp();
        DetectTriggers();
        DeliverTriggers();
        triggerPassTicks += Stopwatch.GetTimestamp() - t0;
    }

    private long triggerPassTicks;

    /// <summary>Total time spent finding and reporting trigger overlaps since the world began, in seconds (for benchmarks and the developer panel).</summary>
    public double triggerPassSeconds => triggerPassTicks / (double)Stopwatch.Frequency;

    private void BeforeStep(BodyLink link, float dt)
    {
        var t = link.owner;
        int s = t.changeStamp;
        if (s != link.stamp)
        {
            // Code moved the object (or a parent): the body follows.
            link.stamp = s;
            bool rescaled = ScaleChanged(link);
            if (rescaled) RebuildShapes(link);
            Place(link, t.position, t.rotation);
            // A child collider may have moved within the object as well (an animated bone).
            if (!rescaled && link.hasChildColliders) FollowChildColliders(link);
        }
        else if (link.hasChildColliders)
        {
            FollowChildColliders(link);
        }
        if (link.hasMoveTarget || link.hasRotationTarget) BeginMove(link, dt);
    }

    /// <summary>
    /// Puts the body at a pivot and rotation in one go. The library's own position and orientation setters
    /// each take every shape out of its tree, put it back with a full overlap walk and drop the body's
    /// contacts; a character turned every step paid that twice. Here the pose is written once, each shape's
    /// box is refreshed once (a box still inside its fattened tree box costs no reinsert), a sleeping body is
    /// woken, and contacts are dropped only for a real jump, not for a turn in place or a nudge.
    /// </summary>
    internal static void Place(BodyLink link, Vector3 pivot, Quaternion rotation)
    {
        var b = link.body;
        Vector3 position = pivot + Vector3.Transform(link.com, rotation);
        if (b.MotionType == MotionType.Static)
        {
            // Rare, and the library's setters also wake what rests on it.
            b.Orientation = rotation;
            b.Position = position;
            return;
        }
        ref var data = ref b.Data;
        Vector3 oldPosition = data.Position;
        Quaternion oldRotation = data.Orientation;
        if (oldPosition == position && oldRotation == rotation) return;
        data.Position = position;
        data.Orientation = rotation;
        if (b.MotionType == MotionType.Dynamic && !link.rigidbody!.freezeRotation) data.InverseInertiaWorld = WorldInverseInertia(b, rotation);
        // An awake body turned in place (a running crowd member facing its way, every step) gets its tree boxes
        // at the next step, which refreshes every awake body's: refreshing them here as well reinserted each
        // one twice a step, once without its velocity's margin. A turn moves the centre of mass by rounding
        // alone when it sits above the pivot, hence the millimetre.
        if (b.IsActive && Vector3.DistanceSquared(oldPosition, position) < InPlace * InPlace) return;
        var tree = b.World.DynamicTree;
        var shapes = b.Shapes;
        for (int i = 0; i < shapes.Count; i++) tree.Update(shapes[i]);
        if (Vector3.DistanceSquared(oldPosition, position) > JumpDistance * JumpDistance) b.ClearContactCache();
        if (!b.IsActive) b.SetActivationState(true);
    }

    /// <summary>A placement that moves an awake body less than this (metres) leaves its tree boxes to the next step.</summary>
    private const float InPlace = 0.001f;

    /// <summary>A move longer than this (metres) in one placement is a jump: the body's old contacts no longer mean anything.</summary>
    private const float JumpDistance = 0.05f;

    private static JSymmetricMatrix WorldInverseInertia(Jitter2.Dynamics.RigidBody b, Quaternion rotation)
    {
        var r = JMatrix.CreateFromQuaternion(rotation);
        var local = b.InverseInertia;
        return JSymmetricMatrix.Transform(in local, in r);
    }

    private static void BeginMove(BodyLink link, float dt)
    {
        var b = link.body;
        link.savedVelocity = b.Velocity;
        link.savedAngularVelocity = b.AngularVelocity;
        Quaternion current = b.Orientation;
        var targetRotation = link.hasRotationTarget ? link.rotationTarget : current;
        link.moveVelocity = Vector3.Zero;
        link.moveAngularVelocity = Vector3.Zero;
        if (link.hasMoveTarget)
        {
            var targetCom = link.moveTarget + Vector3.Transform(link.com, targetRotation);
            link.moveVelocity = (targetCom - (Vector3)b.Position) / dt;
            b.Velocity = b.MotionType == MotionType.Kinematic ? link.moveVelocity : link.moveVelocity + link.savedVelocity;
        }
        if (link.hasRotationTarget)
        {
            var dq = targetRotation * Quaternion.Conjugate(current);
            if (dq.W < 0f) dq = -dq;
            float w = Math.Clamp(dq.W, -1f, 1f);
            float angle = 2f * MathF.Acos(w);
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - w * w));
            if (angle > 1e-6f && sin > 1e-9f)
                link.moveAngularVelocity = new Vector3(dq.X, dq.Y, dq.Z) / sin * (angle / dt);
            b.AngularVelocity = link.moveAngularVelocity;
        }
        link.movedThisStep = true;
    }

    private void AfterStep(BodyLink link)
    {
        if (link.isStatic) return;
        var b = link.body;
        bool moved = link.movedThisStep;
        if (moved) EndMove(link);
        if (!moved && !b.IsActive) return;
        Quaternion r = b.Orientation;
        link.owner.SetPositionAndRotation((Vector3)b.Position - Vector3.Transform(link.com, r), r);
        link.stamp = link.owner.changeStamp;
    }

    private static void EndMove(BodyLink link)
    {
        var b = link.body;
        link.movedThisStep = false;
        if (link.hasMoveTarget)
        {
            if (b.MotionType == MotionType.Kinematic)
            {
                b.Velocity = link.savedVelocity;
            }
            else
            {
                // Keep what the step did besides the move (gravity, pushes), but not the braking by what
                // blocked the move: that would throw the body back.
                var after = (Vector3)b.Velocity - link.moveVelocity;
                float len = link.moveVelocity.Length();
                if (len > 1e-6f)
                {
                    var dir = link.moveVelocity / len;
                    float excess = Vector3.Dot(after - link.savedVelocity, dir);
                    if (excess < 0f) after -= dir * excess;
                }
                b.Velocity = after;
            }
        }
        if (link.hasRotationTarget) b.AngularVelocity = link.rigidbody!.freezeRotation ? Vector3.Zero : link.savedAngularVelocity;
        link.hasMoveTarget = false;
        link.hasRotationTarget = false;
    }

    private static bool ScaleChanged(BodyLink link)
    {
        var cols = link.colliders;
        for (int i = 0; i < cols.Count; i++)
            if (cols[i].transform.lossyScale != cols[i].builtScale) return true;
        return false;
    }

    /// <summary>Puts body and object at a new pivot and rotation at once (velocity kept).</summary>
    internal static void Teleport(BodyLink link, Vector3 pivot, Quaternion rotation)
    {
        Place(link, pivot, rotation);
        link.owner.SetPositionAndRotation(pivot, rotation);
        link.stamp = link.owner.changeStamp;
    }
}
