/*
 * Keeps Aether's bodies and fixtures in step with the enabled colliders and rigid bodies.
 * Registering a collider attaches it to the record of its object's rigid body, or to a static
 * record made for it, and attaching builds its fixtures. Registering or unregistering a rigid body
 * moves colliders between those two homes. Later changes of shape, trigger flag, body settings or
 * layer matrix are applied to the existing records. The lists _moving and _defs are scratch space
 * shared by these methods and are left empty after use.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using PocketTricks.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using World = PocketTricks.Engine.Core.World;

namespace PocketTricks.Engine.Physics;

// Bodies: colliders and rigid bodies come and go; each collider is one or more Aether fixtures on the body
// of its rigid body, or on a static body of its own.
public sealed partial class PhysicsWorld2D
{
    internal void Register(Collider2D c)
    {
        if (c.Physics != null)
        {
            return;
        }

        c.Physics = this;
        c.RegistrationId = ++_nextId;
        c.Layer = c.GameObject.Layer;
        c.Index = _colliders.Count;
        _colliders.Add(c);
        var rb = c.GameObject.GetComponent<Rigidbody2D>();
        // A rigid body that is not registered yet has no record, so the collider starts on a
        // static record; registering the rigid body later moves it over. Either order of enabling
        // therefore works.
        Attach(c, rb?.Record ?? CreateRecord(c.Transform, null));
    }

    internal void Unregister(Collider2D c)
    {
        if (c.Physics != this)
        {
            return;
        }

        // Exits are only queued here. By the time they are delivered IsCurrent fails for this
        // collider, so at most the other side hears of them.
        EndContactsOf(c);
        Detach(c);
        // The last collider fills the freed slot. It can be c itself, so c.Index is set to -1 only
        // after moved.Index is written.
        var last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.Index] = moved;
        moved.Index = c.Index;
        _colliders.RemoveAt(last);
        c.Index = -1;
        c.Physics = null;
    }

    internal void Register(Rigidbody2D rb)
    {
        if (rb.Physics != null)
        {
            return;
        }

        rb.Physics = this;
        var rec = CreateRecord(rb.Transform, rb);
        rb.Record = rec;
        _moving.Clear();
        rb.GameObject.GetComponents(_moving);
        for (var i = 0; i < _moving.Count; i++)
        {
            var c = _moving[i];
            // Detach also destroys the collider's static record. The registration id stays the
            // same, so a contact that still touches in the next pass can go on as a stay.
            if (c.Physics == this && c.Record is { Rigidbody: null })
            {
                Detach(c);
                Attach(c, rec);
            }
        }

        _moving.Clear();
        // Also matters without colliders: no Attach has run then, so this is what gives the body
        // its mass.
        ApplySettings(rec);
    }

    internal void Unregister(Rigidbody2D rb)
    {
        if (rb.Physics != this || rb.Record == null)
        {
            return;
        }

        var rec = rb.Record;
        _moving.Clear();
        // Copied first, because the loop removes entries from rec.Colliders.
        _moving.AddRange(rec.Colliders);
        for (var i = 0; i < _moving.Count; i++)
        {
            var c = _moving[i];
            DestroyShapes(c);
            rec.Colliders.Remove(c);
            c.Record = null;
            // Each collider gets a static record of its own, even when several sit on one object.
            // The old record is destroyed only after the loop, as DestroyShapes still needs its
            // body.
            Attach(c, CreateRecord(c.Transform, null));
        }

        _moving.Clear();
        DestroyRecord(rec);
        rb.Record = null;
        rb.Physics = null;
    }

    private BodyRecord CreateRecord(Core.Transform t, Rigidbody2D? rb)
    {
        var p = t.Position;
        var degrees = t.WorldRotationZ;
        var type = rb == null ? BodyType.Static : ToAether(rb.BodyType);
        var body = _aether.CreateBody(new AVector2(p.X, p.Y), degrees * Mathf.Deg2Rad, type);
        // The remembered transform pose and body pose both start at the pose the body was created
        // with, so a new record counts as in sync.
        var rec = new BodyRecord(body, t, rb, _changed)
        {
            TransformPosition = new Vector2(p.X, p.Y),
            TransformRotation = degrees,
            TransformScale = t.LossyScale,
            BodyPosition = new Vector2(p.X, p.Y),
            BodyRotation = body.Rotation,
            Index = _bodies.Count,
        };
        body.Tag = rec;
        _bodies.Add(rec);
        t.AddWatcher(rec);
        if (rb != null)
        {
            body.LinearVelocity = ToAether(rb.Velocity);
            // Angular velocity is in degrees on the rigid body and in radians in Aether: 180
            // becomes about 3.14.
            body.AngularVelocity = rb.AngularVelocity * Mathf.Deg2Rad;
        }

        return rec;
    }

    private void DestroyRecord(BodyRecord rec)
    {
        _aether.Remove(rec.Body);
        rec.Transform.RemoveWatcher(rec);
        var last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[rec.Index] = moved;
        moved.Index = rec.Index;
        _bodies.RemoveAt(last);
        // Set last, because moved is rec itself when rec was the last entry.
        rec.Index = -1;
    }

    private void Attach(Collider2D c, BodyRecord rec)
    {
        // BuildShapes finds the body through c.Record, so that is set first; the mass depends on
        // the shapes, so it comes last.
        c.Record = rec;
        rec.Colliders.Add(c);
        BuildShapes(c);
        if (rec.Rigidbody != null)
        {
            UpdateMass(rec);
        }
    }

    /// <summary>
    /// Leaves the collider registered but without a record; the caller must attach it again or
    /// finish unregistering it. A static record goes with its collider, while a rigid body's record
    /// stays and shares its mass among the remaining shapes.
    /// </summary>
    private void Detach(Collider2D c)
    {
        var rec = c.Record!;
        DestroyShapes(c);
        rec.Colliders.Remove(c);
        c.Record = null;
        if (rec.Rigidbody == null)
        {
            DestroyRecord(rec);
        }
        else
        {
            UpdateMass(rec);
        }
    }

    /// <summary>
    /// Appends to c.Shapes, so old shapes must be destroyed first. The world scale is baked into
    /// the shapes, so a new scale shows only after a rebuild.
    /// </summary>
    private void BuildShapes(Collider2D c)
    {
        var rec = c.Record!;
        var s = c.Transform.LossyScale;
        _defs.Clear();
        c.CollectShapes(_defs, new Vector2(s.X, s.Y));
        for (var i = 0; i < _defs.Count; i++)
        {
            var def = _defs[i];
            var fixture = rec.Body.CreateFixture(ToAetherShape(def));
            fixture.IsSensor = c.IsTrigger;
            fixture.Friction = DefaultFriction;
            fixture.Restitution = 0f;
            // Each layer is one bit: layer 3 gives category 8.
            fixture.CollisionCategories = (Category)(1 << c.Layer);
            fixture.CollidesWith = (Category)Settings.CollisionMask(c.Layer);
            var shape = new ColliderShape(c, def, fixture);
            fixture.Tag = shape;
            c.Shapes.Add(shape);
        }

        _defs.Clear();
    }

    private static Shape ToAetherShape(in ShapeDef def)
    {
        if (def.Kind == ShapeKind.Circle)
        {
            return new CircleShape(MathF.Max(def.Radius, MinShapeHalfSize), 1f) { Position = ToAether(def.Center) };
        }

        // Aether needs an area; queries still use the exact size
        var h = Vector2.Max(def.HalfSize, new Vector2(MinShapeHalfSize));
        var c = def.Center;
        // Corners run counterclockwise from the lower left. Centre (1, 0) with half size (0.5,
        // 0.5) gives (0.5, -0.5), (1.5, -0.5), (1.5, 0.5), (0.5, 0.5).
        var vertices = new Vertices(4)
        {
            new AVector2(c.X - h.X, c.Y - h.Y),
            new AVector2(c.X + h.X, c.Y - h.Y),
            new AVector2(c.X + h.X, c.Y + h.Y),
            new AVector2(c.X - h.X, c.Y + h.Y),
        };
        return new PolygonShape(vertices, 1f);
    }

    private static void DestroyShapes(Collider2D c)
    {
        // Has to come before the fixtures are removed, since their contacts go with them.
        if (c.Record != null)
        {
            WakeTouching(c.Record.Body);
        }

        for (var i = 0; i < c.Shapes.Count; i++)
        {
            var f = c.Shapes[i].Fixture;
            f.Body.Remove(f);
        }

        c.Shapes.Clear();
    }

    internal void RebuildShapes(Collider2D c)
    {
        if (c.Record == null)
        {
            return;
        }

        DestroyShapes(c);
        BuildShapes(c);
        if (c.Record.Rigidbody != null)
        {
            UpdateMass(c.Record);
        }
    }

    /// <summary>
    /// The pair key includes the trigger flag, so if the two still overlap, the next FindContacts
    /// starts a pair of the new kind and ends the old one.
    /// </summary>
    internal void TriggerChanged(Collider2D c)
    {
        if (c.Record != null)
        {
            WakeTouching(c.Record.Body);
        }

        for (var i = 0; i < c.Shapes.Count; i++)
        {
            c.Shapes[i].Fixture.IsSensor = c.IsTrigger;
        }
    }

    internal void SettingsChanged(Rigidbody2D rb)
    {
        if (rb.Record != null)
        {
            ApplySettings(rb.Record);
        }
    }

    private static void ApplySettings(BodyRecord rec)
    {
        var rb = rec.Rigidbody!;
        var body = rec.Body;
        var type = ToAether(rb.BodyType);
        if (body.BodyType != type)
        {
            body.BodyType = type;
        }

        body.FixedRotation = rb.FreezeRotation;
        if (rb.FreezeRotation)
        {
            // Aether still turns a fixed-rotation body by its angular velocity
            body.AngularVelocity = 0f;
        }
        body.IgnoreGravity = rb.GravityScale == 0f;
        // Runs after the body type and FixedRotation are set, because Aether's mass data depends
        // on both.
        UpdateMass(rec);
        if (type != BodyType.Static)
        {
            body.Awake = true;
        }
    }

    // the rigid body's mass is spread evenly over the area of its colliders
    private static void UpdateMass(BodyRecord rec)
    {
        // Needs a record with a rigid body. Mass 2 over a box of area 3 and a circle of area 1
        // gives density 2 / 4 = 0.5. The area comes from the exact definitions, not from the
        // enlarged Aether shapes.
        var area = 0f;
        for (var i = 0; i < rec.Colliders.Count; i++)
        {
            var shapes = rec.Colliders[i].Shapes;
            for (var k = 0; k < shapes.Count; k++)
            {
                area += shapes[k].Def.Area;
            }
        }

        var density = area > 0f ? rec.Rigidbody!.Mass / area : 1f;
        for (var i = 0; i < rec.Colliders.Count; i++)
        {
            var shapes = rec.Colliders[i].Shapes;
            for (var k = 0; k < shapes.Count; k++)
            {
                shapes[k].Fixture.Shape.Density = density;
            }
        }

        rec.Body.ResetMassData();
        // With no area the density says nothing about the wanted mass, so a dynamic body gets it
        // directly.
        if (area <= 0f && rec.Body.BodyType == BodyType.Dynamic)
        {
            rec.Body.Mass = rec.Rigidbody!.Mass;
        }
    }

    internal void LayerMatrixChanged()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            ApplyLayer(_colliders[i]);
        }

        // A sleeping body would not notice that the floor it rests on no longer collides with it.
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].Body.BodyType == BodyType.Dynamic)
            {
                _bodies[i].Body.Awake = true;
            }
        }
    }

    private void ApplyLayer(Collider2D c)
    {
        var category = (Category)(1 << c.Layer);
        var mask = (Category)Settings.CollisionMask(c.Layer);
        for (var i = 0; i < c.Shapes.Count; i++)
        {
            var f = c.Shapes[i].Fixture;
            f.CollisionCategories = category;
            f.CollidesWith = mask;
        }
    }
}
