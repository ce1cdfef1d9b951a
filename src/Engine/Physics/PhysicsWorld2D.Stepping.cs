using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using PocketTricks.Engine.Core;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace PocketTricks.Engine.Physics;

// Stepping: transforms moved by code go into their bodies, the bodies step, and moving bodies write back.
public sealed partial class PhysicsWorld2D
{
    /// <summary>
    /// Copies the transforms changed since the last sync (by code, or through a parent) into their bodies, rebuilds
    /// shapes whose scale changed and refilters changed layers. Bodies whose transforms did not change cost nothing.
    /// </summary>
    internal void SyncTransforms()
    {
        for (var i = 0; i < _changed.Count; i++)
        {
            var rec = _changed[i];
            rec.Changed = false;
            if (rec.Index >= 0)
            {
                Sync(rec);
            }
        }

        _changed.Clear();
    }

    private void Sync(BodyRecord rec)
    {
        var scale = rec.Transform.LossyScale;
        if (scale != rec.TransformScale)
        {
            rec.TransformScale = scale;
            for (var k = 0; k < rec.Colliders.Count; k++)
            {
                RebuildShapes(rec.Colliders[k]);
            }
        }

        PushPose(rec);
        for (var k = 0; k < rec.Colliders.Count; k++)
        {
            var c = rec.Colliders[k];
            if (c.Layer != c.GameObject.Layer)
            {
                c.Layer = c.GameObject.Layer;
                ApplyLayer(c);
            }
        }
    }

    internal void PushPose(BodyRecord rec)
    {
        var p3 = rec.Transform.Position;
        var p = new Vector2(p3.X, p3.Y);
        var degrees = rec.Transform.WorldRotationZ;
        if (p == rec.TransformPosition && degrees == rec.TransformRotation)
        {
            return;
        }

        rec.TransformPosition = p;
        rec.TransformRotation = degrees;
        var bp = ToAether(p);
        var radians = degrees * Mathf.Deg2Rad;
        WakeTouching(rec.Body);
        rec.Body.SetTransform(ref bp, radians);
        rec.BodyPosition = p;
        rec.BodyRotation = rec.Body.Rotation;
        WakeAround(rec);
    }

    // Resting bodies sleep (Aether then skips them). A body moved by code, or a collider removed, wakes what
    // touched it or now touches it, or a crate would hang in the air under a platform that moved away.
    private static void WakeTouching(Body body)
    {
        // a kinematic body moved by code may sleep: the dynamic bodies it reaches are woken instead
        if (body.BodyType == BodyType.Dynamic)
        {
            body.Awake = true;
        }

        for (var edge = body.ContactList; edge != null; edge = edge.Next)
        {
            if (edge.Contact.IsTouching && edge.Other.BodyType == BodyType.Dynamic)
            {
                edge.Other.Awake = true;
            }
        }
    }

    private void WakeAround(BodyRecord rec)
    {
        for (var i = 0; i < rec.Colliders.Count; i++)
        {
            var shapes = rec.Colliders[i].Shapes;
            for (var k = 0; k < shapes.Count; k++)
            {
                shapes[k].Geom().GetBounds(out _wakeMin, out _wakeMax);
                var aabb = new AABB(ToAether(_wakeMin), ToAether(_wakeMax));
                _aether.QueryAABB(_wake, ref aabb);
            }
        }
    }

    private void PrepareBodies(float dt)
    {
        var gravity = ToAether(Settings.Gravity);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rec = _bodies[i];
            var rb = rec.Rigidbody;
            if (rb == null)
            {
                continue;
            }

            var body = rec.Body;
            if (rec.MoveTarget is { } target)
            {
                rec.VelocityBeforeMove = new Vector2(body.LinearVelocity.X, body.LinearVelocity.Y);
                body.LinearVelocity = ToAether((target - rec.BodyPosition) / dt);
            }

            // Aether pulls with the world's gravity; other scales get the difference as a force (a sleeping body stays asleep)
            var scale = rb.GravityScale;
            if (body.BodyType == BodyType.Dynamic && body.Awake && scale != 0f && scale != 1f)
            {
                var f = gravity * ((scale - 1f) * body.Mass);
                body.ApplyForce(ref f);
            }
        }
    }

    private void WriteBack()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rec = _bodies[i];
            if (rec.Rigidbody == null)
            {
                continue;
            }

            var body = rec.Body;
            if (rec.MoveTarget != null)
            {
                body.LinearVelocity = ToAether(rec.VelocityBeforeMove);
                rec.MoveTarget = null;
            }

            if (body.BodyType == BodyType.Static)
            {
                continue;
            }

            var bp = new Vector2(body.Position.X, body.Position.Y);
            var radians = body.Rotation;
            if (bp == rec.BodyPosition && radians == rec.BodyRotation)
            {
                continue;
            }

            var t = rec.Transform;
            var z = t.Position.Z;
            t.Position = new Vector3(bp.X, bp.Y, z);
            if (radians != rec.BodyRotation)
            {
                var e = t.EulerAngles;
                t.EulerAngles = new Vector3(e.X, e.Y, radians * Mathf.Rad2Deg);
            }

            rec.BodyPosition = bp;
            rec.BodyRotation = radians;
            var now = t.Position;
            rec.TransformPosition = new Vector2(now.X, now.Y);
            rec.TransformRotation = t.WorldRotationZ;
        }
    }

    private void PreSolve(Contact contact, ref Manifold oldManifold)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.IsSensor || fb.IsSensor || fa.Tag is not ColliderShape sa || fb.Tag is not ColliderShape sb)
        {
            return;
        }

        if (sa.Collider.Layer == _oneWayLayer && fb.Body.BodyType == BodyType.Dynamic)
        {
            BlockFromAboveOnly(sa, sb, contact);
        }
        else if (sb.Collider.Layer == _oneWayLayer && fa.Body.BodyType == BodyType.Dynamic)
        {
            BlockFromAboveOnly(sb, sa, contact);
        }
    }

    private static void BlockFromAboveOnly(ColliderShape platform, ColliderShape body, Contact contact)
    {
        platform.Geom().GetBounds(out _, out var top);
        body.Geom().GetBounds(out var bottom, out _);
        if (bottom.Y < top.Y - OneWayTolerance)
        {
            contact.Enabled = false;
        }
    }
}
