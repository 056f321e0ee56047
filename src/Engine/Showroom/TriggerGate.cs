using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Showroom;

/// <summary>Counts what enters and leaves the trigger volume on its object.</summary>
public sealed class TriggerGate : Behaviour
{
    public int entered;
    public int exited;
    public int inside => entered - exited;

    protected internal override void OnTriggerEnter(Collider other) => entered++;

    protected internal override void OnTriggerExit(Collider other) => exited++;
}
