using System.Numerics;

namespace Bandwagon.Engine.Physics;

/// <summary>A callback found by a physics step, queued until the step's detection is complete.</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind kind;
    public Collider a, b;
    public int generationA, generationB;
    /// <summary>Contacts only: the world point, the normal from a towards b, and a's velocity less b's.</summary>
    public Vector3 point, normal, relativeVelocity;

    public readonly bool stillValid =>
        a.link is not null && b.link is not null && a.generation == generationA && b.generation == generationB;
}
