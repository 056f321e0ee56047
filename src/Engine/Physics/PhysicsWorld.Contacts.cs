/*
 * Turns the library's new-contact events into collision-enter callbacks. Subscribe hooks a body
 * when its link is made, RecordContact queues an event with both colliders and their generations,
 * and DeliverContacts later sends it to each side in turn. An event whose collider has since left
 * the world, even if it came back, is dropped.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Bandwagon.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsEvent> contacts = new(256);
    private readonly Collision collisionPass;

    private void Subscribe(BodyLink link)
    {
        // The library raises a new contact on both bodies; record it once, from the first.
        link.body.BeginCollide += arbiter =>
        {
            if (arbiter.Body1 == link.body) RecordContact(arbiter);
        };
    }

    private void RecordContact(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not BodyLink l1 || arbiter.Body2.Tag is not BodyLink l2) return;
        ref var data = ref arbiter.Handle.Data;
        var key = data.Key;
        // The keys may not follow the body order, so each body tries the other key before the
        // contact is dropped.
        var c1 = l1.ColliderOf(key.Key1) ?? l1.ColliderOf(key.Key2);
        var c2 = l2.ColliderOf(key.Key2) ?? l2.ColliderOf(key.Key1);
        if (c1 is null || c2 is null) return;
        ref var contact = ref data.Contact0;
        contacts.Add(new PhysicsEvent
        {
            kind = PhysicsEventKind.CollisionEnter,
            a = c1,
            b = c2,
            generationA = c1.generation,
            generationB = c2.generation,
            point = (Vector3)arbiter.Body1.Position + (Vector3)contact.RelativePosition1,
            normal = contact.Normal,
            relativeVelocity = (Vector3)arbiter.Body1.Velocity - (Vector3)arbiter.Body2.Velocity,
        });
    }

    private void DeliverContacts()
    {
        for (int i = 0; i < contacts.Count; i++)
        {
            var e = contacts[i];
            if (!e.stillValid) continue;
            var pass = collisionPass;
            pass.point = e.point;
            pass.collider = e.b;
            // The stored normal runs from a to b; a receiver expects it pointing towards itself,
            // so a gets it negated.
            pass.normal = -e.normal;
            pass.relativeVelocity = e.relativeVelocity;
            SendSide(PhysicsEventKind.CollisionEnter, e.a, e.b);
            // The first callback may have removed either collider, so check again before telling
            // b.
            if (!e.stillValid) continue;
            pass.collider = e.a;
            pass.normal = e.normal;
            pass.relativeVelocity = -e.relativeVelocity;
            SendSide(PhysicsEventKind.CollisionEnter, e.b, e.a);
        }
        contacts.Clear();
    }
}
