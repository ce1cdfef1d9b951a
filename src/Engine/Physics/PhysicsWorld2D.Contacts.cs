/*
 * Turns the difference between what touches now and the known pairs into callbacks. FindContacts
 * raises _stamp, calls Touch for solid contacts and trigger overlaps, then ends the pairs whose
 * stamp is old. Touch and End only queue events; Deliver runs them later in queue order. A live
 * pair sits in both _pairs and _pairsByKey, and an ended one leaves both at once but returns to
 * the pool only when its exit event is handled.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using PocketTricks.Engine.Core;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace PocketTricks.Engine.Physics;

// Contacts: solid contacts and trigger overlaps, compared with the previous step and delivered as
// enter, stay and exit.
public sealed partial class PhysicsWorld2D
{
    private void FindContacts()
    {
        _stamp++;
        var head = _aether.ContactList;
        // The list is a ring: the walk starts after the head and stops on reaching it again.
        for (var c = head.Next; c != null && c != head; c = c.Next)
        {
            // Sensor contacts are skipped because the trigger pass below finds overlaps with its
            // own shape test.
            if (!c.IsTouching || !c.Enabled || c.FixtureA.IsSensor || c.FixtureB.IsSensor)
            {
                continue;
            }

            if (c.FixtureA.Tag is ColliderShape sa && c.FixtureB.Tag is ColliderShape sb)
            {
                Touch(sa.Collider, sb.Collider, isTrigger: false);
            }
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            var trigger = _colliders[i];
            if (trigger.IsTrigger)
            {
                FindTriggerOverlaps(trigger);
            }
        }

        for (var i = _pairs.Count - 1; i >= 0; i--)
        {
            var p = _pairs[i];
            if (p.Stamp != _stamp)
            {
                End(p);
            }
        }
    }

    private void FindTriggerOverlaps(Collider2D trigger)
    {
        for (var k = 0; k < trigger.Shapes.Count; k++)
        {
            // The bounds only gather candidates; ShapeMath.Overlaps decides on the exact shapes.
            var g = trigger.Shapes[k].Geom();
            g.GetBounds(out var min, out var max);
            Collect(min, max);
            for (var j = 0; j < _candidates.Count; j++)
            {
                var shape = _candidates[j];
                var other = shape.Collider;
                // Skips the trigger itself, colliders on the same object or body, and layers that
                // ignore each other, which this test must check itself as it bypasses Aether's
                // filter. SeenThisStep skips pairs already found, such as two triggers where the
                // other one was handled first.
                if (other == trigger || other.GameObject == trigger.GameObject || other.Record == trigger.Record
                    || Settings.GetIgnoreLayerCollision(trigger.Layer, other.Layer) || SeenThisStep(trigger, other))
                {
                    continue;
                }

                if (ShapeMath.Overlaps(g, shape.Geom()))
                {
                    Touch(trigger, other, isTrigger: true);
                }
            }
        }

        _candidates.Clear();
    }

    /// <summary>
    /// The smaller id goes above bit 32, the larger into bits 1 to 32, and the trigger flag into
    /// bit 0, so the order of the ids does not matter. Ids 5 and 3 as a trigger give (3 &lt;&lt;
    /// 33) + 10 + 1 = 25769803787.
    /// </summary>
    private static long KeyOf(int idA, int idB, bool isTrigger) =>
        ((long)Math.Min(idA, idB) << 33) | ((long)Math.Max(idA, idB) << 1) | (isTrigger ? 1L : 0L);

    private bool SeenThisStep(Collider2D a, Collider2D b) =>
        _pairsByKey.TryGetValue(KeyOf(a.RegistrationId, b.RegistrationId, true), out var p) && p.Stamp == _stamp;

    private void Touch(Collider2D a, Collider2D b, bool isTrigger)
    {
        var key = KeyOf(a.RegistrationId, b.RegistrationId, isTrigger);
        if (_pairsByKey.TryGetValue(key, out var existing))
        {
            // Colliders with several touching shapes come here more than once per step; only the
            // first time queues a stay, and none follows an enter in the same step.
            if (existing.Stamp != _stamp)
            {
                existing.Stamp = _stamp;
                _events.Add(new ContactEvent(existing, isTrigger ? ContactCall.TriggerStay : ContactCall.CollisionStay));
            }

            return;
        }

        if (a.RegistrationId > b.RegistrationId)
        {
            (a, b) = (b, a);
        }

        // A pooled pair keeps values from its last use, so each property is set again.
        var p = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
        p.Key = key;
        p.IsTrigger = isTrigger;
        p.A = a;
        p.B = b;
        p.IdA = a.RegistrationId;
        p.IdB = b.RegistrationId;
        p.Live = true;
        p.Stamp = _stamp;
        p.EnteredA = false;
        p.EnteredB = false;
        p.CollisionForA = isTrigger ? null : new Collision2D(b, a);
        p.CollisionForB = isTrigger ? null : new Collision2D(a, b);
        p.Index = _pairs.Count;
        _pairs.Add(p);
        _pairsByKey.Add(key, p);
        _events.Add(new ContactEvent(p, isTrigger ? ContactCall.TriggerEnter : ContactCall.CollisionEnter));
    }

    private void End(ContactPair p)
    {
        p.Live = false;
        // With the key freed at once, the same two colliders can start a new pair while this one
        // still waits for its exit.
        _pairsByKey.Remove(p.Key);
        var last = _pairs.Count - 1;
        var moved = _pairs[last];
        _pairs[p.Index] = moved;
        moved.Index = p.Index;
        _pairs.RemoveAt(last);
        p.Index = -1;
        _events.Add(new ContactEvent(p, p.IsTrigger ? ContactCall.TriggerExit : ContactCall.CollisionExit));
    }

    private void EndContactsOf(Collider2D c)
    {
        // ending swaps the last pair into the freed slot, which this backward walk has already seen
        for (var i = _pairs.Count - 1; i >= 0; i--)
        {
            var p = _pairs[i];
            if (p.A == c || p.B == c)
            {
                End(p);
            }
        }
    }

    private void Deliver()
    {
        // exits queued while delivering (a collider switched off in a callback) are delivered in this pass too
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            var p = e.Pair;
            if (e.Call is ContactCall.TriggerExit or ContactCall.CollisionExit)
            {
                // A side gets the exit only if its enter was reached and it is still in the same
                // enable. When side A's enter callback ends the pair, side B gets neither enter
                // nor exit.
                if (p.EnteredA && IsCurrent(p.A, p.IdA))
                {
                    DeliverSide(p, e.Call, sideA: true);
                }

                if (p.EnteredB && IsCurrent(p.B, p.IdB))
                {
                    DeliverSide(p, e.Call, sideA: false);
                }

                // The exit is the last event queued for a pair, so nothing later in the queue
                // refers to it and it can be reused.
                p.A = null!;
                p.B = null!;
                p.CollisionForA = null;
                p.CollisionForB = null;
                _pairPool.Push(p);
                continue;
            }

            if (p.Live)
            {
                DeliverSide(p, e.Call, sideA: true);
            }

            // Checked again because a callback on side A may have ended the pair.
            if (p.Live)
            {
                DeliverSide(p, e.Call, sideA: false);
            }
        }

        _events.Clear();
    }

    private bool IsCurrent(Collider2D c, int id) => c.Physics == this && c.RegistrationId == id;

    private void DeliverSide(ContactPair p, ContactCall call, bool sideA)
    {
        var self = sideA ? p.A : p.B;
        var other = sideA ? p.B : p.A;
        var collision = sideA ? p.CollisionForA : p.CollisionForB;
        var exit = call is ContactCall.TriggerExit or ContactCall.CollisionExit;
        // Marked before the callbacks run, so a side whose own enter callback ends the pair can
        // still get its exit.
        if (call is ContactCall.TriggerEnter or ContactCall.CollisionEnter)
        {
            if (sideA)
            {
                p.EnteredA = true;
            }
            else
            {
                p.EnteredB = true;
            }
        }

        if (self.GameObject.IsDestroyed)
        {
            return;
        }

        _receivers.Clear();
        self.GameObject.GetComponents(_receivers);
        for (var i = 0; i < _receivers.Count; i++)
        {
            // An earlier receiver may have ended the pair, which stops the rest of an enter or
            // stay. Exits go on, since their pair is never live.
            if (!exit && !p.Live)
            {
                break;
            }

            var b = _receivers[i];
            // A receiver may have been destroyed by a callback earlier in this loop.
            if (b.Awoken && !b.IsDestroyed)
            {
                World.InvokeContact(b, call, other, collision);
            }
        }

        _receivers.Clear();
    }
}
