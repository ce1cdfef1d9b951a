using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using PocketTricks.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using World = PocketTricks.Engine.Core.World;

namespace PocketTricks.Engine.Physics;

/// <summary>
/// One world's 2D physics over an Aether world. Each fixed step: transforms moved by code are copied into
/// their bodies, the world steps, dynamic and kinematic bodies write their poses back to their transforms,
/// then solid contacts (from Aether) and trigger overlaps (tested here, for any pair of body kinds, static
/// ones included) are compared with the previous step and delivered as enter/stay/exit to every behaviour on
/// both objects, disabled ones too. A collider switched off gets no further callback; the other side of each
/// of its contacts gets an exit. Queries always see the transforms as they are at the call.
/// </summary>
public sealed class PhysicsWorld2D : EngineSystem
{
    internal const float MinMass = 1e-4f;

    // shapes and contacts
    private const float DefaultFriction = 0.4f;
    private const float MinShapeHalfSize = 5e-4f;

    // a dynamic body meets a one-way platform only when its lowest point is no further below the top than this
    private const float OneWayTolerance = 0.05f;

    // casts with an infinite length stop this far out
    private const float MaxCastDistance = 1e4f;

    private readonly AetherWorld _aether;
    private readonly int _oneWayLayer;
    private readonly List<BodyRecord> _bodies = [];
    private readonly List<Collider2D> _colliders = [];
    private readonly Dictionary<long, ContactPair> _pairsByKey = [];
    private readonly List<ContactPair> _pairs = [];
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly List<ContactEvent> _events = [];
    private readonly List<Behaviour> _receivers = [];
    private readonly List<ColliderShape> _candidates = [];
    private readonly List<ShapeDef> _defs = [];
    private readonly List<Collider2D> _moving = [];
    private readonly QueryReportFixtureDelegate _collect;
    private readonly QueryReportFixtureDelegate _wake;
    private int _stamp;
    private int _nextId;
    private int _queryStamp;
    private Vector2 _wakeMin;
    private Vector2 _wakeMax;

    public PhysicsWorld2D()
    {
        _aether = new AetherWorld(ToAether(Physics2D.Gravity));
        _aether.ContactManager.PreSolve = PreSolve;
        _oneWayLayer = Layers.NameToLayer("OneWayPlatforms");
        _collect = fixture =>
        {
            if (fixture.Tag is ColliderShape s)
            {
                _candidates.Add(s);
            }

            return true;
        };
        _wake = fixture =>
        {
            if (fixture.Body.BodyType == BodyType.Dynamic && !fixture.Body.Awake && fixture.Tag is ColliderShape s)
            {
                // the broadphase boxes are padded; wake only what really reaches the moved shape
                s.Geom().GetBounds(out var min, out var max);
                if (min.X <= _wakeMax.X && max.X >= _wakeMin.X && min.Y <= _wakeMax.Y && max.Y >= _wakeMin.Y)
                {
                    fixture.Body.Awake = true;
                }
            }

            return true;
        };
    }

    public override void FixedStep(float deltaSeconds)
    {
        SyncTransforms();
        PrepareBodies(deltaSeconds);
        _aether.Gravity = ToAether(Physics2D.Gravity);
        _aether.Step(deltaSeconds);
        WriteBack();
        FindContacts();
        Deliver();
    }

    // ---- registration ------------------------------------------------------------------------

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
        Attach(c, rb?.Record ?? CreateRecord(c.Transform, null));
    }

    internal void Unregister(Collider2D c)
    {
        if (c.Physics != this)
        {
            return;
        }

        EndContactsOf(c);
        Detach(c);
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
            if (c.Physics == this && c.Record is { Rigidbody: null })
            {
                Detach(c);
                Attach(c, rec);
            }
        }

        _moving.Clear();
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
        _moving.AddRange(rec.Colliders);
        for (var i = 0; i < _moving.Count; i++)
        {
            var c = _moving[i];
            DestroyShapes(c);
            rec.Colliders.Remove(c);
            c.Record = null;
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
        var rec = new BodyRecord(body, t, rb)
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
        if (rb != null)
        {
            body.LinearVelocity = ToAether(rb.Velocity);
            body.AngularVelocity = rb.AngularVelocity * Mathf.Deg2Rad;
        }

        return rec;
    }

    private void DestroyRecord(BodyRecord rec)
    {
        _aether.Remove(rec.Body);
        var last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[rec.Index] = moved;
        moved.Index = rec.Index;
        _bodies.RemoveAt(last);
        rec.Index = -1;
    }

    private void Attach(Collider2D c, BodyRecord rec)
    {
        c.Record = rec;
        rec.Colliders.Add(c);
        BuildShapes(c);
        if (rec.Rigidbody != null)
        {
            UpdateMass(rec);
        }
    }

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
            fixture.CollisionCategories = (Category)(1 << c.Layer);
            fixture.CollidesWith = (Category)Physics2D.CollisionMask(c.Layer);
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
        UpdateMass(rec);
        if (type != BodyType.Static)
        {
            body.Awake = true;
        }
    }

    // the rigid body's mass is spread evenly over the area of its colliders
    private static void UpdateMass(BodyRecord rec)
    {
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

        for (var i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].Body.BodyType == BodyType.Dynamic)
            {
                _bodies[i].Body.Awake = true;
            }
        }
    }

    private static void ApplyLayer(Collider2D c)
    {
        var category = (Category)(1 << c.Layer);
        var mask = (Category)Physics2D.CollisionMask(c.Layer);
        for (var i = 0; i < c.Shapes.Count; i++)
        {
            var f = c.Shapes[i].Fixture;
            f.CollisionCategories = category;
            f.CollidesWith = mask;
        }
    }

    // ---- stepping ----------------------------------------------------------------------------

    /// <summary>Copies transforms changed by code into their bodies, rebuilds shapes whose scale changed and refilters changed layers.</summary>
    internal void SyncTransforms()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rec = _bodies[i];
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
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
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
        var gravity = ToAether(Physics2D.Gravity);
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

    // ---- contacts ----------------------------------------------------------------------------

    private void FindContacts()
    {
        _stamp++;
        var head = _aether.ContactList;
        for (var c = head.Next; c != null && c != head; c = c.Next)
        {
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
            var g = trigger.Shapes[k].Geom();
            g.GetBounds(out var min, out var max);
            Collect(min, max);
            for (var j = 0; j < _candidates.Count; j++)
            {
                var shape = _candidates[j];
                var other = shape.Collider;
                if (other == trigger || other.GameObject == trigger.GameObject || other.Record == trigger.Record
                    || Physics2D.GetIgnoreLayerCollision(trigger.Layer, other.Layer) || SeenThisStep(trigger, other))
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

    private static long KeyOf(int idA, int idB, bool isTrigger) =>
        ((long)Math.Min(idA, idB) << 33) | ((long)Math.Max(idA, idB) << 1) | (isTrigger ? 1L : 0L);

    private bool SeenThisStep(Collider2D a, Collider2D b) =>
        _pairsByKey.TryGetValue(KeyOf(a.RegistrationId, b.RegistrationId, true), out var p) && p.Stamp == _stamp;

    private void Touch(Collider2D a, Collider2D b, bool isTrigger)
    {
        var key = KeyOf(a.RegistrationId, b.RegistrationId, isTrigger);
        if (_pairsByKey.TryGetValue(key, out var existing))
        {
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
                if (p.EnteredA && IsCurrent(p.A, p.IdA))
                {
                    DeliverSide(p, e.Call, sideA: true);
                }

                if (p.EnteredB && IsCurrent(p.B, p.IdB))
                {
                    DeliverSide(p, e.Call, sideA: false);
                }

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
            if (!exit && !p.Live)
            {
                break;
            }

            var b = _receivers[i];
            if (b.Awoken && !b.IsDestroyed)
            {
                World.InvokeContact(b, call, other, collision);
            }
        }

        _receivers.Clear();
    }

    // ---- queries -----------------------------------------------------------------------------

    internal RaycastHit2D Cast(Vector2 center, Vector2 size, float angle, Vector2 direction, float distance, int layerMask)
    {
        SyncTransforms();
        var length = direction.Length();
        var dir = length > 0f ? direction / length : Vector2.Zero;
        var reach = float.IsFinite(distance) ? MathF.Max(distance, 0f) : (float.IsNaN(distance) ? 0f : MaxCastDistance);
        var caster = ShapeGeom.Box(center, Vector2.Abs(size) * 0.5f, angle);
        caster.GetBounds(out var min, out var max);
        var travel = dir * reach;
        Collect(Vector2.Min(min, min + travel), Vector2.Max(max, max + travel));
        RaycastHit2D best = default;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var shape = _candidates[i];
            if (!Accepts(shape.Collider, layerMask))
            {
                continue;
            }

            if (ShapeMath.Cast(caster, dir, reach, shape.Geom(), out var d, out var normal, out var point) && d < bestDistance)
            {
                bestDistance = d;
                best = new RaycastHit2D(shape.Collider, point, normal, d, reach > 0f ? d / reach : 0f);
            }
        }

        _candidates.Clear();
        return best;
    }

    internal Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask, List<Collider2D>? results)
    {
        SyncTransforms();
        results?.Clear();
        var box = ShapeGeom.Box(center, Vector2.Abs(size) * 0.5f, angle);
        box.GetBounds(out var min, out var max);
        Collect(min, max);
        var stamp = ++_queryStamp;
        Collider2D? first = null;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var shape = _candidates[i];
            var c = shape.Collider;
            if (c.QueryStamp == stamp || !Accepts(c, layerMask) || !ShapeMath.Overlaps(box, shape.Geom()))
            {
                continue;
            }

            c.QueryStamp = stamp;
            first ??= c;
            if (results == null)
            {
                break;
            }

            results.Add(c);
        }

        _candidates.Clear();
        return first;
    }

    internal int OverlapPoint(Vector2 point, int layerMask, List<Collider2D> results)
    {
        SyncTransforms();
        results.Clear();
        Collect(point, point);
        var stamp = ++_queryStamp;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var shape = _candidates[i];
            var c = shape.Collider;
            if (c.QueryStamp != stamp && Accepts(c, layerMask) && ShapeMath.Contains(shape.Geom(), point))
            {
                c.QueryStamp = stamp;
                results.Add(c);
            }
        }

        _candidates.Clear();
        return results.Count;
    }

    private static bool Accepts(Collider2D c, int layerMask) =>
        (layerMask & (1 << c.Layer)) != 0 && (!c.IsTrigger || Physics2D.QueriesHitTriggers);

    private void Collect(Vector2 min, Vector2 max)
    {
        _candidates.Clear();
        var aabb = new AABB(ToAether(min), ToAether(max));
        _aether.QueryAABB(_collect, ref aabb);
    }

    private static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
