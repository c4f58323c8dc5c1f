/*
 * Turns touching and overlapping colliders into callbacks on components. RecordContact, called
 * during the step, and ScanTriggers, which compares the current overlaps with those of the scan
 * before, only append to the shared _events list. DeliverEvents then sends the list out in the
 * order it was filled and clears it, so component code runs from there and not from inside the
 * solver. What is overlapping is remembered between scans in _triggerPairs, where each pair
 * carries the stamp of the last scan that found it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quillrun.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quillrun.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Sized so that contacts and trigger pairs of a busy mission do not grow them during play.
    private readonly List<Collider> _triggers = new(128);
    /// <summary>
    /// Keyed by PairKey, so a pair has one entry whichever collider is asked first; the entry stays
    /// for as long as the overlap lasts.
    /// </summary>
    private readonly Dictionary<ulong, TriggerPair> _triggerPairs = new(512);
    private readonly List<ulong> _scratchKeys = new(128);
    private readonly List<IDynamicTreeProxy> _candidates = new(512);
    private readonly List<PhysicsEvent> _events = new(256);
    /// <summary>
    /// Number of the latest scan; stamps are only compared for equality with it, never for order.
    /// </summary>
    private int _scanStamp;

    private enum EventKind
    {
        Collision,
        TriggerEntered,
        TriggerExited,
    }

    private struct TriggerPair
    {
        public Collider A;
        public Collider B;
        public int Stamp;
    }

    /// <summary>
    /// For a collision, Normal points from A toward B and RelativeVelocity is A's velocity minus
    /// B's; trigger events leave all three vectors at zero.
    /// </summary>
    private readonly record struct PhysicsEvent(EventKind Kind, Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

    /// <summary>Called from inside the step when two solid colliders begin touching; the data are copied at once because the arbiter is reused.</summary>
    internal void RecordContact(Arbiter arbiter)
    {
        // Only bodies tagged with a PhysicsBody can be traced back to colliders; a contact with
        // any other body gives no event.
        if (arbiter.Body1.Tag is not PhysicsBody first || arbiter.Body2.Tag is not PhysicsBody second)
            return;
        ref ContactData data = ref arbiter.Handle.Data;
        // The two shape keys need not come in the order of the two bodies, so each body looks up
        // the key in its own position first and then the other one. If either collider is not
        // found, the contact is dropped.
        Collider? a = first.FindCollider(data.Key.Key1) ?? first.FindCollider(data.Key.Key2);
        Collider? b = second.FindCollider(data.Key.Key2) ?? second.FindCollider(data.Key.Key1);
        if (a == null || b == null)
            return;
        Vector3 position1 = JitterConvert.ToNumerics(arbiter.Body1.Position);
        Vector3 position2 = JitterConvert.ToNumerics(arbiter.Body2.Position);
        Vector3 point;
        Vector3 normal;
        if (TryFirstContact(ref data, out ContactData.Contact contact))
        {
            point = position1 + JitterConvert.ToNumerics(contact.RelativePosition1);
            // The library's normal points from body 1 toward body 2.
            normal = JitterConvert.ToNumerics(contact.Normal);
        }
        else
        {
            // With no contact slot in use there is no measured point, so the middle between the
            // two bodies and the direction from the first to the second stand in.
            point = (position1 + position2) * 0.5f;
            normal = Vector3.Normalize(position2 - position1);
        }
        // Velocities from before the step: a swept contact is reported after the sweep has already slowed the body.
        Vector3 v1 = first.StepVelocity + Vector3.Cross(first.StepAngularVelocity, point - position1);
        // Velocity of the body at the contact point, spin included: turning at (0, 0, 2) with the
        // point at offset (1, 0, 0) adds (0, 2, 0).
        Vector3 v2 = second.StepVelocity + Vector3.Cross(second.StepAngularVelocity, point - position2);
        _events.Add(new PhysicsEvent(EventKind.Collision, a, b, point, normal, v1 - v2));
    }

    private static bool TryFirstContact(ref ContactData data, out ContactData.Contact contact)
    {
        // Each bit of the mask tells whether its slot holds a contact; the lowest slot in use
        // wins, so with slots 1 and 3 set the result is Contact1. Slots without their bit must not
        // be read as contacts.
        uint mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0)
            contact = data.Contact0;
        else if ((mask & ContactData.MaskContact1) != 0)
            contact = data.Contact1;
        else if ((mask & ContactData.MaskContact2) != 0)
            contact = data.Contact2;
        else if ((mask & ContactData.MaskContact3) != 0)
            contact = data.Contact3;
        else
        {
            contact = default;
            return false;
        }
        return true;
    }

    /// <summary>Finds the overlaps of every trigger and reports pairs that began or ended since the last scan.</summary>
    private void ScanTriggers()
    {
        // Remembered pairs keep the scan going even when no trigger is left, since their exits
        // still have to be reported.
        if (_triggers.Count == 0 && _triggerPairs.Count == 0)
            return;
        int stamp = ++_scanStamp;
        for (int i = 0; i < _triggers.Count; i++)
        {
            Collider trigger = _triggers[i];
            RigidBodyShape? shape = trigger.Shape;
            // A trigger without a shape stamps nothing here, so pairs it had are left with an old
            // stamp and end below.
            if (shape == null)
                continue;
            _candidates.Clear();
            var sink = new ProxySink(_candidates);
            JBoundingBox box = shape.WorldBoundingBox;
            _world.DynamicTree.Query(ref sink, in box);
            var triggerShape = (IColliderShape)shape;
            for (int j = 0; j < _candidates.Count; j++)
            {
                if (_candidates[j] is not RigidBodyShape otherShape || otherShape is not IColliderShape candidate)
                    continue;
                // Colliders of one body move together and are not reported to each other.
                if (otherShape.RigidBody == shape.RigidBody || !_filter.CanInteract(triggerShape, candidate))
                    continue;
                Collider other = candidate.Owner;
                ulong key = PairKey(trigger, other);
                bool known = _triggerPairs.TryGetValue(key, out TriggerPair pair);
                // Two triggers that overlap find each other once from each side; the second time
                // the pair already has this scan's stamp, which saves the exact test and a second
                // event.
                if (known && pair.Stamp == stamp)
                    continue;
                // The tree query compares bounding boxes only, so the shapes themselves are tested
                // before the pair counts.
                if (!Overlaps(shape, otherShape))
                    continue;
                if (known)
                {
                    // TriggerPair is a struct and pair is a copy, so the new stamp must be written
                    // back to the dictionary.
                    pair.Stamp = stamp;
                    _triggerPairs[key] = pair;
                }
                else
                {
                    _triggerPairs.Add(key, new TriggerPair { A = trigger, B = other, Stamp = stamp });
                    _events.Add(new PhysicsEvent(EventKind.TriggerEntered, trigger, other, default, default, default));
                }
            }
        }
        _candidates.Clear();

        _scratchKeys.Clear();
        // Whatever was not stamped in this scan no longer overlaps. The keys are gathered first
        // and the pairs removed after the enumeration.
        foreach (KeyValuePair<ulong, TriggerPair> entry in _triggerPairs)
        {
            if (entry.Value.Stamp != stamp)
                _scratchKeys.Add(entry.Key);
        }
        for (int i = 0; i < _scratchKeys.Count; i++)
            EndTriggerPair(_scratchKeys[i]);
        _scratchKeys.Clear();
    }

    /// <summary>
    /// Forgets the pair and queues its exit; a key that is not present does nothing, so an exit is
    /// queued only for a pair that was remembered.
    /// </summary>
    private void EndTriggerPair(ulong key)
    {
        if (_triggerPairs.Remove(key, out TriggerPair pair))
            _events.Add(new PhysicsEvent(EventKind.TriggerExited, pair.A, pair.B, default, default, default));
    }

    private void DeliverEvents()
    {
        // Count is read again on each pass, so an event that a callback adds is delivered in this
        // same run, before the list is cleared.
        for (int i = 0; i < _events.Count; i++)
        {
            PhysicsEvent e = _events[i];
            switch (e.Kind)
            {
                case EventKind.Collision:
                    // Each side gets the event from its own view. If A moves at 3 and B at -1
                    // along X with A on the left, the stored normal is +X and the velocity 4: A
                    // receives -X and 4, B receives +X and -4. The normal each side sees thus
                    // points from the other collider toward itself.
                    SendCollision(e.A, new Collision(e.A, e.B, e.Point, -e.Normal, e.RelativeVelocity));
                    SendCollision(e.B, new Collision(e.B, e.A, e.Point, e.Normal, -e.RelativeVelocity));
                    break;
                case EventKind.TriggerEntered:
                case EventKind.TriggerExited:
                    bool entered = e.Kind == EventKind.TriggerEntered;
                    SendTrigger(e.A, e.B, entered);
                    SendTrigger(e.B, e.A, entered);
                    break;
            }
        }
        _events.Clear();
    }

    private void SendCollision(Collider self, in Collision collision)
    {
        Entity entity = self.Entity;
        SendCollisionTo(entity, collision);
        // A collider may sit on a child of the entity that carries the rigid body; both hear of
        // the contact, but when they are the same entity it is told once.
        Entity? bodyEntity = self.Body?.Component?.Entity;
        if (bodyEntity != null && bodyEntity != entity)
            SendCollisionTo(bodyEntity, collision);
    }

    private void SendTrigger(Collider self, Collider other, bool entered)
    {
        Entity entity = self.Entity;
        SendTriggerTo(entity, other, entered);
        Entity? bodyEntity = self.Body?.Component?.Entity;
        if (bodyEntity != null && bodyEntity != entity)
            SendTriggerTo(bodyEntity, other, entered);
    }

    private void SendCollisionTo(Entity entity, in Collision collision)
    {
        List<Component> list = entity.ComponentList;
        // Walked by index because a callback may change the component list, which would make a
        // foreach throw.
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            // Asked right before each call, so a component switched off by an earlier callback is
            // passed over.
            if (!c.IsActiveAndEnabled)
                continue;
            try
            {
                c.OnCollision(collision);
            }
            catch (Exception ex) when (!Runtime.RethrowComponentExceptions)
            {
                // One failing component does not keep the others from their callback; with
                // RethrowComponentExceptions set the filter does not match and the exception
                // travels on to the caller.
                Runtime.ReportException($"collision callback of {c.GetType().Name} on '{entity.Name}'", ex);
            }
        }
    }

    /// <summary>
    /// Follows the same rules as SendCollisionTo; a component that is inactive when the event is
    /// delivered does not get it later.
    /// </summary>
    private void SendTriggerTo(Entity entity, Collider other, bool entered)
    {
        List<Component> list = entity.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (!c.IsActiveAndEnabled)
                continue;
            try
            {
                if (entered)
                    c.OnTriggerEntered(other);
                else
                    c.OnTriggerExited(other);
            }
            catch (Exception ex) when (!Runtime.RethrowComponentExceptions)
            {
                Runtime.ReportException($"trigger callback of {c.GetType().Name} on '{entity.Name}'", ex);
            }
        }
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        JBody bodyA = a.RigidBody;
        JBody bodyB = b.RigidBody;
        JQuaternion orientationA = bodyA.Orientation;
        JQuaternion orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position;
        JVector positionB = bodyB.Position;
        // Uses the poses the bodies have at the moment of the scan.
        return NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB);
    }

    /// <summary>
    /// Gives the same key for both orders by putting the smaller id in the low half: ids 7 and 3
    /// give 7 × 2^32 + 3 = 30064771075 either way.
    /// </summary>
    private static ulong PairKey(Collider a, Collider b)
    {
        uint low = (uint)Math.Min(a.Id, b.Id);
        uint high = (uint)Math.Max(a.Id, b.Id);
        return ((ulong)high << 32) | low;
    }
}
