namespace Bandwagon.Engine.Physics;

/// <summary>An overlap between a trigger volume and another collider, and the step it was last seen in.</summary>
internal struct TriggerPair
{
    public Collider trigger;
    public Collider other;
    public int lastSeen;
}
