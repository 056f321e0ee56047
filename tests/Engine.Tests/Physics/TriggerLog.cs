using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Tests.Physics;

/// <summary>Writes each trigger and contact callback it receives as "hook:other object", with the physics step it came in.</summary>
public sealed class TriggerLog : Behaviour
{
    public readonly List<(string hook, string other, int step)> events = new();

    public int Count(string hook) => events.Count(e => e.hook == hook);

    private void Note(string hook, Collider other) => events.Add((hook, other.gameObject.name, world.physics.stepCount));

    protected internal override void OnTriggerEnter(Collider other) => Note("enter", other);
    protected internal override void OnTriggerStay(Collider other) => Note("stay", other);
    protected internal override void OnTriggerExit(Collider other) => Note("exit", other);
    protected internal override void OnCollisionEnter(Collision collision) => Note("contact", collision.collider);
}
