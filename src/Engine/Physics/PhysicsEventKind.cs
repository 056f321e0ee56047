/*
 * Tells which callback a queued PhysicsEvent stands for: trigger overlap or solid contact.
 */
namespace Bandwagon.Engine.Physics;

internal enum PhysicsEventKind : byte
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
}
